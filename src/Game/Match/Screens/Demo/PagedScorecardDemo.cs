using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model.Teams;
using Morvane.Game.UI;

namespace Morvane.Game.Match.Screens.Demo;

/// <summary>
/// The paged scorecard mode (--mode paged-scorecard): the game boots as usual, then the four pages of the
/// paged scorecard (batting, bowling, run rate, scoring comparison) show the scorecard modes' seeded match
/// one at a time; this runner polls each page's Next and Back (Next on the last page starts again). With
/// --screenshot it tours the pages itself, saving each beside that file as NAME-PAGE.png.
/// </summary>
public sealed class PagedScorecardDemo : Behaviour
{
    public const string kMode = "paged-scorecard";
    public const string kSceneName = "ScenePagedScorecardDemo";
    /// <summary>Frames each page shows before the tour saves it and presses Next.</summary>
    public const int kTourFrames = 20;
    public static readonly string[] kPageNames = { "batting", "bowling", "run-rate", "comparison" };

    private readonly ScreenPagedScorecard?[] _pages = new ScreenPagedScorecard?[4];
    private bool _loading;
    private int _current = -1;
    private int _shown;
    private int _saved;

    public static void Build()
    {
        new GameObject(nameof(PagedScorecardDemo)) { KeepAcrossScenes = true }.AddComponent<PagedScorecardDemo>();
        new GameObject(nameof(GameManager)).AddComponent<GameManager>();
    }

    /// <summary>The page showing, or none before they are loaded.</summary>
    public ScreenPagedScorecard? Current => _current >= 0 ? _pages[_current] : null;

    protected override void Update()
    {
        if (GameManager.Instance is not { Booted: true } || UI.SceneManager.Instance is not { IsSwitching: false }
            || ScreenManager.Instance is not { } screens || PlayerDatabase.Instance is null) return;
        if (!_loading)
        {
            _loading = true;
            Load(screens);
            return;
        }
        if (_current < 0)
        {
            if (_pages.All(p => p is { IsLoaded: true })) Show(0);
            return;
        }
        var page = _pages[_current]!;
        if (page.SelectedNext) Show((_current + 1) % _pages.Length);
        else if (page.SelectedBack) Show(Math.Max(0, _current - 1));
        else Tour(page);
    }

    private void Load(ScreenManager screens)
    {
        var match = ScorecardDemo.SeededMatch(ScorecardDemo.kSeed, ScorecardDemo.kOvers, ScorecardDemo.kChaseBalls);
        ScreenBattingScoreCard.RegisterTemplate();
        ScreenBowlingScoreCard.RegisterTemplate();
        ScreenGraphRunRate.RegisterTemplate();
        ScreenGraphScoringComparison.RegisterTemplate();
        void Keep(int i, ScreenPagedScorecard page)
        {
            page.Match = match;
            _pages[i] = page;
        }
        screens.LoadScreen<ScreenBattingScoreCard>(nameof(ScreenBattingScoreCard), s => Keep(0, s));
        screens.LoadScreen<ScreenBowlingScoreCard>(nameof(ScreenBowlingScoreCard), s => Keep(1, s));
        screens.LoadScreen<ScreenGraphRunRate>(nameof(ScreenGraphRunRate), s => Keep(2, s));
        screens.LoadScreen<ScreenGraphScoringComparison>(nameof(ScreenGraphScoringComparison), s => Keep(3, s));
    }

    private void Show(int index)
    {
        Current?.Disable();
        // The pages take the whole canvas: the front end's bar goes while they show.
        ScreenManager.Instance?.GetScreen<ScreenNavBar>("ScreenNavBar")?.Disable();
        _current = index;
        _shown = 0;
        _pages[index]!.Enable();
    }

    /// <summary>With --screenshot, each page once: saved after it settles, then Next.</summary>
    private void Tour(ScreenPagedScorecard page)
    {
        if (FrontEnd.Demo.MainRoadTour.ScreenshotPath is null || _saved >= _pages.Length || ++_shown < kTourFrames) return;
        FrontEnd.Demo.MainRoadTour.SaveStop(kPageNames[_current]);
        _saved++;
        page.ButtonNext_OnClick();
    }
}
