/*
 * Registers the scorecard page whose content PageGraphScoringComparison.Create makes; the layout
 * comes from the generic ScreenPagedGraph base, and a path already registered is left alone.
 */
using Morvane.Engine.Assets;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>The last page of the paged scorecard: the scoring comparison.</summary>
public sealed class ScreenGraphScoringComparison : ScreenPagedGraph<PageGraphScoringComparison>
{
    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenGraphScoringComparison));
        if (!AssetStore.Exists(path)) AssetStore.RegisterTemplate(path, () => Build<ScreenGraphScoringComparison>(PageGraphScoringComparison.Create));
    }
}
