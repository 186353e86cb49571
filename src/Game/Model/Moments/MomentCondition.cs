using System.Globalization;
using Morvane.Game.Model.Setup;

namespace Morvane.Game.Model.Moments;

/// <summary>
/// One extra win condition of a moment, built from its definition record. It answers five questions
/// about the moment's live state; <see cref="CheckIfChanged"/> reports once that it has been decided.
/// Built conditions are never saved: a loaded moment builds them again, unsettled.
/// </summary>
public abstract class MomentCondition
{
    public const string kComplete = "Complete";
    public const string kFailed = "Failed";
    public const string kUndecided = "Undecided";

    /// <summary>The condition has been decided and reported.</summary>
    public bool isFinalised;

    /// <summary>The condition is met now.</summary>
    public abstract bool IsSuccess(MatchDataMoments match);

    /// <summary>The condition can still be met (or is met).</summary>
    public abstract bool CanStillComplete(MatchDataMoments match);

    /// <summary>The condition can still end unmet.</summary>
    public abstract bool CanStillFail(MatchDataMoments match);

    /// <summary>The text that states the condition.</summary>
    public abstract string Display_Condition(MatchDataMoments match);

    /// <summary>A short text of the condition's state: "Complete", "Failed" or the condition's own open text.</summary>
    public virtual string Display_State(MatchDataMoments match)
    {
        if (!CanStillFail(match))
            return kComplete;
        if (!CanStillComplete(match))
            return kFailed;
        return Display_OpenState(match);
    }

    /// <summary>The state text while the condition is open.</summary>
    protected abstract string Display_OpenState(MatchDataMoments match);

    /// <summary>
    /// True once, when the condition has just been decided; <paramref name="success"/> then tells
    /// whether it was met (it can complete and can no longer fail).
    /// </summary>
    public bool CheckIfChanged(MatchDataMoments match, out bool success)
    {
        success = false;
        if (isFinalised)
            return false;
        bool canComplete = CanStillComplete(match);
        bool canFail = CanStillFail(match);
        success = canComplete && !canFail;
        if (canComplete && canFail)
            return false;
        isFinalised = true;
        return true;
    }

    // Argument rule: an argument is taken only when it is exactly of the type the class expects.

    protected static int IntArg(object? value) => value is int number ? number : 0;

    protected static string? NameArg(object? value) => value as string;

    // Terms shared by the classes.

    /// <summary>The side batting second (the chase).</summary>
    protected static TeamData Chasing(MatchData match) => match.TeamBattingSecond;

    /// <summary>The side batting first (bowling in the moment).</summary>
    protected static TeamData Defending(MatchData match) => match.TeamBattingFirst;

    protected static bool AtEnd(MatchData match) => match.MatchIsComplete;

    protected static int BallsLeft(MatchData match) => Math.Max(0, match.BallsRemaining);

    /// <summary>The slot of a named player in the side, looked up once and kept (slot 0, logged, when he is not in it).</summary>
    protected static int Slot(TeamData team, string? name, ref int cached)
    {
        if (cached < 0)
            cached = team.GetPlayerIndexByName(name ?? string.Empty);
        return cached;
    }

    protected static MomentsMatchDef? Definition(MatchDataMoments match) => match.myDefinition;

    // Count words.

    protected static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected static string Count(int value, string one, string many) =>
        value == 1 ? one : string.Format(CultureInfo.InvariantCulture, many, value);

    protected static string Runs(int value) => Count(value, "1 run", "{0} runs");

    protected static string Balls(int value) => Count(value, "1 ball", "{0} balls");

    protected static string Sixes(int value) => Count(value, "1 Six", "{0} Sixes");

    protected static string Fours(int value) => Count(value, "1 Four", "{0} Fours");

    protected static string Wickets(int value) => Count(value, "1 Wicket", "{0} Wickets");

    protected static string Format(string format, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>The opponent side's full team name (the side the human plays against).</summary>
    protected static string OpponentName(MatchData match) => match.TeamOpponent.GetTeamName();

    internal static bool HumanBatsFirstInDefinition(MatchDataMoments match) =>
        (match.myDefinition as MatchDataDef)?.batFirst ?? match.HumanBatFirst;
}
