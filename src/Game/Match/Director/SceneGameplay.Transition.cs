using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Director;

// The transition between deliveries, and saving.
public sealed partial class SceneGameplay
{
    public const float kTransitionFadeSeconds = 0.25f;

    /// <summary>The fade the transitions move behind; made with the director when the scene has none.</summary>
    public MatchFade? Fade;
    private bool _transitionRunning;

    /// <summary>A transition is on its way (its fade, its announcements or its save).</summary>
    public bool TransitionRunning => _transitionRunning;
    /// <summary>How many times the profile was written by this director.</summary>
    public int Saves { get; private set; }

    /// <summary>The game's screen fade when the screen manager runs; the scene's own otherwise.</summary>
    private bool FadeIsUp => ScreenManager.Instance is { } screens ? screens.CurrentFadeState == ScreenManager.FadeState.Up
        : Fade is null || Fade.State == MatchFade.FadeState.Up;
    /// <summary>The screen is not fully up (a fade is moving or it is down).</summary>
    public bool IsFading => !FadeIsUp;
    private bool FadeIsDown => ScreenManager.Instance is { } screens ? screens.IsFullyFaded() : Fade is null || Fade.IsFullyFaded;

    private void FadeDown(float seconds)
    {
        if (ScreenManager.Instance is { } screens) screens.FadeDown(seconds);
        else Fade?.FadeDown(seconds);
    }

    private void FadeUp(float seconds)
    {
        if (ScreenManager.Instance is { } screens) screens.FadeUp(seconds);
        else Fade?.FadeUp(seconds);
    }

    /// <summary>
    /// Moves on to <paramref name="state"/> between deliveries: with the HUD's announcements queued they play
    /// and the save happens under the wipe; otherwise the screen fades down, the profile is saved, the callback
    /// runs, and the screen fades up on the new state. When the innings has ended the state is not entered:
    /// the end of the innings decides what follows. Asked while a fade or another transition runs, the request
    /// is dropped (and logged).
    /// </summary>
    public void TransitionTo(State state, bool save, Action? callback = null) => TransitionTo(state, save, callback, fromPick: false);

    private void TransitionTo(State state, bool save, Action? callback, bool fromPick)
    {
        if (!(FadeIsUp || (fromPick && FadeIsSettledDown)) || _transitionRunning)
        {
            Log.Info($"A transition to {StateName(state)} was asked for while the screen was fading; it is dropped.");
            return;
        }
        _transitionRunning = true;
        StartRoutine(TransitionToSequence(state, save, callback));
    }

    /// <summary>
    /// A player's pick: it is never lost to a fade. It waits until no fade is moving and no transition runs,
    /// then transitions (from a screen left down by the list's own fade, straight on from there).
    /// </summary>
    public void TransitionAfterPick(State state, bool save, Action? callback = null)
    {
        if (PickCanTransition) TransitionTo(state, save, callback, fromPick: true);
        else StartRoutine(WaitThenTransition(state, save, callback));
    }

    private bool FadeIsSettledDown => ScreenManager.Instance is { } screens ? screens.IsFullyFaded() : Fade is { State: MatchFade.FadeState.Down };
    private bool PickCanTransition => (FadeIsUp || FadeIsSettledDown) && !_transitionRunning;

    private IEnumerator<object?> WaitThenTransition(State state, bool save, Action? callback)
    {
        yield return Wait.Until(() => PickCanTransition);
        TransitionTo(state, save, callback, fromPick: true);
    }

    private IEnumerator<object?> TransitionToSequence(State state, bool save, Action? callback)
    {
        bool hudPlayed = false;
        if (ScreenHUD is { } hud && hud.IsTransitionPending())
        {
            hudPlayed = true;
            hud.StartTransitions();
            while (!hud.CanContinueGameplay())
            {
                if (save && hud.CanSave())
                {
                    SaveProfile();
                    save = false;
                    yield return null;
                }
                yield return null;
            }
        }
        else
        {
            FadeDown(kTransitionFadeSeconds);
            while (!FadeIsDown) yield return null;
        }

        if (save) SaveProfile();
        // The callbacks carry work that must happen (a list closed, the innings started), so they run on
        // either path, while the screen is still covered.
        callback?.Invoke();

        if (matchData is { EndOfInnings: true })
        {
            _transitionRunning = false;
            EndInnings();
            yield break;
        }

        GameStateMachine.ChangeState(state, true);
        ScreenHUD?.PreDeliveryReset();
        yield return null;
        if (!hudPlayed)
        {
            FadeUp(kTransitionFadeSeconds);
            while (!FadeIsUp) yield return null;
        }
        _transitionRunning = false;
    }

    /// <summary>Writes the profile unless the match has just been decided (that is saved with the match's end) or saving is off; then frees what nobody uses.</summary>
    public void SaveProfile()
    {
        // Asking marks a decided match as no longer in progress.
        bool complete = matchData?.CheckForMatchComplete() ?? false;
        var manager = ProfileManager.Instance;
        if (!complete && manager is { SaveDisabled: false } && profile is not null)
        {
            ProfileManager.SaveProfile(profile);
            Saves++;
        }
        ResourceManager.Instance?.UnloadUnusedResources();
    }

    private string StateName(State state)
    {
        foreach (var (s, name) in NamedStates()) if (ReferenceEquals(s, state)) return name;
        return "a state";
    }

    /// <summary>The thirteen states with their names, in the order they are built.</summary>
    public IEnumerable<(State State, string Name)> NamedStates()
    {
        yield return (StateNewBatsman, nameof(StateNewBatsman));
        yield return (StateChooseBowler, nameof(StateChooseBowler));
        yield return (StateChooseBowlerOver, nameof(StateChooseBowlerOver));
        yield return (StateChooseBowlerInit, nameof(StateChooseBowlerInit));
        yield return (StateChooseBatter, nameof(StateChooseBatter));
        yield return (StateChooseBatterInit, nameof(StateChooseBatterInit));
        yield return (StateDelivery, nameof(StateDelivery));
        yield return (StateUpdateScore, nameof(StateUpdateScore));
        yield return (StateWicket, nameof(StateWicket));
        yield return (StateNewInnings, nameof(StateNewInnings));
        yield return (StateSuperOver, nameof(StateSuperOver));
        yield return (StateEndOfInnings, nameof(StateEndOfInnings));
        yield return (StateEndOfMatch, nameof(StateEndOfMatch));
    }

    /// <summary>The current state's name, or "none".</summary>
    public string CurrentStateName => GameStateMachine.CurrentState is { } s ? StateName(s) : "none";
}
