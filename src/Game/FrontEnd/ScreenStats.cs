using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.UI;
using Morvane.Game.Match.Screens;
using Morvane.Game.Model;
using Morvane.Game.UI.Carousel;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The statistics of the current match on four pages side by side: the batting and bowling cards of the
/// innings being played, the run-rate graph and the scoring comparison. The pages are swiped, stepped
/// with the buttons under them or the arrow keys, and a tapped neighbour comes to the middle.
/// </summary>
public sealed class ScreenStats : UI.Screen
{
    public const float kPageScale = 0.9f;
    public const float kPagesTop = 160f;
    public const float kPagesHeight = 784f;
    public static readonly string[] kPageNames = { "BATTING", "BOWLING", "RUN RATE", "SCORING COMPARISON" };

    public HorizontalScroll? Pages;
    public PageBattingScorecard? PageBattingScorecard;
    public PageBowlingScorecard? PageBowlingScorecard;
    public PageGraphRunRate? PageGraphRunRate;
    public PageGraphScoringComparison? PageGraphScoringComparison;
    public Button? ButtonPrevious;
    public Button? ButtonNext;
    public Label? PageName;
    public Image[] PageDots = Array.Empty<Image>();
    /// <summary>The match shown; the profile's current match when none is given.</summary>
    public MatchData? Match;

    /// <summary>Set once the player is done with the screen, for an opener that polls it.</summary>
    public bool Done { get; private set; }
    public bool willPollDone;

    /// <summary>The index of the page in the middle.</summary>
    public int PageIndex => Pages?.HighlightedPage?.PageIndex ?? 0;

    public static void RegisterTemplate() => FrontEndLayout.Register<ScreenStats>(10, (screen, root) =>
    {
        var frame = UINode.Create("Pages", root, new Vector2(0, 540 - kPagesTop - kPagesHeight / 2), new Vector2(1920, kPagesHeight));
        frame.GameObject.AddComponent<RectMask>();
        var content = UINode.Create("Content", frame, Vector2.Zero, new Vector2(1920, kPagesHeight));
        var scroll = frame.GameObject.AddComponent<HorizontalScroll>();
        scroll.Content = content;
        screen.Pages = scroll;
        screen.PageBattingScorecard = PageBattingScorecard.Create(Page(content, 0));
        screen.PageBowlingScorecard = PageBowlingScorecard.Create(Page(content, 1));
        screen.PageGraphRunRate = PageGraphRunRate.Create(Page(content, 2));
        screen.PageGraphScoringComparison = PageGraphScoringComparison.Create(Page(content, 3));
        foreach (var card in new PageScorecard[] { screen.PageBattingScorecard, screen.PageBowlingScorecard })
        {
            card.Rect().AnchoredPosition = Vector2.Zero;
            // The cards are shared from the match's own scorecard, not from here.
            card.ShareButton?.GameObject.SetActive(false);
        }
        screen.PageGraphRunRate.Rect().AnchoredPosition = Vector2.Zero;
        screen.PageGraphScoringComparison.Rect().AnchoredPosition = Vector2.Zero;

        const float y = -540 + UITheme.kSafeMargin + UITheme.kMinButtonHeight / 2;
        screen.ButtonPrevious = FrontEndLayout.Option("ButtonPrevious", root, "PREVIOUS", -700, y, 360, screen.ShowPreviousPage);
        screen.ButtonNext = FrontEndLayout.Option("ButtonNext", root, "NEXT", 700, y, 360, screen.ShowNextPage);
        screen.PageName = FrontEndLayout.Text("PageName", root, kPageNames[0], UITheme.kButtonTextSize, 0, y + 16, 900, 56);
        screen.PageDots = Enumerable.Range(0, kPageNames.Length).Select(i =>
        {
            var dot = FrontEndLayout.Place("PageDot" + i, root, (i - (kPageNames.Length - 1) / 2f) * 40, y - 30, 16, 16).GameObject.AddComponent<Image>();
            dot.CornerRadius = 8;
            dot.RaycastTarget = false;
            return dot;
        }).ToArray();
        scroll.OnHighlightPage.AddListener(screen.OnPageShown);
    });

