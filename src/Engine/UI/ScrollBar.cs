using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.UI;

/// <summary>
/// The vertical bar of a scroll view: a track with a thumb whose length is the share of the content in
/// view and whose place follows the scroll position. Pressing the track brings the thumb there; dragging
/// moves the content with it. It shows only while the content is longer than the view.
/// </summary>
public sealed class ScrollBar : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    public const float kWidth = 16f;
    /// <summary>The thumb is never shorter than this, so it stays easy to catch.</summary>
    public const float kMinThumb = 48f;

    private ScrollView? _scroll;
    private float _grab;

    public ScrollView? Scroll
    {
        get => _scroll;
        set
        {
            _scroll?.OnValueChanged.RemoveListener(OnScrolled);
            _scroll = value;
            _scroll?.OnValueChanged.AddListener(OnScrolled);
            Refresh();
        }
    }

    public RectTransform? Thumb { get; set; }
    public CanvasGroup? Group { get; set; }
    /// <summary>The content is longer than the view, so the bar shows.</summary>
    public bool Shown { get; private set; }

    public RectTransform RectTransform => UINode.EnsureRect(GameObject);

    /// <summary>A bar down the right edge of <paramref name="scroll"/>; the view is narrowed to leave it room.</summary>
    public static ScrollBar Attach(ScrollView scroll, float gap = UITheme.kGrid)
    {
        var track = UINode.Create("ScrollBar", scroll.Transform);
        track.SetAnchors(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f));
        track.SizeDelta = new Vector2(kWidth, 0);
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = UITheme.kWell;
        trackImage.CornerRadius = kWidth / 2;
        var thumb = UINode.Create("Thumb", track);
        thumb.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        var thumbImage = thumb.GameObject.AddComponent<Image>();
        thumbImage.Color = UITheme.kLight;
        thumbImage.CornerRadius = kWidth / 2;
        thumbImage.RaycastTarget = false;
        if (scroll.Viewport is { } view) view.OffsetMax = new Vector2(view.OffsetMax.X - kWidth - gap, view.OffsetMax.Y);
        var bar = track.GameObject.AddComponent<ScrollBar>();
        bar.Thumb = thumb;
        bar.Group = track.GameObject.AddComponent<CanvasGroup>();
        bar.Scroll = scroll;
        return bar;
    }

    private void OnScrolled(Vector2 _) => Refresh();

    protected override void LateUpdate() => Refresh();

    /// <summary>Sizes and places the thumb from the scroll view, and shows the bar only when there is more to see.</summary>
    public void Refresh()
    {
        if (_scroll is not { IsAlive: true } scroll || Thumb is null) return;
        float share = scroll.VisibleShare(1);
        Shown = share < 0.999f;
        if (Group is not null)
        {
            Group.Alpha = Shown ? 1f : 0f;
            Group.BlocksRaycasts = Shown;
        }
        float track = RectTransform.Rect.Height;
        float thumb = MathF.Min(track, MathF.Max(kMinThumb, track * share));
        Thumb.SizeDelta = new Vector2(0, thumb);
        Thumb.AnchoredPosition = new Vector2(0, -(1f - scroll.VerticalNormalizedPosition) * (track - thumb));
    }

    /// <summary>The thumb's top as a distance down the track, for a pointer at <paramref name="screen"/> holding it <paramref name="grab"/> below its top.</summary>
    private bool ScrollTo(Vector2 screen, float grab)
    {
        if (_scroll is null || Thumb is null || !RectTransform.ScreenPointToLocalPoint(screen, out var local)) return false;
        Rect r = RectTransform.Rect;
        float thumb = Thumb.SizeDelta.Y, free = r.Height - thumb;
        if (free <= 0) return true;
        float top = r.YMax - local.Y - grab;
        _scroll.StopMovement();
        _scroll.VerticalNormalizedPosition = 1f - Math.Clamp(top / free, 0f, 1f);
        Refresh();
        return true;
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (!Shown || data.Button != PointerButton.Left || Thumb is null || !RectTransform.ScreenPointToLocalPoint(data.Position, out var local)) return;
        Rect r = RectTransform.Rect;
        float below = r.YMax - local.Y, thumbTop = -Thumb.AnchoredPosition.Y, thumb = Thumb.SizeDelta.Y;
        // Held on the thumb it keeps its grip; pressed elsewhere on the track the thumb centres there.
        _grab = below >= thumbTop && below <= thumbTop + thumb ? below - thumbTop : thumb / 2;
        ScrollTo(data.Position, _grab);
    }

    public void OnInitializePotentialDrag(PointerEventData data) { }

    public void OnBeginDrag(PointerEventData data) { }

    public void OnDrag(PointerEventData data)
    {
        if (Shown && data.Button == PointerButton.Left) ScrollTo(data.Position, _grab);
    }
}
