using System.Numerics;

namespace Morvane.Game.Field.Batting;

/// <summary>What a stroke asks of the hit: how hard, how high and over which angles its ball may be sent.</summary>
public readonly record struct StrokeHitData(float Power, Vector3 Direction, float RangeA, float RangeB);

/// <summary>
/// The batsman's stroke choice and timing, which turns a swipe or the computer's decision into a stroke of the
/// stroke table. The choice sets <see cref="Batsman.CanHitBall"/> and <see cref="Batsman.IsEdgeHit"/>, plays the
/// stroke, and starts <see cref="Batsman.StartHitBallSequence"/> when the bat will meet the ball.
/// </summary>
public interface IBatsmanStrokeChoice
{
    /// <summary>Once, when the batsman starts: fills the stroke records.</summary>
    void Initialise(Batsman batsman);

    /// <summary>Sets <see cref="Batsman.localStrokeDirection"/> from a swipe's screen movement.</summary>
    void CalculateStrokeDirection(Batsman batsman, Vector2 screenSwipeMovement);

    /// <summary>The choice; <paramref name="missTiming"/> is the computer's timing error (0 for a human).</summary>
    void CalculateStrokeParameters(Batsman batsman, float missTiming);

    /// <summary>The record of the stroke last chosen, or none when no stroke was chosen or it has no record.</summary>
    StrokeHitData? ChosenStrokeHitData(Batsman batsman);
}
