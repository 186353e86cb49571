using Morvane.Engine.Core;
using Morvane.Game.UI.Carousel;

namespace Morvane.Game.Tests.UI.Carousel;

public sealed class ScrollSnapTests
{
    [Fact]
    public void The_picker_starts_on_its_page_goes_to_pages_by_index_and_tells_each_change_once_however_it_came()
    {
        using var w = new CarouselWorld(wrap: false);
        var snap = w.Scroll.GameObject.AddComponent<ScrollSnap>();
        snap.StartingScreen = 3;
        int changes = 0;
        snap.OnPageChange.AddListener(() => changes++);
        Assert.Equal((3, 6), (snap.CurrentPage, snap.PageCount));   // before it first runs: the page it will start on
        w.Host.Step(2);
        Assert.Equal((3, 3, 0), (snap.CurrentPage, w.Highlighted, changes));
        Assert.Equal(w.Centre.X, w.ScreenOf(3).X, 2);

        snap.GoToScreen(1);
        Assert.Equal((1, 1), (snap.CurrentPage, changes));
        w.Host.Step(2);
        Assert.Equal((1, 1), (w.Highlighted, changes));   // the carousel's own highlight of it is not a second change
        Assert.Same(w.Pages[1], snap.GetPage(1));
        Assert.Null(snap.GetPage(6));

        using (Log.Capture(out var sink))
        {
            snap.GoToScreen(9);
            Assert.Contains(sink.Messages, m => m.Contains("there is no page 9 of 6"));
        }
        Assert.Equal((1, 1), (snap.CurrentPage, changes));

        // A tap on a neighbour scrolls it in: one change, when it reaches the middle.
        w.Press(w.ScreenOf(2));
        w.Release();
        w.Settle();
        w.Host.Step();
        Assert.Equal((2, 2), (snap.CurrentPage, changes));
    }
}
