/*
 * Carries one queued mesh draw and tells whether a given camera shows it.
 */
using System.Numerics;

namespace Morvane.Engine.Rendering;

/// <summary>One frame-only drawing request.</summary>
public sealed record DrawRequest(Mesh Mesh, Material Material, Matrix4x4[] Matrices, Color32[]? Colors, int Count, int Layer, Camera? Camera)
{
    /// <summary>
    /// A null Camera admits any camera, but the layer mask must still pass.
    /// </summary>
    public bool DrawnBy(Camera camera) => (Camera is null || Camera == camera) && camera.DrawsLayer(Layer);
}
