using System.Numerics;
using Morvane.Engine.Core;
using GameInput = Morvane.Engine.Input.GameInput;
using Morvane.Engine.UI;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;
using Morvane.Game.UI.Tutorials;
using MatchType = Morvane.Game.Model.Profiles.MatchType;
using Color = Morvane.Engine.Rendering.Color;

namespace Morvane.Game.Match.Hud;

/// <summary>
/// The in-match heads-up display, loaded with the match scene as "ScreenHUD" and kept all match: the score
/// cards, the power bar, the field radar, the human bowler's controls, the pause button, the runs pop-up and
/// the player close-up, and the queue of full-screen announcements the director plays between deliveries.
/// It never changes the match: it shows what it is told, calls back when an announcement is done, and says
/// through <see cref="CanContinueGameplay"/> and <see cref="CanSave"/> when play may go on and when the
/// screen is covered. It updates every frame, shown or not. This file holds its data, lifecycle, cards,
/// controls and radar; the queue and the announcements have files of their own.
/// </summary>
public sealed partial class ScreenHUD : Screen, IScreenHud
{
    public static readonly Color GoldenDuckColor = new(1f, 0.9f, 0f, 1f);
    public static readonly Color morvanePrimary = Color.FromBytes(20, 158, 221);
    /// <summary>The wipe background is the caller's team colour darkened by this.</summary>
    public static readonly Color kBackgroundMultColor = new(0.6f, 0.6f, 0.6f, 1f);
    public const int kRadarDotCount = 14;
    public const int kFirstBatsmanDot = 11;
    public const int kBallDot = 13;
    public const string kTriggerPlay = "play";
    public const string kTriggerOut = "out";
    public const string kStateShow = "Show";

    // ---- set by the template ----
    public Label? Runs;
    public ClipPlayer? AnimatorRuns;
    public CanvasGroup? NonTransitionCanvasGroup;
    public ScreenHUDCloseupScreenShot? closeupPanel;
    public Image? FieldRadar;
    public CanvasGroup? FieldRadarCanvasGroup;
    public Label? FieldText;
    public Func<Image>? RadarDotTemplate;
    public ClipPlayer? TransitionAnimator;
    public Image? TransitionBackground;
    public ClipPlayer? TransitionBallAnimator;
    public Image? TransitionWipe1;
    public Label? TransitionText;
    public Image? TransitionImageSuperBowl;
    public Image? TransitionImageSuperBat;
    public GameObject? BowlPositionObject;
    public Label? BowlPositionText;
    public Button? PauseButton;
    public ScreenHUDMainCard? cardMainStandard;
    public ScreenHUDMainCardDeliveries? cardMainDeliveries;
    public ScreenHUDDropDownCard? cardDropDownStandard;
    public ScreenHUDBowlerDataCard? cardBowlerDataStandard;
    public ScreenHUDSideBarCard? cardSideBar;
    public ScreenHUDPowerupCard? cardPowerUp;
    public ScreenHudPowerBarCard? cardPowerBar;

    /// <summary>Raised by the pause button; the director opens the pause menu.</summary>
    public event Action? SelectPause;

    public int currentDistance, bestDistance;
    public Image[] fieldRadarDots = [];
    private MatchData? matchData;
    private ProfileManager? profileManager;
    private Profile? profile;
    private bool bowlerControlsEnabled, bowlerControlsBlocked;
    private int lastFieldIndex = -1;
    private SceneGameplay? _director;

    private ScreenHUDMainCard? _cardMain;
    private ScreenHUDDropDownCard? _dropDownCard;
    private ScreenHUDBowlerDataCard? _bowlerDataCard;
    private ScreenHUDSideBarCard? _sideBarCard;
    private ScreenHUDPowerupCard? _powerUpCard;
    private ScreenHudPowerBarCard? _powerBarCard;

    /// <summary>The match director this HUD shows (set by the director; else the current scene when it is the match).</summary>
    public SceneGameplay? SceneGameplay
    {
        get => _director;
        set
        {
            _director = value;
            _powerBarCard?.RecordPlayers(value?.Batters, value?.Fielders);
            if (value?.matchData is { } match && matchData is null) RegisterMatch(match);
        }
    }

