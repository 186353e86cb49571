using Morvane.Engine.Core;
using Morvane.Engine.Physics;

namespace Morvane.Game.Foundation;

/// <summary>
/// Passes the physics notifications of its object on to callbacks other code can set. A callback left
/// unset drops its notification.
/// </summary>
public sealed class ColliderListener : Behaviour, ICollisionReceiver, ITriggerReceiver
{
    public Action<Collision>? CollisionEnter { get; set; }
    public Action<Collision>? CollisionStay { get; set; }
    public Action<Collision>? CollisionExit { get; set; }
    public Action<Shape>? TriggerEnter { get; set; }
    public Action<Shape>? TriggerStay { get; set; }
    public Action<Shape>? TriggerExit { get; set; }

    void ICollisionReceiver.OnCollisionEnter(Collision collision) => CollisionEnter?.Invoke(collision);
    void ICollisionReceiver.OnCollisionStay(Collision collision) => CollisionStay?.Invoke(collision);
    void ICollisionReceiver.OnCollisionExit(Collision collision) => CollisionExit?.Invoke(collision);
    void ITriggerReceiver.OnTriggerEnter(Shape other) => TriggerEnter?.Invoke(other);
    void ITriggerReceiver.OnTriggerStay(Shape other) => TriggerStay?.Invoke(other);
    void ITriggerReceiver.OnTriggerExit(Shape other) => TriggerExit?.Invoke(other);
}
