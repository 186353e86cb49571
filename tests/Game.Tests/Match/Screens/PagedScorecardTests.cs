/*
 * Checks the four scorecard pages that are each loaded as a screen of their own: batting, bowling,
 * run rate and scoring comparison. The constructor sets fake services and registers the templates,
 * and Open loads one page by its type name, gives it a match and enables it. Tests then read the
 * labels and rows directly, with no further step, so filling must happen inside Enable. The
 * matches come from ScorecardTests.Fixture, whose first innings is 33 for 4 in four overs. Dispose
 * clears the static services again.
 */
using Morvane.Game.Match.Screens;
using Morvane.Game.Model;
using Morvane.Game.Tests.Model;
using Morvane.Game.Tests.UI;

namespace Morvane.Game.Tests.Match.Screens;

/// <summary>The paged scorecard's four pages read from the scorecard's scripted four-over match, part-way through the chase.</summary>
public sealed class PagedScorecardTests : IDisposable
{
    private readonly ScreenTestWorld _w = new();

    public PagedScorecardTests()
    {
        MatchServices.PlayerDatabase = new FakePlayerDatabase();
        MatchServices.Profile = new FakeProfile();
        ScreenBattingScoreCard.RegisterTemplate();
        ScreenBowlingScoreCard.RegisterTemplate();
        ScreenGraphRunRate.RegisterTemplate();
        ScreenGraphScoringComparison.RegisterTemplate();
        _w.FadeUpNow();
    }

    public void Dispose()
    {
        MatchServices.PlayerDatabase = null;
        MatchServices.Profile = null;
        _w.Dispose();
    }

    // The chase: a catch in the first over, leg before in the second.
    private const string kChase = "1 1 c 4 0 1 lbw 6 1";

    /// <summary>
    /// The type's own name doubles as the template name, so a page can be opened only after its
    /// RegisterTemplate has run in the constructor. Match must be set before Enable, which draws
    /// from it and also clears the page's button flags.
    /// </summary>
    private T Open<T>(MatchData match) where T : ScreenPagedScorecard
    {
        var page = _w.Load<T>(typeof(T).Name)!;
        _w.Step();
        page.Match = match;
        page.Enable();
        return page;
    }

    private static string[] Texts(params Engine.UI.Label?[] labels) => labels.Select(l => l!.Text).ToArray();

    [Fact]
    public void The_batting_page_shows_each_slot_on_the_row_of_its_state_with_the_catch_and_the_bowler()
    {
        var match = ScorecardTests.Fixture(kChase);
        var page = Open<ScreenBattingScoreCard>(match);
        var batting = match.BattingTeam;

        Assert.Equal(Morvane.Game.Model.Teams.PlayerDatabase.TeamNames[batting.TeamIndex], page.RowScoreTeamName!.TeamName!.Text);
        // ShownRow picks, for one batting slot, the row variant that is visible, and the type of
        // that row tells the slot's state. Two wickets give 2 out, 2 at the crease and 11 - 4 = 7
        // still to bat.
        var shown = Enumerable.Range(0, 11).Select(page.ShownRow).ToArray();
        Assert.All(shown, Assert.NotNull);
        Assert.Equal(2, shown.OfType<RowScoreBattingOut>().Count());
        Assert.Equal(2, shown.OfType<RowScoreBattingCurrent>().Count());
        Assert.Equal(7, shown.OfType<RowScoreBatting>().Count());

        // A catch fills both columns, fielder and bowler. Leg before has no fielder, so the cause
        // stays empty and the "lbw" moves into the bowler's column.
        var outs = shown.OfType<RowScoreBattingOut>().Select(r => Texts(r.OutCause, r.Bowler)).ToArray();
        Assert.Contains(new[] { "c P2 T0", "b P6 T0" }, outs);
        Assert.Contains(new[] { "", "lbw P7 T0" }, outs);
        // The batsman facing is starred while the innings runs, and nobody is "NOT OUT" yet.
        var atCrease = shown.OfType<RowScoreBattingCurrent>().ToArray();
        Assert.Single(atCrease, r => r.Name!.Text == batting.GetPlayerName(batting.PlayerIndexFacingBatsman) + "*");
        Assert.All(atCrease, r => Assert.Equal("", r.NotOut!.Text));
        var striker = batting.Players[batting.PlayerIndexFacingBatsman];
        // Score and balls are compared as a pair, so both must stand on the same row and not be
        // split between the two batsmen.
        Assert.Contains(new[] { striker.Score.ToString(), striker.BallsFaced.ToString() }, atCrease.Select(r => Texts(r.Score, r.Balls)));
        Assert.Equal(batting.GetPlayerName(10), page.rows[10].Name!.Text);
        // Overs as "{overs}.{balls}", the score with the wickets first.
        Assert.Equal(new[] { "0", "1.3", string.Format("2/{0}", batting.Score) },
            Texts(page.RowScoreBattingTotal!.ExtrasAmount, page.RowScoreBattingTotal.OversAmount, page.RowScoreBattingTotal.Score));
    }

