using Morvane.Game.UI.Carousel;

namespace Morvane.Game.Match.Screens;

/// <summary>A carousel page kept for the paged scorecard; it holds nothing and its refresh draws nothing.</summary>
public sealed class PageRunRateScorecard : ScrollPage
{
    public void Refresh() { }
}
