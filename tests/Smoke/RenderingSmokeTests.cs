namespace Morvane.Smoke;

[Collection("Window")]
public class RenderingSmokeTests
{
    private static (float X, float Y, int Count) Centroid(Screenshot shot, Func<(byte R, byte G, byte B), bool> test, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        long sx = 0, sy = 0;
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(shot.Height, y1); y += 2)
            for (int x = Math.Max(0, x0); x < Math.Min(shot.Width, x1); x += 2)
                if (test(shot.Pixel(x, y))) { sx += x; sy += y; n++; }
        return n == 0 ? (-1, -1, 0) : (sx / (float)n, sy / (float)n, n);
    }

    [WindowFact]
    public void The_left_handed_world_is_drawn_the_way_round_it_is_and_read_backs_come_out_upright()
    {
        var png = GameProcess.TempPng("render-check");
        var result = GameProcess.Run("--mode", "render-check", "--frames", "6", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        using var shot = new Screenshot(png);
        // Ignore the read-back sprite in the top-left corner when looking for the cubes.
        var red = Centroid(shot, p => p.R > 120 && p.G < 50 && p.B < 50, x0: 200);
        var blue = Centroid(shot, p => p.B > 120 && p.R < 50 && p.G < 70, x0: 200, y0: 200);
        var white = Centroid(shot, p => p.R > 200 && p.G > 200 && p.B > 200, x0: 400, x1: 800);
        var green = Centroid(shot, p => p.G > 120 && p.R < 60 && p.B < 80);
        Assert.True(red.Count > 100 && red.X > 740, $"the +x cube should be right of centre: {red}");
        Assert.True(green.Count > 100 && green.X < 540, $"the cube under the mirrored parent should be left of centre: {green}");
        Assert.True(blue.Count > 50 && MathF.Abs(blue.X - 640) < 60 && blue.Y < white.Y, $"the +z cube should be behind the origin: {blue} vs {white}");
        // Not inside out: the mirrored cube's top faces the sun and is its brightest face.
        var litTop = Centroid(shot, p => p.G > 225 && p.R < 60 && p.B < 80);
        Assert.True(litTop.Count > 50 && litTop.Y < green.Y, $"the mirrored cube shows no lit top face: {litTop} vs {green}");
        // The window is multisampled and the screenshot is what it shows: the lit top's edges blend into the ground.
        var blended = Centroid(shot, p => p.G > 130 && p.G < 225 && p.R > 30 && p.R < 100 && p.B > 40 && p.B < 100,
            (int)litTop.X - 80, (int)litTop.Y - 40, (int)litTop.X + 80, (int)litTop.Y + 40);
        Assert.True(blended.Count > 4, $"no anti-aliased edge on the lit top: {blended}");
        // The 3D label "+X" over the red cube.
        Assert.True(Centroid(shot, p => p.R > 235 && p.G > 235 && p.B > 235, x0: 820, y0: 200, x1: 1000, y1: 300).Count > 20, "no 3D label");
        // A second camera clearing only depth draws its buried ball over the ground.
        Assert.True(Centroid(shot, p => p.R > 120 && p.B > 120 && p.G < 60, y0: 400).Count > 50, "the overlay camera's ball is missing");
        // The sign drawn flat into a render texture reads upright: its disc sits low on the left.
        var signBlue = Centroid(shot, p => p.B > 180 && p.R < 60 && p.G > 30 && p.G < 110, x0: 700, y1: 200);
        var signDisc = Centroid(shot, p => p.R > 200 && p.G > 180 && p.B < 80, x0: 700, y1: 200);
        Assert.True(signBlue.Count > 300 && signDisc.Count > 20, $"no sign: {signBlue} {signDisc}");
        Assert.True(signDisc.X < signBlue.X - 20 && signDisc.Y > signBlue.Y + 5, $"the sign is flipped: disc {signDisc}, sign {signBlue}");
        // The line drawer's ring round the origin.
        Assert.True(Centroid(shot, p => p.R > 180 && p.G > 160 && p.B < 80, y0: 250).Count > 40, "no ring on the ground");
        // The kit card: purple where the mask is red, with the number 7 printed upright and not mirrored.
        var purple = Centroid(shot, p => p.R > 70 && p.B > 100 && p.G < 60 && p.R < p.B + 40 && p.R > p.B - 60, x0: 200, y1: 260);
        Assert.True(purple.Count > 300, $"no kit card: {purple}");
        int cx = (int)purple.X, cy = (int)purple.Y;
        var ink = new List<(int X, int Y)>();
        for (int y = cy - 70; y < cy + 70; y++)
            for (int x = cx - 70; x < cx + 70; x++)
            {
                var p = shot.Pixel(x, y);
                if (p.R > 130 && p.G > 130 && p.B > 130 && Math.Abs(p.R - p.B) < 30) ink.Add((x, y));
            }
        Assert.True(ink.Count > 60, $"no number on the kit: {ink.Count} pixels");
        int inkTop = ink.Min(i => i.Y), inkBottom = ink.Max(i => i.Y), left = ink.Min(i => i.X), right = ink.Max(i => i.X);
        float third = (inkBottom - inkTop) / 3f;
        var upper = ink.Where(i => i.Y < inkTop + third).ToList();
        var lower = ink.Where(i => i.Y > inkBottom - third).ToList();
        // A 7: a full bar on top, a single stem below.
        Assert.True(upper.Count > lower.Count, $"the number is upside down: {upper.Count} above, {lower.Count} below");
        // Half way down, the 7's stem leans right of the middle (its diagonal runs from the top right).
        var middle = ink.Where(i => i.Y >= inkTop + third && i.Y <= inkBottom - third).ToList();
        Assert.True(middle.Average(i => i.X) > (left + right) / 2f + 1, $"the number is mirrored: {middle.Average(i => i.X)} in {left}..{right}");

        // The render texture read back into a sprite: red above blue, clear corners showing the background.
        var sprite = (X: 16, Y: 16, Size: 128);
        var top = shot.Pixel(sprite.X + sprite.Size / 2, sprite.Y + (int)(sprite.Size * 0.42f));
        var bottom = shot.Pixel(sprite.X + sprite.Size / 2, sprite.Y + (int)(sprite.Size * 0.62f));
        var corner = shot.Pixel(sprite.X + 3, sprite.Y + 3);
        Assert.True(top.R > 110 && top.B < 60, $"the sprite's top should be red: {top}");
        Assert.True(bottom.B > 110 && bottom.R < 60, $"the sprite's bottom should be blue: {bottom}");
        Assert.True(Math.Abs(corner.R - 40) < 8 && Math.Abs(corner.B - 48) < 8, $"the sprite's corner should be clear: {corner}");
        File.Delete(png);
    }

    [Theory]
    [InlineData("bench", "bench: ran 60 frames headless")]
    [InlineData("render-check", "render-check: ran 60 frames headless")]
    [InlineData("animation-bench", "animation-bench: 22 cricketers, 60 frames headless")]
    [InlineData("fielding-bench", "Fielding benchmark: 1 deliveries")]
    public void Headless_the_scenes_run_with_nothing_drawn(string mode, string expected)
    {
        var psi = GameProcess.StartInfo("--headless", "--mode", mode, "--frames", "60");
        psi.Environment.Remove("DISPLAY");
        using var p = System.Diagnostics.Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        var errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}\n{output}\n{errors}");
        Assert.Contains(expected, output);
        if (mode == "bench")
        {
            Assert.DoesNotContain(" (0 live particles)", output);
            Assert.Matches(@"bench: stress scene +\d+ updates/s", output);
            Assert.Matches(@"bench: stress / bare = \d+%", output);
        }
        if (mode == "animation-bench") Assert.Matches(@"headless frame +\d+\.\d+ ms", output);
    }

    [WindowFact]
    public void The_bench_draws_the_stress_scene_with_lit_shapes_text_and_particles_and_prints_its_frame_rates()
    {
        var png = GameProcess.TempPng("bench");
        var result = GameProcess.Run("--mode", "bench", "--frames", "20", "--screenshot", png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("bench: bare scene", result.Output);
        Assert.Contains("bench: stress / bare = ", result.Output);
        using var shot = new Screenshot(png);
        Assert.True(shot.DistinctColours() > 200, "the stress scene looks flat");
        // Lit shapes: the shirts are curved, so the sun and the ambient term give each a range of reds.
        int minRed = 255, maxRed = 0;
        for (int y = shot.Height / 2; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var p = shot.Pixel(x, y);
                if (p.R > 60 && p.G < p.R / 4 && p.B < p.R / 4) { minRed = Math.Min(minRed, p.R); maxRed = Math.Max(maxRed, p.R); }
            }
        Assert.True(maxRed - minRed > 40, $"the shirts are not shaded: reds from {minRed} to {maxRed}");
        // Particles: the flame jets glow yellow-white over the grass left and right of the pitch.
        Assert.True(shot.Share(0.28f, 0.35f, 0.37f, 0.55f, p => p.R > 240 && p.G > 180) > 0.05f, "no flame on the left");
        Assert.True(shot.Share(0.63f, 0.35f, 0.72f, 0.55f, p => p.R > 240 && p.G > 180) > 0.05f, "no flame on the right");
        // Text: the white name labels over the batsmen and the bowler, by the pitch.
        Assert.True(Centroid(shot, p => p.R > 240 && p.G > 240 && p.B > 240, x0: 560, y0: 280, x1: 720, y1: 420).Count > 30, "no name labels");
        File.Delete(png);
    }
}
