/*
 * Checks the numbers and shapes that the statistics screen draws from a match. The constructor
 * puts fake services in place, loads one screen into a test world and leaves it without a match; a
 * test then scripts a match ball by ball and hands it to Open, or calls PlotGraph and
 * PageGraph.Result directly. Expected graph points are fractions of the plot area, from 0 to 1 on
 * both axes, and are compared with the lines, bars and wicket circles the pages produce. The fakes
 * sit in static MatchServices properties, so Dispose has to clear them before another test class
 * runs.
 */
using System.Numerics;
using Morvane.Engine.Input;
using Morvane.Engine.UI;
using Morvane.Game.FrontEnd;
using Morvane.Game.Match.Screens;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using Morvane.Game.Tests.Model;
using Morvane.Game.Tests.UI;

namespace Morvane.Game.Tests.Match.Screens;

/// <summary>The statistics screen's cards and graphs, drawn from the scorecard's scripted four-over match.</summary>
public sealed class GraphPagesTests : IDisposable
{
    private readonly ScreenTestWorld _w = new();
    private readonly ScreenStats _stats;

    public GraphPagesTests()
    {
        // These properties are static and outlive the test object, which is why Dispose sets both
        // back to null.
        MatchServices.PlayerDatabase = new FakePlayerDatabase();
        MatchServices.Profile = new FakeProfile();
        ScreenStats.RegisterTemplate();
        _stats = _w.Load<ScreenStats>("ScreenStats")!;
        _w.FadeUpNow();
        _w.Step();
    }

    public void Dispose()
    {
        MatchServices.PlayerDatabase = null;
        MatchServices.Profile = null;
        _w.Dispose();
    }

    /// <summary>
    /// Thirteen balls: 7 runs and a wicket in the first over, 10 runs in the second, then a single,
    /// making 18 for 1. The single leaves a third over open, so the tests can tell completed overs
    /// from balls bowled.
    /// </summary>
    private const string kChase = "1 1 W 4 0 1 0 6 1 1 2 0 1";

    private PageGraphRunRate RunRate => _stats.PageGraphRunRate!;
    private PageGraphScoringComparison Comparison => _stats.PageGraphScoringComparison!;

    /// <summary>
    /// The match goes in before Enable because the pages are read off it when the screen opens. The
    /// step afterwards lets the world run once before a test looks at the result.
    /// </summary>
    private void Open(MatchData match)
    {
        _stats.Match = match;
        _stats.Enable();
        _w.Step();
    }

    /// <summary>
    /// Allows a distance of 0.0001, since the expected and actual points come from separate float
    /// divisions that need not agree to the last bit.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_run_rate_line_is_the_rate_after_each_over_on_a_scale_of_36()
    {
        var match = ModelTestBase.NewMatch(20);
        ModelTestBase.Play(match, "1 1 1 1 1 1 2 2 2 2 2 2 0 0 0 0 0 0");
        var points = RunRate.PlotGraph(36, 0.05f, match.BattingTeam, 0);
        Assert.Equal(4, points.Count);
        // The totals after each over are 6, 18 and 18, so the rates are 6/1, 18/2 and 18/3, each
        // divided by the scale of 36. The x step is the 0.05 passed in, one twentieth of the width
        // for each of the 20 overs, and the origin makes the fourth point.
        var expected = new[] { Vector2.Zero, new(0.05f, 6 / 36f), new(0.1f, 9 / 36f), new(0.15f, 6 / 36f) };
        for (int i = 0; i < 4; i++) Near(expected[i], points[i]);
        // A scale of zero gives no points at all, not even the origin, so nothing is divided by
        // it.
        Assert.Empty(RunRate.PlotGraph(0, 0.05f, match.BattingTeam, 0));
    }

    [Fact]
    public void Before_any_over_is_complete_both_graphs_are_a_point_at_the_origin_with_no_bar_or_circle()
    {
        var match = ModelTestBase.NewMatch(4);
        // Three balls leave the first over open. The wicket among them must therefore draw no
        // circle yet, and the 5 runs no bar.
        ModelTestBase.Play(match, "W 4 1");
        Open(match);
        foreach (PageGraph graph in new PageGraph[] { RunRate, Comparison })
        {
            Assert.Equal(new[] { Vector2.Zero }, graph.LineRendererTeamA!.Points);
            Assert.Equal(new[] { Vector2.Zero }, graph.LineRendererTeamB!.Points);
            Assert.Equal(0, graph.CirclesShown);
        }
        Assert.Equal(0, RunRate.BarsShown);
        Assert.False(RunRate.RowGraphBattingRunRateRequired!.Required!.GameObject.ActiveSelf);
        Assert.False(Comparison.RowGraphBattingScoringComparison!.Difference!.GameObject.ActiveSelf);
        // The scale never drops below 36 runs an over.
        Assert.Equal("36", RunRate.YLabels[^1].Text);
    }