    private SceneGameplay? Gameplay => _director is { IsAlive: true } d ? d : (object?)UI.SceneManager.Instance?.CurrentScene as SceneGameplay;

    /// <summary>Runs a scripted tutorial through the match (which holds them back when nobody plays); without a match, directly.</summary>
    internal void StartTutorial(string tutorialID)
    {
        if (Gameplay is { } director) director.StartTutorial(tutorialID);
        else TutorialManager.Instance?.StartTutorial(tutorialID);
    }

    public MatchData? MatchData => matchData;
    public bool BowlerControlsEnabled => bowlerControlsEnabled;
    public bool BowlerControlsBlocked => bowlerControlsBlocked;
    public ScreenHUDMainCard? MainCard => _cardMain;
    public ScreenHUDDropDownCard? DropDownCard => _dropDownCard;
    public ScreenHUDBowlerDataCard? BowlerDataCard => _bowlerDataCard;
    public ScreenHUDSideBarCard? SideBarCard => _sideBarCard;
    public ScreenHUDPowerupCard? PowerUpCard => _powerUpCard;
    public ScreenHudPowerBarCard? PowerBarCard => _powerBarCard;

    // ---- lifecycle ----

    public override void Load()
    {
        base.Load();
        AlwaysUpdate = true;
        bestDistance = 0;
        profileManager = ProfileManager.Instance;
        profile = profileManager?.Profile;
        matchData = profile?.GetCurrentMatchData() ?? _director?.matchData;
        if (NonTransitionCanvasGroup is not null) NonTransitionCanvasGroup.Alpha = 1f;
        foreach (var card in TemplateCards()) card?.SetShown(false);
        _cardMain = profile?.CurrentMatchType == MatchType.Challenge ? cardMainDeliveries : cardMainStandard;
        _dropDownCard = cardDropDownStandard;
        _bowlerDataCard = cardBowlerDataStandard;
        _sideBarCard = cardSideBar;
        _powerUpCard = cardPowerUp;
        _powerBarCard = cardPowerBar;
        // The template cards this match does not use are left out of the interface altogether.
        var inUse = CardsInUse();
        foreach (var card in TemplateCards()) card?.GameObject.SetActive(inUse.Contains(card));
        foreach (var card in inUse) card?.RegisterMatch(profile);
        if (matchData is not null && profile?.GetCurrentMatchData() is null) RegisterMatch(matchData);
        if (Gameplay is { } director) _powerBarCard?.RecordPlayers(director.Batters, director.Fielders);
        currentDistance = 0;
        DisableBowlerControls();
        MakeRadarDots();
    }

    /// <summary>Shows a match that is not the profile's current one (the director's own, in developer modes and tests).</summary>
    private void RegisterMatch(MatchData match)
    {
        matchData = match;
        foreach (var card in CardsInUse()) card?.RegisterMatch(match);
    }

    private IEnumerable<ScreenHUDCard?> TemplateCards() =>
        [cardMainStandard, cardMainDeliveries, cardDropDownStandard, cardBowlerDataStandard, cardSideBar, cardPowerUp, cardPowerBar];

    private IEnumerable<ScreenHUDCard?> CardsInUse() => [_cardMain, _dropDownCard, _bowlerDataCard, _sideBarCard, _powerUpCard, _powerBarCard];

    private void MakeRadarDots()
    {
        if (FieldRadar is null || RadarDotTemplate is null || fieldRadarDots.Length == kRadarDotCount) return;
        fieldRadarDots = new Image[kRadarDotCount];
        for (int i = 0; i < kRadarDotCount; i++)
        {
            var dot = RadarDotTemplate();
            dot.GameObject.Name = "RadarDot" + i;
            dot.Transform.SetParent(FieldRadar.Transform, false);
            if (i == kBallDot) dot.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            fieldRadarDots[i] = dot;
        }
    }

    public override void Enable()
    {
        base.Enable();
        if (profile?.GetCurrentMatchData() is { } current) matchData = current;
        if (matchData is null) return;
        var bowling = TeamColour(matchData.BowlingTeam.TeamIndex);
        var batting = TeamColour(matchData.BattingTeam.TeamIndex);
        for (int i = 0; i < fieldRadarDots.Length; i++)
            fieldRadarDots[i].Color = i < kFirstBatsmanDot ? bowling : i < kBallDot ? batting : Color.White;
        UpdateBowlPositionText();
    }

