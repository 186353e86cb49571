using System.Collections;
using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Engine.Physics;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Cricketer;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;
using PlayerDresser = Morvane.Game.Match.Presentation.Player;

namespace Morvane.Game.Field.Batting;

/// <summary>
/// One of the two batsmen at the crease. The pair keeps two for the whole match and dresses them as whichever
/// players are in. A batsman stands at his end, takes guard, runs, walks off and on and celebrates; on strike
/// his state machine waits for the human's swipe or plays the computer's innings, hosts the stroke, tests the
/// ball against his gloves and body, and sends the struck ball away. His body moves by the root motion of his
/// clips on the model node (<see cref="BodyRoot"/>), never on this node, which stands on his guard mark.
/// </summary>
public sealed partial class Batsman : Behaviour, IFieldingStriker
{
    /// <summary>Distance of each batting crease from the pitch's centre, m.</summary>
    public const float BattingZ = 8.75f;
    public const float RunDistance = 13.5f;
    public const float MaxRunSpeed = 5.4516f;
    /// <summary>Time of one run: the director counts runs from a fielder's intercept time with it.</summary>
    public const float RunTime = RunDistance / MaxRunSpeed;
    /// <summary>On the way back a run is made once the body is this close to where he set off, m.</summary>
    public const float kRunHomeZ = 4.5f;
    public const float kRunAfterWait = 2f;
    public const float kStrikerSideOffset = 0.25f;
    /// <summary>Batsmen wear the uniforms after the fielding side's eleven: uniform index = player slot + 11.</summary>
    public const int kUniformIndexOffset = 11;
    public const float kNonStrikerSideOffset = 2.5f;
    public const float kWalkOnOffset = -6.5f;
    public const float kWalkOffYaw = -90f;
    public const float kWalkOnYaw = 90f;
    public const float kCelebrateSuperFirstWait = 0.2f;
    public const float kCelebrateSuperSecondWait = 0.25f;
    public const string kLabelFormat = "{0}";
    public static readonly string[] kCosmeticSlots = ["bat", "helmetsBatter", "superbatParticles"];

    // Set up in the template.
    /// <summary>The drawn cricketer.</summary>
    public CricketerModel? Player;
    /// <summary>The cricketer's dresser (body, kit, outfit, cosmetics and super-mode effects), when the template has one.</summary>
    public PlayerDresser? Dresser;
    public Animator? Animator;
    public Transform? Bat, EndOfBat;
    public BallTrajectory? Trajectory;
    public BatsmanAnimationEvents? BatsmanAnimationEvents;
    public Transform? Spine;
    public TextMesh3D? Label;
    public GameObject? PlayerRing;
    public CapsuleShape[] CapsuleData = [];
    public CapsuleShape[] CapsuleDataHands = [];
    public Transform? BlobShadow, RootBone, LeftFootBone, RightFootBone;

    // Set at run time.
    public Ball? Ball;
    public bool Striker;
    public int HandIndex;
    public bool CanHitBall;
    public bool IsEdgeHit;
    public Func<PlayerDatabase.Team.Player, float>? GetBatterFatigue;
    public bool controlWithAI;
    public float strikerZ, nonStrikerZ;
    public PlayerDatabase.Team.Player? playerInfo;
    /// <summary>The match director; found when the batsman starts, or handed in.</summary>
    public ISceneGameplay? SceneGameplay;
    /// <summary>The fielding side (the computer's bowler and field search); found when needed.</summary>
    public Fielders? Fielders;
    /// <summary>The stroke choice and timing; without one no stroke is played.</summary>
    public IBatsmanStrokeChoice? StrokeChoice;
    /// <summary>The random source of his decisions (the computer's wait and power, a hit's angle, an edge).</summary>
    public GameRandom Random = GameRandom.Shared;
    /// <summary>Unit ground direction of the stroke in his frame (x = local x, y = local z).</summary>
    public Vector2 localStrokeDirection = new(0f, 1f);
    public float normalizedRisk;
    public readonly AIMemory memoryAI = new();
    /// <summary>Set when the batsman is made; no routine reads it.</summary>
    public bool guaranteeSix = true;

