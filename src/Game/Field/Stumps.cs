using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Physics;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation;

namespace Morvane.Game.Field;

/// <summary>
/// The wicket at one end. It tells whether the ball's last movement went through its face and whether a
/// flight would reach it inside the face; when broken it knocks its pieces over with the physics, plays the
/// impact sound and flashes, and <see cref="Reset"/> stands everything back. The face is tested in world x
/// and y, so a wicket stands square across the pitch (turned 0 or 180 degrees about y), with its bounds box
/// at the wicket's own z.
/// </summary>
public sealed class Stumps : Behaviour
{
    /// <summary>The face is widened by the ball's diameter: a ball touching it with its edge counts.</summary>
    public const float kFaceMargin = 2f * Ball.Radius;
    public const float kExplosionStrengthFactor = 10f;
    public const float kExplosionDepth = 1f;
    public const float kExplosionRadius = 2.5f;
    public const float kFlashRate = 2.5f;
    public const string kFlashRateProperty = "_FlashRate";
    public const string kImpactSoundPrefix = "sfx_ball_stumpsimpact_0";
    public const int kImpactSoundVariants = 5;
    /// <summary>The middle stump: when it is the nearest piece every piece falls.</summary>
    public const int kMiddleStumpIndex = 3;

    /// <summary>A box whose world position is the centre of the face and whose local scale x and y are its width and height.</summary>
    public Transform? Bounds;
    public MeshRenderer[] zingMaterialObjects = [];
    public GameObject[] zingToggleObjects = [];
    public Material? uniqueZingMaterial;
    public float previousBallDotPlane;
    public Rigidbody[] childRigidbodies = [];
    public Transform[] childTransforms = [];
    public Matrix4x4[] childTRS = [];
    /// <summary>When set, a ball that hits the wicket rebounds off it.</summary>
    public bool solidCollision;

    /// <summary>Plays a random numbered variant of a sound at full volume; the game's audio sets it.</summary>
    public static Action<string, int>? PlayImpactSound { get; set; }

    public bool IsLit { get; private set; }

    protected override void Awake()
    {
        childRigidbodies = GetComponentsInChildren<Rigidbody>(true);
        childTransforms = childRigidbodies.Select(b => b.Transform).ToArray();
        childTRS = childTransforms.Select(t => t.LocalMatrix).ToArray();
    }

    /// <summary>The wicket's scene data: its face, the flashing pieces, the lit-only objects and whether it is solid.</summary>
    public void Setup(Transform bounds, MeshRenderer[] flashing, GameObject[] toggles, bool solid)
    {
        Bounds = bounds;
        zingMaterialObjects = flashing;
        zingToggleObjects = toggles;
        solidCollision = solid;
        // One wicket's own copy of the flash material, so lighting it leaves the other dark.
        if (zingMaterialObjects.Length > 0)
        {
            uniqueZingMaterial = zingMaterialObjects[0].SharedMaterial?.Clone() ?? new Material();
            foreach (var r in zingMaterialObjects) r.SharedMaterial = uniqueZingMaterial;
        }
        Zing(false);
    }

    protected override void OnDestroy() => uniqueZingMaterial = null;

    /// <summary>The face's width and height, each widened by the ball's diameter.</summary>
    public Vector2 GetSize()
    {
        Vector3 scale = Bounds?.LocalScale ?? Vector3.Zero;
        return new Vector2(scale.X + kFaceMargin, scale.Y + kFaceMargin);
    }

    /// <summary>True when the ball's movement over its last tick passes through the face; a solid wicket also bounces it back.</summary>
    public bool TestBallCollision(Ball ball)
    {
        if (ball.CurrentTrajectory is null || Bounds is null) return false;
        Vector3 a = ball.Position[0], b = ball.Position[1];
        Vector3 d = Math3d.Normalise(b - a);
        if (d == Vector3.Zero) return false;
        if (!Math3d.LinePlaneIntersection(out var crossing, a, d, Transform.Forward, Bounds.Position)) return false;

        float along = Vector3.Dot(d, crossing - a);
        if (along < 0f || along > (b - a).Length()) return false;
        if (!InsideFace(crossing)) return false;

        if (solidCollision) ball.DoCollision();
        return true;
    }

    /// <summary>True when the flight reaches the wicket's z inside its face.</summary>
    public bool TestTrajectoryIntersection(BallTrajectory? trajectory)
    {
        if (trajectory is null || Bounds is null) return false;
        if (!trajectory.GetPositionAtZ(Transform.Position.Z, out var position)) return false;
        return InsideFace(position);
    }

    private bool InsideFace(Vector3 point)
    {
        Vector3 offset = point - Bounds!.Position;
        Vector2 size = GetSize();
        return MathF.Abs(offset.X) <= size.X / 2f && MathF.Abs(offset.Y) <= size.Y / 2f;
    }

    /// <summary>Knocks pieces over with a blast from the ball's last speed, plays the impact and lights the wicket.</summary>
    public void Explode(Ball ball)
    {
        float dt = Time.DeltaTime;
        float strength = dt > 0f ? (ball.Position[1] - ball.Position[0]).Length() / dt * kExplosionStrengthFactor : 0f;
        int nearest = NearestPiece(ball.Transform.Position);
        Vector3 centre = ball.Position[0] + new Vector3(0f, -kExplosionDepth, 0f);
        for (int j = 0; j < childRigidbodies.Length; j++)
        {
            if (!IsKnockedOver(j, nearest)) continue;
            var body = childRigidbodies[j];
            body.IsKinematic = false;
            body.AddExplosionForce(strength, centre, kExplosionRadius);
        }
        PlayImpactSound?.Invoke(kImpactSoundPrefix, kImpactSoundVariants);
        Zing(true);
    }

    /// <summary>The piece nearest a point, searched from piece 2 on (the lower index wins a tie); piece 0 with fewer than three.</summary>
    public int NearestPiece(Vector3 point)
    {
        if (childTransforms.Length < 3) return 0;
        int nearest = 2;
        float best = Vector3.Distance(childTransforms[2].Position, point);
        for (int j = 3; j < childTransforms.Length; j++)
        {
            float distance = Vector3.Distance(childTransforms[j].Position, point);
            if (distance < best)
            {
                best = distance;
                nearest = j;
            }
        }
        return nearest;
    }

    /// <summary>The bails (0, 1) and the middle stump (3) always go, with the nearest piece; all of them when that is the middle stump.</summary>
    public static bool IsKnockedOver(int piece, int nearest)
        => piece == 0 || piece == 1 || piece == kMiddleStumpIndex || piece == nearest || nearest == kMiddleStumpIndex;

    /// <summary>Lights or darkens the wicket.</summary>
    public void Zing(bool state)
    {
        IsLit = state;
        uniqueZingMaterial?.SetFloat(kFlashRateProperty, state ? kFlashRate : 0f);
        foreach (var toggle in zingToggleObjects) toggle.SetActive(state);
    }

    /// <summary>Stands every piece back at its rest pose, held by code again, and darkens the wicket.</summary>
    public void Reset()
    {
        for (int i = 0; i < childRigidbodies.Length; i++)
        {
            childRigidbodies[i].IsKinematic = true;
            childTransforms[i].SetTRS(childTRS[i]);
        }
        Zing(false);
    }
}
