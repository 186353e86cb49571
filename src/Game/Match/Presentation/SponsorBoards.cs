using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// The sponsors' boards, drawn once at load into two textures instead of a material per board: four
/// strips on the fence's texture and two squares on the field's. The sponsor pictures and the plain
/// drawing material are made in code and registered under their resource paths.
/// </summary>
public static class SponsorBoards
{
    public const string kRenderMaterialPath = "Materials/RenderMaterial";
    public const int kFenceSize = 512;
    public const int kStripHeight = 128;
    public const int kFieldWidth = 256;
    public const int kFieldHeight = 512;

    /// <summary>The fence's strips from the top, each 512 x 128.</summary>
    public static readonly (string Path, int Y)[] kFenceStrips =
    [
        ("Sponsors/Fence/sponsor_tallomar", 0),
        ("Sponsors/Fence/sponsor_quillo", 128),
        ("Sponsors/Fence/sponsor_marbeck", 256),
        ("Sponsors/Fence/sponsor_quillo_02", 384),
    ];

    /// <summary>The field's squares from the top, each 256 x 256.</summary>
    public static readonly (string Path, int Y)[] kFieldSquares =
    [
        ("Sponsors/Square/Pellorin", 0),
        ("Sponsors/Square/Kestrawn", 256),
    ];

    private static readonly (string Path, string Text, Color Back, Color Ink)[] kPictures =
    [
        (kFenceStrips[0].Path, "TALLOMAR", Color.FromBytes(20, 158, 221), Color.White),
        (kFenceStrips[1].Path, "QUILLO", Color.FromBytes(244, 196, 40), Color.FromBytes(26, 29, 64)),
        (kFenceStrips[2].Path, "MARBECK", Color.FromBytes(200, 50, 36), Color.White),
        (kFenceStrips[3].Path, "QUILLO  GO", Color.FromBytes(26, 29, 64), Color.FromBytes(244, 196, 40)),
        (kFieldSquares[0].Path, "PELLORIN", Color.FromBytes(30, 120, 60), Color.White),
        (kFieldSquares[1].Path, "KESTRAWN", Color.FromBytes(120, 40, 140), Color.White),
    ];

    /// <summary>Registers the six pictures and the drawing material.</summary>
    public static void Register()
    {
        foreach (var (path, text, back, ink) in kPictures)
        {
            bool square = path.StartsWith("Sponsors/Square/", StringComparison.Ordinal);
            AssetStore.RegisterFactory(path, () => TextureKit.Banner(square ? kFieldWidth : kFenceSize, square ? kFieldWidth : kStripHeight, text, back, ink, ink, AssetPath.FileName(path)));
        }
        AssetStore.RegisterFactory(kRenderMaterialPath, () => new Material(Color.White, ShaderKinds.Unlit) { Name = "RenderMaterial" });
    }

    /// <summary>
    /// Draws pictures into a canvas whose layout is given from the top (y down), as pixel rectangles of
    /// <paramref name="width"/> x <paramref name="height"/> each, tinted by the drawing material's colour.
    /// </summary>
    public static void Compose(ITextureCanvas canvas, IReadOnlyList<(Sprite? Picture, int Y)> pictures, int width, int height, Material material)
    {
        foreach (var (picture, y) in pictures)
        {
            if (picture is null) continue;
            // The canvas counts y upward from its bottom.
            canvas.DrawSprite(picture, new Rect(0, canvas.Height - y - height, width, height), material.Color);
        }
    }

    /// <summary>
    /// Makes the fence's and the field's textures, draws them and shows them through the two materials
    /// ("_MainTex"). The loaded resources are returned so the owner releases them.
    /// </summary>
    public static (RenderTexture Fence, RenderTexture Field, Material RenderMaterial, List<Resource> Loaded) CreateRenderTextures(
        Material? renderMaterial, Material? fenceDiffuseMat, Material? fieldDiffuseMat)
    {
        var loaded = new List<Resource>();
        T? Load<T>(string path) where T : class
        {
            var resource = ResourceManager.Shared.LoadResource(path);
            if (resource is null) return null;
            loaded.Add(resource);
            return resource.Peek<T>();
        }
        Sprite? Picture(string path) => Load<Texture2D>(path) is { } t ? new Sprite(t, name: t.Name) : null;

        renderMaterial ??= Load<Material>(kRenderMaterialPath)?.Clone() ?? new Material(Color.White, ShaderKinds.Unlit);

        var fence = new RenderTexture(kFenceSize, kFenceSize, depth: false, name: "rtFence") { MipMaps = true, Repeat = true };
        var strips = kFenceStrips.Select(s => (Picture(s.Path), s.Y)).ToArray();
        fence.Draw(canvas => Compose(canvas, strips, kFenceSize, kStripHeight, renderMaterial));
        fenceDiffuseMat?.SetTexture("_MainTex", fence.Texture);

        var field = new RenderTexture(kFieldWidth, kFieldHeight, depth: false, name: "rtField") { MipMaps = true };
        var squares = kFieldSquares.Select(s => (Picture(s.Path), s.Y)).ToArray();
        field.Draw(canvas => Compose(canvas, squares, kFieldWidth, kFieldWidth, renderMaterial));
        fieldDiffuseMat?.SetTexture("_MainTex", field.Texture);
        return (fence, field, renderMaterial, loaded);
    }
}
