namespace Morvane.Game.Foundation;

/// <summary>
/// The one state-machine facility. A change runs the old state's exit (while it is still current), makes
/// the new state current and runs its enter. Asking for the current state with
/// <c>transitionToSelf</c> restarts it, which owners rely on.
/// </summary>
public class StateMachine
{
    public StateMachine() { }

    /// <summary>Enters <paramref name="initialState"/> at once, before the constructor returns.</summary>
    public StateMachine(State? initialState) => ChangeState(initialState, true);

    /// <summary>The current state; setting it directly runs no callback.</summary>
    public State? CurrentState { get; set; }

    public void ChangeState(State? state, bool transitionToSelf)
    {
        if (ReferenceEquals(state, CurrentState) && !transitionToSelf) return;
        CurrentState?.Exit?.Invoke(this);
        CurrentState = state;
        state?.Enter?.Invoke(this);
    }

    public void Update() => CurrentState?.Update?.Invoke(this);
}
