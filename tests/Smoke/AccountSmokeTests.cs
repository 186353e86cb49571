/*
 * Checks the account pages by running the game as a separate process and measuring colours in the
 * picture it saves. Each test makes a data folder, has Shoot run one mode for 120 frames, then
 * asks what share of a rectangle satisfies a colour predicate. Rectangles are given as fractions
 * of the picture's width and height, left and top first. The folder is deleted last, after any
 * file the game left in it has been read.
 */
using static Morvane.Smoke.Screenshot;

namespace Morvane.Smoke;

[Collection("Window")]
public class AccountSmokeTests
{
    /// <summary>
    /// Hides the statically imported White, so a bare White in this class means the 220 threshold.
    /// </summary>
    private static bool White((byte R, byte G, byte B) p) => Screenshot.White(p, 220);
    private static bool Light((byte R, byte G, byte B) p) => Near(p, 20, 158, 221, 30);
    private static bool Panel((byte R, byte G, byte B) p) => Near(p, 26, 29, 64, 16);

    /// <summary>Runs an account mode with a data folder of its own and opens its screenshot.</summary>
    private static Screenshot Shoot(string mode, string dataDir)
    {
        var png = GameProcess.TempPng(mode);
        var result = GameProcess.Run("--mode", mode, "--data-dir", dataDir, "--frames", "120", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain("[error]", result.Output + result.Errors);
        var shot = new Screenshot(png);
        // The picture is measured after its file is gone, so Screenshot must hold the pixels once
        // constructed.
        File.Delete(png);
        // Thin rectangles depend on this size: the strip from 0.345 to 0.358 of 720 rows is only
        // about nine rows high.
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        return shot;
    }

    private static string NewDataDir() => Directory.CreateTempSubdirectory("morvane-smoke-account-").FullName;

    [WindowFact]
    public void The_log_in_page_shows_its_fields_and_buttons_on_a_dark_panel()
    {
        string data = NewDataDir();
        using var shot = Shoot("account", data);
        Assert.True(shot.Share(0.38f, 0.02f, 0.62f, 0.09f, White) > 0.05f, "no header in the bar");
        Assert.True(shot.Share(0.19f, 0.3f, 0.28f, 0.65f, Panel) > 0.8f, "no page panel");
        Assert.True(shot.Share(0.33f, 0.22f, 0.67f, 0.28f, White) > 0.05f, "no page title");
        Assert.True(shot.Share(0.32f, 0.32f, 0.68f, 0.38f, p => Near(p, 14, 16, 40, 10)) > 0.6f, "no e-mail field");
        Assert.True(shot.Share(0.53f, 0.55f, 0.68f, 0.6f, Light) > 0.6f, "no LOG IN button");
        // An upper bound: yellowish pixels, strong in red and green but weak in blue, may fill
        // less than 1% of the form's middle.
        Assert.True(shot.Share(0.45f, 0.3f, 0.55f, 0.6f, p => p.R > 150 && p.G > 130 && p.B < 90) < 0.01f, "something shows through the form");
        Directory.Delete(data, true);
    }

    [WindowFact]
    public void An_empty_sign_up_shows_the_red_fields_message_in_its_box_over_a_veil()
    {
        string data = NewDataDir();
        using var shot = Shoot("account-signup", data);
        // A sum below 90 needs something darker than the bare panel colour, which gives 26 + 29 +
        // 64 = 119.
        Assert.True(shot.Share(0.01f, 0.3f, 0.05f, 0.9f, p => p.R + p.G + p.B < 90) > 0.9f, "no veil over the form");
        Assert.True(shot.Share(0.25f, 0.3f, 0.3f, 0.7f, Panel) > 0.8f, "no error box");
        Assert.True(shot.Share(0.33f, 0.4f, 0.67f, 0.5f, White) > 0.02f, "no message in the box");
        Assert.True(shot.Share(0.43f, 0.63f, 0.57f, 0.69f, Light) > 0.5f, "no OK button");
        // The failed fields' strips are red under the veil: warm, not white.
        Assert.True(shot.Share(0.1f, 0.345f, 0.2f, 0.358f, p => p.R > p.B + 20, step: 1) > 0.1f, "no red strip under the first name");
        Directory.Delete(data, true);
    }

    [WindowFact]
    public void A_sign_up_lands_on_the_logged_in_page_and_the_account_file_keeps_no_password()
    {
        string data = NewDataDir();
        using var shot = Shoot("account-road", data);
        Assert.True(shot.Share(0.35f, 0.22f, 0.65f, 0.28f, White) > 0.05f, "no logged-in title");
        Assert.True(shot.Share(0.41f, 0.8f, 0.59f, 0.86f, Light) > 0.6f, "no LOG OUT button");
        Assert.True(shot.Share(0.2f, 0.4f, 0.33f, 0.67f, White) > 0.01f, "no provider names");
        // Must be read before the folder is deleted below.
        string file = File.ReadAllText(Path.Combine(data, "identity.json"));
        Assert.Contains("robin.ashdown@mail.example.org", file);
        Assert.Contains("\"Hash\"", file);
        // Searches the whole file, so the text fails the test under whatever key it is stored.
        Assert.DoesNotContain("Boundary4six", file);
        Directory.Delete(data, true);
    }

    [WindowFact]
    public void A_reset_request_shows_its_confirmation_in_place_of_the_form()
    {
        string data = NewDataDir();
        using var shot = Shoot("account-reset", data);
        Assert.True(shot.Share(0.33f, 0.39f, 0.67f, 0.43f, White) > 0.05f, "no confirmation title");
        Assert.True(shot.Share(0.25f, 0.52f, 0.75f, 0.555f, White) > 0.02f, "no confirmation message");
        // The upper bound proves the replacement: a confirmation drawn while the form's button
        // stayed visible would pass the two checks above.
        Assert.True(shot.Share(0.4f, 0.68f, 0.6f, 0.75f, Light) < 0.02f, "the form's button still shows");
        Directory.Delete(data, true);
    }
}
