/*
 * Supplies fixtures for the animation tests: a five-bone rig, a ready model with animator and
 * event recorder, and comparisons with a tolerance. Model builds the skeleton before the animator
 * is added and given its controller, and returns the parts so a test can step the animator and
 * read bones or recorded events.
 */
using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;

namespace Morvane.Engine.Tests.Animation;

/// <summary>A small symmetric rig and a relay that records the events it receives.</summary>
internal static class TestRig
{
    /// <summary>
    /// Parents precede their children and positions are relative to the parent, so LeftHand stands
    /// at (-0.2, 0.9, 0).
    /// </summary>
    public static readonly BoneDefinition[] Bones =
    [
        new("Body", null, new Vector3(0, 1, 0)),
        new("LeftArm", "Body", new Vector3(-0.2f, 0.4f, 0)),
        new("LeftHand", "LeftArm", new Vector3(0, -0.5f, 0)),
        new("RightArm", "Body", new Vector3(0.2f, 0.4f, 0)),
        new("RightHand", "RightArm", new Vector3(0, -0.5f, 0)),
    ];

    public static (GameObject Model, Animator Animator, Skeleton Skeleton, EventRelay Relay) Model(AnimatorController controller, string name = "Model")
    {
        var go = new GameObject(name);
        var skeleton = go.AddComponent<Skeleton>();
        skeleton.Build(Bones);
        var relay = go.AddComponent<EventRelay>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (go, animator, skeleton, relay);
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tolerance = 1e-4f)
        => Assert.True(MathF.Abs(expected - actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// q and -q are the same rotation, hence the absolute value. For unit quaternions the default
    /// tolerance lets through about 1.6 degrees.
    /// </summary>
    public static void Near(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - tolerance, $"expected {expected}, got {actual}");
}

internal sealed class EventRelay : Behaviour
{
    public readonly List<string> Calls = new();

    private void Hit() => Calls.Add("Hit");
    private void Step(string kind) => Calls.Add("Step:" + kind);
    /// <summary>
    /// The two forms of Mark write different entries, so a test can tell whether an argument was
    /// passed.
    /// </summary>
    private void Mark(string kind) => Calls.Add("Mark:" + kind);
    private void Mark() => Calls.Add("Mark");
}
