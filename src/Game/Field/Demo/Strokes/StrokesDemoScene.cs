using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Strokes;

namespace Morvane.Game.Field.Demo.Strokes;

/// <summary>
/// The strokes demo ("--mode strokes"): a batsman at the crease in front of his wicket playing every stroke
/// of his repertoire in turn, right-handed and then left-handed, at one blend setting after another, each at a ball sent to
/// where that stroke reaches. Left and Right
/// choose a stroke, Space plays it again, H changes hands, B the blend, and C stops or resumes the cycle.
/// </summary>
public static class StrokesDemoScene
{
    public const string kMode = "strokes";
    public const string kSceneName = "SceneStrokesDemo";

    /// <summary>Where the batting crease is: the batsman's mark is on it, the wicket behind.</summary>
    public const float kCreaseZ = -8.75f;

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 42f;
        cam.NearClip = 0.2f;
        cam.BackgroundColor = Color.FromBytes(120, 170, 225);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.35f, -0.85f, 0.4f));

        DemoScenery.AddGround(200, 0, -1, [kCreaseZ]);
        WicketFactory.Create("Stumps0", new Vector3(0, 0, -WicketFactory.kStumpsDistance), 0f);

        var strokes = BatsmanStrokeSet.Shared;
        var batsman = strokes.CreateRig("Batsman");
        var demo = new GameObject("StrokesDemo").AddComponent<StrokesDemo>();
        demo.Setup(batsman, strokes.CreateBattingStrokes(), cam);
    }

}
