/*
 * The HUD's announcements are tested in a small world of its own, without a match being played. A
 * test calls one Show method, then steps time until the callback has run, and compares the delay
 * and the queued transitions with what is expected. Queued turns that queue into short strings, so
 * "4@3" is a wipe reading 4 at scale 3. The transitions stay in the queue until StartTransitions
 * is called, which is why they can be read after the callback.
 */
using Morvane.Game.Match.Hud;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Match.Hud;

public class HudAnnouncementTests
{
    /// <summary>The queue as the player will see it: each wipe's text and scale, "Fade" and "Closeup".</summary>
    private static string[] Queued(ScreenHUD hud) => hud.QueuedTransitions.Select(t => t switch
    {
        ScreenHUD.WipeBallSuperTransition s => s.superBat ? "SUPER BAT" : "SUPER BOWL",
        ScreenHUD.WipeBallTransition w => $"{w.text}@{w.scale}",
        ScreenHUD.FadeTransition => "Fade",
        _ => "Closeup",
    }).ToArray();

    private static DeliveryData Hit(int runs, float distance = 0f) => new() { Type = DeliveryType.Normal, Score = runs, Distance = distance };

    /// <summary>
    /// The columns are the case's name, whether the batter is the user, the delivery, the
    /// milestone, the callback time in seconds and the queue. Distances are shown in whole metres
    /// with at least two digits: 98.6 becomes 99m and 7.2 becomes 07m. A boundary calls back after
    /// 1 second, one to three runs after 2.5.
    /// </summary>
    public static TheoryData<string, bool, DeliveryData, int, float, string[]> Scores => new()
    {
        { "three runs: the pop-up, nothing queued", false, Hit(3), 0, 2.5f, [] },
        { "a human six of 98.6 m", true, Hit(6, 98.6f), 0, 1f, ["6@3", "99m@1.5"] },
        { "a short human six", true, Hit(6, 7.2f), 0, 1f, ["6@3", "07m@1.5"] },
        { "a computer six", false, Hit(6, 98.6f), 0, 1f, ["6@3"] },
        { "a four that brings up 50", false, Hit(4), 50, 1f, ["4@3", "Closeup"] },
        { "a single that brings up 100", false, Hit(1), 100, 2.5f, ["Fade", "Closeup"] },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void A_scoring_delivery_queues_its_wipes_and_calls_back_on_time(string _, bool isUser, DeliveryData data, int milestone, float callBack, string[] queued)
    {
        using var w = new HudTestWorld();
        bool done = false;
        w.Hud.ShowBattingScore(isUser, data, milestone, false, false, () => done = true);
        float at = 0f;
        // Up to three runs use the pop-up and not a wipe, so the wait is split in two: first until
        // the pop-up plays, then until the callback.
        if (data.Score <= 3)
        {
            at = w.SecondsUntil(() => w.Hud.AnimatorRuns!.IsPlaying);
            Assert.Equal(ScreenHUD.kRunsDelay, at, 0.05f);
            Assert.Equal(data.Score.ToString(), w.Hud.Runs!.Text);
        }
        // Adds the second wait to the first, so the time is counted from the call. For three runs
        // the whole must come to 2.5 seconds, including the delay before the pop-up.
        at += w.SecondsUntil(() => done);
        Assert.Equal(callBack, at, 0.07f);
        Assert.Equal(queued, Queued(w.Hud));
    }

    [Theory]
    [InlineData(true, false, "SUPER BAT")]
    [InlineData(false, true, "SUPER BOWL")]
    public void A_super_mode_begun_by_a_boundary_follows_its_wipe_with_the_close_up(bool bat, bool bowl, string art)
    {
        using var w = new HudTestWorld();
        bool done = false;
        // The four also brings up 50, so the queue holds two close-ups: the milestone's at index 1
        // and the super mode's at index 3.
        w.Hud.ShowBattingScore(false, Hit(4), 50, bat, bowl, () => done = true);
        w.SecondsUntil(() => done);
        Assert.Equal(["4@3", "Closeup", art, "Closeup"], Queued(w.Hud));
        // The share line names the player, from the common definitions.
        var closeup = w.Hud.QueuedTransitions[3];
        // The queue has to be started and run as far as the last close-up, as the share line is
        // read from the panel while that one is current.
        w.Hud.StartTransitions();
        w.SecondsUntil(() => w.Hud.CurrentTransition == closeup);
        // A super bat belongs to the striker and a super bowl to the bowler, who is on the other
        // side.
        string name = bat ? w.Batting.GetPlayerName(HudTestWorld.kStriker) : w.Bowling.GetPlayerName(HudTestWorld.kBowler);
        Assert.Contains(name, w.Hud.closeupPanel!.ShareDialogue);
    }

    [Fact]
    public void Wide_dot_and_no_ball_call_back_on_time_and_only_the_wide_shows()
    {
        using var w = new HudTestWorld();
        bool wide = false, dot = false, noBall = false;
        w.Hud.ShowWide(() => wide = true);
        Assert.Equal(["WIDE!@2"], Queued(w.Hud));
        Assert.Equal(1f, w.SecondsUntil(() => wide), 0.07f);

        // A second world starts with an empty queue, so the wide's wipe cannot be mistaken for one
        // from the dot or no-ball.
        using var w2 = new HudTestWorld();
        w2.Hud.ShowDotBall(() => dot = true);
        Assert.Equal(1f, w2.SecondsUntil(() => dot), 0.07f);
        w2.Hud.ShowNoBall(() => noBall = true);
        // The no-ball's callback comes on the next step and not inside the call itself.
        Assert.False(noBall);
        w2.Step();
        Assert.True(noBall);
        Assert.Empty(Queued(w2.Hud));
    }

    /// <summary>
    /// The columns are how he was out, the hat-trick count, the bowler's wickets and the queue. A
    /// count of 3 is a hat-trick and 4 a double one, while 1 and 2 add nothing. Hauls are announced
    /// at 5 and 10 wickets but not at 2 or 6.
    /// </summary>
    public static TheoryData<DeliveryType, int, int, string[]> Outs => new()
    {
        { DeliveryType.Caught, 3, 5, ["CAUGHT!@2", "HAT-TRICK!@2", "5 WICKETS!@2"] },
        { DeliveryType.Bowled, 4, 2, ["BOWLED!@2", "DOUBLE\nHAT-TRICK!@1.5"] },
        { DeliveryType.LBW, 1, 10, ["LBW!@2", "10 WICKETS!@2"] },
        { DeliveryType.Bowled, 2, 6, ["BOWLED!@2"] },
    };

    [Theory]
    [MemberData(nameof(Outs))]
    public void A_dismissal_queues_how_he_was_out_the_hat_trick_and_the_bowlers_haul(DeliveryType how, int hatTrick, int wickets, string[] queued)
    {
        using var w = new HudTestWorld(m =>
        {
            m.CurrentDeliveryData = new DeliveryData { Type = how };
            m.BowlingTeam.BowlerPlayerData.Wickets = wickets;
        });
        w.Hud.ShowOut(hatTrick);
        Assert.Equal(queued, Queued(w.Hud));
        var wipe = (ScreenHUD.WipeBallTransition)w.Hud.QueuedTransitions[0];
        // The wipe is in the colour of the bowling side, which took the wicket.
        Assert.Equal((ScreenHUD.morvanePrimary, ScreenHUD.TeamColour(w.Bowling.TeamIndex)), (wipe.textColor, wipe.backgroundColor));
    }

    [Theory]
    [InlineData(nameof(ScreenHUD.ShowNewBowler), 2f)]
    [InlineData(nameof(ScreenHUD.ShowNewBatsman), 3f)]
    [InlineData(nameof(ScreenHUD.ShowBatsmanOut), 3f)]
    public void The_side_bar_holds_its_card_then_calls_back_and_closes(string show, float hold)
    {
        // A last wicket is set for the card that shows the batter who is out; the other two cards
        // run with the same setup.
        using var w = new HudTestWorld(m => m.BattingTeam.LastWicketPlayerIndex = HudTestWorld.kNonStriker);
        bool done = false;
        Action callback = () => done = true;
        // The method is looked up by name so that one test covers all three. Each must stay public
        // and take a single callback, and an overload would make the lookup ambiguous.
        typeof(ScreenHUD).GetMethod(show)!.Invoke(w.Hud, [callback]);
        w.Step();
        Assert.True(w.Hud.SideBarCard!.IsShown);
        // The hold begins once the bar is in place, a frame after it is shown.
        float at = w.SecondsUntil(() => done);
        // The tolerance is wider than elsewhere because the hold starts only after the bar has
        // moved into place.
        Assert.Equal(hold, at, 0.15f);
        Assert.True(w.Hud.SideBarCard.IsShown, "the callback comes before the bar closes");
        w.SecondsUntil(() => !w.Hud.SideBarCard.IsShown, 1f);
    }

    [Fact]
    public void The_side_bar_hold_stands_still_while_the_hud_is_hidden_and_a_tap_ends_it()
    {
        using var w = new HudTestWorld();
        bool done = false;
        w.Hud.ShowNewBatsman(() => done = true);
        w.Step(15);
        w.Hud.Disable();
        // These steps pass while the HUD is disabled and must not count towards the hold.
        w.Step(150);
        Assert.False(done);
        w.Hud.Enable();
        w.Step(5);
        // The hold is still unfinished after five more steps, so it went on from where it stopped.
        // The callback that follows therefore comes from the tap.
        Assert.False(done);
        w.Screens.Input.Tap(new System.Numerics.Vector2(960, 540));
        w.Step(2);
        Assert.True(done);
    }
}
