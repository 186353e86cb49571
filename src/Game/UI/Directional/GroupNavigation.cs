using Morvane.Engine.UI;

namespace Morvane.Game.UI.Directional;

/// <summary>What a move that leaves a navigation group does, and where explicit moves go.</summary>
public record struct GroupNavigation(GroupNavigation.Mode mode, Selectable? selectOnUp = null, Selectable? selectOnDown = null,
    Selectable? selectOnLeft = null, Selectable? selectOnRight = null)
{
    public enum Mode
    {
        /// <summary>A move that finds nothing in the group is swallowed: the selection stays.</summary>
        None = 0,
        Horizontal = 1,
        Vertical = 2,
        /// <summary>A move that finds nothing in the group falls through to the control's own navigation.</summary>
        Automatic = 3,
        /// <summary>A move that finds nothing in the group goes to the target set for its direction.</summary>
        Explicit = 4,
    }

    public static GroupNavigation defaultNavigation => new(Mode.Automatic);
}
