using System.Collections;
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// Turns 3D objects into flat pictures for the interface (trophies in the cabinet): each object is moved
/// to the origin, framed by a camera looking along +z, drawn into an off-screen texture over a clear
/// background, copied into a plain texture, put back where it was, and cut into a sprite pivoted at its
/// centre. Only the object is drawn (it is lifted onto a layer of its own for the picture), and the
/// off-screen texture is freed as soon as its pixels are copied.
/// </summary>
public sealed class ModelSpriteMaker : Component
{
    public const string kCameraName = "cam";
    /// <summary>The layer an object is drawn on while its picture is taken (no scene object uses it).</summary>
    public const int kPictureLayer = 31;

    /// <summary>A picture of one object, through a camera made for it and destroyed after.</summary>
    public static Sprite MakeSprite(GameObject target, int pixelWidth, int pixelHeight)
    {
        var (go, cam) = MakeCamera();
        try { return MakeObjectSprite(target, cam, pixelWidth, pixelHeight); }
        finally { GameObject.DestroyImmediate(go); }
    }

    /// <summary>A picture of each object in order, through one camera made for them.</summary>
    public static Sprite[] MakeSprites(IReadOnlyList<GameObject> targets, int pixelWidth, int pixelHeight)
    {
        var (go, cam) = MakeCamera();
        try { return targets.Select(t => MakeObjectSprite(t, cam, pixelWidth, pixelHeight)).ToArray(); }
        finally { GameObject.DestroyImmediate(go); }
    }

    /// <summary>The same, one object a frame (run it as a routine); the sprites go to <paramref name="outSprites"/> when all are made.</summary>
    public static IEnumerator MakeSpritesSmooth(Action<Sprite[]>? outSprites, IReadOnlyList<GameObject> targets, int pixelWidth, int pixelHeight)
    {
        var (go, cam) = MakeCamera();
        var sprites = new Sprite[targets.Count];
        for (int i = 0; i < targets.Count; i++)
        {
            sprites[i] = MakeObjectSprite(targets[i], cam, pixelWidth, pixelHeight);
            yield return null;
        }
        GameObject.Destroy(go);
        outSprites?.Invoke(sprites);
    }

    private static (GameObject, Camera) MakeCamera()
    {
        var go = new GameObject(kCameraName);
        var cam = go.AddComponent<Camera>();
        // Drawn only when asked, over a clear background (not the screen's, not whatever the texture held).
        cam.Enabled = false;
        cam.ClearColor = true;
        cam.ClearDepth = true;
        cam.BackgroundColor = new Color(0, 0, 0, 0);
        return (go, cam);
    }

    /// <summary>Frames and draws one object with the given camera into a new texture of the given size.</summary>
    public static Sprite MakeObjectSprite(GameObject target, Camera cam, int pixelWidth, int pixelHeight)
    {
        var t = target.Transform;
        var parent = t.Parent;
        var position = t.Position;
        var euler = t.EulerAngles;
        bool active = target.ActiveSelf;
        t.SetParent(null, true);
        t.Position = Vector3.Zero;
        t.Rotation = Quaternion.Identity;
        target.SetActive(true);

        var (min, max) = Bounds(target);
        var (camPosition, near, far) = Framing(min, max, cam.FieldOfView);
        cam.Transform.Position = camPosition;
        cam.Transform.Rotation = Quaternion.Identity;
        cam.NearClip = near;
        cam.FarClip = far;
        var layers = Layers(target);
        foreach (var (go, _) in layers) go.Layer = kPictureLayer;
        int mask = cam.CullingMask;
        cam.CullingMask = 1 << kPictureLayer;

        var rt = new RenderTexture(pixelWidth, pixelHeight, depth: true, name: target.Name + "Picture");
        Texture2D picture;
        try
        {
            cam.TargetTexture = rt;
            cam.Render();
            picture = rt.ReadPixels(new Texture2D(pixelWidth, pixelHeight, target.Name));
        }
        finally
        {
            cam.TargetTexture = null;
            cam.CullingMask = mask;
            rt.Dispose();
            foreach (var (go, layer) in layers) go.Layer = layer;
            t.SetParent(parent, true);
            t.Position = position;
            t.EulerAngles = euler;
            target.SetActive(active);
        }
        return new Sprite(picture, pivot: new Vector2(0.5f, 0.5f), name: target.Name);
    }

    /// <summary>The box round every shown renderer under the object, grown from a point at the origin.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(GameObject target)
    {
        Vector3 min = Vector3.Zero, max = Vector3.Zero;
        foreach (var r in target.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.IsVisible) continue;
            var (c, s) = r.WorldBounds;
            min = Vector3.Min(min, c - s / 2);
            max = Vector3.Max(max, c + s / 2);
        }
        return (min, max);
    }

    /// <summary>
    /// Where the camera stands and its clipping planes: d is the larger of the box's width and height over
    /// tan(half the vertical field of view); the camera looks along +z from -(d + depth / 2), near d × 0.9,
    /// far (d + depth) × 1.1.
    /// </summary>
    public static (Vector3 Position, float Near, float Far) Framing(Vector3 min, Vector3 max, float fieldOfView)
    {
        var size = max - min;
        float d = MathF.Max(size.X, size.Y) / MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2);
        // A point (nothing shown) still gets a usable near plane.
        return (new Vector3(0, 0, -(d + size.Z / 2)), MathF.Max(d * 0.9f, 0.01f), MathF.Max((d + size.Z) * 1.1f, 0.02f));
    }

    private static List<(GameObject, int)> Layers(GameObject root)
    {
        var all = new List<(GameObject, int)>();
        void Walk(Transform node)
        {
            all.Add((node.GameObject, node.GameObject.Layer));
            foreach (var child in node.Children) Walk(child);
        }
        Walk(root.Transform);
        return all;
    }
}
