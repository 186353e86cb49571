using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Cricketer;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Field.Demo.Fielding;

/// <summary>
/// A right-handed net batsman for the fielding demo and benchmark: he stands on strike at the far crease and,
/// from a seeded source, leaves the ball or meets it in front of his pads on a chosen velocity: along the
/// ground, lofted into the field or struck over the rope. Shots can also be queued to script a delivery.
/// </summary>
public sealed class NetBatsman : IFieldingStriker
{
    /// <summary>The ball meets the bat this far in front of his guard.</summary>
    public const float kContactDepth = 0.6f;
    public const float kLeaveChance = 0.25f;

    public int HandIndex => 0;
    public Transform Transform { get; }
    public Transform? BodyRoot { get; }
    public Transform? SpineBone { get; }
    public Transform? LeftFootBone { get; }
    public Transform? RightFootBone { get; }
    public bool CanHitBall { get; private set; }
    public BallTrajectory Trajectory { get; }
    public Ball? Ball { get; set; }
    public GameRandom Random { get; set; } = GameRandom.Shared;
    /// <summary>Shots for the next deliveries, in order; a null entry leaves the ball. Random shots follow.</summary>
    public Queue<Vector3?> ScriptedShots { get; } = new();

    private Vector3? _shot;
    private bool _waiting;

    public NetBatsman(bool withModel)
    {
        var go = new GameObject("NetBatsman");
        Transform = go.Transform;
        Transform.Position = new Vector3(0f, 0f, 8.75f);
        Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        Trajectory = go.AddComponent<BallTrajectory>();
        if (withModel)
        {
            var model = Bowling.DemoStriker.CreateStandInModel("NetBatsmanModel", Transform);
            BodyRoot = model.Transform;
            SpineBone = model.Skeleton.Find(HumanoidRig.Chest);
            LeftFootBone = model.Skeleton.Find(HumanoidRig.LeftFoot);
            RightFootBone = model.Skeleton.Find(HumanoidRig.RightFoot);
        }
        else
        {
            BodyRoot = Child("Body", Transform, new Vector3(-0.25f, 0f, 0f));
            SpineBone = Child("Spine", BodyRoot, new Vector3(0f, 1.1f, 0f));
            LeftFootBone = Child("LeftFoot", BodyRoot, new Vector3(-0.12f, 0.05f, 0f));
            RightFootBone = Child("RightFoot", BodyRoot, new Vector3(0.12f, 0.05f, 0f));
        }
    }

    private static Transform Child(string name, Transform parent, Vector3 at)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = at;
        return t;
    }

    public void PreDeliveryReset()
    {
        CanHitBall = false;
        _waiting = false;
        _shot = null;
    }

    /// <summary>The ball is on its way: he decides now whether he plays at it.</summary>
    public void Ball_BowledEvent()
    {
        _shot = ScriptedShots.Count > 0 ? ScriptedShots.Dequeue() : RandomShot();
        CanHitBall = _shot is not null;
        _waiting = CanHitBall;
    }

    /// <summary>Along the ground, lofted into the field or over the rope, anywhere in front of square.</summary>
    private Vector3? RandomShot()
    {
        if (Random.Value < kLeaveChance) return null;
        float angle = Random.Range(-100f, 100f) * MathUtil.Deg2Rad;
        float kind = Random.Value;
        float speed = kind < 0.55f ? Random.Range(8f, 30f) : kind < 0.9f ? Random.Range(12f, 26f) : Random.Range(26f, 36f);
        float up = kind < 0.55f ? Random.Range(-2f, 1f) : kind < 0.9f ? Random.Range(4f, 12f) : Random.Range(14f, 22f);
        return new Vector3(MathF.Sin(angle) * speed, up, -MathF.Cos(angle) * speed);
    }

    /// <summary>Each frame: the stroke meets the ball when it reaches the bat.</summary>
    public void CustomUpdate()
    {
        if (!_waiting || Ball is not { } ball || _shot is not { } v || ball.CurrentTrajectory is null) return;
        if (Transform.InverseTransformPoint(ball.Position[1]).Z > kContactDepth) return;
        _waiting = false;
        BallTrajectory.InitialiseTrajectory(ball.Position[1], v, Trajectory);
        ball.Speed = v.Length();
        ball.Hit(Trajectory, Ball.Effect.Normal, true);
    }
}
