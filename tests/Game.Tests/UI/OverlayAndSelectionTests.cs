/*
 * Checks the screen manager's overlay work: the bouncing tutorial arrow, the selection of an open
 * screen's first control, the selected-item marker and the rectangle that undoes the safe area.
 * xUnit makes a new instance of the class per test, so the world in _w is fresh and Dispose ends
 * it. A test sets state on the manager, runs frames with _w.Step() where the result depends on
 * them, then reads positions, sizes or the selection back.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.UI;

namespace Morvane.Game.Tests.UI;

public sealed class OverlayAndSelectionTests : IDisposable
{
    private readonly ScreenTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void The_tutorial_arrow_rests_once_every_two_seconds_of_real_time_even_while_paused()
    {
        var arrow = (RectTransform)_w.Manager.FocusPointer!.Transform;
        _w.Manager.FocusPointerPos = new Vector3(300, 200, 0);
        arrow.GameObject.SetActive(true);
        // With the game clock stopped, the arrow can move only if its timer runs on real time.
        Time.TimeScale = 0;
        var distances = new List<float>();
        for (int frame = 0; frame < 120; frame++)
        {
            _w.Step();
            distances.Add(Vector2.Distance(arrow.AnchoredPosition, new Vector2(300, 200)));
        }
        // At rest at 1 s and 3 s (frames 30 and 90), furthest at 2 s and 4 s.
        Assert.True(distances[29] < 0.01f);
        // Index 29 is the state after 30 steps, that is 1 s; index 89 is 3 s, one full two-second
        // period later.
        Assert.True(distances[89] < 0.01f);
        Assert.Equal(distances.Max(), distances[59], 3);
        // Hiding the arrow resets its timer on the next frame, so a later showing starts the
        // bounce from zero.
        arrow.GameObject.SetActive(false);
        _w.Step();
        Assert.Equal(0f, _w.Manager.arrowBounceTimer);
    }

    [Fact]
    public void The_first_interactable_selectable_of_an_open_screen_is_selected_and_none_clears_the_selection()
    {
        ScreenTestWorld.RegisterScreen<TestScreen>(s =>
        {
            var button = UIFactory.CreateButton("ButtonGo", s.Transform, "GO");
            s.firstSelected = button;
        });
        var screen = _w.Load<TestScreen>("Menu")!;
        var events = EventSystem.Current!;
        // The screen is loaded but not yet enabled, so it offers nothing to select.
        Assert.Null(_w.Manager.GetFirstScreenSelectable());
        screen.Enable();
        Assert.Same(screen.firstSelected, _w.Manager.GetFirstScreenSelectable());
        _w.Manager.UpdateScreenSelectable(screen);
        Assert.Same(screen.firstSelected!.GameObject, events.CurrentSelectedGameObject);
        screen.firstSelected.Interactable = false;
        _w.Manager.UpdateScreenSelectable(screen);
        Assert.Null(events.CurrentSelectedGameObject);
    }

    [Fact]
    public void The_selected_item_marker_fits_a_rect_stays_hidden_and_without_a_rect_says_so()
    {
        var target = UINode.Create("Target", _w.Manager.ScreenParentTransform, new Vector2(0, 0), new Vector2(200, 100));
        _w.Manager.PlaceSelectedItemMarker(target, 1.5f, 10, 4);
        var marker = _w.Manager.selectedItemHighlight!;
        // The size is the target's size times the scale plus the padding: 200 * 1.5 + 10 = 310 and
        // 100 * 1.5 + 4 = 154.
        Assert.Equal(new Vector2(310, 154), marker.SizeDelta);
        _w.Step();
        Assert.False(marker.GameObject.ActiveSelf);
        using var _ = Log.Capture(out var log);
        _w.Manager.PlaceSelectedItemMarker(null, 1, 0, 0);
        Assert.True(log.Contains(LogLevel.Error, "Cant match rects"));

        var lines = new DebugLineRecorder();
        // The drawer is static, so the finally block puts the previous one back even when an
        // assertion throws.
        var before = DebugUtil.Drawer;
        DebugUtil.Drawer = lines;
        try
        {
            _w.Manager.DebugDrawUIRectCorners(target);
            Assert.NotEmpty(lines.Lines);
            Assert.All(lines.Lines, l => Assert.Equal(Engine.Rendering.Color.Red, l.Color));
        }
        finally { DebugUtil.Drawer = before; }
    }

    [Fact]
    public void A_rect_that_ignores_the_safe_area_covers_the_whole_screen()
    {
        _w.Manager.SafeAreaSource = () => (new Vector2(2000, 1000), new Rect(100, 0, 1900, 1000));
        _w.Step();
        var cover = UINode.Create("Cover", _w.Manager.ScreenParentTransform);
        cover.GameObject.AddComponent<IgnoreSafeArea>();
        _w.Step();
        var undo = _w.Manager.undoSafeAreaRect;
        Assert.True(Vector2.Distance(new Vector2(undo.XMin, undo.YMin), cover.OffsetMin) < 0.01f);
        Assert.True(Vector2.Distance(new Vector2(undo.XMax, undo.YMax), cover.OffsetMax) < 0.01f);
        // The 100-pixel inset is on the left, so in the parent's units the screen's left edge lies
        // outside the parent, at a negative x.
        Assert.True(undo.XMin < 0);
    }
}
