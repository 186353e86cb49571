using System.Collections;
using System.Text;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI.Popups;
using Morvane.Game.UI.Widgets;
using static Morvane.Game.Foundation.Definitions.GlobalDefsManager;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The cosmetics: the player browses the bats, stumps, helmets, hats and balls he has earned on a preview
/// of one of his club's cricketers, one row per slot for the role shown, and equips them. The profile is
/// written once when the screen closes, if anything was equipped.
/// </summary>
public sealed partial class ScreenCustomisation : UI.Screen
{
    public const string kLockedHeader = "Locked:\n";
    public const string kNoRewards = "No Rewards Give This Cosmetic!?";
    public const string kNotInRewards = "Cosmetic is not available in any rewards?!";
    public const string kOr = "\nOR\n";

    /// <summary>The six slots: key, the definition types offered (sorted by order, highest first), title, and the role showing the row.</summary>
    public static readonly (string Key, string[] Types, string Title, Role Role)[] kSlots =
    {
        (kCosmeticKey_Bat, [kCosmeticKey_Bat], "Bats", Role.Batsman),
        (kCosmeticKey_Stumps, [kCosmeticKey_Stumps], "Stumps", Role.Batsman),
        (kCosmeticKey_HelmetBat, [kCosmeticKey_HelmetGeneric, kCosmeticKey_HelmetBat], "Helmets", Role.Batsman),
        (kCosmeticKey_HelmetWicket, [kCosmeticKey_HelmetGeneric, kCosmeticKey_HelmetWicket], "Helmets", Role.WicketKeeper),
        (kCosmeticKey_HatFielder, [kCosmeticKey_HelmetGeneric, kCosmeticKey_HatFielder], "Hats", Role.AllRounder),
        (kCosmeticKey_Ball, [kCosmeticKey_Ball], "Balls", Role.Bowler),
    };

    public CanvasGroup? groupBatter, groupFielder, groupBowler, groupKeeper, groupGeneral;
    public ButtonFlipGroupContainer? button_Gender, button_Super, button_Player;
    public Transform? anchor_bat, anchor_bowl, anchor_keep, anchor_field;
    /// <summary>Makes the preview (the cricketer and his cosmetics on the preview layer).</summary>
    public Func<Transform?, PlayerCustomiser> customiserTemplate = PlayerCustomiser.Create;
    /// <summary>Makes a selector row under an anchor.</summary>
    public Func<string, Transform, CosmeticButton> cosmeticButtonTemplate = CosmeticButton.Build;
    /// <summary>The picture of the preview, drawn by its own camera.</summary>
    public Image? previewImage;

    private Dictionary<string, List<CosmeticDef>> _cosmeticOptions = new();
    private PlayerCustomiser? _myCustomiser;
    private Camera? _previewCamera;
    private bool _init;
    private bool _isDirty;
    public Button? _roleButtonBatter, _roleButtonBowler, _roleButtonKeeper, _roleButtonFielder;
    private GlobalUI.ButtonFlipGroup<Gender>? flipButton_Gender;
    private GlobalUI.ButtonFlipGroup<bool>? flipButton_Super;
    private GlobalUI.ButtonFlipGroup<int>? flipButton_Player;
    public readonly Dictionary<string, CosmeticButton> cosmeticButtons = new(StringComparer.Ordinal);

    public PlayerCustomiser? Customiser => _myCustomiser;
    public bool IsDirty => _isDirty;

    private static Profile? CurrentProfile => ProfileManager.Instance?.Profile;

    public override void Load()
    {
        base.Load();
        StartRoutine(LoadRoutine());
        LoadJobs.Add(new Job(() => _init, null, nameof(ScreenCustomisation)));
    }

