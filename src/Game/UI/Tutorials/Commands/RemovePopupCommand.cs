/*
 * Closes the box that ShowPopupCommand opens, leaving its label's text unchanged; without a
 * manager or box it does nothing.
 */
namespace Morvane.Game.UI.Tutorials.Commands;

/// <summary>"removePopup": hides the tutorial's message box.</summary>
public sealed class RemovePopupCommand(IReadOnlyDictionary<string, object?> script) : TutorialCommand(script)
{
    public const string kName = "removePopup";

    public override void Execute() => ScreenManager.Instance?.TutorialMessageContainer?.SetActive(false);
}
