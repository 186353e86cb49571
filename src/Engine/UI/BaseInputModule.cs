using Morvane.Engine.Core;

namespace Morvane.Engine.UI;

/// <summary>
/// The part of the event system that turns raw input into UI events. The game can plug in its own
/// module (a subclass on the event system's object).
/// </summary>
public abstract class BaseInputModule : Behaviour
{
    // Components are only ever appended, so the first live event system on the object stays the first until it is destroyed.
    private EventSystem? _eventSystem;

    protected EventSystem EventSystem => _eventSystem is { IsDestroyed: false } es ? es
        : _eventSystem = GetComponent<EventSystem>() ?? throw new InvalidOperationException("An input module needs an event system on its object.");

    /// <summary>Called every frame on every enabled module, before one is chosen.</summary>
    public virtual void UpdateModule() { }
    public virtual bool IsModuleSupported() => true;
    public virtual bool ShouldActivateModule() => Enabled;
    public virtual void ActivateModule() { }
    public virtual void DeactivateModule() { }
    /// <summary>Sends this frame's events.</summary>
    public abstract void Process();
}
