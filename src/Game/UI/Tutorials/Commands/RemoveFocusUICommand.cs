namespace Morvane.Game.UI.Tutorials.Commands;

/// <summary>"removeFocusUI": lifts the darkening and lets every object be pressed again.</summary>
public sealed class RemoveFocusUICommand(IReadOnlyDictionary<string, object?> script) : TutorialCommand(script)
{
    public const string kName = "removeFocusUI";

    public override void Execute()
    {
        var manager = ScreenManager.Instance;
        if (manager is null) return;
        manager.VignetteFocus?.SetActive(false);
        manager.VignetteOuter?.SetActive(false);
        manager.SetExclusiveInputObject(null);
    }
}
