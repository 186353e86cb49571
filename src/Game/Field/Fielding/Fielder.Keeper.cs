using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Game.Field.Fielding;

/// <summary>The wicket-keeper's take of every delivery: a side-step to meet it, or a short step toward a ball he cannot reach.</summary>
public sealed partial class Fielder
{
    /// <summary>The fastest side-step the keeper takes a delivery with: three times the clip's own speed.</summary>
    public const float kMaxKeeperStrafeSpeed = 3f * kKeeperStrafeSpeed;
    /// <summary>The miss: a side-step this far toward the ball's line, over this long, at this speed.</summary>
    public const float kKeeperMissDistance = 2f;
    public const float kKeeperMissDuration = 1f;
    public const float kKeeperMissSpeed = 2f;

    /// <summary>
    /// Plans the keeper's take of the delivery that has just been released and starts it. He takes the ball
    /// where it reaches his depth when a catch clip fits there at a side-step speed he can manage; otherwise,
    /// and when the ball never gets to him, he steps toward it and the delivery ends.
    /// </summary>
    private void KeeperTake()
    {
        var flight = Ball?.CurrentTrajectory;
        if (flight is null || Fielders is not { } side) return;
        var keeperGround = new Vector3(BodyRoot.Position.X, 0f, BodyRoot.Position.Z);

        float t = flight.GetTimeAtZ(BodyRoot.Position.Z);
        var plan = default(CatchAnimationParameters);
        Vector3 toward;
        if (t < 0f)
        {
            // The ball stops short of him: he steps toward where it comes to rest.
            toward = flight.GetPositionAtEnd();
        }
        else
        {
            var p = flight.GetPositionAtTime(t);
            toward = p;
            if (side.GetCatchAnimationParameters(this, flight, t, p, kKeeperStrafeSpeed, out plan, false, true)
                && plan.runSpeed > 0f && float.IsFinite(plan.runSpeed) && plan.runSpeed <= kMaxKeeperStrafeSpeed)
            {
                CatchAnimationParameters = plan;
                Intercept(Fielders.InterceptType.Intercept, true);
                return;
            }
        }
        var g = new Vector3(toward.X, 0f, toward.Z);
        plan.fieldPositionToRunTo = keeperGround + kKeeperMissDistance * MathUtil.SafeNormalize(g - keeperGround);
        plan.fielderRunDuration = kKeeperMissDuration;
        plan.runSpeed = kKeeperMissSpeed;
        CatchAnimationParameters = plan;
        Intercept(Fielders.InterceptType.Chase, true);
    }
}
