/*
 * Plays seeded matches through HeadlessMatch and steers them from outside. Handlers on the
 * director's InningsEnded event overwrite scores, so a tie or a super over winner is certain
 * whatever was bowled. The league test turns a started match into a tournament one by setting
 * profile fields before it plays on. The pause and quit tests run to a chosen point in a delivery,
 * act through the HUD or the director, and compare the match before and after. The quit test also
 * relies on the save folder outliving NewWorld.
 */
using Morvane.Engine.Core;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using MatchType = Morvane.Game.Model.Profiles.MatchType;

namespace Morvane.Game.Tests.Match.Director;

/// <summary>Ties and super overs, a league match, pausing and quitting, played headless by the computer on both sides.</summary>
public sealed class MatchFlowTests : MatchTestBase
{
    /// <summary>
    /// Copies the marks into new arrays of value tuples, one array a team in player order, so a
    /// snapshot keeps its values while the players go on changing.
    /// </summary>
    private static (bool Batted, int Order)[][] Marks(MatchData match) =>
        match.Teams.Select(t => t.Players.Select(p => (p.Batted, p.OrderBattedBatted)).ToArray()).ToArray();

    [Fact]
    public void A_tie_plays_a_super_over_with_the_side_that_batted_second_first_and_a_tied_super_over_plays_another()
    {
        var run = Start(seed: 21, overs: 2);
        var director = run.Director;
        var match = run.Match;
        // Team indexes are 0 and 1, so subtracting from 1 gives the other side.
        int secondSide = 1 - match.TeamBattingFirstIndex;
        var superOverOpeners = new List<int>();
        (bool, int)[][]? mainMarks = null;
        // Counts the super overs that reached their second half. Only the first is levelled,
        // because the post-increment reads 0 once; later ones keep the scores they were played to,
        // and may tie again by themselves, which is why the assertion below accepts any even count
        // from four up.
        int superOversTied = 0;
        // BattingTeamIndex still names the side that has just batted when this runs, and the
        // edited score must be in place before the director decides what follows.
        director.InningsEnded += () =>
        {
            if (match.SuperOver) superOverOpeners.Add(match.BattingTeamIndex);
            if (!match.SuperOver && match.BattingTeamIndex == secondSide)
            {
                // The chase ends level, whatever it made.
                match.BattingTeam.Score = match.TeamBattingFirst.Score;
                // Taken once the chase is over and before a super over begins, so any mark a super
                // over changed would show in the final comparison.
                mainMarks = Marks(match);
            }
            else if (match.SuperOver && match.BattingTeamIndex == match.TeamBattingFirstIndex && superOversTied++ == 0)
                match.BattingTeam.SuperOver.Score = match.TeamBattingSecond.SuperOver.Score;
        };

        Assert.True(run.PlayToEndOfMatch());

        // Each super over is opened by the side that batted second in the match; a second one followed the tied first.
        Assert.True(superOverOpeners.Count >= 4 && superOverOpeners.Count % 2 == 0, string.Join(",", superOverOpeners));
        // Even entries are first halves and odd ones second halves: if team 1 batted second in the
        // match, the list reads 1, 0, 1, 0.
        for (int half = 0; half < superOverOpeners.Count; half++)
            Assert.Equal(half % 2 == 0 ? secondSide : 1 - secondSide, superOverOpeners[half]);
        // Each side's SuperOver score is that of the last super over played, which must be uneven
        // for the match to have ended.
        Assert.NotEqual(match.Teams[0].SuperOver.Score, match.Teams[1].SuperOver.Score);
        Assert.Contains("WIN SUPER OVER BY", Assert.IsType<Morvane.Game.Match.Screens.ScreenMatchEnd>(director.screenMatchEnd).TitleText!.Text);
        Assert.False(match.InProgress);
        // The super overs left the main innings' batting marks as they were.
        Assert.Equal(mainMarks, Marks(match));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tied_match_decided_in_a_super_over_updates_the_super_over_achievement_only_for_a_win(bool humanWins)
    {
        var run = Start(seed: 23, overs: 2);
        var match = run.Match;
        run.Director.InningsEnded += () =>
        {
            // The first branch ties the main match. The second waits for the super over's second
            // half, batted by the side that opened the match, because scoring in that half could
            // still undo an earlier edit.
            if (!match.SuperOver && match.BattingTeamIndex != match.TeamBattingFirstIndex)
                match.BattingTeam.Score = match.TeamBattingFirst.Score;
            else if (match.SuperOver && match.BattingTeamIndex == match.TeamBattingFirstIndex)
            {
                // The winner is put exactly one run ahead of whatever the loser made, so a loser
                // on 9 gives a winner on 10, whichever of them batted last.
                var (winner, loser) = humanWins ? (match.TeamHuman, match.TeamOpponent) : (match.TeamOpponent, match.TeamHuman);
                winner.SuperOver.Score = loser.SuperOver.Score + 1;
            }
        };

        Assert.True(run.PlayToEndOfMatch());

        Assert.True(match.SuperOver);
        Assert.Equal(humanWins, match.HumanWon);
        var profile = run.Profile;
        // A missing key reads as 0 or false here, so the losing case passes whether the entry is
        // absent or present but not advanced.
        Assert.Equal(humanWins ? 1 : 0, profile.AchievementsProgress.GetValueOrDefault("game_super_over_win"));
        Assert.Equal(humanWins, profile.TrophyUnlocks.GetValueOrDefault("trophy_ach_super_over"));
        Assert.Equal(humanWins, profile.CosmeticUnlocks.GetValueOrDefault("superbowl_vortex"));
        // The match itself counted either way.
        Assert.Equal(1, profile.AchievementsProgress.GetValueOrDefault("game_first"));
    }

    [Fact]
    public void A_league_match_records_its_result_and_the_sides_fatigue()
    {
        var run = Start(seed: 5, overs: 2);
        // The database is reached through a static Instance, so one is created and loaded only
        // when none exists yet.
        if (Morvane.Game.Model.Tournament.TournamentDatabase.Instance is null)
            new GameObject("TournamentDatabase").AddComponent<Morvane.Game.Model.Tournament.TournamentDatabase>().LoadTournamentDefs();
        var tournament = run.Profile.TournamentData;
        tournament.SelectedTeamIndex = run.Match.TeamHuman.TeamIndex;
        run.Profile.SimulateMatchesForNewTournament();
        tournament.MatchData = run.Match;
        // Start made an ordinary match; handing it to the tournament and changing the type before
        // play makes its end count as a league result.
        run.Profile.CurrentMatchType = MatchType.Tournament;
        // Counted after the opening simulation, so it is also the index where the played match's
        // result lands: with 3 results already in, the human's is Results[3].
        int results = tournament.Results.Count;

        Assert.True(run.PlayToEndOfMatch());

        // The human's result goes in first, then the computer's fixtures up to his next one.
        Assert.True(tournament.Results.Count > results);
        Assert.Equal(run.Match.TeamBattingFirst.Score, tournament.Results[results].TeamScores[0].Score);
        Assert.Null(tournament.MatchData);
        var fatigue = Assert.NotNull(run.Director.LastFatigue);
        Assert.NotEmpty(fatigue.BatNow);
        Assert.NotEqual(fatigue.BatBefore, fatigue.BatNow);
        Assert.NotEqual(fatigue.BowlBefore, fatigue.BowlNow);
        Assert.Equal(tournament.BattersFatigue, fatigue.BatNow);
        Assert.Equal(MatchType.None, run.Profile.CurrentMatchType);
    }

    [Fact]
    public void Pause_freezes_the_match_and_resume_plays_on()
    {
        var run = Start(seed: 3, overs: 2);
        var director = run.Director;
        Assert.True(run.PlayUntil(() => run.Match.BattingTeam.DeliveryData.Count >= 2 && director.GameStateMachine.CurrentState == director.StateDelivery));
        // Waits until a delivery is under way with no transition running, so that the pause
        // interrupts live play and the comparisons below mean something.
        Assert.True(run.PlayUntil(() => run.Match.CurrentDeliveryData is { } && !director.TransitionRunning && director.Ball?.Transform.Position.Z != 0f, 600));

        // The player pauses with the HUD's pause button.
        Assert.NotNull(director.ScreenHUD);
        director.ScreenHUD.ButtonPause_OnClick();
        Assert.True(director.Paused);
        Assert.Equal(0f, Time.TimeScale);
        var state = director.GameStateMachine.CurrentState;
        int deliveries = run.Match.BattingTeam.DeliveryData.Count;
        var ball = director.Ball!.Transform.Position;
        for (int i = 0; i < 300; i++) run.Tick();
        Assert.Same(state, director.GameStateMachine.CurrentState);
        Assert.Equal(deliveries, run.Match.BattingTeam.DeliveryData.Count);
        Assert.Equal(ball, director.Ball.Transform.Position);

        director.PauseMenuSelectedResume();
        Assert.False(director.Paused);
        Assert.Equal(1f, Time.TimeScale);
        // A further recorded delivery shows that play itself resumed, not just the time scale.
        Assert.True(run.PlayUntil(() => run.Match.BattingTeam.DeliveryData.Count > deliveries, 3000));
    }

    [Fact]
    public void Quit_leaves_for_the_front_end_and_the_saved_match_loads_again_and_plays_on_from_its_last_saved_delivery()
    {
        var run = Start(seed: 9, overs: 2);
        var director = run.Director;
        // Five deliveries give the save some content to compare, and waiting out the transition
        // means the quit comes from settled play.
        Assert.True(run.PlayUntil(() => run.Match.BattingTeam.DeliveryData.Count >= 5
            && director.GameStateMachine.CurrentState == director.StateDelivery && !director.TransitionRunning));
        int saved = run.Match.BattingTeam.DeliveryData.Count;
        int score = run.Match.BattingTeam.Score;
        // The pause menu is opened first, as its quit choice is made from there.
        director.SelectMenu();
        director.PauseMenuSelectedQuit();

        Assert.Equal("SceneStructure", director.LeftFor);
        Assert.Equal(MatchType.None, run.Profile.CurrentMatchType);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(director.Paused);
        // Quitting must not finish the match, or there would be nothing to resume.
        Assert.True(run.Match.InProgress);

        NewWorld();
        // The folder is unchanged, so Start picks up the saved match instead of a new one; equal
        // delivery count and score prove it, as a fresh match would have neither.
        var resumed = Start(seed: 10, overs: 2);
        Assert.Equal(saved, resumed.Match.BattingTeam.DeliveryData.Count);
        Assert.Equal(score, resumed.Match.BattingTeam.Score);
        Assert.True(resumed.PlayToEndOfMatch());
        Assert.False(resumed.Match.InProgress);
    }
}
