using Morvane.Engine.Assets;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// The pads' and gloves' textures, painted in code: near-white leather with the raised ribs running
/// down a batting pad (and over the glove's fingers), or the keeper's quilted panels. The kit shader
/// multiplies the gear's colours by them, so the straps keep the team's colours.
/// </summary>
public static class GearTextures
{
    public const string kPartsBatsman = "Textures/PartsBatsman_col";
    public const string kPartsKeeper = "Textures/PartsKeeper_col";
    public const int kSize = 64;

    public static void Register()
    {
        AssetStore.RegisterFactory(kPartsBatsman, () => Paint(kPartsBatsman, ribs: 12, quilted: false));
        AssetStore.RegisterFactory(kPartsKeeper, () => Paint(kPartsKeeper, ribs: 8, quilted: true));
    }

    private static Texture2D Paint(string path, int ribs, bool quilted)
    {
        var t = TextureKit.Solid(kSize, kSize, Color.White, path[(path.LastIndexOf('/') + 1)..]);
        var crease = Color.FromBytes(196, 196, 190);
        int spacing = kSize / ribs;
        // Ribs run down the piece (along v): a crease between each, every spacing texels round it.
        for (int x = 0; x < kSize; x += spacing) TextureKit.FillRect(t, x, 0, 1, kSize, crease);
        if (quilted)
            for (int y = kSize / 8; y < kSize; y += kSize / 4) TextureKit.FillRect(t, 0, y, kSize, 1, crease);
        t.Apply();
        return t;
    }
}
