/*
 * Builds a filtered, scrolling list of achievement rows. The registered template makes the widgets
 * and stores them in the screen's fields, and Load tints whatever it put in setToLighterColor.
 * Enable reads the definitions and the profile's progress, prepares one list per filter and starts
 * on the active one. After that a filter button goes through Show, which changes _showingType,
 * rebuilds the rows and relights the buttons. BuildAchievementsScroll and Stack share the running
 * _contentHeight, which has to be back at zero before the first row is placed.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Engine.UI;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model.Achievements;
using Morvane.Game.Model.Profiles;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The achievements: every global achievement whose prerequisites are done, as a row with its progress,
/// filtered to all of them, the ones still to do (secrets left out) or the ones done.
/// </summary>
public sealed class ScreenAchievements : UI.Screen
{
    public enum ShowType { All = 0, Active = 1, Complete = 2 }

    public const string kWentWrong = "something went wrong";
    public const float kRowGap = 12f;

    public ScrollView? _scrollRect;
    /// <summary>
    /// Filled by the template and coloured in Load, so an image added after Load keeps the colour
    /// it had.
    /// </summary>
    public List<Image> setToLighterColor = new();
    public Label? labelTotalProgress;
    public Image? toggleTintShowAll, toggleTintShowActive, toggleTintShowComplete;
    /// <summary>
    /// Called once per row with the scroll content as parent; a replacement has to be set before
    /// the rows are built to take effect.
    /// </summary>
    public Func<Transform, AchievementsBar> barTemplate = parent => AchievementsBar.Build(parent);
    public Func<Transform, AchievementsScreenBarHeader> headerTemplate = parent => AchievementsScreenBarHeader.Build(parent);
    /// <summary>
    /// Built from all the definitions, not just the filtered ones, so a row's prerequisites can be
    /// looked up even when they are not in the list shown.
    /// </summary>
    public Dictionary<string, Achievement> allAchievementsAsDict = new();
    public IReadOnlyDictionary<string, int> achievementProgress = new Dictionary<string, int>();
    public List<Achievement> allAchievements = new(), activeAchievements = new(), completedAchievements = new();
    private ShowType _showingType;
    /// <summary>
    /// Distance from the top of the content down to where the next row goes, kept as a positive
    /// number.
    /// </summary>
    private float _contentHeight;

    /// <summary>The cabinet button: the director opens the trophy cabinet.</summary>
    public event Action? SelectCabinet;
    public Button? buttonCabinet;

    public ShowType Showing => _showingType;
    /// <summary>The rows shown, top first.</summary>
    public IEnumerable<AchievementsBar> Bars => _scrollRect?.Content?.GetComponentsInChildren<AchievementsBar>() ?? Enumerable.Empty<AchievementsBar>();

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenAchievements>(10, (s, root) =>
    {
        (string Name, string Text, Action Click)[] filters =
        {
            ("ButtonShowAll", "ALL", s.BUTTON_ShowAll),
            ("ButtonShowActive", "ACTIVE", s.BUTTON_ShowActive),
            ("ButtonShowComplete", "COMPLETE", s.BUTTON_ShowComplete),
        };
        var tints = new Image[filters.Length];
        // Buttons 380 wide stand 420 apart, at x -420, 0 and 420, which leaves 40 between
        // neighbours. The tints keep the order of the filters array, and the assignment below
        // relies on it.
        for (int i = 0; i < filters.Length; i++)
            tints[i] = FrontEndLayout.ImageOf(FrontEndLayout.Option(filters[i].Name, root, filters[i].Text, -420 + i * 420, 340, 380, filters[i].Click));
        (s.toggleTintShowAll, s.toggleTintShowActive, s.toggleTintShowComplete) = (tints[0], tints[1], tints[2]);
        var rule = FrontEndLayout.Panel("Rule", root, 0, 272, 1600, 4);
        rule.RaycastTarget = false;
        s.setToLighterColor.Add(rule);
        var scroll = UIFactory.CreateScrollView("ScrollAchievements", root);
        scroll.Rect().AnchoredPosition = new Vector2(0, -100);
        // Tall enough for exactly five rows: five heights and the four gaps between them, hence
        // one gap taken off.
        scroll.Rect().SizeDelta = new Vector2(AchievementsBar.kWidth + 40, 5 * (AchievementsBar.kHeight + kRowGap) - kRowGap);
        ScrollBar.Attach(scroll);
        s._scrollRect = scroll;
        // Beside the filters, not one of them: the way into the trophy cabinet, marked with a gold trophy.
        s.buttonCabinet = FrontEndLayout.Option("ButtonCabinet", root, "CABINET", 780, 340, 260, () => s.SelectCabinet?.Invoke());
        // The icon, 52 wide and centred at -90, ends at -64, which is 66 from the left edge of the
        // 260 wide button; the inset of 64 starts the label about there.
        FrontEndLayout.LabelOf(s.buttonCabinet).Rect().Stretch(64, 0, 12, 0);
        FrontEndLayout.Logo("CabinetIcon", s.buttonCabinet.Transform, -90, 0, 52).Sprite = UI.UIIcons.Get(UI.UIIcons.kTrophyGold);
    });

    public override void Load()
    {
        base.Load();
        foreach (var image in setToLighterColor) image.Color = SceneStructure.ButtonLightColor;
    }

    public override void Enable()
    {
        base.Enable();
        // Without the definitions manager the page opens with an empty list; without a profile,
        // progress is an empty dictionary.
        var all = GlobalDefsManager.Instance?.achievementDefsGlobal ?? new List<Achievement>();
        allAchievementsAsDict = AchievementsUtil.AchievementsToIdDictionary(all);
        achievementProgress = ProfileManager.Instance?.Profile.AchievementsProgress ?? new Dictionary<string, int>();
        // The lists are worked out here and not again while the page is open; switching filter
        // only picks another of them. Only the active list is asked for with the first and third
        // flags on, only the completed list with the second.
        allAchievements = AchievementsUtil.GetSubList(all, achievementProgress, false, false, false, true);
        completedAchievements = AchievementsUtil.GetSubList(all, achievementProgress, false, true, false, true);
        activeAchievements = AchievementsUtil.GetSubList(all, achievementProgress, true, false, true, true);
        // Set directly rather than through Show, which would return early if the page was last
        // left on this filter and keep the old rows.
        _showingType = ShowType.Active;
        LightOnly(toggleTintShowActive);
        BuildAchievementsScroll();
    }

    public void BUTTON_ShowAll() => Show(ShowType.All);
    public void BUTTON_ShowActive() => Show(ShowType.Active);
    public void BUTTON_ShowComplete() => Show(ShowType.Complete);

    /// <summary>A filter already shown does nothing; another rebuilds the rows and lights its own button.</summary>
    public void Show(ShowType type)
    {
        if (type == _showingType) return;
        _showingType = type;
        BuildAchievementsScroll();
        LightOnly(type switch { ShowType.All => toggleTintShowAll, ShowType.Active => toggleTintShowActive, _ => toggleTintShowComplete });
    }

    private void LightOnly(Image? lit)
    {
        // Every button is given its state, so the one lit before goes dark in the same pass. A
        // null argument would darken all of them.
        foreach (var tint in new[] { toggleTintShowAll, toggleTintShowActive, toggleTintShowComplete })
            if (tint is not null) FrontEndLayout.SetChosen(tint, tint.GetComponentInChildren<Label>(), ReferenceEquals(tint, lit));
    }

    private List<Achievement> Shown()
    {
        switch (_showingType)
        {
            case ShowType.All: return allAchievements;
            case ShowType.Active: return activeAchievements;
            case ShowType.Complete: return completedAchievements;
            default:
                // Reached only by a number cast to ShowType that is none of its named values; the
                // full list stands in so the page still has rows.
                Log.Error(kWentWrong);
                return allAchievements;
        }
    }

    /// <summary>Empties the list and makes a row for each achievement shown, grouped by type; then back to the top, still.</summary>
    public void BuildAchievementsScroll()
    {
        var content = _scrollRect?.Content;
        if (content is null) return;
        content.ClearChildren();
        _contentHeight = 0f;
        AchievementsUtil.WalkAchievements(Shown(), achievement =>
        {
            var bar = barTemplate(content);
            Stack(bar.Rect(), AchievementsBar.kHeight);
            // The last argument is negated: the bar receives true when the prerequisites are not
            // met.
            bar.DrawAchievement(achievement, AchievementsUtil.GetAchievementProgress(achievement, achievementProgress),
                !AchievementsUtil.CheckPrerequisitesMet(achievement, allAchievementsAsDict, achievementProgress));
            return true;
        });
        // Set once all rows are stacked, and before the scroll position, since that is a fraction
        // of the content's height. Three rows give 3 * (kHeight + 12), so a gap also remains under
        // the last one.
        content.SizeDelta = new Vector2(content.SizeDelta.X, _contentHeight);
        _scrollRect!.Velocity = Vector2.Zero;
        _scrollRect.VerticalNormalizedPosition = 1f;
    }

    /// <summary>A heading row (nothing calls it).</summary>
    public void DrawGroupHeader(string text)
    {
        if (_scrollRect?.Content is not { } content) return;
        var header = headerTemplate(content);
        Stack(header.Rect(), header.Rect().SizeDelta.Y);
        header.SetHeader(text);
    }

    /// <summary>
    /// Hangs a row by its top centre at the current depth, then moves the depth on by its height
    /// and the gap. The first row sits at 0, the second at -(height + 12). The position must be
    /// read before the height is added, or the list would start one row too low.
    /// </summary>
    private void Stack(RectTransform row, float height)
    {
        row.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        row.LocalScale = Vector3.One;
        row.AnchoredPosition = new Vector2(0, -_contentHeight);
        _contentHeight += height + kRowGap;
    }
}
