/*
 * Builds the popup's content in code and registers Build as the template for its asset path. Build
 * lays two groups of equal size over each other, the main panel and the explanation, and leaves it
 * to Init to enable one and disable the other. Row prepares a track, a fill line and an anchor but
 * no marks; it hands the display group a factory, which the group calls for each mark once Init
 * gives it a count.
 */
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd.ConsecutiveDays;

// The popup's content: a title, this week's six numbered marks on a fill line, the rewards row with each
// reward's picture over its mark, the come-back message, and an explanation behind the info button.
public sealed partial class ScreenConsecutiveDays
{
    public const float kWidth = 1000f;
    public const float kHeight = 560f;
    public const string kTitle = "PLAY EVERY DAY";
    public const string kComeBack = "Come back tomorrow to keep your run going!";
    /// <summary>
    /// The six is written out here, while the row takes its count from
    /// ConsecutiveDaysInfo.TargetDays, so the two must change together.
    /// </summary>
    public const string kExplanation = "Open the game on days in a row to fill this week's six marks; a day missed starts the week again " +
        "from one. Every week completed earns the next reward below: bats, helmets, balls and trophies.";

    public static void RegisterTemplate() => AssetStore.RegisterTemplate(SceneStructure.kConsecutiveDaysPath, Build);

    public static GameObject Build()
    {
        // Hung from its top centre, as the popup's content anchor is.
        var root = UINode.Create(nameof(ScreenConsecutiveDays));
        root.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        // Init copies this size to the popup's content anchor, so it also sets the room the popup
        // gives the content.
        root.SizeDelta = new Vector2(kWidth, kHeight);
        var s = root.GameObject.AddComponent<ScreenConsecutiveDays>();

        var main = FrontEndLayout.Place("GroupMain", root, 0, 0, kWidth, kHeight);
        s.groupMain = main.GameObject.AddComponent<CanvasGroup>();
        FrontEndLayout.Text("Title", main, kTitle, UITheme.kTileTitleSize, 0, 230, 800, 70);
        FrontEndLayout.Text("WeekLabel", main, "THIS WEEK", UITheme.kSmallSize, 0, 160, 600, 36, colour: UITheme.kPlaceholder);
        // Six marks across 900 stand 150 apart, which leaves 40 between marks of 110.
        s.currentSprint = Row(main, "CurrentSprint", 70, 900, 110);
        FrontEndLayout.Text("RewardsLabel", main, "REWARDS", UITheme.kSmallSize, 0, -50, 600, 36, colour: UITheme.kPlaceholder);
        // The count here comes from the reward list: five marks of 120 fill the 600 exactly, and
        // more would overlap.
        s.completedSprints = Row(main, "CompletedSprints", -140, 600, 120);
        s.mainPanelMessage = FrontEndLayout.Text("MainPanelMessage", main, kComeBack, UITheme.kBodySize, 0, -245, 900, 50, colour: UITheme.kLight);

        var info = FrontEndLayout.Place("GroupInfo", root, 0, 0, kWidth, kHeight);
        s.groupInfo = info.GameObject.AddComponent<CanvasGroup>();
        FrontEndLayout.Text("InfoTitle", info, "HOW IT WORKS", UITheme.kTileTitleSize, 0, 230, 800, 70);
        FrontEndLayout.Text("InfoText", info, kExplanation, UITheme.kBodySize, 0, 20, 860, 300, bold: false);

        // The button hangs from the root, not from either group, so it stays usable while
        // FadePanels fades them and turns off their interaction.
        var button = FrontEndLayout.Option("ButtonInfo", root, "?", kWidth / 2 - 60, kHeight / 2 - 50, 72, s.BUTTON_Info, 72);
        FrontEndLayout.ImageOf(button).CornerRadius = 36;
        return root.GameObject;
    }

    /// <summary>A row of marks across <paramref name="width"/>, a fill line running behind them.</summary>
    private static ConsecutiveDays_DisplayGroup Row(Transform parent, string name, float y, float width, float mark)
    {
        var rt = FrontEndLayout.Place(name, parent, 0, y, width, mark + 40);
        var group = rt.GameObject.AddComponent<ConsecutiveDays_DisplayGroup>();
        var track = FrontEndLayout.Panel("Track", rt, 0, 20, width, 14, UITheme.kWell);
        track.RaycastTarget = false;
        var line = UIFactory.CreateImage("FillLine", rt, UITheme.kGold);
        line.Rect().AnchoredPosition = new Vector2(0, 20);
        // A starting width only: the group's Layout shortens the line to run from first mark to
        // last, 750 for six marks across 900.
        line.Rect().SizeDelta = new Vector2(width, 14);
        // Filled lets FillAmount show part of the line, which is how the group marks progress
        // without resizing it.
        line.Type = ImageType.Filled;
        line.FillMethod = FillMethod.Horizontal;
        line.RaycastTarget = false;
        group.fillLine = line;
        // The group clears the anchor's children on each rebuild, so the track and line must stay
        // outside it.
        group.anchor = FrontEndLayout.Place("Anchor", rt, 0, 20, width, mark);
        // The lambda's parent is the anchor the group passes in, not Row's own parent.
        group.itemTemplate = parent => Mark(parent, mark);
        return group;
    }

    /// <summary>A mark: the state's picture, the reward's picture over it, the number under it.</summary>
    private static ConsecutiveDays_DisplayItem Mark(Transform parent, float size)
    {
        var rt = FrontEndLayout.Place("Mark", parent, 0, 0, size, size);
        var item = rt.GameObject.AddComponent<ConsecutiveDays_DisplayItem>();
        item.completeSprite = UIIcons.Get(UIIcons.kDayComplete);
        item.incompleteSprite = UIIcons.Get(UIIcons.kDayIncomplete);
        item.failedSprite = UIIcons.Get(UIIcons.kDayFailed);
        item.backdrop = FrontEndLayout.Logo("Backdrop", rt, 0, 0, size);
        // Smaller than the backdrop, so the state's picture still shows around the reward.
        item.overlayImage = FrontEndLayout.Logo("Overlay", rt, 0, 0, size * 0.62f);
        // Sits just below the mark: at size 110 the centre is at -73, putting the label's top 2
        // under the mark's edge.
        item.myText = FrontEndLayout.Text("Number", rt, "", UITheme.kSmallSize, 0, -size / 2 - 18, size, 32);
        // Created skips parts that are null, so it comes after the label and overlay are assigned.
        item.Created();
        return item;
    }
}