    /// <summary>One carousel page the width of the canvas, holding its card or graph a little smaller than full size.</summary>
    private static Transform Page(Transform content, int index)
    {
        var rt = UINode.Create("Page" + index, content, Vector2.Zero, new Vector2(1920, kPagesHeight));
        var page = rt.GameObject.AddComponent<ScrollPage>();
        page.CanvasGroup = rt.GameObject.AddComponent<CanvasGroup>();
        page.ScaleParent = UINode.CreateStretched("Scale", rt);
        page.Graphics = UINode.CreateStretched("Graphics", page.ScaleParent);
        var holder = UINode.CreateStretched("Holder", page.Graphics);
        holder.LocalScale = new Vector3(kPageScale, kPageScale, 1);
        return holder;
    }

    protected override void Awake()
    {
        base.Awake();
        Done = false;
        Disable();
    }

    public override void Enable() => Enable(false);

    /// <summary>Opens on the batting card, every page filled from the match.</summary>
    public void Enable(bool willPollDone)
    {
        this.willPollDone = willPollDone;
        Done = false;
        base.Enable();
        if (Pages is not null)
        {
            if (Pages.Pages.Count == 0) Pages.ResetPagePositions(0);
            Pages.MoveTo(0, true);
        }
        RefreshPages();
        OnPageShown(Pages?.HighlightedPage);
    }

    /// <summary>Fills the cards with the innings being played and redraws both graphs.</summary>
    public void RefreshPages()
    {
        var match = EndScreenLayout.CurrentMatch(Match);
        if (match is null)
        {
            Log.Warning("The statistics found no match to show.");
            foreach (var card in new PageScorecard?[] { PageBattingScorecard, PageBowlingScorecard })
            {
                card?.NoData?.GameObject.SetActive(true);
                card?.Data?.SetActive(false);
            }
        }
        else
        {
            var batting = match.BattingTeam;
            var bowling = match.BowlingTeam;
            bool complete = ScreenScorecard.IsInningsComplete(batting, bowling, match.TeamBattingFirst, match.TeamBattingSecond, match.MaxOversChosen);
            PageBattingScorecard?.Refresh(match, batting, complete);
            PageBowlingScorecard?.Refresh(match, bowling, complete);
        }
        foreach (var graph in new PageGraph?[] { PageGraphRunRate, PageGraphScoringComparison })
        {
            if (graph is null) continue;
            graph.Match = Match;
            graph.Refresh();
        }
    }

    public void ShowNextPage() => ShowPage(PageIndex + 1);

    public void ShowPreviousPage() => ShowPage(PageIndex - 1);

    /// <summary>Slides page <paramref name="index"/> to the middle (the first and last stay put at the ends).</summary>
    public void ShowPage(int index)
    {
        if (Pages is null || Pages.Pages.Count == 0) return;
        index = Math.Clamp(index, 0, Pages.Pages.Count - 1);
        Pages.MoveTo(Pages.Pages[index], false);
    }

    private void OnPageShown(ScrollPage? page)
    {
        int index = page?.PageIndex ?? 0;
        if (PageName is not null) PageName.Text = kPageNames[Math.Clamp(index, 0, kPageNames.Length - 1)];
        for (int i = 0; i < PageDots.Length; i++) PageDots[i].Color = i == index ? UITheme.kLight : UITheme.kText.WithAlpha(0.35f);
        if (ButtonPrevious is not null) ButtonPrevious.Interactable = index > 0;
        if (ButtonNext is not null) ButtonNext.Interactable = index < kPageNames.Length - 1;
    }

    public override void ScreenUpdate()
    {
        base.ScreenUpdate();
        if (GameInput.GetKeyDown(Key.Right)) ShowNextPage();
        else if (GameInput.GetKeyDown(Key.Left)) ShowPreviousPage();
    }

    /// <summary>Marks the screen done; whoever opened it and polls <see cref="Done"/> moves on.</summary>
    public void ButtonDone_OnClick() => Done = true;
}
