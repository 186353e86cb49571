using System.Numerics;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Bench;

/// <summary>
/// A spectator as a cut-out card: a body quad that takes the copy's shirt colour and a head quad in
/// skin tone, 4 triangles in all (software GL pays per triangle, so the crowd stays flat).
/// </summary>
public static class CrowdCard
{
    public const float kBodyWidth = 0.6f;
    public const float kBodyHeight = 0.75f;
    public const float kHeadSize = 0.32f;

    public static Mesh Mesh()
    {
        // The picture's left half is the shoulders and body, its right half the head.
        var body = MeshBuilder.Quad(kBodyWidth, kBodyHeight);
        body.UV = [new(0, 1), new(0, 0), new(0.5f, 0), new(0.5f, 1)];
        var head = MeshBuilder.Quad(kHeadSize, kHeadSize);
        head.UV = [new(0.5f, 1), new(0.5f, 0), new(1, 0), new(1, 1)];
        return MeshBuilder.Merge(new (Mesh, Matrix4x4, Color32?)[]
        {
            // Alpha above a half takes the copy's colour; below keeps the vertex colour.
            (body, Matrix4x4.CreateTranslation(0, kBodyHeight / 2, 0), new Color32(255, 255, 255, 255)),
            (head, Matrix4x4.CreateTranslation(0, kBodyHeight + kHeadSize * 0.4f, -0.01f), new Color32(222, 178, 140, 0)),
        }, "CrowdCard");
    }

    public static Material Material()
    {
        var tex = new Texture2D(64, 32, "CrowdCard");
        // Shoulders: a rounded block; the head: a disc.
        TextureKit.FillCircle(tex, new Vector2(8, 10), 7, Color.White);
        TextureKit.FillCircle(tex, new Vector2(24, 10), 7, Color.White);
        TextureKit.FillRect(tex, 1, 10, 30, 22, Color.White);
        TextureKit.FillRect(tex, 8, 3, 16, 10, Color.White);
        TextureKit.FillCircle(tex, new Vector2(48, 16), 14, Color.White);
        tex.Apply();
        return new Material { MainTexture = tex, AlphaCutoff = 0.5f, Name = "Crowd" };
    }
}
