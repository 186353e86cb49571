/*
 * Checks how pointer, scroll and key input reaches UI objects, and how the input module that
 * drives it can be replaced. The tests build boxes on a fresh UITestHost, feed it simulated input,
 * and read the outcome from raycast results, an EventRecorder log or the hooks that
 * GatedInputModule fills. Input set through ui.Input needs a frame before it shows, from Step or
 * from a helper such as Release or Click. Log entries have the form "Name:Event", so the names
 * given to the boxes are part of the expected values.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.UI;

namespace Morvane.Engine.Tests.UI;

public class EventSystemTests
{
    [Fact]
    public void The_topmost_target_is_hit_labels_do_not_steal_it_and_a_non_blocking_group_lets_pointers_through()
    {
        using var ui = new UITestHost();
        var back = ui.Box("Back", new(500, 500), new(400, 400));
        var front = ui.Box("Front", new(500, 500), new(200, 200));
        var label = UIFactory.CreateLabel("Caption", front, "Hello");
        // Stretched over the whole front box, the label lies under the test point, so it would be
        // the top hit if labels took part in raycasts.
        label.Rect().Stretch();
        Assert.Equal(front.GameObject, ui.Events.RaycastTop(new(500, 500)).GameObject);
        // The exact list proves two things: hits come front to back, and the label is missing
        // altogether rather than merely sorted lower.
        Assert.Equal(new[] { "Front", "Back" }, ui.Events.RaycastAll(new(500, 500)).Select(r => r.GameObject!.Name));

        var group = front.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Equal(back.GameObject, ui.Events.RaycastTop(new(500, 500)).GameObject);

        // The image is switched off before the group blocks again, so the fall-through to Back now
        // rests on RaycastTarget alone.
        front.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        group.BlocksRaycasts = true;
        Assert.Equal(back.GameObject, ui.Events.RaycastTop(new(500, 500)).GameObject);
        // Back spans 300 to 700 on both axes, so (900, 900) misses both boxes. A miss comes back
        // as a result with IsValid false.
        Assert.False(ui.Events.RaycastTop(new(900, 900)).IsValid);
    }

    [Fact]
    public void A_higher_canvas_is_hit_first_and_inactive_or_masked_out_nodes_are_not_hit()
    {
        using var ui = new UITestHost();
        ui.Box("Low", new(500, 500), new(200, 200));
        var top = UIFactory.CreateCanvas("Top", sortOrder: 10);
        // High goes under the second canvas and Low under the host's own. The canvas sort order of
        // 10 therefore decides the hit, not sibling order.
        var high = ui.Box("High", new(500, 500), new(100, 100), top.Transform);
        Assert.Equal(high.GameObject, ui.Events.RaycastTop(new(500, 500)).GameObject);
        high.GameObject.SetActive(false);
        Assert.Equal("Low", ui.Events.RaycastTop(new(500, 500)).GameObject!.Name);

        var viewport = ui.Box("Viewport", new(1200, 500), new(200, 200));
        viewport.GameObject.AddComponent<RectMask>();
        var inner = ui.Box("Inner", new(100, 100), new(400, 100), viewport);
        inner.SetAnchors(new(0.5f, 0.5f), new(0.5f, 0.5f));
        // Centred on the viewport, Inner spans x 1000 to 1400 while the mask shows 1100 to 1300.
        // That leaves 1350 on the box but clipped.
        inner.AnchoredPosition = Vector2.Zero;
        Assert.Equal("Inner", ui.Events.RaycastTop(new(1200, 500)).GameObject!.Name);
        Assert.False(ui.Events.RaycastTop(new(1350, 500)).IsValid);   // on the inner box, outside the mask
    }

    [Fact]
    public void A_click_sends_enter_down_up_click_and_exit_up_the_tree_to_the_first_handler()
    {
        using var ui = new UITestHost();
        var parent = ui.Box("Parent", new(500, 500), new(400, 400));
        // The recorder sits on the parent only. The child covers the pointer and has no handler,
        // so each logged event must have travelled up from it.
        var rec = parent.GameObject.AddComponent<EventRecorder>();
        var child = ui.Box("Child", new(0, 0), new(100, 100), parent);
        child.SetAnchors(new(0.5f, 0.5f), new(0.5f, 0.5f));
        child.AnchoredPosition = Vector2.Zero;

        ui.MoveTo(new(500, 500));
        ui.Press(new(500, 500));
        ui.Release();
        // Leaves the parent, which ends at x 700, to produce the closing Exit.
        ui.MoveTo(new(1500, 1000));
        // InitDrag follows Down on a plain press, before it is known whether a drag will come.
        // BeginDrag is absent because the pointer did not move while held.
        Assert.Equal(new[] { "Parent:Enter", "Parent:Down", "Parent:InitDrag", "Parent:Up", "Parent:Click", "Parent:Exit" }, rec.Log);
        Assert.Equal(1, rec.LastClickCount);
    }

    [Fact]
    public void Two_quick_clicks_count_two_and_a_slow_second_click_counts_one()
    {
        using var ui = new UITestHost();
        var rec = ui.Box("B", new(500, 500), new(200, 200)).GameObject.AddComponent<EventRecorder>();
        ui.Click(new(500, 500));
        ui.Click(new(500, 500));
        Assert.Equal(2, rec.LastClickCount);
        // Fifteen frames of 1/30 s make half a second, enough for the next click to start a new
        // count instead of reaching three.
        ui.Step(15);
        ui.Click(new(500, 500));
        Assert.Equal(1, rec.LastClickCount);
    }

    [Fact]
    public void Releasing_elsewhere_gives_no_click()
    {
        using var ui = new UITestHost();
        var rec = ui.Box("B", new(500, 500), new(200, 200)).GameObject.AddComponent<EventRecorder>();
        ui.Box("Other", new(1500, 500), new(200, 200));
        ui.Press(new(500, 500));
        // Moving through ui.Input rather than ui.MoveTo runs no frame of its own, so the new
        // position is first seen when Release runs one.
        ui.Input.MoveTo(new(1500, 500));
        ui.Release();
        Assert.DoesNotContain("B:Click", rec.Log);
        // Up goes to the object that was pressed, wherever the pointer is by then; a click also
        // needs the release to land on that object.
        Assert.Contains("B:Up", rec.Log);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_drags_drops_and_ends_without_a_click()
    {
        using var ui = new UITestHost();
        var log = new List<string>();
        var source = ui.Box("Source", new(500, 500), new(200, 200)).GameObject.AddComponent<EventRecorder>();
        var target = ui.Box("Target", new(1000, 500), new(200, 200)).GameObject.AddComponent<EventRecorder>();
        // Both recorders write to one list, so the order of events between source and target can
        // be checked, such as Drop before EndDrag.
        source.Log = target.Log = log;
        ui.Press(new(500, 500));
        ui.MoveTo(new(505, 500));      // inside the 10 px threshold: no drag yet
        // 200 px from the press point, this move passes the threshold and gives both BeginDrag and
        // the first Drag. The next move gives the second Drag.
        ui.MoveTo(new(700, 500));
        ui.MoveTo(new(1000, 500));
        ui.Release();
        // Enter and Exit are dropped because hover changes along the way would mix with the press
        // and drag sequence under test.
        var pointerEvents = log.Where(e => !e.EndsWith("Enter") && !e.EndsWith("Exit")).ToArray();
        Assert.Equal(new[] { "Source:Down", "Source:InitDrag", "Source:BeginDrag", "Source:Drag", "Source:Drag", "Source:Up", "Target:Drop", "Source:EndDrag" }, pointerEvents);
    }

    [Fact]
    public void Scroll_goes_to_the_handler_under_the_pointer()
    {
        using var ui = new UITestHost();
        var rec = ui.Box("B", new(500, 500), new(200, 200)).GameObject.AddComponent<EventRecorder>();
        ui.Input.MoveTo(new(500, 500));
        ui.Input.Scroll(new(0, 1));
        ui.Step();
        Assert.Contains("B:Scroll", rec.Log);
    }

    [Fact]
    public void Submit_and_cancel_go_to_the_selection_and_a_press_elsewhere_clears_it()
    {
        using var ui = new UITestHost();
        var rec = ui.Box("B", new(500, 500), new(200, 200)).GameObject.AddComponent<EventRecorder>();
        ui.Box("Other", new(1500, 500), new(200, 200));
        // Selecting from code already logs B:Select, the first expected entry. The pointer never
        // visits B, so no pointer events appear in the exact list below.
        ui.Events.SetSelectedGameObject(rec.GameObject);
        ui.Input.SetKey(Key.Enter, true);
        ui.Step();
        // Enter is let go in the same frame that Escape goes down, so the second frame can add
        // only Cancel.
        ui.Input.SetKey(Key.Enter, false);
        ui.Input.SetKey(Key.Escape, true);
        ui.Step();
        ui.Input.SetKey(Key.Escape, false);
        ui.Click(new(1500, 500));
        Assert.Equal(new[] { "B:Select", "B:Submit", "B:Cancel", "B:Deselect" }, rec.Log);
        Assert.Null(ui.Events.CurrentSelectedGameObject);
    }

    [Fact]
    public void A_button_clicks_only_while_interactable_and_its_groups_allow_it()
    {
        using var ui = new UITestHost();
        var button = UIFactory.CreateButton("Play", ui.Root, "PLAY");
        // Equal anchors at zero make AnchoredPosition an offset from the root's lower-left corner,
        // so the click coordinates can match it.
        button.Rect().SetAnchors(Vector2.Zero, Vector2.Zero);
        button.Rect().AnchoredPosition = new Vector2(500, 500);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Click(new(500, 500));
        Assert.Equal(1, clicks);
        // The group goes on the root, not on the button, to show that an ancestor's Interactable
        // flag reaches down to it.
        var group = ui.Root.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Click(new(500, 500));
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        group.Interactable = true;
        // The button is interactable again here, so the count stays at one only because the
        // listener is gone.
        button.OnClick.RemoveAllListeners();
        ui.Click(new(500, 500));
        Assert.Equal(1, clicks);
    }
}

/// <summary>A game-style module: presses only reach one object; releases and clicks are reported first.</summary>
internal sealed class GatedInputModule : StandaloneInputModule
{
    public GameObject? Exclusive { get; set; }
    public List<string> Hooks { get; } = new();
    /// <summary>
    /// Null lets all presses through. Otherwise the hit object itself must equal Exclusive: its
    /// parents are not searched, so a hit on a child of Exclusive is refused.
    /// </summary>
    protected override bool AllowPress(PointerEventData data, GameObject? topmostHit) => Exclusive is null || topmostHit == Exclusive;
    protected override void OnPointerReleased(PointerEventData data) => Hooks.Add($"release {data.Button}");
    protected override void OnPointerClicked(PointerEventData data) => Hooks.Add($"click {data.Button}");
}

public class InputModuleTests
{
    [Fact]
    public void A_plugged_in_module_can_gate_presses_and_hook_releases_before_clicks()
    {
        using var ui = new UITestHost();
        var module = ui.Events.SetInputModule<GatedInputModule>();
        // GatedInputModule derives from StandaloneInputModule, so this lookup may return the new
        // module itself. The check fails only when a different, enabled module is found.
        Assert.False(ui.Events.GetComponent<StandaloneInputModule>() is { Enabled: true } s && s != module);
        var target = ui.Box("Target", new(500, 500), new(200, 200)).GameObject.AddComponent<EventRecorder>();
        var other = ui.Box("Other", new(1200, 500), new(200, 200)).GameObject.AddComponent<EventRecorder>();
        var log = new List<string>();
        target.Log = other.Log = log;
        module.Exclusive = target.GameObject;

        ui.Click(new(1200, 500));
        Assert.DoesNotContain("Other:Down", log);
        Assert.DoesNotContain("Other:Click", log);
        // A refused press still reports its release, but no click follows.
        Assert.Equal(new[] { "release Left" }, module.Hooks);

        module.Hooks.Clear();
        // Only the target moves to the new list; Other keeps writing to the old one, so the checks
        // below see the target's events alone.
        target.Log = log = new List<string>();
        ui.Click(new(500, 500));
        Assert.Equal(new[] { "release Left", "click Left" }, module.Hooks);
        Assert.Contains("Target:Click", log);

        module.Hooks.Clear();
        ui.Input.MoveTo(new(500, 500));
        ui.Input.SetButton(1, true);
        // A frame between down and up lets the module see the press before the release.
        ui.Step();
        ui.Input.SetButton(1, false);
        ui.Step();
        Assert.Equal(new[] { "release Right", "click Right" }, module.Hooks);   // every button releases and clicks; controls take the left one
    }

    [Fact]
    public void The_module_that_runs_follows_modules_added_and_destroyed()
    {
        using var ui = new UITestHost();
        var target = ui.Box("Target", new(500, 500), new(200, 200)).GameObject.AddComponent<EventRecorder>();
        var first = ui.Events.GetComponent<StandaloneInputModule>()!;
        // Added directly instead of through SetInputModule, which would make it the running module
        // at once.
        var gated = ui.Events.GameObject.AddComponent<GatedInputModule>();
        ui.Click(new(500, 500));
        // The running module stays while it can run; the one added later waits.
        Assert.Same(first, ui.Events.CurrentInputModule);
        Assert.Empty(gated.Hooks);

        GameObject.Destroy(first);
        // Gives the event system a frame to notice the loss and switch to the waiting module
        // before the click.
        ui.Step();
        ui.Click(new(500, 500));
        Assert.Same(gated, ui.Events.CurrentInputModule);
        Assert.Equal(new[] { "release Left", "click Left" }, gated.Hooks);

        // With none left, a standard module is added and runs.
        GameObject.Destroy(gated);
        ui.Step();
        // Earlier clicks also logged Target:Click, so the log is emptied to tie the last check to
        // the newly added module.
        target.Log.Clear();
        ui.Click(new(500, 500));
        // IsType demands the exact type, so a leftover GatedInputModule would fail here although
        // it derives from StandaloneInputModule.
        Assert.IsType<StandaloneInputModule>(ui.Events.CurrentInputModule);
        Assert.NotSame(first, ui.Events.CurrentInputModule);
        Assert.Contains("Target:Click", target.Log);
    }
}
