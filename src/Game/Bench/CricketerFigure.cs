using System.Numerics;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Bench;

/// <summary>
/// A standing cricketer made of rounded primitives in one mesh, its vertex colours a kit mask: red for
/// the shirt (primary), green for the sleeves and cap (secondary), blue for skin, black for the white
/// trousers and pads (the kit's base colour).
/// </summary>
public static class CricketerFigure
{
    /// <summary>Where the shirt number sits in the torso's UVs (the back of the shirt).</summary>
    public static readonly Vector4 kNumberRect = new(0.38f, 0.22f, 0.24f, 0.34f);

    private static readonly Color32 kShirt = new(255, 0, 0);
    private static readonly Color32 kSleeve = new(0, 255, 0);
    private static readonly Color32 kSkin = new(0, 0, 255);
    private static readonly Color32 kTrousers = new(0, 0, 0);

    public static Mesh Mesh()
    {
        var limb = MeshBuilder.Capsule(0.09f, 0.9f, 8, 2);
        var arm = MeshBuilder.Capsule(0.07f, 0.7f, 8, 2);
        var torso = MeshBuilder.Capsule(0.2f, 0.75f, 10, 2);
        var head = MeshBuilder.Sphere(0.13f, 10, 6);
        var cap = MeshBuilder.Cylinder(0.135f, 0.08f, 10);
        static Matrix4x4 At(float x, float y, float z, float tiltZ = 0) => Matrix4x4.CreateRotationZ(tiltZ) * Matrix4x4.CreateTranslation(x, y, z);
        return MeshBuilder.Merge(new (Mesh, Matrix4x4, Color32?)[]
        {
            (limb, At(-0.11f, 0.45f, 0), kTrousers),
            (limb, At(0.11f, 0.45f, 0), kTrousers),
            (torso, At(0, 1.22f, 0), kShirt),
            (arm, At(-0.27f, 1.2f, 0, -0.12f), kSleeve),
            (arm, At(0.27f, 1.2f, 0, 0.12f), kSleeve),
            (head, At(0, 1.72f, 0), kSkin),
            (cap, At(0, 1.82f, 0), kSleeve),
        }, "Cricketer");
    }
}
