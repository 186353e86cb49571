using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Game.UI.Tutorials.Commands;

/// <summary>
/// "focusArrow": points the bouncing arrow at a control: its tip at the fractions "x" of the control's
/// width and "y" of its height from the bottom-left corner (the middle of the left edge by default),
/// turned "rot" degrees anticlockwise (unturned it points left).
/// </summary>
public sealed class FocusArrowCommand : TutorialCommand
{
    public const string kName = "focusArrow";

    public readonly string? target;
    public readonly float rotation;
    public readonly float posX;
    public readonly float posY;

    public FocusArrowCommand(IReadOnlyDictionary<string, object?> script) : base(script)
    {
        target = TutorialScriptValues.Text(script, "target");
        rotation = TutorialScriptValues.Number(script, "rot", 0f);
        posX = TutorialScriptValues.Number(script, "x", 0f);
        posY = TutorialScriptValues.Number(script, "y", 0.5f);
    }

    public override void Execute()
    {
        var rect = TutorialTarget.ResolveRect(target);
        var manager = ScreenManager.Instance;
        if (rect is null || manager?.FocusPointer?.Transform is not Engine.UI.RectTransform arrow) return;
        var (bottomLeft, top, right) = TutorialTarget.Corners(rect);
        var point = new Vector2(bottomLeft.X + (right - bottomLeft.X) * posX, bottomLeft.Y + (top - bottomLeft.Y) * posY);
        // The flat overlay has no depth to scale by: the arrow keeps its drawn size.
        arrow.LocalScale = Vector3.One;
        arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation * MathF.PI / 180f);
        var rest = TutorialTarget.PlaceAt(arrow, point);
        manager.FocusPointerPos = new Vector3(rest, bottomLeft.Z);
        manager.FocusPointer.SetActive(true);
    }
}
