namespace Morvane.Game.Field.Cricketer;

/// <summary>
/// One of a cricketer's two bodies (the men's and the women's): its ten parts, each with its own material,
/// and the parts it wears. Only the body of the model's current gender is drawn; painting and dressing act
/// on it alone, so the other keeps its colours until it is painted in turn.
/// </summary>
public sealed class CricketerBody
{
    /// <summary>The ten parts in their order: Hat, Helmet, Hair, HatHair, BaseBatsmanKeeper, UniformFielder, UniformBatsmanKeeper, PartsFielder, PartsBatsman, PartsKeeper.</summary>
    public static readonly CricketerParts[] kAllParts = Enumerable.Range(0, 10).Select(i => (CricketerParts)(1 << i)).ToArray();
    public const CricketerParts kEveryPart = (CricketerParts)((1 << 10) - 1);

    private readonly CricketerPartRenderer[] _parts;

    internal CricketerBody(bool female, CricketerPartRenderer[] parts, CricketerParts worn)
    {
        Female = female;
        _parts = parts;
        Parts = worn;
    }

    public bool Female { get; }
    /// <summary>The ten parts, in the order of <see cref="kAllParts"/>.</summary>
    public IReadOnlyList<CricketerPartRenderer> Renderers => _parts;
    public CricketerPartRenderer this[CricketerParts part] => _parts[Array.IndexOf(kAllParts, part)];
    public CricketerParts Parts { get; internal set; }
    /// <summary>Pads, gloves and helmet take the kit's two colours the other way round.</summary>
    public bool SwappedGear { get; internal set; }
    /// <summary>Triangles drawn for the parts worn.</summary>
    public int TriangleCount => _parts.Where(p => (Parts & p.Part) != 0).Sum(p => p.TriangleCount);
}
