/*
 * Builds the controls of the match options page and keeps their images and labels in the screen's
 * fields. RegisterTemplate hands Fill to FrontEndLayout; Fill places each control and binds its
 * button to a handler of the same screen instance. The rows of overs, difficulty and innings get
 * no chosen look here: the Refresh methods give it through the stored fields once the screen is
 * enabled with a match's options.
 */
using Morvane.Engine.Core;
using Morvane.Engine.UI;

namespace Morvane.Game.FrontEnd;

// The options' template: the two clubs side by side, then a row each for the overs, the difficulty and
// bat or bowl first, the line-up editor at the bottom left and Play at the bottom right.
public sealed partial class ScreenMatchOptions
{
    public const float kLabelX = -640f;
    /// <summary>
    /// The middle of each row of options: the buttons are placed symmetrically around it, whether
    /// the row has two, three or five.
    /// </summary>
    public const float kRowX = 140f;

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenMatchOptions>(10, Fill);

    private static void Fill(ScreenMatchOptions screen, RectTransform root)
    {
        screen.ImageBackgroundTeamA = FrontEndLayout.Panel("ImageBackgroundTeamA", root, -330, 270, 600, 200);
        screen.ImageBackgroundTeamB = FrontEndLayout.Panel("ImageBackgroundTeamB", root, 330, 270, 600, 200);
        screen.ImageLogoTeamA = FrontEndLayout.Logo("ImageLogoTeamA", screen.ImageBackgroundTeamA.Transform, 0, 0, 170);
        screen.ImageLogoTeamB = FrontEndLayout.Logo("ImageLogoTeamB", screen.ImageBackgroundTeamB.Transform, 0, 0, 170);
        FrontEndLayout.Text("Versus", root, "V", UITheme.kHeaderSize, 0, 270, 80, 80);

        Row(root, "OVERS", 90);
        for (int i = 0; i < kOvers.Length; i++)
        {
            // A copy for each pass, because the click lambda captures the variable and not its
            // value; capturing i instead would leave every button reading the loop's final value.
            int overs = kOvers[i];
            // Five buttons of width 200 at a step of 220 leave gaps of 20: x runs -300, -80, 140,
            // 360, 580, with the third on kRowX.
            var button = FrontEndLayout.Option($"ButtonOvers{overs}", root, overs.ToString(System.Globalization.CultureInfo.InvariantCulture),
                kRowX - 440 + i * 220, 90, 200, () => screen.OversClicked(overs));
            // Slot i belongs to kOvers[i]; RefreshOvers relies on the same order to light the
            // right button.
            screen.ImageOvers[i] = FrontEndLayout.ImageOf(button);
            screen.TextOvers[i] = FrontEndLayout.LabelOf(button);
        }

        Row(root, "DIFFICULTY", -40);
        // The names Easy, Medium and Hard stand for the captions NORMAL, PRO and LEGEND, and their
        // handlers store Difficulty.Normal, Pro and Legend.
        var easy = FrontEndLayout.Option("ButtonDifficultyEasy", root, "NORMAL", kRowX - 370, -40, 340, screen.ButtonDifficultyEasy_OnClick);
        var medium = FrontEndLayout.Option("ButtonDifficultyMedium", root, "PRO", kRowX, -40, 340, screen.ButtonDifficultyMedium_OnClick);
        var hard = FrontEndLayout.Option("ButtonDifficultyHard", root, "LEGEND", kRowX + 370, -40, 340, screen.ButtonDifficultyHard_OnClick);
        (screen.ImageDifficultyEasy, screen.TextDifficultyEasy) = (FrontEndLayout.ImageOf(easy), FrontEndLayout.LabelOf(easy));
        (screen.ImageDifficultyMedium, screen.TextDifficultyMedium) = (FrontEndLayout.ImageOf(medium), FrontEndLayout.LabelOf(medium));
        (screen.ImageDifficultyHard, screen.TextDifficultyHard) = (FrontEndLayout.ImageOf(hard), FrontEndLayout.LabelOf(hard));

        Row(root, "INNINGS", -170);
        var bat = FrontEndLayout.Option("ButtonBatFirst", root, "BAT FIRST", kRowX - 280, -170, 520, screen.ButtonBatFirst_OnClick);
        var bowl = FrontEndLayout.Option("ButtonBowlFirst", root, "BOWL FIRST", kRowX + 280, -170, 520, screen.ButtonBowlFirst_OnClick);
        (screen.ButtonBatFirst, screen.TextBatFirst) = (FrontEndLayout.ImageOf(bat), FrontEndLayout.LabelOf(bat));
        (screen.ButtonBowlFirst, screen.TextBowlFirst) = (FrontEndLayout.ImageOf(bowl), FrontEndLayout.LabelOf(bowl));

        var lineup = FrontEndLayout.Option("ButtonEditLineup", root, "EDIT LINEUP", -560, -380, 480, screen.ButtonEditLineup_OnClick);
        // Starts blank; RefreshLineup writes the text on both ways of enabling the screen.
        screen.LineupText = FrontEndLayout.Text("LineupText", root, "", UITheme.kSmallSize, -560, -450, 480, 40, bold: false);
        var play = FrontEndLayout.Option("ButtonPlayMatch", root, "PLAY", 620, -380, 480, screen.ButtonPlayMatch_OnClick, 110, UITheme.kTileTitleSize);
        (screen.ButtonPlayMatch, screen.TextPlayMatch) = (FrontEndLayout.ImageOf(play), FrontEndLayout.LabelOf(play));
        // Play and the line-up button are actions and not choices, so their look is set once here
        // and no Refresh method touches it.
        FrontEndLayout.SetChosen(screen.ButtonPlayMatch, screen.TextPlayMatch, true);
        FrontEndLayout.SetChosen(FrontEndLayout.ImageOf(lineup), FrontEndLayout.LabelOf(lineup), false);
    }

    /// <summary>
    /// The text also names the node, so "OVERS" becomes "LabelOVERS". The y must be the one given
    /// to the row's buttons, which are placed separately.
    /// </summary>
    private static void Row(RectTransform root, string text, float y) =>
        FrontEndLayout.Text("Label" + text, root, text, UITheme.kButtonTextSize, kLabelX, y, 360, 88, TextAnchor.MiddleRight);

    /// <summary>
    /// Leads each overs button to its own handler, so that the matching event is raised. Whatever
    /// is not 2, 5, 10 or 15 ends up as 20, so a new length in kOvers also needs a case here.
    /// </summary>
    private void OversClicked(int overs)
    {
        switch (overs)
        {
            case 2: ButtonOvers2_OnClick(); break;
            case 5: ButtonOvers5_OnClick(); break;
            case 10: ButtonOvers10_OnClick(); break;
            case 15: ButtonOvers15_OnClick(); break;
            default: ButtonOvers20_OnClick(); break;
        }
    }
}
