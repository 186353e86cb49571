using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field;
using Morvane.Game.Field.Batting;
using Morvane.Game.Field.Demo;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Setup;
using Morvane.Game.Model.Teams;
using Morvane.Game.Match.Presentation;

namespace Morvane.Game.Match.Director;

/// <summary>
/// The match scene "SceneGameplay": the ground, the stadium (in a window), the wicket anchors, the field's
/// orientation with the camera's mount behind the bowler, the batting pair, the fielding side and the
/// director, which then loads the match and, once its load work is done, starts it.
/// </summary>
public static class MatchScene
{
    /// <summary>The camera's mount in the field's frame: high behind the bowler's arm, above the stands' front rows.</summary>
    public static readonly Vector3 kCameraMount = new(0f, 18f, 88f);

    /// <summary>Builds the scene for a window (ground, stadium, camera) or headless (the simulation only); returns the director.</summary>
    public static SceneGameplay Build(bool window)
    {
        MatchCosmetics.Register();
        var root = new GameObject(SceneGameplay.kSceneName);
        var orientation = new GameObject("FieldOrientation").Transform;
        var anchors = new Transform[2];
        for (int end = 0; end < 2; end++)
        {
            var anchor = new GameObject($"StumpsAnchor{end}").Transform;
            anchor.Position = new Vector3(0f, 0f, (2 * end - 1) * WicketFactory.kStumpsDistance);
            anchor.Rotation = MathUtil.Euler(0f, end == 0 ? 0f : 180f, 0f);
            anchors[end] = anchor;
        }

        Stadium? stadium = window ? BuildGround() : null;
        var mount = new GameObject("CameraMount").Transform;
        mount.SetParent(orientation, false);
        mount.LocalPosition = kCameraMount;
        var cameraObject = new GameObject("GameCamera") { Tag = "MainCamera" };
        cameraObject.Transform.SetParent(mount, false);
        var camera = cameraObject.AddComponent<GameCamera>();
        if (window)
        {
            var lens = cameraObject.AddComponent<Camera>();
            lens.NearClip = 1f;
            lens.FarClip = 800f;
            lens.BackgroundColor = Color.FromBytes(178, 208, 236);
            lens.BackgroundTopColor = Color.FromBytes(70, 120, 200);
            lens.FieldOfView = GameCamera.DefaultFov;
            camera.Camera = lens;
        }

        var director = root.AddComponent<SceneGameplay>();
        // The presentation lives on the director, so what it schedules goes with it; headless it has no stadium to light.
        director.Presentation = root.AddComponent<MatchPresentation>();
        if (stadium is not null)
        {
            stadium.Attach(director.Presentation);
            director.FlameJetsParent = stadium.FlameJetsParent;
            // The length bands lie toward the batting end, the far end from the camera's mount.
            stadium.DeliveryLength.Transform.SetParent(orientation, false);
            stadium.DeliveryLength.Transform.LocalPosition = kDeliveryLengthAtBattingEnd;
            stadium.DeliveryLength.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
            director.DeliveryLength = stadium.DeliveryLength;
            director.visMarkers = stadium.VisMarkers;
            director.hideObjects = stadium.HideObjects;
            // The fireworks go up over the stand the camera faces, whichever end it films from.
            stadium.FireworksRig.Transform.SetParent(orientation, false);
            stadium.FireworksRig.Transform.LocalPosition = kFireworksOverFarStand;
            director.FireworksParent = stadium.FireworksRig.Transform;
        }
        director.FieldOrientation = orientation;
        director.StumpTransforms = anchors;
        director.GameCamera = camera;

        var side = new GameObject("Fielders").AddComponent<Fielders>();
        side.SceneGameplay = director;
        side.BuildField(FieldLayout.Load());
        director.Fielders = side;
        director.Batters = new GameObject("Batters").AddComponent<Batters>();
        director.Batters.SceneGameplay = director;

        // Loaded by the game's scene switch when it runs one; on its own (developer modes, tests) it loads itself.
        if (UI.SceneManager.Instance is not { IsSwitching: true }) director.StartRoutine(LoadAndInitialise(director));
        return director;
    }

    /// <summary>The engine's builder of "SceneGameplay", as the front end loads it: the match the profile holds.</summary>
    public static void BuildForWindow() => Build(window: true);

    public const string kMatchMode = "match";
    public const string kMatchSwipeMode = "match-swipe";

    /// <summary>
    /// "--mode match": the game boots as it does for a player and, once the front end is up, a quick match
    /// from the profile's match options (or the one it left in progress) starts, played with the mouse.
    /// </summary>
    public static void BuildQuickMatch() => QuickMatchAfterBoot.Start(scriptedHand: false);

    /// <summary>"--mode match-swipe": the same, with a scripted hand batting in the mouse's place.</summary>
    public static void BuildQuickMatchWithScriptedHand() => QuickMatchAfterBoot.Start(scriptedHand: true);

    private static IEnumerator<object?> LoadAndInitialise(SceneGameplay director)
    {
        director.SceneAwake();
        while (!director.IsLoaded && !director.LoadingFailed) yield return null;
        if (!director.IsLoaded) yield break;
        director.SceneInitialise();
        // On its own the scene also brings the picture up (the screen manager starts black).
        UI.ScreenManager.Instance?.FadeUp(UI.ScreenManager.DefaultFadeTime);
    }

    /// <summary>Where the fireworks go up, in the field's frame: high over the stand opposite the camera's mount.</summary>
    public static readonly Vector3 kFireworksOverFarStand = new(0f, 44f, -80f);
    public static readonly Vector3 kDeliveryLengthAtBattingEnd = new(0f, 0.03f, -3.5f);

    /// <summary>The sun, the ground and the stadium round it (rope, boards, stands and their crowd, jets, fireworks).</summary>
    private static Stadium BuildGround()
    {
        DemoScenery.AddSun();
        DemoScenery.AddGround(300, -0.02f, 13, [-Batsman.BattingZ, Batsman.BattingZ]);
        return Stadium.Build();
    }
}