    /// <summary>Cosmetic ids chosen for the bat, the helmet and the super-bat particles by the last dressing.</summary>
    public readonly Dictionary<string, string?> Cosmetics = new(StringComparer.Ordinal);
    /// <summary>The super-bat look is switched on.</summary>
    public bool SuperModeShowing { get; private set; }

    /// <summary>Starts a tutorial by name; set by the tutorials where they run.</summary>
    public static Action<string>? StartTutorial { get; set; }

    private readonly StateMachine stateMachine = new();
    private State stateIdle = null!, stateWaitingForStrokeInput = null!, stateStroke = null!, stateIdleWithCollision = null!;
    private SwipeInputTracker inputController = null!;
    private Routine? runningRoutine;
    private Routine? hitRoutine;
    private Routine? aiRoutine;
    private bool _setUp;
    private ISceneGameplay? _subscribedScene;
    private IBatsmanStrokeChoice? _initialisedChoice;
    private BatsmanAnimationEvents? _subscribedEvents;

    public StateMachine StateMachine => stateMachine;
    public State StateIdle => stateIdle;
    public State StateWaitingForStrokeInput => stateWaitingForStrokeInput;
    public State StateStroke => stateStroke;
    public State StateIdleWithCollision => stateIdleWithCollision;
    public SwipeInputTracker InputController => inputController;
    public bool ControlWithAI => controlWithAI;

    /// <summary>The model node the clips move.</summary>
    public Transform? BodyRoot => Animator?.Transform ?? Player?.Transform;
    public Transform? SpineBone => Spine;
    int IFieldingStriker.HandIndex => HandIndex;
    bool IFieldingStriker.CanHitBall => CanHitBall;
    Transform? IFieldingStriker.LeftFootBone => LeftFootBone;
    Transform? IFieldingStriker.RightFootBone => RightFootBone;

    protected override void Awake()
    {
        inputController = new SwipeInputTracker();
        stateIdle = new State(null, null, null);
        stateWaitingForStrokeInput = new State(Waiting_Enter, Waiting_Update, null);
        stateStroke = new State(null, Stroke_Update, null);
        stateIdleWithCollision = new State(IdleWithCollision_Enter, IdleWithCollision_Update, null);
        stateMachine.ChangeState(stateIdle, true);
    }

    protected override void Start()
    {
        SceneGameplay ??= GameWorld.Current.FindObjectOfType<ISceneGameplay>(false);
        SetUp();
    }

    /// <summary>Takes the flight object, sizes the capsule pose arrays and subscribes the handlers; safe to call again.</summary>
    public void SetUp()
    {
        if (!_setUp)
        {
            _setUp = true;
            Trajectory ??= GameObject.GetComponent<BallTrajectory>() ?? GameObject.AddComponent<BallTrajectory>();
        }
        if (!ReferenceEquals(StrokeChoice, _initialisedChoice))
        {
            _initialisedChoice = StrokeChoice;
            StrokeChoice?.Initialise(this);
        }
        if (previousHandsCapsuleMatrices.Length != CapsuleDataHands.Length) previousHandsCapsuleMatrices = new Matrix4x4[CapsuleDataHands.Length];
        if (previousCapsuleMatrices.Length != CapsuleData.Length) previousCapsuleMatrices = new Matrix4x4[CapsuleData.Length];
        if (!ReferenceEquals(SceneGameplay, _subscribedScene))
        {
            if (_subscribedScene is not null) _subscribedScene.RunInStartEvent -= SceneGameplay_RunInStartEvent;
            if (SceneGameplay is not null) SceneGameplay.RunInStartEvent += SceneGameplay_RunInStartEvent;
            _subscribedScene = SceneGameplay;
        }
        if (!ReferenceEquals(BatsmanAnimationEvents, _subscribedEvents))
        {
            if (_subscribedEvents is not null)
            {
                _subscribedEvents.IdleEnterEvent -= BatsmanAnimationEvents_IdleEnterEvent;
                _subscribedEvents.FootStepEvent -= BatsmanAnimationEvents_FootStepEvent;
            }
            if (BatsmanAnimationEvents is not null)
            {
                BatsmanAnimationEvents.IdleEnterEvent += BatsmanAnimationEvents_IdleEnterEvent;
                BatsmanAnimationEvents.FootStepEvent += BatsmanAnimationEvents_FootStepEvent;
            }
            _subscribedEvents = BatsmanAnimationEvents;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribedEvents is { IsDestroyed: false })
        {
            _subscribedEvents.IdleEnterEvent -= BatsmanAnimationEvents_IdleEnterEvent;
            _subscribedEvents.FootStepEvent -= BatsmanAnimationEvents_FootStepEvent;
        }
        if (_subscribedScene is not null && (_subscribedScene is not Component c || !c.IsDestroyed))
            _subscribedScene.RunInStartEvent -= SceneGameplay_RunInStartEvent;
        _subscribedEvents = null;
        _subscribedScene = null;
    }

