using Morvane.Engine.Core;
using Morvane.Game.Foundation;

namespace Morvane.Game.Model.Teams;

// Building a side's eleven for a match: standard, saved, forced and random line-ups, the keeper,
// the opening pair and the first bowler.
public partial class PlayerDatabase
{
    public const int kLineupSize = Team.kLineupSize;

    private const int kRandomBatsmen = 5;
    private const int kRandomBowlers = 5;
    private const int kRandomAllRounders = 2;

    /// <summary>
    /// Both elevens of a quick or tournament match: the human side from the player's saved line-up
    /// for its team and gender when one is stored and sound, else from the standard line-up; the
    /// other side from its standard line-up.
    /// </summary>
    public void GenerateTeams(MatchData matchData)
    {
        var lineups = SavedLineups();
        for (int side = 0; side < matchData.Teams.Length; side++)
        {
            var team = matchData.Teams[side];
            if (side == matchData.HumanTeamIndex && lineups != null && lineups.HasValidLineup(team.TeamIndex, team.Gender))
                GenerateTeamCustom(team, matchData, lineups.GetCustomLineup(team.TeamIndex, team.Gender));
            else
                GenerateTeamStartingLineup(team, matchData, null, null);
        }
    }

    /// <summary>
    /// Both elevens from their standard line-ups, the forced players (full names) merged into the
    /// human side, wherever it plays. Saved line-ups play no part.
    /// </summary>
    public void GenerateTeams(MatchData matchData, IList<string>? forceBatters, IList<string>? forceBowlers)
    {
        for (int side = 0; side < matchData.Teams.Length; side++)
        {
            var team = matchData.Teams[side];
            if (side == matchData.HumanTeamIndex)
                GenerateTeamStartingLineup(team, matchData, forceBatters, forceBowlers);
            else
                GenerateTeamStartingLineup(team, matchData, null, null);
        }
    }

    /// <summary>The standard line-up with the forced players merged in; the keeper is the last keeper of the eleven.</summary>
    public void GenerateTeamStartingLineup(TeamData team, MatchData? match, IList<string>? forcedBatters, IList<string>? forcedBowlers)
    {
        var forced = new List<Team.Player>();
        foreach (var name in ForcedNames(forcedBatters, forcedBowlers))
        {
            var found = GetTeamPlayersByName(team.TeamIndex, name, team.Gender);
            if (found.Count == 0)
            {
                Log.Warning($"Player ({name}) was not present in team ({TeamNameOf(team.TeamIndex)})");
                continue;
            }
            if (!forced.Contains(found[0]))
                forced.Add(found[0]);
        }

        var lineup = GetPlayersStartingLineup(team.TeamIndex, team.Gender);
        MergeStartingLineupWithForcedPlayers(lineup, forced);
        ValidateLineup(lineup, team);

        FillSlots(team, lineup);
        int keeper = LastIndexOf(lineup, p => p.Role == Role.WicketKeeper);
        if (keeper >= 0)
            team.PlayerIndexKeeper = keeper;
        SetTeamsFirstBowlerBatter(team, match);
    }

    /// <summary>
    /// The given eleven player indices, in order; the keeper is the first keeper of the eleven. A list
    /// that is not eleven distinct players of the squad (a profile saved against another player table)
    /// is refused, and the standard line-up plays instead.
    /// </summary>
    public void GenerateTeamCustom(TeamData team, MatchData? match, IList<int> playerIndices)
    {
        if (!IsValidLineup(team.TeamIndex, team.Gender, playerIndices))
        {
            Log.Warning($"The saved line-up of {TeamNameOf(team.TeamIndex)} is not a valid eleven; the standard line-up plays");
            GenerateTeamStartingLineup(team, match, null, null);
            return;
        }

        var lineup = playerIndices.Take(kLineupSize).Select(i => GetPlayer(team.TeamIndex, i, team.Gender)!).ToList();
        FillSlots(team, lineup);
        int keeper = lineup.FindIndex(p => p.Role == Role.WicketKeeper);
        if (keeper >= 0)
            team.PlayerIndexKeeper = keeper;
        SetTeamsFirstBowlerBatter(team, match);
    }

    /// <summary>Eleven distinct player indices, each a record of the team's squad for the gender.</summary>
    public bool IsValidLineup(int teamIndex, Gender gender, IList<int>? playerIndices)
    {
        if (playerIndices == null || playerIndices.Count != kLineupSize)
            return false;
        if (playerIndices.Distinct().Count() != kLineupSize)
            return false;
        return playerIndices.All(i => GetPlayer(teamIndex, i, gender) != null);
    }