    private IEnumerator LoadRoutine()
    {
        var defs = GlobalDefsManager.Instance;
        var profile = CurrentProfile;
        _cosmeticOptions = GetOrderedDefs(defs?.cosmeticDefs.Values ?? Enumerable.Empty<CosmeticDef>());
        _myCustomiser = customiserTemplate(null);
        _myCustomiser.Transform.Position = kPreviewPlace;
        _previewCamera = CreatePreviewCamera(_myCustomiser.Transform, previewImage);
        var loading = _myCustomiser.LoadCosmetics(_cosmeticOptions);
        if (loading is not null) yield return loading;

        var gender = profile?.MatchOptions.Gender ?? Gender.Male;
        if (button_Gender is not null)
            flipButton_Gender = GlobalUI.ButtonFlipGroup<Gender>.Create(button_Gender, [Gender.Male], Button_Gender, gender,
                (_, _, label, value) => { if (label is not null) label.Text = value == Gender.Female ? "F" : "M"; });
        if (button_Super is not null)
            flipButton_Super = GlobalUI.ButtonFlipGroup<bool>.Create(button_Super, [true, false], Button_Super, false,
                (_, _, label, value) => { if (label is not null) label.Text = value ? "ON" : "OFF"; });

        anchor_bat?.ClearChildren();
        anchor_keep?.ClearChildren();
        anchor_field?.ClearChildren();
        anchor_bowl?.ClearChildren();
        cosmeticButtons.Clear();
        var start = new Dictionary<string, CosmeticDef?>(StringComparer.Ordinal);
        int placed = 0;
        foreach (var (key, types, title, role) in kSlots)
        {
            var options = GetOptions(_cosmeticOptions, types);
            var value = GetCurrentDef(key, options);
            start[key] = value;
            var anchor = AnchorOf(role);
            if (anchor is null) continue;
            var row = cosmeticButtonTemplate(key, anchor).InitButton(ChangeCosmetic, CosmeticInfo, ChooseCosmetic);
            int index = role == Role.Batsman ? placed++ : 0;
            row.Rect().AnchoredPosition = new System.Numerics.Vector2(0, -index * (CosmeticButton.kHeight + 24));
            row.SetToCosmetics(key, title, value, options);
            cosmeticButtons[key] = row;
        }

        int team = FrontEndLayout.SafeTeam(profile?.FavouriteTeamIndex ?? 0, 0);
        _myCustomiser.Initialise(gender, Role.Batsman, team, start[kCosmeticKey_Bat], start[kCosmeticKey_Stumps],
            start[kCosmeticKey_HelmetBat], start[kCosmeticKey_HelmetWicket], start[kCosmeticKey_HatFielder], start[kCosmeticKey_Ball]);
        if (button_Player is not null)
            flipButton_Player = GlobalUI.ButtonFlipGroup<int>.Create(button_Player, Enumerable.Range(0, TeamData.kPlayerCount).ToArray(),
                Button_Player, _myCustomiser.CurrentIndexGendered, (_, _, label, value) => { if (label is not null) label.Text = PlayerName(value); });
        UpdateGroupedButtons();
        _init = true;
    }

    public override void Enable()
    {
        base.Enable();
        SetCosmeticsCTA();
        Button_Role(Role.Batsman);
        if (_myCustomiser is null) return;
        _myCustomiser.SetEnable(true);
        if (_previewCamera is not null) _previewCamera.Enabled = true;
        _myCustomiser.ChangeTeam(FrontEndLayout.SafeTeam(CurrentProfile?.FavouriteTeamIndex ?? 0, 0));
        flipButton_Player?.SetValue(_myCustomiser.CurrentIndexGendered, false);
    }

    public override void Disable()
    {
        base.Disable();
        _myCustomiser?.SetEnable(false);
        if (_previewCamera is not null) _previewCamera.Enabled = false;
        if (!_isDirty) return;
        if (CurrentProfile is { } profile) ProfileManager.Instance?.Save(profile);
        _isDirty = false;
    }

    public override void Teardown()
    {
        if (_myCustomiser is not null) GameObject.Destroy(_myCustomiser.GameObject);
        if (_previewCamera is not null) GameObject.Destroy(_previewCamera.GameObject);
        _myCustomiser = null;
        _previewCamera = null;
    }

    // ---- the slots' options ----

    /// <summary>Every definition of a type the screen shows, grouped by type, each group by order (lowest first).</summary>
    public static Dictionary<string, List<CosmeticDef>> GetOrderedDefs(IEnumerable<CosmeticDef> defs)
    {
        var grouped = new Dictionary<string, List<CosmeticDef>>(StringComparer.Ordinal);
        foreach (var def in defs)
        {
            if (!PlayerCosmeticOptions.Contains(def.type)) continue;
            if (!grouped.TryGetValue(def.type, out var list)) grouped[def.type] = list = new List<CosmeticDef>();
            list.Add(def);
        }
        foreach (var list in grouped.Values) list.Sort((a, b) => a.order.CompareTo(b.order));
        return grouped;
    }