    public override void ScreenUpdate()
    {
        base.ScreenUpdate();
        // The dots follow the players only in frames that are drawn: unseen, moving them is work for nothing
        // (headless they are placed at each delivery's reset, and whenever asked).
        if (GameWorld.Current.FrameDrawn) UpdateFieldRadar();
        else UpdateFieldName();
        _powerBarCard?.UpdateLoop();
        UpdateTransitions();
        // Pausing in the middle of an announcement would let the director step on under the pause menu.
        if (PauseButton is not null) PauseButton.Interactable = !transitionsActive;
    }

    /// <summary>Outside the game's screen manager (developer modes, headless tests) the HUD updates itself.</summary>
    protected override void Update()
    {
        if (ScreenManager.Instance is null && IsLoaded) ScreenUpdate();
    }

    public static Color TeamColour(int teamIndex) =>
        teamIndex >= 0 && teamIndex < PlayerDatabase.TeamColors.Length ? PlayerDatabase.TeamColors[teamIndex] : morvanePrimary;

    public static Color TeamPrimaryColour(int teamIndex) =>
        teamIndex >= 0 && teamIndex < PlayerDatabase.TeamPrimaryColors.Length ? PlayerDatabase.TeamPrimaryColors[teamIndex] : morvanePrimary;

    // ---- cards ----

    public void PreDeliveryReset()
    {
        UpdateFieldRadar();
        _powerBarCard?.Reset();
        _cardMain?.Reset();
        _dropDownCard?.Reset();
        _bowlerDataCard?.Reset();
    }

    public void ResetSuperCounter() => _powerUpCard?.Reset();
    public void ShowPowerBar() => _powerBarCard?.SetShownSmooth(true, 0.25f);
    public void HidePowerBar() => _powerBarCard?.SetShown(false);
    public void HideDropDown() => _dropDownCard?.SetShown(false);
    public void HideBowlerData() => _bowlerDataCard?.SetShown(false);

    // ---- the human bowler's controls ----

    public void EnableBowlerControls()
    {
        bowlerControlsEnabled = true;
        if (bowlerControlsBlocked) return;
        BowlPositionObject?.SetActive(true);
        FieldText?.GameObject.SetActive(true);
        if (FieldRadarCanvasGroup is not null)
        {
            FieldRadarCanvasGroup.Interactable = true;
            FieldRadarCanvasGroup.BlocksRaycasts = true;
        }
        UpdateBowlPositionText();
    }

    public void DisableBowlerControls()
    {
        bowlerControlsEnabled = false;
        BowlPositionObject?.SetActive(false);
        FieldText?.GameObject.SetActive(false);
        if (FieldRadarCanvasGroup is not null)
        {
            FieldRadarCanvasGroup.Interactable = false;
            FieldRadarCanvasGroup.BlocksRaycasts = false;
        }
    }

    /// <summary>
    /// Blocks the controls (a tutorial is due) or lets them show again. Disabling clears the enabled flag,
    /// so the flag the field asked for is kept across the block and shown again on unblocking.
    /// </summary>
    public void SetBowlerControlsBlocked(bool blocked)
    {
        bool wanted = bowlerControlsEnabled;
        bowlerControlsBlocked = blocked;
        if (blocked)
        {
            DisableBowlerControls();
            bowlerControlsEnabled = wanted;
        }
        else if (bowlerControlsEnabled) EnableBowlerControls();
    }

    /// <summary>Whether the bowl-position button and the field name show now.</summary>
    public bool BowlerControlsShown => BowlPositionObject?.ActiveSelf ?? (bowlerControlsEnabled && !bowlerControlsBlocked);

    public void ButtonPause_OnClick() => SelectPause?.Invoke();

    public void ButtonBowlPosition_OnClick()
    {
        if (matchData is null) return;
        matchData.HumanBowlingAroundWicket = !matchData.HumanBowlingAroundWicket;
        UpdateBowlPositionText();
        Gameplay?.ResetBowler();
    }

    public void FieldButton_OnClick()
    {
        if (bowlerControlsEnabled) Gameplay?.CycleFielders();
    }

    public const string kOverTheWicket = "OVER THE WICKET";
    public const string kRoundTheWicket = "ROUND THE WICKET";

