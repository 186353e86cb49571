using Morvane.Engine.Core;

namespace Morvane.Game.UI;

/// <summary>An input module that can let one object alone receive presses (the tutorials' gate).</summary>
public interface IExclusiveInput
{
    /// <summary>Only this object (none: every object) may be pressed.</summary>
    void SetExclusiveInputObject(GameObject? gameObj);
}
