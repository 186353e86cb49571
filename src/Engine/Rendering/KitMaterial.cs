using System.Numerics;

namespace Morvane.Engine.Rendering;

/// <summary>Property names of the team-kit shader and a factory for kit materials.</summary>
public static class KitMaterial
{
    public const string kColorR = "_ColorR";
    public const string kColorG = "_ColorG";
    public const string kColorB = "_ColorB";
    public const string kBaseColor = "_Color";
    public const string kMaskTex = "_MaskTex";
    public const string kDecalTex = "_DecalTex";
    public const string kNumber = "_Number";
    public const string kDecalColumns = "_DecalColumns";
    public const string kDecalRows = "_DecalRows";
    public const string kDecalRect = "_DecalRect";

    /// <summary>
    /// A kit material: primary on the mask's red, secondary on its green, skin on its blue, the base
    /// (trim) colour elsewhere, all multiplied by the main texture ("_MainTex") when it has one; no decal
    /// until one is given.
    /// </summary>
    public static Material Create(Color primary, Color secondary, Color? skin = null, Color? baseColor = null, Texture2D? mask = null)
    {
        var m = new Material(ShaderKinds.Kit) { Name = "Kit" };
        m.SetColor(kColorR, primary);
        m.SetColor(kColorG, secondary);
        m.SetColor(kColorB, skin ?? Color.FromBytes(224, 172, 138));
        m.SetColor(kBaseColor, baseColor ?? Color.FromBytes(235, 235, 235));
        if (mask is not null) m.SetTexture(kMaskTex, mask);
        m.SetInt(kNumber, 0);
        return m;
    }

    /// <summary>
    /// Prints a cell of a decal atlas (<paramref name="slot"/>, 1-based, row by row from the top-left;
    /// 0 prints nothing) inside a UV rectangle of the kit, on the parts the mask's red covers.
    /// </summary>
    public static void SetDecal(Material kit, Texture2D atlas, int columns, int rows, int slot, Vector4 uvRect)
    {
        kit.SetTexture(kDecalTex, atlas);
        kit.SetInt(kDecalColumns, Math.Max(1, columns));
        kit.SetInt(kDecalRows, Math.Max(1, rows));
        kit.SetInt(kNumber, slot);
        kit.SetVector(kDecalRect, uvRect);
    }

    /// <summary>
    /// The colour the kit shader gives an unlit point with this mask (channels 0..1) and no decal: the
    /// base, then the red, green and blue channels' colours mixed in turn.
    /// </summary>
    public static Color MaskedColor(Material kit, Color mask)
    {
        var c = kit.GetColor(kBaseColor);
        c = Color.Lerp(c, kit.GetColor(kColorR), mask.R);
        c = Color.Lerp(c, kit.GetColor(kColorG), mask.G);
        c = Color.Lerp(c, kit.GetColor(kColorB), mask.B);
        return c with { A = 1 };
    }
}
