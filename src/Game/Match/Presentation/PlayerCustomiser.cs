using System.Collections;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field;
using Morvane.Game.Field.Cricketer;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Field.Batting;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// The cosmetics screen's preview: one cricketer of the player's team, posed for a role in its idle,
/// wearing the chosen bat, helmets and hat, with the chosen stumps beside a batsman or the chosen ball in
/// a bowler's hand, and the super-mode effects when asked for. It renders the team's shirt decals and
/// puts everything it shows on the "UI" layer, which only the screen's preview camera draws.
/// </summary>
public sealed class PlayerCustomiser : Behaviour
{
    public const string kLayer = "UI";
    public const string kIdleBatter = "IdleBatter";
    public const string kIdleKeeper = "IdleKeeper";
    public const string kIdleFielder = "IdleFielder";
    public const string kIdleBowler = "IdleBowler";
    public const string kIdleEnterEvent = nameof(PlayerCustomiserAnimEvents.IdleEnter);
    public const string kBallInfo = "Do something with ball";
    public const string kNoTemplateError = "No cosmetic template matches \"{0}\" (model \"{1}\")";
    public const string kPreloadError = "Could not load the cosmetic \"{0}\" from \"{1}\"";
    /// <summary>Where the stumps stand, beside and a little behind the batsman.</summary>
    public static readonly System.Numerics.Vector3 kStumpsPlace = new(0.45f, 0f, 0.35f);

    public Player? playerRef;
    public Animator? playerAnim;
    public Transform? stumpsAnchor, ballAnchor;

    /// <summary>Cosmetic model templates by cosmetic id, loaded on first need.</summary>
    public Dictionary<string, Resource> cosmeticTemplates = new();

    private Role _curRole;
    private Gender _curGender;
    private int _curIndexMale, _curIndexFemale;
    private int _teamIndex;
    private PlayerDatabase.Team.Player? _curData;

    public bool Init { get; private set; }
    public CosmeticDef? currentStumps, currentBall;
    public bool showSuper;
    public DecalManager? decalManager;

    public Role CurrentRole => _curRole;
    public Gender CurrentGender => _curGender;
    public int TeamIndex => _teamIndex;
    public PlayerDatabase.Team.Player? CurrentData => _curData;

    private static AnimatorController? s_controller;

    /// <summary>The preview's four idles, each telling the model it has entered it.</summary>
    public static AnimatorController Controller()
    {
        if (s_controller is not null) return s_controller;
        var c = new AnimatorController("PlayerCustomiser");
        var layer = c.Base;
        var batter = layer.AddState(kIdleBatter, Idle(kIdleBatter, BatsmanClips.Idle()));
        layer.AddState(kIdleKeeper, Idle(kIdleKeeper, FielderClips.KeeperStandIdle()));
        layer.AddState(kIdleFielder, Idle(kIdleFielder, FielderClips.FieldIdle()));
        layer.AddState(kIdleBowler, Idle(kIdleBowler, FielderClips.BowlerIdle()));
        layer.DefaultState = batter;
        return s_controller = c;
    }

    private static AnimationClip Idle(string name, AnimationClip from) => new(name, from.Length, from.FrameRate, from.IsLooping, from.Interpolation,
        from.RotationTracks, from.PositionTracks, null, [new AnimationEvent(0f, kIdleEnterEvent)], from.ScaleTracks);

    /// <summary>Builds the preview: the model, its stumps and ball anchors, all on the "UI" layer, hidden until initialised.</summary>
    public static PlayerCustomiser Create(Transform? parent = null)
    {
        CosmeticTemplates.EnsureRegistered();
        var root = new GameObject(nameof(PlayerCustomiser));
        root.Transform.SetParent(parent, false);
        var customiser = root.AddComponent<PlayerCustomiser>();
        var model = CricketerModel.Create("PreviewPlayer", new CricketerLook(Color.White, Color.White, Color.White, Color.Black, 1), Controller());
        model.Transform.SetParent(root.Transform, false);
        model.Animator.ApplyRootMotion = false;
        model.GameObject.AddComponent<PlayerCustomiserAnimEvents>();
        customiser.playerRef = model.GameObject.AddComponent<Player>();
        customiser.playerAnim = model.Animator;
        var stumps = new GameObject("StumpsAnchor");
        stumps.Transform.SetParent(root.Transform, false);
        stumps.Transform.LocalPosition = kStumpsPlace;
        customiser.stumpsAnchor = stumps.Transform;
        var ball = new GameObject("BallAnchor");
        ball.Transform.SetParent(model.BallAnchorRight, false);
        customiser.ballAnchor = ball.Transform;
        root.Transform.SetLayerRecursive(kLayer);
        root.SetActive(false);
        return customiser;
    }

