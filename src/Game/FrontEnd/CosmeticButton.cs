using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// One cosmetic slot's row on the cosmetics screen: steps through the slot's items (wrapping round),
/// shows whether the one shown is equipped, unlocked, locked or new, and offers its equip and info buttons.
/// </summary>
public sealed class CosmeticButton : Behaviour
{
    public const string kDefaultName = "Default";
    public const string kItemNumber = "Item {0} of {1}";
    public const float kWidth = 920f;
    public const float kHeight = 170f;

    public Label? cosmeticType;
    public Button? selectButton;
    public Label? selectedText;
    public Image? lockedImage;
    public Label? cosmeticName;
    public Label? cosmeticNumber;
    public Image? newTag;
    public Image? CTA;

    private string _typeKey = "";
    private CosmeticDef? _curValue;
    private List<CosmeticDef> _options = new();
    private Action<string, CosmeticDef?>? _onSelectNew, _onView, _onInfo;

    public string TypeKey => _typeKey;
    public CosmeticDef? Value => _curValue;
    public IReadOnlyList<CosmeticDef> Options => _options;

    /// <summary>Keeps the three call-backs: view (the preview), info (the popup) and equip.</summary>
    public CosmeticButton InitButton(Action<string, CosmeticDef?> onView, Action<string, CosmeticDef?> onInfo, Action<string, CosmeticDef?> onSelectNew)
    {
        (_onView, _onInfo, _onSelectNew) = (onView, onInfo, onSelectNew);
        return this;
    }

    /// <summary>Sets the slot, its title and options, and shows the start value without calling back.</summary>
    public void SetToCosmetics(string typeKey, string title, CosmeticDef? startValue, List<CosmeticDef> options)
    {
        if (cosmeticType is not null) cosmeticType.Text = title;
        _options = options ?? new List<CosmeticDef>();
        _typeKey = typeKey;
        SetToCosmetic(startValue, false);
    }

    /// <summary>Shows the row's mark when any option is a new item; answers whether it did.</summary>
    public bool SetCTA(ICollection<string> newCosmetics)
    {
        bool any = _options.Any(o => newCosmetics.Contains(o.id));
        CTA?.GameObject.SetActive(any);
        return any;
    }

    /// <summary>Shows a value: its name, its place among the options, and its equipped, unlocked, locked and new states.</summary>
    public void SetToCosmetic(CosmeticDef? def, bool doCallback)
    {
        _curValue = def;
        if (cosmeticName is not null) cosmeticName.Text = def?.name ?? kDefaultName;
        if (cosmeticNumber is not null) cosmeticNumber.Text = NumberText(def, _options);
        var profile = ProfileManager.Instance?.Profile;
        bool equipped = IsEquipped(_typeKey, def);
        bool isNew = def is not null && profile is not null && profile.newCosmetics.Contains(def.id);
        bool unlocked = profile?.IsCosmeticUnlocked(def) ?? def is null || def.autoUnlocked;
        newTag?.GameObject.SetActive(isNew && !equipped);
        selectButton?.GameObject.SetActive(unlocked && !equipped);
        selectedText?.GameObject.SetActive(unlocked && equipped);
        lockedImage?.GameObject.SetActive(!unlocked);
        if (doCallback) _onView?.Invoke(_typeKey, def);
    }

    /// <summary>"Item n of m": the option's place counted from 1; one not among them counts as the first.</summary>
    public static string NumberText(CosmeticDef? def, IReadOnlyList<CosmeticDef> options)
    {
        if (def is null || options.Count == 0) return string.Format(kItemNumber, 1, 1);
        int index = IndexOf(options, def);
        if (index < 0)
        {
            Log.Warning("no index");
            index = 0;
        }
        return string.Format(kItemNumber, index + 1, options.Count);
    }

    /// <summary>The slot wears the item: its model is the slot's current one, or both are empty; for no item, when the slot wears nothing.</summary>
    public static bool IsEquipped(string typeKey, CosmeticDef? def)
    {
        string current = GlobalDefsManager.Instance?.GetCosmetic(typeKey, true) ?? "";
        return def is null ? current.Length == 0 : current == (def.modelId ?? "");
    }

