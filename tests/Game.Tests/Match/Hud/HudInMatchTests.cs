/*
 * Runs real matches through the director and compares the HUD with the match data and the players'
 * positions, where the other tests set the data by hand. Start builds a match from a seed, and
 * PlayToEndOfInnings or PlayUntil moves it to the point a test needs. The first test then counts
 * announcements and transitions over an innings; the others stop at the delivery state and call
 * the HUD directly. The radar test also depends on which kind of tick is used, with or without a
 * drawn frame.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Match.Director;
using Morvane.Game.Match.Hud;
using Morvane.Game.Tests.Match.Director;

namespace Morvane.Game.Tests.Match.Hud;

/// <summary>The HUD in the headless match the director plays, the computer on both sides.</summary>
public class HudInMatchTests : MatchTestBase
{
    [Fact]
    public void Through_a_seeded_innings_the_hud_plays_every_announcement_and_the_innings_reaches_its_end()
    {
        using var _ = Log.Capture(out var log);
        var match = Start(seed: 5);
        var hud = match.Director.ScreenHUD!;
        var played = new List<string>();
        // Listening starts before the first ball so that no transition is missed. A wipe is
        // recorded by its text, since that tells a "4" from a "6"; other transitions go by their
        // type name.
        hud.TransitionStarted += t => played.Add(t is ScreenHUD.WipeBallTransition w ? w.text : t.GetType().Name);
        Assert.True(match.PlayToEndOfInnings(), $"the innings stalled in {match.Director.CurrentStateName}");
        var batting = match.Match.TeamBattingFirst;
        // The innings may end in two ways, all ten wickets down or 20 overs * 6 = 120 valid balls
        // faced.
        Assert.True(batting.Wickets == 10 || batting.ValidBallsFaced == 120);

        // Every delivery was announced: a score, a wide or a dot ball, or a dismissal.
        int deliveries = batting.DeliveryData.Count;
        int announced = hud.Announced.Count(a => a is nameof(ScreenHUD.ShowBattingScore) or nameof(ScreenHUD.ShowWide) or nameof(ScreenHUD.ShowDotBall));
        int outs = hud.Announced.Count(a => a == nameof(ScreenHUD.ShowOut));
        Assert.Equal(deliveries, announced + outs);
        Assert.Equal(batting.Wickets, outs);
        Assert.Equal(outs, hud.Announced.Count(a => a == nameof(ScreenHUD.ShowBatsmanOut)));
        Assert.Contains(nameof(ScreenHUD.ShowNewBatsman), hud.Announced);
        // A bowler is announced for each over begun, so the balls are divided by six and rounded
        // up: 120 balls give 20, while 100 would give 16 + 1 = 17.
        Assert.Equal(batting.ValidBallsFaced / 6 + (batting.ValidBallsFaced % 6 > 0 ? 1 : 0), hud.Announced.Count(a => a == nameof(ScreenHUD.ShowNewBowler)));
        Assert.Equal(batting.Fours + batting.Sixes, played.Count(p => p is "4" or "6"));
        Assert.Contains("OVER", played);
        Assert.Equal(batting.Wickets, played.Count(p => p is ScreenHUD.kCaught or ScreenHUD.kBowled or ScreenHUD.kLbw));

        // Nothing was left hanging: the queue ended every time by itself.
        Assert.False(hud.TransitionsActive);
        Assert.False(hud.IsTransitionPending());
        // A transition that has to be ended by the timeout logs this phrase. Without this check, a
        // wipe whose events were lost would still leave the queue empty and pass.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("did not finish"));
    }

    [Fact]
    public void The_radar_puts_the_field_on_its_oval_from_the_fields_own_frame_and_the_dots_in_the_sides_colours()
    {
        var match = Start(seed: 3, overs: 2);
        Assert.True(match.PlayUntil(() => match.Director.GameStateMachine.CurrentState == match.Director.StateDelivery));
        var hud = match.Director.ScreenHUD!;
        var frame = match.Director.FieldOrientation!;
        // With the frame at the origin and unturned, world positions are also field positions, so
        // the expected values can be worked out by hand. The oval's half-axes are 58 along X and
        // 70 along Z; both directions are negated, and world Z becomes the radar's Y.
        frame.Position = Vector3.Zero;
        frame.Rotation = Quaternion.Identity;
        var size = hud.FieldRadar!.RectTransform.Size;
        Assert.Equal(ScreenHUD.kRadarSize, size);
        Assert.Equal(Vector3.Zero, hud.WorldToRadarPosition(Vector3.Zero));
        Assert.Equal(new Vector3(-size.X / 2, 0, 0), hud.WorldToRadarPosition(new Vector3(58, 0, 0)));
        Assert.Equal(new Vector3(0, -size.Y / 2, 0), hud.WorldToRadarPosition(new Vector3(0, 0, 70)));
        // The field turned to the other bowling end mirrors the dots.
        frame.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Half of each half-axis is used: 29 / 58 and 35 / 70 are both 0.5, which is a quarter of
        // the radar's full size. The half turn about Y flips both signs, so the results are
        // positive.
        var turned = hud.WorldToRadarPosition(new Vector3(29, 0, 35));
        Assert.Equal(size.X / 4, turned.X, 3);
        Assert.Equal(size.Y / 4, turned.Y, 3);

        hud.UpdateFieldRadar();
        var fielder = match.Director.Fielders!.fielders[4];
        var dot = hud.fieldRadarDots[4].RectTransform.AnchoredPosition;
        var expected = hud.WorldToRadarPosition(fielder.BodyRoot.Position);
        Assert.Equal(new Vector2(expected.X, expected.Y), dot);
        // Dots from 0 belong to the bowling side and dot 11 to the batting side. The ball has its
        // own index, kBallDot, and is drawn at half scale.
        Assert.Equal(ScreenHUD.TeamColour(match.Match.BowlingTeam.TeamIndex), hud.fieldRadarDots[0].Color);
        Assert.Equal(ScreenHUD.TeamColour(match.Match.BattingTeam.TeamIndex), hud.fieldRadarDots[11].Color);
        Assert.Equal(0.5f, hud.fieldRadarDots[ScreenHUD.kBallDot].Transform.LocalScale.X);

        // The dots follow the players in the frames that are drawn, and only there (past the bowler's set-up, which places them).
        for (int i = 0; i < 10; i++) match.Tick();
        // A position no player could have on the radar, so any update of the dot shows. The plain
        // tick must leave it there; the tick with a DrawnFrame must overwrite it.
        var moved = new Vector2(1234f, 5678f);
        hud.fieldRadarDots[4].RectTransform.AnchoredPosition = moved;
        match.Tick();
        Assert.Equal(moved, hud.fieldRadarDots[4].RectTransform.AnchoredPosition);
        World.Tick(HeadlessMatch.kFrame, new DrawnFrame());
        // Worked out afresh, since the fielder may have moved during the ticks since the first
        // reading.
        expected = hud.WorldToRadarPosition(fielder.BodyRoot.Position);
        Assert.Equal(new Vector2(expected.X, expected.Y), hud.fieldRadarDots[4].RectTransform.AnchoredPosition);
    }

    [Fact]
    public void The_power_bar_is_sized_for_the_striker_and_follows_his_swipe()
    {
        var match = Start(seed: 3, overs: 2);
        Assert.True(match.PlayUntil(() => match.Director.GameStateMachine.CurrentState == match.Director.StateDelivery));
        // The computer plays both sides in this match, so the batting side is handed to the human
        // before the bar is shown.
        match.Match.HumanTeamIndex = match.Match.BattingTeamIndex;
        var hud = match.Director.ScreenHUD!;
        var bar = hud.PowerBarCard!;
        var striker = match.Director.Batters!.Striker!;
        hud.ShowPowerBar();
        // The striker's limit sets the height of the background, and the frame around it is 100
        // taller. The fatigue part covers what lies above his tired limit: if that were 1.25, it
        // would be 540 - 360 = 180 high.
        float max = striker.GetNormalizedMaxStrokePower(false), tired = striker.GetNormalizedMaxStrokePower(true);
        Assert.Equal(ScreenHudPowerBarCard.NormalToHeight(max, false), bar.background!.SizeDelta.Y);
        Assert.Equal(ScreenHudPowerBarCard.NormalToHeight(max, false) + 100f, bar.parentRect!.SizeDelta.Y);
        Assert.Equal(540f - ScreenHudPowerBarCard.NormalToHeight(tired, false), bar.fillFatigue!.SizeDelta.Y);
        Assert.Equal((1f, 0f), (bar.battingIcon!.Alpha, bar.bowlingIcon!.Alpha));
        Assert.All(new[] { bar.background, bar.parentRect, bar.fillFatigue, bar.fillPower! }, r => Assert.Equal(ScreenHudPowerBarCard.width, r.SizeDelta.X));

        // Set directly in place of a real swipe. ScreenUpdate then reads it, and 1.25 maps to 300
        // + 0.25 * 240 = 360.
        striker.dampenedNormalizedSwipeSpeed = 1.25f;
        hud.ScreenUpdate();
        Assert.Equal(360f, bar.fillPower!.SizeDelta.Y);
        hud.PreDeliveryReset();
        Assert.Equal(0f, bar.fillPower.SizeDelta.Y);

        // The icons are chosen when the bar is shown, so ShowPowerBar is called again after the
        // human changes sides.
        match.Match.HumanTeamIndex = 1 - match.Match.BattingTeamIndex;
        hud.ShowPowerBar();
        Assert.Equal((0f, 1f), (bar.battingIcon.Alpha, bar.bowlingIcon.Alpha));
    }
}
