using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Cricketer;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// Dresses a cricketer model for the part he plays: the body of his gender, the team's kit with his shirt
/// number, his skin and hair, the outfit of his role (batsman, keeper, bowler, fielder), the player's chosen
/// cosmetics (bat, batting helmet, keeper helmet, fielder hat) and the two super-mode effects. Cosmetic
/// objects are made on first show from their slot's path, kept (hidden) across outfit changes, and made
/// again only after their slot's path changes. Sits on the model's root, beside its <see cref="CricketerModel"/>.
/// </summary>
public sealed partial class Player : Behaviour
{
    public const float kSuperEmisRate_BatNoraml = 2f;
    public const float kSuperEmisRate_BatBoost = 15f;
    public const float kSuperEmisRate_BowlNoraml = 2f;
    public const float kSuperEmisRate_BowlBoost = 15f;
    /// <summary>Seconds an emission boost lasts.</summary>
    public const float kSuperEmisDuration = 1.5f;

    public const string kBat = "bat";
    public const string kHelmetsBatter = "helmetsBatter";
    public const string kHelmetsWicket = "helmetsWicket";
    public const string kHatFielder = "hatFielder";
    public const string kSuperBatParticles = "superbatParticles";
    public const string kSuperBowlParticles = "superBowlParticles";

    public const string kUndefinedCosmeticError = "This cosmetic type is not defined in player";
    public const string kNoSuperBatError = "No super particles for bat";
    public const string kNoSuperBowlError = "No super particles for bowl";
    public const string kNullBatError = "Attempted to assign null bat";

    /// <summary>The team whose gear is its second colour: its pads, gloves and helmet take the kit's colours swapped.</summary>
    public const int kSwappedGearTeam = 5;

    // The anchors: the model's hands, the batting hand's bat node and the head, unless set otherwise.
    public Transform? BallAnchorLeft, BallAnchorRight, BatAnchor, HelmetAnchor;

    private readonly CosmeticSlot _bat = new(kBat, allowMissing: false);
    private readonly CosmeticSlot _helmetBatting = new(kHelmetsBatter, allowMissing: true);
    private readonly CosmeticSlot _helmetWicket = new(kHelmetsWicket, allowMissing: true);
    private readonly CosmeticSlot _hatFielder = new(kHatFielder, allowMissing: true);
    private readonly CosmeticSlot _superBat = new(kSuperBatParticles, allowMissing: true);
    private readonly CosmeticSlot _superBowl = new(kSuperBowlParticles, allowMissing: true);
    private CricketerModel? _model;
    private Routine? _emissionBoost;

    /// <summary>The batsman's and the keeper's pad and glove textures, held from the resource cache.</summary>
    public Resource? BatsmanUniformResource { get; private set; }
    public Resource? KeeperUniformResource { get; private set; }

    /// <summary>The ten parts of each body: index 0 the men's, 1 the women's (the <see cref="Model.Gender"/> value).</summary>
    public PlayerParts[] Parts { get; private set; } = [];

    // Tuning values kept with the model; nothing reads them.
    public Vector3 shoudlerLeftOffset = new(0.03f, -0.03f, 0f);
    public Vector3 shoudlerRightOffset = new(-0.03f, -0.03f, 0f);
    public Vector3 FemaleBoneScale = new(1f, 0.9f, 0.9f);
    public Vector3 FemaleBatOffset = Vector3.Zero;

    // The bones steadied after the animation each frame. The rig has no separate roll bones: a forearm's
    // roll is the forearm itself.
    public Transform? ShoulderLeft, ShoulderRight, ArmRollLeft, ArmRollRight, ForeArmLeft, ForeArmRight, ForeArmRollLeft, ForeArmRollRight;

    /// <summary>Pins the shoulders where they were on the first frame (off; a guard kept for clips that fling them).</summary>
    public static bool EnableExplosionPreventationHack;
    private bool capturedLocalPositions;
    private long _unitScalesAt = -1;
    private ArmBones _unitScaled;
    private Vector3 defaultLocalLeftShoulder, defaultLocalRightShoulder;

    /// <summary>Which hand carries the super-bowl effect.</summary>
    public bool LeftHandedBowl { get; private set; }
    /// <summary>The team whose colours the cosmetics take; -1 until a kit is painted.</summary>
    public int curTeamIndex { get; private set; } = -1;
    public Gender Gender { get; private set; }

    /// <summary>The drawn cricketer this dresses.</summary>
    public CricketerModel Model => _model ??= Bind();

