using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.UI.Carousel;

/// <summary>
/// A snapping page picker on a carousel (on the same object): it starts on <see cref="StartingScreen"/>,
/// tells the page in the middle, goes to a page by its index and raises <see cref="OnPageChange"/> whenever
/// another page comes to the middle, by a drag, a tap on a neighbour or <see cref="GoToScreen"/>.
/// </summary>
public sealed class ScrollSnap : Behaviour
{
    /// <summary>The page shown when the picker first runs.</summary>
    public int StartingScreen;

    public UIEvent OnPageChange { get; } = new();

    private HorizontalScroll? _scroll;
    private int _currentPage = -1;
    private int? _pending;
    private bool _started;

    public HorizontalScroll Scroll => _scroll ??= GetComponent<HorizontalScroll>()
        ?? throw new InvalidOperationException($"{GameObject.Name}: a page picker stands on a carousel");

    /// <summary>The index of the page in the middle (before the picker first runs, the page it will start on).</summary>
    public int CurrentPage => _started ? _currentPage : _pending ?? StartingScreen;

    public int PageCount => Pages.Count;

    /// <summary>The page at <paramref name="index"/>, or none.</summary>
    public ScrollPage? GetPage(int index) => index >= 0 && index < Pages.Count ? Pages[index] : null;

    /// <summary>
    /// Brings the page at <paramref name="index"/> to the middle at once (before the picker first runs, it
    /// starts there); an index out of range is logged and ignored.
    /// </summary>
    public void GoToScreen(int index)
    {
        if (GetPage(index) is not { } page)
        {
            Log.Warning($"{GameObject.Name}: there is no page {index} of {PageCount}");
            return;
        }
        if (!_started)
        {
            _pending = index;
            return;
        }
        Scroll.MoveTo(page, true);
        SetCurrent(index);
    }

    // The carousel on this object starts (and lays its pages out) before the picker does.
    protected override void Awake() => Scroll.OnHighlightPage.AddListener(Highlighted);

    protected override void Start()
    {
        _started = true;
        _currentPage = Scroll.HighlightedPage?.PageIndex ?? -1;
        int start = _pending ?? StartingScreen;
        _pending = null;
        if (start != _currentPage && GetPage(start) is { } page)
        {
            Scroll.MoveTo(page, true);
            _currentPage = start;
        }
    }

    protected override void OnDestroy()
    {
        if (_scroll is { IsAlive: true }) _scroll.OnHighlightPage.RemoveListener(Highlighted);
    }

    /// <summary>The carousel's pages (found below it until it has laid them out).</summary>
    private IReadOnlyList<ScrollPage> Pages => Scroll.Pages.Count > 0 ? Scroll.Pages : GetComponentsInChildren<ScrollPage>(includeInactive: true);

    private void Highlighted(ScrollPage page)
    {
        if (_started) SetCurrent(page.PageIndex);
    }

    private void SetCurrent(int index)
    {
        if (index == _currentPage) return;
        _currentPage = index;
        OnPageChange.Invoke();
    }
}
