namespace Morvane.Engine.Rendering;

/// <summary>The shader kinds the renderers know.</summary>
public static class ShaderKinds
{
    /// <summary>Lit by the sun and the ambient term.</summary>
    public const string Lit = "Lit";
    /// <summary>Flat colour or texture, no lighting.</summary>
    public const string Unlit = "Unlit";
    /// <summary>
    /// A team kit, lit: the red, green and blue channels of the mask ("_MaskTex", or the vertex colours
    /// when there is none) take "_ColorR", "_ColorG" and "_ColorB" over the base "_Color"; cell "_Number"
    /// of the decal atlas "_DecalTex" ("_DecalColumns" x "_DecalRows" cells) is printed on the shirt (where
    /// the mask is mostly red) inside the UV rectangle "_DecalRect" (x, y, width, height). A negative
    /// number prints nothing.
    /// </summary>
    public const string Kit = "Kit";
}