    public GameObject? LoadedBat => _bat.Live;
    public GameObject? LoadedHelmetBatting => _helmetBatting.Live;
    public GameObject? LoadedHelmetWicket => _helmetWicket.Live;
    public GameObject? LoadedHatFielder => _hatFielder.Live;
    public GameObject? LoadedSuperBat => _superBat.Live;
    public GameObject? LoadedSuperBowl => _superBowl.Live;
    public Resource? BatResource => _bat.Resource;
    public Resource? HelmetBattingResource => _helmetBatting.Resource;
    public Resource? HelmetWicketResource => _helmetWicket.Resource;
    public Resource? HatFielderResource => _hatFielder.Resource;
    public Resource? SuperBatResource => _superBat.Resource;
    public Resource? SuperBowlResource => _superBowl.Resource;
    public string? lastCosmetic_Bat => _bat.Path;
    public string? lastCosmetic_HelmetBat => _helmetBatting.Path;
    public string? lastCosmetic_HelmetWicket => _helmetWicket.Path;
    public string? lastCosmetic_HatFielder => _hatFielder.Path;
    public string? lastCosmetic_SuperBat => _superBat.Path;
    public string? lastCosmetic_SuperBowl => _superBowl.Path;

    protected override void Awake()
    {
        // Whatever scene a cricketer stands in, the cosmetics its slots name can be made.
        CosmeticTemplates.EnsureRegistered();
        if (GetComponent<CricketerModel>() is not null) _ = Model;
    }

    private CricketerModel Bind()
    {
        var model = GetComponent<CricketerModel>() ?? throw new InvalidOperationException("A player dresses a cricketer model on the same object.");
        BallAnchorLeft ??= model.BallAnchorLeft;
        BallAnchorRight ??= model.BallAnchorRight;
        BatAnchor ??= model.BatAnchor;
        HelmetAnchor ??= model.HelmetAnchor;
        // The bat is the slot's cosmetic; the model's own stays hidden.
        if (model.BuiltInBat is { } builtIn) builtIn.Enabled = false;
        Gender = model.Look.Female ? Gender.Female : Gender.Male;
        Parts = model.Bodies.Select(b => new PlayerParts(b)).ToArray();
        var skeleton = model.Skeleton;
        ShoulderLeft ??= skeleton.Find(HumanoidRig.LeftShoulder);
        ShoulderRight ??= skeleton.Find(HumanoidRig.RightShoulder);
        ArmRollLeft ??= skeleton.Find(HumanoidRig.LeftUpperArm);
        ArmRollRight ??= skeleton.Find(HumanoidRig.RightUpperArm);
        ForeArmLeft ??= skeleton.Find(HumanoidRig.LeftForearm);
        ForeArmRight ??= skeleton.Find(HumanoidRig.RightForearm);
        ForeArmRollLeft ??= ForeArmLeft;
        ForeArmRollRight ??= ForeArmRight;
        return model;
    }

    // ---- Cosmetic slots ----

    /// <summary>Chooses the resource path of one cosmetic slot; a changed path destroys the slot's object, made again from the new path when next shown.</summary>
    public void SetCosmeticPath(string typeKey, string? path)
    {
        var slot = SlotOf(typeKey);
        if (slot is null)
        {
            Log.Error(kUndefinedCosmeticError);
            return;
        }
        if (string.Equals(slot.Path, path, StringComparison.Ordinal)) return;
        slot.Path = path;
        if (slot.Live is { } live)
        {
            // Gone from view now; the object itself goes at the end of the frame.
            live.SetActive(false);
            GameObject.Destroy(live);
            slot.Live = null;
        }
    }

    /// <summary>The same as <see cref="SetCosmeticPath"/>, by the cosmetic's definition (none: an empty slot).</summary>
    public void SetCosmeticPrefab(string typeKey, CosmeticDef? def) => SetCosmeticPath(typeKey, def?.modelId);

    public void SetCosmeticPrefab(string typeKey, string? prefabPath) => SetCosmeticPath(typeKey, prefabPath);

    private CosmeticSlot? SlotOf(string? typeKey) => typeKey switch
    {
        kBat => _bat,
        kHelmetsBatter => _helmetBatting,
        kHelmetsWicket => _helmetWicket,
        kHatFielder => _hatFielder,
        kSuperBatParticles => _superBat,
        kSuperBowlParticles => _superBowl,
        _ => null,
    };

    private IEnumerable<CosmeticSlot> Slots => [_bat, _helmetBatting, _helmetWicket, _hatFielder, _superBat, _superBowl];

