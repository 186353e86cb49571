using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Physics;

/// <summary>A contact between a body and what it touched (the ground when <see cref="Other"/> is null).</summary>
public sealed record Collision(Rigidbody Body, GameObject? Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

/// <summary>Components on a body's object that hear when its contacts begin, go on and end.</summary>
public interface ICollisionReceiver
{
    void OnCollisionEnter(Collision collision);
    void OnCollisionStay(Collision collision);
    void OnCollisionExit(Collision collision);
}

/// <summary>Components on an object that hear when another shape starts, keeps and stops overlapping one of its trigger shapes.</summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter(Shape other);
    void OnTriggerStay(Shape other);
    void OnTriggerExit(Shape other);
}
