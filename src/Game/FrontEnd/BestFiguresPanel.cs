/*
 * Shows a side's best batting and bowling for one pairing of difficulty and overs. Build creates
 * the anchors, templates and scroll list but no selector buttons or figures; Init must follow, and
 * it makes both button groups and fills the list. From then on a newly chosen button stores its
 * value in _curDifficulty or _curOvers and calls UpdateView, which empties the list and reads the
 * current profile's stats again. The two fields are the only link between the selectors and the
 * list.
 */
using System.Globalization;
using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;
using Morvane.Game.UI;
using Morvane.Game.UI.Widgets;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// A self-contained best-figures panel: a difficulty and an overs selector (each a radio row of buttons)
/// and a list of the side's best batting and bowling for the chosen pair, wickets first.
/// </summary>
public sealed class BestFiguresPanel : Behaviour
{
    /// <summary>
    /// A button's index in the overs row is its index here, and the value itself is passed to
    /// GetBestfigures.
    /// </summary>
    public static readonly int[] overAmounts = { 2, 5, 10, 15, 20 };
    public const string kNoValue = "N/A";

    public Template? rowTemplate;
    public ScrollView? infoStatsScroll;
    public RectTransform? difficultyAnchor, oversAnchor;
    public Template? difficultyButtonTemplate, oversButtonTemplate;
    public Difficulty _curDifficulty;
    public int _curOvers;
    public bool _isInit;

    /// <summary>The selectors, once made.</summary>
    public GlobalUI.ToggleButtonGroup? DifficultyGroup { get; private set; }
    public GlobalUI.ToggleButtonGroup? OversGroup { get; private set; }

    /// <summary>Makes both selectors (once), starting at Normal and two overs, and fills the list.</summary>
    public void Init()
    {
        // A second run would put another set of buttons under the same anchors.
        if (_isInit) return;
        _isInit = true;
        // Enum.GetValues sorts by numeric value, so that order is the button order and a new
        // Difficulty member gets a button without changes here.
        var difficulties = Enum.GetValues<Difficulty>();
        // Without its template or anchor a selector is skipped: its group stays null and the list
        // keeps to the starting value set below.
        if (difficultyButtonTemplate is not null && difficultyAnchor is not null)
            DifficultyGroup = new GlobalUI.ToggleButtonGroup(difficultyButtonTemplate, difficultyAnchor, difficulties.Length, 0,
                (button, i, chosen) => Dress(button, i, difficulties[i].ToString(), chosen, difficulties.Length),
                (button, i, chosen) =>
                {
                    Recolour(button, chosen);
                    // A button that loses the choice only changes colour; without this return it
                    // would overwrite the pick with its own value.
                    if (!chosen) return;
                    _curDifficulty = difficulties[i];
                    UpdateView();
                });
        if (oversButtonTemplate is not null && oversAnchor is not null)
            OversGroup = new GlobalUI.ToggleButtonGroup(oversButtonTemplate, oversAnchor, overAmounts.Length, 0,
                (button, i, chosen) => Dress(button, i, overAmounts[i].ToString(CultureInfo.InvariantCulture), chosen, overAmounts.Length),
                (button, i, chosen) =>
                {
                    Recolour(button, chosen);
                    if (!chosen) return;
                    _curOvers = overAmounts[i];
                    UpdateView();
                });
        // These match the index 0 given to both groups, and they give UpdateView a valid pair even
        // when a selector was not made.
        _curDifficulty = difficulties[0];
        _curOvers = overAmounts[0];
        UpdateView();
    }

    /// <summary>Labels a new selector button, spaces it along its anchor and colours it.</summary>
    private static void Dress(Button button, int index, string text, bool chosen, int count)
    {
        var rt = button.Rect();
        float width = rt.SizeDelta.X + 16;
        // Centres the row on its anchor, with 16 between buttons: five buttons 140 wide have a
        // pitch of 156 and land at -312, -156, 0, 156 and 312. An even count straddles the centre.
        rt.AnchoredPosition = new Vector2((index - (count - 1) / 2f) * width, 0);
        ScreenUserStats.Colour(button, text, chosen);
    }

    /// <summary>
    /// Colour sets text and colour together, so the present label is read and handed back to keep
    /// it.
    /// </summary>
    private static void Recolour(Button button, bool chosen) =>
        ScreenUserStats.Colour(button, button.GetComponentInChildren<Label>()?.Text ?? "", chosen);

    /// <summary>Lists the side's best batting and bowling for the chosen difficulty and overs.</summary>
    public void UpdateView()
    {
        if (infoStatsScroll?.Content is { } content)
        {
            // The previous pick's rows go first, or each press would add two more below them.
            FrontEndLayout.ClearChildren(content);
            content.SizeDelta = new Vector2(content.SizeDelta.X, 0);
        }
        // With no manager, profile or stats, an empty UserStats stands in so the lookup still has
        // an object to ask.
        var stats = ProfileManager.Instance?.Profile?.Stats ?? new UserStats();
        var best = stats.GetBestfigures(_curDifficulty, _curOvers);
        // The Has flag alone decides between the figures and kNoValue; the numbers are not tested
        // here.
        UserStatsInfoBar.ShowStat(rowTemplate, infoStatsScroll, "BEST BATTING",
            best.HasBattingValue ? Pair(best.BattingWickets, best.BattingScore) : kNoValue, "Stat_BattingScore");
        UserStatsInfoBar.ShowStat(rowTemplate, infoStatsScroll, "BEST BOWLING",
            best.HasBowlingValue ? Pair(best.BowlingWickets, best.BowlingScore) : kNoValue, "Stat_BowlingScore");
    }

    /// <summary>
    /// Wickets come before runs: 3 wickets and 45 runs give "3/45".
    /// </summary>
    private static string Pair(int wickets, int runs) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", wickets, runs);

    /// <summary>A panel "BestFiguresPanel" under <paramref name="parent"/>: the two selector rows over a short list.</summary>
    public static BestFiguresPanel Build(Transform parent, float width = 860f)
    {
        var image = UIFactory.CreatePanel(nameof(BestFiguresPanel), parent);
        image.Rect().SizeDelta = new Vector2(width, 420);
        var panel = image.GameObject.AddComponent<BestFiguresPanel>();
        panel.difficultyAnchor = FrontEndLayout.Place("DifficultyAnchor", image.Transform, 0, 150, width - 48, 80);
        panel.oversAnchor = FrontEndLayout.Place("OversAnchor", image.Transform, 0, 50, width - 48, 80);
        panel.difficultyButtonTemplate = ButtonTemplate("ButtonDifficulty", 240);
        panel.oversButtonTemplate = ButtonTemplate("ButtonOvers", 140);
        panel.rowTemplate = UserStatsInfoBar.Template("StatRow", width - 48, title: false);
        var scroll = UIFactory.CreateScrollView("InfoStatsScroll", image.Transform);
        scroll.MovementType = ScrollMovement.Clamped;
        scroll.Rect().AnchoredPosition = new Vector2(0, -120);
        // Height for two rows, the number UpdateView lists.
        scroll.Rect().SizeDelta = new Vector2(width - 48, 2 * UserStatsInfoBar.kHeight);
        panel.infoStatsScroll = scroll;
        return panel;
    }

    /// <summary>
    /// The factory builds the button with no parent and an empty press action, since choosing is
    /// handled by the call-backs Init gives the group.
    /// </summary>
    private static Template ButtonTemplate(string name, float width) =>
        new(name, () => FrontEndLayout.Option(name, null!, "", 0, 0, width, () => { }, 80, UITheme.kBodySize).GameObject);
}
