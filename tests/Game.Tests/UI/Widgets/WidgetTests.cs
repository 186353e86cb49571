/*
 * Exercises the widgets and UI helpers one by one under a plain root node in a headless host,
 * without screens or managers. Each test builds its widget in code, drives it through button
 * presses or its public methods, and reads back labels, positions and callback arguments. The host
 * and root are made anew for each test and the host is disposed afterwards.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Engine.UI;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model;
using Morvane.Game.UI.Widgets;

namespace Morvane.Game.Tests.UI.Widgets;

public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RectTransform _root;

    public WidgetTests()
    {
        _root = UINode.Create("Root");
        _root.SizeDelta = new Vector2(1920, 1080);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The button is made under a throwaway holder, so a group that uses this template has to move
    /// each copy under its own parent, which the first test checks.
    /// </summary>
    private static readonly Template kButton = new("Choice", () => UIFactory.CreateButton("Choice", UINode.Create("Holder"), "").GameObject);

    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(3, 7, 3, 2)]
    [InlineData(3, -2, 3, 0)]
    [InlineData(4, 1, 4, 1)]
    public void A_toggle_group_builds_at_least_one_button_and_starts_on_one_that_exists(int asked, int start, int built, int selected)
    {
        // Asking for 0 buttons still builds 1, and the start index is held to what exists: 7 of 3
        // becomes 2, and -2 becomes 0.
        var dressed = new List<(int, bool)>();
        var group = new GlobalUI.ToggleButtonGroup(kButton, _root, asked, start, (_, i, on) => dressed.Add((i, on)), null);
        Assert.Equal(built, group.Buttons.Count);
        Assert.Equal(selected, group.CurrentIndex);
        // Building dresses each button once, in index order, with the flag set for the selected
        // one alone.
        Assert.Equal(Enumerable.Range(0, built).Select(i => (i, i == selected)), dressed);
        Assert.All(group.Buttons, b => Assert.Same(_root, b.Transform.Parent));
    }

    [Fact]
    public void A_toggle_group_tells_the_old_button_then_the_new_one_and_nothing_on_a_reselect()
    {
        var calls = new List<string>();
        var group = new GlobalUI.ToggleButtonGroup(kButton, _root, 3, 0, null, (b, i, on) => calls.Add($"{i}:{on}"));
        group.Buttons[0].Press();
        Assert.Empty(calls);
        group.Buttons[2].Press();
        group.SelectButton(1);
        // Pressing button 0 while it is current reports nothing. Pressing 2 turns 0 off and then 2
        // on; SelectButton(1) turns 2 off and then 1 on, so code and presses report alike.
        Assert.Equal(["0:False", "2:True", "2:False", "1:True"], calls);
        Assert.Equal(1, group.CurrentIndex);
    }

    /// <summary>
    /// "Z" is not among the options and steps as if it stood on the first: forward gives "B", and
    /// back wraps round to "C".
    /// </summary>
    public static TheoryData<string, bool, string> FlipCases => new()
    {
        { "C", true, "A" },
        { "A", false, "C" },
        { "B", true, "C" },
        { "B", false, "A" },
        { "Z", true, "B" },
        { "Z", false, "C" },
    };

    [Theory]
    [MemberData(nameof(FlipCases))]
    public void A_cycler_steps_through_its_options_wrapping_both_ways(string start, bool forward, string expected)
    {
        var back = UIFactory.CreateButton("Back", _root, "<");
        var fwd = UIFactory.CreateButton("Forward", _root, ">");
        var label = UIFactory.CreateLabel("Text", _root, "");
        var seen = new List<string>();
        var group = GlobalUI.ButtonFlipGroup<string>.Create(back, fwd, label, null, ["A", "B", "C"], seen.Add, start, null);
        // The start value is drawn as given, even "Z", which is not an option.
        Assert.Equal(start, label.Text);
        Assert.Empty(seen);   // the start value is drawn without a callback
        (forward ? fwd : back).Press();
        Assert.Equal(expected, group.Value);
        Assert.Equal(expected, label.Text);
        Assert.Equal([expected], seen);
    }

    [Fact]
    public void Cyclers_draw_member_names_or_their_owners_drawer_and_nothing_for_an_absent_object()
    {
        var box = ButtonFlipGroupContainer.Build("Gender", _root);
        var gender = GlobalUI.ButtonFlipGroup<Gender>.Create(box, [Gender.Male, Gender.Female], null, Gender.Male, null);
        Assert.Equal("Male", box.buttonText!.Text);
        box.forward!.Press();
        Assert.Equal("Female", box.buttonText.Text);
        box.forward.Press();
        Assert.Equal("Male", box.buttonText.Text);

        var drawn = new List<bool>();
        var onOff = GlobalUI.ButtonFlipGroup<bool>.Create(ButtonFlipGroupContainer.Build("OnOff", _root), [false, true], null, true, (_, _, _, v) => drawn.Add(v));
        onOff.SetNext(true);
        // The first entry is the drawing at creation. Stepping forward from true, the last option,
        // wraps to false.
        Assert.Equal([true, false], drawn);

        var objects = ButtonFlipGroupContainer.Build("Objects", _root);
        // The old text shows that a null value really clears the label and does not just leave it
        // undrawn.
        objects.buttonText!.Text = "old";
        GlobalUI.ButtonFlipGroup<TrophyDef?>.Create(objects, [null, new TrophyDef()], null, null, null);
        Assert.Equal("", objects.buttonText.Text);
    }

    [Fact]
    public void A_cycler_without_options_cannot_be_pressed_and_ignores_steps()
    {
        var box = ButtonFlipGroupContainer.Build("Empty", _root);
        var called = 0;
        var group = GlobalUI.ButtonFlipGroup<int>.Create(box, [], _ => called++, false);
        Assert.False(box.back!.Interactable);
        Assert.False(box.forward!.Interactable);
        group.SetNext(true);
        // The value is stored although there is no option to match it, and the callback stays
        // silent.
        group.SetValue(3, false);
        Assert.Equal(0, called);
        Assert.Equal(3, group.Value);

        // One button and no label are enough for a cycler; the missing back button must not appear
        // as a null entry in the list.
        var single = GlobalUI.ButtonFlipGroup<int>.Create(box.forward, null, null, null, [1, 2], null, true);
        Assert.Single(single.Buttons);
    }

    /// <summary>
    /// In the first row two items take 40 + 10 + 40 = 90 of 100 and a third would not fit, so a
    /// column starts at x = 40 + 10 = 50. An item of 120, taller than the grid, still gets a column
    /// to itself. In the last row 50 + 50 fills the height exactly and still fits.
    /// </summary>
    [Theory]
    [InlineData(100, 10, new[] { 40f, 40, 40, 40, 40 }, new[] { "0,0", "0,-50", "50,0", "50,-50", "100,0" })]
    [InlineData(100, 10, new[] { 40f, 120, 40 }, new[] { "0,0", "50,0", "100,0" })]
    [InlineData(100, 0, new[] { 50f, 50, 30 }, new[] { "0,0", "0,-50", "50,0" })]
    public void The_grid_fills_columns_top_to_bottom_then_left_to_right(float height, float paddingY, float[] heights, string[] expected)
    {
        var grid = UINode.Create("Grid", _root, Vector2.Zero, new Vector2(600, height));
        var layout = grid.GameObject.AddComponent<CustomGridLayout>();
        layout.paddingX = 10;
        layout.paddingY = paddingY;
        for (int i = 0; i < heights.Length; i++) UINode.Create($"Item{i}", grid, Vector2.Zero, new Vector2(40, heights[i]));
        LayoutRebuilder.ForceRebuildLayoutImmediate(grid);
        var children = grid.Children.Cast<RectTransform>().ToArray();
        // Adding 0f turns a negative zero into plain zero, which would otherwise print as "-0" and
        // fail the text comparison.
        Assert.Equal(expected, children.Select(c => $"{c.AnchoredPosition.X + 0f},{c.AnchoredPosition.Y + 0f}"));
        // Pivot and anchors all sit at the top left, which is why positions further down have a
        // negative y.
        Assert.All(children, c => Assert.Equal((new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1)), (c.Pivot, c.AnchorMin, c.AnchorMax)));
        Assert.Equal(children, layout.Driven);
        // the first child's top-left corner sits on the grid's top-left corner
        Assert.Equal(grid.WorldRect.YMax, children[0].WorldRect.YMax, 3);
    }

    /// <summary>
    /// Value is written in units of the range but reads back as a fraction of it: 5 in -10 to 10
    /// gives 15 / 20 = 0.75. Values outside are clamped, and an empty range such as 4 to 4 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 15, 1)]
    [InlineData(0, 10, -3, 0)]
    [InlineData(0, 10, 5, 0.5f)]
    [InlineData(-10, 10, 5, 0.75f)]
    [InlineData(4, 4, 4, 0)]
    public void The_slider_holds_its_value_to_the_range_and_fills_to_it(float min, float max, float written, float fraction)
    {
        var slider = CustomSlider.Build("Form", _root, new Vector2(400, 24), min, max);
        slider.Value = written;
        Assert.Equal(fraction, slider.Value, 4);
        Assert.Equal(new Vector2(400, 24), slider._fillUnderlay!.SizeDelta);
        // The filled bar's width and the handle's position both follow the fraction: 0.75 of 400
        // is 300.
        Assert.Equal(400 * fraction, slider._fillOverlay!.SizeDelta.X, 3);
        Assert.Equal(400 * fraction, slider._pointHandle!.AnchoredPosition.X, 3);
        slider.SetEnabled(false);
        Assert.False(slider.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_trophy_button_shows_the_trophy_its_lock_and_news_and_calls_only_the_latest_action()
    {
        var button = TrophyScreenButton.Build("Trophy", _root);
        int first = 0, second = 0;
        var def = new TrophyDef { name = "Golden Arm" };
        button.SetTrophyState(def, true, true, false, () => first++);
        // Reverses the lock and news flags of the first call and replaces its action. Had the
        // actions piled up, the press would have counted for both.
        button.SetTrophyState(def, true, false, true, () => second++);
        button.button!.Press();
        Assert.Equal((0, 1), (first, second));
        Assert.Equal("Golden Arm", button.labelName!.Text);
        Assert.False(button.lockedSymbol!.GameObject.ActiveSelf);
        Assert.True(button.labelNew!.GameObject.ActiveSelf);
        button.Disable();
        Assert.False(button.container!.ActiveSelf);
        button.SetTrophyState(def, false, false, false, null);
        // Setting a state on a disabled button must not bring its container back.
        Assert.False(button.container.ActiveSelf);
    }

    /// <summary>
    /// Days are carried into the hours, 24 + 2 = 26, the parts are not padded, and a negative span
    /// reads as zero.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 4, "26h:3m:4s")]
    [InlineData(0, 0, 0, 59, "0h:0m:59s")]
    [InlineData(0, 23, 59, 0, "23h:59m:0s")]
    [InlineData(0, 0, 0, -5, "0h:0m:0s")]
    public void Times_read_as_hours_minutes_seconds(int days, int hours, int minutes, int seconds, string expected)
        => Assert.Equal(expected, GlobalUI.FormatTimeHMS(new TimeSpan(days, hours, minutes, seconds)));

    /// <summary>
    /// The number is the index at which the path begins, so ["x", "a", "b"] from 1 never looks for
    /// "x". An index outside the path, an empty path and a null path are errors.
    /// </summary>
    public static TheoryData<string[]?, int, string?> FindCases => new()
    {
        { ["a"], 0, "a#1" },
        { ["a", "b"], 0, "b#1" },
        { ["x", "a", "b"], 1, "b#1" },
        { ["a", "c"], 0, null },          // the first "a" has no "c", the second one's is not looked at
        { ["A"], 0, null },               // names match exactly
        { ["a", "b"], 2, "error" },
        { ["a"], -1, "error" },
        { [], 0, "error" },
        { null, 0, "error" },
    };

    [Theory]
    [MemberData(nameof(FindCases))]
    public void FindChild_follows_the_first_child_of_each_name(string[]? path, int start, string? expected)
    {
        // Two children are called "a" and the first of them has two called "b". The marker ids
        // tell these namesakes apart, which their names cannot.
        var a1 = UINode.Create("a", _root);
        UINode.Create("b", a1).GameObject.AddComponent<Marker>().Id = "b#1";
        UINode.Create("b", a1).GameObject.AddComponent<Marker>().Id = "b#2";
        var a2 = UINode.Create("a", _root);
        UINode.Create("c", a2).GameObject.AddComponent<Marker>().Id = "c#2";
        a1.GameObject.AddComponent<Marker>().Id = "a#1";
        using var _ = Log.Capture(out var log);
        var found = UIUtil.FindChild(_root.GameObject, path, start);
        if (expected == "error")
        {
            Assert.Null(found);
            Assert.Equal(["Bad values given to FindChild"], log.Messages);
            return;
        }
        Assert.Equal(expected, found?.GetComponent<Marker>()?.Id);
        // A name that is not found gives null without a message; only unusable arguments are
        // logged.
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void FindChild_of_no_parent_is_an_error()
    {
        using var _ = Log.Capture(out var log);
        Assert.Null(UIUtil.FindChild(null, ["a"], 0));
        Assert.Contains("Bad values given to FindChild", log.Messages);
    }

    /// <summary>
    /// With a centred pivot the corner is 100 - 150 = -50 and 200 - 50 = 150. Scale 2 doubles the
    /// size about the pivot, and a quarter turn swaps width and height, giving 50 by 100 from (-25,
    /// -50).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, float, float, Rect> WorldRectCases => new()
    {
        { new Vector2(100, 200), new Vector2(300, 100), new Vector2(0.5f, 0.5f), 1, 0, new Rect(-50, 150, 300, 100) },
        { new Vector2(100, 200), new Vector2(300, 100), new Vector2(0, 0), 1, 0, new Rect(100, 200, 300, 100) },
        { new Vector2(0, 0), new Vector2(100, 50), new Vector2(0.5f, 0.5f), 2, 0, new Rect(-100, -50, 200, 100) },
        { new Vector2(0, 0), new Vector2(100, 50), new Vector2(0.5f, 0.5f), 1, 90, new Rect(-25, -50, 50, 100) },
    };

    [Theory]
    [MemberData(nameof(WorldRectCases))]
    public void GetWorldRect_spans_the_four_world_corners(Vector2 position, Vector2 size, Vector2 pivot, float scale, float degrees, Rect expected)
    {
        var holder = UINode.Create("Holder");   // a root at the origin: world = its local space
        var rt = UINode.Create("Box", holder, position, size, Vector2.Zero, pivot);
        rt.LocalScale = new Vector3(scale, scale, 1);
        rt.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        Rect r = rt.GetWorldRect();
        Rect h = holder.GetWorldRect();
        // The box is anchored to the holder's lower-left corner, so subtracting that corner leaves
        // the position the rows are written in.
        var got = new[] { r.X - h.X, r.Y - h.Y, r.Width, r.Height };
        var want = new[] { expected.X, expected.Y, expected.Width, expected.Height };
        for (int i = 0; i < 4; i++) Assert.Equal(want[i], got[i], 2);
    }

    private sealed class Marker : Behaviour { public string Id = ""; }
}
