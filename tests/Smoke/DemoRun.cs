namespace Morvane.Smoke;

/// <summary>
/// One run of a field demo played through the match scene, on a data folder of its own: its log, checked
/// clean (exit 0, no error logged), and the pictures it saved at its stops beside the --screenshot file.
/// </summary>
public sealed class DemoRun : IDisposable
{
    private readonly string _folder;
    private readonly string _png;

    public string Output { get; }

    public DemoRun(string mode, int frames)
    {
        _folder = Directory.CreateTempSubdirectory($"morvane-smoke-{mode}-").FullName;
        _png = Path.Combine(_folder, mode + ".png");
        var result = GameProcess.Run("--mode", mode, "--data-dir", Path.Combine(_folder, "data"), "--frames", frames.ToString(), "--screenshot", _png);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.DoesNotContain("[error]", result.Output + result.Errors);
        Output = result.Output;
    }

    /// <summary>The picture saved at <paramref name="stop"/>.</summary>
    public Screenshot Stop(string stop)
    {
        string file = Path.Combine(_folder, Path.GetFileNameWithoutExtension(_png) + "-" + stop + ".png");
        Assert.True(File.Exists(file), $"no picture at the stop \"{stop}\"\n{Output}");
        return new Screenshot(file);
    }

    /// <summary>The HUD's dark score card at the bottom left.</summary>
    public static bool HasScoreCard(Screenshot shot) => shot.Share(0.155f, 0.80f, 0.31f, 0.88f, p => Screenshot.Near(p, 26, 29, 64, 30)) > 0.3f;

    /// <summary>The sandy pitch.</summary>
    public static bool Pitch((byte R, byte G, byte B) p) => p.R > 200 && p.G > 180 && p.B > 110 && p.B < 180;

    /// <summary>The mown outfield.</summary>
    public static bool Grass((byte R, byte G, byte B) p) => p.G > p.R + 40 && p.G > p.B + 40;

    public void Dispose() => Directory.Delete(_folder, true);
}
