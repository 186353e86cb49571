using Morvane.Engine.Core;

namespace Morvane.Game.Model.Tournament;

/// <summary>The uniform draws of the simulated fixtures.</summary>
public interface ITournamentRandom
{
    /// <summary>A whole number from min up to but not including max; min when they are equal; reversed bounds are swapped.</summary>
    int Range(int min, int max);

    /// <summary>A number from min to max, both included.</summary>
    float Range(float min, float max);
}

/// <summary>The draws taken from the game's shared random source (looked up on every draw, so a reseed is followed).</summary>
public sealed class SharedTournamentRandom : ITournamentRandom
{
    private readonly Func<GameRandom> _source;

    public SharedTournamentRandom(Func<GameRandom>? source = null) => _source = source ?? (() => GameRandom.Shared);

    public int Range(int min, int max) => min <= max ? _source().Range(min, max) : _source().Range(max, min);

    public float Range(float min, float max) => min <= max ? _source().Range(min, max) : _source().Range(max, min);
}
