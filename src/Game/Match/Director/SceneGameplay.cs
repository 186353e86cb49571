using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Field;
using Morvane.Game.Field.Batting;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Match.Hud;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Teams;
using Morvane.Game.Model.Tournament;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Director;

/// <summary>
/// The director of a match: the root of the match scene. It takes the current match from the profile,
/// owns the ball, the wickets, the batting pair, the fielding side, the camera and the in-match screens,
/// runs the match's thirteen states and adjudicates every delivery. Between deliveries it changes state
/// only through <see cref="TransitionTo"/>, which plays the HUD's announcements or fades, and saves.
/// This file holds its data, load, initialise, per-frame step and teardown.
/// </summary>
public sealed partial class SceneGameplay : Scene, IFieldingScene, UI.INavBarScene
{
    public const string kSceneName = "SceneGameplay";
    public const string kHitSoundEdge = "sfx_ball_batedge_01";
    public const string kHitSoundLight = "sfx_ball_bathit_light_01";
    public const string kHitSoundHeavy = "sfx_ball_bathit_heavy_01";
    public const string kCosmeticFlameJets = "flameJets";
    public const float kMagicJetPositionY = 7.327f;
    public const int kMajorScoreInterval = 50;
    public const string kMatchCompleteCookie = "mcl";

    /// <summary>The fence, the rope and the line where chasing fielders stop: full widths across (x) and along (z) the ground, metres.</summary>
    public static readonly Vector2 StadiumDimensions = new(116f, 140f);
    public static readonly Vector2 RopeDimensions = new(110f, 131f);
    public static readonly Vector2 FielderStopDimensions = new(100f, 121f);

    public enum Dir { Left = 0, Right = 1, Up = 2, Down = 3, In = 4, Out = 5, None = 6 }

    // ---- set by the scene ----
    public Transform? BatterMilestoneCamera;
    public Ball? Ball { get; set; }
    public Batters? Batters;
    public Stumps[] Stumps { get; set; } = [];
    public Transform?[] StumpTransforms = new Transform?[2];
    public Transform? FieldOrientation;
    public GameCamera? GameCamera;
    public Transform? FireworksParent;
    public Transform? FlameJetsParent;
    public Transform? Pitch;
    public Fielders? Fielders;
    public GameObject? DeliveryLength;
    public Transform[] visMarkers = [];
    public GameObject[] hideObjects = [];
    public string[] BallHitEffectIds = ["ballHitNormal", "ballHitSmoke", "ballHitFire", "ballHitSuperFire", "ballHitEdge"];
    public string[] BallTrailEffectIds = BallTrailEffects_Default;
    public string sixParticlesPath = "sixParticles";
    public Transform? CutsceneCameraRoot;
    /// <summary>The stadium's effects, the crowd and the sounds, on this object; may be absent.</summary>
    public MatchPresentation? Presentation;

    private static readonly string[] BallTrailEffects_Default = Field.BallTrailEffects.kCosmeticKeys;

    // ---- made at load ----
    private Vector3[] _cutsceneCameraPos = [];
    private Quaternion[] _cutsceneCameraRot = [];
    private float[] _cutsceneCameraFov = [];
    /// <summary>Set to none at construction; nothing in the match pans or zooms by them.</summary>
    public Dir PanHorizontal { get; set; } = Dir.None;
    public Dir PanVertical { get; set; } = Dir.None;
    public Dir Zoom { get; set; } = Dir.None;
    public IReadOnlyList<Vector3> CutsceneCameraPositions => _cutsceneCameraPos;

    public event Action? RunInStartEvent;
    public ScreenHUD? ScreenHUD { get; private set; }
    public Action? CameraUpdateEvent { get; set; }
    public StateMachine GameStateMachine { get; } = new();

    public State StateNewBatsman { get; private set; } = null!;
    public State StateChooseBowler { get; private set; } = null!;
    public State StateChooseBowlerOver { get; private set; } = null!;
    public State StateChooseBowlerInit { get; private set; } = null!;
    public State StateChooseBatter { get; private set; } = null!;
    public State StateChooseBatterInit { get; private set; } = null!;
    public State StateDelivery { get; private set; } = null!;
    public State StateUpdateScore { get; private set; } = null!;
    public State StateWicket { get; private set; } = null!;
    public State StateNewInnings { get; private set; } = null!;
    public State StateSuperOver { get; private set; } = null!;
    public State StateEndOfInnings { get; private set; } = null!;
    public State StateEndOfMatch { get; private set; } = null!;