    /// <summary>The blob shadow follows him in the frames that are drawn.</summary>
    protected override void LateUpdate()
    {
        if (BlobShadow is not null && RootBone is not null && GameWorld.Current.FrameDrawn) shadow.Follow(BlobShadow, RootBone);
    }

    private ShadowUnderRoot shadow;

    /// <summary>One tick, from the pair: the state machine, then the swipe tracker.</summary>
    public void CustomUpdate()
    {
        SetUp();
        stateMachine.Update();
        inputController.DoUpdate();
    }

    private MatchData? Match => SceneGameplay?.matchData;

    /// <summary>The state to play for a stroke or pose name: a left-hander plays the mirrored "_m" twin.</summary>
    public string ConvertAnimationForHand(string name) => HandIndex == 1 ? name + ClipMirror.kMirrorSuffix : name;

    /// <summary>Whether the model's first layer is in the state of that name.</summary>
    public bool IsInState(string name) => Animator?.GetCurrentStateName(0) == name;

    private void Play(string name, float normalizedTime = float.NegativeInfinity)
    {
        if (Animator is null) return;
        Animator.Speed = 1f;
        Animator.Play(ConvertAnimationForHand(name), 0, normalizedTime);
    }

    private void ResetModelNode(Vector3 position = default, Quaternion? rotation = null)
    {
        var node = BodyRoot;
        if (node is null) return;
        node.LocalPosition = position;
        node.LocalRotation = rotation ?? Quaternion.Identity;
    }

    private void SetRing(bool visible) => PlayerRing?.SetActive(visible);

    // ---- the delivery ----

    public void InitialiseInnings(bool ai) => controlWithAI = ai;

    /// <summary>Before each delivery: idle, dressed as the player now in, no stroke outcome, not running, at his end.</summary>
    public void PreDeliveryReset()
    {
        // A stroke or computer innings still waiting from the last ball must not reach into this one.
        StopHitRoutines();
        stateMachine.ChangeState(stateIdle, true);
        inputController.StopSwipeTracking();
        CustomiseAppearance();
        CanHitBall = false;
        Animator?.SetBool(BatsmanClips.kRunParameter, false);
        UpdateBattingEnd();
    }

    private void StopHitRoutines()
    {
        if (hitRoutine is not null) StopRoutine(hitRoutine);
        if (aiRoutine is not null) StopRoutine(aiRoutine);
        hitRoutine = aiRoutine = null;
    }

    /// <summary>Takes guard: the striker in his stance (the ring under him when the human bats), the non-striker backing up.</summary>
    public void StartBatting()
    {
        ResetModelNode();
        if (Striker)
        {
            SetRing(!controlWithAI);
            currentNormalizedSwipeSpeed = dampenedNormalizedSwipeSpeed = desiredNormalizedSwipeSpeed = normalizedSwipeSpeedVelocity = 0f;
            Play(BatsmanClips.kIdle);
        }
        else
        {
            SetRing(false);
            Play(BatsmanClips.kRunWait);
        }
    }

