using System.Numerics;
using System.Runtime.InteropServices;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Raylib_cs;
using static Morvane.Engine.Hosts.Raylib.RaylibConvert;
using RL = Raylib_cs.Raylib;
using EMesh = Morvane.Engine.Rendering.Mesh;

namespace Morvane.Engine.Hosts.Raylib;

/// <summary>
/// Draws every camera's view of the mesh renderers. The world is left-handed: the view matrix mirrors z
/// and front faces are culled, so game code never converts handedness; a mirrored model flips culling back.
/// </summary>
internal sealed unsafe class RaylibWorldRenderer : IFrameRenderer, IDisposable
{
    private readonly List<Raylib_cs.Mesh> _uploaded = new();
    private Raylib_cs.Material _material;

    public RaylibWorldRenderer() => _material = RL.LoadMaterialDefault();

    public void Render(GameWorld world)
    {
        var renderers = world.FindObjectsOfType<MeshRenderer>();
        foreach (var cam in Camera.AllCameras)
        {
            var px = cam.PixelRect;
            int h = RL.GetRenderHeight();
            if (cam.ClearColor)
            {
                RL.BeginScissorMode((int)px.X, (int)(h - px.YMax), (int)px.Width, (int)px.Height);
                RL.ClearBackground(ToRaylib(cam.BackgroundColor));
                RL.EndScissorMode();
            }
            Rlgl.Viewport((int)px.X, (int)px.Y, (int)px.Width, (int)px.Height);
            Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
            var camPos = cam.Transform.Position;
            var rlCam = new Camera3D(Mirror(camPos), Mirror(camPos + cam.Transform.Forward), Mirror(cam.Transform.Up), cam.FieldOfView, CameraProjection.Perspective);
            RL.BeginMode3D(rlCam);
            Rlgl.SetMatrixModelView(ToRaylib(cam.WorldToCamera * Matrix4x4.CreateScale(1, 1, -1)));
            Rlgl.SetCullFace(0);
            foreach (var r in renderers)
            {
                if (!r.IsVisible || (cam.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
                var mesh = Upload(r.Mesh!);
                var world4 = r.Transform.LocalToWorldMatrix;
                bool mirrored = world4.GetDeterminant() < 0;
                if (mirrored) Rlgl.SetCullFace(1);
                var mat = r.SharedMaterial;
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(mat?.Color ?? Rendering.Color.White);
                RL.DrawMesh(mesh, _material, ToRaylib(world4));
                if (mirrored) Rlgl.SetCullFace(0);
            }
            RL.EndMode3D();
            Rlgl.SetCullFace(1);
        }
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
    }

    private Raylib_cs.Mesh Upload(EMesh mesh)
    {
        if (mesh.GpuData is Raylib_cs.Mesh existing && mesh.GpuVersion == mesh.Version) return existing;
        if (mesh.GpuData is Raylib_cs.Mesh old) { RL.UnloadMesh(old); _uploaded.Remove(old); }
        int n = mesh.VertexCount;
        var m = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        m.Vertices = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)RL.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)RL.MemAlloc((uint)(n * 4));
        m.Indices = (ushort*)RL.MemAlloc((uint)(mesh.Triangles.Length * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            var v = mesh.Vertices[i];
            m.Vertices[i * 3] = v.X; m.Vertices[i * 3 + 1] = v.Y; m.Vertices[i * 3 + 2] = v.Z;
            var nn = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            m.Normals[i * 3] = nn.X; m.Normals[i * 3 + 1] = nn.Y; m.Normals[i * 3 + 2] = nn.Z;
            var uv = i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero;
            m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
            var c = i < mesh.Colors.Length ? mesh.Colors[i] : new Color32(255, 255, 255);
            m.Colors[i * 4] = c.R; m.Colors[i * 4 + 1] = c.G; m.Colors[i * 4 + 2] = c.B; m.Colors[i * 4 + 3] = c.A;
        }
        for (int i = 0; i < mesh.Triangles.Length; i++) m.Indices[i] = (ushort)mesh.Triangles[i];
        RL.UploadMesh(ref m, false);
        mesh.GpuData = m;
        mesh.GpuVersion = mesh.Version;
        _uploaded.Add(m);
        return m;
    }

    public void Dispose()
    {
        foreach (var m in _uploaded) RL.UnloadMesh(m);
        _uploaded.Clear();
    }
}
