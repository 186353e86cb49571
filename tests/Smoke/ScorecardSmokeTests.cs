using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class ScorecardSmokeTests
{
    private static bool White((byte R, byte G, byte B) p) => Screenshot.White(p, 220);

    [WindowFact]
    public void The_batting_card_of_a_seeded_match_shows_its_tabs_rows_and_totals() => Check("scorecard");

    [WindowFact]
    public void The_bowling_card_of_a_seeded_match_shows_its_tabs_rows_and_totals() => Check("scorecard-bowling");

    private static void Check(string mode)
    {
        var png = GameProcess.TempPng(mode);
        var result = GameProcess.Run("--mode", mode, "--frames", "90", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain("[error]", result.Output + result.Errors);
        using var shot = new Screenshot(png);
        // Rows dark with white names at the left; the highlighted row (a batsman in, or the bowler on) light.
        Assert.True(shot.Share(0.25f, 0.45f, 0.33f, 0.6f, p => Near(p, 28, 28, 28, 20) || Near(p, 42, 42, 42, 20)) > 0.5f, "no dark rows");
        Assert.True(shot.Share(0.04f, 0.45f, 0.2f, 0.6f, White) > 0.03f, "no names on the rows");
        Assert.True(shot.Share(0.3f, 0.63f, 0.45f, 0.7f, White) > 0.8f, "no highlighted row");
        // The team tabs at the top, the back button at the left, the totals along the bottom.
        Assert.True(shot.Share(0.15f, 0.05f, 0.4f, 0.14f, p => p.R + p.G + p.B > 120) > 0.3f, "no team tab");
        Assert.True(shot.Share(0.03f, 0.06f, 0.12f, 0.13f, White) > 0.03f, "no back button");
        Assert.True(shot.Share(0.03f, 0.88f, 0.8f, 0.95f, White) > 0.02f, "no totals");
        File.Delete(png);
    }
}