    /// <summary>
    /// A randomly drawn eleven: the captain, a keeper, the forced players, then five batsmen, five
    /// bowlers and two all-rounders (the captain and keeper count), and the rest drawn from whoever is left.
    /// </summary>
    public void GenerateTeamRandom(TeamData team, MatchData? match, IList<string>? forceBatters, IList<string>? forceBowlers)
    {
        var available = new List<Team.Player>(Teams[team.TeamIndex].GetPlayers(team.Gender));
        var chosen = new List<Team.Player>();
        var roleCounts = new int[4];
        var forcedNames = ForcedNames(forceBatters, forceBowlers).ToList();

        bool MayChooseMore() => available.Count > 0 && chosen.Count < kLineupSize;

        void Choose(int position)
        {
            if (position < 0 || position >= available.Count)
            {
                Log.Error("player doesn't exist");
                return;
            }
            var player = available.Extract(position);
            roleCounts[(int)player.Role]++;
            chosen.Add(player);
            forcedNames.Remove(GetPlayerName(player));
        }

        bool ChooseRandomOfRole(Role role)
        {
            int position = Team.FindRandomIndexOfRole(available, role, Random);
            if (position < 0)
                return false;
            Choose(position);
            return true;
        }

        if (MayChooseMore())
        {
            int captain = available.FindIndex(p => p.Captain);
            Choose(captain >= 0 ? captain : 0);
        }

        if (MayChooseMore())
        {
            team.PlayerIndexKeeper = chosen.Count;
            if (!ChooseRandomOfRole(Role.WicketKeeper) && !ChooseRandomOfRole(Role.AllRounder))
                Choose(0);
        }

        foreach (var name in forcedNames.ToList())
        {
            if (!forcedNames.Contains(name) || !MayChooseMore())
                continue;
            int position = available.FindIndex(p => GetPlayerName(p) == name);
            if (position < 0)
            {
                Log.Warning($"Player ({name}) was not present in team ({TeamNameOf(team.TeamIndex)})");
                continue;
            }
            Choose(position);
        }

        while (MayChooseMore() && roleCounts[(int)Role.Batsman] < kRandomBatsmen && ChooseRandomOfRole(Role.Batsman)) { }
        while (MayChooseMore() && roleCounts[(int)Role.Bowler] < kRandomBowlers && ChooseRandomOfRole(Role.Bowler)) { }
        while (MayChooseMore() && roleCounts[(int)Role.AllRounder] < kRandomAllRounders && ChooseRandomOfRole(Role.AllRounder)) { }
        while (MayChooseMore())
            Choose(Random.Range(0, available.Count));

        FillSlots(team, chosen);
        SetTeamsFirstBowlerBatter(team, match);
    }

    /// <summary>Slot n takes the first record whose batting order is n + 1.</summary>
    public void GenerateTeamFirst11(TeamData team, MatchData? match)
    {
        var squad = Teams[team.TeamIndex].GetPlayers(team.Gender);
        for (int slot = 0; slot < kLineupSize; slot++)
        {
            var player = squad.FirstOrDefault(p => p.BattingOrder == slot + 1);
            if (player != null)
                team.Players[slot].PlayerDatabasePlayerIndex = player.PlayerIndex;
        }
        SetTeamsFirstBowlerBatter(team, match);
    }

    /// <summary>The team's standard line-up for the gender (a new list).</summary>
    public List<Team.Player> GetPlayersStartingLineup(int teamIndx, Gender gender) =>
        IsTeamIndex(teamIndx) ? Teams[teamIndx].GetStandardLineup(gender) : new List<Team.Player>();

    public List<Team.Player> GetTeamPlayersByName(int teamIndex, string fullName, Gender gender) =>
        IsTeamIndex(teamIndex) ? Teams[teamIndex].GetTeamPlayersByName(fullName, gender) : new List<Team.Player>();

    /// <summary>The match chooses the side's first bowler; the top two of its preferred batting order open.</summary>
    public void SetTeamsFirstBowlerBatter(TeamData team, MatchData? match)
    {
        if (match == null)
            return;
        match.SetNextBowler(team, false);
        var order = team.GetPlayersByPreferredBattingOrder();
        team.SetInitialBatsman(order[0].PlayerIndex, order[1].PlayerIndex);
    }

    /// <summary>Each forced record not yet in the line-up takes the place of one member (see <see cref="SwapPlayerIntoTeam"/>).</summary>
    public static void MergeStartingLineupWithForcedPlayers(List<Team.Player> lineup, IReadOnlyList<Team.Player> forced)
    {
        foreach (var player in forced)
        {
            if (!lineup.Contains(player))
                SwapPlayerIntoTeam(lineup, player, forced);
        }
    }

    /// <summary>
    /// Puts a forced record in place of the first member, in line-up order, who is not forced himself
    /// and is not the captain (unless the forced record is a captain too), looking first for the
    /// forced record's own role, then for an all-rounder, then for anyone but a wicket keeper.
    /// </summary>
    public static bool SwapPlayerIntoTeam(List<Team.Player> lineup, Team.Player player, IReadOnlyList<Team.Player> forced)
    {
        Func<Team.Player, bool>[] passes =
        {
            p => p.Role == player.Role,
            p => p.Role == Role.AllRounder,
            p => p.Role != Role.WicketKeeper,
        };
        foreach (var pass in passes)
        {
            int index = lineup.FindIndex(p => !forced.Contains(p) && (!p.Captain || player.Captain) && pass(p));
            if (index >= 0)
            {
                lineup[index] = player;
                return true;
            }
        }
        Log.Error("Could not place character into team");
        return false;
    }

    /// <summary>Reports a line-up without a keeper; it changes nothing (a short squad is reported when the slots fill).</summary>
    public static void ValidateLineup(List<Team.Player> lineup, TeamData team)
    {
        if (!lineup.Any(p => p.Role == Role.WicketKeeper))
            Log.Warning($"No wicket keeper in the line-up of {TeamNameOf(team.TeamIndex)}");
    }

    private static void FillSlots(TeamData team, IReadOnlyList<Team.Player> lineup)
    {
        if (lineup.Count < kLineupSize)
            Log.Error($"{TeamNameOf(team.TeamIndex)} has only {lineup.Count} players for an eleven");
        for (int slot = 0; slot < lineup.Count && slot < team.Players.Length; slot++)
            team.Players[slot].PlayerDatabasePlayerIndex = lineup[slot].PlayerIndex;
    }

    private static IEnumerable<string> ForcedNames(IList<string>? batters, IList<string>? bowlers) =>
        (batters ?? Array.Empty<string>()).Concat(bowlers ?? Array.Empty<string>());

    private static int LastIndexOf(List<Team.Player> list, Predicate<Team.Player> match) => list.FindLastIndex(match);

    private static string TeamNameOf(int teamIndex) => IsTeamIndex(teamIndex) ? TeamNames[teamIndex] : teamIndex.ToString();
}
