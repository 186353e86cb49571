using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>
/// Drawing requested for this frame only, without a renderer component: a mesh at a matrix, or one mesh
/// many times (instanced) with a colour per copy. Requests made during a frame's updates are drawn in
/// that frame's render and forgotten after it.
/// </summary>
public static class Graphics
{
    /// <summary>Most copies one instanced request draws.</summary>
    public const int kMaxInstances = 20000;

    private static readonly List<DrawRequest> s_requests = new();
    private static int s_frame = -1;
    private static GameWorld? s_world;

    /// <summary>Whether the host can draw instanced (the window host answers once its shader compiled; headless says yes and draws nothing; a test may say no).</summary>
    public static bool SupportsInstancing { get; set; } = true;

    /// <summary>This frame's requests, in the order they were made.</summary>
    public static IReadOnlyList<DrawRequest> Requests
    {
        get { Roll(); return s_requests; }
    }

    /// <summary>Draws a mesh once this frame.</summary>
    public static void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material, int layer = 0, Camera? camera = null)
    {
        Roll();
        s_requests.Add(new DrawRequest(mesh, material, [matrix], null, 1, layer, camera));
    }

    /// <summary>
    /// Draws <paramref name="count"/> copies of a mesh this frame, one per matrix. A copy's colour (if
    /// given) replaces the white of vertices whose alpha is above one half, so a figure's shirt takes it
    /// while skin and trousers keep their own. Copies must not mirror (a negative determinant).
    /// </summary>
    public static void DrawMeshInstanced(Mesh mesh, Material material, Matrix4x4[] matrices, int count, Color32[]? colors = null, int layer = 0, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(matrices);
        count = Math.Clamp(count, 0, Math.Min(matrices.Length, kMaxInstances));
        if (count == 0) return;
        Roll();
        s_requests.Add(new DrawRequest(mesh, material, matrices, colors, count, layer, camera));
    }

    private static void Roll()
    {
        // Keyed by world too: a fresh world starts counting frames from zero again.
        var world = GameWorld.HasCurrent ? GameWorld.Current : null;
        if (s_frame == Time.FrameCount && ReferenceEquals(s_world, world)) return;
        s_frame = Time.FrameCount;
        s_world = world;
        s_requests.Clear();
    }
}
