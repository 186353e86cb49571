using System.Numerics;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Cricketer;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// The shapes of the worn cosmetics, made once each and shared. Pieces are painted by the kit shader's
/// vertex mask: red for the main colour, green for the second, blue for the trim and none for the rest.
/// Bats hang down from the hand's bat anchor with the face toward +z; head gear sits on the head bone.
/// </summary>
public static class CosmeticMeshes
{
    public enum BatStripes { Grain, Bolts, Edges, Bands }
    public enum HeadStyle { BattingHelmet, KeepingHelmet, RetroHelmet, FlameHelmet, Cap, WideBrim, Bucket }

    private const int kSegments = 10;
    private const int kRings = 6;

    private static readonly Color32 s_main = new(255, 0, 0);
    private static readonly Color32 s_second = new(0, 255, 0);
    private static readonly Color32 s_trim = new(0, 0, 255);
    private static readonly Color32 s_rest = new(0, 0, 0);

    private static readonly Dictionary<BatStripes, Mesh> s_bats = new();
    private static readonly Dictionary<HeadStyle, Mesh> s_heads = new();

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    private static Matrix4x4 At(Vector3 scale, float x, float y, float z) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A bat: handle and grip, shoulders, blade with its spine, the sticker and the stripes of its style.</summary>
    public static Mesh Bat(BatStripes style)
    {
        if (s_bats.TryGetValue(style, out var mesh)) return mesh;
        float length = CricketerModel.kBatLength;
        float bladeY = -length + 0.28f;
        const float kFace = 0.0205f;
        var parts = new List<(Mesh, Matrix4x4, Color32?)>
        {
            (MeshBuilder.Cylinder(0.018f, 0.26f, kSegments), At(0, -0.1f, 0), s_second),
            (MeshBuilder.Cylinder(0.02f, 0.02f, kSegments), At(0, 0.035f, 0), s_rest),
            (MeshBuilder.Box(new Vector3(0.108f, 0.56f, 0.04f)), At(0, bladeY, 0), s_main),
            (MeshBuilder.Box(new Vector3(0.06f, 0.3f, 0.025f)), At(0, bladeY + 0.02f, -0.025f), s_main),
            (MeshBuilder.Box(new Vector3(0.09f, 0.06f, 0.035f)), At(0, -0.25f, 0), s_main),
            // The maker's sticker below the shoulders.
            (MeshBuilder.Box(new Vector3(0.08f, 0.05f, 0.004f)), At(0, -0.32f, kFace), s_rest),
        };
        switch (style)
        {
            case BatStripes.Grain:
                // Fine vertical grain across the face.
                for (int i = -3; i <= 3; i++)
                    parts.Add((MeshBuilder.Box(new Vector3(0.004f, 0.46f, 0.003f)), At(i * 0.014f, bladeY - 0.03f, kFace), s_trim));
                break;
            case BatStripes.Bolts:
                // A jagged bolt down the face.
                for (int i = 0; i < 5; i++)
                {
                    float y = -0.38f - i * 0.09f;
                    var tilt = Matrix4x4.CreateRotationZ(i % 2 == 0 ? 0.5f : -0.5f);
                    parts.Add((MeshBuilder.Box(new Vector3(0.012f, 0.1f, 0.003f)), tilt * At(i % 2 == 0 ? -0.012f : 0.012f, y, kFace), s_trim));
                }
                break;
            case BatStripes.Edges:
                // Gilded edges and toe.
                parts.Add((MeshBuilder.Box(new Vector3(0.012f, 0.56f, 0.044f)), At(-0.054f, bladeY, 0), s_trim));
                parts.Add((MeshBuilder.Box(new Vector3(0.012f, 0.56f, 0.044f)), At(0.054f, bladeY, 0), s_trim));
                parts.Add((MeshBuilder.Box(new Vector3(0.112f, 0.014f, 0.044f)), At(0, -length, 0), s_trim));
                break;
            case BatStripes.Bands:
                // Three glowing bands across the blade.
                for (int i = 0; i < 3; i++)
                    parts.Add((MeshBuilder.Box(new Vector3(0.11f, 0.016f, 0.044f)), At(0, -0.42f - i * 0.13f, 0), s_trim));
                break;
        }
        return s_bats[style] = MeshBuilder.Merge(parts, "Bat" + style);
    }

