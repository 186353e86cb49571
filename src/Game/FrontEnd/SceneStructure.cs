using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Services;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The front end's scene as far as it goes yet: the standing background, the navigation bar with the
/// league's header and the league's emblem, and the menu music, which runs on until the scene goes.
/// Back and home play their sounds and pass behind the fade as a change of screen would.
/// </summary>
public sealed class SceneStructure : Scene
{
    public const string kSceneName = "SceneStructure";
    public const string kHeader = "THE MORVANE";
    public const string kBackSound = "sfx_frontend_back_01";
    public const string kEmblemName = "LeagueEmblem";
    public const int kEmblemSize = 420;

    public ScreenNavBar? NavBar { get; private set; }
    private RectTransform? _emblem;
    private RectTransform? _play;
    public const string kPlayButton = "ButtonPlayQuickMatch";
    public const string kPlayText = "PLAY A QUICK MATCH";

    public static void Build() => new GameObject(kSceneName).AddComponent<SceneStructure>();

    public override void Load()
    {
        var screens = ScreenManager.Instance;
        if (screens is null) throw new InvalidOperationException("the front end needs the screen manager");
        var load = screens.LoadScreen<ScreenNavBar>(nameof(ScreenNavBar));
        LoadJobs.Add(new Job(() => load.IsDone, () => NavBar = (ScreenNavBar?)load.Screen ?? screens.GetScreen<ScreenNavBar>(nameof(ScreenNavBar))));
    }

    public override void SceneInitialise()
    {
        base.SceneInitialise();
        var screens = ScreenManager.Instance!;
        screens.ScreenBackground?.LoadNewTeamBackground();
        screens.ScreenBackground?.Enable();
        _emblem = BuildEmblem(screens.ScreenParentTransform!);
        _play = BuildPlayButton(screens.ScreenParentTransform!);
        NavBar?.SetControls(kHeader, Back, Home);
        NotificationManager.Instance?.ScheduleMatchReminders();
        GameManager.Instance?.StartMenuMusic();
    }

    /// <summary>The league's emblem in the middle of the screen, under the bar.</summary>
    private static RectTransform BuildEmblem(RectTransform parent)
    {
        var node = UINode.Create(kEmblemName, parent, new Vector2(0, -40), new Vector2(kEmblemSize, kEmblemSize));
        var image = node.GameObject.AddComponent<Image>();
        image.Sprite = new Sprite(EmblemPainter.PaintLeagueLogo(512), name: TeamLogoTable.kLeagueLogoName);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        node.SetAsFirstSibling();
        return node;
    }

    /// <summary>The call to action at the bottom right: a quick match from the profile's options (or the one left in progress).</summary>
    private static RectTransform BuildPlayButton(RectTransform parent)
    {
        var button = UIFactory.CreateButton(kPlayButton, parent, kPlayText, callToAction: true, new Vector2(560, UITheme.kMinButtonHeight));
        var rt = button.Rect();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1f, 0f);
        rt.AnchoredPosition = new Vector2(-48f, 48f);
        button.OnClick.AddListener(() =>
        {
            AudioEvents.ButtonRelease();
            Match.Director.QuickMatchLauncher.Launch();
        });
        return rt;
    }

    private void Back()
    {
        AudioManager.Instance?.PlaySound(kBackSound, AudioManager.kGroupSfx);
        PassBehindFade();
    }

    private void Home()
    {
        AudioEvents.ButtonRelease();
        PassBehindFade();
    }

    private static void PassBehindFade()
    {
        var screens = ScreenManager.Instance;
        if (screens is null || screens.IsFading()) return;
        screens.FadeDownThenUp(ScreenManager.DefaultFadeTime, ScreenManager.DefaultFadeTime);
    }

    public override void Teardown()
    {
        GameManager.Instance?.FadeDownMusicTrack();
        if (_emblem is not null) GameObject.Destroy(_emblem.GameObject);
        if (_play is not null) GameObject.Destroy(_play.GameObject);
        ScreenManager.Instance?.UnloadScreen(NavBar);
        NavBar = null;
    }
}
