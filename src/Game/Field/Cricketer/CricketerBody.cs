using Morvane.Engine.Rendering;

namespace Morvane.Game.Field.Cricketer;

/// <summary>
/// One of a cricketer's two bodies (the men's and the women's): its own kit, shirt and hair materials and
/// the parts it shows. Only the body of the model's current gender is drawn; painting and dressing act on
/// it alone, so the other keeps its colours until it is painted in turn.
/// </summary>
public sealed class CricketerBody
{
    public CricketerBody(Material kit, Material shirt, Material hair, CricketerParts parts)
    {
        Kit = kit;
        Shirt = shirt;
        Hair = hair;
        Parts = parts;
    }

    /// <summary>Every kit piece but the shirt: primary on the mask's red, secondary on its green, skin on its blue.</summary>
    public Material Kit { get; }
    /// <summary>The shirt, with the number on its back.</summary>
    public Material Shirt { get; }
    public Material Hair { get; }
    public CricketerParts Parts { get; internal set; }
    /// <summary>Pads, gloves and helmet take the kit's two colours the other way round.</summary>
    public bool SwappedGear { get; internal set; }
}
