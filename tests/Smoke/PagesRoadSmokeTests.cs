using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class PagesRoadSmokeTests
{
    private static bool Greenish((byte R, byte G, byte B) p) => p.G > p.R + 20 && p.G > p.B + 20;
    // The mown stripes of the tutorial pictures' grass.
    private static bool Grass((byte R, byte G, byte B) p) => Near(p, 62, 128, 58, 16) || Near(p, 72, 140, 66, 16);

    [WindowFact]
    public void A_scripted_pointer_opens_a_players_biography_from_the_squads_and_steps_through_the_pause_menus_tutorial_pages()
    {
        var data = Path.Combine(Path.GetTempPath(), "morvane-smoke-pages-" + Guid.NewGuid().ToString("N"));
        var png = GameProcess.TempPng("pages");
        string Stop(string name) => Path.Combine(Path.GetDirectoryName(png)!, Path.GetFileNameWithoutExtension(png) + "-" + name + ".png");
        string[] stops = { "squads", "biography", "pause", "tutorial-1", "tutorial-2", "tutorial-3", "pause-again" };
        try
        {
            var result = GameProcess.Run("--mode", "pages-road", "--data-dir", data, "--frames", "560", "--screenshot", png);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            Assert.Contains("Tour: done", result.Output);
            Assert.DoesNotContain(result.Errors.Split('\n'), l => l.StartsWith("[error]"));

            using (var shot = new Screenshot(Stop("biography")))
            {
                // The first Tembrook player: the name plate in the club's green, the overview plate in its near-black second
                // colour, the drawn headshot on the club's colour, the description on a dark panel and the light web-profile button.
                Assert.True(shot.Share(0.36f, 0.02f, 0.64f, 0.09f, p => White(p, 220)) > 0.05f, "no header");
                Assert.True(shot.Share(0.75f, 0.18f, 0.9f, 0.3f, p => Near(p, 78, 121, 55, 20)) > 0.8f, "no name plate in the club's colour");
                Assert.True(shot.Share(0.36f, 0.36f, 0.4f, 0.55f, p => Near(p, 33, 35, 31, 14)) > 0.8f, "no overview plate in the club's second colour");
                Assert.True(shot.Share(0.36f, 0.2f, 0.72f, 0.3f, p => White(p, 220)) > 0.03f, "no name on the plate");
                Assert.True(shot.Share(0.07f, 0.19f, 0.1f, 0.25f, Greenish) > 0.8f, "no headshot on the club's colour");
                Assert.True(shot.Share(0.06f, 0.68f, 0.94f, 0.84f, p => FrontDark(p) || White(p)) > 0.8f, "no description panel");
                Assert.True(shot.Share(0.06f, 0.7f, 0.94f, 0.82f, p => White(p)) > 0.02f, "no description text");
                Assert.True(shot.Share(0.72f, 0.88f, 0.93f, 0.94f, FrontLight) > 0.6f, "no web-profile button");
            }
            using (var shot = new Screenshot(Stop("tutorial-1")))
            {
                // The dark panel over the match, the first batting page's picture of the pitch, its heading in the light colour, NEXT.
                Assert.True(shot.Share(0.12f, 0.15f, 0.15f, 0.85f, FrontDark) > 0.8f, "no tutorial panel");
                Assert.True(shot.Share(0.16f, 0.3f, 0.27f, 0.7f, Grass) > 0.8f, "no picture on the first page");
                Assert.True(shot.Share(0.54f, 0.31f, 0.72f, 0.35f, FrontLight) > 0.1f, "no page heading");
                Assert.True(shot.Share(0.66f, 0.77f, 0.84f, 0.83f, FrontLight) > 0.6f, "no NEXT button");
            }
            using (var shot = new Screenshot(Stop("tutorial-3")))
            {
                // The last page: the power bar drawn in its picture, the button still in the light colour (now EXIT).
                Assert.True(shot.Share(0.45f, 0.4f, 0.47f, 0.62f, p => !Grass(p)) > 0.8f, "no power bar on the last page");
                Assert.True(shot.Share(0.66f, 0.77f, 0.84f, 0.83f, FrontLight) > 0.6f, "no EXIT button");
            }
            using (var shot = new Screenshot(Stop("pause-again")))
            {
                // Back on the pause menu: RESUME in the light colour, the tutorial's button gone.
                Assert.True(shot.Share(0.36f, 0.24f, 0.64f, 0.3f, FrontLight) > 0.6f, "no pause menu");
                Assert.True(shot.Share(0.66f, 0.77f, 0.84f, 0.83f, FrontLight) < 0.1f, "the tutorial pages are still up");
            }
        }
        finally
        {
            foreach (var stop in stops)
                if (File.Exists(Stop(stop))) File.Delete(Stop(stop));
            if (File.Exists(png)) File.Delete(png);
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