    private void UpdateBowlPositionText()
    {
        if (BowlPositionText is not null && matchData is not null)
            BowlPositionText.Text = matchData.HumanBowlingAroundWicket ? kRoundTheWicket : kOverTheWicket;
    }

    // ---- the radar ----

    public void UpdateFieldRadar()
    {
        if (Gameplay is not { } director || fieldRadarDots.Length < kRadarDotCount) return;
        if (director.Fielders is { } fielders)
        {
            var list = fielders.fielders;
            for (int i = 0; i < kFirstBatsmanDot; i++)
                if (i < list.Length && list[i] is { IsAlive: true } f) Place(i, f.BodyRoot.Position);
        }
        UpdateFieldName();
        if (director.Batters is { } batters)
            for (int i = 0; i < 2; i++)
                if (batters.Batsmen[i] is { IsAlive: true } b && b.BodyRoot is { } body) Place(kFirstBatsmanDot + i, body.Position);
        if (director.Ball is { } ball) Place(kBallDot, ball.Position[1]);
    }

    /// <summary>The name of the field set, shown to the human bowler, when it has changed.</summary>
    private void UpdateFieldName()
    {
        if (!bowlerControlsEnabled || Gameplay?.Fielders is not { } fielders || fielders.GetFieldSettingIndex() == lastFieldIndex) return;
        lastFieldIndex = fielders.GetFieldSettingIndex();
        if (FieldText is not null) FieldText.Text = fielders.GetFieldName();
    }

    private void Place(int dot, Vector3 world)
    {
        var p = WorldToRadarPosition(world);
        fieldRadarDots[dot].Rect().AnchoredPosition = new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A world point on the radar: in the field's own frame, x and z over the fence's width and length, turned
    /// to face the viewer (both flipped) and scaled by the radar's size, so the whole fence spans the radar.
    /// </summary>
    public Vector3 WorldToRadarPosition(Vector3 worldPosition)
    {
        var local = Gameplay?.FieldOrientation is { } frame ? frame.InverseTransformPoint(worldPosition) : worldPosition;
        var size = FieldRadar?.RectTransform.Size ?? Vector2.One;
        var dims = global::Morvane.Game.Match.Director.SceneGameplay.StadiumDimensions;
        return new Vector3(-local.X / dims.X * size.X, -local.Z / dims.Y * size.Y, 0f);
    }

    // ---- taps and holds ----

    /// <summary>A press began this frame and no tutorial is showing: a tap that skips what is on screen.</summary>
    internal bool TapToSkip() => PointerPressedNow() && TutorialManager.Instance is not { IsShowing: true };

    private static bool PointerPressedNow() => ScreenManager.Instance is { } screens ? screens.PointerPressed : GameInput.GetMouseButtonDown(0);

    /// <summary>Starts a hold of <paramref name="timer"/> seconds of game time (see <see cref="TimeOrInput"/>).</summary>
    public Routine WaitForTimeOrInput(float timer) => StartRoutine(TimeOrInput(timer));

    /// <summary>
    /// A hold that ends after its time in game time or at a tap; it does not count while the HUD is hidden
    /// (the pause menu) or the game is paused.
    /// </summary>
    public IEnumerator<object?> TimeOrInput(float timer)
    {
        while (timer > 0f)
        {
            if (!Enabled)
            {
                yield return null;
                continue;
            }
            if (TapToSkip()) yield break;
            timer -= Time.DeltaTime;
            yield return null;
        }
    }

    // ---- distances (nothing shows them) ----

    public void HideBoundary()
    {
        if (Runs is not null) Runs.Text = "";
    }

    public void UpdateCurrentDistance(int distance) => currentDistance = distance;
    public void SetBestDistance(int distance) => bestDistance = distance;

    public Routine HideCurrentDistance()
    {
        bestDistance = Math.Max(bestDistance, currentDistance);
        currentDistance = 0;
        return StartRoutine(WaitSeconds(1f));
    }

    private static IEnumerator<object?> WaitSeconds(float seconds)
    {
        yield return Wait.Seconds(seconds);
    }

    public override void Teardown()
    {
        transitionQueue.Clear();
        curTransition = null;
        transitionsActive = false;
    }
}
