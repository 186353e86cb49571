using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Model;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens;

/// <summary>
/// A page of the paged scorecard: its Next and Back buttons only raise flags, which whoever runs the pages
/// polls to move on or back. Opening a page clears both flags.
/// </summary>
public abstract class ScreenPagedScorecard : Screen
{
    public Button? NextButton;
    public Button? BackButton;
    public bool SelectedNext;
    public bool SelectedBack;
    /// <summary>The match shown; the profile's current match when none is given.</summary>
    public MatchData? Match;

    public void ButtonNext_OnClick() => SelectedNext = true;

    public void ButtonBack_OnClick() => SelectedBack = true;

    public void ShowButtons() => SetButtons(true);

    public void HideButtons() => SetButtons(false);

    private void SetButtons(bool shown)
    {
        NextButton?.GameObject.SetActive(shown);
        BackButton?.GameObject.SetActive(shown);
    }

    public override void Enable()
    {
        SelectedNext = false;
        SelectedBack = false;
        base.Enable();
        firstSelected = NextButton;
    }

    /// <summary>The match to show, or none (logged).</summary>
    protected MatchData? CurrentMatch()
    {
        var match = EndScreenLayout.CurrentMatch(Match);
        if (match is null) Log.Warning($"{GetType().Name} found no match to show.");
        return match;
    }

    /// <summary>The screen's root with the page's backdrop, and its Next (and Back) buttons along the bottom.</summary>
    protected static (RectTransform Root, T Screen) BuildRoot<T>(bool back) where T : ScreenPagedScorecard, new()
    {
        var (root, screen) = EndScreenLayout.CreateRoot<T>();
        UIFactory.CreateImage("Backdrop", root, UITheme.kWell.WithAlpha(0.95f)).Rect().Stretch();
        const float y = -540 + UITheme.kSafeMargin + UITheme.kMinButtonHeight / 2;
        screen.NextButton = Button(root, "NextButton", "NEXT", 960 - UITheme.kSafeMargin - 180, y, true, screen.ButtonNext_OnClick);
        if (back) screen.BackButton = Button(root, "BackButton", "BACK", -960 + UITheme.kSafeMargin + 180, y, false, screen.ButtonBack_OnClick);
        return (root, screen);
    }

    private static Button Button(Transform root, string name, string text, float x, float y, bool primary, Action onClick)
    {
        var button = UIFactory.CreateButton(name, root, text, primary, new Vector2(360, UITheme.kMinButtonHeight));
        button.Rect().AnchoredPosition = new Vector2(x, y);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The band at the top of a page naming its side.</summary>
    protected static RowScoreTeamName TeamBand(Transform root, float y)
    {
        var band = UINode.Create("RowScoreTeamName", root, new Vector2(0, y), new Vector2(PagedScorecardLayout.kRowWidth, 88));
        var image = band.GameObject.AddComponent<Image>();
        image.Color = UITheme.kDark;
        image.CornerRadius = UITheme.kPanelRadius;
        image.DropShadow = true;
        image.TopEdge = true;
        var row = band.GameObject.AddComponent<RowScoreTeamName>();
        row.TeamName = UIFactory.CreateLabel("TeamName", band, "", UITheme.kTileTitleSize, TextAnchor.MiddleCenter, UITheme.kText, bold: true);
        row.TeamName.Rect().Stretch();
        return row;
    }

    protected static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
