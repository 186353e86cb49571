using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Bench;

/// <summary>
/// A scene whose picture proves the renderer's conventions (--mode render-check): a white cube at the
/// origin, a red cube at +x, a blue cube at +z, a green cube at +x under a parent mirrored in x (so it
/// stands at -x, and must not be inside out), and in the top-left corner a sprite read back from a
/// render texture (red above blue, clear corners).
/// </summary>
public static class RenderCheckScene
{
    public const string kModeName = "render-check";
    public const int kHiddenLayer = 8;
    public const int kOverlayLayer = 9;
    public const int kSpriteSize = 128;
    public const int kSpriteMargin = 16;
    public static readonly Vector3 kKitCardPosition = new(-3f, 4f, 2f);
    public static readonly Vector3 kSignPosition = new(4f, 4.5f, 3f);

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.BackgroundColor = Color.FromBytes(40, 40, 48);
        cam.CullingMask = ~((1 << kHiddenLayer) | (1 << kOverlayLayer));
        camera.Transform.Position = new Vector3(0, 6f, -14f);
        camera.Transform.LookAt(Vector3.Zero);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.3f, -1f, 0.4f));
        RenderSettings.Reset();

        Cube("Ground", new Vector3(0, -0.05f, 0), new Vector3(30, 0.1f, 30), Color.FromBytes(90, 90, 90));
        Cube("Origin", new Vector3(0, 0.5f, 0), Vector3.One, Color.White);
        Cube("PlusX", new Vector3(5, 0.5f, 0), Vector3.One, Color.FromBytes(230, 20, 20));
        Cube("PlusZ", new Vector3(0, 0.5f, 6), Vector3.One, Color.FromBytes(20, 40, 230));
        var mirror = new GameObject("Mirror");
        mirror.Transform.LocalScale = new Vector3(-1, 1, 1);
        var green = Cube("MirroredPlusX", Vector3.Zero, new Vector3(1.6f, 1.6f, 1.6f), Color.FromBytes(20, 200, 40));
        green.Transform.SetParent(mirror.Transform, false);
        green.Transform.LocalPosition = new Vector3(5, 0.8f, -3);

        // A model far away on a hidden layer, drawn once into a render texture and read back as a sprite.
        var top = Cube("SpriteTop", new Vector3(100, 1.5f, 0), new Vector3(2, 1, 0.5f), Color.FromBytes(230, 20, 20));
        var bottom = Cube("SpriteBottom", new Vector3(100, 0.5f, 0), new Vector3(2, 1, 0.5f), Color.FromBytes(20, 40, 230));
        top.Layer = bottom.Layer = kHiddenLayer;
        var shotGo = new GameObject("Sprite Camera");
        var shot = shotGo.AddComponent<Camera>();
        shot.Depth = -10;
        shot.CullingMask = 1 << kHiddenLayer;
        shot.BackgroundColor = Color.Clear;
        shot.FieldOfView = 40f;
        shot.TargetTexture = new RenderTexture(kSpriteSize, kSpriteSize, name: "SpriteShot");
        shotGo.Transform.Position = new Vector3(100, 1f, -7f);
        shotGo.Transform.LookAt(new Vector3(100, 1f, 0));
        var holder = new GameObject("Sprite").AddComponent<ReadBackSprite>();
        shot.PostRender += c =>
        {
            holder.Sprite = c.TargetTexture!.ReadSprite("SpriteShot");
            c.Enabled = false;
        };

        // A kit card: a shirt-masked quad in a purple kit printing decal cell 6 ("7") in its middle.
        var labels = Enumerable.Range(1, 22).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var atlas = TextureKit.DecalAtlas(labels, 11, 64, 64, Color.White, name: "Numbers");
        var kit = KitMaterial.Create(Color.FromBytes(150, 40, 200), Color.FromBytes(255, 140, 0));
        // The numbers reach the kit the way shirt decals do: drawn into a render texture first.
        var decals = new RenderTexture(atlas.Width, atlas.Height, depth: false, name: "Decals");
        decals.Draw(canvas => canvas.DrawSprite(new Sprite(atlas), new Rect(0, 0, canvas.Width, canvas.Height), Color.White));
        KitMaterial.SetDecal(kit, decals.Texture, 11, 2, 7, new System.Numerics.Vector4(0.2f, 0.15f, 0.6f, 0.7f));
        var card = MeshBuilder.Quad(2.4f, 2.4f);
        card.Colors = [new(255, 0, 0), new(255, 0, 0), new(255, 0, 0), new(255, 0, 0)];
        var cardGo = new GameObject("KitCard");
        cardGo.Transform.Position = kKitCardPosition;
        cardGo.Transform.Rotation = MathUtil.LookRotation(kKitCardPosition - camera.Transform.Position);
        var cardRenderer = cardGo.AddComponent<MeshRenderer>();
        cardRenderer.Mesh = card;
        cardRenderer.SharedMaterial = kit;

        new GameObject("Ring").AddComponent<GroundRing>();

        // A picture drawn flat into a render texture (blue, a yellow disc at its bottom-left, a label)
        // and shown on a card: it must read the right way up.
        var sign = new RenderTexture(128, 64, depth: false, name: "Sign");
        sign.Draw(canvas =>
        {
            canvas.FillRect(new Rect(0, 0, canvas.Width, canvas.Height), Color.FromBytes(20, 60, 220));
            canvas.DrawCircle(new Vector2(20, 20), 14, Color.FromBytes(255, 230, 0));
            canvas.DrawText("RT", 60, 56, 40, Color.White, bold: true);
        });
        var signGo = new GameObject("Sign");
        signGo.Transform.Position = kSignPosition;
        signGo.Transform.Rotation = MathUtil.LookRotation(kSignPosition - camera.Transform.Position);
        var signRenderer = signGo.AddComponent<MeshRenderer>();
        signRenderer.Mesh = MeshBuilder.Quad(3.2f, 1.6f);
        signRenderer.SharedMaterial = new Material(ShaderKinds.Unlit) { MainTexture = sign.Texture };

        // An overlay camera that keeps the picture but clears depth: its magenta ball, buried under the
        // ground, shows through it.
        var overlayGo = new GameObject("Overlay Camera");
        overlayGo.Transform.SetParent(camera.Transform, false);
        var overlay = overlayGo.AddComponent<Camera>();
        overlay.Depth = 1;
        overlay.FieldOfView = cam.FieldOfView;
        overlay.ClearColor = false;
        overlay.ClearDepth = true;
        overlay.CullingMask = 1 << kOverlayLayer;
        var buried = new GameObject("Buried Ball") { Layer = kOverlayLayer };
        buried.Transform.Position = new Vector3(2.5f, -1.2f, -5f);
        var ball = buried.AddComponent<MeshRenderer>();
        ball.Mesh = MeshBuilder.Sphere(0.7f, 16, 12);
        ball.SharedMaterial = new Material(Color.FromBytes(230, 30, 230));

        var label = new GameObject("Label");
        label.Transform.Position = new Vector3(5, 2f, 0);
        var text = label.AddComponent<TextMesh3D>();
        text.Text = "+X";
        text.CharacterSize = 0.8f;
        text.Bold = true;
    }

    private static GameObject Cube(string name, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(size);
        r.SharedMaterial = new Material(color);
        return go;
    }
}