    /// <summary>Opens the preview for a team and role with the chosen cosmetics (any may be none).</summary>
    public void Initialise(Gender gender, Role role, int teamIndex, CosmeticDef? bat, CosmeticDef? stumps, CosmeticDef? batHelmet,
        CosmeticDef? wicketHelmet, CosmeticDef? fielderHat, CosmeticDef? ball)
    {
        _curIndexMale = GameRandom.Shared.Range(0, TeamData.kPlayerCount);
        _curIndexFemale = GameRandom.Shared.Range(0, TeamData.kPlayerCount);
        _teamIndex = teamIndex;
        _curRole = role;
        _curGender = gender;
        if (playerRef is { } player)
        {
            player.SetCosmeticPrefab(Player.kBat, bat);
            player.SetCosmeticPrefab(Player.kHelmetsBatter, batHelmet);
            player.SetCosmeticPrefab(Player.kHelmetsWicket, wicketHelmet);
            player.SetCosmeticPrefab(Player.kHatFielder, fielderHat);
        }
        currentStumps = stumps;
        currentBall = ball;
        UpdatePlayerDecals();
        UpdatePlayer();
        Init = true;
    }

    /// <summary>Shows or hides the preview; showing poses it for its role again.</summary>
    public void SetEnable(bool enable)
    {
        GameObject.SetActive(enable);
        if (enable) UpdatePlayerType();
    }

    /// <summary>A cosmetic chosen on the screen: the worn ones go to the model, the stumps and ball are kept; then the role is shown again.</summary>
    public void ChangeCosmetic(string cosmeticTypeKey, CosmeticDef? def)
    {
        switch (cosmeticTypeKey)
        {
            case Player.kBat or Player.kHelmetsBatter or Player.kHelmetsWicket or Player.kHatFielder:
                playerRef?.SetCosmeticPrefab(cosmeticTypeKey, def);
                break;
            case "ball":
                currentBall = def;
                Log.Info(kBallInfo);
                break;
            case "stumps":
                currentStumps = def;
                break;
        }
        UpdatePlayerType();
    }

    public void SetSuperValue(bool value)
    {
        showSuper = value;
        UpdateParticlesForRole();
    }

    public void SetGender(Gender newGender)
    {
        if (newGender == _curGender) return;
        _curGender = newGender;
        UpdatePlayerDecals();
        UpdatePlayer();
    }

    /// <summary>The current gender's player (0-10; outside that, clamped to the squad).</summary>
    public void ChangeIndex(int index)
    {
        index = Math.Clamp(index, 0, TeamData.kPlayerCount - 1);
        if (_curGender == Gender.Female) _curIndexFemale = index;
        else _curIndexMale = index;
        UpdatePlayer();
    }

    /// <summary>Steps the current gender's player by one, wrapping round the eleven.</summary>
    public void ChangeIndex(bool forward)
    {
        int n = TeamData.kPlayerCount;
        int index = (CurrentIndexGendered + (forward ? 1 : n - 1)) % n;
        if (_curGender == Gender.Female) _curIndexFemale = index;
        else _curIndexMale = index;
        UpdatePlayer();
    }

    /// <summary>Switches to the men's body.</summary>
    public void ChangeGender()
    {
        _curGender = Gender.Male;
        UpdatePlayer();
    }

    public int CurrentIndexGendered => _curGender == Gender.Female ? _curIndexFemale : _curIndexMale;

    public void ChangeRole(Role newRole)
    {
        _curRole = newRole;
        UpdatePlayerType();
    }

    public void ChangeTeam(int teamIndex)
    {
        if (teamIndex == _teamIndex) return;
        _teamIndex = teamIndex;
        UpdatePlayerDecals();
        UpdatePlayer();
    }

    /// <summary>Nothing to preload: cosmetic models load when first shown.</summary>
    public IEnumerator? LoadCosmetics(Dictionary<string, List<CosmeticDef>> options) => null;

    /// <summary>Loads every optional model now into a fresh cache.</summary>
    public void PrefillTemplates(Dictionary<string, List<CosmeticDef>> options)
    {
        var routine = LoadTemplates(options);
        while (routine.MoveNext()) { }
    }

    /// <summary>Loads every optional model into a fresh cache, one a frame.</summary>
    public IEnumerator LoadTemplates(Dictionary<string, List<CosmeticDef>> options)
    {
        ReleaseTemplates();
        foreach (var (_, defs) in options)
            foreach (var def in defs)
            {
                if (string.IsNullOrEmpty(def.modelId)) continue;
                var resource = ResourceManager.Shared.LoadResource(def.modelId, warnOnEmpty: false);
                if (resource is not null) cosmeticTemplates[def.id] = resource;
                else Log.Error(string.Format(kPreloadError, def.id, def.modelId));
                yield return null;
            }
    }

