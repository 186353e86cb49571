/*
 * Turns the events of a delivery into what the player sees and hears: text wipes, close-ups, the
 * runs pop-up and the side-bar cards. The Show methods log their name in Announced, and those that
 * take a callback start a routine that invokes it after a wait, not when the queued visuals
 * finish. Wipes and close-ups go into transitionQueue, so the order of the calls sets their order
 * there. The super-mode and milestone methods settle their text at once and leave the game's
 * reaction to callbacks of the queued close-up.
 */
using System.Globalization;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model;
using Morvane.Game.UI;
using Morvane.Game.UI.Tutorials;

namespace Morvane.Game.Match.Hud;

// What the HUD announces for a delivery: runs, boundaries, wides, dismissals, milestones, super modes and
// the side-bar cards. Each show runs as a routine: the call returns at once and its callback comes later.
public sealed partial class ScreenHUD
{
    public const string kWide = "WIDE!";
    public const string kCaught = "CAUGHT!";
    public const string kBowled = "BOWLED!";
    public const string kLbw = "LBW!";
    public const string kHatTrick = "HAT-TRICK!";
    public const string kDoubleHatTrick = "DOUBLE\nHAT-TRICK!";
    public const string kFiveWickets = "5 WICKETS!";
    public const string kTenWickets = "10 WICKETS!";
    public const string kApplause = "sfx_crowd_applause_01";
    public const float kApplauseVolume = 0.5f;
    public const string kTriumph = "sfx_fieldingteam_triumph_";
    public const string kTriumphWomen = "sfx_fieldingteam_f_triumph_";
    public const int kTriumphVariants = 4;
    public const int kTriumphWomenVariants = 3;
    public const string kSuperBatTutorial = "super_mode_batting";
    public const string kSuperBowlTutorial = "super_mode_bowling";
    public const string kShareNameKey = "PlayerName";
    public const string kShareAmountKey = "Amount";
    /// <summary>The runs pop-up of one to three runs: shown after this, and the callback this much later.</summary>
    public const float kRunsDelay = 0.5f;
    /// <summary>
    /// The pop-up's clip lasts 1.6 seconds, so it has faded 0.4 seconds before the callback.
    /// </summary>
    public const float kRunsHold = 2f;
    public const float kBoundaryDelay = 1f;
    public const float kWideHold = 1f;
    public const float kDotHold = 1f;
    public const float kCloseupTime = 3.5f;
    public const float kCloseupActionDelay = 0.5f;
    public const float kNewBowlerHold = 2f;
    public const float kSideBarHold = 3f;

    /// <summary>Every announcement asked of the HUD, by name, in order (what the player was shown).</summary>
    public List<string> Announced { get; } = new();

    /// <summary>
    /// A majorScore above zero, such as 50, asks for a milestone close-up with that number; zero
    /// asks for none.
    /// </summary>
    public void ShowBattingScore(bool isUser, DeliveryData data, int majorScore, bool showSuperBat, bool showSuperBowl, Action? showScoreComplete)
    {
        Announced.Add(nameof(ShowBattingScore));
        StartRoutine(BattingScoreSequence(isUser, data, majorScore, showSuperBat, showSuperBowl, showScoreComplete));
    }

