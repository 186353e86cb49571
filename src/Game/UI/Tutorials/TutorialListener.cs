namespace Morvane.Game.UI.Tutorials;

/// <summary>Turns an input event into an action of its state ("next" unless the script says otherwise).</summary>
public class TutorialListener
{
    /// <summary>What to do when the listener answers.</summary>
    public string action = Tutorial.kActionNext;
    /// <summary>The event it answers to, or none (it never answers).</summary>
    public string? listenEvent;

    public TutorialListener() { }

    public TutorialListener(IReadOnlyDictionary<string, object?> script)
    {
        action = TutorialScriptValues.Text(script, "action") ?? Tutorial.kActionNext;
        listenEvent = TutorialScriptValues.Text(script, "e");
    }

    /// <summary>The action when the event is the one listened for (exactly), else none.</summary>
    public virtual string? GetActionForTutEvent(string tutEvent) => tutEvent == listenEvent ? action : null;

    /// <summary>Stepped while its state is current.</summary>
    public virtual void Update() { }

    /// <summary>Called when its state is left.</summary>
    public virtual void StateExited() { }
}
