using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.UI;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// The pause menu of a delivery challenge (a retired match type), with the challenge's progress. The profile
/// holds no challenges any more, so the progress labels stay empty.
/// </summary>
public sealed class ScreenPauseMenuDeliveries : ScreenPauseMenu
{
    public Label? Deliveries;
    public Label? Runs;
    public Label? Required;

    public static new void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenPauseMenuDeliveries));
        if (!AssetStore.Exists(path)) AssetStore.RegisterTemplate(path, () =>
        {
            var (root, s, _) = Build<ScreenPauseMenuDeliveries>();
            s.Deliveries = EndScreenLayout.TextLine(root, "Deliveries", 470, 1200);
            s.Runs = EndScreenLayout.TextLine(root, "Runs", -470, 1200);
            s.Required = EndScreenLayout.TextLine(root, "Required", -520, 1200);
            return root.GameObject;
        });
    }


    /// <summary>"Require 7 runs from 1 ball".</summary>
    public static string RequiredText(int runs, int balls) =>
        string.Format("Require {0} {1} from {2} {3}", runs, runs > 1 ? "runs" : "run", balls, balls > 1 ? "balls" : "ball");

    public override void Enable()
    {
        base.Enable();
        // Asking logs that the challenge is gone; with none there is no progress to show.
        _ = ProfileManager.Instance?.Profile.GetCurrentChallenge();
    }
}
