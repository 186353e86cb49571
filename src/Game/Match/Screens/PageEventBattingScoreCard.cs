using Morvane.Game.Model;

namespace Morvane.Game.Match.Screens;

/// <summary>A batting page with the side's totals but no player rows.</summary>
public sealed class PageEventBattingScoreCard : PageBattingScorecard
{
    public static new PageEventBattingScoreCard Create(Engine.Core.Transform parent) => Create<PageEventBattingScoreCard>(parent);

    public override void PopulatePlayerData(TeamData battingTeam, TeamData bowlingTeam, bool inningsComplete) { }
}
