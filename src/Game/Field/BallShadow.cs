using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Game.Field;

/// <summary>A flat shadow on the ground under its parent (the ball), larger the higher the ball is.</summary>
public sealed class BallShadow : Behaviour
{
    public const float kShadowHeight = 0.01f;
    public const float kMaxScale = 1.5f;

    /// <summary>Lying flat: the shadow's quad faces up.</summary>
    private static readonly Quaternion kFlat = MathUtil.Euler(90f, 0f, 0f);

    /// <summary>0.5 on the ground, growing with the ball's height, at most 1.5 (from 2 m up).</summary>
    public static float ScaleAtHeight(float height) => MathF.Min(0.5f * height + 0.5f, kMaxScale);

    /// <summary>Placed in the frames that are drawn (unseen, a shadow is nothing to keep up).</summary>
    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent is null || !GameWorld.Current.FrameDrawn) return;
        Vector3 p = parent.Position;
        Transform.SetPositionAndRotation(new Vector3(p.X, kShadowHeight, p.Z), kFlat);
        float scale = ScaleAtHeight(p.Y);
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }
}
