using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Input;

namespace Morvane.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (+z). Screen points are pixels with the
/// origin at the bottom-left and y up, the pointer's convention; z of a screen point is the distance in
/// front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> s_cameras = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth { get; set; }
    /// <summary>Layers drawn, as a bit mask of object layers.</summary>
    public int CullingMask { get; set; } = ~0;
    /// <summary>The normalised part of the screen drawn into (0..1, origin bottom-left).</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);
    public Color BackgroundColor { get; set; } = Color.FromBytes(49, 77, 121);
    /// <summary>Clear to the background colour before drawing (otherwise draw over what is there).</summary>
    public bool ClearColor { get; set; } = true;
    /// <summary>When set, the cleared background fades from <see cref="BackgroundColor"/> at the bottom to this at the top (a sky).</summary>
    public Color? BackgroundTopColor { get; set; }
    /// <summary>Clear the depth buffer before drawing, so this camera's view lies over earlier cameras'.</summary>
    public bool ClearDepth { get; set; } = true;
    /// <summary>Draw into this texture instead of the window (null draws to the window).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Raised after this camera has drawn its view (in the window host; headless draws nothing).</summary>
    public event Action<Camera>? PostRender;

    /// <summary>The window host's hook for drawing one camera now (null headless).</summary>
    internal static Action<Camera>? RenderNow { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main => s_cameras.FirstOrDefault(c => c.IsActiveAndEnabled && c.Tag == "MainCamera") ?? s_cameras.FirstOrDefault(c => c.IsActiveAndEnabled);
    public static IReadOnlyList<Camera> AllCameras => AllCamerasInto(new List<Camera>());

    /// <summary>Fills <paramref name="into"/> (cleared first) with <see cref="AllCameras"/>: by depth, equal depths in the order enabled.</summary>
    internal static List<Camera> AllCamerasInto(List<Camera> into)
    {
        into.Clear();
        foreach (var c in s_cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            int at = into.Count;
            while (at > 0 && into[at - 1].Depth > c.Depth) at--;
            into.Insert(at, c);
        }
        return into;
    }

    protected override void OnEnable() { if (!s_cameras.Contains(this)) s_cameras.Add(this); }
    protected override void OnDisable() => s_cameras.Remove(this);
    protected override void OnDestroy() => s_cameras.Remove(this);

    /// <summary>The pixel rectangle drawn into (of the target texture, or else the window).</summary>
    public Rect PixelRect
    {
        get
        {
            float w = TargetTexture?.Width ?? Screen.Width, h = TargetTexture?.Height ?? Screen.Height;
            return new(Viewport.X * w, Viewport.Y * h, Viewport.Width * w, Viewport.Height * h);
        }
    }
    public float Aspect => PixelRect.Height <= 0 ? 1f : PixelRect.Width / PixelRect.Height;

    /// <summary>The camera's world pose without scale (rows right, up, forward, position).</summary>
    public Matrix4x4 CameraToWorld
    {
        get
        {
            var t = Transform;
            Vector3 f = t.Forward, u = t.Up;
            Vector3 r = Vector3.Normalize(Vector3.Cross(u, f));
            u = Vector3.Cross(f, r);
            var p = t.Position;
            return new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, p.X, p.Y, p.Z, 1);
        }
    }

    public Matrix4x4 WorldToCamera => Matrix4x4.Invert(CameraToWorld, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>Left-handed perspective projection to normalised device coordinates (depth 0..1).</summary>
    public Matrix4x4 Projection
    {
        get
        {
            float ys = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2);
            float xs = ys / Aspect;
            float n = NearClip, f = FarClip;
            return new Matrix4x4(xs, 0, 0, 0, 0, ys, 0, 0, 0, 0, f / (f - n), 1, 0, 0, -n * f / (f - n), 0);
        }
    }

    /// <summary>A world point as a screen point (pixels, bottom-left origin; z the distance in front).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCamera);
        var clip = Vector4.Transform(new Vector4(view, 1), Projection);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var rect = PixelRect;
        return new Vector3(rect.X + (clip.X / w + 1) / 2 * rect.Width, rect.Y + (clip.Y / w + 1) / 2 * rect.Height, view.Z);
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var rect = PixelRect;
        float ndcX = (screen.X - rect.X) / rect.Width * 2 - 1;
        float ndcY = (screen.Y - rect.Y) / rect.Height * 2 - 1;
        float ys = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2);
        var dirCamera = new Vector3(ndcX * ys * Aspect, ndcY * ys, 1);
        var m = CameraToWorld;
        var dir = Vector3.Normalize(Vector3.TransformNormal(dirCamera, m));
        return new Ray(m.Translation, dir);
    }

    /// <summary>Where the screen ray meets a plane, or null when it does not.</summary>
    public Vector3? ScreenPointToPlane(Vector2 screen, Vector3 planeNormal, Vector3 planePoint)
    {
        var ray = ScreenPointToRay(screen);
        return MathUtil.RayPlane(ray.Origin, ray.Direction, planeNormal, planePoint);
    }

    /// <summary>World to normalised viewport coordinates (0..1 across the viewport, origin bottom-left; z the distance in front).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = WorldToScreenPoint(world);
        var rect = PixelRect;
        return new Vector3((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height, p.Z);
    }

    /// <summary>A viewport point (0..1, origin bottom-left) as a screen point.</summary>
    public Vector2 ViewportToScreenPoint(Vector2 viewport)
    {
        var rect = PixelRect;
        return new Vector2(rect.X + viewport.X * rect.Width, rect.Y + viewport.Y * rect.Height);
    }

    /// <summary>The ray through a viewport point (0..1, origin bottom-left).</summary>
    public Ray ViewportPointToRay(Vector2 viewport) => ScreenPointToRay(ViewportToScreenPoint(viewport));

    /// <summary>Whether any of a sphere can be in view (a conservative test: it may say yes for a sphere just outside a corner).</summary>
    public bool SeesSphere(Vector3 centre, float radius) => ViewVolume().Sees(centre, radius);

    /// <summary>The camera's current view as a reusable sphere test (for many tests in one frame).</summary>
    public ViewVolumeTest ViewVolume() => new(this);

    /// <summary>True when a layer (0..31) is drawn by this camera.</summary>
    public bool DrawsLayer(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>
    /// Draws this camera's view now, into its target texture or the window, even while it is disabled
    /// (pictures made once: a model drawn into a sprite). Headless it does nothing.
    /// </summary>
    public void Render() => RenderNow?.Invoke(this);

    /// <summary>Called by the renderer once the view is drawn.</summary>
    internal void RaisePostRender()
    {
        FramesRendered++;
        PostRender?.Invoke(this);
    }

    /// <summary>Frames this camera has drawn (headless: frames it would have drawn).</summary>
    public int FramesRendered { get; private set; }

    /// <summary>Forgets every camera (a fresh world in a test).</summary>
    internal static void ResetAll() => s_cameras.Clear();
}
