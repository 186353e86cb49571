using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Match.Screens;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

// The winner's template, over the ground dimmed by a veil: the title band with the champion's line, the
// champion's logo beside the trophy's picture, the buttons along the bottom, and the share labels that only
// the shared picture shows.
public sealed partial class ScreenTournamentComplete
{
    /// <summary>The title band, in the champion's colour.</summary>
    public Image? TitleBand;

    public static void RegisterTemplate()
    {
        string path = ScreenManager.TemplatePath(typeof(ScreenTournamentComplete));
        if (!AssetStore.Exists(path)) AssetStore.RegisterTemplate(path, Build);
    }

    private static GameObject Build()
    {
        var (root, screen) = EndScreenLayout.CreateRoot<ScreenTournamentComplete>();
        UIFactory.CreateImage("Veil", root, Color.Black.WithAlpha(0.6f)).Rect().Stretch();
        screen.TextWinner = EndScreenLayout.TitleBand(root, "TextWinner", "", out var band);
        screen.TitleBand = band;
        screen.TrophyImage = FrontEndLayout.Logo("Trophy", root, 200, -90, 620);
        screen.ImageLogoWinner = FrontEndLayout.Logo("ImageLogoWinner", root, -520, -90, 420);

        var buttons = UINode.CreateStretched("ButtonPanel", root);
        screen.ButtonPanel = buttons.GameObject.AddComponent<CanvasGroup>();
        screen.firstSelected = EndScreenLayout.BottomButton(buttons, "ButtonContinue", "CONTINUE", 0, true, screen.ButtonContinue_OnClick);
        EndScreenLayout.BottomButton(buttons, "ButtonShare", "SHARE", 1, false, screen.ShareScreenshot);

        var share = UINode.CreateStretched("SharePanel", root);
        screen.SharePanel = share.GameObject.AddComponent<CanvasGroup>();
        screen.SharePanel.Alpha = 0;
        screen.SharePanel.BlocksRaycasts = false;
        screen.sharePanelLabelTop = FrontEndLayout.Text("SharePanelLabelTop", share, "", UITheme.kButtonTextSize, 0, 250, 1600, 56);
        screen.sharePanelLabelBottom = FrontEndLayout.Text("SharePanelLabelBottom", share, "", UITheme.kHeaderSize, 0, -470, 1600, 90,
            colour: UITheme.kGold);
        return root.GameObject;
    }
}