    /// <summary>The bowler starts his run-up: a human striker waits for his swipe.</summary>
    public void SceneGameplay_RunInStartEvent()
    {
        if (Striker && !controlWithAI) stateMachine.ChangeState(stateWaitingForStrokeInput, true);
    }

    private void Waiting_Enter(StateMachine machine)
    {
        if (Animator is not null) Animator.Speed = 1f;
        localStrokeDirection = new Vector2(0f, 1f);
        ResetPreviousCapsuleMatrices();
        if (!controlWithAI) inputController.BeginSwipeTracking();
    }

    private void Waiting_Update(StateMachine machine)
    {
        TestBatsmanBallCollision();
        if (stateMachine.CurrentState != stateWaitingForStrokeInput || controlWithAI || !inputController.HasStartedSwipe) return;
        StrokeChoice?.CalculateStrokeDirection(this, inputController.GetScreenSwipeDirection());
        StrokeChoice?.CalculateStrokeParameters(this, 0f);
        stateMachine.ChangeState(stateStroke, true);
    }

    private void Stroke_Update(StateMachine machine)
    {
        UpdatePowerBar();
        TestBatsmanBallCollision();
    }

    private void IdleWithCollision_Enter(StateMachine machine) => ResetPreviousCapsuleMatrices();

    private void IdleWithCollision_Update(StateMachine machine) => TestBatsmanBallCollision();

    // ---- placement and dress ----

    /// <summary>Places him at his end: the striker on his guard mark facing the bowler, the non-striker wide of the other wicket facing him.</summary>
    public void UpdateBattingEnd()
    {
        var match = Match;
        int e = match?.BowlingEndIndex ?? (SceneGameplay is { } scene ? 1 - scene.BattingEnd : 0);
        strikerZ = (1 - 2 * e) * BattingZ;
        nonStrikerZ = -strikerZ;
        var facing = new Vector3(0f, 0f, 2 * e - 1);
        if (!Striker) facing = -facing;
        Transform.Position = new Vector3(0f, 0f, Striker ? strikerZ : nonStrikerZ);
        Transform.Rotation = MathUtil.LookRotation(facing);

        float side;
        if (Striker) side = (2 * HandIndex - 1) * kStrikerSideOffset;
        else
        {
            side = kNonStrikerSideOffset;
            if (match is not null)
            {
                var bowling = match.BowlingTeam;
                if (bowling.GetBowlingHand(bowling.BowlerPlayerIndex) == Hand.Left) side = -side;
                if (!match.HumanBatting && match.HumanBowlingAroundWicket) side = -side;
            }
        }
        Transform.Position += Transform.Right * side;
        Dresser?.SuperModeMoveReset();
        ResetModelNode();
    }

