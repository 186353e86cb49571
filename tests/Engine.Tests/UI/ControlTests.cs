/*
 * Drives toggles, sliders and dropdowns through simulated pointer and key input and checks their
 * values, callbacks and selection. Put pins a control's bottom left corner to a screen point, so
 * that tests can work out where to click. Input set on the host's device takes effect when the
 * host steps. The dropdown is tested by pointer first and then by keys, where the selected object
 * decides who receives a key.
 */
using System.Numerics;
using Morvane.Engine.Input;
using Morvane.Engine.UI;

namespace Morvane.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// With both anchors and the pivot at zero, AnchoredPosition is the bottom left corner measured
    /// from that of the parent. Click points in the tests rely on this.
    /// </summary>
    private static T Put<T>(T c, Vector2 bottomLeft) where T : Selectable
    {
        c.Rect().SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        c.Rect().AnchoredPosition = bottomLeft;
        return c;
    }

    [Fact]
    public void A_toggle_flips_on_click_and_in_a_group_only_one_is_on_and_the_last_cannot_switch_off()
    {
        using var ui = new UITestHost();
        var group = ui.Root.GameObject.AddComponent<ToggleGroup>();
        var men = Put(UIFactory.CreateToggle("Men", ui.Root, "Men", isOn: true, group: group), new(100, 100));
        var women = Put(UIFactory.CreateToggle("Women", ui.Root, "Women", group: group), new(100, 300));
        var single = Put(UIFactory.CreateToggle("Sound", ui.Root, "Sound"), new(800, 100));
        var changes = new List<string>();
        men.OnValueChanged.AddListener(v => changes.Add($"men {v}"));
        women.OnValueChanged.AddListener(v => changes.Add($"women {v}"));

        ui.Click(new(200, 340));
        Assert.True(women.IsOn);
        Assert.False(men.IsOn);
        // The old toggle switches off before the new one reports on, so a listener never sees two
        // of the group reported on at once.
        Assert.Equal(new[] { "men False", "women True" }, changes);
        Assert.True(women.Graphic!.Enabled);
        Assert.False(men.Graphic!.Enabled);

        ui.Click(new(200, 340));          // the only one on stays on
        Assert.True(women.IsOn);
        group.AllowSwitchOff = true;
        ui.Click(new(200, 340));
        Assert.False(group.AnyTogglesOn());

        ui.Click(new(900, 140));
        Assert.True(single.IsOn);
        ui.Click(new(900, 140));
        Assert.False(single.IsOn);
    }

    [Fact]
    public void A_slider_follows_the_pointer_clamps_rounds_and_moves_its_fill_and_handle()
    {
        using var ui = new UITestHost();
        var slider = Put(UIFactory.CreateSlider("Volume", ui.Root, 0, 10, 0, width: 500), new(100, 100));
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // The slider spans x 100 to 600 for values 0 to 10, so 42% of the way is 4.2, rounded to
        // 4, and 78% is 7.8, rounded to 8.
        ui.Press(new(100 + 0.42f * 500, 128));
        Assert.Equal(4, slider.Value);
        ui.MoveTo(new(100 + 0.78f * 500, 128));
        Assert.Equal(8, slider.Value);
        ui.MoveTo(new(900, 128));           // past the end
        Assert.Equal(10, slider.Value);
        ui.Release();
        // One callback per changed value; releasing the pointer adds none.
        Assert.Equal(new[] { 4f, 8f, 10f }, values);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
        slider.Value = 5;
        Assert.Equal(0.5f, slider.HandleRect!.AnchorMin.X);
        // Half of the 500 width from the left edge at 100 puts the handle at 350.
        Assert.Equal(350, slider.HandleRect.WorldRect.Center.X, 2);

        slider.Select();
        ui.Input.SetKey(Key.Left, true);
        ui.Step();
        ui.Input.SetKey(Key.Left, false);
        // With whole numbers an arrow key moves by one: 5 to 4.
        Assert.Equal(4, slider.Value);
        slider.Value = 42;
        Assert.Equal(10, slider.Value);
    }

    [Fact]
    public void A_dropdown_opens_its_list_over_the_canvas_chooses_an_option_and_closes()
    {
        using var ui = new UITestHost();
        var dd = Put(UIFactory.CreateDropdown("Team", ui.Root, ["Hawks", "Kings", "Tigers"]), new(100, 700));
        int? chosen = null;
        dd.OnValueChanged.AddListener(v => chosen = v);
        Assert.Equal("Hawks", dd.CaptionText!.Text);
        ui.Click(new(300, 744));
        Assert.True(dd.IsExpanded);
        Assert.Equal(3, dd.Items.Count);
        // The list has only just been created, so its layout must be brought up to date before the
        // item's rect is read and clicked.
        Canvas.ForceUpdateCanvases();
        var tigers = dd.Items[2].Rect().WorldRect;
        Assert.True(tigers.YMax < 700, "the list opens below the control");
        ui.Click(tigers.Center);
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, chosen);
        Assert.Equal("Tigers", dd.CaptionText.Text);

        ui.Click(new(300, 744));
        ui.Click(new(1800, 100));        // outside the list: closes, value kept
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.Value);
        // The blocker that catches clicks outside the list must go when it closes, or it would
        // keep taking clicks meant for the canvas.
        Assert.Null(ui.Root.Find("Blocker"));
    }

    [Fact]
    public void Escape_closes_an_open_dropdown_without_changing_it()
    {
        using var ui = new UITestHost();
        var dd = Put(UIFactory.CreateDropdown("Team", ui.Root, ["Hawks", "Kings"]), new(100, 700));
        dd.Select();
        dd.Show();
        // Selection is put back on the control after opening, so Escape is handled there.
        // DropdownKeyTests sends it while an option is selected.
        dd.Select();
        ui.Input.SetKey(Key.Escape, true);
        ui.Step();
        Assert.False(dd.IsExpanded);
        Assert.Equal(0, dd.Value);
    }
}

