/*
 * Exercises selection movement by feeding keys to a ScreenTestWorld and reading back what the
 * event system has selected. Each test lays out controls through Menu, which registers the
 * builder, loads and opens the screen and fades it up. It then picks a start with Named and
 * Select, or lets the first arrow do so, sends keys and steps frames. Positions are measured from
 * the bottom-left corner with y upwards, so a move down is (0, -1). Controls are looked up by
 * name, so names must be unique within a test.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.UI;
using Morvane.Game.UI.Directional;

namespace Morvane.Game.Tests.UI;

/// <summary>Keys through the game's input module: navigation groups, the list that keeps its selection in view, and the jump on a button.</summary>
public sealed class NavigationTests : IDisposable
{
    private readonly ScreenTestWorld _w = new();
    private RectTransform _root = null!;

    public NavigationTests() { }

    public void Dispose() => _w.Dispose();

    private static EventSystem Events => EventSystem.Current!;

    /// <summary>A menu screen (its controls placed by <paramref name="build"/>), loaded, opened and faded up.</summary>
    private TestScreen Menu(Action<RectTransform> build)
    {
        // Registration comes before Load, which runs the builder. Variables that a builder assigns
        // are therefore set by the time Menu returns.
        ScreenTestWorld.RegisterScreen<TestScreen>(s => build((RectTransform)s.Transform));
        var screen = _w.Load<TestScreen>("Menu")!;
        _root = (RectTransform)screen.Transform;
        screen.Enable();
        _w.FadeUpNow();
        _w.Step();
        return screen;
    }

    /// <summary>
    /// Anchors at the parent's bottom-left corner and a pivot in the middle make the given point
    /// the control's centre in the parent's space. The default size at (500, 500) spans 450 to 550
    /// across and 475 to 525 up.
    /// </summary>
    private static Button Control(string name, Transform parent, Vector2 centre, Vector2? size = null)
    {
        var b = UIFactory.CreateButton(name, parent, name, size: size ?? new Vector2(100, 50));
        var rt = b.RectTransform;
        rt.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        rt.AnchoredPosition = centre;
        return b;
    }

    /// <summary>
    /// Null when nothing is selected, or when the selected object carries no Selectable.
    /// </summary>
    private Selectable? Selected => Events.CurrentSelectedGameObject?.GetComponent<Selectable>();

    /// <summary>
    /// Taps a key and runs two frames, so consecutive calls act as separate presses and not as one
    /// held key. The method's name hides the enum in expressions, which is why callers write
    /// Engine.Input.Key.
    /// </summary>
    private void Key(Key key)
    {
        _w.Input.TapKey(key);
        _w.Step();
        _w.Step();
    }

    /// <summary>
    /// Takes the first match among the selectables registered at that moment and throws if there is
    /// none.
    /// </summary>
    private static Selectable Named(string name) => Selectable.AllSelectables.First(s => s.Name == name);

    /// <summary>
    /// The figures fit a score of distance along the move divided by squared distance, from the
    /// edge point to the candidate's centre. Straight below at 100 gives 100 / 10000 = 0.01, and at
    /// 200 gives 200 / 40000 = 0.005, so the nearer wins. A control behind the move is never
    /// picked, nor is one whose mode is None.
    /// </summary>
    public static TheoryData<Vector2[], NavigationMode[], string?> ScoringCases => new()
    {
        // candidates' centres (from a 100x50 control at (500, 500), moving down: its edge point is (500, 475)), their modes, the pick
        { [new(500, 375), new(500, 275)], [NavigationMode.Automatic, NavigationMode.Automatic], "C0" },
        { [new(500, 275), new(500, 375)], [NavigationMode.Automatic, NavigationMode.Automatic], "C1" },
        // 100 away straight below against 100 away at 45 degrees: 0.01 against 0.0071.
        { [new(570.71f, 404.29f), new(500, 375)], [NavigationMode.Automatic, NavigationMode.Automatic], "C1" },
        { [new(500, 600), new(500, 300)], [NavigationMode.Automatic, NavigationMode.Automatic], "C1" },
        { [new(500, 600)], [NavigationMode.Automatic], null },
        { [new(500, 375), new(500, 275)], [NavigationMode.None, NavigationMode.Automatic], "C1" },
        // Equal scores: the earlier wins.
        { [new(450, 375), new(550, 375)], [NavigationMode.Automatic, NavigationMode.Automatic], "C0" },
    };

    [Theory]
    [MemberData(nameof(ScoringCases))]
    public void A_move_picks_the_nearest_control_straight_ahead(Vector2[] centres, NavigationMode[] modes, string? pick)
    {
        Menu(root =>
        {
            Control("From", root, new Vector2(500, 500));
            for (int i = 0; i < centres.Length; i++)
                Control("C" + i, root, centres[i]).Navigation = new Navigation { Mode = modes[i] };
        });
        // Built in the order of the centres, because a tie goes to the earlier option. In the last
        // case both lie 50 aside and 100 below: 100 / 12500 = 0.008 each.
        var options = Enumerable.Range(0, centres.Length).Select(i => Named("C" + i)).ToList();
        // Calls the search directly, with no key or group involved, so a failure here points at
        // the scoring itself.
        var found = UINavigationGroup.FindNextSelectable(Named("From"), options, new Vector2(0, -1));
        Assert.Equal(pick, found?.Name);
    }

    /// <summary>A column of three rows in a group, and a tab button to its right outside the group.</summary>
    private UINavigationGroup ListWithTab(GroupNavigation.Mode mode)
    {
        // Filled in by the builder while Menu runs.
        UINavigationGroup group = null!;
        Menu(root =>
        {
            var list = UINode.Create("List", root, new Vector2(300, 540), new Vector2(200, 400), Vector2.Zero, new Vector2(0.5f, 0.5f));
            group = list.GameObject.AddComponent<UINavigationGroup>();
            // Row positions count from the list's bottom-left corner, which is at (200, 340). The
            // rows' centres therefore fall at (300, 640), (300, 540) and (300, 440) on the screen,
            // and the tab is level with Row1.
            for (int i = 0; i < 3; i++) Control("Row" + i, list, new Vector2(100, 300 - i * 100));
            var tab = Control("Tab", root, new Vector2(900, 540));
            // The right-hand target is set whatever the mode, so the None test can show that the
            // mode overrides it.
            group.navigation = new GroupNavigation(mode, selectOnRight: tab);
        });
        return group;
    }

    [Fact]
    public void Arrow_keys_select_the_first_control_then_move_within_the_group_and_a_None_edge_swallows_the_move()
    {
        ListWithTab(GroupNavigation.Mode.None);
        Assert.Null(Selected);
        // With nothing selected, the first arrow just picks a starting control and does not also
        // move, so Row0 is selected and not Row1.
        Key(Engine.Input.Key.Down);
        Assert.Equal("Row0", Selected!.Name);
        Assert.True(Events.NavigationActive);
        Assert.True(Selected.ShowsFocus);
        Key(Engine.Input.Key.Down);
        Key(Engine.Input.Key.Down);
        Assert.Equal("Row2", Selected!.Name);
        Key(Engine.Input.Key.Down);
        Assert.Equal("Row2", Selected!.Name);
        // Right leaves nothing to find in the group: None swallows it too, though the tab lies that way.
        Key(Engine.Input.Key.Right);
        Assert.Equal("Row2", Selected!.Name);
    }

    [Fact]
    public void An_explicit_group_sends_a_move_off_its_edge_to_its_target_and_an_automatic_one_lets_the_control_navigate()
    {
        var group = ListWithTab(GroupNavigation.Mode.Explicit);
        Named("Row1").Select();
        using (Log.Capture(out var log))
        {
            // No row lies to the right of Row1, so the move leaves the group and goes to the
            // explicit target.
            Key(Engine.Input.Key.Right);
            Assert.Equal("Tab", Selected!.Name);
            Assert.Contains(UINavigationGroup.kExplicitMove, log.Messages);
        }

        group.navigation = GroupNavigation.defaultNavigation;
        Named("Row2").Select();
        using (Log.Capture(out var log))
        {
            // The group finds nothing and logs its warning, then Row2's own navigation reaches the
            // tab, even though it sits 100 higher.
            Key(Engine.Input.Key.Right);
            Assert.Equal("Tab", Selected!.Name);
            Assert.True(log.Contains(LogLevel.Warning, UINavigationGroup.kNotFound));
        }
        // From the tab, outside the group, the control's own navigation runs.
        Key(Engine.Input.Key.Left);
        Assert.StartsWith("Row", Selected!.Name);
    }

    [Fact]
    public void Enter_presses_the_selected_control_and_a_selection_on_a_hidden_screen_gives_way_to_the_shown_one()
    {
        int pressed = 0;
        var screen = Menu(root => Control("Only", root, new Vector2(960, 540)).OnClick.AddListener(() => pressed++));
        // Any arrow gives the screen its first selection, which Enter then needs as its target.
        Key(Engine.Input.Key.Up);
        Key(Engine.Input.Key.Enter);
        Assert.Equal(1, pressed);

        screen.Disable();
        ScreenTestWorld.RegisterScreen<OtherTestScreen>(s => Control("Next", s.Transform, new Vector2(960, 300)));
        var other = _w.Load<OtherTestScreen>("Other")!;
        other.Enable();
        _w.Step();
        // The count must stay at 1: Enter may not press a button on the screen that was just
        // hidden.
        Key(Engine.Input.Key.Enter);
        Assert.Equal(1, pressed);
        // The old selection no longer counts, so the arrow picks a first control on the shown
        // screen.
        Key(Engine.Input.Key.Down);
        Assert.Equal("Next", Selected!.Name);
    }

    [Fact]
    public void A_held_arrow_moves_at_once_again_after_half_a_second_then_ten_times_a_second_and_a_turn_starts_over()
    {
        Menu(root =>
        {
            // Twelve rows leave room for the six moves expected, so the end of the column cannot
            // cut the count short.
            for (int i = 0; i < 12; i++) Control("Row" + i, root, new Vector2(300, 1040 - i * 80));
            Control("Beside", root, new Vector2(700, 1040 - 8 * 80));
        });
        Named("Row0").Select();
        var moves = new List<int>();
        var last = Selected;
        _w.Input.SetKey(Engine.Input.Key.Down, true);
        for (int frame = 0; frame < 30; frame++)
        {
            _w.Step();
            if (Selected != last) moves.Add(frame);
            last = Selected;
        }
        // 30 frames a second: the first move in the first frame, the next 15 frames (0.5 s) later, then every 3 (0.1 s).
        Assert.Equal(new[] { 0, 15, 18, 21, 24, 27 }, moves);
        _w.Input.SetKey(Engine.Input.Key.Down, false);
        _w.Input.SetKey(Engine.Input.Key.Right, true);
        // The selection is at Row6 by now. Right acts in its first frame, without the half-second
        // wait, because a change of direction counts as a new press.
        _w.Step();
        Assert.Equal("Beside", Selected!.Name);
        _w.Input.SetKey(Engine.Input.Key.Right, false);
    }

    [Fact]
    public void A_button_press_while_selected_jumps_the_selection()
    {
        Menu(root =>
        {
            var a = Control("A", root, new Vector2(300, 300));
            var b = Control("B", root, new Vector2(900, 300));
            var jump = a.GameObject.AddComponent<SelectableNavigateOnInput>();
            // Names an input button, not a key. The test relies on Backspace being bound to it.
            jump.inputButton = "Cancel";
            jump.selectable = b;
        });
        Named("A").Select();
        _w.Input.TapKey(Engine.Input.Key.Backspace);
        _w.Step();
        Assert.Equal("B", Selected!.Name);
        // A is no longer selected and B has no jump of its own, so the same press now does
        // nothing.
        _w.Input.TapKey(Engine.Input.Key.Backspace);
        _w.Step();
        Assert.Equal("B", Selected!.Name);
    }

    /// <summary>A 100-high view over a list of <paramref name="rows"/> rows of 50 (its content as high as <paramref name="contentRows"/> of them), scrolled to its top.</summary>
    private ScrollView List(int rows, int contentRows)
    {
        // Assigned by the builder, so it is ready once Menu returns.
        ScrollView scroll = null!;
        Menu(root =>
        {
            var viewNode = UINode.Create("View", root, new Vector2(500, 500), new Vector2(200, 100), Vector2.Zero, Vector2.Zero);
            scroll = viewNode.GameObject.AddComponent<ScrollView>();
            scroll.Viewport = viewNode;
            // Anchor and pivot sit at the top-left corner, so the content hangs down from the top
            // of the view. Its height follows contentRows and not the number of rows, which lets a
            // test have rows stick out below it.
            var content = UINode.Create("Content", viewNode, Vector2.Zero, new Vector2(200, contentRows * 50), new Vector2(0, 1), new Vector2(0, 1));
            scroll.Content = content;
            scroll.MovementType = ScrollMovement.Clamped;
            for (int i = 0; i < rows; i++)
            {
                var row = UIFactory.CreateButton("Row" + i, content, "ROW", size: new Vector2(200, 50));
                row.RectTransform.SetAnchors(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
                // Rows stack downwards from the content's top: row i covers 50 * i to 50 * i + 50
                // below it.
                row.RectTransform.AnchoredPosition = new Vector2(0, -50 * i);
            }
            viewNode.GameObject.AddComponent<ListKeepSelectableInViewport>().sRect = scroll;
        });
        // A normalised position of 1 is the top and 0 the bottom.
        scroll.VerticalNormalizedPosition = 1;
        return scroll;
    }

    [Fact]
    public void A_list_scrolls_a_row_selected_below_its_view_in_by_the_overhang_and_leaves_a_visible_one()
    {
        var scroll = List(6, 6);
        // Row1 covers 50 to 100 below the top, just inside the 100-high view, so nothing may
        // scroll.
        Named("Row1").Select();
        _w.Step();
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
        // Row 2 lies 50 below the view; the content can scroll 300 - 100 = 200.
        Named("Row2").Select();
        _w.Step();
        // The result is 0.75. The list moves by just the hidden part, which leaves Row2 flush with
        // the view's lower edge.
        Assert.Equal(1 - 50f / 200f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_list_whose_content_fits_its_view_keeps_its_selection_without_scrolling()
    {
        // Its third row hangs below the view, but the content (as high as the view) has nothing to scroll.
        var scroll = List(3, 2);
        var content = scroll.Content!;
        // Content and view are both 100 high, so the scroll range is 0. Dividing Row2's overhang
        // of 50 by that range would give infinity or NaN without throwing, hence the checks on
        // both the position and the normalised value.
        var before = content.AnchoredPosition;
        Named("Row2").Select();
        _w.Step();
        Assert.Equal(before, content.AnchoredPosition);
        Assert.False(float.IsNaN(scroll.VerticalNormalizedPosition));
        Assert.Equal("Row2", Selected!.Name);
    }
}
