/*
 * These tests play a two-over match to its end, force the result with the final scores, and then
 * check the route out. One follows the end screen's continue until the director has left for the
 * front end; the other calls a prompt answer directly and reads the profile. Saving is checked by
 * building a new world and starting a second match, which loads the profile back from the save
 * folder.
 */
using Morvane.Game.Match.Director;
using Morvane.Game.Model.Profiles;

namespace Morvane.Game.Tests.Match.Director;

/// <summary>The way back to the front end after a match: straight there, or by way of the rate prompt after a win.</summary>
public sealed class RatePromptTests : MatchTestBase
{
    private HeadlessMatch PlayedMatch(bool humanWins)
    {
        // The match is really played out first, so the director is in its end-of-match state
        // before the score is overwritten.
        var run = Start(seed: 7, overs: 2);
        Assert.True(run.PlayToEndOfMatch());
        var match = run.Match;
        // The result as the test wants it: the human's side a run ahead or behind.
        match.TeamHuman.Score = match.TeamOpponent.Score + (humanWins ? 1 : -1);
        run.Profile.Stats.MatchesPlayed = 2;
        run.Profile.RateEnabled = true;
        // The reminder is a minute in the past. Answers other than "remind" must leave this exact
        // value, while "remind" moves it about three days ahead.
        run.Profile.RateReminder = DateTime.Now.AddMinutes(-1);
        return run;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_a_win_with_rating_allowed_asks_for_a_rating_and_either_way_the_front_end_loads(bool humanWins, bool asked)
    {
        var run = PlayedMatch(humanWins);
        run.Director.ScreenMatchEnd_SelectedContinue();
        Assert.True(run.PlayUntil(() => run.Director.LeftFor is not null, 300));
        Assert.Equal(asked, run.Director.RatePromptShown);
        Assert.Equal(SceneGameplay.kStructureScene, run.Director.LeftFor);
    }

    [Theory]
    [InlineData("rate", false, false)]
    [InlineData("decline", false, false)]
    [InlineData("remind", true, true)]
    [InlineData("dismiss", true, false)]
    public void Each_answer_changes_the_profile_as_it_says_and_saves_it_at_once(string answer, bool stillEnabled, bool reminded)
    {
        var run = PlayedMatch(humanWins: true);
        var before = run.Profile.RateReminder;
        // The count is taken before the answer because playing the match has already saved the
        // profile.
        int saves = run.Director.Saves;
        switch (answer)
        {
            case "rate": run.Director.OnRatePopUpRate(); break;
            case "decline": run.Director.OnRatePopUpDecline(); break;
            case "remind": run.Director.OnRatePopUpRemind(); break;
            default: run.Director.OnRatePopUpDismiss(); break;
        }
        Assert.Equal(stillEnabled, run.Profile.RateEnabled);
        // The handler reads the clock itself, so the expected time gets a minute either way
        // instead of an exact match.
        if (reminded) Assert.InRange(run.Profile.RateReminder, DateTime.Now.AddDays(3).AddMinutes(-1), DateTime.Now.AddDays(3).AddMinutes(1));
        else Assert.Equal(before, run.Profile.RateReminder);
        Assert.Equal(answer == "dismiss" ? saves : saves + 1, run.Director.Saves);
        Assert.Equal(SceneGameplay.kStructureScene, run.Director.LeftFor);

        // What was saved is what the answer set.
        NewWorld();
        var next = Start(seed: 8, overs: 2);
        Assert.Equal(stillEnabled, next.Profile.RateEnabled);
    }
}
