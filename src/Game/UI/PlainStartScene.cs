using System.Collections;
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Audio;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Services;

namespace Morvane.Game.UI;

/// <summary>
/// What the game opens on until its boot and front end are in: the long-lived managers made from their
/// templates, the standing background, the navigation bar with the league's header, the league's emblem
/// and the menu music, all through the screen manager. Back and home (and Escape) play their sounds and
/// pass behind the fade as a change of screen would.
/// </summary>
public sealed class PlainStartScene : Behaviour
{
    public const string kSceneName = "ScenePlainStart";
    public const string kHeader = "THE MORVANE";
    public const string kMusic = "mus_tolva_edit";
    public const string kBackSound = "sfx_frontend_back_01";
    public const string kEmblemName = "LeagueEmblem";
    public const int kEmblemSize = 420;

    private AudioSource? _music;
    private RectTransform? _emblem;

    public static void Build()
    {
        EnsureManagers();
        new GameObject(kSceneName).AddComponent<PlainStartScene>();
    }

    /// <summary>Makes every manager the start needs that is not running yet, from its template.</summary>
    public static void EnsureManagers()
    {
        if (TransitionManager.Instance is null) AssetStore.Instantiate(TransitionManager.kTemplatePath);
        if (ScreenManager.Instance is null) AssetStore.Instantiate(ScreenManager.kTemplatePath);
        if (ProfileManager.Instance is null) new GameObject(nameof(ProfileManager)).AddComponent<ProfileManager>();
        if (AudioManager.Instance is null && AssetStore.Instantiate(AudioManager.kTemplatePath)?.GetComponent<AudioManager>() is { } audio)
        {
            audio.Initialise(AudioManager.kSourceCount);
            audio.LoadClipGroup(AudioManager.kGlobalGroup);
            audio.InitVolume();
        }
        if (NotificationManager.Instance is null) AssetStore.Instantiate(NotificationManager.kTemplatePath);
    }

    protected override void Start() => StartRoutine(Open());

    private IEnumerator Open()
    {
        var screens = ScreenManager.Instance!;
        screens.ScreenBackground?.Initialise();
        screens.ScreenBackground?.Enable();
        _emblem = BuildEmblem(screens.ScreenParentTransform!);
        var load = screens.LoadScreen<ScreenNavBar>(nameof(ScreenNavBar));
        yield return load;
        var bar = (ScreenNavBar?)load.Screen ?? screens.GetScreen<ScreenNavBar>(nameof(ScreenNavBar));
        bar?.SetControls(kHeader, Back, Home);
        NotificationManager.Instance?.ScheduleMatchReminders();
        _music = AudioManager.Instance?.PlaySoundLooping(kMusic, AudioManager.kGroupMusic);
        yield return screens.FadeUp(ScreenManager.DefaultFadeTime);
    }

    /// <summary>The league's emblem in the middle of the screen, under the bar.</summary>
    private static RectTransform BuildEmblem(RectTransform parent)
    {
        var node = UINode.Create(kEmblemName, parent, new Vector2(0, -40), new Vector2(kEmblemSize, kEmblemSize));
        var image = node.GameObject.AddComponent<Image>();
        var texture = EmblemPainter.PaintLeagueLogo(512);
        image.Sprite = new Sprite(texture, name: TeamLogoTable.kLeagueLogoName);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        node.SetAsFirstSibling();
        return node;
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

    protected override void OnDestroy()
    {
        AudioManager.Instance?.ReleaseSound(_music);
        if (_emblem is { IsAlive: true }) GameObject.Destroy(_emblem.GameObject);
        var screens = ScreenManager.Instance;
        if (screens?.GetScreen<ScreenNavBar>(nameof(ScreenNavBar)) is { } bar) screens.UnloadScreen(bar);
        screens?.ScreenBackground?.Disable();
    }
}