    private bool _paused;
    private bool playingFireworksEffect;
    private Fielder? catchingFielder;
    public MatchData? matchData { get; set; }
    private Profile? profile;
    private bool fieldAlreadySet;
    private bool needDisplayBowlerList;
    private bool _adLoadedInnings1, _adLoadedInnings2;
    private readonly List<Resource> _loadedResources = new();

    /// <summary>How this match was launched (seed, both sides computer); taken from <see cref="MatchLaunch.Next"/> at load.</summary>
    public MatchLaunch Launch { get; private set; } = new();
    /// <summary>The computer bats and bowls for both sides and makes every choice.</summary>
    public bool BothSidesComputer => Launch.BothSidesComputer;
    /// <summary>The seed the match's random source was given.</summary>
    public int Seed { get; private set; }
    public Profile? Profile => profile;

    /// <summary>The match is paused: game time stands still (setting it sets the time scale, then the flag).</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            Time.TimeScale = value ? 0f : 1f;
            _paused = value;
        }
    }

    public bool paused => _paused;
    public bool deliveryLengthOn { get; private set; }
    public IReadOnlyList<string> BallTrailEffects => BallTrailEffectIds;
    public IReadOnlyList<string> BallHitEffects => BallHitEffectIds;
    public IFieldingStriker? Striker => Batters?.Striker;
    public bool AutoSelectFieldEnabled => BothSidesComputer || (profile?.AutoSelectFieldEnabled ?? false);

    IScreenHud? ISceneGameplay.ScreenHUD => ScreenHUD;
    IGameCamera? IFieldingScene.GameCamera => GameCamera;

    /// <summary>The wicket at the batting end, 0 or 1.</summary>
    public int BattingEnd => 1 - (matchData?.BowlingEndIndex ?? 0);
    public int BowlingEnd => matchData?.BowlingEndIndex ?? 0;

    /// <summary>1 or more is on or beyond the ellipse; the height is ignored.</summary>
    public float BoundaryCheck(Vector3 position, BoundaryType type) => Boundary.Check(position, type);

    // ---- load ----

    /// <summary>Builds the states, takes the match, makes the wickets and the ball, loads both sides and the in-match screens, seeds the random source.</summary>
    public override void Load()
    {
        Launch = MatchLaunch.Next;
        // A given seed is applied before anything is made, so that whatever draws while loading repeats too.
        if (Launch.Seed is int early) GameRandom.Shared.Reseed(early);
        if (CutsceneCameraRoot is not null)
        {
            CutsceneCameraRoot.GameObject.SetActive(false);
            int n = CutsceneCameraRoot.ChildCount;
            _cutsceneCameraPos = new Vector3[n];
            _cutsceneCameraRot = new Quaternion[n];
            _cutsceneCameraFov = new float[n];
            for (int i = 0; i < n; i++)
            {
                var child = CutsceneCameraRoot.GetChild(i);
                _cutsceneCameraPos[i] = child.Position;
                _cutsceneCameraRot[i] = child.Rotation;
                _cutsceneCameraFov[i] = child.GameObject.GetComponent<Engine.Rendering.Camera>()?.FieldOfView ?? GameCamera.DefaultFov;
            }
        }

        BuildStates();

        profile = ProfileManager.Instance?.Profile;
        if (profile is not null)
        {
            matchData = profile.GetCurrentMatchData();
            profile.LastMatchType = profile.CurrentMatchType;
        }
        if (matchData is null) Log.Error("The match scene found no match to play.");

        if (GameCamera?.Camera is { } lens) lens.Enabled = false;
        // With nobody playing, only the picture reads the camera.
        if (GameCamera is not null) GameCamera.PlaceOnlyWhenDrawn = BothSidesComputer;
        LoadParticles();
        LoadStumpsAndBall();

        // With the screen manager running, aim and swipe read its catcher, so a press on a control is never a swipe.
        var pointer = UI.ScreenManager.Instance is not null && ReferenceEquals(SwipeInputTracker.DefaultPointer, EnginePointerState.Shared)
            ? MatchPointer.Shared : null;
        if (Fielders is not null)
        {
            Fielders.SceneGameplay = this;
            Fielders.Ball = Ball;
            Fielders.Load();
            if (pointer is not null) foreach (var f in Fielders.fielders) f.UsePointer(pointer);
        }
        if (Batters is not null)
        {
            Batters.SceneGameplay = this;
            Batters.Ball = Ball;
            var before = SwipeInputTracker.DefaultPointer;
            if (pointer is not null) SwipeInputTracker.DefaultPointer = pointer;
            Batters.Load();
            SwipeInputTracker.DefaultPointer = before;
            foreach (var b in Batters.Batsmen)
            {
                b.Fielders = Fielders;
                b.SceneGameplay = this;
            }
        }
        if (profile?.CurrentMatchType == Model.Profiles.MatchType.Tournament && profile.TournamentData is { } tournament)
        {
            Fielders?.RecordFatigue(tournament.GetPlayerBowlingFatigue);
            Batters?.RecordFatigue(tournament.GetPlayerBattingFatigue);
        }

        LoadGameplayScreens();

        Seed = Launch.Seed ?? unchecked((int)(ulong)Services.NotificationManager.GetNowMs());
        GameRandom.Shared.Reseed(Seed);
    }

    private void BuildStates()
    {
        StateNewBatsman = new State(_ => NewBatsmanSequenceStart(), null, null);
        StateChooseBowler = new State(_ => ChooseBowler_Enter(), null, null);
        StateChooseBowlerOver = new State(_ => ChooseBowlerOver_Enter(), _ => ChooseBowlerOver_Update(), null);
        StateChooseBowlerInit = new State(_ => ChooseBowlerInit_Enter(), null, null);
        StateChooseBatter = new State(_ => ChooseBatter_Enter(), null, null);
        StateChooseBatterInit = new State(_ => ChooseBatterInit_Enter(), null, null);
        StateDelivery = new State(_ => StateDelivery_Enter(), _ => StateDelivery_Update(), _ => { });
        StateUpdateScore = new State(_ => StateUpdateScore_Enter(), _ => TickSimulation(), null);
        StateWicket = new State(_ => StartRoutine(WicketSequence()), _ => TickSimulation(), _ => { });
        StateNewInnings = new State(_ => StateNewInnings_Enter(), _ => { }, null);
        StateSuperOver = new State(_ => StartInnings(), _ => { }, null);
        StateEndOfInnings = new State(_ => StateEndOfInnings_Enter(), _ => { }, null);
        StateEndOfMatch = new State(_ => StateEndOfMatch_Enter(), _ => { }, null);
    }

    /// <summary>Loads a resource through the cache and keeps it, to be released with the scene.</summary>
    public Resource? LoadResource(string? path)
    {
        var resource = ResourceManager.Shared.LoadResource(path, true);
        if (resource is not null) _loadedResources.Add(resource);
        return resource;
    }

    private void LoadParticles()
    {
        MatchPresentation.LoadParticleArray(BallHitEffectIds.Concat(BallTrailEffectIds).Append(sixParticlesPath));
        if (Presentation is not null)
        {
            Presentation.matchData = matchData;
            Presentation.LoadScene();
        }
    }

    /// <summary>The wickets on their anchors coloured for the batting side, and the ball for the bowling side, from the cosmetics chosen.</summary>
    private void LoadStumpsAndBall()
    {
        var defs = GlobalDefsManager.Instance;
        int battingTeam = matchData?.BattingTeam.TeamIndex ?? 0;
        int bowlingTeam = matchData?.BowlingTeam.TeamIndex ?? 0;
        var stumpsTemplate = LoadResource(defs?.GetCosmetic(GlobalDefsManager.kCosmeticKey_Stumps, true) ?? MatchCosmetics.kStumpsPath)?.Peek<Template>();
        if (Stumps.Length < 2)
        {
            Stumps = new Stumps[2];
            for (int i = 0; i < 2; i++)
            {
                var made = stumpsTemplate is not null ? GlobalDefsManager.MakeCosmeticItem(stumpsTemplate, StumpTransforms[i], battingTeam) : null;
                Stumps[i] = made?.GetComponent<Stumps>() ?? MatchCosmetics.MakeStumps(StumpTransforms[i], made);
            }
        }
        if (Ball is null)
        {
            var ballTemplate = LoadResource(defs?.GetCosmetic(GlobalDefsManager.kCosmeticKey_Ball, true) ?? MatchCosmetics.kBallPath)?.Peek<Template>();
            var made = ballTemplate is not null ? GlobalDefsManager.MakeCosmeticItem(ballTemplate, null, bowlingTeam) : null;
            Ball = made?.GetComponent<Ball>() ?? MatchCosmetics.MakeBall(made);
        }
        Ball.SceneGameplay = this;
    }

    // ---- initialise ----

    /// <summary>The scene has loaded: events on, the camera on, and the first state chosen for where the match stands.</summary>
    public override void SceneInitialise()
    {
        base.SceneInitialise();
        ScreenManager.Instance?.ScreenBackground?.Disable();
        RegisterEvents();
        WireTutorials();
        Presentation?.MatchStarted();
        if (GameCamera?.Camera is { } lens) lens.Enabled = true;
        // Until the first shot, the camera looks from its mount over the middle of the ground.
        UpdateFieldOrientation();
        if (GameCamera is { } camera) camera.Teleport(camera.MountPosition, -camera.MountPosition with { Y = 0f }, GameCamera.DefaultFov);
        ShowHUD();
        if (matchData is not { } match) return;

        AutoChoose();
        if (match.BattingTeam.InitialBattersPending && match.HumanBatting && !match.TrySetInitialBatsman())
        {
            GameStateMachine.ChangeState(StateChooseBatterInit, true);
            EnablePlayerList();
            return;
        }
        if (match.BowlingTeam.NewBowlerPending && !match.HumanBatting) match.TrySetNextBowlerForHuman();
        StartInnings();
        if (match.BattingTeam.NewBatterPending && match.HumanBatting)
        {
            if (match.TrySetNextBatsman())
            {
                Batters?.PreDeliveryReset();
                Fielders?.PreDeliveryReset(!match.HumanBatting);
                fieldAlreadySet = true;
            }
            else
            {
                GameStateMachine.ChangeState(StateChooseBatter, true);
                EnablePlayerList();
            }
        }
        if (match.BowlingTeam.NewBowlerPending && !match.HumanBatting)
        {
            GameStateMachine.ChangeState(StateChooseBowler, true);
            EnablePlayerList();
        }
    }

    private void RegisterEvents()
    {
        if (Ball is null) return;
        Ball.FieldedEvent += DeliveryComplete;
        Ball.HitEvent += Ball_HitEvent;
    }

    private void UnregisterEvents()
    {
        if (Ball is null || !Ball.IsAlive) return;
        Ball.FieldedEvent -= DeliveryComplete;
        Ball.HitEvent -= Ball_HitEvent;
    }

    // ---- every frame ----

    /// <summary>The match's frame: nothing while paused; else the state's update, the camera shot, then the camera's smoothing.</summary>
    public override void SceneUpdate()
    {
        if (_paused) return;
        GameStateMachine.Update();
        CameraUpdateEvent?.Invoke();
        GameCamera?.CustomUpdate();
    }

    /// <summary>Outside the game's scene switching (developer modes, tests, benchmarks) the director steps itself.</summary>
    protected override void Update()
    {
        CloseEndScreensCanvas();
        if (IsInitialised && !ReferenceEquals(UI.SceneManager.Instance?.CurrentScene, this)) SceneUpdate();
    }

    /// <summary>The ball, the batsmen and the fielders, in that order (the states after the delivery tick these three only).</summary>
    private void TickSimulation()
    {
        Ball?.CustomUpdate();
        Batters?.CustomUpdate();
        Fielders?.CustomUpdate();
    }

    // ---- teardown ----

    /// <summary>Records whether the match was left unfinished, lets go of the screens and resources, and cancels every scheduled call.</summary>
    public override void Teardown()
    {
        profile?.sessionCookies.SetCookie(kMatchCompleteCookie, matchData is null || !matchData.InProgress);
        UnregisterEvents();
        UnwireTutorials();
        UnloadGameplayScreens();
        if (PlayerDatabase.Instance is { } database) database.ClearPromoAtlases();
        foreach (var resource in _loadedResources) ResourceManager.Shared.UnloadResource(resource, false);
        _loadedResources.Clear();
        foreach (var name in kScheduledCalls) CancelInvoke(name);
        ResourceManager.Instance?.UnloadUnusedResources();
        if (Time.TimeScale == 0f && _paused) Time.TimeScale = 1f;
    }

    /// <summary>Every method the director schedules by name.</summary>
    public static readonly string[] kScheduledCalls = ["StartFlameJets", "DelayedSounds4", "DelayedSounds6", "PlayFireworksEffect", "EndOfMatchFireworks"];
}