public class DropdownKeyTests
{
    [Fact]
    public void Keys_open_the_list_move_within_it_choose_and_cancel()
    {
        using var ui = new UITestHost();
        var dd = UIFactory.CreateDropdown("Team", ui.Root, ["Hawks", "Kings", "Tigers"]);
        dd.Rect().SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        dd.Rect().AnchoredPosition = new Vector2(100, 700);
        var below = UIFactory.CreateButton("Below", ui.Root, "X");
        below.Rect().SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Placed straight below the dropdown, where moving down would lead if navigation could
        // leave the open list.
        below.Rect().AnchoredPosition = new Vector2(100, 300);
        dd.Select();
        // Press and release each get a step, so tapping the same key again counts as a new press
        // instead of one held down.
        void Tap(Key k) { ui.Input.SetKey(k, true); ui.Step(); ui.Input.SetKey(k, false); ui.Step(); }

        Tap(Key.Enter);
        Assert.True(dd.IsExpanded);
        Assert.Equal(dd.Items[0].GameObject, ui.Events.CurrentSelectedGameObject);
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Down);                     // the last option: no further, and never onto the button below
        Assert.Equal(dd.Items[2].GameObject, ui.Events.CurrentSelectedGameObject);
        Tap(Key.Enter);
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.Value);
        // Closing hands the selection back to the dropdown, so the next Enter opens it again.
        Assert.Equal(dd.GameObject, ui.Events.CurrentSelectedGameObject);

        Tap(Key.Enter);
        // Moving among the options changes only the selection; the value stays 2 because Escape
        // closes without choosing.
        Tap(Key.Up);
        Tap(Key.Escape);
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.Value);
        Assert.Equal(dd.GameObject, ui.Events.CurrentSelectedGameObject);
    }
}
