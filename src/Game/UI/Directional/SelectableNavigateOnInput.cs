using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.UI;

namespace Morvane.Game.UI.Directional;

/// <summary>While its object is selected, a press of <see cref="inputButton"/> moves the selection to <see cref="selectable"/>.</summary>
public sealed class SelectableNavigateOnInput : Behaviour
{
    /// <summary>The name of an input button ("Submit", "Cancel").</summary>
    public string inputButton = "";
    public Selectable? selectable;

    protected override void Update()
    {
        if (selectable is null || !selectable.IsAlive || string.IsNullOrEmpty(inputButton) || !GameInput.GetButtonDown(inputButton)) return;
        if (EventSystem.Current?.CurrentSelectedGameObject != GameObject) return;
        selectable.Select();
    }
}
