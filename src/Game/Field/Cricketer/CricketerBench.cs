using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts.Raylib;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Field.Cricketer;

/// <summary>
/// The animation benchmark (--mode animation-bench): a full field of 22 cricketers idling, running and
/// swinging. It first steps the field headless (animation and the rest of the frame, no drawing) and then
/// draws it in the window with the frame rate uncapped, for N frames each (--frames, 300 by default), and
/// prints both figures (with --headless only the first). A benchmark, not a test: the figures depend on the machine.
/// </summary>
public static class CricketerBench
{
    public const string kModeName = "animation-bench";
    public const int kCricketers = 22;
    public const int kDefaultFrames = 300;
    public const int kWarmUpFrames = 20;

    /// <summary>Twenty-two cricketers round the pitch, a third running on the spot, a third swinging, the rest idling.</summary>
    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.BackgroundColor = Color.FromBytes(120, 170, 225);
        camera.Transform.Position = new Vector3(0, 9f, -26f);
        camera.Transform.LookAt(new Vector3(0, 0, 4f));
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.4f, -0.8f, 0.45f));
        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = MeshBuilder.Plane(120, 120);
        ground.SharedMaterial = new Material(Color.FromBytes(52, 128, 58));

        var controller = CricketerDemoScene.Controller();
        string[] states = [CricketerClips.kIdle, CricketerClips.kRun + "_m", CricketerClips.kSwing, CricketerClips.kIdle + "_m", CricketerClips.kRun, CricketerClips.kSwing + "_m"];
        for (int i = 0; i < kCricketers; i++)
        {
            bool home = i < 2;
            var look = new CricketerLook(
                home ? CricketerDemoScene.kHomePrimary : CricketerDemoScene.kAwayPrimary,
                home ? CricketerDemoScene.kHomeSecondary : CricketerDemoScene.kAwaySecondary,
                Color.FromBytes(120 + i * 5, 85 + i * 4, 60 + i * 3), Color.FromBytes(30, 24, 20), i + 1,
                home ? CricketerRole.Batsman : i == 2 ? CricketerRole.Keeper : CricketerRole.Fielder, Female: i % 2 == 1);
            var model = CricketerModel.Create("Cricketer" + i, look, controller);
            model.GameObject.AddComponent<CricketerDemo>().Cycling = false;
            float angle = i * MathF.Tau / kCricketers;
            model.Transform.LocalPosition = new Vector3(MathF.Sin(angle) * 9f, 0, 4f + MathF.Cos(angle) * 12f);
            model.Transform.LocalRotation = MathUtil.Euler(0, i * 37f, 0);
            // Runners run on the spot so the field stays in view.
            model.Animator.ApplyRootMotion = false;
            model.Animator.Play(states[i % states.Length], 0, i / (float)kCricketers);
        }
    }

    public static int Run(GameOptions options)
    {
        int frames = options.Host.Frames > 0 ? options.Host.Frames : kDefaultFrames;
        var ci = CultureInfo.InvariantCulture;

        double headlessMs = Bench.BenchMode.MeasureHeadless(Build, frames, out _, kWarmUpFrames) * 1000 / frames;
        if (options.Host.Headless)
        {
            Console.WriteLine(string.Format(ci, "animation-bench: {0} cricketers, {1} frames headless (the drawn frame rate needs the window)", kCricketers, frames));
            Console.WriteLine(string.Format(ci, "animation-bench: headless frame {0,8:F3} ms", headlessMs));
            return 0;
        }

        string? screenshot = options.Host.ScreenshotPath;
        options.Host.Frames = 0;
        options.Host.ScreenshotPath = null;
        options.Host.TargetFrameRate = 0; // uncapped
        using var host = new RaylibHost(options.Host);
        if (!host.Open()) return 1;
        double seconds = Bench.BenchMode.Measure(host, Build, frames, screenshot, kWarmUpFrames);
        double fps = seconds <= 0 ? 0 : frames / seconds;
        Console.WriteLine(string.Format(ci, "animation-bench: {0} cricketers, {1} frames at {2}x{3}", kCricketers, frames, options.Host.Width, options.Host.Height));
        Console.WriteLine(string.Format(ci, "animation-bench: headless frame {0,8:F3} ms", headlessMs));
        Console.WriteLine(string.Format(ci, "animation-bench: drawn          {0,8:F1} fps", fps));
        return 0;
    }
}
