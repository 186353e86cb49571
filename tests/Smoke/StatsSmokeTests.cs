using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class StatsSmokeTests
{
    private static bool White((byte R, byte G, byte B) p) => Screenshot.White(p, 220);
    private static bool Green((byte R, byte G, byte B) p) => Near(p, 50, 190, 90, 40);
    private static bool Blue((byte R, byte G, byte B) p) => Near(p, 40, 140, 255, 40);
    private static bool Wicket((byte R, byte G, byte B) p) => Near(p, 220, 40, 50, 40);

    [WindowFact]
    public void The_run_rate_graph_of_a_seeded_match_shows_the_chase_in_bars_both_rates_and_its_wickets()
    {
        using var shot = Take("stats-run-rate");
        // The chase's overs as dark blue bars at the left, both lines over them, the wickets in red.
        Assert.True(shot.Share(0.14f, 0.72f, 0.42f, 0.79f, p => Near(p, 20, 70, 128, 30)) > 0.4f, "no bars");
        Assert.True(shot.Share(0.13f, 0.3f, 0.9f, 0.82f, Green) > 0.003f, "no line of the side batting first");
        Assert.True(shot.Share(0.13f, 0.3f, 0.5f, 0.82f, Blue) > 0.003f, "no line of the chase");
        Assert.True(shot.Share(0.13f, 0.3f, 0.5f, 0.82f, Wicket) > 0.001f, "no wickets");
        // Nothing of the chase past its fifth over.
        Assert.True(shot.Share(0.5f, 0.3f, 0.9f, 0.66f, p => Blue(p) || Near(p, 20, 70, 128, 30)) < 0.001f, "the chase drawn past its overs");
        // The legend's figures and the page's name under it.
        Assert.True(shot.Share(0.08f, 0.22f, 0.5f, 0.3f, White) > 0.02f, "no run rates");
        Assert.True(shot.Share(0.4f, 0.87f, 0.6f, 0.93f, White) > 0.03f, "no page name");
    }

    [WindowFact]
    public void The_scoring_comparison_of_a_seeded_match_shows_both_totals_and_their_wickets()
    {
        using var shot = Take("stats-comparison");
        Assert.True(shot.Share(0.13f, 0.3f, 0.9f, 0.82f, Green) > 0.003f, "no total of the side batting first");
        Assert.True(shot.Share(0.13f, 0.3f, 0.5f, 0.82f, Blue) > 0.002f, "no total of the chase");
        Assert.True(shot.Share(0.13f, 0.3f, 0.9f, 0.82f, Wicket) > 0.001f, "no wickets");
        // The first side's line climbs to the top right.
        Assert.True(shot.Share(0.8f, 0.3f, 0.9f, 0.45f, Green) > 0.003f, "the first side's total does not reach the top");
        Assert.True(shot.Share(0.08f, 0.22f, 0.6f, 0.3f, White) > 0.02f, "no score or target");
    }

    private static Screenshot Take(string mode)
    {
        var png = GameProcess.TempPng(mode);
        var result = GameProcess.Run("--mode", mode, "--frames", "150", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain("[error]", result.Output + result.Errors);
        // The screen opened on the seeded match, not on an empty profile.
        Assert.DoesNotContain("found no match", result.Output + result.Errors);
        var shot = new Screenshot(png);
        File.Delete(png);
        return shot;
    }
}
