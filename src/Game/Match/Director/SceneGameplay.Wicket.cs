using Morvane.Engine.Core;
using Morvane.Game.Match.Hud;
using Morvane.Game.Model;

namespace Morvane.Game.Match.Director;

// The wicket and the new batsman.
public sealed partial class SceneGameplay
{
    /// <summary>The field celebrates (or, on a free hit, play waits) this long in game time before the out card.</summary>
    public const float kWicketWait = 2f;
    public const int kMaxHatTrickShown = 4;

    /// <summary>
    /// The enter of the wicket state: the delivery recorded; on a free hit the ball counts as an ordinary one
    /// after the wait; otherwise the side celebrates, the out card and the wipes play, the batsmen walk off,
    /// and the next batsman comes in (or is chosen), or the innings ends.
    /// </summary>
    private IEnumerator<object?> WicketSequence()
    {
        var match = matchData;
        if (match is null) yield break;
        var batting = match.BattingTeam;
        var striker = batting.StrikerPlayerData;
        // The score the striker had before this ball, in the innings being played (the super over's own in a super over).
        int scoreBefore = striker is null ? 0 : match.SuperOver ? striker.ScoreSuperOver : striker.Score;
        var catcher = catchingFielder;
        var bowler = match.BowlingTeam.BowlersActive[0] >= 0 ? match.BowlingTeam.BowlerPlayerData : null;
        bool superBowlBefore = match.SpecialsCounter.IsSuperBowl;
        var record = match.CurrentDeliveryData ??= new DeliveryData();
        UpdateMatchProgress();
        bool superBowlStarted = !superBowlBefore && match.SpecialsCounter.IsSuperBowl;
        Batters?.ForceSuperMode(false);
        bool goldenDuck = striker is not null && (match.SuperOver ? striker.GoldenDuckSuperOver : striker.GoldenDuck);

        if (!record.IsWicket())
        {
            yield return Wait.Seconds(kWicketWait);
            ScoreComplete();
            yield break;
        }
        Invoke("StartFlameJets", 1f);
        Fielders?.CelebrateWicket(catcher);
        Batters?.StopRunning();
        if (bowler is not null) bowler.HatTrickCount++;
        yield return Wait.Seconds(kWicketWait);

        int count = bowler?.HatTrickCount ?? 0;
        ScreenHUD?.ShowOut(count);
        OutShown?.Invoke(count);
        if (bowler is not null) bowler.HatTrickCount = HatTrickAfterOutCard(count);
        if (scoreBefore == 0)
            ScreenHUD?.QueueWipeBallTransition("DUCK!", 4f, TeamColour(match.BowlingTeam.TeamIndex), goldenDuck ? ScreenHUD.GoldenDuckColor : ScreenHUD.morvanePrimary);
        if (superBowlStarted) ScreenHUD?.QueueBatterSuperBowlTransition();
        if (match.EndOfOver)
        {
            Batters?.ResetDeliveryMemory();
            ShowOver();
        }
        if (ScreenHUD is { } hud && hud.IsTransitionPending())
        {
            hud.StartTransitions();
            while (!hud.CanContinueGameplay()) yield return null;
        }

        Batters?.WalkOff();
        BatsmanOutCamera(true);
        CameraUpdateEvent = BatsmanOutCameraUpdate;
        HidePowerBar();
        HideDropDown();
        HideBowlerData();
        Announce(h => h.ShowBatsmanOut(BatsmanOutDone), BatsmanOutDone);
    }

    /// <summary>Raised with the bowler's run of wickets as the out card shows it.</summary>
    public event Action<int>? OutShown;

    /// <summary>A run shown as four is held at three, so every further wicket in a row shows four again.</summary>
    public static int HatTrickAfterOutCard(int shown) => shown == kMaxHatTrickShown ? kMaxHatTrickShown - 1 : shown;

    private void BatsmanOutDone()
    {
        var match = matchData;
        if (match is null) return;
        if (match.EndOfInnings)
        {
            EndInnings();
            Presentation?.Sounds.Applause();
        }
        else if (!match.BattingTeam.NewBatterPending) TransitionTo(StateNewBatsman, true);
        else TransitionTo(StateChooseBatter, true, EnablePlayerList);
    }

    private void NewBatsmanSequenceStart() => StartRoutine(NewBatsmanSequence());

    /// <summary>The enter of the new-batsman state: the field reset and the new striker walking on, the side bar, then the next delivery.</summary>
    private IEnumerator<object?> NewBatsmanSequence()
    {
        UpdateFieldOrientation();
        Batters?.PreDeliveryReset();
        Fielders?.PreDeliveryReset(HumanBowls);
        fieldAlreadySet = true;
        Presentation?.NewBatsman();
        SetFlameJets(false);
        foreach (var stumps in Stumps) stumps.Reset();
        Announce(h => h.ShowNewBatsman(ScoreComplete));
        Batters?.Striker?.WalkOn();
        NewBatsmanCamera(true);
        CameraUpdateEvent = NewBatsmanCameraUpdate;
        HidePowerBar();
        yield return null;
    }
}
