namespace Morvane.Game.Model.Moments;

/// <summary>
/// A target the chasing side must reach: by the batter the moment names, or by any one of its batters when
/// none is named. Met once the tally reaches the target; it can fail until then.
/// </summary>
public abstract class BatterTargetCondition : MomentCondition
{
    private int _batterIndex = -1;

    protected BatterTargetCondition(object? target, object? batter)
    {
        Required = IntArg(target);
        RequiredBatter = NameArg(batter);
    }

    protected int Required { get; }
    protected string? RequiredBatter { get; }

    /// <summary>The tally so far: the named batter's, or the side's best.</summary>
    protected abstract int Current(MatchDataMoments match);

    /// <summary>The named batter of the chasing side, or none when the condition names nobody.</summary>
    protected PlayerData? Batter(MatchDataMoments match)
    {
        if (RequiredBatter == null)
            return null;
        var team = Chasing(match);
        return team.Players[Slot(team, RequiredBatter, ref _batterIndex)];
    }

    public override bool IsSuccess(MatchDataMoments match) => Current(match) >= Required;

    public override bool CanStillFail(MatchDataMoments match) => !IsSuccess(match);

    /// <summary>The condition's text, with or without the named batter.</summary>
    protected string Describe(string anyone, string named) =>
        RequiredBatter == null ? Format(anyone, Required) : Format(named, Required, RequiredBatter);

    protected override string Display_OpenState(MatchDataMoments match) => Number(Current(match));

    /// <summary>A tally of the batter in a slot of the side (0 for an empty slot).</summary>
    protected static int TallyAt(TeamData team, int slot, Func<PlayerData, int> tally) =>
        slot >= 0 && slot < team.Players.Length ? tally(team.Players[slot]) : 0;

    /// <summary>The slot of the batter at the non-striker's end, or -1.</summary>
    protected static int NonStriker(TeamData team)
    {
        int entry = 1 - team.BatsmanAtCreaseIndex;
        return entry is 0 or 1 ? team.BatsmanAtCrease[entry] : -1;
    }
}
