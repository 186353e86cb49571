/*
 * Holds one tint per selection state in a value type, so assigning a block copies all five, and
 * For picks the one matching a state.
 */
namespace Morvane.Engine.UI;

/// <summary>Tint colours per state, for <see cref="SelectableTransition.ColorTint"/>.</summary>
public struct ColorBlock
{
    public Rendering.Color Normal, Highlighted, Pressed, Selected, Disabled;

    /// <summary>
    /// Start from this, since default(ColorBlock) runs none of these assignments.
    /// </summary>
    public static ColorBlock Default => new()
    {
        Normal = Rendering.Color.White,
        Highlighted = Rendering.Color.FromBytes(245, 245, 245),
        Pressed = Rendering.Color.FromBytes(200, 200, 200),
        Selected = Rendering.Color.FromBytes(245, 245, 245),
        Disabled = Rendering.Color.FromBytes(200, 200, 200, 128),
    };

    /// <summary>
    /// Normal and any state not listed both fall through to Normal.
    /// </summary>
    public readonly Rendering.Color For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
