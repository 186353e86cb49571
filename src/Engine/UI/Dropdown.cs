using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.UI;

/// <summary>One choice of a drop-down.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);

/// <summary>
/// A button that shows its chosen option and, when pressed, opens a list of the options over everything
/// on its canvas (with a full-screen catcher behind it that closes the list). Choosing an option sets
/// the value; Escape or a press outside closes the list unchanged.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    public const float kItemHeight = 72f;
    public const float kMaxListHeight = 432f;

    private int _value;
    private GameObject? _blocker;
    private GameObject? _list;

    public List<DropdownOption> Options { get; } = new();
    /// <summary>Shows the chosen option's text.</summary>
    public Label? CaptionText { get; set; }
    public UIEvent<int> OnValueChanged { get; } = new();
    public bool IsExpanded => _list is { IsAlive: true };
    /// <summary>The open list's option buttons (empty while closed).</summary>
    public IReadOnlyList<Button> Items { get; private set; } = [];

    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    private void Set(int value, bool notify)
    {
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        bool changed = value != _value;
        _value = value;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText is { IsAlive: true } c) c.Text = Options.Count > 0 && _value < Options.Count ? Options[_value].Text : "";
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    protected override void OnDestroy() => Hide();

    public virtual void OnPointerClick(PointerEventData data)
    {
        if (data.Button == PointerButton.Left) Toggle();
    }

    public virtual void OnSubmit(BaseEventData data) => Toggle();

    public virtual void OnCancel(BaseEventData data) => Hide();

    private void Toggle()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the list below the control (above it when there is no room below).</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || Options.Count == 0) return;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is null) return;
        var root = canvas.RectTransform;

        var blocker = UINode.CreateStretched("Blocker", root);
        var blockerImage = blocker.GameObject.AddComponent<Image>();
        blockerImage.Color = Color.Clear;
        blocker.GameObject.AddComponent<Button>().OnClick.AddListener(Hide);
        _blocker = blocker.GameObject;

        // Place the list in canvas units under the control.
        Rect mine = RectTransform.WorldRect;
        float scale = MathF.Max(1e-4f, root.LossyScale.X);
        Vector2 bottomLeft = (mine.Min - root.WorldRect.Min) / scale;
        float width = mine.Width / scale, controlHeight = mine.Height / scale;
        float listHeight = MathF.Min(Options.Count * kItemHeight, kMaxListHeight) + 16;
        bool below = bottomLeft.Y - listHeight >= 0 || bottomLeft.Y + controlHeight + listHeight > canvas.CanvasSize.Y;
        var list = UIFactory.CreatePanel("Dropdown List", root, UITheme.kWell).Rect();
        list.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0, below ? 1 : 0));
        list.AnchoredPosition = below ? new Vector2(bottomLeft.X, bottomLeft.Y - 4) : new Vector2(bottomLeft.X, bottomLeft.Y + controlHeight + 4);
        list.SizeDelta = new Vector2(width, listHeight);
        _list = list.GameObject;

        var scroll = UIFactory.CreateScrollView("Scroll", list, vertical: true, horizontal: false);
        scroll.Rect().Stretch(8, 8, 8, 8);
        var content = scroll.Content!;
        var items = new List<Button>();
        for (int i = 0; i < Options.Count; i++)
        {
            int index = i;
            var item = UIFactory.CreateButton($"Item {i}: {Options[i].Text}", content, Options[i].Text, callToAction: i == _value, size: new Vector2(width - 16, kItemHeight));
            item.GetComponent<Image>()!.DropShadow = false;
            var label = item.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
            label.FontSize = UITheme.kBodySize;
            label.Alignment = TextAnchor.MiddleLeft;
            item.OnClick.AddListener(() => { Value = index; Hide(); Select(); });
            item.GameObject.AddComponent<DropdownItem>().Owner = this;
            items.Add(item);
        }
        // Keys move only within the open list, from option to option.
        for (int i = 0; i < items.Count; i++)
            items[i].Navigation = new Navigation
            {
                Mode = NavigationMode.Explicit,
                SelectOnUp = i > 0 ? items[i - 1] : null,
                SelectOnDown = i + 1 < items.Count ? items[i + 1] : null,
            };
        Items = items;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        if (items.Count > 0 && (EventSystem.Current?.NavigationActive ?? false)) items[_value].Select();
    }

    /// <summary>Closes the list without changing the value.</summary>
    public void Hide()
    {
        if (_list is { IsAlive: true }) GameObject.DestroyImmediate(_list);
        if (_blocker is { IsAlive: true }) GameObject.DestroyImmediate(_blocker);
        _list = _blocker = null;
        Items = [];
    }
}

/// <summary>An option of an open drop-down list: cancelling on it closes the list and goes back to the drop-down.</summary>
internal sealed class DropdownItem : Behaviour, ICancelHandler
{
    public Dropdown? Owner { get; set; }

    public void OnCancel(BaseEventData data)
    {
        var owner = Owner;
        if (owner is null || !owner.IsAlive) return;
        owner.Hide();
        owner.Select();
    }
}
