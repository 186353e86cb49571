using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>
/// A cube map as six square render textures, one per face (+X, -X, +Y, -Y, +Z, -Z), drawn by a camera turned
/// to each face in turn with a 90 degree view.
/// </summary>
public sealed class CubeMap : IDisposable
{
    public enum Face { PositiveX, NegativeX, PositiveY, NegativeY, PositiveZ, NegativeZ }

    /// <summary>Each face's forward and up direction.</summary>
    private static readonly (Vector3 Forward, Vector3 Up)[] s_faces =
    {
        (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY), (Vector3.UnitY, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitZ), (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
    };

    public CubeMap(int size, string name = "")
    {
        Size = size;
        Faces = s_faces.Select((_, i) => new RenderTexture(size, size, depth: true, name: $"{name}{(Face)i}") { MipMaps = false }).ToArray();
    }

    public int Size { get; }
    public RenderTexture[] Faces { get; }

    /// <summary>
    /// Draws the six faces from where <paramref name="camera"/> stands; its rotation, view, target and aspect are
    /// put back after.
    /// </summary>
    public void Render(Camera camera)
    {
        var t = camera.Transform;
        var (rotation, fov, target) = (t.Rotation, camera.FieldOfView, camera.TargetTexture);
        camera.FieldOfView = 90f;
        for (int i = 0; i < Faces.Length; i++)
        {
            t.Rotation = MathUtil.LookRotation(s_faces[i].Forward, s_faces[i].Up);
            camera.TargetTexture = Faces[i];
            camera.Render();
        }
        (t.Rotation, camera.FieldOfView, camera.TargetTexture) = (rotation, fov, target);
    }

    public void Dispose()
    {
        foreach (var face in Faces) face.Dispose();
    }
}
