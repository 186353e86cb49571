using System.Numerics;

namespace Morvane.Engine.Animation;

/// <summary>One bone of a skeleton definition: its name, its parent's name (null for a root) and its rest pose.</summary>
public sealed record BoneDefinition(string Name, string? Parent, Vector3 RestPosition, Quaternion RestRotation)
{
    public BoneDefinition(string name, string? parent, Vector3 restPosition) : this(name, parent, restPosition, Quaternion.Identity) { }
}
