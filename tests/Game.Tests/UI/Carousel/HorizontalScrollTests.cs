/*
 * Drives a HorizontalScroll through scripted pointer input on a headless host and checks its
 * layout, taps, drags, flings and wrapping. CarouselWorld builds the canvas and pages, records
 * clicks and highlight changes, and offers Press, Move and Release, each of which steps the host
 * so that the carousel sees the input. A test usually gestures, calls Settle to let the snap
 * finish, and then compares scroll position, highlighted page and screen position. Scroll position
 * runs opposite to the pointer: dragging left raises it.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Engine.Input;
using Morvane.Engine.UI;
using Morvane.Game.UI.Carousel;

namespace Morvane.Game.Tests.UI.Carousel;

/// <summary>A carousel of six 300-unit pages in the middle of a 1920x1080 window at 200 dots per inch (a tenth of an inch is 20 px).</summary>
internal sealed class CarouselWorld : IDisposable
{
    public const float kPage = 300f;
    public readonly HeadlessHost Host;
    public readonly HorizontalScroll Scroll;
    public readonly List<ScrollPage> Pages = new();
    public readonly List<int> Clicks = new();
    /// <summary>
    /// Old is whatever page was highlighted while the event was being raised, or -1 for none.
    /// </summary>
    public readonly List<(int Old, int New)> Highlights = new();

    /// <summary>
    /// A negative active count leaves all pages active; otherwise only the first so many are. The
    /// pointer starts outside the window so that it rests on no page.
    /// </summary>
    public CarouselWorld(bool wrap, bool vertical = false, int pages = 6, int active = -1)
    {
        Host = new HeadlessHost(new ScriptedInput { ScreenWidth = 1920, ScreenHeight = 1080, Dpi = 200, PointerPosition = new Vector2(-100, -100) });
        Host.Step();
        var canvas = UIFactory.CreateCanvas();
        // The frame shows five pages across, or three when vertical, so neighbours are visible and
        // can be tapped.
        var frame = UINode.Create("Carousel", canvas.RectTransform, Vector2.Zero, vertical ? new Vector2(kPage, 900) : new Vector2(1500, kPage));
        var content = UINode.Create("Content", frame, Vector2.Zero, new Vector2(kPage, kPage));
        for (int i = 0; i < pages; i++)
        {
            var rt = UINode.Create($"Page{i}", content, Vector2.Zero, new Vector2(kPage, kPage));
            var page = rt.GameObject.AddComponent<ScrollPage>();
            page.CanvasGroup = rt.GameObject.AddComponent<CanvasGroup>();
            page.ScaleParent = UINode.CreateStretched("Scale", rt);
            page.Graphics = UINode.CreateStretched("Graphics", page.ScaleParent);
            UIFactory.CreateImage("Picture", page.Graphics, UITheme.kLight).Rect().Stretch();
            page.ClickEvent.AddListener(p => Clicks.Add(p.PageIndex));
            rt.GameObject.SetActive(active < 0 || i < active);
            Pages.Add(page);
        }
        // The component is added after the pages exist, and its settings and listener are in place
        // before the next step, so the very first highlight is recorded as well.
        Scroll = frame.GameObject.AddComponent<HorizontalScroll>();
        Scroll.Wrap = wrap;
        Scroll.Vertical = vertical;
        Scroll.Content = content;
        Scroll.OnHighlightPage.AddListener(p => Highlights.Add((Scroll.HighlightedPage?.PageIndex ?? -1, p.PageIndex)));
        Host.Step();
    }

    public ScriptedInput Input => Host.Input;
    public int Highlighted => Scroll.HighlightedPage?.PageIndex ?? -1;
    public Vector2 Centre => Scroll.RectTransform.LocalPointToScreen(Vector2.Zero);
    public Vector2 ScreenOf(int page) => Pages[page].RectTransform.LocalPointToScreen(Vector2.Zero);

    public void Press(Vector2 at) { Input.PointerDown(at); Host.Step(); }
    public void Move(Vector2 to, int frames = 1) { Input.MoveTo(to); Host.Step(frames); }
    public void Release() { Input.PointerUp(); Host.Step(); }

    /// <summary>Runs until the snap ends; the frames it took.</summary>
    public int Settle()
    {
        int frames = 0;
        // The cap of 300 frames stops a snap that never ends from hanging the run. It raises no
        // error, so tests must check the resting state themselves.
        while (Scroll.IsSnapping && frames < 300) { Host.Step(); frames++; }
        return frames;
    }

    public void Dispose() => Host.Dispose();
}

public sealed class HorizontalScrollTests
{
    private const float kPage = CarouselWorld.kPage;

    [Theory]
    [InlineData(false, new[] { 0f, 1, 2, 3, 4, 5 })]
    [InlineData(true, new[] { 0f, 1, 2, -3, -2, -1 })]
    public void Six_pages_lay_out_in_a_row_or_a_ring_round_the_first(bool wrap, float[] widths)
    {
        // In the ring, pages 3 to 5 go to the left of the first one: page 5 sits at -300, right
        // beside page 0, instead of at 1500.
        using var w = new CarouselWorld(wrap);
        Assert.Equal(kPage, w.Scroll.PageWidth, 3);
        Assert.Equal(widths.Select(x => x * kPage), w.Pages.Select(p => p.Transform.LocalPosition.X));
        Assert.Equal(0, w.Highlighted);
        Assert.Equal([(0, 0)], w.Highlights);   // raised for the first page once it is the highlighted one
        // the centred page is full size and opaque, its neighbours small and faint
        Assert.Equal((1f, 1f), (w.Pages[0].ScaleParent!.LocalScale.X, w.Pages[0].CanvasGroup!.Alpha));
        Assert.Equal((0.75f, 0.25f), (w.Pages[1].ScaleParent!.LocalScale.X, w.Pages[1].CanvasGroup!.Alpha));
        Assert.Equal((0.75f, 0.25f), (w.Pages[5].ScaleParent!.LocalScale.X, w.Pages[5].CanvasGroup!.Alpha));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_clicks_only_the_highlighted_page_and_a_tapped_neighbour_snaps_in_within_three_tenths(bool wrap)
    {
        using var w = new CarouselWorld(wrap);
        w.Press(w.ScreenOf(0) + new Vector2(5, 5));
        // The pointer travels 14 px, from +5 to +19, which is under the 20 px drag threshold, so
        // the gesture still counts as a tap.
        w.Move(w.ScreenOf(0) + new Vector2(19, 5));
        w.Release();
        Assert.Equal([0], w.Clicks);
        Assert.False(w.Scroll.IsSnapping);

        // In the ring the neighbour tried is the last page, which lies to the left, so the scroll
        // must go to -300 and not forward through five pages.
        int neighbour = wrap ? 5 : 1;
        w.Press(w.ScreenOf(neighbour));
        w.Release();
        Assert.Equal([0], w.Clicks);
        int frames = w.Settle();
        // The upper bound allows one extra frame, since a snap can only end on a frame boundary,
        // plus a little for float rounding.
        Assert.InRange(frames * HeadlessHost.kFrameSeconds, 0.25f, 0.3f + HeadlessHost.kFrameSeconds + 1e-4f);
        Assert.Equal(wrap ? -kPage : kPage, w.Scroll.ScrollPosition);
        Assert.Equal(neighbour, w.Highlighted);
        Assert.Equal(w.Centre.X, w.ScreenOf(neighbour).X, 2);
        Assert.Equal((1f, 1f), (w.Pages[neighbour].ScaleParent!.LocalScale.X, w.Pages[neighbour].CanvasGroup!.Alpha));
    }

    [Fact]
    public void A_drag_waits_for_a_tenth_of_an_inch_then_follows_without_a_jump_and_never_clicks()
    {
        using var w = new CarouselWorld(wrap: false);
        Vector2 start = w.ScreenOf(0);
        w.Press(start);
        // 19 px is just under the threshold and 21 px, below, just over it.
        w.Move(start - new Vector2(19, 0), 3);
        Assert.Equal(0f, w.Scroll.ScrollPosition);
        Assert.True(w.Scroll.AllowClick);
        w.Move(start - new Vector2(21, 0), 3);
        Assert.False(w.Scroll.AllowClick);
        Assert.Equal(0f, w.Scroll.ScrollPosition, 2);   // picked up where it was
        // The drag counts from where the threshold was crossed, so only the 100 px after it scroll
        // the content; the first 21 px are not made up for.
        w.Move(start - new Vector2(21 + 100, 0), 10);
        Assert.Equal(100f, w.Scroll.ScrollPosition, 1);   // then follows the pointer one to one
        w.Move(start - new Vector2(21, 0), 10);           // back over the highlighted page
        w.Release();
        w.Settle();
        Assert.Empty(w.Clicks);
        Assert.Equal(0f, w.Scroll.ScrollPosition);
    }

    [Theory]
    [InlineData(false, -1, 5)]
    [InlineData(false, 1, 0)]
    [InlineData(true, -1, -1)]
    [InlineData(true, 1, -1)]
    public void A_fling_travels_as_if_thrown_at_the_top_speed_and_ends_on_a_page(bool wrap, int direction, int endPage)
    {
        using var w = new CarouselWorld(wrap);
        Vector2 start = w.ScreenOf(0);
        w.Press(start);
        // The first move of 30 px gets the drag started; the 600 px covered in the next single
        // frame are what make it a fling.
        w.Move(start + new Vector2(direction * 30, 0));
        w.Move(start + new Vector2(direction * 630, 0));
        float released = w.Scroll.ScrollPosition;
        w.Release();
        // The speed has reached its limit of 6000 units a second, with its sign opposite to the
        // pointer's direction.
        Assert.Equal(-direction * 6000f, w.Scroll.ScrollVelocity);
        // The fling should land 1800 units past the release point, rounded to a page. Released at
        // 600 while moving left, that is 2400 / 300 = page 8, which becomes page 2 in the ring,
        // while a plain row stops at page 5.
        int page = (int)MathF.Round((released - direction * 1800f) / kPage, MidpointRounding.ToEven);
        w.Settle();
        if (!wrap)
        {
            Assert.Equal(endPage, w.Highlighted);
            Assert.Equal(endPage * kPage, w.Scroll.ScrollPosition);
        }
        else
        {
            // The remainder in C# keeps the sign, so 6 is added before the second one: page -8
            // gives -2, then 4.
            Assert.Equal(((page % 6) + 6) % 6, w.Highlighted);
            Assert.InRange(w.Scroll.ScrollPosition, -7 * kPage, 7 * kPage);
        }
        // The position alone could be a whole turn out, so the page's place on screen is checked
        // too.
        Assert.Equal(w.Centre.X, w.ScreenOf(w.Highlighted).X, 1);
    }

    [Fact]
    public void A_ring_turned_many_times_stays_within_one_turn_and_reports_each_change_once()
    {
        using var w = new CarouselWorld(wrap: true);
        for (int turn = 0; turn < 12; turn++)
        {
            Vector2 start = w.Centre;
            w.Press(start);
            w.Move(start - new Vector2(30, 0));
            w.Move(start - new Vector2(630, 0));
            w.Release();
            while (w.Scroll.IsSnapping)
            {
                w.Host.Step();
                // the ring shifts back a whole turn as the next page comes in: never more than a turn and a
                // page or two (a frame's travel) out, where twelve unwrapped flings would be many turns out
                Assert.InRange(w.Scroll.ScrollPosition, -8 * kPage, 8 * kPage);
            }
            Assert.InRange(w.Scroll.ScrollPosition, -7 * kPage, 7 * kPage);
        }
        Assert.True(w.Highlights.Count > 24);   // each fling passes several pages: more than two turns in all
        // Each entry must start from the page the previous one ended on, which shows that no
        // change was skipped or reported twice.
        for (int i = 1; i < w.Highlights.Count; i++)
        {
            Assert.NotEqual(w.Highlights[i].Old, w.Highlights[i].New);
            Assert.Equal(w.Highlights[i - 1].New, w.Highlights[i].Old);   // the old page is still highlighted during the event
        }
        Assert.Equal(w.Highlights[^1].New, w.Highlighted);
        Assert.Equal(w.Centre.X, w.ScreenOf(w.Highlighted).X, 1);
    }

    [Fact]
    public void A_press_stops_a_snap_and_a_release_while_not_interactable_still_settles_on_a_page()
    {
        using var w = new CarouselWorld(wrap: false);
        w.Press(w.ScreenOf(2));
        w.Release();
        Assert.True(w.Scroll.IsSnapping);
        // One frame moves the snap on from its start, so the press below catches the carousel on
        // its way.
        w.Host.Step();
        w.Press(w.Centre);
        Assert.False(w.Scroll.IsSnapping);
        float held = w.Scroll.ScrollPosition;
        w.Host.Step(3);
        Assert.Equal(held, w.Scroll.ScrollPosition);
        // 190 px is more than half a page, so the content is well off its starting place when
        // interaction is switched off.
        w.Move(w.Centre - new Vector2(150 + 40, 0), 20);
        w.Scroll.Interactable = false;
        w.Release();
        w.Settle();
        Assert.Empty(w.Clicks);
        // Which page it rests on is left open; the position only has to be a whole multiple of
        // 300.
        Assert.Equal(MathF.Round(w.Scroll.ScrollPosition / kPage) * kPage, w.Scroll.ScrollPosition);
        Assert.False(w.Scroll.IsSnapping);

        // Interaction is still off, so a new press must be ignored from the start.
        w.Press(w.Centre);
        Assert.False(w.Scroll.IsPressed);
        w.Release();
        Assert.Empty(w.Clicks);
    }

    [Fact]
    public void A_vertical_carousel_centres_a_tapped_neighbour_by_its_height()
    {
        using var w = new CarouselWorld(wrap: false, vertical: true);
        // Pages run downwards, so their Y values fall, yet the scroll position below still grows
        // as later pages come in.
        Assert.Equal([0f, -300, -600], w.Pages.Take(3).Select(p => p.Transform.LocalPosition.Y));
        w.Press(w.ScreenOf(1));
        w.Release();
        w.Settle();
        Assert.Empty(w.Clicks);
        Assert.Equal(1, w.Highlighted);
        Assert.Equal(kPage, w.Scroll.ScrollPosition);
        Assert.Equal(w.Centre.Y, w.ScreenOf(1).Y, 2);
    }

    /// <summary>
    /// The two cases are a carousel with no pages at all and one whose four pages are all inactive.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(4, 0)]
    public void Carousels_without_pages_to_show_highlight_nothing(int pages, int active)
    {
        using var w = new CarouselWorld(wrap: true, pages: pages, active: active);
        Assert.Null(w.Scroll.HighlightedPage);
        Assert.Empty(w.Highlights);
        // With no page to measure, the width is 1 and not zero, so a division by it stays defined.
        if (pages == 0) Assert.Equal(1f, w.Scroll.PageWidth);
        Assert.Empty(w.Scroll.ActivePageIndices);
        // Further frames must not raise a late highlight either.
        w.Host.Step(2);
        Assert.Empty(w.Highlights);
    }
}
