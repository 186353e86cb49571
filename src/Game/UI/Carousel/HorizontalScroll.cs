using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.UI.Widgets;

namespace Morvane.Game.UI.Carousel;

/// <summary>
/// A carousel of equal-width pages (or equal-height ones when <see cref="Vertical"/>). The content follows
/// the pointer once it has moved a tenth of an inch, a release throws it on and it always settles with one
/// page centred. The page nearest the centre is the highlighted one, full size and opaque; its neighbours
/// shrink and fade with their distance. With <see cref="Wrap"/> the pages form an endless ring.
/// </summary>
public sealed class HorizontalScroll : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How far (inches) the pointer may move before a press stops counting as a tap.</summary>
    public const float ClickThreshold = 0.1f;
    /// <summary>The slowest snap covers its distance in this time (seconds).</summary>
    public const float SwitchPageDuration = 0.15f;
    public const float kMaxThrowSpeed = 6000f;
    public const float kDeceleration = 10000f;
    public const float kDragSmoothing = 0.025f;
    public const float kFarScale = 0.75f;
    public const float kFarAlpha = 0.25f;

    public bool Vertical;
    public bool Interactable = true;
    public bool Wrap;
    public RectTransform? Content;

    public UIEvent<ScrollPage> OnHighlightPage { get; } = new();
    public bool AllowClick { get; private set; }
    public ScrollPage? HighlightedPage { get; private set; }
    public ScrollPage? PressedPage { get; internal set; }

    private ScrollPage[] pages = [];
    private readonly List<int> activePageIndices = new();
    private float pageWidth = 1f;
    private float scrollPositionX;
    private float scrollVelocityX;
    private Vector2 initialScrollMousePosition;
    private Vector2 initialPhysicalMousePosition;
    private Vector2 scrollOffset;
    private bool mouseDown;
    private float adjustedVelocity;
    private float adjustedAcceleration;
    private float initialScrollPositionX;
    private Routine? moveSequence;

    public IReadOnlyList<ScrollPage> Pages => pages;
    public IReadOnlyList<int> ActivePageIndices => activePageIndices;
    public float PageWidth => pageWidth;
    public float ScrollPosition => scrollPositionX;
    public float ScrollVelocity => scrollVelocityX;
    public bool IsSnapping => moveSequence is not null;
    public bool IsPressed => mouseDown;

    public RectTransform RectTransform => UINode.EnsureRect(GameObject);

    protected override void Start() => ResetPagePositions(0);

    /// <summary>Collects every page below the carousel (inactive ones too), lays the active ones out and highlights the first.</summary>
    public void ResetPagePositions(int startingPage)
    {
        if (startingPage != 0) Log.Warning($"HorizontalScroll: only page 0 can start a carousel (asked for {startingPage})");
        pages = GameObject.GetComponentsInChildren<ScrollPage>(includeInactive: true);
        HighlightedPage = null;
        activePageIndices.Clear();
        if (pages.Length == 0) { pageWidth = 1f; return; }
        Rect world = pages[0].RectTransform.GetWorldRect();
        Vector3 size = RectTransform.InverseTransformVector(new Vector3(world.Width, world.Height, 0));
        pageWidth = MathF.Abs(Vertical ? size.Y : size.X);
        if (!(pageWidth > 0)) pageWidth = 1f;   // a page not laid out yet
        scrollPositionX = 0;
        scrollVelocityX = 0;
        if (Content is not null) Content.LocalPosition = Vector3.Zero;
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].PageIndex = i;
            pages[i].HorizontalScroll = this;
            if (!pages[i].GameObject.ActiveSelf) continue;
            pages[i].ActivePageIndex = activePageIndices.Count;
            activePageIndices.Add(i);
        }
        int n = activePageIndices.Count;
        if (n == 0) return;
        int half = (n + 1) / 2;
        for (int k = 0; k < n; k++)
            SetAlongAxis(pages[activePageIndices[k]], (Wrap && k >= half ? k - n : k) * pageWidth);
        HighlightedPage = pages[activePageIndices[0]];
        OnHighlightPage.Invoke(HighlightedPage);
    }

    /// <summary>Goes to a scroll position at once, or by the snap motion.</summary>
    public void MoveTo(float position, bool instant)
    {
        StopSnap();
        if (instant)
        {
            scrollPositionX = position;
            PlaceContent();
        }
        else
        {
            var snap = StartRoutine(Snap(position));
            moveSequence = snap.IsDone ? null : snap;
        }
    }

    /// <summary>Centres a page at once, or by the snap motion.</summary>
    public void MoveTo(ScrollPage page, bool instant)
    {
        Vector3 p = page.Transform.LocalPosition;
        MoveTo(Vertical ? -p.Y : p.X, instant);
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (!Interactable) return;
        StopSnap();
        Vector2 pixels = GameInput.MousePosition;
        initialPhysicalMousePosition = pixels / ScreenManager.GetDPI();
        initialScrollMousePosition = ToCarousel(pixels);
        Vector3 content = Content?.LocalPosition ?? Vector3.Zero;
        scrollOffset = new Vector2(content.X, content.Y) - initialScrollMousePosition;
        scrollVelocityX = 0;
        mouseDown = true;
        scrollPositionX = Vertical ? content.Y : -content.X;
        AllowClick = true;
    }

    public void OnPointerUp(PointerEventData data)
    {
        mouseDown = false;
        if (PressedPage is not null)
        {
            PressedPage.PlayPressAnimation(false);
            PressedPage = null;
        }
        Inertia();
    }

    protected override void Update()
    {
        if (mouseDown) Drag(GameInput.MousePosition);
        UpdateHighlight();
    }

    private void Drag(Vector2 pixels)
    {
        Vector2 local = ToCarousel(pixels);
        if (AllowClick)
        {
            if (Vector2.Distance(initialPhysicalMousePosition, pixels / ScreenManager.GetDPI()) >= ClickThreshold)
            {
                AllowClick = false;
                scrollOffset += initialScrollMousePosition - local;   // start from where the content is
            }
            else return;
        }
        Vector2 target = local + scrollOffset;
        float goal = Vertical ? target.Y : -target.X;
        scrollPositionX = MathUtil.SmoothDamp(scrollPositionX, goal, ref scrollVelocityX, kDragSmoothing, Time.UnscaledDeltaTime);
        PlaceContent();
    }

    private void UpdateHighlight()
    {
        if (HighlightedPage is null) return;
        int n = activePageIndices.Count;
        float a = scrollPositionX / pageWidth;
        int b = (int)MathF.Round(a, MidpointRounding.ToEven);
        int c;
        if (Wrap)
        {
            a = a.Wrap(0, n);
            c = b.Wrap(0, n);
        }
        else c = Math.Clamp(b, 0, n - 1);
        for (int k = 0; k < n; k++)
        {
            var page = pages[activePageIndices[k]];
            float d = Math.Clamp(MathF.Min(MathF.Abs(a - k), MathF.Abs(a - (k + n))), 0f, 1f);
            float s = kFarScale + (1f - kFarScale) * (1f - d);
            if (page.ScaleParent is { } scaled) scaled.LocalScale = new Vector3(s, s, 1);
            if (page.CanvasGroup is { } group) group.Alpha = kFarAlpha + (1f - kFarAlpha) * (1f - d);
        }
        var candidate = pages[activePageIndices[c]];
        if (candidate == HighlightedPage) return;
        OnHighlightPage.Invoke(candidate);
        if (Wrap) RelayRing(candidate, c, n);
        HighlightedPage = candidate;
    }

    /// <summary>Lays the ring out around the new centre page and keeps the coordinates within one turn; nothing on screen moves.</summary>
    private void RelayRing(ScrollPage candidate, int c, int n)
    {
        float total = n * pageWidth;
        float f = scrollPositionX >= total ? -total : scrollPositionX < -total ? total : 0f;
        Vector3 p = candidate.Transform.LocalPosition;
        float centre = Vertical ? -p.Y : p.X;
        int g = n / 2;
        for (int h = -g; h <= n - g - 1; h++)
            SetAlongAxis(pages[activePageIndices[(c + h).Wrap(0, n)]], centre + f + h * pageWidth);
        scrollPositionX += f;
        PlaceContent();
        initialScrollPositionX += f;
        scrollOffset -= Vertical ? new Vector2(0, -f) : new Vector2(f, 0);
    }

    private void Inertia()
    {
        if (moveSequence is not null) return;
        scrollVelocityX = Math.Clamp(scrollVelocityX, -kMaxThrowSpeed, kMaxThrowSpeed);
        float stop = scrollPositionX + MathF.Sign(scrollVelocityX) * scrollVelocityX * scrollVelocityX / (2f * kDeceleration);
        int page = (int)MathF.Round(stop / pageWidth, MidpointRounding.ToEven);
        if (!Wrap) page = Math.Clamp(page, 0, Math.Max(0, activePageIndices.Count - 1));
        MoveTo(page * pageWidth, false);
    }

    /// <summary>Decelerates evenly onto the target: never slower than the whole distance in <see cref="SwitchPageDuration"/>, ending exactly there.</summary>
    private IEnumerator<object?> Snap(float target)
    {
        float dist = target - scrollPositionX;
        if (dist == 0f) { moveSequence = null; yield break; }
        float sign = dist >= 0 ? 1f : -1f;
        adjustedVelocity = sign * MathF.Max(MathF.Abs(scrollVelocityX), MathF.Abs(dist) / SwitchPageDuration);
        adjustedAcceleration = -adjustedVelocity * adjustedVelocity / (2f * dist);
        float duration = -adjustedVelocity / adjustedAcceleration;
        float t = 0;
        initialScrollPositionX = scrollPositionX;
        while (t < duration)
        {
            t = MathF.Min(t + Time.UnscaledDeltaTime, duration);
            scrollPositionX = t >= duration ? initialScrollPositionX + dist
                : initialScrollPositionX + adjustedVelocity * t + adjustedAcceleration * t * t / 2f;
            PlaceContent();
            yield return null;
        }
        moveSequence = null;
    }

    private void StopSnap()
    {
        if (moveSequence is null) return;
        StopRoutine(moveSequence);
        moveSequence = null;
    }

    private void PlaceContent()
    {
        if (Content is not null) Content.LocalPosition = Vertical ? new Vector3(0, scrollPositionX, 0) : new Vector3(-scrollPositionX, 0, 0);
    }

    private void SetAlongAxis(ScrollPage page, float offset)
        => page.Transform.LocalPosition = Vertical ? new Vector3(0, -offset, 0) : new Vector3(offset, 0, 0);

    /// <summary>A pointer position in window pixels, in the carousel's own space.</summary>
    private Vector2 ToCarousel(Vector2 pixels)
        => RectTransform.ScreenPointToLocalPoint(pixels, out var local) ? local : Vector2.Zero;
}
