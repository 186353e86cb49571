namespace Morvane.Engine.Core;

/// <summary>The parts of a node's local pose.</summary>
[Flags]
internal enum PoseParts : byte
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
    All = Position | Rotation | Scale,
}

/// <summary>
/// A pose held back from nodes until something reads or sets them (an animator posing a rig only when its bones
/// are looked at). See <see cref="Transform.HoldForPose"/>.
/// </summary>
internal interface IPendingPose
{
    /// <summary>Writes <paramref name="parts"/> of bone <paramref name="bone"/>'s held pose through the bone's local setters.</summary>
    void Write(int bone, PoseParts parts);
}