    /// <summary>A slot's options: the definitions of its types, by order, highest first.</summary>
    public static List<CosmeticDef> GetOptions(Dictionary<string, List<CosmeticDef>> grouped, IEnumerable<string> types) =>
        types.SelectMany(t => grouped.TryGetValue(t, out var list) ? list : Enumerable.Empty<CosmeticDef>())
            .OrderByDescending(d => d.order).ToList();

    /// <summary>The option the slot wears now: the one with the slot's current model, else the first.</summary>
    public static CosmeticDef? GetCurrentDef(string key, List<CosmeticDef> options)
    {
        string? current = GlobalDefsManager.Instance?.GetCosmetic(key, true);
        if (options.Count == 0) return null;
        if (string.IsNullOrEmpty(current)) return options[0];
        return options.FirstOrDefault(o => o.modelId == current) ?? options[0];
    }

    // ---- handlers ----

    public void Button_Role_Batting() => Button_Role(Role.Batsman);
    public void Button_Role_Bowling() => Button_Role(Role.Bowler);
    public void Button_Role_Keeper() => Button_Role(Role.WicketKeeper);
    public void Button_Role_Fielder() => Button_Role(Role.AllRounder);

    public void Button_Role(Role role)
    {
        _myCustomiser?.ChangeRole(role);
        UpdateGroupedButtons();
    }

    public void Button_Player(int index) => _myCustomiser?.ChangeIndex(index);

    public void Button_Gender(Gender gender) => _myCustomiser?.SetGender(gender);

    public void Button_Super(bool on) => _myCustomiser?.SetSuperValue(on);

    /// <summary>The role's rows shown and the others hidden; the super switch only for a batsman or a bowler; the role's icon bright.</summary>
    public void UpdateGroupedButtons()
    {
        var role = _myCustomiser?.CurrentRole ?? Role.Batsman;
        SetGroupEnableState(groupBatter, role == Role.Batsman);
        SetGroupEnableState(groupKeeper, role == Role.WicketKeeper);
        SetGroupEnableState(groupFielder, role == Role.AllRounder);
        SetGroupEnableState(groupBowler, role == Role.Bowler);
        button_Super?.GameObject.SetActive(role is Role.Batsman or Role.Bowler);
        foreach (var (button, buttonRole) in RoleButtons())
            if (Icon(button) is { } icon) icon.Color = new Color(1f, 1f, 1f, buttonRole == role ? 1f : 0.5f);
    }

    private IEnumerable<(Button Button, Role Role)> RoleButtons()
    {
        if (_roleButtonBatter is not null) yield return (_roleButtonBatter, Role.Batsman);
        if (_roleButtonBowler is not null) yield return (_roleButtonBowler, Role.Bowler);
        if (_roleButtonKeeper is not null) yield return (_roleButtonKeeper, Role.WicketKeeper);
        if (_roleButtonFielder is not null) yield return (_roleButtonFielder, Role.AllRounder);
    }

    private static Image? Icon(Button button) =>
        button.Transform.Find("Graphics")?.Children.Select(c => c.GetComponent<Image>()).FirstOrDefault(i => i is not null && i.Name.EndsWith("Icon", StringComparison.Ordinal));

    private static Image? Cta(Button button) => button.Transform.Find("Graphics")?.Find("Cta")?.GetComponent<Image>();

    /// <summary>Marks the rows holding a new item, and the role buttons of those rows.</summary>
    public void SetCosmeticsCTA()
    {
        var fresh = CurrentProfile?.newCosmetics ?? new HashSet<string>();
        var lit = new HashSet<Role>();
        foreach (var (key, _, _, role) in kSlots)
            if (cosmeticButtons.TryGetValue(key, out var row) && row.SetCTA(fresh)) lit.Add(role);
        foreach (var (button, role) in RoleButtons())
            Cta(button)?.GameObject.SetActive(lit.Contains(role));
    }

    /// <summary>The item shown on a row goes onto the preview.</summary>
    public void ChangeCosmetic(string key, CosmeticDef? def) => _myCustomiser?.ChangeCosmetic(key, def);

    /// <summary>Equips the item shown: the profile's choice (with its analytics and the new mark cleared), the cosmetics rebuilt.</summary>
    public void ChooseCosmetic(string key, CosmeticDef? def)
    {
        if (def is null || CurrentProfile is not { } profile) return;
        profile.ChooseCosmetic(key, def.id);
        GlobalDefsManager.Instance?.RebuildProfileCosmetics();
        _isDirty = true;
        SetCosmeticsCTA();
    }

