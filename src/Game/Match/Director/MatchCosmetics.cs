using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Field;

namespace Morvane.Game.Match.Director;

/// <summary>The default ball and wickets as the cosmetic templates the match scene makes them from.</summary>
public static class MatchCosmetics
{
    public const string kStumpsPath = "Cosmetics/Stumps/StumpsClassic";
    public const string kBallPath = "Cosmetics/Balls/BallRedLeather";

    /// <summary>Registers the two templates under the cosmetic table's paths, unless something else already draws them.</summary>
    public static void Register()
    {
        if (!AssetStore.Exists(kStumpsPath)) AssetStore.RegisterTemplate(kStumpsPath, () => WicketFactory.Create("StumpsClassic", Vector3.Zero, 0f).GameObject);
        if (!AssetStore.Exists(kBallPath)) AssetStore.RegisterTemplate(kBallPath, () => BallFactory.Create("BallRedLeather").GameObject);
    }

    /// <summary>A wicket on an anchor (its position and facing), for a scene without the cosmetic.</summary>
    public static Stumps MakeStumps(Transform? anchor)
    {
        var stumps = WicketFactory.Create("Stumps", Vector3.Zero, 0f);
        if (anchor is not null) stumps.Transform.SetParent(anchor, false);
        return stumps;
    }
}