    /// <summary>Head gear on the head bone (the head's centre is 0.1 m above it).</summary>
    public static Mesh HeadGear(HeadStyle style)
    {
        if (s_heads.TryGetValue(style, out var mesh)) return mesh;
        var parts = new List<(Mesh, Matrix4x4, Color32?)>();
        switch (style)
        {
            case HeadStyle.BattingHelmet:
                Shell(parts, 0.132f, s_main);
                parts.Add((MeshBuilder.Box(new Vector3(0.21f, 0.014f, 0.08f)), At(0, 0.135f, 0.135f), s_main));
                EarGuards(parts, s_main);
                Grille(parts, bars: 3, top: 0.11f, spacing: 0.035f, s_second);
                parts.Add((MeshBuilder.Box(new Vector3(0.19f, 0.012f, 0.012f)), At(0, 0.2f, 0.115f), s_trim));
                break;
            case HeadStyle.KeepingHelmet:
                Shell(parts, 0.126f, s_main);
                parts.Add((MeshBuilder.Box(new Vector3(0.17f, 0.012f, 0.05f)), At(0, 0.14f, 0.125f), s_main));
                Grille(parts, bars: 4, top: 0.115f, spacing: 0.03f, s_second);
                // The cage's side rails, down to the chin.
                parts.Add((MeshBuilder.Box(new Vector3(0.01f, 0.12f, 0.04f)), At(-0.095f, 0.06f, 0.12f), s_second));
                parts.Add((MeshBuilder.Box(new Vector3(0.01f, 0.12f, 0.04f)), At(0.095f, 0.06f, 0.12f), s_second));
                parts.Add((MeshBuilder.Box(new Vector3(0.16f, 0.02f, 0.01f)), At(0, 0.165f, -0.1f), s_trim));
                break;
            case HeadStyle.RetroHelmet:
                // A cream shell with a team stripe over the crown and a single bar.
                Shell(parts, 0.13f, s_rest);
                parts.Add((MeshBuilder.Box(new Vector3(0.04f, 0.02f, 0.27f)), At(0, 0.255f, 0), s_main));
                parts.Add((MeshBuilder.Box(new Vector3(0.2f, 0.014f, 0.09f)), At(0, 0.135f, 0.14f), s_trim));
                Grille(parts, bars: 1, top: 0.09f, spacing: 0f, s_second);
                break;
            case HeadStyle.FlameHelmet:
                // Black shell with flames licking back from the peak.
                Shell(parts, 0.132f, s_rest);
                parts.Add((MeshBuilder.Box(new Vector3(0.21f, 0.014f, 0.08f)), At(0, 0.135f, 0.135f), s_rest));
                EarGuards(parts, s_rest);
                for (int i = -2; i <= 2; i++)
                {
                    var tilt = Matrix4x4.CreateRotationX(-0.6f) * Matrix4x4.CreateRotationY(i * 0.45f);
                    parts.Add((MeshBuilder.Box(new Vector3(0.025f, 0.012f, 0.14f - MathF.Abs(i) * 0.025f)), tilt * At(0, 0.225f, 0.02f), i % 2 == 0 ? s_main : s_trim));
                }
                Grille(parts, bars: 3, top: 0.11f, spacing: 0.035f, s_second);
                break;
            case HeadStyle.Cap:
                parts.Add((MeshBuilder.Sphere(0.116f, kSegments, kRings), At(new Vector3(1f, 0.64f, 1.05f), 0, 0.172f, 0), s_main));
                parts.Add((MeshBuilder.Box(new Vector3(0.18f, 0.012f, 0.11f)), At(0, 0.167f, 0.125f), s_second));
                parts.Add((MeshBuilder.Sphere(0.012f, 6, 4), At(0, 0.247f, 0), s_trim));
                break;
            case HeadStyle.WideBrim:
                // A sun hat: crown and band, and a wide brim all round.
                parts.Add((MeshBuilder.Cylinder(0.112f, 0.09f, kSegments), At(0, 0.215f, 0), s_rest));
                parts.Add((MeshBuilder.Cylinder(0.114f, 0.025f, kSegments), At(0, 0.185f, 0), s_main));
                parts.Add((MeshBuilder.Cylinder(0.24f, 0.01f, kSegments * 2), At(0, 0.172f, 0), s_second));
                parts.Add((MeshBuilder.Sphere(0.11f, kSegments, kRings), At(new Vector3(1f, 0.3f, 1f), 0, 0.26f, 0), s_trim));
                break;
            case HeadStyle.Bucket:
                // A floppy bucket hat: a tapered crown and a sloping brim.
                parts.Add((MeshBuilder.Cone(0.118f, 0.09f, 0.1f, kSegments), At(0, 0.2f, 0), s_main));
                parts.Add((MeshBuilder.Cone(0.19f, 0.118f, 0.05f, kSegments * 2), At(0, 0.145f, 0), s_second));
                parts.Add((MeshBuilder.Cylinder(0.12f, 0.012f, kSegments), At(0, 0.17f, 0), s_trim));
                break;
        }
        return s_heads[style] = MeshBuilder.Merge(parts, style.ToString());
    }

    private static void Shell(List<(Mesh, Matrix4x4, Color32?)> parts, float radius, Color32 colour) =>
        parts.Add((MeshBuilder.Sphere(radius, kSegments, kRings), At(new Vector3(1f, 0.92f, 1.08f), 0, 0.145f, -0.005f), colour));

    private static void EarGuards(List<(Mesh, Matrix4x4, Color32?)> parts, Color32 colour)
    {
        parts.Add((MeshBuilder.Box(new Vector3(0.02f, 0.08f, 0.08f)), At(-0.118f, 0.08f, 0.02f), colour));
        parts.Add((MeshBuilder.Box(new Vector3(0.02f, 0.08f, 0.08f)), At(0.118f, 0.08f, 0.02f), colour));
    }

    private static void Grille(List<(Mesh, Matrix4x4, Color32?)> parts, int bars, float top, float spacing, Color32 colour)
    {
        for (int i = 0; i < bars; i++)
            parts.Add((MeshBuilder.Box(new Vector3(0.2f, 0.01f, 0.01f)), At(0, top - i * spacing, 0.148f), colour));
        float bottom = top - (bars - 1) * spacing;
        parts.Add((MeshBuilder.Box(new Vector3(0.01f, top - bottom + 0.04f, 0.01f)), At(0, (top + bottom) / 2f - 0.01f, 0.152f), colour));
    }
}
