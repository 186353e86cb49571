using Morvane.Engine.Assets;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>The third page of the paged scorecard: the run-rate graph.</summary>
public sealed class ScreenGraphRunRate : ScreenPagedGraph<PageGraphRunRate>
{
    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenGraphRunRate));
        if (!AssetStore.Exists(path)) AssetStore.RegisterTemplate(path, () => Build<ScreenGraphRunRate>(PageGraphRunRate.Create));
    }
}
