using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Definitions;

namespace Morvane.Game.UI.Widgets;

/// <summary>One button of the trophy list: the trophy's name, a lock when it is not won yet and a "new" mark.</summary>
public sealed class TrophyScreenButton : Behaviour
{
    public Label? labelName;
    public Label? labelNew;
    public Image? lockedSymbol;
    public Button? button;
    public GameObject? container;

    /// <summary>Shows the button for a trophy (or hides it when not enabled); a click calls <paramref name="onButton"/> only.</summary>
    public void SetTrophyState(TrophyDef def, bool isEnabled, bool isLocked, bool isNew, Action? onButton)
    {
        container?.SetActive(isEnabled);
        if (!isEnabled) return;
        if (button is not null)
        {
            button.OnClick.RemoveAllListeners();
            if (onButton is not null) button.OnClick.AddListener(onButton);
        }
        if (labelName is not null) labelName.Text = def.name;
        lockedSymbol?.GameObject.SetActive(isLocked);
        labelNew?.GameObject.SetActive(isNew);
    }

    public void Disable() => container?.SetActive(false);

    /// <summary>
    /// Builds the button as a cell of the trophy cabinet's grid, sized by the grid: clear over the trophy
    /// behind it with a faint outline, the name on a dark plate along its foot, the lock at the top right and
    /// "NEW" in gold at the top left.
    /// </summary>
    public static TrophyScreenButton BuildCell(string name, Transform parent)
    {
        var rt = UINode.Create(name, parent);
        var t = rt.GameObject.AddComponent<TrophyScreenButton>();
        t.container = rt.GameObject;
        var face = UINode.CreateStretched("Button", rt, 6, 6, 6, 6);
        var image = face.GameObject.AddComponent<Image>();
        image.Color = Color.Clear;
        image.CornerRadius = UITheme.kButtonRadius;
        image.OutlineColor = UITheme.kLight.WithAlpha(0.35f);
        image.OutlineThickness = 2;
        t.button = face.GameObject.AddComponent<Button>();
        t.button.TargetGraphic = image;
        var plate = UIFactory.CreateImage("Plate", face, UITheme.kDark.WithAlpha(0.85f));
        plate.CornerRadius = UITheme.kButtonRadius;
        plate.RaycastTarget = false;
        var plateRt = plate.RectTransform;
        plateRt.SetAnchors(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0));
        plateRt.AnchoredPosition = Vector2.Zero;
        plateRt.SizeDelta = new Vector2(0, 44);
        t.labelName = UIFactory.CreateLabel("Name", plate.Transform, "", UITheme.kSmallSize, TextAnchor.MiddleCenter, UITheme.kText, bold: true);
        t.labelName.WordWrap = false;
        t.labelName.RaycastTarget = false;
        t.labelName.Rect().Stretch(8, 0, 8, 0);
        t.labelNew = UIFactory.CreateLabel("New", face, "NEW", UITheme.kSmallSize, TextAnchor.UpperLeft, UITheme.kGold, bold: true);
        t.labelNew.WordWrap = false;
        t.labelNew.RaycastTarget = false;
        t.labelNew.Rect().Stretch(14, 0, 0, 10);
        t.lockedSymbol = UIFactory.CreateImage("Locked", face, UITheme.kText, UIIcons.Get(UIIcons.kLock));
        t.lockedSymbol.RaycastTarget = false;
        var lockRt = t.lockedSymbol.RectTransform;
        var corner = new Vector2(1, 1);
        lockRt.SetAnchors(corner, corner, corner);
        lockRt.AnchoredPosition = new Vector2(-12, -12);
        lockRt.SizeDelta = new Vector2(36, 36);
        return t;
    }

    /// <summary>Builds the button as the trophies list shows it: a dark row button with the name, the lock at the right and "NEW" in gold.</summary>
    public static TrophyScreenButton Build(string name, Transform parent, Vector2? size = null)
    {
        Vector2 s = size ?? new Vector2(720, 96);
        var rt = UINode.Create(name, parent);
        rt.SizeDelta = s;
        var t = rt.GameObject.AddComponent<TrophyScreenButton>();
        t.container = rt.GameObject;
        t.button = UIFactory.CreateButton("Button", rt, "", size: s);
        t.button.RectTransform.Stretch();
        t.labelName = t.button.GetComponentInChildren<Label>()!;
        t.labelName.Alignment = TextAnchor.MiddleLeft;
        t.labelName.Rect().Stretch(24, 0, 160, 0);
        t.labelNew = UIFactory.CreateLabel("New", t.button.Transform, "NEW", UITheme.kSmallSize, TextAnchor.MiddleRight, UITheme.kGold, bold: true);
        t.labelNew.WordWrap = false;
        t.labelNew.Rect().Stretch(0, 0, 88, 0);
        t.lockedSymbol = UIFactory.CreateImage("Locked", t.button.Transform, UITheme.kText, UIIcons.Get(UIIcons.kLock));
        var lockRt = t.lockedSymbol.RectTransform;
        var right = new Vector2(1, 0.5f);
        lockRt.SetAnchors(right, right, right);
        lockRt.AnchoredPosition = new Vector2(-24, 0);
        lockRt.SizeDelta = new Vector2(48, 48);
        return t;
    }
}
