/*
 * Whole innings are played by the computer and checked through the deliveries they record. One
 * test plays the same seed twice in separate worlds and compares the two lists; the other abandons
 * a match midway, loads it from the save folder in a new world and plays on. In both, the team's
 * totals must equal the sums over its deliveries.
 */
using Morvane.Game.Match.Director;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;

namespace Morvane.Game.Tests.Match.Director;

public class WholeInningsTests : MatchTestBase
{
    /// <summary>
    /// Tally adds the figures up again from the recorded deliveries, so a total that was changed
    /// without its delivery, or the reverse, shows up here.
    /// </summary>
    private static void AssertScorecardMatchesDeliveries(TeamData team)
    {
        var sum = HeadlessMatch.Tally(team);
        Assert.Equal(sum.Runs, team.Score);
        Assert.Equal(sum.Wickets, team.Wickets);
        Assert.Equal(sum.Balls, team.ValidBallsFaced);
        Assert.Equal(sum.Extras, team.Extras);
        Assert.Equal(sum.Fours, team.Fours);
        Assert.Equal(sum.Sixes, team.Sixes);
    }

    /// <summary>
    /// Reduces each delivery to its type, score, batter and bowler, so that two innings can be
    /// compared as plain text.
    /// </summary>
    private static string[] Deliveries(TeamData team) => team.DeliveryData.Select(d => $"{d.Type}:{d.Score}:{d.batterName}:{d.bowlerName}").ToArray();

    [Fact]
    public void A_seeded_twenty_over_innings_plays_to_its_end_with_every_delivery_recorded_and_repeats_for_the_seed()
    {
        string[] first;
        {
            var match = Start(seed: 5);
            Assert.True(match.PlayToEndOfInnings(), $"the innings stalled in {match.Director.CurrentStateName}");
            var batting = match.Match.TeamBattingFirst;
            // The innings is over: the sides have changed and the chase is next.
            Assert.Same(match.Match.TeamBattingSecond, match.Match.BattingTeam);
            // An innings ends with ten wickets down or after twenty overs of six balls, which is
            // 120 valid balls. Extras can make the recorded deliveries more than that.
            Assert.True(batting.Wickets == 10 || batting.ValidBallsFaced == 120, $"{batting.Wickets} down after {batting.ValidBallsFaced} balls");
            AssertScorecardMatchesDeliveries(batting);
            Assert.InRange(match.LongestDelivery, 1f, HeadlessMatch.kMaxDeliverySeconds);
            // The division is on whole numbers: with 121 deliveries there must be more than 60
            // saves.
            Assert.True(match.Director.Saves > batting.DeliveryData.Count / 2, "the profile is saved between deliveries");
            first = Deliveries(batting);
        }
        NewWorld();
        // A fresh profile (and no backup of the last one) for the second run.
        foreach (var file in Directory.GetFiles(Folder)) File.Delete(file);
        var again = Start(seed: 5);
        Assert.True(again.PlayToEndOfInnings());
        Assert.Equal(first, Deliveries(again.Match.TeamBattingFirst));
    }

    [Fact]
    public void A_match_saved_mid_innings_is_reloaded_and_plays_on()
    {
        var match = Start(seed: 11, overs: 5);
        var director = match.Director;
        // Waits for a settled delivery state too, so that the world is not dropped halfway through
        // a transition.
        Assert.True(match.PlayUntil(() => match.Match.BattingTeam.DeliveryData.Count >= 8
            && director.GameStateMachine.CurrentState == director.StateDelivery && !director.TransitionRunning));
        int played = match.Match.BattingTeam.DeliveryData.Count;
        int score = match.Match.BattingTeam.Score;
        Assert.True(File.Exists(Path.Combine(Folder, ProfileManager.kFileName)));

        NewWorld();
        // The seed differs from the first run's, so the matching score and deliveries must come
        // from the saved file and not from a replay.
        var resumed = Start(seed: 12, overs: 5);
        Assert.Equal(played, resumed.Match.BattingTeam.DeliveryData.Count);
        Assert.Equal(score, resumed.Match.BattingTeam.Score);
        Assert.True(resumed.PlayToEndOfInnings());
        // The first innings must have grown beyond the reloaded deliveries, so it was continued
        // and not just closed.
        Assert.True(resumed.Match.TeamBattingFirst.DeliveryData.Count > played);
        AssertScorecardMatchesDeliveries(resumed.Match.TeamBattingFirst);
    }
}
