using Morvane.Game.Model;

namespace Morvane.Game.Match.Screens;

/// <summary>A bowling page with the batting side's totals but no player rows.</summary>
public sealed class PageEventBowlingScoreCard : PageBowlingScorecard
{
    public static new PageEventBowlingScoreCard Create(Engine.Core.Transform parent) => Create<PageEventBowlingScoreCard>(parent);

    public override void PopulatePlayerData(TeamData battingTeam, TeamData bowlingTeam, bool inningsComplete) { }
}
