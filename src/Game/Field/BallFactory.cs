/*
 * Assembles the ball as a small hierarchy and hands back the Ball component on its root. The root
 * carries the trail, and two children carry the visible mesh and the ground shadow, so moving the
 * root moves the ball. Colours go into the mesh itself, which is requested from FieldArt by a name
 * built from them, while materials are made anew for each ball.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Field;

/// <summary>Builds the match ball: a red leather sphere with a seam, its trail and its shadow.</summary>
public static class BallFactory
{
    public const float kTrailTime = 0.3f;
    public const float kTrailWidth = 0.06f;
    /// <summary>
    /// Side of the quad before BallShadow scales it: 0.08 across with the ball at ground height,
    /// 0.24 from a height of 2 up.
    /// </summary>
    public const float kShadowSize = 0.16f;

    private static readonly Color kLeather = Color.FromBytes(168, 24, 28);
    private static readonly Color kSeam = Color.FromBytes(236, 228, 210);

    /// <summary>The ball, in red leather with a pale seam unless other colours are given.</summary>
    public static Ball Create(string name = "Ball", Transform? parent = null, Color? leather = null, Color? seam = null)
    {
        var root = new GameObject(name);
        if (parent is not null) root.Transform.SetParent(parent, false);

        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = kTrailTime;
        trail.StartWidth = kTrailWidth;
        trail.EndWidth = 0f;
        trail.StartColor = Color.White.WithAlpha(0.9f);
        trail.EndColor = Color.White.WithAlpha(0f);
        trail.MinVertexDistance = 0.1f;
        trail.Material = new Material(Color.White, ShaderKinds.Unlit) { Blend = BlendMode.Alpha };
        // Starts switched off, so a new ball draws no streak until other code enables the trail.
        trail.Enabled = false;

        var mesh = new GameObject("BallMesh");
        mesh.Transform.SetParent(root.Transform, false);
        var leatherColour = (Color32)(leather ?? kLeather);
        var seamColour = (Color32)(seam ?? kSeam);
        // The key must hold both colours because they are baked into the mesh; the material stays
        // white so as not to tint them.
        mesh.AddComponent<MeshRenderer>().Configure(FieldArt.Mesh($"Ball/{leatherColour}/{seamColour}", () => BallMesh(leatherColour, seamColour)), new Material(Color.White));

        var shadow = new GameObject("BallShadow");
        shadow.Transform.SetParent(root.Transform, false);
        var shadowMaterial = new Material(Color.Black.WithAlpha(0.45f), ShaderKinds.Unlit)
        {
            Blend = BlendMode.Alpha,
            MainTexture = FieldArt.SoftDot(32),
        };
        var shadowRenderer = shadow.AddComponent<MeshRenderer>();
        shadowRenderer.Configure(FieldArt.Mesh("Ball/Shadow", static () => MeshBuilder.Quad(kShadowSize, kShadowSize)), shadowMaterial);
        shadowRenderer.CastShadows = false;
        // BallShadow follows its direct parent, so this object has to stay a child of the root.
        shadow.AddComponent<BallShadow>();

        return root.AddComponent<Ball>();
    }

    private static Mesh BallMesh(Color32 leather, Color32 seam)
    {
        // The seam runs round the ball square to its spin axis (x for a ball bowled along z).
        var seamBand = Matrix4x4.CreateScale(1.02f, 0.12f, 1.02f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        // Scaling comes before the turn, so 0.12 narrows the cylinder along its own axis to 0.24
        // of the ball's radius, and 1.02 lifts the band 2% clear of the leather, which would
        // otherwise hide it.
        return MeshBuilder.Merge(new (Mesh, Matrix4x4, Color32?)[]
        {
            (MeshBuilder.Sphere(Ball.Radius, 16, 12), Matrix4x4.Identity, leather),
            (MeshBuilder.Cylinder(Ball.Radius, Ball.Radius * 2f, 16, caps: false), seamBand, seam),
        }, "Ball");
    }

    internal static void Configure(this MeshRenderer renderer, Mesh mesh, Material material)
    {
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