    /// <summary>
    /// From call to callback it takes 0.5 + 2 = 2.5 seconds for up to three runs but 1 second for a
    /// boundary, whose wipes are merely queued by then.
    /// </summary>
    private IEnumerator<object?> BattingScoreSequence(bool isUser, DeliveryData data, int majorScore, bool showSuperBat, bool showSuperBowl, Action? done)
    {
        string score = data.Score.ToString(CultureInfo.InvariantCulture);
        // A score of 0 takes this branch too and pops up as "0".
        if (data.Score <= 3)
        {
            yield return Wait.Seconds(kRunsDelay);
            if (Runs is not null) Runs.Text = score;
            AnimatorRuns?.Play(kStateShow);
            // The volume is set on the one sound that PlaySound returns, so with no audio manager
            // or no sound the adjustment is skipped.
            if (AudioManager.Instance?.PlaySound(kApplause, AudioManager.kGroupSfx) is { } applause) AudioManager.Instance.AudioAdjustVolume(applause, kApplauseVolume);
            yield return Wait.Seconds(kRunsHold);
        }
        else
        {
            yield return Wait.Seconds(kBoundaryDelay);
            var background = BattingColour();
            QueueWipeBallTransition(score, 3f, background, morvanePrimary);
            // The distance follows only the user's own six: 87.6 shows as "88m" and 9.2 as "09m".
            if (data.Score == MatchData.kScoreSix && isUser)
                QueueWipeBallTransition(MathF.Round(data.Distance).ToString("00", CultureInfo.InvariantCulture) + "m", 1.5f, background, morvanePrimary);
        }
        // Queued before the callback, so the close-ups are already waiting when the caller goes
        // on; a milestone comes ahead of a super mode.
        if (majorScore > 0) QueueBatterMilestoneTransition(majorScore);
        if (showSuperBat) QueueBatterSuperBatterTransition();
        if (showSuperBowl) QueueBatterSuperBowlTransition();
        done?.Invoke();
        yield return null;
    }

    /// <summary>
    /// The wipe is queued during the call; only the callback waits, whatever else is ahead of the
    /// wipe in the queue.
    /// </summary>
    public void ShowWide(Action? showScoreComplete)
    {
        Announced.Add(nameof(ShowWide));
        QueueWipeBallTransition(kWide, 2f, BattingColour(), morvanePrimary);
        StartRoutine(CallBackAfter(kWideHold, showScoreComplete));
    }

    /// <summary>
    /// Nothing is drawn for a dot ball: it is a log entry and a pause before the callback.
    /// </summary>
    public void ShowDotBall(Action? showScoreComplete)
    {
        Announced.Add(nameof(ShowDotBall));
        StartRoutine(CallBackAfter(kDotHold, showScoreComplete));
    }

    public void ShowNoBall(Action? showScoreComplete)
    {
        Announced.Add(nameof(ShowNoBall));
        StartRoutine(CallBackAfterFrame(showScoreComplete));
    }

    private static IEnumerator<object?> CallBackAfter(float seconds, Action? done)
    {
        yield return Wait.Seconds(seconds);
        done?.Invoke();
    }

    /// <summary>
    /// The bare yield puts the callback off by a frame; without it a caller could be called back
    /// before its own call has returned.
    /// </summary>
    private static IEnumerator<object?> CallBackAfterFrame(Action? done)
    {
        yield return null;
        done?.Invoke();
    }

    /// <summary>Queues the dismissal's wipes: how he was out, a hat-trick, and five or ten wickets for the bowler.</summary>
    public void ShowOut(int hatTrickCount)
    {
        // Logged before the match check, so the entry is there even when no match exists and
        // nothing is queued.
        Announced.Add(nameof(ShowOut));
        if (matchData is not { } match) return;
        var background = TeamColour(match.BowlingTeam.TeamIndex);
        var type = match.CurrentDeliveryData?.Type ?? DeliveryType.Normal;
        // Types other than caught and bowled read as LBW, including the Normal used when there is
        // no current delivery.
        string text = type switch
        {
            DeliveryType.Caught => kCaught,
            DeliveryType.Bowled => kBowled,
            _ => kLbw,
        };
        if (type is DeliveryType.Caught or DeliveryType.Bowled) PlayTriumph(match);
        QueueWipeBallTransition(text, 2f, background, morvanePrimary);
        // Counts up to 2 add nothing, 3 queues the hat-trick and 4 or more the double. The cry
        // plays here for any type, so a caught third wicket plays it twice and an LBW once.
        if (hatTrickCount > 2)
        {
            PlayTriumph(match);
            if (hatTrickCount == 3) QueueWipeBallTransition(kHatTrick, 2f, background, morvanePrimary);
            else QueueWipeBallTransition(kDoubleHatTrick, 1.5f, background, morvanePrimary);
        }
        var bowling = match.BowlingTeam;
        // A negative index means no active bowler, and BowlerPlayerData is then left unread.
        if (bowling.BowlersActive[0] >= 0)
        {
            int wickets = bowling.BowlerPlayerData.Wickets;
            // Exact matches, so a sixth wicket does not repeat the wipe. The tally is read as it
            // stands: the wicket has to be counted before ShowOut, or the wipe comes one dismissal
            // late.
            if (wickets == 5) QueueWipeBallTransition(kFiveWickets, 2f, background, morvanePrimary);
            else if (wickets == 10) QueueWipeBallTransition(kTenWickets, 2f, background, morvanePrimary);
        }
    }

