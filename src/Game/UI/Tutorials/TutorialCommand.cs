namespace Morvane.Game.UI.Tutorials;

/// <summary>
/// One step a tutorial script asks for (focus a control, show a message, set the time scale...), built
/// from its script object by the command registered under its "t" name.
/// </summary>
public abstract class TutorialCommand
{
    protected TutorialCommand(IReadOnlyDictionary<string, object?> script) => Script = script;

    /// <summary>The script object the command was built from.</summary>
    public IReadOnlyDictionary<string, object?> Script { get; }

    public abstract void Execute();
}
