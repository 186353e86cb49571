/*
 * Checks the wording and figures that the innings-end, super-over and match-end screens, the
 * moment score bar and the delivery pause menu show for a given result. Match builds the data with
 * team 2 batting first and team 4 second, and Make registers a screen's template and instantiates
 * it. A screen test then sets Match on the screen before calling Enable, because the texts are
 * expected once Enable returns.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Match.Screens;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;

namespace Morvane.Game.Tests.Match.Screens;

/// <summary>The texts the innings-end, super-over, match-end and moment screens write for a table of results.</summary>
public sealed class EndScreenTextTests : IDisposable
{
    private readonly GameWorld _world = new();
    /// <summary>
    /// Upper case matches how the screens write team names; A is the side batting first in Match, B
    /// the second.
    /// </summary>
    private static readonly string A = PlayerDatabase.TeamNames[2].ToUpperInvariant();
    private static readonly string B = PlayerDatabase.TeamNames[4].ToUpperInvariant();

    public void Dispose() => _world.Dispose();

    /// <summary>Team 2 batted first against team 4 in a match of the given overs.</summary>
    private static MatchData Match(int overs, (int Runs, int Wickets, int Balls) a, (int Runs, int Wickets, int Balls) b, int aSuper = 0, int bSuper = 0)
    {
        // Indices 0 and 1 are places in match.Teams, while the 2 and 4 below are team numbers in
        // PlayerDatabase. BattingTeamIndex 1 leaves the second side as the one batting.
        var match = new MatchData { MaxOversChosen = overs, TeamBattingFirstIndex = 0, BattingTeamIndex = 1 };
        Fill(match.Teams[0], 2, a, aSuper);
        Fill(match.Teams[1], 4, b, bSuper);
        return match;
    }

    private static void Fill(TeamData team, int index, (int Runs, int Wickets, int Balls) figures, int superScore)
    {
        team.TeamIndex = index;
        (team.Score, team.Wickets, team.ValidBallsFaced) = figures;
        team.SuperOver.Score = superScore;
    }

    private static T Make<T>(Action register) where T : Morvane.Game.UI.Screen
    {
        // The template has to be registered before its path can be instantiated.
        register();
        return AssetStore.Instantiate(ScreenManager.TemplatePath(typeof(T)))!.GetComponent<T>()!;
    }

    /// <summary>
    /// Columns are A's runs and wickets, B's runs and wickets, then the two super-over scores. The
    /// side batting first wins by runs (160 - 150 = 10), the chasers by wickets in hand (10 - 7 =
    /// 3). Level totals go to the super over, where either side wins by runs, and a tie there at 7
    /// gives an empty line.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, string> Results => new()
    {
        { 160, 6, 150, 8, 0, 0, A + " WIN BY 10 RUNS" },
        { 151, 4, 150, 8, 0, 0, A + " WIN BY 1 RUN" },
        { 150, 9, 151, 7, 0, 0, B + " WIN BY 3 WICKETS" },
        { 150, 9, 151, 9, 0, 0, B + " WIN BY 1 WICKET" },
        { 150, 9, 150, 5, 11, 12, B + " WIN SUPER OVER BY 1 RUN" },
        { 150, 9, 150, 5, 15, 9, A + " WIN SUPER OVER BY 6 RUNS" },
        { 150, 9, 150, 5, 7, 7, "" },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void The_match_end_screen_states_the_result_the_totals_and_keeps_the_line_for_the_share(int aRuns, int aWickets, int bRuns, int bWickets, int aSuper, int bSuper, string line)
    {
        var screen = Make<ScreenMatchEnd>(ScreenMatchEnd.RegisterTemplate);
        screen.Match = Match(20, (aRuns, aWickets, 120), (bRuns, bWickets, 117), aSuper, bSuper);
        screen.Enable();

        Assert.Equal(line, screen.TitleText!.Text);
        Assert.Equal(line, screen.resultString);
        Assert.Equal(line, screen.WinnerTextShareScreen!.Text);
        Assert.Equal(A, screen.TeamAText!.Text);
        Assert.Equal(B, screen.TeamBText!.Text);
        Assert.Equal($"{aRuns}/{aWickets}", screen.TeamAScore!.Text);
        Assert.Equal("20 OVERS", screen.TeamAOvers!.Text);
        Assert.Equal("19.3 OVERS", screen.TeamBOvers!.Text);
        Assert.Equal(PlayerDatabase.TeamColors[2], screen.TeamABackground!.Color);
        // With no winner the share panel must have no logo; otherwise it shows the same one as the
        // main panel.
        Assert.Equal(line == "" ? null : screen.WinnerLogo!.Sprite, screen.WinnerLogoShareScreen!.Sprite);
        Assert.Equal((1f, 0f), (screen.MainPanel!.Alpha, screen.SharePanel!.Alpha));
    }

    /// <summary>
    /// Ten wickets drop the wicket count from the score, while a chase won two down keeps it and
    /// wins by 10 - 2 = 8 wickets.
    /// </summary>
    [Fact]
    public void A_side_all_out_shows_its_runs_alone()
    {
        var screen = Make<ScreenMatchEnd>(ScreenMatchEnd.RegisterTemplate);
        screen.Match = Match(20, (98, 10, 106), (99, 2, 60));
        screen.Enable();
        Assert.Equal("98", screen.TeamAScore!.Text);
        Assert.Equal("99/2", screen.TeamBScore!.Text);
        Assert.Equal(B + " WIN BY 8 WICKETS", screen.TitleText!.Text);
    }

    /// <summary>
    /// The target is the first total plus one, so 0 all out needs 1 RUN, in the singular. The balls
    /// are those of a full innings, 20 x 6 = 120, however few the first side faced. Wickets come
    /// before runs here, as in 3/150.
    /// </summary>
    [Theory]
    [InlineData(150, 3, 120, "20 OVERS", "3/150", "NEED 151 RUNS TO WIN FROM 120 BALLS")]
    [InlineData(98, 10, 106, "17.4 OVERS", "98", "NEED 99 RUNS TO WIN FROM 120 BALLS")]
    [InlineData(0, 10, 14, "2.2 OVERS", "0", "NEED 1 RUN TO WIN FROM 120 BALLS")]
    public void The_innings_end_screen_shows_the_first_innings_and_what_the_chasers_need(int runs, int wickets, int balls, string overs, string score, string needed)
    {
        var screen = Make<ScreenInningsEnd>(ScreenInningsEnd.RegisterTemplate);
        screen.Match = Match(20, (runs, wickets, balls), (0, 0, 0));
        screen.Enable();
        Assert.Equal(A, screen.TeamNameText!.Text);
        Assert.Equal(overs, screen.OversText!.Text);
        Assert.Equal(score, screen.ScoreText!.Text);
        Assert.Equal(B + "\n" + needed, screen.NeededText!.Text);
        Assert.True(screen.ViewScoreCardCanvasGroup!.Interactable);
    }

    [Theory]
    [InlineData(12, 1, "12/1", "NEED 13 RUNS TO WIN FROM 6 BALLS")]
    [InlineData(0, 2, "0/2", "NEED 1 RUN TO WIN FROM 6 BALLS")]
    public void After_the_first_half_of_a_super_over_the_innings_end_screen_shows_it_and_hides_the_scorecard(int runs, int wickets, string score, string needed)
    {
        var screen = Make<ScreenInningsEnd>(ScreenInningsEnd.RegisterTemplate);
        var match = Match(20, (150, 6, 120), (150, 8, 120));
        // With this set, the screen reads the SuperOver figures, not the match totals. Teams[1]
        // has batted first this time, so B is shown and A needs 12 + 1 = 13 from the 6 balls of
        // one over.
        match.SuperOver = true;
        match.Teams[1].SuperOver.Score = runs;
        match.Teams[1].SuperOver.Wickets = wickets;
        screen.Match = match;
        screen.Enable();
        Assert.Equal(B, screen.TeamNameText!.Text);
        Assert.Equal("SUPER OVER", screen.OversText!.Text);
        Assert.Equal(score, screen.ScoreText!.Text);
        Assert.Equal(A + "\n" + needed, screen.NeededText!.Text);
        Assert.Equal(PlayerDatabase.TeamColors[4], screen.ScoreBackground!.Color);
        Assert.False(screen.ViewScoreCardCanvasGroup!.Interactable);
    }

    /// <summary>
    /// Balls are divided by 6 and the remainder follows the point: 106 = 17 x 6 + 4 gives 17.4.
    /// With no remainder the point is dropped.
    /// </summary>
    [Theory]
    [InlineData(0, "0 OVERS")]
    [InlineData(6, "1 OVER")]
    [InlineData(12, "2 OVERS")]
    [InlineData(106, "17.4 OVERS")]
    [InlineData(120, "20 OVERS")]
    [InlineData(1, "0.1 OVERS")]
    public void Overs_read_in_words(int balls, string text) => Assert.Equal(text, ScreenInningsEnd.GetOversText(balls));

    [Fact]
    public void The_super_over_screen_shows_both_totals_with_the_side_that_batted_first_on_the_left()
    {
        var screen = Make<ScreenSuperOver>(ScreenSuperOver.RegisterTemplate);
        // Unlike the match-end screen, this one keeps the wickets of a side all out, as 150/10.
        screen.Match = Match(20, (150, 10, 117), (150, 8, 120));
        screen.Enable();
        Assert.Equal((A, "150/10", "19.3 OVERS"), (screen.TeamAText!.Text, screen.TeamAScore!.Text, screen.TeamAOvers!.Text));
        Assert.Equal((B, "150/8", "20 OVERS"), (screen.TeamBText!.Text, screen.TeamBScore!.Text, screen.TeamBOvers!.Text));
    }

    [Fact]
    public void The_moment_score_bar_writes_wickets_first_and_the_overs_of_the_match()
    {
        var bar = MomentMatchScoreBar.Create(new GameObject("Parent").Transform, System.Numerics.Vector2.Zero);
        var match = Match(20, (98, 10, 106), (145, 3, 104));
        // Makes the second side the human's, so its icon is opaque, the other's is clear and the
        // pointer lines up with its row.
        match.HumanTeamIndex = 1;
        // Boundaries are summed over the side's players: 2 + 1 gives the 3 sixes expected below.
        match.Teams[1].Players[0].Sixes = 2;
        match.Teams[1].Players[3].Sixes = 1;
        match.Teams[1].Players[3].Fours = 5;
        match.Teams[1].Extras = 7;
        bar.SetToTeams(match);
        bar.ShowScores(match);
        Assert.Equal(("98", "17.4/20.0"), (bar.battingFirst!.totalScore!.Text, bar.battingFirst.overs!.Text));
        Assert.Equal(("3/145", "17.2/20.0", "7", "3", "5"), (bar.battingSecond!.totalScore!.Text, bar.battingSecond.overs!.Text,
            bar.battingSecond.extras!.Text, bar.battingSecond.sixes!.Text, bar.battingSecond.fours!.Text));
        Assert.Equal(PlayerDatabase.TeamNames2Lines[4], bar.battingSecond.Name!.Text);
        Assert.Equal(1f, bar.battingSecond.PlayerIcon!.Color.A);
        Assert.Equal(0f, bar.battingFirst.PlayerIcon!.Color.A);
        Assert.Equal(bar.battingSecond.playerPointerAnchor!.Position.Y, bar.playerPointer!.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_delivery_challenge_pause_menu_asks_for_runs_and_balls_in_words()
    {
        // Runs and balls each take their own singular, so each case sets one of them to 1.
        Assert.Equal("Require 7 runs from 1 ball", ScreenPauseMenuDeliveries.RequiredText(7, 1));
        Assert.Equal("Require 1 run from 4 balls", ScreenPauseMenuDeliveries.RequiredText(1, 4));
    }
}