    /// <summary>
    /// Dresses him as the player now at his end: the record, hand and name; through the dresser the side's
    /// cosmetics (the player's own when he bats), body, kit and number, the super-bat look when it is on, the
    /// batsman's outfit and the player's skin and hair.
    /// </summary>
    public void CustomiseAppearance()
    {
        var match = Match;
        if (match is null) return;
        var team = match.BattingTeam;
        var player = Striker ? team.StrikerPlayerData : team.NonStrikerPlayerData;
        // Before the openers are chosen there is nobody to dress.
        if (player is null) return;
        playerInfo = team.GetDatabasePlayer(player.PlayerIndex);
        var record = playerInfo;
        bool humanBats = match.HumanBatting;
        foreach (var slot in kCosmeticSlots)
            Cosmetics[slot] = GlobalDefsManager.Instance is { } defs ? defs.GetCosmetic(slot, humanBats) : DefaultCosmetic(slot);
        SuperModeShowing = match.SpecialsCounter.IsSuperBat;
        HandIndex = (int)team.GetBattingHand(player.PlayerIndex);
        // The name is written again only for another player (most deliveries keep the same pair).
        string surname = playerInfo?.Surname ?? string.Empty;
        if (Label is not null && surname != _labelledAs)
        {
            _labelledAs = surname;
            Label.Text = string.Format(kLabelFormat, surname);
        }

        if (Dresser is { } dresser)
        {
            bool superBat = SuperModeShowing && Cosmetics[PlayerDresser.kSuperBatParticles] is not null;
            var dress = new BattingDress(team.TeamIndex, player.PlayerIndex, team.Gender, record?.SkinColour, record?.HairColour,
                Cosmetics[kCosmeticSlots[0]], Cosmetics[kCosmeticSlots[1]], Cosmetics[kCosmeticSlots[2]]);
            // Dressed as before (most deliveries): only the super effect, which comes and goes between deliveries, is set again.
            if (dress == lastDress && ReferenceEquals(dresser, lastDressed))
            {
                dresser.SetSuperMode(superBat, false);
                return;
            }
            lastDress = dress;
            lastDressed = dresser;
            foreach (var slot in kCosmeticSlots)
                if (Cosmetics[slot] is { } path) dresser.SetCosmeticPath(slot, path);
            // The body's pieces are made once the outfit is on: only the parts he wears then.
            using (dresser.Model.Dress())
            {
                dresser.SetGender(team.Gender);
                dresser.SetSuperMode(superBat, false);
                // With no bat to carry (no cosmetic table at all) the outfit is left as built, with the model's own bat.
                if (!string.IsNullOrEmpty(Cosmetics[PlayerDresser.kBat])) dresser.SetBatsman();
                if (record is not null)
                {
                    dresser.SetSkinColour(record.SkinColour);
                    dresser.SetHairColour(record.HairColour);
                }
                dresser.SetUniformColour(team.TeamIndex, player.PlayerIndex + kUniformIndexOffset);
            }
            // Without a bat in the cosmetics (no definitions loaded) he keeps the model's own.
            if (dresser.LoadedBat is not { ActiveSelf: true } && Player?.BuiltInBat is { } own) own.Enabled = true;
        }
        else if (Player is not null)
        {
            int t = team.TeamIndex;
            if (t >= 0 && t < PlayerDatabase.TeamPrimaryColors.Length && t < PlayerDatabase.TeamSecondaryColors.Length)
                Player.SetKitColours(PlayerDatabase.TeamPrimaryColors[t], PlayerDatabase.TeamSecondaryColors[t]);
            Player.SetNumber(player.PlayerIndex + kUniformIndexOffset + 1);
        }
    }

    /// <summary>The surname his label was last written for.</summary>
    private string? _labelledAs;

    /// <summary>What he was last dressed in, and the dresser that did it.</summary>
    private BattingDress? lastDress;
    private PlayerDresser? lastDressed;

    /// <summary>Everything a batsman's look is made from: team, player, body, skin, hair and the three cosmetics (bat, helmet, super effect).</summary>
    private readonly record struct BattingDress(int Team, int Player, Gender Gender, Color? Skin, Color? Hair, string? Bat, string? Helmet, string? SuperEffect);

    private static Dictionary<string, string>? s_defaultCosmetics;

    /// <summary>The game's default cosmetic for a slot, read from its table when no definitions manager runs (a demo, a tool).</summary>
    private static string? DefaultCosmetic(string slot)
    {
        s_defaultCosmetics ??= GlobalDefsManager.LoadKeyValueCSV(GlobalDefsManager.kFileNameCosmeticDefaults);
        return s_defaultCosmetics.TryGetValue(slot, out var id) && !string.IsNullOrEmpty(id) ? id : null;
    }

    /// <summary>Whether the super-bat effect shows on him (the dresser's playing effect, else the look last asked for).</summary>
    public bool IsSuperBat() => Dresser is { } d && Cosmetics.GetValueOrDefault(PlayerDresser.kSuperBatParticles) is not null ? d.IsSuperBat() : SuperModeShowing;

