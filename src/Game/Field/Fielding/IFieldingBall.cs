using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Game.Field.Fielding;

/// <summary>What the fielding side does with the match ball: hold it, bowl it, toss it, and follow its flight.</summary>
public interface IFieldingBall
{
    Transform Transform { get; }

    /// <summary>Where the ball sits in a hand that holds it.</summary>
    Vector3 holdOffset { get; }

    /// <summary>The ball's newest recorded position.</summary>
    Vector3 CurrentPosition { get; }

    /// <summary>The flight the ball is on, or none.</summary>
    BallTrajectory? CurrentTrajectory { get; }

    /// <summary>The ball stops following any flight.</summary>
    void ResetTrajectory();

    /// <summary>The ball's history of positions starts again from where it is.</summary>
    void ResetPositionBuffer();

    void Show();
    void Hide();

    /// <summary>The ball leaves the hand on a delivery flight with a look (None 0 .. Edge 5) and, when asked, its trail.</summary>
    void Bowl(BallTrajectory trajectory, int effect, bool showTrail);

    /// <summary>The ball leaves a fielder's hand on a toss, with a look and, when asked, its trail.</summary>
    void Throw(BallTrajectory trajectory, int effect, bool showTrail);

    /// <summary>Raised when the ball gets a new flight from the bat or a rebound.</summary>
    event Action? HitEvent;
}