    /// <summary>A popup naming the item, its description and how it is earned.</summary>
    public void CosmeticInfo(string key, CosmeticDef? def)
    {
        if (def is null) return;
        string text = def.description + "\n\n" + GetUnlockExplenation(key, def);
        ScreenPopups.Instance?.QueuePopUpInfo(def.name, text);
    }

    /// <summary>"Equipped", "Unlocked", or what earns a locked item.</summary>
    public static string GetUnlockExplenation(string key, CosmeticDef def)
    {
        if (CosmeticButton.IsEquipped(key, def)) return "Equipped";
        var profile = CurrentProfile;
        if (profile?.IsCosmeticUnlocked(def) ?? def.autoUnlocked) return "Unlocked";
        return LockedExplanation(def, kNoRewards, kNotInRewards, pluralOnly: false);
    }

    /// <summary>What earns a locked trophy or cosmetic: the rewards holding it and where each is granted, against the profile's counts.</summary>
    public static string LockedExplanation<T>(T def, string noRewards, string notInRewards, bool pluralOnly)
    {
        var defs = GlobalDefsManager.Instance;
        var rewards = defs?.FindRewardsContaining(def);
        if (defs is null || rewards is null || rewards.Count == 0) return kLockedHeader + noRewards;
        defs.FindRewardSources(rewards, out var achievements, out int daily, out int consecutive, out int tournaments);
        IRewardProfile? counts = CurrentProfile;
        return LockedText(achievements.Select(a => a.uniqueID).ToList(), daily, consecutive, tournaments,
            counts?.DailyChallengesCompleted ?? 0, counts?.ConsecutiveSprintsCompleted ?? 0, counts?.TournamentsComplete ?? 0, notInRewards, pluralOnly);
    }

    /// <summary>
    /// The locked text from where the item is earned: one line per incremental list that grants it (how
    /// many more to complete; the trophies say it in the plural even for one, <paramref name="pluralOnly"/>),
    /// then the achievements that grant it, joined by "OR"; <paramref name="notInRewards"/> when nothing grants it.
    /// </summary>
    public static string LockedText(IReadOnlyList<string> achievementIds, int dailyAt, int consecutiveAt, int tournamentAt,
        int dailyDone, int sprintsDone, int tournamentsDone, string notInRewards = kNotInRewards, bool pluralOnly = false)
    {
        if (dailyAt == -1 && consecutiveAt == -1 && tournamentAt == -1 && achievementIds.Count == 0) return kLockedHeader + notInRewards;
        var lines = new List<string>();
        void Line(int at, int done, string plural, string singular)
        {
            if (at == -1) return;
            int n = at - done + 1;
            lines.Add(n >= 2 || pluralOnly ? string.Format(plural, n) : singular);
        }
        Line(dailyAt, dailyDone, "Complete {0} more Daily Challenges", "Complete 1 more Daily Challenge");
        Line(consecutiveAt, sprintsDone, "Complete {0} more Consecutive Weeks", "Complete 1 more Consecutive Week");
        Line(tournamentAt, tournamentsDone, "Complete {0} more Tournaments", "Complete 1 more Tournament");
        var text = new StringBuilder(kLockedHeader).Append(string.Join(kOr, lines));
        if (achievementIds.Count > 0)
        {
            if (lines.Count > 0) text.Append(kOr);
            text.Append(achievementIds.Count == 1 ? "Complete the following Achievement:\n" : "Complete one of the following Achievements:\n");
            text.Append(string.Join(",", achievementIds));
        }
        return text.ToString();
    }

    /// <summary>The role's name in capitals (nothing calls it).</summary>
    public static string RoleToString(Role role) => role switch
    {
        Role.Batsman => "BATTER",
        Role.WicketKeeper => "WICKET",
        Role.AllRounder => "FIELDER",
        Role.Bowler => "BOWLER",
        _ => "NO ROLE",
    };

    private Transform? AnchorOf(Role role) => role switch
    {
        Role.Batsman => anchor_bat,
        Role.WicketKeeper => anchor_keep,
        Role.AllRounder => anchor_field,
        _ => anchor_bowl,
    };

    private string PlayerName(int index)
    {
        var c = _myCustomiser;
        var player = c is null ? null : Model.Teams.PlayerDatabase.Instance?.GetPlayer(c.TeamIndex, index, c.CurrentGender);
        return player is null ? $"PLAYER {index + 1}" : $"{player.Name} {player.Surname}".Trim().ToUpperInvariant();
    }
}
