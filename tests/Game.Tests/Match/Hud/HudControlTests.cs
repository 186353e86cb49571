/*
 * Checks the parts of the HUD that the player operates or that follow his input: the power bar's
 * scale, the bowler controls, the pause and bowl position buttons, and the counter of super balls.
 * The power scale and the super marks are tested through static methods with plain values, the
 * rest on the HUD of a HudTestWorld. Where a bad value should be reported rather than thrown, the
 * log is captured first and its entries are compared with the message constants.
 */
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Match.Hud;

namespace Morvane.Game.Tests.Match.Hud;

public class HudControlTests
{
    // The bar grows steadily: 300 for the base unit, 240 for the bonus unit, 540 in all.
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0.25f, false, 75f)]
    [InlineData(0.5f, false, 150f)]
    [InlineData(0.999f, false, 299.7f)]
    [InlineData(1f, false, 300f)]
    [InlineData(1.25f, false, 360f)]
    [InlineData(1.5f, false, 420f)]
    [InlineData(1.6f, false, 444f)]
    [InlineData(2f, false, 540f)]
    [InlineData(-0.005f, false, 0f)]
    [InlineData(1.4f, true, 144f)]
    [InlineData(2f, true, 0f)]
    public void The_power_maps_onto_the_bar_without_a_jump(float power, bool inverse, float height)
    {
        // Up to 1 the height is power * 300; above it, 300 + (power - 1) * 240, so 1.25 gives 300
        // + 60 = 360. The inverse is what remains of 540: 1.4 maps to 396, leaving 144. The empty
        // log matters for -0.005, which is close enough to zero to be taken as 0 without a
        // warning.
        using var _ = Log.Capture(out var log);
        Assert.Equal(height, ScreenHudPowerBarCard.NormalToHeight(power, inverse), 2);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Values well outside 0 to 2 are clamped to the nearest end, 540 or 0, and give one warning,
    /// so a bad power cannot draw outside the bar.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 540f)]
    [InlineData(-0.5f, 0f)]
    public void A_power_out_of_range_is_logged_and_kept_to_the_bar(float power, float height)
    {
        using var _ = Log.Capture(out var log);
        Assert.Equal(height, ScreenHudPowerBarCard.NormalToHeight(power, false));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message == ScreenHudPowerBarCard.kOutOfRange);
    }

    /// <summary>
    /// Two separate states decide whether the controls show: what was asked for and whether they
    /// are blocked. Enabling while blocked shows nothing, and unblocking shows them just when the
    /// last request was to enable.
    /// </summary>
    [Fact]
    public void Blocking_hides_the_bowler_controls_and_unblocking_brings_back_what_the_field_asked_for()
    {
        using var w = new HudTestWorld();
        var hud = w.Hud;
        Assert.False(hud.BowlerControlsShown);
        hud.EnableBowlerControls();
        Assert.True(hud.BowlerControlsShown);
        Assert.True(hud.FieldRadarCanvasGroup!.Interactable);
        hud.SetBowlerControlsBlocked(true);
        Assert.False(hud.BowlerControlsShown);
        Assert.False(hud.FieldRadarCanvasGroup.BlocksRaycasts);
        hud.EnableBowlerControls();
        Assert.False(hud.BowlerControlsShown);
        hud.SetBowlerControlsBlocked(false);
        Assert.True(hud.BowlerControlsShown);
        // The request is withdrawn here, so lifting the block again must not bring the controls
        // back.
        hud.DisableBowlerControls();
        hud.SetBowlerControlsBlocked(false);
        Assert.False(hud.BowlerControlsShown);
    }

    [Fact]
    public void The_pause_button_raises_its_event_and_the_bowl_position_button_swaps_the_bowlers_side()
    {
        using var w = new HudTestWorld();
        int pauses = 0;
        w.Hud.SelectPause += () => pauses++;
        w.Hud.PauseButton!.OnClick.Invoke();
        Assert.Equal(1, pauses);
        bool before = w.Match.HumanBowlingAroundWicket;
        w.Hud.ButtonBowlPosition_OnClick();
        Assert.Equal(!before, w.Match.HumanBowlingAroundWicket);
        // The label names the side after the swap: a bowler who was round the wicket before the
        // press now reads as over it.
        Assert.Equal(before ? ScreenHUD.kOverTheWicket : ScreenHUD.kRoundTheWicket, w.Hud.BowlPositionText!.Text);
    }

    // A slot beyond the mode's length is only logged: its mark is left as it was.
    [Theory]
    [InlineData(3, 2, 3, new[] { true, true, false }, null)]
    [InlineData(2, 1, 3, new[] { true, false }, ScreenHUDPowerupCard.kNotEnoughSlots)]
    [InlineData(4, 3, 3, new[] { true, true, true, true }, ScreenHUDPowerupCard.kTooManyMarks)]
    public void The_super_counter_lights_a_mark_per_ball_used_and_logs_slots_that_do_not_match(int slots, int active, int total, bool[] lit, string? error)
    {
        using var w = new HudTestWorld();
        var holder = UINode.Create("Marks");
        // Each slot holds one mark as its child, and it is the child that is switched on or off.
        // New marks start active, which is why the fourth one in the last row stays lit when it
        // lies beyond the total of 3.
        for (int i = 0; i < slots; i++) UINode.Create("Mark", UINode.Create("Slot" + i, holder));
        using var _ = Log.Capture(out var log);
        ScreenHUDPowerupCard.SetSuperMarks(holder, active, total);
        Assert.Equal(lit, holder.Children.Select(s => s.GetChild(0).GameObject.ActiveSelf));
        if (error is null) Assert.Empty(log.Entries);
        else Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == error);
    }

    /// <summary>
    /// Two super bowls remaining out of three marks means one has been used, so the first mark
    /// alone is lit.
    /// </summary>
    [Fact]
    public void The_super_bowl_counter_slides_in_over_its_time_and_starts_its_tutorial_once()
    {
        using var w = new HudTestWorld(m => { m.SpecialsCounter.RemainingSuperBowls = 2; });
        var card = w.Hud.PowerUpCard!;
        var panel = card.anchorSuperBowl!;
        // The panel waits shifted by its own height and has slid in fully when its Y reaches 0.
        Assert.Equal(panel.Size.Y, panel.AnchoredPosition.Y);
        // The profile can belong to a manager that was there before this world, so the flag is
        // cleared here rather than assumed to be false.
        w.Profile.SeenSuperBowlCounterTutorial = false;
        w.Hud.ResetSuperCounter();
        Assert.True(card.IsShownBowling);
        float slid = w.SecondsUntil(() => panel.AnchoredPosition.Y == 0f, 1f);
        Assert.Equal(ScreenHUDPowerupCard.kSlideTime, slid, 0.07f);
        w.Step(2);
        Assert.True(w.Profile.SeenSuperBowlCounterTutorial);
        Assert.Equal([true, false, false], card.superBowlMarks!.Children.Select(s => s.GetChild(0).GameObject.ActiveSelf));
        Assert.False(card.IsShownBatting);
    }
}
