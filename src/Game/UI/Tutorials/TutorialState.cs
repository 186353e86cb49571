namespace Morvane.Game.UI.Tutorials;

/// <summary>One state of a tutorial: its commands, its listeners and the action an event left pending.</summary>
public sealed class TutorialState
{
    public readonly List<TutorialCommand> enterCommands = new();
    public readonly List<TutorialCommand> updateCommands = new();
    public readonly List<TutorialCommand> exitCommands = new();
    public readonly List<TutorialListener> listeners = new();

    /// <summary>The action set by an event, carried out at the tutorial's next step.</summary>
    public string? action;

    public void Enter()
    {
        action = null;
        Tutorial.Run(enterCommands);
    }

    public void Update()
    {
        Tutorial.Run(updateCommands);
        foreach (var listener in listeners) listener.Update();
    }

    /// <summary>Runs the exit commands; a listener that showed tap-to-continue takes it down, so no stale text outlives its state.</summary>
    public void Exit()
    {
        Tutorial.Run(exitCommands);
        foreach (var listener in listeners) listener.StateExited();
    }

    /// <summary>The first listener (in script order) that answers sets the pending action; a state holding one ignores events.</summary>
    public void HandleTutEvent(string tutEvent)
    {
        if (action is not null) return;
        foreach (var listener in listeners)
        {
            var answer = listener.GetActionForTutEvent(tutEvent);
            if (answer is null) continue;
            action = answer;
            return;
        }
    }
}