    /// <summary>Shows or hides a slot's object, making it from the slot's path on its first show.</summary>
    private void EnableCosmetic(CosmeticSlot slot, Transform? anchor, bool show)
    {
        if (slot.Live is { } live)
        {
            live.SetActive(show);
            return;
        }
        if (!show) return;
        var cache = ResourceManager.Shared;
        cache.UnloadResource(slot.Resource);
        slot.Resource = cache.LoadResource(slot.Path, warnOnEmpty: false);
        if (slot.Resource is { } resource)
        {
            var template = resource.Peek<Template>();
            // Before a kit is painted there is no team to dress it for; painting the kit dresses it later.
            slot.Live = curTeamIndex >= 0 || template is null
                ? GlobalDefsManager.MakeCosmeticItem(template, anchor, curTeamIndex)
                : template.Instantiate(anchor);
        }
        else if (!slot.AllowMissing) Log.Error($"Invalid {slot.Key} path \"{slot.Path}\"");
    }

    /// <summary>Replaces the bat by a new copy of this template at the bat's anchor.</summary>
    public void SetBat(Template? batTemplate)
    {
        if (batTemplate is null)
        {
            Log.Error(kNullBatError);
            return;
        }
        _ = Model;
        if (_bat.Live is { } old)
        {
            old.SetActive(false);
            GameObject.Destroy(old);
        }
        _bat.Live = batTemplate.Instantiate(BatAnchor);
    }

    /// <summary>Puts every cosmetic object made, with everything under it, on the named render layer.</summary>
    public void SetCosmeticsLayers(string layer)
    {
        int index = RenderLayers.NameToLayer(layer);
        if (index < 0) return;
        foreach (var slot in Slots)
            if (slot.Live is { } live) RenderLayers.SetLayerRecursively(live, index);
    }

    // ---- Body, kit, skin and hair ----

