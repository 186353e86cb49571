/*
 * Switches off the arrow node that FocusArrowCommand places and shows; without a manager or arrow
 * it does nothing.
 */
namespace Morvane.Game.UI.Tutorials.Commands;

/// <summary>"removeFocusArrow": hides the arrow.</summary>
public sealed class RemoveFocusArrowCommand(IReadOnlyDictionary<string, object?> script) : TutorialCommand(script)
{
    public const string kName = "removeFocusArrow";

    public override void Execute() => ScreenManager.Instance?.FocusPointer?.SetActive(false);
}
