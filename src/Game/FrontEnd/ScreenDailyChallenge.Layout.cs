/*
 * Builds the daily challenge screen's widgets in code and stores them in the screen's public
 * fields, which the rest of the class then fills and switches. RegisterTemplate hands Fill to
 * FrontEndLayout, and Fill lays three panels of equal size over one another under the root.
 * SetPanelState later shows just one of them. Texts created empty here get their content from
 * Rebuild, PopulateMoments and the countdown, so a field left unassigned is skipped by their null
 * checks and not reported.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Match.Screens;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd;

// The daily challenge's template: the home panel's two tiles and the countdown; the achievements' list;
// the moment's card (its name, the two sides with the player's mark, the description, the conditions
// between the sides' pictures, and the play button).
public sealed partial class ScreenDailyChallenge
{
    /// <summary>
    /// Also the width the default barTemplate_Achievements gives each row, so rows and list must
    /// change together.
    /// </summary>
    public const float kBarWidth = 1240f;

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenDailyChallenge>(10, Fill);

    private static void Fill(ScreenDailyChallenge s, RectTransform root)
    {
        var home = Group(root, "GroupMain", out s.groupMain);
        s.button_Achievements = Tile(home, "ButtonAchievements", "ACHIEVEMENTS", "Today's three feats", -330, s.OnButton_SelectAchievements);
        s.button_Moments = Tile(home, "ButtonMoments", "MOMENTS", "Today's match to turn round", 330, s.OnButton_SelectMoments);
        // Needs height for two lines: with no challenge, SetTimerRoutine puts kNoChallenges and a
        // line break before the countdown.
        s.timerText = FrontEndLayout.Text("TimerText", home, "", UITheme.kBodySize, 0, -250, 1200, 100, colour: UITheme.kLight);
        s.descriptionText = FrontEndLayout.Text("DescriptionText", home, "", UITheme.kSmallSize, 0, -330, 1200, 40, bold: false);

        var list = Group(root, "GroupAchievements", out s.groupAchievements);
        var scroll = UIFactory.CreateScrollView("ScrollAchievements", list);
        scroll.Rect().AnchoredPosition = new Vector2(0, -60);
        // 40 units wider than a row: 1240 + 40 = 1280.
        scroll.Rect().SizeDelta = new Vector2(kBarWidth + 40, 720);
        ScrollBar.Attach(scroll);
        s.scrollRect_Achievements = scroll;

        var card = Group(root, "GroupMoments", out s.groupMoments);
        s.curMomentName = FrontEndLayout.Text("MomentName", card, "", UITheme.kTileTitleSize, 0, 350, 1400, 64);
        // The left plate takes the side batting first, whether or not it is the human's;
        // PopulateMoments decides that separately for the mark.
        s.momentTeamDisplay1 = Side(card, "TeamBattingFirst", -400);
        s.momentTeamDisplay2 = Side(card, "TeamBattingSecond", 400);
        FrontEndLayout.Text("Versus", card, "V", UITheme.kTileTitleSize, 0, 230, 120, 64, colour: UITheme.kPlaceholder);
        s.curMomentDescription = FrontEndLayout.Text("MomentDescription", card, "", UITheme.kBodySize, 0, 95, 1400, 110, bold: false);
        s.conditionsBox = MomentConditionsBox.Create(card, new Vector2(0, -120));
        s.momentPromoTeam1 = FrontEndLayout.Logo("PromoTeam1", card, -760, -120, 260);
        s.momentPromoTeam2 = FrontEndLayout.Logo("PromoTeam2", card, 760, -120, 260);
        s.buttonPlayMoment = FrontEndLayout.Option("ButtonPlayMoment", card, "Play", 0, -380, 420, s.OnButton_PlayMoment);
        // PopulateMoments tints this image, halfway to black once the moment is complete.
        s.buttonBackground = FrontEndLayout.ImageOf(s.buttonPlayMoment);
        FrontEndLayout.LabelOf(s.buttonPlayMoment).Color = SceneStructure.BlackColor;
    }

    /// <summary>
    /// The CanvasGroup goes straight into the screen's field through the out parameter;
    /// SetPanelState needs it to switch the panel.
    /// </summary>
    private static RectTransform Group(Transform parent, string name, out CanvasGroup? group)
    {
        var rt = FrontEndLayout.Place(name, parent, 0, -40, 1920, 900);
        group = rt.GameObject.AddComponent<CanvasGroup>();
        return rt;
    }

    /// <summary>A large tile: its title, its counter in big figures and a line under it.</summary>
    private static ChallengeButton Tile(Transform parent, string name, string title, string line, float x, Action onClick)
    {
        var button = FrontEndLayout.Option(name, parent, "", x, 60, 560, onClick, 380);
        // The button's built-in label is hidden because the tile draws its own three texts.
        FrontEndLayout.LabelOf(button).GameObject.SetActive(false);
        FrontEndLayout.Text("Title", button.Transform, title, UITheme.kTileTitleSize, 0, 120, 520, 64);
        var counter = FrontEndLayout.Text("Counter", button.Transform, "0/0", 96, 0, 0, 520, 130);
        // SetButton wraps the completed count in a colour tag once all are done, so 3 of 3 shows a
        // green 3; without rich text the tag would appear as plain characters.
        counter.RichText = true;
        FrontEndLayout.Text("Line", button.Transform, line, UITheme.kSmallSize, 0, -120, 520, 40, colour: UITheme.kPlaceholder, bold: false);
        return new ChallengeButton { button = button, counter = counter };
    }

    /// <summary>One side's plate: the team's colour behind its logo and name, and the player's mark on the human's side.</summary>
    private static TeamButton Side(Transform parent, string name, float x)
    {
        var plate = FrontEndLayout.Panel(name, parent, x, 230, 560, 140);
        // The plate is display only, so it must not catch pointer input.
        plate.RaycastTarget = false;
        var logo = FrontEndLayout.Logo("Logo", plate.Transform, -210, 0, 110);
        var label = FrontEndLayout.Text("Name", plate.Transform, "", UITheme.kBodySize, 40, 0, 360, 120);
        var icon = FrontEndLayout.Logo("PlayerIcon", plate.Transform, 250, 40, 44);
        // The picture is set once here; TeamButton.Set only shows or hides it.
        icon.Sprite = UIIcons.Get(UIIcons.kRoleBatting);
        return new TeamButton { Name = label, Logo = logo, Background = plate, PlayerIcon = icon };
    }
}
