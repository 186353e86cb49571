using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Definitions;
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

    /// <summary>
    /// A wicket on an anchor (its position and facing). Given the chosen cosmetic's model, made for the
    /// anchor and dressed for the side, the wicket takes its wood colour and the model goes: the wicket's
    /// pieces are what breaks and flies when it is hit.
    /// </summary>
    public static Stumps MakeStumps(Transform? anchor, GameObject? look = null)
    {
        var stumps = WicketFactory.Create("Stumps", Vector3.Zero, 0f);
        if (anchor is not null) stumps.Transform.SetParent(anchor, false);
        if (LookOf(look) is { } kit && stumps.uniqueZingMaterial is { } wood) wood.Color = kit.GetColor(KitMaterial.kColorR);
        GameObject.Destroy(look);
        return stumps;
    }

    /// <summary>The match ball; given the chosen cosmetic's model, in its leather and seam colours, and the model goes.</summary>
    public static Ball MakeBall(GameObject? look = null)
    {
        var kit = LookOf(look);
        var ball = kit is null ? BallFactory.Create() : BallFactory.Create(leather: kit.GetColor(KitMaterial.kColorR), seam: kit.GetColor(KitMaterial.kColorG));
        GameObject.Destroy(look);
        return ball;
    }

    /// <summary>The material a cosmetic model is drawn with (its parts' colours), or none.</summary>
    private static Material? LookOf(GameObject? look) =>
        look?.GetComponent<CosmeticItem>()?.mRenderers.FirstOrDefault()?.SharedMaterial;
}
