using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Cricketer;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Model.Teams;

namespace Morvane.Game.Field.Demo.Bowling;

/// <summary>A right-handed batsman of the side batting (team 0) on strike at the far crease, who lets every ball go.</summary>
public sealed class DemoStriker : IFieldingStriker
{
    public int HandIndex => 0;
    public Transform Transform { get; }
    public Transform? BodyRoot { get; }
    public Transform? SpineBone { get; }
    public Transform? LeftFootBone { get; }
    public Transform? RightFootBone { get; }
    public bool CanHitBall => false;
    public int BallsFaced { get; private set; }

    public DemoStriker()
    {
        Transform = new GameObject("Striker").Transform;
        Transform.Position = new Vector3(0f, 0f, 8.75f);
        Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        var model = CreateStandInModel("StrikerModel", Transform);
        BodyRoot = model.Transform;
        SpineBone = model.Skeleton.Find(HumanoidRig.Chest);
        LeftFootBone = model.Skeleton.Find(HumanoidRig.LeftFoot);
        RightFootBone = model.Skeleton.Find(HumanoidRig.RightFoot);
    }

    public void Ball_BowledEvent() => BallsFaced++;

    /// <summary>A right-handed batsman standing idle at his guard under <paramref name="guard"/>.</summary>
    internal static CricketerModel CreateStandInModel(string name, Transform guard)
    {
        var controller = new AnimatorController(name);
        controller.Base.AddState(FielderClips.kFieldIdle, FielderClips.FieldIdle());
        var look = new CricketerLook(PlayerDatabase.TeamPrimaryColors[0], PlayerDatabase.TeamSecondaryColors[0], Color.FromBytes(150, 105, 75),
            Color.FromBytes(20, 15, 10), 7, CricketerRole.Batsman);
        var model = CricketerModel.Create(name, look, controller);
        model.Transform.SetParent(guard, false);
        // A right-hander stands a quarter of a metre to the leg side of his guard, side-on.
        model.Transform.LocalPosition = new Vector3(-0.25f, 0f, 0f);
        model.Transform.LocalRotation = MathUtil.Euler(0f, -90f, 0f);
        return model;
    }
}