    /// <summary>
    /// The prefix and its number of variants have to switch together: three for the women's set,
    /// four for the other.
    /// </summary>
    private static void PlayTriumph(MatchData match)
    {
        bool women = match.BattingTeam.Gender == Gender.Female;
        AudioManager.Instance?.PlaySoundRandom(women ? kTriumphWomen : kTriumph, women ? kTriumphWomenVariants : kTriumphVariants);
    }

    private Engine.Rendering.Color BattingColour() => TeamColour(matchData?.BattingTeam.TeamIndex ?? -1);

    // ---- super modes, milestones and close-ups ----

    public void QueueBatterSuperBatterTransition()
    {
        Announced.Add(nameof(QueueBatterSuperBatterTransition));
        // The super wipe goes in first, so the close-up finds it at the end of the queue and asks
        // it whether a fade is still needed.
        transitionQueue.Add(new WipeBallSuperTransition(1f, superBat: true, BattingColour()));
        var batting = matchData?.BattingTeam;
        // The name is fixed now; a change of strike before the close-up shows does not alter it.
        string text = ShareText(CommonText(d => d.shareText_SuperBat), kShareNameKey, StrikerName());
        QueueCloseupTransition(text, batting, kCloseupTime, () => Gameplay?.BatsmanStartSuper(), () =>
        {
            // The pattern also fails on a null profile, so no tutorial starts without one. The
            // flag is set first, so a later super mode does not start it again.
            if (profile is { SeenSuperBatTutorial: false } p)
            {
                p.SeenSuperBatTutorial = true;
                StartTutorial(kSuperBatTutorial);
            }
        }, null);
    }

    public void QueueBatterSuperBowlTransition()
    {
        Announced.Add(nameof(QueueBatterSuperBowlTransition));
        transitionQueue.Add(new WipeBallSuperTransition(1f, superBat: false, TeamColour(matchData?.BowlingTeam.TeamIndex ?? -1)));
        var bowling = matchData?.BowlingTeam;
        // The index is checked before the name lookup, since it is negative while nobody bowls.
        string name = bowling is { } b && b.BowlersActive[0] >= 0 ? b.GetPlayerName(b.BowlersActive[0]) : "";
        string text = ShareText(CommonText(d => d.shareText_SuperBowl), kShareNameKey, name);
        QueueCloseupTransition(text, bowling, kCloseupTime, () => Gameplay?.BowlerStartSuper(), () =>
        {
            if (profile is { SeenSuperBowlTutorial: false } p)
            {
                p.SeenSuperBowlTutorial = true;
                StartTutorial(kSuperBowlTutorial);
            }
        }, null);
    }