    /// <summary>The model template of a cosmetic, loaded and cached by its id on first need; none (with an error) when there is none.</summary>
    public Engine.Assets.Template? GetCosmeticTemplate(CosmeticDef? def)
    {
        if (def is null) return null;
        if (!cosmeticTemplates.ContainsKey(def.id) && !string.IsNullOrEmpty(def.modelId)
            && ResourceManager.Shared.LoadResource(def.modelId) is { } resource)
            cosmeticTemplates[def.id] = resource;
        if (cosmeticTemplates.TryGetValue(def.id, out var cached) && cached.Peek<Engine.Assets.Template>() is { } template) return template;
        Log.Error(string.Format(kNoTemplateError, def.id, def.modelId));
        return null;
    }

    /// <summary>The current player of the team: body, hair, skin and kit with the shirt of his slot, then the role.</summary>
    private void UpdatePlayer()
    {
        int index = CurrentIndexGendered;
        _curData = PlayerDatabase.Instance?.GetPlayer(_teamIndex, index, _curGender);
        if (playerRef is { } player)
        {
            player.SetGender(_curGender);
            if (_curData is not null)
            {
                player.SetHairColour(_curData.HairColour);
                player.SetSkinColour(_curData.SkinColour);
            }
            player.SetUniformColour(_teamIndex, index);
        }
        UpdatePlayerType();
    }

    /// <summary>The role's outfit and idle, with the stumps or the ball, everything on the "UI" layer.</summary>
    private void UpdatePlayerType()
    {
        stumpsAnchor?.ClearChildren();
        ballAnchor?.ClearChildren();
        UpdateParticlesForRole();
        if (playerRef is not { } player) return;
        switch (_curRole)
        {
            case Role.Batsman:
                player.SetBatsman();
                playerAnim?.Play(kIdleBatter, 0, 0f);
                Place(currentStumps, stumpsAnchor, null);
                break;
            case Role.WicketKeeper:
                player.SetKeeper();
                playerAnim?.Play(kIdleKeeper, 0, 0f);
                break;
            case Role.AllRounder:
                player.SetFielder();
                playerAnim?.Play(kIdleFielder, 0, 0f);
                break;
            case Role.Bowler:
                // The preview always bowls right-handed.
                player.SetBowler(false);
                playerAnim?.Play(kIdleBowler, 0, 0f);
                Place(currentBall, ballAnchor, Ball.kDefaultHoldOffset);
                break;
        }
        player.SetCosmeticsLayers(kLayer);
    }

    private void Place(CosmeticDef? def, Transform? anchor, System.Numerics.Vector3? holdOffset)
    {
        if (def is null || anchor is null || GetCosmeticTemplate(def) is not { } template) return;
        if (GlobalDefsManager.MakeCosmeticItem(template, anchor, _teamIndex) is not { } item) return;
        if (holdOffset is { } offset) item.Transform.LocalPosition = item.GetComponent<Ball>()?.holdOffset ?? offset;
        item.Transform.SetLayerRecursive(kLayer);
    }

    /// <summary>The super-bat effect only for the batsman and the super-bowl effect only for the bowler, and only while asked for.</summary>
    private void UpdateParticlesForRole()
    {
        if (playerRef is not { } player) return;
        if (!player.HasSuperParticles())
        {
            var defs = GlobalDefsManager.Instance;
            player.SetCosmeticPrefab(Player.kSuperBatParticles, defs?.GetCosmetic(Player.kSuperBatParticles, true));
            player.SetCosmeticPrefab(Player.kSuperBowlParticles, defs?.GetCosmetic(Player.kSuperBowlParticles, true));
            player.SetSuperMode(true, true);
            player.SetCosmeticsLayers(kLayer);
        }
        player.SetSuperMode(_curRole == Role.Batsman && showSuper, _curRole == Role.Bowler && showSuper);
    }

    /// <summary>The team's eleven of the current gender typeset on the shirts (the manager is kept for later renders).</summary>
    private void UpdatePlayerDecals()
    {
        decalManager ??= DecalManager.LoadManager();
        decalManager?.RenderTeam(_teamIndex, _curGender, deleteWhenDone: false);
    }

    private void ReleaseTemplates()
    {
        foreach (var resource in cosmeticTemplates.Values) ResourceManager.Instance?.UnloadResource(resource);
        cosmeticTemplates = new();
    }

    protected override void OnDestroy() => ReleaseTemplates();
}