    /// <summary>Switches the super-bat look on or off.</summary>
    public void SetSuperMode(bool enable)
    {
        SuperModeShowing = enable;
        if (Dresser is { } d && (!enable || Cosmetics.GetValueOrDefault(PlayerDresser.kSuperBatParticles) is not null))
            d.SetSuperMode(enable, false);
    }

    // ---- running ----

    /// <summary>Runs <paramref name="runs"/> runs (1 or more): the run clips carry him; he turns between runs.</summary>
    public void Run(int runs)
    {
        stateMachine.ChangeState(stateIdle, true);
        if (runningRoutine is not null) StopRoutine(runningRoutine);
        runningRoutine = StartRoutine(RunSequence(runs));
    }

    private IEnumerator RunSequence(int runs)
    {
        Animator?.SetBool(BatsmanClips.kRunParameter, true);
        if (Animator is not null) Animator.Speed = 1f;
        int made = 0, left = runs;
        while (true)
        {
            if (left <= 0)
            {
                runningRoutine = null;
                yield break;
            }
            float z = BodyRoot?.LocalPosition.Z ?? 0f;
            bool completed = made % 2 == 0 ? z > RunDistance : z < kRunHomeZ;
            if (completed)
            {
                made++;
                left--;
                if (left == 0)
                {
                    Animator?.SetBool(BatsmanClips.kRunParameter, false);
                    yield return Wait.Seconds(kRunAfterWait);
                    yield return null;
                    runningRoutine = null;
                    yield break;
                }
                Animator?.SetTrigger(BatsmanClips.kTurnParameter);
            }
            yield return null;
        }
    }

    public void StopRunning()
    {
        if (runningRoutine is null) return;
        StopRoutine(runningRoutine);
        runningRoutine = null;
        Animator?.SetBool(BatsmanClips.kRunParameter, false);
    }

    /// <summary>From the start of a run until a frame after the pause that follows the last one.</summary>
    public bool Running() => runningRoutine is not null;

    // ---- in and out ----

    /// <summary>Out: the striker turns away and walks off; the non-striker stands at ease.</summary>
    public void BatsmanOut()
    {
        stateMachine.ChangeState(stateIdle, true);
        if (Striker)
        {
            ResetModelNode(Vector3.Zero, MathUtil.Euler(0f, kWalkOffYaw, 0f));
            Play(BatsmanClips.kWalkOff);
        }
        else
        {
            ResetModelNode();
            Play(BatsmanClips.kIdleDeadball);
        }
    }

    /// <summary>The new batsman walks in from the side to his mark to applause.</summary>
    public void WalkOn()
    {
        stateMachine.ChangeState(stateIdle, true);
        ResetModelNode(new Vector3(kWalkOnOffset, 0f, 0f), MathUtil.Euler(0f, kWalkOnYaw, 0f));
        Play(BatsmanClips.kWalkOn, 0f);
        BatsmanSounds.Play(BatsmanSounds.Applause(Transform.Position));
        BatsmanSounds.Play(BatsmanSounds.Cheer(Transform.Position, Random));
    }

    public void ResetDeliveryMemory() => memoryAI.ballsRemembered = 0;

    public void CelebrateMilestone()
    {
        UpdateBattingEnd();
        Play(BatsmanClips.kMilestone, 0f);
        SetRing(false);
    }

    public void CelebrateSetSuper() => StartRoutine(CelebrateSetSuperRoutine());

    private IEnumerator CelebrateSetSuperRoutine()
    {
        UpdateBattingEnd();
        ResetModelNode();
        yield return Wait.Seconds(kCelebrateSuperFirstWait);
        Play(BatsmanClips.kMilestone, 0f);
        SetRing(false);
        yield return Wait.Seconds(kCelebrateSuperSecondWait);
        SetSuperMode(true);
    }

    public void BatsmanAnimationEvents_IdleEnterEvent() { }

    public void BatsmanAnimationEvents_FootStepEvent(string type)
    {
        if (BatsmanSounds.Footstep(type, BodyRoot?.Position ?? Transform.Position, Random) is { } sound) BatsmanSounds.Play(sound);
    }
}
