namespace Morvane.Game.Match.Director;

[Flags]
public enum ParticleFlags
{
    None = 0,
    /// <summary>The caller manages the instance: the manager neither ages nor returns it.</summary>
    Manual = 1,
    /// <summary>The instance is placed but not started.</summary>
    DontPlay = 2,
}
