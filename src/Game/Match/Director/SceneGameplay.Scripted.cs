using System.Numerics;
using Morvane.Game.Field.Batting;
using Morvane.Game.Field.Fielding;

namespace Morvane.Game.Match.Director;

// Test and benchmark hooks on a running match, which change nothing for a player: they are off unless a
// test or a bench sets them. A scripted shot takes the next delivery's stroke out of the striker's hands;
// a struck ball starts the play from the bat without a bowler. Either way the match's own director then
// fields, adjudicates and records the delivery.
public sealed partial class SceneGameplay
{
    /// <summary>A scripted shot meets the ball this far in front of the striker's guard mark, metres.</summary>
    public const float kScriptedContactDepth = 0.6f;

    /// <summary>How the side went after the last hit it fielded (set at the hit, cleared when a delivery starts).</summary>
    public readonly record struct FieldedHit(Fielder Fielder, Fielders.InterceptType Type, float BallTime, bool Caught, bool SafeBoundary);

    /// <summary>The fielding of this delivery's hit off the bat, or none yet.</summary>
    public FieldedHit? LastFielded { get; private set; }

    /// <summary>
    /// The velocity the striker sends the next delivery away on when it reaches his bat, playing no stroke of his
    /// own; none leaves the batting to him. It is used up by the hit.
    /// </summary>
    public Vector3? ScriptedShot { get; set; }

    private Batsman? _scriptedStriker;
    private IBatsmanStrokeChoice? _heldStrokeChoice;

    /// <summary>
    /// Starts the play of the delivery under way from the striker's bat: the bowler stops before his run-in, a
    /// fresh delivery record is made as the run-in would, and the ball leaves the bat at <paramref name="from"/>
    /// on <paramref name="velocity"/>. False (and nothing done) outside the delivery state or without a striker.
    /// </summary>
    public bool LaunchStruck(Vector3 from, Vector3 velocity)
    {
        if (GameStateMachine.CurrentState != StateDelivery || Ball is not { } ball || Batters?.Striker is not { } striker) return false;
        Fielders?.StopBowling();
        matchData?.ResetCurrentDeliveryData();
        ball.Transform.SetParent(null, true);
        striker.CanHitBall = true;
        striker.HitBall(from, velocity, true, false);
        return true;
    }

    /// <summary>
    /// Each delivery frame: once the delivery is bowled the striker stands still with his bat ready (no stroke of
    /// his own, no body in the way), and when the ball reaches the bat he sends it away on the scripted velocity.
    /// </summary>
    private void ScriptedShotUpdate()
    {
        if (ScriptedShot is not { } velocity || Ball is not { } ball || Batters?.Striker is not { } striker) return;
        var bowled = Fielders?.GetCurrentBowler()?.Trajectory;
        if (bowled is null || !ReferenceEquals(ball.CurrentTrajectory, bowled)) return;
        if (_scriptedStriker is null)
        {
            _scriptedStriker = striker;
            _heldStrokeChoice = striker.StrokeChoice;
            striker.StrokeChoice = null;
            striker.CanHitBall = true;
        }
        if (striker.Transform.InverseTransformPoint(ball.Position[1]).Z > kScriptedContactDepth) return;
        ScriptedShot = null;
        ReleaseScriptedStriker();
        striker.CanHitBall = true;
        striker.HitBall(ball.Position[1], velocity, true, false);
    }

    /// <summary>Gives the striker his own stroke choice back after a scripted shot (played, or its delivery over).</summary>
    private void ReleaseScriptedStriker()
    {
        if (_scriptedStriker is null) return;
        _scriptedStriker.StrokeChoice = _heldStrokeChoice;
        _scriptedStriker = null;
        _heldStrokeChoice = null;
    }
}
