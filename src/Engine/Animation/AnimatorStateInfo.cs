namespace Morvane.Engine.Animation;

/// <summary>What a layer is playing: the state, its normalised time (past 1 after a loop or at a held end), length and speed.</summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float NormalizedTime, float Length, float Speed, bool IsLooping)
{
    public bool IsName(string name) => Name == name;
}
