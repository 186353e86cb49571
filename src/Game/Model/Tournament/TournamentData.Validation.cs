using Morvane.Engine.Core;
using Morvane.Game.Foundation;

namespace Morvane.Game.Model.Tournament;

// Checking a tournament read from the profile.
public sealed partial class TournamentData
{
    /// <summary>
    /// Whether the tournament can go on as it was read. Negative ladder counts, a ladder rate that is not
    /// a number, missing fatigue maps and fatigue outside 0..1 are mended; a match in progress that is not
    /// consistent is dropped (the fixture is played again). Results that are not well formed, more results
    /// than the calendar holds, or a team or squad that does not exist are faults: the tournament cannot go on.
    /// </summary>
    public bool Validate(RecordCheck check)
    {
        if (!(check.Defined(gender, nameof(gender))
              && check.InRange(selectedTeamIndex, 0, kTeamCount - 1, nameof(selectedTeamIndex))
              && check.Sized(Ladder, kTeamCount, nameof(Ladder))
              && check.Each(Results, nameof(Results), (result, entry) => result.Validate(entry))
              && check.InRange(Results.Count, 0, kResultsToComplete, nameof(Results) + ".Count")))
        {
            return false;
        }
        for (int team = 0; team < Ladder.Length; team++)
            Ladder[team].Mend(check.At(nameof(Ladder), team));
        BattersFatigue = MendFatigue(check, BattersFatigue, nameof(BattersFatigue));
        BowlersFatigue = MendFatigue(check, BowlersFatigue, nameof(BowlersFatigue));

        if (MatchData is not null)
        {
            var match = check.Part(nameof(MatchData));
            if (!MatchData.Validate(match))
            {
                Log.Warning("The tournament's saved match was dropped; the fixture will be played again: " + match.Fault);
                MatchData = null;
            }
        }
        return true;
    }

    private static Dictionary<string, float> MendFatigue(RecordCheck check, Dictionary<string, float>? map, string member)
    {
        map = check.MendMissing(map, member);
        foreach (var name in map.Keys.ToList())
        {
            float value = map[name];
            if (float.IsFinite(value) && value >= 0f && value <= 1f)
                continue;
            float mended = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            check.At(member, name).Mended($"was {value}, outside 0..1; set to {mended}");
            map[name] = mended;
        }
        return map;
    }
}
