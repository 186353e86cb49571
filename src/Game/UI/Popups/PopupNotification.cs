using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.UI.Popups;

/// <summary>
/// One notification bar: a title, a description and an icon on a dark bar that can be pressed. It stays
/// fully shown for <see cref="fadeDelay"/> seconds of real time, fades along its curve over
/// <see cref="fadeTime"/>, then gives its icon back and goes; being pushed up by newer bars fades it sooner.
/// </summary>
public sealed class PopupNotification : Behaviour
{
    public static readonly Vector2 kSize = new(760, 128);
    public const float kIconSize = 96;

    /// <summary>Alpha over 0..1 (straight).</summary>
    public Curve fadeCurve = Curve.Identity;
    public CanvasGroup? group;
    public Label? labelName;
    public Label? labelDescription;
    public Image? image;
    public Button? onPress;
    public float fadeDelay = 1.5f;
    public float fadeTime = 5f;
    public float _startTime;
    public Resource? _iconResource;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>A bar (at the anchor's top, right-aligned) under the notifications anchor.</summary>
    public static PopupNotification Build(RectTransform anchor)
    {
        var bar = UIFactory.CreatePanel("NotificationBar", anchor);
        var rect = bar.Rect();
        rect.SetAnchors(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1));
        rect.SizeDelta = kSize;
        var note = bar.GameObject.AddComponent<PopupNotification>();
        note.group = bar.GameObject.AddComponent<CanvasGroup>();
        note.onPress = bar.GameObject.AddComponent<Button>();
        note.onPress.TargetGraphic = bar;

        var icon = UINode.Create("Icon", rect, new Vector2(24, 0), new Vector2(kIconSize, kIconSize), new Vector2(0, 0.5f), new Vector2(0, 0.5f))
            .GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        note.image = icon;

        note.labelName = UIFactory.CreateLabel("Name", rect, "", UITheme.kBodySize, TextAnchor.LowerLeft, UITheme.kText, bold: true);
        note.labelName.Rect().Stretch(144, kSize.Y / 2, 24, 12);
        note.labelName.RaycastTarget = false;
        note.labelDescription = UIFactory.CreateLabel("Description", rect, "", UITheme.kSmallSize, TextAnchor.UpperLeft, UITheme.kText);
        note.labelDescription.Rect().Stretch(144, 12, 24, kSize.Y / 2 + 4);
        note.labelDescription.RaycastTarget = false;
        return note;
    }

    protected override void Awake() => _startTime = Time.RealtimeSinceStartup;

    public void Initialise(ScreenPopups.NotificationInfo notification) =>
        Initialise(notification.title, notification.description, notification.iconPath, notification.OnPress);

    public void Initialise(string title, string description, string? iconPath, Action? onButton)
    {
        if (labelName is not null) labelName.Text = title;
        if (labelDescription is not null) labelDescription.Text = description;
        Sprite? sprite = null;
        if (iconPath is not null)
        {
            _iconResource = ResourceManager.Shared.LoadResource(iconPath);
            sprite = _iconResource?.Peek<Sprite>();
        }
        if (image is not null)
        {
            image.Sprite = sprite;
            image.Enabled = sprite is not null;
        }
        if (onButton is not null) onPress?.OnClick.AddListener(onButton);
    }

    protected override void Update()
    {
        float elapsed = Time.RealtimeSinceStartup - _startTime;
        if (elapsed <= fadeDelay) return;
        float f = (elapsed - fadeDelay) / fadeTime;
        if (f <= 1f)
        {
            SetAlpha(1f - f, true);
            return;
        }
        GameObject.Destroy(GameObject);
    }

    // The icon goes back however the bar goes (its time is up, or the popup screen clears its bars).
    protected override void OnDestroy()
    {
        if (_iconResource is null) return;
        ResourceManager.Shared.UnloadResource(_iconResource);
        _iconResource = null;
    }

    /// <summary>Sets the bar's alpha from its curve; with <paramref name="takeMin"/> it never brightens.</summary>
    public void SetAlpha(float curVal, bool takeMin)
    {
        if (group is null) return;
        float alpha = fadeCurve.Evaluate(curVal);
        group.Alpha = takeMin ? MathF.Min(alpha, group.Alpha) : alpha;
    }
}
