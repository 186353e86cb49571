namespace Morvane.Engine.UI;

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
