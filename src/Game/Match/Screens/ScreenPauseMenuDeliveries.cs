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
            s.Deliveries = Line(root, "Deliveries", 470);
            s.Runs = Line(root, "Runs", -470);
            s.Required = Line(root, "Required", -520);
            return root.GameObject;
        });
    }

    private static Label Line(Engine.Core.Transform parent, string name, float y)
    {
        var label = UIFactory.CreateLabel(name, parent, "", UITheme.kBodySize, TextAnchor.MiddleCenter, UITheme.kText, bold: true);
        var rt = label.Rect();
        rt.AnchoredPosition = new Vector2(0, y);
        rt.SizeDelta = new Vector2(1200, 48);
        return label;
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