    public void QueueBatterMilestoneTransition(int score)
    {
        Announced.Add(nameof(QueueBatterMilestoneTransition));
        string amount = score.ToString(CultureInfo.InvariantCulture);
        string text = ShareText(CommonText(d => d.shareText_BatMilestones), kShareNameKey, StrikerName(), kShareAmountKey, amount);
        // Runs is shared with the runs pop-up, so its text changes only when the close-up starts,
        // not while an earlier score may still be showing.
        QueueCloseupTransition(text, matchData?.BattingTeam, kCloseupTime, () =>
        {
            Gameplay?.BatsmanCelebrate();
            if (Runs is not null) Runs.Text = amount;
            AnimatorRuns?.Play(kStateShow);
        }, null, null);
    }

    /// <summary>
    /// Queues a close-up of <paramref name="duration"/> seconds: behind a fade unless a wipe comes before it,
    /// with the panel up and the rest of the HUD hidden while it shows; a tap ends it.
    /// </summary>
    public void QueueCloseupTransition(string shareDialog, TeamData? team, float duration, Action? onStart, Action? onDelay, Action? onDone)
    {
        // The count is tested first because indexing the last entry of an empty list throws; an
        // empty queue therefore gets the fade too.
        if (transitionQueue.Count == 0 || !transitionQueue[^1].HasBackgroundWipe()) transitionQueue.Add(new FadeTransition());
        transitionQueue.Add(new TimedTransitionWithDelayAction(duration, kCloseupActionDelay, () =>
        {
            // The panel is filled before it is shown, so the previous player's text does not
            // appear; onStart runs once the panel is up.
            closeupPanel?.Setup(team, shareDialog);
            closeupPanel?.SetShown(true, false);
            if (NonTransitionCanvasGroup is not null) NonTransitionCanvasGroup.Alpha = 0f;
            onStart?.Invoke();
        }, onDelay, onDone));
    }

    private string StrikerName()
    {
        var batting = matchData?.BattingTeam;
        return batting is { PlayerIndexFacingBatsman: >= 0 } b ? b.GetPlayerName(b.PlayerIndexFacingBatsman) : "";
    }

    private static string CommonText(Func<CommonDefs, string> pick) => GlobalDefsManager.Instance?.commonDefs is { } defs ? pick(defs) : "";

    /// <summary>
    /// The pairs alternate key and value, as in PlayerName, the striker's name, Amount, "50".
    /// </summary>
    private static string ShareText(string format, params object?[] pairs) => format.Length == 0 ? "" : StringFormatUtil.Format(format, pairs);

    // ---- the side bar ----

    public void ShowNewBowler(Action? showBowlerComplete)
    {
        Announced.Add(nameof(ShowNewBowler));
        StartRoutine(SideBarSequence(() => _bowlerDataCard?.Reset(), bar => bar.ShowNewBowler(), kNewBowlerHold, showBowlerComplete));
    }

    public void ShowNewBatsman(Action? showBatsmanComplete)
    {
        Announced.Add(nameof(ShowNewBatsman));
        StartRoutine(SideBarSequence(() => _cardMain?.ResetBatsmen(), bar => bar.ShowNewBatsman(), kSideBarHold, showBatsmanComplete));
    }

    public void ShowBatsmanOut(Action? showBatsmanOutComplete)
    {
        Announced.Add(nameof(ShowBatsmanOut));
        StartRoutine(SideBarSequence(null, bar => bar.ShowBatsmanOut(), kSideBarHold, showBatsmanOutComplete));
    }

    /// <summary>A side-bar card: filled and placed, held (a tap ends the hold), the callback, then the bar closes.</summary>
    private IEnumerator<object?> SideBarSequence(Action? before, Func<ScreenHUDSideBarCard, Routine> show, float hold, Action? done)
    {
        before?.Invoke();
        // Waits for the bar's own routine, so the hold counts from a bar in place. Without a bar
        // the hold and the callback still happen.
        if (_sideBarCard is { } bar) yield return show(bar);
        yield return WaitForTimeOrInput(hold);
        // Runs while the bar is still up, so the caller's next step begins before the bar closes.
        done?.Invoke();
        _sideBarCard?.CloseBar();
    }
}
