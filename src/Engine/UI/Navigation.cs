namespace Morvane.Engine.UI;

/// <summary>How a control passes the selection on when moved from.</summary>
public enum NavigationMode { None = 0, Horizontal = 1, Vertical = 2, Automatic = 3, Explicit = 4 }

/// <summary>A control's navigation: its mode and, for explicit navigation, the target of each direction.</summary>
public struct Navigation
{
    public NavigationMode Mode;
    public Selectable? SelectOnUp;
    public Selectable? SelectOnDown;
    public Selectable? SelectOnLeft;
    public Selectable? SelectOnRight;

    public static Navigation Default => new() { Mode = NavigationMode.Automatic };
    public static Navigation None => new() { Mode = NavigationMode.None };
}

/// <summary>The interaction state of a control.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>How a control shows its state on its target graphic.</summary>
public enum SelectableTransition
{
    None,
    /// <summary>The house look: hover lightens, pressed darkens, disabled fades, focus draws an outline.</summary>
    States,
    /// <summary>The graphic's colour multiplied by a colour per state.</summary>
    ColorTint,
}

/// <summary>Tint colours per state, for <see cref="SelectableTransition.ColorTint"/>.</summary>
public struct ColorBlock
{
    public Rendering.Color Normal, Highlighted, Pressed, Selected, Disabled;

    public static ColorBlock Default => new()
    {
        Normal = Rendering.Color.White,
        Highlighted = Rendering.Color.FromBytes(245, 245, 245),
        Pressed = Rendering.Color.FromBytes(200, 200, 200),
        Selected = Rendering.Color.FromBytes(245, 245, 245),
        Disabled = Rendering.Color.FromBytes(200, 200, 200, 128),
    };

    public readonly Rendering.Color For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
