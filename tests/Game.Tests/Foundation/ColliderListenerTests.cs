/*
 * Checks that a listener component passes collision and trigger notifications on to assignable
 * callbacks. One test drops a sphere and steps a headless host, so its notifications come from the
 * simulation itself. The other calls the receiver interfaces directly and never steps the host.
 * xUnit builds a new instance of the class per test, so each test gets its own host, disposed when
 * it ends.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;
using Morvane.Engine.Physics;
using Morvane.Game.Foundation;

namespace Morvane.Game.Tests.Foundation;

public class ColliderListenerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_falling_body_relays_enter_stay_and_exit_of_its_ground_contact()
    {
        var go = new GameObject("bail");
        go.Transform.Position = new Vector3(0, 2f, 0);
        go.AddComponent<SphereShape>();
        var body = go.AddComponent<Rigidbody>();
        body.Bounciness = 0f;
        var listener = go.AddComponent<ColliderListener>();
        var heard = new List<string>();
        Collision? first = null;
        // Keeps the first contact only, since a later enter would replace the landing speed
        // checked below.
        listener.CollisionEnter = c => { heard.Add("enter"); first ??= c; };
        listener.CollisionStay = _ => heard.Add("stay");
        listener.CollisionExit = _ => heard.Add("exit");

        _host.Step(30);
        Assert.Equal("enter", heard[0]);
        Assert.Contains("stay", heard);
        // The test builds no ground object, and the contact reports a null Other.
        Assert.Null(first!.Other);
        Assert.Equal(Vector3.UnitY, first.Normal);
        Assert.True(first.RelativeVelocity.Y < -1f, "the contact reports the speed it landed at");

        // Clearing first ties the exit to the upward push below, not to an earlier loss of
        // contact.
        heard.Clear();
        body.Velocity = new Vector3(0, 5, 0);
        _host.Step(2);
        Assert.Equal("exit", heard.Last());
    }

    [Fact]
    public void A_listener_without_callbacks_ignores_every_notification()
    {
        var go = new GameObject("quiet");
        var listener = go.AddComponent<ColliderListener>();
        var body = go.AddComponent<Rigidbody>();
        ICollisionReceiver collisions = listener;
        ITriggerReceiver triggers = listener;
        var contact = new Collision(body, null, Vector3.Zero, Vector3.UnitY, Vector3.Zero);
        // No assert follows these six calls: with the callbacks unset, the test passes if none of
        // them throws.
        collisions.OnCollisionEnter(contact);
        collisions.OnCollisionStay(contact);
        collisions.OnCollisionExit(contact);
        var shape = go.AddComponent<SphereShape>();
        triggers.OnTriggerEnter(shape);
        triggers.OnTriggerStay(shape);
        triggers.OnTriggerExit(shape);

        Shape? other = null;
        listener.TriggerExit = s => other = s;
        triggers.OnTriggerExit(shape);
        Assert.Same(shape, other);
    }
}
