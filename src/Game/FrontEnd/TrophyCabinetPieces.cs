using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The cabinet's three backdrop pieces, drawn in code: a row (a felt back panel between two wooden posts,
/// with the shelf the trophies stand on), the cornice above the first row and the plinth below the last. A
/// row spans one row's height centred on its origin; the top cap sits just above the origin's row below it,
/// the bottom cap just below the row above it, so stacked at one row's height apart they close up.
/// </summary>
public static class TrophyCabinetPieces
{
    /// <summary>Half a row's height, and the shelves' width across the five columns.</summary>
    public const float kHalfRow = 2.5f, kWidth = 34f;
    private static readonly Color32 kFelt = new(64, 84, 138), kFeltDeep = new(48, 64, 112), kWood = new(120, 76, 44), kTrim = new(222, 182, 80);

    private static Mesh? s_row, s_top, s_bottom;
    private static Material? s_material;

    public static GameObject Row() => Piece("BackdropRow", s_row ??= BuildRow());
    public static GameObject TopCap() => Piece("BackdropTopCap", s_top ??= BuildCap(top: true));
    public static GameObject BottomCap() => Piece("BackdropBottomCap", s_bottom ??= BuildCap(top: false));

    private static GameObject Piece(string name, Mesh mesh)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = s_material ??= new Material(Color.White) { Name = "CabinetFinish" };
        renderer.CastShadows = false;
        return go;
    }

    private static (Mesh, Matrix4x4, Color32?) Box(float width, float height, float depth, float x, float y, float z, Color32 colour) =>
        (MeshBuilder.Box(new Vector3(width, height, depth)), Matrix4x4.CreateTranslation(x, y, z), colour);

    private static Mesh BuildRow()
    {
        float shelf = TrophyModels.kFootY;
        float post = 0.8f, inner = kWidth - 2 * post;
        return MeshBuilder.Merge(new[]
        {
            Box(inner, 2 * kHalfRow, 0.2f, 0, 0, 2.2f, kFelt),
            // A darker band behind the trophies' feet, so dark trophies stand out against the lighter felt above.
            Box(inner, 0.6f, 0.1f, 0, shelf + 0.3f, 2.05f, kFeltDeep),
            Box(inner, 0.3f, 3.4f, 0, shelf - 0.15f, 0.5f, kWood),
            Box(inner, 0.12f, 0.05f, 0, shelf - 0.1f, -1.22f, kTrim),
            Box(post, 2 * kHalfRow, 3.6f, -kWidth / 2 + post / 2, 0, 0.5f, kWood),
            Box(post, 2 * kHalfRow, 3.6f, kWidth / 2 - post / 2, 0, 0.5f, kWood),
        }, "CabinetRow");
    }

    /// <summary>The cornice (<paramref name="top"/>) or the plinth: a wooden beam one unit deep with a gold trim, the row's edge side outwards.</summary>
    private static Mesh BuildCap(bool top)
    {
        float edge = top ? -kHalfRow : kHalfRow, towards = top ? 1f : -1f;
        float y = edge + towards * 0.5f;
        return MeshBuilder.Merge(new[]
        {
            Box(kWidth + 0.8f, 1f, 4f, 0, y, 0.4f, kWood),
            Box(kWidth + 0.8f, 0.14f, 0.05f, 0, edge + towards * 0.22f, -1.62f, kTrim),
        }, top ? "CabinetTopCap" : "CabinetBottomCap");
    }
}
