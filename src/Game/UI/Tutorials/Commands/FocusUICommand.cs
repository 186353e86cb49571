/*
 * Reads its settings from the script when constructed, and on Execute fits the manager's focus
 * node to the target's corners, then shows it with the dark shade around it. RemoveFocusUICommand
 * undoes both the shade and the exclusive input.
 */
using System.Numerics;

namespace Morvane.Game.UI.Tutorials.Commands;

/// <summary>
/// "focusUI": darkens the screen around a control, the hole over its rect grown by "extents"; with
/// "exclusive" the control alone may then be pressed.
/// </summary>
public sealed class FocusUICommand : TutorialCommand
{
    public const string kName = "focusUI";

    public readonly string? target;
    public readonly bool exclusive;
    public readonly float extentsMult;

    public FocusUICommand(IReadOnlyDictionary<string, object?> script) : base(script)
    {
        target = TutorialScriptValues.Text(script, "target");
        exclusive = TutorialScriptValues.Flag(script, "exclusive", false);
        extentsMult = TutorialScriptValues.Number(script, "extents", 1f);
    }

    public override void Execute()
    {
        var rect = TutorialTarget.ResolveRect(target);
        var manager = ScreenManager.Instance;
        // With no target or focus node nothing changes, and input is not made exclusive either.
        if (rect is null || manager?.VignetteFocus?.Transform is not Engine.UI.RectTransform focus) return;
        var (bottomLeft, top, right) = TutorialTarget.Corners(rect);
        var centre = new Vector2((bottomLeft.X + right) / 2, (bottomLeft.Y + top) / 2);
        // The extents multiply the size about the centre: a 200 by 100 control with 1.2 gets a 240
        // by 120 hole.
        TutorialTarget.SetWorldSize(focus, new Vector2(right - bottomLeft.X, top - bottomLeft.Y) * extentsMult);
        TutorialTarget.PlaceAt(focus, centre);
        manager.VignetteFocus.SetActive(true);
        manager.VignetteOuter?.SetActive(true);
        if (exclusive) manager.SetExclusiveInputObject(rect.GameObject);
    }
}
