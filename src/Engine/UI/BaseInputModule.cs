using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

/// <summary>
/// The part of the event system that turns raw input into UI events. The game can plug in its own
/// module (a subclass on the event system's object).
/// </summary>
public abstract class BaseInputModule : Behaviour
{
    protected EventSystem EventSystem => GetComponent<EventSystem>() ?? throw new InvalidOperationException("An input module needs an event system on its object.");

    /// <summary>Called every frame on every enabled module, before one is chosen.</summary>
    public virtual void UpdateModule() { }
    public virtual bool IsModuleSupported() => true;
    public virtual bool ShouldActivateModule() => Enabled;
    public virtual void ActivateModule() { }
    public virtual void DeactivateModule() { }
    /// <summary>Sends this frame's events.</summary>
    public abstract void Process();
}
