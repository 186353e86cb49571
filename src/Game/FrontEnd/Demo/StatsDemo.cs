using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Screens.Demo;
using Morvane.Game.UI;

namespace Morvane.Game.FrontEnd.Demo;

/// <summary>
/// The statistics modes (--mode stats-run-rate, stats-comparison): the game boots as usual, the front end's
/// director opens the statistics screen with the seeded computer match of the scorecard modes, part-way
/// through the chase, and the screen is stepped on to its run-rate graph (or on again to the scoring
/// comparison) as the Next button does. Back leads to the debug menu, home to the title.
/// </summary>
public sealed class StatsDemo : Behaviour
{
    public const string kRunRateMode = "stats-run-rate";
    public const string kComparisonMode = "stats-comparison";
    public const int kRunRatePage = 2;

    private int _page = kRunRatePage;
    private int _step;

    public static string SceneName(string mode) => "SceneStatsDemo-" + mode;

    public static void BuildRunRate() => Build(kRunRatePage);

    public static void BuildComparison() => Build(kRunRatePage + 1);

    private static void Build(int page)
    {
        new GameObject(nameof(StatsDemo)) { KeepAcrossScenes = true }.AddComponent<StatsDemo>()._page = page;
        new GameObject(nameof(GameManager)).AddComponent<GameManager>();
    }

    protected override void Update()
    {
        if (_step > 2 || GameManager.Instance is not { Booted: true } || SceneStructure.Current is not { IsInitialised: true, IsOpening: false } front
            || UI.SceneManager.Instance is not { IsSwitching: false } || ScreenManager.Instance is not { } screens
            || screens.CurrentFadeState != ScreenManager.FadeState.Up) return;
        var stats = front.GetLoadedScreen<ScreenStats>();
        if (_step == 0)
        {
            // Loaded first, so the screen opens on the match rather than on the profile's.
            _step++;
            StartRoutine(front.CheckScreenLoaded<ScreenStats>(() =>
            {
                if (front.GetLoadedScreen<ScreenStats>() is not { } loaded) return;
                loaded.Match = ScorecardDemo.SeededMatch(ScorecardDemo.kSeed, ScorecardDemo.kOvers, ScorecardDemo.kChaseBalls);
                front.ScreenStats_Open();
                _step++;
            }));
        }
        else if (_step == 2 && stats is { Enabled: true })
        {
            _step++;
            stats.ShowPage(_page);
        }
    }
}
