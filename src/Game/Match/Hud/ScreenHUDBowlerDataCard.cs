/*
 * Redraws the name and figures of the bowler in the first active slot of the bowling side.
 */
using System.Globalization;
using Morvane.Engine.UI;

namespace Morvane.Game.Match.Hud;

/// <summary>The bowler's card: his name and his wickets and runs conceded in the match.</summary>
public sealed class ScreenHUDBowlerDataCard : ScreenHUDCard
{
    public const string kFiguresFormat = "{0}-{1}";

    public Label? BowlerDataName, BowlerDataStats;

    public override void Reset()
    {
        UpdateBowlerData();
        SetShown(true);
    }

    public void UpdateBowlerData()
    {
        if (_matchData is not { } m) return;
        var bowling = m.BowlingTeam;
        int slot = bowling.BowlersActive[0];
        if (BowlerDataName is not null) BowlerDataName.Text = ShortName(bowling, slot);
        if (BowlerDataStats is null) return;
        // The slot test guards the Players index, and a super over shows a blank instead of match
        // figures. Otherwise 2 wickets for 31 runs reads "2-31".
        if (m.SuperOver || slot < 0) BowlerDataStats.Text = " ";
        else BowlerDataStats.Text = string.Format(CultureInfo.InvariantCulture, kFiguresFormat, bowling.Players[slot].Wickets, bowling.Players[slot].RunsScoredOff);
    }
}
