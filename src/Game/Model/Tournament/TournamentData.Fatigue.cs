using Morvane.Engine.Core;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Model.Tournament;

public sealed partial class TournamentData
{
    /// <summary>A player of the eleven who did not bowl loses this, spread over the bowlers the side did not need.</summary>
    private const float kRestBowl = -0.75f;
    /// <summary>A player of the eleven who did not bat loses this, spread over the wickets the side kept.</summary>
    private const float kRestBat = -1.5f;
    /// <summary>A full spell of bowling counts half as much as a full innings of batting.</summary>
    private const float kBowlingLoad = 0.5f;
    /// <summary>What a squad member left out of the eleven recovers.</summary>
    private const float kBenchRecoveryBat = -0.5f;
    private const float kBenchRecoveryBowl = -0.3f;
    private const int kSlots = 11;

    /// <summary>New fatigue maps with every member of the selected team's squad fresh.</summary>
    public void ResetMultipliers()
    {
        BattersFatigue = new Dictionary<string, float>();
        BowlersFatigue = new Dictionary<string, float>();
        var squad = TournamentServices.Teams?.SquadFullNames(selectedTeamIndex, gender);
        if (squad is null)
            return;
        foreach (var name in squad)
        {
            BattersFatigue[name] = 0f;
            BowlersFatigue[name] = 0f;
        }
    }

    public float GetPlayerBattingFatigue(PlayerDatabase.Team.Player? playerInfo) => Fatigue(BattersFatigue, playerInfo);

    public float GetPlayerBowlingFatigue(PlayerDatabase.Team.Player? playerInfo) => Fatigue(BowlersFatigue, playerInfo);

    private static float Fatigue(Dictionary<string, float> map, PlayerDatabase.Team.Player? player) =>
        player is not null && map.TryGetValue(FullName(player), out float value) ? value : 0f;

    private static string FullName(PlayerDatabase.Team.Player player) => string.Format("{0} {1}", player.Name, player.Surname);

    /// <summary>Applies the finished match's fatigue, handing back both maps as they were before and after.</summary>
    public void ApplyMatchFatigue(
        out Dictionary<string, float> batFatiguePrev, out Dictionary<string, float> bowlFatiguePrev,
        out Dictionary<string, float> batFatigueNow, out Dictionary<string, float> bowlFatigueNow)
    {
        batFatiguePrev = new Dictionary<string, float>(BattersFatigue);
        bowlFatiguePrev = new Dictionary<string, float>(BowlersFatigue);
        ApplyMatchFatigue();
        batFatigueNow = new Dictionary<string, float>(BattersFatigue);
        bowlFatigueNow = new Dictionary<string, float>(BowlersFatigue);
    }

    /// <summary>
    /// The human's eleven tire by the share of the innings each batted and bowled, and rest a little when
    /// they did neither; the rest of the squad recovers. Values stay in 0..1 in tenths.
    /// </summary>
    public void ApplyMatchFatigue()
    {
        var match = MatchData;
        if (match is null)
        {
            Log.Error("No tournament match to apply fatigue from");
            return;
        }
        var side = match.TeamHuman;
        int quota = match.GetMaxOversPerBowler();
        // The side's valid balls over the quota (in overs), as the rest rule has always counted it.
        int b = quota > 0 ? side.ValidBallsDelivered / quota : 0;
        float restBowl = kSlots - b >= 1 ? kRestBowl / (kSlots - b) : kRestBowl;
        float restBat = kSlots - side.Wickets >= 1 ? kRestBat / (kSlots - side.Wickets) : kRestBat;
        float balls = Math.Max(1, match.MaxOversChosen * MatchData.kBallsPerOver);

        var teams = TournamentServices.Teams;
        var handled = new HashSet<string>();
        foreach (var player in side.Players)
        {
            var name = teams?.PlayerFullName(side.TeamIndex, player.PlayerDatabasePlayerIndex, gender);
            if (name is null || !BattersFatigue.ContainsKey(name) || !BowlersFatigue.ContainsKey(name))
            {
                Log.Error("Tournament Fatigue levels do not contain this character?");
                continue;
            }
            float bat = player.BallsFaced > 0 ? player.BallsFaced / balls : restBat;
            BattersFatigue[name] = ClampAndRound(BattersFatigue[name] + bat);
            float bowl = player.BallsDelivered > 0 ? player.BallsDelivered / balls * kBowlingLoad : restBowl;
            BowlersFatigue[name] = ClampAndRound(BowlersFatigue[name] + bowl);
            if (!handled.Add(name))
                Log.Warning("applying fatigue, player is being applied twice: " + name);
        }

        foreach (var name in BattersFatigue.Keys.Where(n => !handled.Contains(n)).ToList())
            BattersFatigue[name] = ClampAndRound(BattersFatigue[name] + kBenchRecoveryBat);
        foreach (var name in BowlersFatigue.Keys.Where(n => !handled.Contains(n)).ToList())
            BowlersFatigue[name] = ClampAndRound(BowlersFatigue[name] + kBenchRecoveryBowl);
        dirty = true;
    }

    /// <summary>Clamped to 0..1 and rounded to tenths, halves to the even tenth.</summary>
    public static float ClampAndRound(float value) =>
        MathF.Round(Math.Clamp(value, 0f, 1f) * 10f, MidpointRounding.ToEven) / 10f;
}
