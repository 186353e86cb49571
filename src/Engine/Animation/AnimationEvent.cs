namespace Morvane.Engine.Animation;

/// <summary>
/// A call placed in a clip: at <see cref="NormalizedTime"/> (0 start, 1 end) the animator calls the method
/// <see cref="MethodName"/> on the behaviours of its object, passing <see cref="Argument"/> when the method takes a string.
/// Two events are equal when their time, method and argument are.
/// </summary>
public sealed class AnimationEvent(float normalizedTime, string methodName, string? argument = null) : IEquatable<AnimationEvent>
{
    public float NormalizedTime { get; } = normalizedTime;
    public string MethodName { get; } = methodName;
    public string? Argument { get; } = argument;

    public bool Equals(AnimationEvent? other)
        => other is not null && NormalizedTime == other.NormalizedTime && MethodName == other.MethodName && Argument == other.Argument;

    public override bool Equals(object? obj) => Equals(obj as AnimationEvent);
    public override int GetHashCode() => HashCode.Combine(NormalizedTime, MethodName, Argument);
    public override string ToString() => Argument is null ? $"{MethodName}@{NormalizedTime}" : $"{MethodName}(\"{Argument}\")@{NormalizedTime}";
}
