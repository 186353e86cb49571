/*
 * Fills the panel's labels from the last wicket of the batting side in Match, then plays the show
 * clip; Match must be set first, or Show returns with nothing changed.
 */
using System.Globalization;
using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Model;

namespace Morvane.Game.Match.Hud;

/// <summary>A stand-alone animated dismissal panel; the side bar does this job in the match and nothing shows it.</summary>
public sealed class ScreenHUDBatsmanOut : Behaviour
{
    public ClipPlayer? Animator;
    public Label? ExtraData, BatsmanScore, BatsmanBalls, PrimaryWicketData, SecondaryWicketData, BatsmanName;
    public MatchData? Match;

    public void Show()
    {
        if (Match is not { } m) return;
        var team = m.BattingTeam;
        var bowling = m.BowlingTeam;
        int slot = team.LastWicketPlayerIndex;
        if (slot < 0 || slot >= team.Players.Length) return;
        var player = team.Players[slot];
        int catcher = team.LastWicketCaughtBy, bowler = team.LastWicketBowledBy;
        // Fielders index into the bowling side, and a slot outside it gives an empty name, leaving
        // the prefix alone.
        string Name(int s) => s >= 0 && s < bowling.Players.Length ? bowling.GetShortPlayerNameUpper(s) : "";
        // A negative catcher index is the only test here, so a wicket with no catcher reads
        // BOWLED.
        Set(ExtraData, catcher < 0 ? "BOWLED" : "CAUGHT");
        Set(BatsmanBalls, (m.SuperOver ? player.BallsFacedSuperOver : player.BallsFaced).ToString(CultureInfo.InvariantCulture));
        Set(BatsmanScore, (m.SuperOver ? player.ScoreSuperOver : player.Score).ToString(CultureInfo.InvariantCulture));
        // With catcher and bowler both at slot 4, one line credits both, and the second label is
        // cleared so that no text from an earlier wicket stays.
        if (catcher >= 0 && catcher == bowler)
        {
            Set(PrimaryWicketData, "c&b. " + Name(bowler));
            Set(SecondaryWicketData, "");
        }
        else
        {
            Set(PrimaryWicketData, "b. " + Name(bowler));
            Set(SecondaryWicketData, catcher >= 0 ? "c. " + Name(catcher) : "");
        }
        Set(BatsmanName, team.GetShortPlayerNameUpper(slot));
        Animator?.Play(ScreenHUD.kStateShow);
    }

    public void Hide() => Animator?.Play("Hide");

    private static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