    private static int IndexOf(IReadOnlyList<CosmeticDef> options, CosmeticDef def)
    {
        for (int i = 0; i < options.Count; i++)
            if (ReferenceEquals(options[i], def) || options[i].id == def.id) return i;
        return -1;
    }

    public void BUTTON_Next() => Step(1);
    public void BUTTON_Prev() => Step(-1);

    private void Step(int by)
    {
        int n = _options.Count;
        if (n == 0) return;
        int i = _curValue is null ? 0 : Math.Max(0, IndexOf(_options, _curValue));
        SetToCosmetic(_options[((i + by) % n + n) % n], true);
    }

    public void BUTTON_Info() => _onInfo?.Invoke(_typeKey, _curValue);

    public void BUTTON_Equip()
    {
        _onSelectNew?.Invoke(_typeKey, _curValue);
        SetToCosmetic(_curValue, true);
    }

    /// <summary>
    /// The row's template: the slot's title at the top left, the item's name and number between round
    /// arrows, then the equip button (or "EQUIPPED", or a padlock) and the info button at the right, a
    /// "NEW" tag over the name and the call-to-action dot in the corner.
    /// </summary>
    public static CosmeticButton Build(string name, Transform parent)
    {
        var row = FrontEndLayout.Panel(name, parent, 0, 0, kWidth, kHeight);
        var b = row.GameObject.AddComponent<CosmeticButton>();
        var t = row.Transform;
        b.cosmeticType = FrontEndLayout.Text("CosmeticType", t, "", UITheme.kSmallSize, -250, 56, 380, 40, TextAnchor.MiddleLeft, UITheme.kPlaceholder);
        Arrow("ButtonPrev", t, "<", -390, b.BUTTON_Prev);
        b.cosmeticName = FrontEndLayout.Text("CosmeticName", t, "", UITheme.kBodySize, -120, 0, 420, 50);
        b.cosmeticNumber = FrontEndLayout.Text("CosmeticNumber", t, "", UITheme.kSmallSize, -120, -44, 420, 36, colour: UITheme.kPlaceholder, bold: false);
        Arrow("ButtonNext", t, ">", 150, b.BUTTON_Next);
        b.selectButton = FrontEndLayout.Option("ButtonEquip", t, "EQUIP", 300, -10, 200, b.BUTTON_Equip);
        FrontEndLayout.ImageOf(b.selectButton).Color = SceneStructure.ButtonLightColor;
        FrontEndLayout.LabelOf(b.selectButton).Color = SceneStructure.BlackColor;
        b.selectedText = FrontEndLayout.Text("SelectedText", t, "EQUIPPED", UITheme.kSmallSize, 300, -10, 200, 88, colour: UITheme.kLight);
        b.lockedImage = FrontEndLayout.Logo("LockedImage", t, 300, -10, 72);
        b.lockedImage.Sprite = UIIcons.Get(UIIcons.kLock);
        b.lockedImage.Color = UITheme.kPlaceholder;
        var info = FrontEndLayout.Option("ButtonInfo", t, "i", 420, -10, 64, b.BUTTON_Info, 64);
        FrontEndLayout.ImageOf(info).CornerRadius = 32;
        b.newTag = FrontEndLayout.Panel("NewTag", t, 50, 44, 90, 34, UITheme.kGold);
        b.newTag.RaycastTarget = false;
        FrontEndLayout.Text("Text", b.newTag.Transform, "NEW", 20, 0, 0, 90, 34, colour: UITheme.kBlack);
        b.CTA = UINode.Create("CTA", t, new Vector2(-18, -18), new Vector2(30, 30), new Vector2(1, 1)).GameObject.AddComponent<Image>();
        b.CTA.Color = UITheme.kGold;
        b.CTA.CornerRadius = 15;
        b.CTA.RaycastTarget = false;
        b.CTA.GameObject.SetActive(false);
        return b;
    }

    private static void Arrow(string name, Transform parent, string glyph, float x, Action onClick)
    {
        var arrow = FrontEndLayout.Option(name, parent, glyph, x, -10, UITheme.kMinButtonHeight, onClick);
        FrontEndLayout.ImageOf(arrow).CornerRadius = UITheme.kMinButtonHeight / 2;
    }
}