    /// <summary>
    /// Shows all ten parts of that gender's body and hides the other's, at a scale of one. Kit, skin, hair
    /// and outfit act on the body shown, so this comes first and the outfit after it.
    /// </summary>
    public void SetGender(Gender gender)
    {
        Gender = gender;
        Model.SetFemale(gender == Gender.Female);
        Model.SetParts(CricketerBody.kEveryPart);
        Model.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The parts of the body shown.</summary>
    private PlayerParts ShownBody => Parts[Gender == Gender.Female ? 1 : 0];

    /// <summary>
    /// Paints the team's kit on the body shown: the team's uniform texture and shirt slot
    /// <paramref name="playerIndex"/> + 1 on both uniforms, the team's colours on the gear, cap, helmet and
    /// skin parts (the gear of a team that wears its second colour on it the other way round), and the
    /// pads' and gloves' textures.
    /// </summary>
    public void SetUniformColour(int teamIndex, int playerIndex)
    {
        var colours = PlayerDatabase.TeamPrimaryColors;
        if ((uint)teamIndex >= (uint)colours.Length)
        {
            Log.Error($"No kit for team index {teamIndex}");
            return;
        }
        bool newTeam = teamIndex != curTeamIndex;
        curTeamIndex = teamIndex;
        var primary = colours[teamIndex];
        var secondary = PlayerDatabase.TeamSecondaryColors[teamIndex];
        var parts = ShownBody;
        // The model remembers the look it now wears (for whoever repaints it later).
        Model.SetKitColours(primary, secondary);

        var uniform = PlayerDatabase.Instance is { } database && teamIndex < database.TeamUniforms.Length
            ? database.TeamUniforms[teamIndex]
            : CricketerModel.UniformTexture(primary, secondary);
        foreach (var r in new[] { parts.UniformFielder, parts.UniformBatsmanKeeper }) r.Material.MainTexture = uniform;
        Model.SetNumber(playerIndex + 1);

        foreach (var r in parts.Coloured)
        {
            r.Material.SetColor(KitMaterial.kColorR, primary);
            r.Material.SetColor(KitMaterial.kColorG, secondary);
        }
        if (teamIndex == kSwappedGearTeam)
            foreach (var r in new[] { parts.PartsBatsman, parts.Helmet, parts.PartsKeeper })
            {
                r.Material.SetColor(KitMaterial.kColorR, secondary);
                r.Material.SetColor(KitMaterial.kColorG, primary);
            }

        // The pad textures are held once per model: a repaint gives back the one it held before.
        var cache = ResourceManager.Shared;
        cache.UnloadResource(BatsmanUniformResource);
        BatsmanUniformResource = cache.LoadResource(GearTextures.kPartsBatsman, warnOnEmpty: true);
        parts.PartsBatsman.Material.MainTexture = BatsmanUniformResource?.Peek<Texture2D>();
        cache.UnloadResource(KeeperUniformResource);
        KeeperUniformResource = cache.LoadResource(GearTextures.kPartsKeeper, warnOnEmpty: true);
        parts.PartsKeeper.Material.MainTexture = KeeperUniformResource?.Peek<Texture2D>();

        // Cosmetics made before (or for another team) take this team's colours.
        if (newTeam)
            foreach (var slot in Slots)
                slot.Live?.GetComponent<CosmeticItem>()?.SetToTeam(teamIndex);
    }

    /// <summary>Tints the skin of the body shown: red × 0.8, green × 0.7, blue × 0.7.</summary>
    public void SetSkinColour(Color colour) => Model.SetSkinColour(new Color(colour.R * 0.8f, colour.G * 0.7f, colour.B * 0.7f, colour.A));

    /// <summary>Colours every material of the hair of the body shown.</summary>
    public void SetHairColour(Color colour) => Model.SetHairColour(colour);

    // ---- Outfits ----

    /// <summary>Bat and batting helmet (else the plain helmet), batting pads and gloves.</summary>
    public void SetBatsman()
    {
        ShowWorn(bat: true, helmetBatting: true, helmetWicket: false, hatFielder: false);
        Wear(CricketerParts.BaseBatsmanKeeper | CricketerParts.UniformBatsmanKeeper | CricketerParts.PartsBatsman | CricketerParts.HatHair
            | (Shown(_helmetBatting) ? 0 : CricketerParts.Helmet));
    }

    /// <summary>Keeper helmet (else the plain helmet), keeping pads and the big gloves.</summary>
    public void SetKeeper()
    {
        ShowWorn(bat: false, helmetBatting: false, helmetWicket: true, hatFielder: false);
        Wear(CricketerParts.BaseBatsmanKeeper | CricketerParts.UniformBatsmanKeeper | CricketerParts.PartsKeeper | CricketerParts.HatHair
            | (Shown(_helmetWicket) ? 0 : CricketerParts.Helmet));
    }

    /// <summary>Bare-headed in the fielding kit; the super-bowl effect goes to the bowling hand.</summary>
    public void SetBowler(bool leftHanded)
    {
        if (leftHanded != LeftHandedBowl)
        {
            LeftHandedBowl = leftHanded;
            if (_superBowl.Live is { } effect) effect.Transform.SetParent(BowlingHand, false);
        }
        ShowWorn(bat: false, helmetBatting: false, helmetWicket: false, hatFielder: false);
        Wear(CricketerParts.Hair | CricketerParts.UniformFielder | CricketerParts.PartsFielder);
    }

    /// <summary>The fielding kit with the fielder hat (else the plain cap).</summary>
    public void SetFielder()
    {
        ShowWorn(bat: false, helmetBatting: false, helmetWicket: false, hatFielder: true);
        Wear(CricketerParts.HatHair | CricketerParts.UniformFielder | CricketerParts.PartsFielder
            | (Shown(_hatFielder) ? 0 : CricketerParts.Hat));
    }

    /// <summary>The cosmetics first, so the plain helmet or cap shows only where no cosmetic covers the head.</summary>
    private void ShowWorn(bool bat, bool helmetBatting, bool helmetWicket, bool hatFielder)
    {
        _ = Model;
        EnableCosmetic(_bat, BatAnchor, bat);
        EnableCosmetic(_helmetBatting, HelmetAnchor, helmetBatting);
        EnableCosmetic(_helmetWicket, HelmetAnchor, helmetWicket);
        EnableCosmetic(_hatFielder, HelmetAnchor, hatFielder);
    }

    private void Wear(CricketerParts parts) => Model.SetParts(parts);

    private static bool Shown(CosmeticSlot slot) => slot.Live is { ActiveSelf: true };

    private Transform? BowlingHand => LeftHandedBowl ? BallAnchorLeft : BallAnchorRight;

    /// <summary>
    /// After the animation: undoes any scale the clips put on the arms and any offset on the bat, and
    /// (when the guard is on) pins the shoulders where the first frame found them.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_model is null) return;
        if (EnableExplosionPreventationHack && ShoulderLeft is not null && ShoulderRight is not null)
        {
            if (!capturedLocalPositions)
            {
                defaultLocalLeftShoulder = ShoulderLeft.LocalPosition;
                defaultLocalRightShoulder = ShoulderRight.LocalPosition;
                capturedLocalPositions = true;
            }
            else
            {
                if (ShoulderLeft.LocalPosition != defaultLocalLeftShoulder) ShoulderLeft.LocalPosition = defaultLocalLeftShoulder;
                if (ShoulderRight.LocalPosition != defaultLocalRightShoulder) ShoulderRight.LocalPosition = defaultLocalRightShoulder;
            }
        }
        // The arm bones were last left at unit scale; while no local scale anywhere has been written since
        // (and they are the same bones), they still are, and are not looked at again.
        if (Transform.LocalScaleWrites != _unitScalesAt || !_unitScaled.Is(ArmRollRight, ArmRollLeft, ForeArmRight, ForeArmLeft))
        {
            UnitScale(ArmRollRight);
            UnitScale(ArmRollLeft);
            UnitScale(ForeArmRight);
            UnitScale(ForeArmLeft);
            _unitScalesAt = Transform.LocalScaleWrites;
            _unitScaled = new(ArmRollRight, ArmRollLeft, ForeArmRight, ForeArmLeft);
        }
        if (BatAnchor is { } bat && bat.LocalPosition != Vector3.Zero) bat.LocalPosition = Vector3.Zero;

        static void UnitScale(Transform? bone)
        {
            if (bone is not null && bone.LocalScale != Vector3.One) bone.LocalScale = Vector3.One;
        }
    }

