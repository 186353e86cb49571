namespace Morvane.Game.Field.Cricketer;

/// <summary>
/// The pieces of clothing and gear a cricketer's body can show, each on or off. An outfit is a set of
/// them; the body draws what its set holds, merged per bone, so an outfit costs no more draws than another.
/// </summary>
[Flags]
public enum CricketerParts
{
    None = 0,
    /// <summary>The plain team cap.</summary>
    Hat = 1 << 0,
    /// <summary>The plain team helmet with its grille.</summary>
    Helmet = 1 << 1,
    /// <summary>The hair of a bare head.</summary>
    Hair = 1 << 2,
    /// <summary>The hair that shows below a cap or helmet (the nape; a ponytail on the women's body).</summary>
    HatHair = 1 << 3,
    /// <summary>Head, arms and boots of a batsman or keeper (the gloves come with the pads).</summary>
    BaseBatsmanKeeper = 1 << 4,
    /// <summary>Shirt and trousers, short-sleeved.</summary>
    UniformFielder = 1 << 5,
    /// <summary>Shirt and trousers, long-sleeved.</summary>
    UniformBatsmanKeeper = 1 << 6,
    /// <summary>Head, bare arms and hands, and boots of a fielder or bowler.</summary>
    PartsFielder = 1 << 7,
    /// <summary>Batting pads, thigh guards and batting gloves.</summary>
    PartsBatsman = 1 << 8,
    /// <summary>Keeping pads and the big keeping gloves.</summary>
    PartsKeeper = 1 << 9,
}

public static class CricketerPartsExtensions
{
    /// <summary>Each single part in a set, in the parts' order.</summary>
    public static IEnumerable<CricketerParts> Each(this CricketerParts parts)
    {
        for (int i = 0; i < 10; i++)
            if (((int)parts & (1 << i)) != 0) yield return (CricketerParts)(1 << i);
    }
}
