/*
 * Renders each camera from scene lists gathered once a frame, or from fresh lists when
 * Camera.RenderNow asks for a single view. RenderCamera binds and clears the target, sets matrices
 * and lighting, draws, and then puts the GL state back. Mesh draws pass through Upload, which
 * caches the GPU copy by mesh version, and Prepare, which writes a material's settings into one of
 * three programs. A program remembers its prepared material, so code that changes its uniforms or
 * maps by another route must clear PreparedMaterial. The constructor installs hooks in Camera and
 * TextureKit that Dispose takes down.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Raylib_cs;
using static Morvane.Engine.Hosts.Raylib.RaylibConvert;
using RL = Raylib_cs.Raylib;
using EMesh = Morvane.Engine.Rendering.Mesh;
using EMaterial = Morvane.Engine.Rendering.Material;
using EColor = Morvane.Engine.Rendering.Color;

namespace Morvane.Engine.Hosts.Raylib;

/// <summary>
/// Draws every camera's view: opaque meshes (lit by the sun and the hemisphere ambient), instanced
/// copies, frame-only requests, effects (particles, trails, labels, lines), then transparent meshes far
/// to near. The world is left-handed: the view matrix mirrors z and front faces are culled, so game code
/// never converts handedness; a mirrored model flips culling back for its draw.
/// </summary>
internal sealed unsafe class RaylibWorldRenderer : IFrameRenderer, IDisposable
{
    /// <summary>
    /// Inside the 3D pass the resting state is front culling, and outside it back culling. Code
    /// that switches has to switch back, or later draws show the wrong side.
    /// </summary>
    private const int kCullFront = 0;
    private const int kCullBack = 1;
    /// <summary>Texels less opaque than this material float are not drawn (cut-out cards: crowd, foliage).</summary>
    public const string kCutoffProperty = "_Cutoff";
    /// <summary>A material float: the surface pulses towards white this many times a second (0 is steady).</summary>
    public const string kFlashRateProperty = "_FlashRate";
    /// <summary>A material colour multiplied into the main colour (markers, glows).</summary>
    public const string kTintProperty = "_TintColor";

    /// <summary>The main colour times the tint, when the material has one.</summary>
    internal static EColor SurfaceColor(EMaterial mat) => mat.HasColor(kTintProperty) ? mat.Color * mat.GetColor(kTintProperty) : mat.Color;

    /// <summary>
    /// The GPU meshes Dispose has to free. Upload takes an entry out when it replaces a mesh, so
    /// that none is unloaded twice.
    /// </summary>
    private readonly List<Raylib_cs.Mesh> _uploaded = new();
    /// <summary>
    /// Meshes that failed the check in Upload, kept so that the error is logged once for a mesh and
    /// not on each draw.
    /// </summary>
    private readonly HashSet<EMesh> _refused = new();
    private readonly RaylibTextRasterizer? _text;
    private readonly RaylibTextureCanvas _canvas;
    private readonly ITextRasterizer? _previousText;
    private readonly RaylibTextureCache _textures;
    private readonly RaylibEffectsRenderer _effects;
    private readonly Program _lit;
    private readonly Program _kit;
    private readonly Program? _instanced;
    private readonly List<(MeshRenderer Renderer, float Distance)> _transparent = new();
    /// <summary>
    /// Reused between batches and grown on demand. Entries past the count of the current batch are
    /// left over from earlier ones.
    /// </summary>
    private Matrix4x4[] _instanceScratch = new Matrix4x4[256];
    private readonly SceneLists _frame = new();
    /// <summary>
    /// Turns false after the first failed glClear call, so the exception and the warning do not
    /// come back each frame.
    /// </summary>
    private bool _depthClearWorks = true;

    public RaylibWorldRenderer(RaylibTextureCache textures)
    {
        _textures = textures;
        _lit = new Program(RaylibShaders.LitVertex, RaylibShaders.LitFragment, instanced: false);
        _kit = new Program(RaylibShaders.LitVertex, RaylibShaders.KitFragment, instanced: false);
        var inst = new Program(RaylibShaders.InstancedVertex, RaylibShaders.LitFragment, instanced: true);
        if (inst.Valid) _instanced = inst;
        else Log.Warning("The instancing shader did not compile: instanced copies are drawn one by one.");
        Graphics.SupportsInstancing = _instanced is not null;
        _effects = new RaylibEffectsRenderer(textures);
        _canvas = new RaylibTextureCanvas(textures);
        _text = RaylibTextRasterizer.TryCreate();
        // The rasterizer in place before is remembered so that Dispose can put it back.
        if (_text is not null) { _previousText = TextureKit.TextRasterizer; TextureKit.TextRasterizer = _text; }
        Camera.RenderNow = cam =>
        {
            // Drawn on demand (during an update, say): gather the scene as it is now.
            if (!GameWorld.HasCurrent) return;
            // Separate lists leave _frame alone, which Render may be walking through when this
            // call arrives.
            var lists = new SceneLists();
            lists.Collect(GameWorld.Current);
            RenderCamera(cam, lists);
        };
    }

    private readonly List<Camera> _cameras = new();

    public void Render(GameWorld world)
    {
        _frame.Collect(world);
        // The shared list is taken while it is empty. A Render started from within the loop, by a
        // post-render handler for instance, finds it in use and gets a list of its own, so the
        // outer loop is not disturbed.
        var cameras = _cameras.Count == 0 ? _cameras : new List<Camera>();
        try
        {
            foreach (var cam in Camera.AllCamerasInto(cameras)) RenderCamera(cam, _frame);
        }
        finally { cameras.Clear(); }
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
    }

    /// <summary>
    /// Draws one view from lists that must already be collected. The order matters: opaque surfaces
    /// fill the depth buffer first, so that the transparent ones drawn last are hidden behind them
    /// and blend over what is already there.
    /// </summary>
    private void RenderCamera(Camera cam, SceneLists scene)
    {
        // A disposed target counts as none, and the camera then draws to the window.
        var target = cam.TargetTexture is { IsDisposed: false } rt ? rt : null;
        if (target is not null) RL.BeginTextureMode(_textures.Target(target));
        var px = cam.PixelRect;
        // Width and height are at least 1, which keeps the aspect ratio below from dividing by
        // zero.
        int x = (int)MathF.Round(px.X), y = (int)MathF.Round(px.Y), w = Math.Max(1, (int)MathF.Round(px.Width)), h = Math.Max(1, (int)MathF.Round(px.Height));
        // Comes before the viewport is narrowed, because the background gradient is laid out in
        // pixels of the whole target.
        Clear(cam, x, y, w, h, target?.Height ?? RL.GetRenderHeight());
        Rlgl.Viewport(x, y, w, h);

        var camPos = cam.Transform.Position;
        // BeginMode3D needs a camera and switches the depth test on, but the matrices it derives
        // are replaced by the next two calls. Those bring in the camera's own clip planes, the
        // aspect of its rectangle and the mirrored view.
        var rlCam = new Camera3D(Mirror(camPos), Mirror(camPos + cam.Transform.Forward), Mirror(cam.Transform.Up), cam.FieldOfView, CameraProjection.Perspective);
        RL.BeginMode3D(rlCam);
        Rlgl.SetMatrixProjection(ToRaylib(GlProjection(cam.FieldOfView, w / (float)h, cam.NearClip, cam.FarClip)));
        // With row vectors the right-hand factor applies last, so z is mirrored after the world
        // has been moved into camera space. Mirroring reverses the winding of triangles, which is
        // why front faces are culled next.
        Rlgl.SetMatrixModelView(ToRaylib(cam.WorldToCamera * Matrix4x4.CreateScale(1, 1, -1)));
        Rlgl.SetCullFace(kCullFront);
        SetLighting(camPos);
        // Textures may have been uploaded again since the last view: every material sets its uniforms afresh.
        foreach (var p in new[] { _lit, _kit, _instanced }) if (p is not null) p.PreparedMaterial = null;

        _transparent.Clear();
        foreach (var r in scene.Meshes)
        {
            if (!cam.DrawsLayer(r.GameObject.Layer)) continue;
            var mat = r.DrawnMaterial;
            if (mat is { IsTransparent: true })
            {
                // The squared distance sorts in the same order as the true one and saves a square
                // root. It is measured to the transform's position, not to the middle of the mesh.
                _transparent.Add((r, Vector3.DistanceSquared(r.Transform.Position, camPos)));
                continue;
            }
            DrawOne(r.Mesh!, mat, r.Transform.LocalToWorldMatrix);
        }
        foreach (var ir in scene.Instanced)
        {
            if (!cam.DrawsLayer(ir.GameObject.Layer)) continue;
            var matrices = ir.WorldMatrices();
            DrawInstanced(ir.Mesh!, ir.Material, matrices, ir.Colors, matrices.Length, cam);
        }
        foreach (var req in Graphics.Requests)
        {
            if (!req.DrawnBy(cam)) continue;
            // A single uncoloured copy gains nothing from instancing, and DrawOne can reuse
            // uniforms that are already set. A coloured one takes the other path, because DrawOne
            // has no colour argument.
            if (req.Count == 1 && req.Colors is null) DrawOne(req.Mesh, req.Material, req.Matrices[0]);
            else DrawInstanced(req.Mesh, req.Material, req.Matrices, req.Colors, req.Count, cam);
        }

        _effects.Draw(cam, scene);

        if (_transparent.Count > 0)
        {
            // Comparing b with a gives descending order, the farthest first.
            _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
            // Transparent surfaces are still tested against depth but do not write it, so one does
            // not cut holes in another. The mask must be enabled again afterwards, since a depth
            // clear has no effect while it is off.
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in _transparent)
            {
                var mat = r.DrawnMaterial!;
                if (mat.Blend == Rendering.BlendMode.Additive) RL.BeginBlendMode(Raylib_cs.BlendMode.Additive);
                DrawOne(r.Mesh!, mat, r.Transform.LocalToWorldMatrix);
                if (mat.Blend == Rendering.BlendMode.Additive) RL.EndBlendMode();
            }
            Rlgl.EnableDepthMask();
        }

        // Ending the mode sends out geometry that is still batched, so the culling state is
        // restored after it and not before.
        RL.EndMode3D();
        Rlgl.SetCullFace(kCullBack);
        Rlgl.EnableBackfaceCulling();
        if (target is not null)
        {
            RL.EndTextureMode();
            // Mip maps are made once the target is no longer being drawn into.
            _textures.AfterDraw(target);
        }
        else Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        // Raised last, when the target is unbound and the culling is back to normal, so handlers
        // start from the ordinary drawing state.
        cam.RaisePostRender();
    }

    /// <summary>OpenGL's right-handed perspective (depth -1..1) for the mirrored view, as a row-vector matrix.</summary>
    internal static Matrix4x4 GlProjection(float fovY, float aspect, float near, float far)
    {
        // A field of view of 90 degrees gives f = 1. With near 1 and far 3 the depth terms are -2
        // and -3: a point at z -1 gets depth 2 - 3 = -1 over w 1, which is -1, and one at z -3
        // gets 6 - 3 = 3 over w 3, which is 1.
        float f = 1f / MathF.Tan(fovY * MathUtil.Deg2Rad / 2);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>
    /// Clears the camera's own rectangle and leaves the rest of the target as it was. The rectangle
    /// counts y from the bottom, as GL's scissor does; targetHeight is needed for the gradient,
    /// which counts from the top.
    /// </summary>
    private void Clear(Camera cam, int x, int y, int w, int h, int targetHeight)
    {
        if (!cam.ClearColor && !cam.ClearDepth) return;
        // Sends out shapes queued earlier, which would otherwise be drawn after the clear and be
        // cut by the scissor.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (cam.ClearColor)
        {
            var c = cam.BackgroundColor;
            Rlgl.ClearColor(c.R8, c.G8, c.B8, c.A8);
            // Clears colour and depth together, so a camera with ClearColor set does not need the
            // depth branch below.
            Rlgl.ClearScreenBuffers();
        }
        else if (_depthClearWorks)
        {
            // rlgl's clear takes the colour buffer along, so a depth-only clear goes to GL
            // directly and what earlier cameras drew stays visible.
            try { GlClear(kGlDepthBufferBit); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _depthClearWorks = false;
                Log.Warning("Depth-only camera clears are not available on this machine.");
            }
        }
        Rlgl.DisableScissorTest();
        // In a target 720 high, a rectangle at y 100 with height 200 starts at row 720 - 300 =
        // 420.
        if (cam.ClearColor && cam.BackgroundTopColor is EColor top)
        {
            // 2D drawing counts rows from the top of the target.
            RL.DrawRectangleGradientV(x, targetHeight - (y + h), w, h, ToRaylib(top), ToRaylib(cam.BackgroundColor));
            // The gradient must be drawn now, before the caller changes the viewport and matrices
            // under it.
            Rlgl.DrawRenderBatchActive();
        }
    }

    private const uint kGlDepthBufferBit = 0x00000100;

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(uint mask);

    /// <summary>
    /// Writes the uniforms that hold for a whole view. Prepare does not touch them, so they survive
    /// changes of material; camPos is passed unmirrored to match fragWorld in the shaders.
    /// </summary>
    private void SetLighting(Vector3 camPos)
    {
        var (dir, sun) = RenderSettings.SunLight;
        var sky = RenderSettings.AmbientSkyColor * RenderSettings.AmbientIntensity;
        var ground = RenderSettings.AmbientGroundColor * RenderSettings.AmbientIntensity;
        foreach (var p in new[] { _lit, _kit, _instanced })
        {
            if (p is null) continue;
            p.Set(p.SunDir, dir);
            p.Set(p.SunColor, new Vector3(sun.R, sun.G, sun.B));
            p.Set(p.AmbSky, new Vector3(sky.R, sky.G, sky.B));
            p.Set(p.AmbGround, new Vector3(ground.R, ground.G, ground.B));
            p.Set(p.ViewPos, camPos);
            p.Set(p.Clock, Time.RealtimeSinceStartup);
        }
    }

    /// <summary>
    /// Draws one mesh with the lit or the kit program, and skips empty meshes and those Upload
    /// refuses. A null material is drawn as white, lit and opaque, and its uniforms are written
    /// anew on each call.
    /// </summary>
    private void DrawOne(EMesh mesh, EMaterial? mat, Matrix4x4 world)
    {
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) return;
        if (Upload(mesh) is not { } gpu) return;
        bool kit = mat?.Shader == ShaderKinds.Kit;
        var program = kit ? _kit : _lit;
        // A run of draws in one material (a cricketer's part over its bones) sets the uniforms once:
        // a program keeps its uniforms' values between draws.
        if (mat is null || !ReferenceEquals(program.PreparedMaterial, mat) || program.PreparedVersion != mat.Version)
        {
            Prepare(program, mat);
            if (kit) SetKit(mat!);
            program.PreparedMaterial = mat;
            program.PreparedVersion = mat?.Version ?? -1;
        }
        // A negative determinant means the matrix mirrors the model, for example a scale of (-1,
        // 1, 1), which reverses its winding once more.
        bool mirrored = world.GetDeterminant() < 0;
        bool twoSided = mat?.DoubleSided ?? false;
        // Double-sided wins over mirrored: with culling off the winding no longer matters. The
        // lines after the draw undo exactly the change made here.
        if (twoSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(kCullBack);
        RL.DrawMesh(gpu, program.Material, ToRaylib(world));
        if (twoSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(kCullFront);
    }

    /// <summary>
    /// Draws the first count matrices with one mesh and material. Colours may be missing or fewer
    /// than the copies; a copy without one keeps the material's look.
    /// </summary>
    private void DrawInstanced(EMesh mesh, EMaterial? mat, Matrix4x4[] matrices, IReadOnlyList<Color32>? colors, int count, Camera cam)
    {
        if (count <= 0 || mesh.VertexCount == 0) return;
        // Software GL pays for every triangle sent, so copies outside the view are left out here.
        var (centre, size) = mesh.Bounds();
        var frustum = cam.ViewVolume();
        if (_instanced is null || mat?.Shader == ShaderKinds.Kit)
        {
            // No instancing shader (or a kit): one draw per copy, tinted through the material colour.
            for (int i = 0; i < count; i++)
            {
                var m = mat;
                // The clone keeps the shared material unchanged. Being a new object, it also makes
                // DrawOne set the uniforms again for this copy.
                if (colors is not null && i < colors.Count) { m = (mat ?? new EMaterial()).Clone(); m.Color *= colors[i]; }
                DrawOne(mesh, m, matrices[i]);
            }
            return;
        }
        if (Upload(mesh) is not { } gpu) return;
        // Called for each batch without the reuse check in DrawOne, so PreparedMaterial stays null
        // for this program.
        Prepare(_instanced, mat);
        // Grows to at least double: from 256 entries, a count of 300 gives 512 and a count of 1000
        // gives 1000.
        if (_instanceScratch.Length < count) _instanceScratch = new Matrix4x4[Math.Max(count, _instanceScratch.Length * 2)];
        int drawn = 0;
        for (int i = 0; i < count; i++)
        {
            var m = matrices[i];
            float scale = MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13, m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23));
            if (!frustum.Sees(Vector3.Transform(centre, m), size.Length() / 2 * scale)) continue;
            var t = ToRaylib(m);
            // The bottom row of raylib's layout is unused by an affine transform: it carries the colour.
            var c = colors is not null && i < colors.Count ? colors[i] : new Color32(255, 255, 255);
            // The vertex shader reads these three values as the tint and puts the row back to 0,
            // 0, 0, 1 before it transforms anything.
            t.M41 = c.R / 255f; t.M42 = c.G / 255f; t.M43 = c.B / 255f;
            _instanceScratch[drawn++] = t;
        }
        if (drawn == 0) return;
        // One culling mode holds for the whole batch and is taken from the first matrix, so
        // mirrored and plain copies should not share a batch.
        bool mirrored = matrices[0].GetDeterminant() < 0;
        if (mirrored) Rlgl.SetCullFace(kCullBack);
        RL.DrawMeshInstanced(gpu, _instanced.Material, _instanceScratch, drawn);
        if (mirrored) Rlgl.SetCullFace(kCullFront);
    }

    /// <summary>
    /// Fills the first texture slot, the colour and the common uniforms from a material. For a kit
    /// that slot carries the mask, and SetKit must follow to supply the rest.
    /// </summary>
    private void Prepare(Program p, EMaterial? mat)
    {
        // Cleared first, so that an exception halfway leaves the program marked as unprepared.
        // DrawOne records the material once everything is set.
        p.PreparedMaterial = null;
        var maps = p.Material.Maps;
        bool kit = mat?.Shader == ShaderKinds.Kit;
        var tex = kit ? mat!.GetTexture(KitMaterial.kMaskTex) : mat?.MainTexture;
        maps[(int)MaterialMapIndex.Albedo].Texture = tex is null ? p.WhiteTexture : _textures.Get(tex);
        // A kit gets its colours through uniforms of its own, so white leaves them unchanged in
        // the shader's final multiplication.
        maps[(int)MaterialMapIndex.Albedo].Color = kit || mat is null ? new Raylib_cs.Color(255, 255, 255, 255) : ToRaylib(SurfaceColor(mat));
        p.Set(p.Lit, mat is null || mat.Shader != ShaderKinds.Unlit ? 1 : 0);
        // The rows of a render texture run from the bottom up, so its v coordinate is flipped in
        // the shader.
        p.Set(p.FlipV, tex?.RenderSource is not null ? 1 : 0);
        p.Set(p.TwoSided, mat?.DoubleSided == true ? 1 : 0);
        p.Set(p.Opaque, mat is null || !mat.IsTransparent ? 1 : 0);
        p.Set(p.Cutoff, mat is null ? 0f : mat.GetFloat(kCutoffProperty));
        p.Set(p.FlashRate, mat is null ? 0f : mat.GetFloat(kFlashRateProperty));
    }

    /// <summary>
    /// Adds the kit's own uniforms and its two extra textures after Prepare has filled the mask
    /// slot.
    /// </summary>
    private void SetKit(EMaterial mat)
    {
        var p = _kit;
        p.Set(p.Loc("_ColorR"), Vec4(mat.GetColor(KitMaterial.kColorR)));
        p.Set(p.Loc("_ColorG"), Vec4(mat.GetColor(KitMaterial.kColorG)));
        p.Set(p.Loc("_ColorB"), Vec4(mat.GetColor(KitMaterial.kColorB)));
        p.Set(p.Loc("_BaseColor"), Vec4(mat.GetColor(KitMaterial.kBaseColor)));
        // Without a mask the shader reads the vertex colours as mask weights instead.
        p.Set(p.Loc("_HasMask"), mat.GetTexture(KitMaterial.kMaskTex) is null ? 0 : 1);
        var decal = mat.GetTexture(KitMaterial.kDecalTex);
        // The shader prints numbers from 1 upwards, so 0 switches the decal off when the texture
        // or the number is missing.
        int number = decal is null || !mat.Ints.ContainsKey(KitMaterial.kNumber) ? 0 : mat.GetInt(KitMaterial.kNumber);
        p.Set(p.Loc("_Number"), number);
        var maps = p.Material.Maps;
        var main = mat.MainTexture;
        p.Set(p.Loc("_HasMain"), main is null ? 0 : 1);
        // The slot names do not describe the contents: raylib binds Normal as texture2 and
        // Metalness as texture1, which the kit shader reads as the main texture and the decal
        // sheet.
        maps[(int)MaterialMapIndex.Normal].Texture = main is null ? p.WhiteTexture : _textures.Get(main);
        maps[(int)MaterialMapIndex.Metalness].Texture = decal is null ? p.WhiteTexture : _textures.Get(decal);
        p.Set(p.Loc("_DecalFlipV"), decal?.RenderSource is not null ? 1 : 0);
        // The shader divides by the column count, so both counts are kept at 1 or more. With 5
        // columns and 2 rows, number 7 is slot 6, which falls in column 1 of row 1, counted from
        // 0.
        int cols = Math.Max(1, mat.GetInt(KitMaterial.kDecalColumns)), rows = Math.Max(1, mat.GetInt(KitMaterial.kDecalRows));
        int loc = p.Loc("_DecalGrid");
        if (loc >= 0) RL.SetShaderValue(p.Shader, loc, new[] { cols, rows }, ShaderUniformDataType.IVec2);
        p.Set(p.Loc("_DecalRect"), mat.GetVector(KitMaterial.kDecalRect));
    }

    private static Vector4 Vec4(EColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Returns the GPU copy of a mesh, building it again when the mesh's version has moved on. Null
    /// means the data cannot be drawn, and callers then skip the mesh.
    /// </summary>
    private Raylib_cs.Mesh? Upload(EMesh mesh)
    {
        if (mesh.GpuData is Raylib_cs.Mesh existing && mesh.GpuVersion == mesh.Version) return existing;
        // The old copy leaves the list along with the GPU, and GpuData is emptied so that a
        // refusal below does not leave a freed mesh behind.
        if (mesh.GpuData is Raylib_cs.Mesh old) { RL.UnloadMesh(old); _uploaded.Remove(old); mesh.GpuData = null; }
        int n = mesh.VertexCount;
        // The unsigned comparison catches negative indices too: -1 turns into 4294967295, which is
        // beyond any vertex count. The vertex limit is there because indices are stored in 16
        // bits.
        if (n > MeshBuilder.kMaxVertices || mesh.Triangles.Any(i => (uint)i >= (uint)n))
        {
            if (_refused.Add(mesh)) Log.Error($"The mesh \"{mesh.Name}\" cannot be drawn: it needs at most {MeshBuilder.kMaxVertices} vertices and triangles that index them.");
            return null;
        }
        var m = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        // The arrays come from raylib's allocator because UnloadMesh later releases them with the
        // matching free; managed memory must not be put here.
        m.Vertices = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)RL.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)RL.MemAlloc((uint)(n * 4));
        m.Indices = (ushort*)RL.MemAlloc((uint)(mesh.Triangles.Length * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            var v = mesh.Vertices[i];
            m.Vertices[i * 3] = v.X; m.Vertices[i * 3 + 1] = v.Y; m.Vertices[i * 3 + 2] = v.Z;
            // Normals, texture coordinates and colours may be shorter than the vertex list. The
            // gaps are filled with an upward normal, (0, 0) and white.
            var nn = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            m.Normals[i * 3] = nn.X; m.Normals[i * 3 + 1] = nn.Y; m.Normals[i * 3 + 2] = nn.Z;
            var uv = i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero;
            m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
            var c = i < mesh.Colors.Length ? mesh.Colors[i] : new Color32(255, 255, 255);
            m.Colors[i * 4] = c.R; m.Colors[i * 4 + 1] = c.G; m.Colors[i * 4 + 2] = c.B; m.Colors[i * 4 + 3] = c.A;
        }
        for (int i = 0; i < mesh.Triangles.Length; i++) m.Indices[i] = (ushort)mesh.Triangles[i];
        RL.UploadMesh(ref m, false);
        // Stored after the upload, because UploadMesh writes the buffer ids into the struct and an
        // earlier copy would lack them.
        mesh.GpuData = m;
        mesh.GpuVersion = mesh.Version;
        _uploaded.Add(m);
        return m;
    }

    /// <summary>
    /// Unhooks the global entry points first, then frees what this renderer made. The texture cache
    /// was passed in and is left to its owner. It has to run while the GL context still exists.
    /// </summary>
    public void Dispose()
    {
        Camera.RenderNow = null;
        if (_text is not null)
        {
            // Put back only if ours is still installed, so a rasterizer set by someone else in the
            // meantime is kept.
            if (ReferenceEquals(TextureKit.TextRasterizer, _text)) TextureKit.TextRasterizer = _previousText ?? new PixelFontRasterizer();
            _text.Dispose();
        }
        _effects.Dispose();
        _canvas.Dispose();
        foreach (var m in _uploaded) RL.UnloadMesh(m);
        _uploaded.Clear();
        _lit.Dispose();
        _kit.Dispose();
        _instanced?.Dispose();
    }

    /// <summary>A compiled shader with its raylib material and the locations of the common uniforms.</summary>
    private sealed class Program : IDisposable
    {
        private readonly Dictionary<string, int> _locs = new();

        public Program(string vs, string fs, bool instanced)
        {
            Shader = RL.LoadShaderFromMemory(vs, fs);
            Valid = Shader.Id != 0 && RL.IsShaderValid(Shader);
            // Null sources make raylib hand out its default shader. It lacks most of the uniforms
            // looked up below, whose locations are then -1 and are skipped by Set.
            if (!Valid) { Shader = RL.LoadShaderFromMemory((string)null!, (string)null!); Log.Warning("A world shader did not compile; drawing unlit."); }
            // DrawMeshInstanced takes the attribute for the per-copy matrices from the model
            // matrix slot, so the slot is pointed at instanceTransform.
            if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(Shader, "instanceTransform");
            Material = RL.LoadMaterialDefault();
            Material.Shader = Shader;
            // Read before Prepare replaces the texture in this slot; it stands in wherever a
            // material has no texture.
            WhiteTexture = Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
            SunDir = Loc("sunDir"); SunColor = Loc("sunColor"); AmbSky = Loc("ambSky"); AmbGround = Loc("ambGround");
            ViewPos = Loc("viewPos"); Cutoff = Loc("cutoff"); FlashRate = Loc("flashRate"); Clock = Loc("clock"); Lit = Loc("lit"); FlipV = Loc("flipV"); TwoSided = Loc("twoSided"); Opaque = Loc("opaque");
        }

        public Shader Shader;
        /// <summary>
        /// A field and not a property, since raylib's material is a struct: assigning its Shader
        /// through a property would not compile.
        /// </summary>
        public Raylib_cs.Material Material;
        /// <summary>The material whose properties the uniforms hold now (none: set them before the next draw), at its version then.</summary>
        public EMaterial? PreparedMaterial;
        public int PreparedVersion;
        public bool Valid { get; }
        public Raylib_cs.Texture2D WhiteTexture { get; }
        public int SunDir { get; }
        public int SunColor { get; }
        public int AmbSky { get; }
        public int AmbGround { get; }
        public int ViewPos { get; }
        public int Lit { get; }
        public int FlipV { get; }
        public int TwoSided { get; }
        public int Opaque { get; }
        public int Cutoff { get; }
        public int FlashRate { get; }
        public int Clock { get; }

        /// <summary>
        /// Remembers a location by name, including -1 for a uniform the shader lacks, so GL is
        /// asked once for each name.
        /// </summary>
        public int Loc(string name)
        {
            if (!_locs.TryGetValue(name, out int loc)) _locs[name] = loc = RL.GetShaderLocation(Shader, name);
            return loc;
        }

        public void Set(int loc, int v) { if (loc >= 0) RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int); }
        public void Set(int loc, float v) { if (loc >= 0) RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float); }
        public void Set(int loc, Vector3 v) { if (loc >= 0) RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3); }
        public void Set(int loc, Vector4 v) { if (loc >= 0) RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4); }

        public void Dispose()
        {
            // The material's shader is unloaded with it; its default white texture is shared and stays.
            if (Valid) RL.UnloadShader(Shader);
        }
    }
}
