using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Field.Cricketer;

/// <summary>
/// The animation demo ("--mode animation"): a batsman cycling idle, run and a drive across the view, with a
/// fielder and a wicket-keeper of the other side idling with their backs (and numbers) to the camera, and
/// behind them a row of players facing the camera in each outfit, with cosmetics and super-mode effects.
/// </summary>
public static class CricketerDemoScene
{
    public const string kSceneName = "SceneCricketerDemo";
    public const string kRunTrigger = "Run";
    public const string kSwingTrigger = "Swing";

    public static readonly Color kHomePrimary = Color.FromBytes(28, 92, 190);
    public static readonly Color kHomeSecondary = Color.FromBytes(250, 200, 40);
    public static readonly Color kAwayPrimary = Color.FromBytes(176, 32, 44);
    public static readonly Color kAwaySecondary = Color.FromBytes(240, 240, 240);

    /// <summary>Idle, run and swing (each with its mirrored twin) joined by the demo's triggers.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("CricketerDemo");
        c.AddTrigger(kRunTrigger).AddTrigger(kSwingTrigger);
        var idle = c.Base.AddState(CricketerClips.kIdle, CricketerClips.Idle(), mirroredTwin: true);
        var run = c.Base.AddState(CricketerClips.kRun, CricketerClips.Run(), mirroredTwin: true);
        var swing = c.Base.AddState(CricketerClips.kSwing, CricketerClips.Swing(), mirroredTwin: true);
        idle.AddTransition(run).When(kRunTrigger).Fade(0.2f);
        run.AddTransition(swing).When(kSwingTrigger).Fade(0.15f);
        swing.AddTransition(idle).AfterExitTime(1f).Fade(0.25f);
        c.AddMirroredTwins();
        return c;
    }

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.BackgroundColor = Color.FromBytes(120, 170, 225);
        camera.Transform.Position = new Vector3(0, 1.7f, -7.5f);
        camera.Transform.LookAt(new Vector3(0, 0.9f, 0));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.4f, -0.8f, 0.45f));

        var ground = new GameObject("Ground");
        var g = ground.AddComponent<MeshRenderer>();
        g.Mesh = MeshBuilder.Plane(60, 60);
        g.SharedMaterial = new Material(Color.FromBytes(52, 128, 58));
        var pitch = new GameObject("Pitch");
        pitch.Transform.Position = new Vector3(0, 0.005f, 4f);
        var p = pitch.AddComponent<MeshRenderer>();
        p.Mesh = MeshBuilder.Plane(3.05f, 20.12f);
        p.SharedMaterial = new Material(Color.FromBytes(196, 178, 120));

        var controller = Controller();
        var skin = Color.FromBytes(214, 160, 120);
        var batsman = CricketerModel.Create("Batsman",
            new CricketerLook(kHomePrimary, kHomeSecondary, skin, Color.FromBytes(50, 34, 24), 7, CricketerRole.Batsman), controller);
        var demo = batsman.GameObject.AddComponent<CricketerDemo>();
        demo.Mark = new Vector3(-3.2f, 0, 0.5f);
        demo.Facing = MathUtil.Euler(0, 90, 0);

        var fielder = CricketerModel.Create("Fielder",
            new CricketerLook(kAwayPrimary, kAwaySecondary, Color.FromBytes(150, 100, 70), Color.FromBytes(20, 16, 14), 14, CricketerRole.Fielder), controller);
        fielder.Transform.LocalPosition = new Vector3(-1.5f, 0, 2.5f);
        fielder.GameObject.AddComponent<CricketerDemo>().Cycling = false;
        var keeper = CricketerModel.Create("Keeper",
            new CricketerLook(kAwayPrimary, kAwaySecondary, Color.FromBytes(236, 190, 160), Color.FromBytes(170, 120, 60), 22, CricketerRole.Keeper, Female: true), controller);
        keeper.Transform.LocalPosition = new Vector3(1.6f, 0, 2.5f);
        keeper.GameObject.AddComponent<CricketerDemo>().Cycling = false;
        // The keeper idles on the mirrored clip, half a cycle behind.
        keeper.Animator.Play(CricketerClips.kIdle + ClipMirror.kMirrorSuffix, 0, 0.5f);

        Match.Presentation.OutfitParade.Build(new Vector3(0, 0, 5f), controller, CricketerClips.kIdle);
    }
}