    protected override void OnDestroy()
    {
        // The objects go with the model; their cached resources are given back.
        if (ResourceManager.Instance is not { } cache) return;
        foreach (var slot in Slots)
        {
            cache.UnloadResource(slot.Resource);
            slot.Resource = null;
        }
        cache.UnloadResource(BatsmanUniformResource);
        cache.UnloadResource(KeeperUniformResource);
        BatsmanUniformResource = KeeperUniformResource = null;
    }

    /// <summary>The ten part renderers of one body, in their order.</summary>
    public sealed record PlayerParts(CricketerPartRenderer Hat, CricketerPartRenderer Helmet, CricketerPartRenderer Hair, CricketerPartRenderer HatHair,
        CricketerPartRenderer BaseBatsmanKeeper, CricketerPartRenderer UniformFielder, CricketerPartRenderer UniformBatsmanKeeper,
        CricketerPartRenderer PartsFielder, CricketerPartRenderer PartsBatsman, CricketerPartRenderer PartsKeeper)
    {
        public PlayerParts(CricketerBody body) : this(body[CricketerParts.Hat], body[CricketerParts.Helmet], body[CricketerParts.Hair], body[CricketerParts.HatHair],
            body[CricketerParts.BaseBatsmanKeeper], body[CricketerParts.UniformFielder], body[CricketerParts.UniformBatsmanKeeper],
            body[CricketerParts.PartsFielder], body[CricketerParts.PartsBatsman], body[CricketerParts.PartsKeeper]) { }

        public IEnumerable<CricketerPartRenderer> All => [Hat, Helmet, Hair, HatHair, BaseBatsmanKeeper, UniformFielder, UniformBatsmanKeeper, PartsFielder, PartsBatsman, PartsKeeper];
        /// <summary>The parts that take the team's colours and the skin.</summary>
        public IEnumerable<CricketerPartRenderer> Coloured => [Hat, Helmet, BaseBatsmanKeeper, PartsFielder, PartsBatsman, PartsKeeper];
    }

    /// <summary>The four arm bones last set to unit scale.</summary>
    private readonly record struct ArmBones(Transform? RollRight, Transform? RollLeft, Transform? ForeRight, Transform? ForeLeft)
    {
        public bool Is(Transform? rollRight, Transform? rollLeft, Transform? foreRight, Transform? foreLeft)
            => ReferenceEquals(RollRight, rollRight) && ReferenceEquals(RollLeft, rollLeft) && ReferenceEquals(ForeRight, foreRight) && ReferenceEquals(ForeLeft, foreLeft);
    }

    /// <summary>One cosmetic slot: the path last chosen, the cached resource it came from and the object made.</summary>
    private sealed class CosmeticSlot(string key, bool allowMissing)
    {
        public string Key { get; } = key;
        public bool AllowMissing { get; } = allowMissing;
        public string? Path;
        public Resource? Resource;
        public GameObject? Live
        {
            get => _live is { IsAlive: true } ? _live : null;
            set => _live = value;
        }
        private GameObject? _live;
    }
}