    [Fact]
    public void Once_the_innings_ends_the_batsmen_in_read_not_out_and_nobody_is_starred()
    {
        // Six sixes pass the 33 set without a wicket, so the innings is over with both openers
        // still in.
        var match = ScorecardTests.Fixture("6 6 6 6 6 6");
        var page = Open<ScreenBattingScoreCard>(match);
        var atCrease = Enumerable.Range(0, 11).Select(page.ShownRow).OfType<RowScoreBattingCurrent>().ToArray();
        Assert.Equal(2, atCrease.Length);
        Assert.All(atCrease, r => Assert.Equal("NOT OUT", r.NotOut!.Text));
        Assert.All(atCrease, r => Assert.DoesNotContain("*", r.Name!.Text));
    }

    [Fact]
    public void The_bowling_page_lists_the_bowlers_who_came_on_the_one_bowling_starred_and_hides_the_rest()
    {
        var match = ScorecardTests.Fixture(kChase);
        var page = Open<ScreenBowlingScoreCard>(match);

        Assert.True(page.RowScoreBowlingTitle!.Shown);
        Assert.Equal(Morvane.Game.Model.Teams.PlayerDatabase.TeamNames[match.BowlingTeam.TeamIndex], page.RowScoreTeamName!.TeamName!.Text);
        var r = page.rows;
        // The first bowler's over was 1 1 c 4 0 1: 7 runs, one wicket, and two dots because the
        // ball that took the catch counts as one. A complete over reads "1", while the three balls
        // of the next bowler read "0.3".
        Assert.Equal(new[] { "P6 T0", "1", "0", "2", "7", "1" }, Texts(r[0].Name, r[0].Overs, r[0].Maidens, r[0].Dots, r[0].Runs, r[0].Wickets));
        Assert.Equal(new[] { "P7 T0*", "0.3" }, Texts(r[1].Name, r[1].Overs));
        // The page has five fixed rows; those without a bowler are hidden, not removed.
        Assert.Equal(new[] { true, true, false, false, false }, r.Select(x => x.Shown).ToArray());
    }

    [Fact]
    public void Next_and_back_only_raise_flags_which_opening_a_page_clears_and_the_graph_pages_redraw_when_opened()
    {
        var match = ScorecardTests.Fixture(kChase);
        var runRate = Open<ScreenGraphRunRate>(match);
        // The first innings gives the origin plus four overs, 5 points. The chase has completed
        // one over out of 9 balls, hence a single bar.
        Assert.Equal(5, runRate.Graph!.LineRendererTeamA!.Points.Count);
        Assert.Equal(1, runRate.Graph.BarsShown);
        // Both buttons are pressed in turn to show that neither flag resets the other and that the
        // page does not close itself; whoever opened it has to act on the flags.
        runRate.NextButton!.OnClick.Invoke();
        runRate.BackButton!.OnClick.Invoke();
        Assert.True(runRate.SelectedNext && runRate.SelectedBack);
        Assert.True(runRate.Enabled);
        // Enabling a page that is already enabled still clears both flags, so a stale press cannot
        // carry over to the next opening.
        runRate.Enable();
        Assert.False(runRate.SelectedNext || runRate.SelectedBack);
        runRate.HideButtons();
        Assert.False(runRate.NextButton.GameObject.ActiveSelf || runRate.BackButton.GameObject.ActiveSelf);
        runRate.ShowButtons();
        Assert.True(runRate.NextButton.GameObject.ActiveSelf);

        var comparison = Open<ScreenGraphScoringComparison>(match);
        // The origin plus the one completed over of the chase; the three balls of the second over
        // add no point.
        Assert.Equal(2, comparison.Graph!.LineRendererTeamB!.Points.Count);
        // The batting page has no Back.
        Assert.Null(Open<ScreenBattingScoreCard>(match).BackButton);
    }
}
