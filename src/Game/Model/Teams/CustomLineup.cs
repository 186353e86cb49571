using Morvane.Game.Foundation;
namespace Morvane.Game.Model.Teams;

/// <summary>
/// The elevens the player has picked, by gender and team, kept in the profile so that the team's next
/// quick or tournament match uses them. Only the store changes here; whoever changes it saves the profile.
/// </summary>
public class CustomLineup
{
    /// <summary>Gender index to team index to the eleven player indices. Saved with the profile.</summary>
    public Dictionary<int, Dictionary<int, List<int>>> lineups = new()
    {
        [(int)Gender.Male] = new Dictionary<int, List<int>>(),
    };

    /// <summary>A list of exactly eleven entries is stored for the team under the gender.</summary>
    public bool HasValidLineup(int teamIndex, Gender gender) =>
        TryGetStored(teamIndex, gender, out var list) && list.Count == PlayerDatabase.kLineupSize;

    /// <summary>The stored list itself, or, with none stored, a new list 0 to 10 that is not stored.</summary>
    public List<int> GetCustomLineup(int teamIndex, Gender gender) =>
        TryGetStored(teamIndex, gender, out var list) ? list : Enumerable.Range(0, PlayerDatabase.kLineupSize).ToList();

    /// <summary>Stores the caller's list for the team under the gender, replacing any stored one; null does nothing.</summary>
    public void SetCustomLineup(int teamIndex, Gender gender, List<int>? customLineup)
    {
        if (customLineup == null)
            return;
        if (!lineups.TryGetValue((int)gender, out var teams))
        {
            teams = new Dictionary<int, List<int>>();
            lineups[(int)gender] = teams;
        }
        teams[teamIndex] = customLineup;
    }

    public void ClearCustomLineup(int teamIndex, Gender gender)
    {
        if (lineups.TryGetValue((int)gender, out var teams))
            teams.Remove(teamIndex);
    }

    // A gender with no map (the female squads, which nothing offers yet) simply has nothing stored.
    private bool TryGetStored(int teamIndex, Gender gender, out List<int> list)
    {
        list = null!;
        return lineups.TryGetValue((int)gender, out var teams) && teams.TryGetValue(teamIndex, out list!) && list != null;
    }

    /// <summary>
    /// Mends the line-ups read from a file: a missing store is made empty; a squad that does not exist, a
    /// team that does not exist, and a list that is not eleven different player indices are taken out, so
    /// the team plays its standard line-up. (Whether each index is a player of the squad is checked when
    /// the eleven is built, against the player table.)
    /// </summary>
    public void Validate(RecordCheck check)
    {
        lineups = check.MendMissing(lineups, nameof(lineups));
        foreach (var gender in lineups.Keys.ToList())
        {
            var teams = lineups[gender];
            var squad = check.At(nameof(lineups), gender);
            string member = $"{nameof(lineups)}[{gender}]";
            if (!Enum.IsDefined((Gender)gender) || teams is null)
            {
                squad.Mended("is not a squad's line-ups; taken out");
                lineups.Remove(gender);
                continue;
            }
            foreach (var team in teams.Keys.ToList())
            {
                var list = teams[team];
                if (team >= 0 && team < PlayerDatabase.kTeamCount && list is { Count: PlayerDatabase.kLineupSize }
                    && list.All(i => i >= 0) && list.Distinct().Count() == PlayerDatabase.kLineupSize)
                {
                    continue;
                }
                check.At(member, team).Mended("is not a valid eleven; taken out, the standard line-up plays");
                teams.Remove(team);
            }
        }
    }
}
