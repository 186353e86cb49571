namespace Morvane.Game.Foundation;

public delegate void EnterState(StateMachine machine);
public delegate void UpdateState(StateMachine machine);
public delegate void ExitState(StateMachine machine);

/// <summary>
/// One state of a <see cref="StateMachine"/>: up to three callbacks, each given the machine that runs
/// it. A state holds no reference to its machine, so owners bind callbacks to their own methods.
/// </summary>
public class State
{
    public State(EnterState? enter, UpdateState? update, ExitState? exit)
    {
        Enter = enter;
        Update = update;
        Exit = exit;
    }

    public EnterState? Enter { get; set; }
    public UpdateState? Update { get; set; }
    public ExitState? Exit { get; set; }
}
