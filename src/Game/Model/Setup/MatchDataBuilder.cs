using Morvane.Engine.Core;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Model.Setup;

/// <summary>
/// Turns a match definition into a ready-to-play match, draws random definitions, and writes
/// synthetic mid-match states into a populated match. Stateless: every operation is class-level.
/// </summary>
public static partial class MatchDataBuilder
{
    /// <summary>The match lengths a random definition is drawn from.</summary>
    public static readonly int[] kRandomOvers = { 5, 10, 15 };

    private const int kDifficultyCount = 3;
    private const float kBatFirstThreshold = 0.5f;

    /// <summary>
    /// Sets the match up from the definition and returns it: the teams (side 0 is always the home
    /// side), overs, difficulty, gender, the side batting first and both elevens, the forced players
    /// merged into the human side. Unless <paramref name="skipReset"/>, the match is cleared first.
    /// </summary>
    public static T PopulateMatchData<T>(T matchData, MatchDataDef def, bool skipReset, PlayerDatabase? database = null)
        where T : MatchData
    {
        PlayerDatabase.GetTeamIndexes(def.teamName_Player, def.teamName_Opponent, out int humanTeam, out int opponentTeam);
        if (!skipReset)
            matchData.ResetData();

        if (def.isHomeTeam)
        {
            matchData.Teams[0].TeamIndex = humanTeam;
            matchData.Teams[1].TeamIndex = opponentTeam;
            matchData.HumanTeamIndex = 0;
        }
        else
        {
            matchData.Teams[0].TeamIndex = opponentTeam;
            matchData.Teams[1].TeamIndex = humanTeam;
            matchData.HumanTeamIndex = 1;
        }

        matchData.MaxOversChosen = def.maxOvers;
        matchData.StadiumIndex = 0;
        matchData.Difficulty = def.difficulty;
        matchData.Teams[0].Gender = def.gender;
        matchData.Teams[1].Gender = def.gender;

        int battingFirst = def.batFirst ? matchData.HumanTeamIndex : matchData.OpponentTeamIndex;
        matchData.BattingTeamIndex = battingFirst;
        matchData.TeamBattingFirstIndex = battingFirst;

        database ??= PlayerDatabase.Instance;
        if (database != null)
            database.GenerateTeams(matchData, def.forceBatters, def.forceBowlers);
        else
            Log.Error("No player database to build the elevens from");

        // Forced batters, or a player who picks his own, choose the opening pair when play starts.
        if (!MatchServices.AutoSelectBatterEnabled || def.forceBatters is { Count: > 0 })
            matchData.TeamHuman.ClearInitialBatsman();
        if (!MatchServices.AutoSelectBowlerEnabled)
            matchData.TeamHuman.NewBowlerPending = true;
        return matchData;
    }

    /// <summary>
    /// A definition with a random difficulty, length (5, 10 or 15 overs) and pair of different teams,
    /// the male squads, and a coin toss for batting first. The human side is the away side; no
    /// player is forced.
    /// </summary>
    public static T MakeMatchDef_Random<T>(GameRandom? random = null) where T : MatchDataDef, new()
    {
        random ??= GameRandom.Shared;
        var def = new T
        {
            difficulty = (Difficulty)random.Range(0, kDifficultyCount),
            gender = Gender.Male,
            maxOvers = kRandomOvers[random.Range(0, kRandomOvers.Length)],
        };
        int a = random.Range(0, PlayerDatabase.kTeamCount);
        int b = random.Range(0, PlayerDatabase.kTeamCount);
        if (b == a)
            b = (a + 1) % PlayerDatabase.kTeamCount;
        def.teamName_Player = PlayerDatabase.TeamNames[a];
        def.teamName_Opponent = PlayerDatabase.TeamNames[b];
        def.batFirst = random.Value > kBatFirstThreshold;
        return def;
    }

    /// <summary>
    /// A home match from the quick-match options (the profile's when none are given). A negative home
    /// index counts as team 0; a negative away index stands for the team after the home one.
    /// </summary>
    public static T MakeMatchDef_FromOptions<T>(MatchOptions? options = null) where T : MatchDataDef, new()
    {
        options ??= (MatchServices.Profile as IMatchOptionsProfile)?.MatchOptions ?? new MatchOptions();
        int home = ValidTeamIndex(options.HomeTeamIndex, 0);
        int away = options.AwayTeamIndex < 0
            ? (home + 1) % PlayerDatabase.kTeamCount
            : ValidTeamIndex(options.AwayTeamIndex, (home + 1) % PlayerDatabase.kTeamCount);
        return new T
        {
            isHomeTeam = true,
            batFirst = options.BatFirst,
            difficulty = options.Difficulty,
            gender = options.Gender,
            maxOvers = options.MaxOvers,
            teamName_Player = PlayerDatabase.TeamNames[home],
            teamName_Opponent = PlayerDatabase.TeamNames[away],
        };
    }

    /// <summary>A new match populated from the definition, without a reset.</summary>
    public static T BuildMatchData<T>(MatchDataDef def, PlayerDatabase? database = null) where T : MatchData, new() =>
        PopulateMatchData(new T(), def, true, database);

    public static T MakeMatch_Generic<T>() where T : MatchData, new() =>
        BuildMatchData<T>(MakeMatchDef_FromOptions<MatchDataDef>());

    public static T MakeMatch_Random<T>() where T : MatchData, new() =>
        BuildMatchData<T>(MakeMatchDef_Random<MatchDataDef>());

    public static T PopulateMatch_Generic<T>(T match) where T : MatchData =>
        PopulateMatchData(match, MakeMatchDef_FromOptions<MatchDataDef>(), false);

    public static T PopulateMatch_Random<T>(T match) where T : MatchData =>
        PopulateMatchData(match, MakeMatchDef_Random<MatchDataDef>(), false);

    // Only negative indices are given a meaning; anything past the last team is refused the same way.
    private static int ValidTeamIndex(int index, int fallback)
    {
        if (index < 0)
            return fallback;
        if (index >= PlayerDatabase.kTeamCount)
        {
            Log.Warning($"Team index {index} in the match options is not a team");
            return fallback;
        }
        return index;
    }
}
