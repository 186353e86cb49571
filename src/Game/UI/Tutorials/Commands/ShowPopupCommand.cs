/*
 * Keeps the script's text from construction and, on Execute, switches the box on and fills its
 * label.
 */
namespace Morvane.Game.UI.Tutorials.Commands;

/// <summary>"showPopup": shows the tutorial's message box with "text".</summary>
public sealed class ShowPopupCommand : TutorialCommand
{
    public const string kName = "showPopup";

    public readonly string? text;

    public ShowPopupCommand(IReadOnlyDictionary<string, object?> script) : base(script) => text = TutorialScriptValues.Text(script, "text");

    public override void Execute()
    {
        var manager = ScreenManager.Instance;
        if (manager is null) return;
        manager.TutorialMessageContainer?.SetActive(true);
        // A missing text empties the label, so an earlier popup's words do not stay.
        if (manager.TutorialMessageText is { } label) label.Text = text ?? "";
    }
}