    [Fact]
    public void Part_way_through_the_chase_the_run_rate_graph_shows_the_chase_in_bars_both_rates_and_the_rate_required()
    {
        var match = ScorecardTests.Fixture(kChase);
        Open(match);
        var chase = match.TeamBattingSecond;
        var first = match.TeamBattingFirst;
        var legend = RunRate.RowGraphBattingRunRateRequired!;

        Assert.Equal(chase.RunRate.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), legend.RunRateAmount!.Text);
        // Two whole overs of four remain.
        Assert.True(legend.Required!.GameObject.ActiveSelf);
        // With 33 set and 18 made, 34 - 18 = 16 runs over 2 overs reads 8.00. The ball already
        // bowled in the third over does not reduce the divisor.
        Assert.Equal(((first.Score + 1 - chase.Score) / 2f).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), legend.RequiredAmount!.Text);
        Assert.Equal(5, RunRate.LineRendererTeamA!.Points.Count);
        Assert.Equal(3, RunRate.LineRendererTeamB!.Points.Count);
        // After two overs the rate is (7 + 10) / 2 = 8.5, plotted halfway across at 8.5 / 36,
        // about 0.236.
        Near(new Vector2(0.5f, (chase.GetScoreForOver(0) + chase.GetScoreForOver(1)) / 2f / 36f), RunRate.LineRendererTeamB.Points[2]);

        // A bar per completed over of the chase, a quarter of the width each, as high as its runs out of 36, in blue under grey.
        Assert.Equal(2, RunRate.BarsShown);
        var area = RunRate.DataBars!.Rect.Size;
        // Position and height are set on the parent of the coloured image, so the parent is what
        // gets measured. Index 1 is the second over.
        var bar = (RectTransform)RunRate.teamBars[1].Transform.Parent!;
        Assert.Equal(new Vector2(area.X / 4, 0), bar.AnchoredPosition);
        Assert.Equal(area.Y * chase.GetScoreForOver(1) / 36f, bar.SizeDelta.Y, 2);
        Assert.Equal(PageGraph.kTeamBColour * Morvane.Engine.Rendering.Color.Grey, RunRate.teamBars[1].Color);
        // The chase's one wicket, in its first over, sits on that bar's top at the over's middle.
        Assert.Equal(1, RunRate.CirclesShown);
        var points = RunRate.DataPoints!.Rect.Size;
        // The first over spans 0 to 0.25 of the width, so its middle is 0.125. Subtracting a half
        // below turns the fraction into an offset from the centre of the area, which is how the
        // circles are anchored.
        Vector2 p = new(0.125f, chase.GetScoreForOver(0) / 36f);
        Assert.Equal((p - new Vector2(0.5f, 0.5f)) * points, RunRate.graphWicketObjects[0].RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Part_way_through_the_chase_the_comparison_shows_both_totals_the_target_and_each_sides_wickets()
    {
        var match = ScorecardTests.Fixture(kChase);
        Open(match);
        var chase = match.TeamBattingSecond;
        var first = match.TeamBattingFirst;
        var legend = Comparison.RowGraphBattingScoringComparison!;

        // Wickets come before runs, giving "1/18 Over 2"; the over counts only when complete,
        // although 13 balls have been bowled.
        Assert.Equal(string.Format("1/{0} Over 2", chase.Score), legend.Score!.Text);
        Assert.Equal(string.Format("Target {0}", first.Score + 1), legend.Difference!.Text);
        // Four overs across; the first side's total reaches the top.
        Assert.Equal(5, Comparison.LineRendererTeamA!.Points.Count);
        Near(new Vector2(1, 1), Comparison.LineRendererTeamA.Points[4]);
        // This graph plots running totals against the first side's 33, so the second over of the
        // chase lands at 17 / 33, about 0.515.
        Near(new Vector2(0.5f, (chase.GetScoreForOver(0) + chase.GetScoreForOver(1)) / (float)first.Score), Comparison.LineRendererTeamB!.Points[2]);

        // The first side lost two in its first over, one in each of the next two; the chase's wicket takes the fifth circle.
        Assert.Equal(5, Comparison.CirclesShown);
        var circles = Comparison.graphWicketObjects.Select(c => c.RectTransform.AnchoredPosition).ToArray();
        // Wickets in the same over share one plot point, so the second circle is raised by a
        // circle's size plus the gap to keep both visible.
        float lift = PageGraph.kCircleSize + PageGraph.kCircleGap;
        Assert.Equal(circles[0] + new Vector2(0, lift), circles[1]);
        var size = Comparison.DataPointArea!.Rect.Size;
        // Here a wicket sits at the end of its over, x = 0.25, and not at the middle as on the run
        // rate graph.
        Assert.Equal((new Vector2(0.25f, chase.GetScoreForOver(0) / (float)first.Score) - new Vector2(0.5f, 0.5f)) * size, circles[4]);
    }

    [Fact]
    public void Once_the_chase_is_won_both_graphs_give_the_result_by_wickets()
    {
        var match = ScorecardTests.Fixture("6 6 6 6 6 6");
        // Six sixes make 36 against 33. This guards the fixture: if the chase no longer won, the
        // test would stop here and not at a puzzling text mismatch.
        Assert.True(match.EndOfInnings);
        Open(match);
        string won = string.Format("{0} Won by 10 Wickets", PlayerDatabase.TeamNames[match.TeamBattingSecond.TeamIndex]);
        // The result takes over the amount label, so the separate "required" object has to be
        // hidden beside it.
        Assert.False(RunRate.RowGraphBattingRunRateRequired!.Required!.GameObject.ActiveSelf);
        Assert.Equal(won, RunRate.RowGraphBattingRunRateRequired.RequiredAmount!.Text);
        Assert.Equal(won, Comparison.RowGraphBattingScoringComparison!.Difference!.Text);
    }

    /// <summary>
    /// The cases give the chase's runs, its wickets and the first side's runs. A win by the chase
    /// counts wickets left, 10 - 4 = 6; a win by the first side counts the run margin, 149 - 140 =
    /// 9; equal scores are a draw whatever the wickets.
    /// </summary>
    [Theory]
    [InlineData(150, 4, 149, "{1} Won by 6 Wickets")]
    [InlineData(140, 10, 149, "{0} Won by 9 Runs")]
    [InlineData(149, 7, 149, "Drawn match")]
    public void The_result_gives_the_first_side_its_runs_and_the_chase_its_wickets(int chased, int wickets, int set, string text)
    {
        var match = ModelTestBase.NewMatch(20);
        var (first, chase) = (match.TeamBattingFirst, match.TeamBattingSecond);
        (first.Score, chase.Score, chase.Wickets) = (set, chased, wickets);
        Assert.Equal(string.Format(text, PlayerDatabase.TeamNames[first.TeamIndex], PlayerDatabase.TeamNames[chase.TeamIndex]), PageGraph.Result(chase, first));
    }

    [Fact]
    public void The_screen_opens_on_the_batting_card_and_steps_through_its_pages_by_key_and_button()
    {
        Open(ScorecardTests.Fixture(kChase));
        Assert.Equal(0, _stats.PageIndex);
        Assert.Equal("BATTING", _stats.PageName!.Text);
        Assert.False(_stats.ButtonPrevious!.Interactable);
        // The cards show the innings being played: the chase's batsmen and the bowlers against them.
        Assert.Equal("P0 T1", _stats.PageBattingScorecard!.batsmanRows[0].Name!.Text);
        Assert.Equal("P6 T0*", _stats.PageBowlingScorecard!.bowlerRows[0].Name!.Text);

        // The key is down for one step and then released, so one press moves one page, from 0 to
        // 1. The 15 steps let the page change finish before the index is read.
        _w.Input.SetKey(Key.Right, true);
        _w.Step();
        _w.Input.SetKey(Key.Right, false);
        _w.Step(15);
        Assert.Equal(1, _stats.PageIndex);
        _stats.ButtonNext!.OnClick.Invoke();
        _w.Step(15);
        _stats.ButtonNext.OnClick.Invoke();
        _w.Step(15);
        Assert.Equal((3, "SCORING COMPARISON", false), (_stats.PageIndex, _stats.PageName.Text, _stats.ButtonNext.Interactable));
        // One more click on the last page must leave the index at 3, neither wrapping to 0 nor
        // running on to 4.
        _stats.ButtonNext.OnClick.Invoke();
        _w.Step(15);
        Assert.Equal(3, _stats.PageIndex);
        _stats.ButtonDone_OnClick();
        Assert.True(_stats.Done);
    }

    [Fact]
    public void With_no_match_every_page_says_so()
    {
        _stats.Match = null;
        _stats.Enable();
        Assert.True(_stats.PageBattingScorecard!.NoData!.GameObject.ActiveSelf);
        Assert.True(RunRate.NoData!.GameObject.ActiveSelf);
        Assert.False(Comparison.Data!.ActiveSelf);
    }
}
