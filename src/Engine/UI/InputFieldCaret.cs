/*
 * Draws either a selection band or a blinking caret for a focused field, from the field's
 * CaretOffset values scaled to the screen. Offsets are added to this node's own left edge, so it
 * has to line up with the label's.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Engine.UI;

/// <summary>Draws an input field's selection and its blinking caret over its text.</summary>
public sealed class InputFieldCaret : Graphic
{
    public const float kBlinkPeriod = 1.0f;
    public const float kWidth = 3f;

    public InputField? Field { get; set; }

    public InputFieldCaret() => RaycastTarget = false;

    protected internal override void OnDraw(IDraw2D draw, Rect r, float alpha)
    {
        var field = Field;
        if (field is not { IsAlive: true, IsFocused: true } || field.TextComponent is not { } text) return;
        float scale = UIRenderer.CurrentScale;
        float fontPx = text.FontSize * scale;
        float height = fontPx * 1.15f;
        // Centres the bar vertically: a height of 46 in a rect 60 high starts 7 above the bottom.
        float y = r.Y + (r.Height - height) / 2;
        if (field.HasSelection)
        {
            float a = field.CaretOffset(Math.Min(field.SelectionAnchorPosition, field.SelectionFocusPosition)) * scale;
            float b = field.CaretOffset(Math.Max(field.SelectionAnchorPosition, field.SelectionFocusPosition)) * scale;
            draw.FillRect(new Rect(r.X + a, y, MathF.Max(0, b - a), height), UITheme.kLight.WithAlpha(0.45f * alpha));
            return;
        }
        // Shown for the first half of each period: 12.3 s is on, 12.7 s is off.
        bool on = Time.RealtimeSinceStartup % kBlinkPeriod < kBlinkPeriod / 2;
        if (!on) return;
        float x = r.X + field.CaretOffset(field.CaretPosition) * scale;
        draw.FillRect(new Rect(x, y, MathF.Max(1, kWidth * scale), height), (Color * UITheme.kText).WithAlpha(alpha));
    }
}
