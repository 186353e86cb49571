using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Model;

namespace Morvane.Game.Match.Hud;

/// <summary>A stand-alone animated "new batsman" panel; the side bar does this job in the match and nothing shows it.</summary>
public sealed class ScreenHUDNewBatsman : Behaviour
{
    public ClipPlayer? Animator;
    public Label? ExtraData, BattingHand, BatsmanName;
    public MatchData? Match;

    public void Show()
    {
        if (Match?.BattingTeam is not { } team) return;
        int slot = team.PlayerIndexFacingBatsman;
        if (ExtraData is not null) ExtraData.Text = ScreenHUDSideBarCard.kNewBatsman;
        if (BattingHand is not null) BattingHand.Text = team.GetBattingHand(slot).ToString().ToUpperInvariant();
        if (BatsmanName is not null) BatsmanName.Text = team.GetShortPlayerNameUpper(slot);
        Animator?.Play(ScreenHUD.kStateShow);
    }

    public void Hide() => Animator?.Play("Hide");
}
