/*
 * Plays queued full-screen announcements one after another and tells the director when play may go
 * on and when a save is covered. Transitions gather in transitionQueue; StartTransitions switches
 * playing on, and UpdateTransitions, run from ScreenUpdate, updates the current one, ends it when
 * done and starts the next until the queue is empty. Wipes are steered by three flags on the HUD
 * (PlayingTransition, TransitionPause, TransitionStartFadeOut), which BeginWipe resets and which
 * must change before a wipe uncovers and finishes. Fades poll the screen fader instead, and timed
 * ones count their own seconds.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Audio;
using Morvane.Game.Match.Director;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Hud;

// The full-screen announcements the HUD queues during a delivery and plays between deliveries.
public sealed partial class ScreenHUD
{
    public const string kWipeSound = "sfx_hud_wipe_0";
    public const float kFadeTime = 0.25f;
    /// <summary>A wipe or fade still going after this much game time is ended by force (its events never came).</summary>
    public const float kTransitionTimeout = 4f;
    /// <summary>
    /// The format keeps at most one decimal, so 4.02 s is logged as "4 s".
    /// </summary>
    public const string kTransitionTimeoutWarning = "A HUD transition did not finish by itself; it was ended after {0:0.#} s.";

    /// <summary>One queued full-screen announcement.</summary>
    public interface ITransition
    {
        /// <summary>
        /// Called after the transition has left the queue, so PeekAtNextTransition already gives
        /// the one that follows it.
        /// </summary>
        void Start(ScreenHUD hud);
        /// <summary>
        /// First called on the UpdateTransitions pass after Start, then once a pass until the
        /// transition is done.
        /// </summary>
        void Update(ScreenHUD hud);
        void End(ScreenHUD hud);
        /// <summary>The screen is covered now: a save will not be seen.</summary>
        bool CanSave(ScreenHUD hud);
        /// <summary>The director may go on, and a following transition that starts on continue may begin.</summary>
        bool CanContinue(ScreenHUD hud);
        /// <summary>
        /// Decides the end when the next in the queue does not start on continue, or when nothing
        /// follows.
        /// </summary>
        bool IsFinished(ScreenHUD hud);
        /// <summary>When next in the queue, begins as soon as the current one allows continuing.</summary>
        bool StartOnContinue();
        /// <summary>Draws the full-screen wipe background (a following transition needs no fade).</summary>
        bool HasBackgroundWipe();
    }

    /// <summary>The ball wipe with a text: the screen is covered, held, and uncovered by the ball's clip.</summary>
    public class WipeBallTransition : ITransition
    {
        public Color backgroundColor;
        public string text;
        public Color textColor;
        public float scale;
        /// <summary>
        /// Latch that makes the uncovering step in Update run once per wipe.
        /// </summary>
        public bool startedBackgroundTransition;
        /// <summary>
        /// Counts from the first Update and is not reset, so an instance serves for a single
        /// showing.
        /// </summary>
        private float _elapsed;

        public WipeBallTransition(string text, float scale, Color backgroundColor, Color textColor)
        {
            this.text = text;
            this.scale = scale;
            this.backgroundColor = backgroundColor;
            this.textColor = textColor;
        }

        public virtual void Start(ScreenHUD hud)
        {
            // Must come before the ball plays: flags left over from the previous wipe would make
            // this one look uncovered and finished at once.
            hud.BeginWipe(backgroundColor);
            hud.SetTransitionImages(text: true, superBat: false, superBowl: false);
            hud.SetTransitionText(text, scale, textColor);
            hud.PlayTransitionBall();
        }

        public void Update(ScreenHUD hud)
        {
            _elapsed += Time.DeltaTime;
            // On timeout the three flags are set as a completed wipe leaves them, so the code
            // below uncovers the screen in this same call and IsFinished turns true. Clearing
            // PlayingTransition also keeps the warning from repeating.
            if (hud.PlayingTransition && _elapsed > kTransitionTimeout)
            {
                Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, kTransitionTimeoutWarning, _elapsed));
                hud.TransitionPause = true;
                hud.TransitionStartFadeOut = true;
                hud.PlayingTransition = false;
            }
            if (startedBackgroundTransition || !hud.TransitionStartFadeOut) return;
            startedBackgroundTransition = true;
            // The background stays up when another wipe follows, and BeginWipe then only recolours
            // it. With an empty queue the peek is null, which is not true, so the background goes
            // out.
            if (hud.PeekAtNextTransition()?.HasBackgroundWipe() != true) hud.EndWipeBackground();
            hud.ShowNonTransition();
        }

        public void End(ScreenHUD hud) { }
        public bool CanSave(ScreenHUD hud) => hud.TransitionPause;
        /// <summary>
        /// Turns true when uncovering begins, which can be before the ball's clip is over and
        /// IsFinished agrees.
        /// </summary>
        public bool CanContinue(ScreenHUD hud) => hud.TransitionStartFadeOut;
        public bool IsFinished(ScreenHUD hud) => !hud.PlayingTransition;
        public bool StartOnContinue() => false;
        public bool HasBackgroundWipe() => true;
    }

    /// <summary>The ball wipe with the super-bat or super-bowl artwork instead of a text.</summary>
    public sealed class WipeBallSuperTransition : WipeBallTransition
    {
        public bool superBat;

        public WipeBallSuperTransition(float scale, bool superBat, Color backgroundColor) : base("", scale, backgroundColor, Color.White)
            => this.superBat = superBat;

        /// <summary>
        /// Only the start differs; the timeout, the uncovering and the answers about saving and
        /// continuing are inherited.
        /// </summary>
        public override void Start(ScreenHUD hud)
        {
            hud.BeginWipe(backgroundColor);
            hud.SetTransitionImages(text: false, superBat: superBat, superBowl: !superBat);
            hud.SetTransitionTextScale(scale);
            hud.PlayTransitionBall();
        }
    }

    /// <summary>A fade to black and back; it counts as done the moment the fade up begins (the screen still black).</summary>
    public sealed class FadeTransition : ITransition
    {
        public bool startedFadeUp;
        private float _elapsed;

        public void Start(ScreenHUD hud) => hud.ScreenFadeDown(kFadeTime);

        public void Update(ScreenHUD hud)
        {
            if (startedFadeUp) return;
            // Unscaled time, unlike the wipe's count, so the timeout still runs down while game
            // time is slowed or stopped.
            _elapsed += Time.UnscaledDeltaTime;
            bool down = hud.ScreenIsFadedDown();
            if (!down && _elapsed <= kTransitionTimeout) return;
            if (!down) Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, kTransitionTimeoutWarning, _elapsed));
            hud.ScreenFadeUp(kFadeTime);
            startedFadeUp = true;
            // Done in the call that starts the fade up, while the screen is still black, so the
            // close-up is not seen to vanish.
            hud.ShowNonTransition();
        }

        public void End(ScreenHUD hud) { }
        public bool CanSave(ScreenHUD hud) => startedFadeUp;
        public bool CanContinue(ScreenHUD hud) => startedFadeUp;
        public bool IsFinished(ScreenHUD hud) => startedFadeUp;
        public bool StartOnContinue() => true;
        public bool HasBackgroundWipe() => false;
    }

    /// <summary>Something shown for a time (a close-up), with an action part-way; a tap skips to its end.</summary>
    public sealed class TimedTransitionWithDelayAction : ITransition
    {
        private readonly Action? _onStart, _onDelay, _onDone;
        /// <summary>
        /// Both are seconds from the start. With a show time of 3 and a delay of 1, the action runs
        /// on the first update at or past 1 s and the transition ends at or past 3 s. A delay
        /// longer than the show time is reached only if one frame steps past both.
        /// </summary>
        private readonly float _showTime, _delayAmount;
        private float _timer;
        private bool _delayedActionDone;

        public TimedTransitionWithDelayAction(float showTime, float actionDelay, Action? onStart, Action? onDelay, Action? onDone)
        {
            _showTime = showTime;
            _delayAmount = actionDelay;
            _onStart = onStart;
            _onDelay = onDelay;
            _onDone = onDone;
        }

        public float Timer => _timer;
        public float ShowTime => _showTime;
        public bool DelayedActionDone => _delayedActionDone;

        public void Start(ScreenHUD hud) => _onStart?.Invoke();

        public void Update(ScreenHUD hud)
        {
            _timer += Time.DeltaTime;
            // Adding the whole show time ends it from any point. The delayed action is not run on
            // the tap's frame, so a tap before the delay skips it; onDone still runs through End.
            if (hud.TapToSkip()) _timer += _showTime;
            else if (_timer >= _delayAmount && !_delayedActionDone)
            {
                _delayedActionDone = true;
                _onDelay?.Invoke();
            }
        }

        public void End(ScreenHUD hud) => _onDone?.Invoke();
        /// <summary>
        /// The screen is not covered here, so a save could be noticed.
        /// </summary>
        public bool CanSave(ScreenHUD hud) => false;
        public bool CanContinue(ScreenHUD hud) => _timer >= _showTime;
        public bool IsFinished(ScreenHUD hud) => _timer >= _showTime;
        public bool StartOnContinue() => true;
        public bool HasBackgroundWipe() => false;
    }

    /// <summary>The same without the delayed action.</summary>
    public sealed class TimedTransitionGeneral : ITransition
    {
        private readonly Action? _onStart, _onDone;
        private readonly float _showTime;
        private float _timer;

        public TimedTransitionGeneral(float showTime, Action? onStart, Action? onDone)
        {
            _showTime = showTime;
            _onStart = onStart;
            _onDone = onDone;
        }

        public void Start(ScreenHUD hud) => _onStart?.Invoke();

        public void Update(ScreenHUD hud)
        {
            _timer += Time.DeltaTime;
            if (hud.TapToSkip()) _timer += _showTime;
        }

        public void End(ScreenHUD hud) => _onDone?.Invoke();
        public bool CanSave(ScreenHUD hud) => false;
        public bool CanContinue(ScreenHUD hud) => _timer >= _showTime;
        public bool IsFinished(ScreenHUD hud) => _timer >= _showTime;
        public bool StartOnContinue() => true;
        public bool HasBackgroundWipe() => false;
    }

    // ---- the queue ----

    public const string kNoTransitionsQueued = "Attempted to start transitions when none are queued up";

    /// <summary>
    /// Index 0 plays next; the transition now playing is no longer in the list.
    /// </summary>
    private readonly List<ITransition> transitionQueue = new();
    private ITransition? curTransition;
    /// <summary>
    /// Queueing alone plays nothing: StartTransitions sets this, and it is cleared when the queue
    /// runs out or on Teardown.
    /// </summary>
    private bool transitionsActive;
    /// <summary>
    /// Carried from one wipe to the next, so that back-to-back wipes share one background.
    /// </summary>
    private bool isTransitionBackgroundActive;

    public bool PlayingTransition { get; set; }
    public bool TransitionStartFadeOut { get; set; }
    public bool TransitionPause { get; set; }
    public bool TransitionsActive => transitionsActive;
    public bool IsTransitionBackgroundActive => isTransitionBackgroundActive;
    public ITransition? CurrentTransition => curTransition;
    public IReadOnlyList<ITransition> QueuedTransitions => transitionQueue;

    /// <summary>
    /// Nothing starts within this call; the first transition begins at the next UpdateTransitions.
    /// </summary>
    public void StartTransitions()
    {
        if (transitionQueue.Count == 0)
        {
            Log.Error(kNoTransitionsQueued);
            return;
        }
        transitionsActive = true;
        // Wipes and fades are what call ShowNonTransition, so a run must end with one to take a
        // close-up down. A queue of one close-up becomes close-up, fade; close-up, wipe is left as
        // it is.
        if (!transitionQueue[^1].HasBackgroundWipe()) transitionQueue.Add(new FadeTransition());
    }

    public bool IsTransitionPending() => transitionQueue.Count > 0;

    public ITransition? PeekAtNextTransition() => transitionQueue.Count > 0 ? transitionQueue[0] : null;

    public bool PlayTransition()
    {
        if (transitionQueue.Count == 0) return false;
        curTransition = transitionQueue[0];
        transitionQueue.RemoveAt(0);
        // Listeners hear of the transition before its Start has changed anything on screen, with
        // CurrentTransition already set.
        TransitionStarted?.Invoke(curTransition);
        curTransition.Start(this);
        return true;
    }

    /// <summary>Raised as each transition starts (the log of what the player saw).</summary>
    public event Action<ITransition>? TransitionStarted;

    /// <summary>
    /// Only the last transition of a run can release play. With two wipes queued this stays false
    /// through the whole first one, then turns true when the second begins to uncover.
    /// </summary>
    public bool CanContinueGameplay()
    {
        if (!transitionsActive) return true;
        if (transitionQueue.Count > 0) return false;
        return curTransition?.CanContinue(this) ?? false;
    }

    /// <summary>
    /// Unlike CanContinueGameplay, this is false when nothing plays, and it does not wait for the
    /// queue to empty.
    /// </summary>
    public bool CanSave() => transitionsActive && curTransition is not null && curTransition.CanSave(this);

    public void UpdateTransitions()
    {
        if (!transitionsActive) return;
        if (curTransition is { } current)
        {
            current.Update(this);
            // The next in line sets how long this one lasts: a wipe followed by a close-up ends as
            // soon as it starts uncovering, but followed by another wipe it waits until
            // PlayingTransition is false.
            bool done = transitionQueue.Count > 0 && transitionQueue[0].StartOnContinue() ? current.CanContinue(this) : current.IsFinished(this);
            if (!done) return;
            // End comes before the next Start, so one transition's onDone runs ahead of the next
            // one's onStart, and anything onDone queues can be picked up by PlayTransition below.
            current.End(this);
            curTransition = null;
        }
        if (!PlayTransition()) transitionsActive = false;
    }

    public void QueueWipeBallTransition(string text, float scale, Color color, Color textColour)
        => transitionQueue.Add(new WipeBallTransition(text, scale, color, textColour));

    // ---- what the transitions do to the HUD's objects ----

    private void BeginWipe(Color background)
    {
        TransitionPause = false;
        PlayingTransition = true;
        TransitionStartFadeOut = false;
        if (TransitionBackground is not null) TransitionBackground.Color = background * kBackgroundMultColor;
        // Replaying the clip over a background already up would cover the screen a second time.
        if (!isTransitionBackgroundActive)
        {
            TransitionAnimator?.Play(kTriggerPlay);
            isTransitionBackgroundActive = true;
        }
    }

    private void EndWipeBackground()
    {
        TransitionAnimator?.Play(kTriggerOut);
        isTransitionBackgroundActive = false;
    }

    private void SetTransitionImages(bool text, bool superBat, bool superBowl)
    {
        // All three objects are set on each wipe, so artwork or text from the previous one does
        // not linger.
        TransitionImageSuperBat?.GameObject.SetActive(superBat);
        TransitionImageSuperBowl?.GameObject.SetActive(superBowl);
        TransitionText?.GameObject.SetActive(text);
    }

    private void SetTransitionText(string text, float scale, Color colour)
    {
        SetTransitionTextScale(scale);
        if (TransitionText is null) return;
        TransitionText.Text = text;
        TransitionText.Color = colour;
    }

    private void SetTransitionTextScale(float scale)
    {
        if (TransitionText is not null) TransitionText.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, scale);
    }

    private void PlayTransitionBall()
    {
        TransitionBallAnimator?.Play(kTriggerPlay);
        AudioManager.Instance?.PlaySoundRandomRandomPitchVolume(kWipeSound, 1);
    }

    /// <summary>Shows what a close-up hid and takes the close-up down.</summary>
    private void ShowNonTransition()
    {
        if (NonTransitionCanvasGroup is not null) NonTransitionCanvasGroup.Alpha = 1f;
        closeupPanel?.SetShown(false, false);
    }

    // The screen fade: the screen manager's when the game runs one, else the match scene's own.
    private void ScreenFadeDown(float seconds)
    {
        // The three fade helpers choose the fader in the same order, so the state polled belongs
        // to the fade that was started.
        if (ScreenManager.Instance is { } screens) screens.FadeDown(seconds);
        else Gameplay?.Fade?.FadeDown(seconds);
    }

    private void ScreenFadeUp(float seconds)
    {
        if (ScreenManager.Instance is { } screens) screens.FadeUp(seconds);
        else Gameplay?.Fade?.FadeUp(seconds);
    }

    private bool ScreenIsFadedDown()
    {
        if (ScreenManager.Instance is { } screens) return screens.CurrentFadeState == ScreenManager.FadeState.Down;
        // With no fader at all the answer is true, so a FadeTransition moves on at its first
        // Update instead of waiting out the timeout.
        return Gameplay?.Fade is { } fade ? fade.State == MatchFade.FadeState.Down : true;
    }
}
