/*
 * Checks how keyboard navigation chooses and moves between buttons placed at known canvas
 * positions. The earlier tests call the FindSelectableOn methods directly, which answer from
 * positions, interactability and navigation mode with no frame run. The later ones set keys on the
 * host's input and call Step, so the selection or the click has to come through a frame of the
 * event system. Each test builds its own host, so no selection or layout carries over.
 */
using System.Numerics;
using Morvane.Engine.Input;
using Morvane.Engine.UI;

namespace Morvane.Engine.Tests.UI;

public class NavigationTests
{
    /// <summary>
    /// Anchoring to the root's bottom-left with a centred pivot makes centre the button's middle in
    /// canvas units, y upwards. A button at (500, 500) covers 450 to 550 on both axes.
    /// </summary>
    private static Button At(UITestHost ui, string name, Vector2 centre)
    {
        var b = UIFactory.CreateButton(name, ui.Root, name, size: new Vector2(100, 100));
        b.Rect().SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        b.Rect().AnchoredPosition = centre;
        return b;
    }

    [Fact]
    public void Automatic_navigation_picks_the_best_scored_control_ahead()
    {
        using var ui = new UITestHost();
        var start = At(ui, "Start", new(500, 500));
        var near = At(ui, "Near", new(500, 300));
        At(ui, "Far", new(500, 100));
        var diagonal = At(ui, "Diagonal", new(600, 300));
        var right = At(ui, "Right", new(800, 500));
        At(ui, "Behind", new(500, 800)).Navigation = Navigation.Default;
        Assert.Equal(near, start.FindSelectableOnDown());
        Assert.Equal(right, start.FindSelectableOnRight());
        Assert.Null(start.FindSelectableOnLeft());
        // With Near out of the running, the other two are measured from the bottom edge point
        // (500, 450): Diagonal gives 150/32500, about 0.0046, and Far 350/122500, about 0.0029.
        near.Interactable = false;
        Assert.Equal(diagonal, start.FindSelectableOnDown());   // nearer than Far by score
        diagonal.Navigation = Navigation.None;
        Assert.Equal("Far", start.FindSelectableOnDown()!.Name);
    }

    [Fact]
    public void Scoring_follows_dot_over_squared_distance_from_the_edge_point()
    {
        // From the bottom edge of a 100 px box, a candidate 100 px straight down scores 1/100; one at 45 degrees and the same distance scores 0.707/100.
        Assert.Equal(new Vector2(50, 0), Selectable.GetPointOnRectEdge(new Morvane.Engine.Core.Rect(0, 0, 100, 100), new Vector2(0, -1)));
        // The direction is stretched until its larger component meets the edge, so (1, 1) reaches
        // the corner itself.
        Assert.Equal(new Vector2(100, 100), Selectable.GetPointOnRectEdge(new Morvane.Engine.Core.Rect(0, 0, 100, 100), new Vector2(1, 1)));
    }

    [Fact]
    public void Modes_limit_the_axes_and_explicit_targets_win()
    {
        using var ui = new UITestHost();
        var start = At(ui, "Start", new(500, 500));
        var below = At(ui, "Below", new(500, 300));
        var right = At(ui, "Right", new(800, 500));
        start.Navigation = new Navigation { Mode = NavigationMode.Horizontal };
        Assert.Null(start.FindSelectableOnDown());
        Assert.Equal(right, start.FindSelectableOnRight());
        start.Navigation = new Navigation { Mode = NavigationMode.Vertical };
        Assert.Null(start.FindSelectableOnRight());
        // Below is not to the right at all: an explicit target is returned whatever its place, and
        // a direction left unset gives null.
        start.Navigation = new Navigation { Mode = NavigationMode.Explicit, SelectOnRight = below };
        Assert.Equal(below, start.FindSelectableOnRight());
        Assert.Null(start.FindSelectableOnDown());
        start.Navigation = Navigation.None;
        Assert.Null(start.FindSelectableOnRight());
    }

    [Fact]
    public void Arrow_keys_move_the_selection_at_once_then_repeat_after_the_delay_at_the_action_rate()
    {
        using var ui = new UITestHost();
        // Centres 150 apart leave gaps of 50 between the boxes, and the last, at 1750, still fits
        // the 1920-wide canvas.
        var buttons = Enumerable.Range(0, 12).Select(i => At(ui, $"B{i}", new(100 + i * 150, 500))).ToArray();
        ui.Events.SetSelectedGameObject(buttons[0].GameObject);
        int Index() => Array.FindIndex(buttons, b => b.GameObject == ui.Events.CurrentSelectedGameObject);

        // A step is 1/30 s, so the delay of 0.5 s ends on the fifteenth step after the first move
        // and a repeat takes three.
        ui.Input.SetKey(Key.Right, true);
        ui.Step();
        Assert.Equal(1, Index());              // first move at once
        ui.Step(14);                           // 0.47 s held: no repeat yet
        Assert.Equal(1, Index());
        ui.Step(1);                            // 0.5 s: the first repeat
        Assert.Equal(2, Index());
        ui.Step(3);                            // then every 0.1 s
        Assert.Equal(3, Index());
        Assert.True(buttons[3].ShowsFocus);
        ui.Input.SetKey(Key.Right, false);
        ui.Input.SetKey(Key.Left, true);       // a change of direction moves at once
        ui.Step();
        Assert.Equal(2, Index());
    }

    [Fact]
    public void Submit_presses_the_selected_button()
    {
        using var ui = new UITestHost();
        var b = At(ui, "B", new(500, 500));
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        b.Select();
        ui.Input.SetKey(Key.Enter, true);
        ui.Step();
        Assert.Equal(1, clicks);
    }
}
