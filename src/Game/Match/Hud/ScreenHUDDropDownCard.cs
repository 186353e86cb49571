using Morvane.Engine.UI;
using Morvane.Game.Model;

namespace Morvane.Game.Match.Hud;

/// <summary>The card under the score: the deliveries of the over so far, and the free-hit, powerplay and super-over flags.</summary>
public sealed class ScreenHUDDropDownCard : ScreenHUDCard
{
    public const int kDeliveryLabels = 6;
    /// <summary>The slot of the super over in a side's balls-per-over list.</summary>
    public const int kSuperOverSlot = MatchData.MaxOversIncludingSuperOver - 1;

    public Label[] Deliveries = [];
    public CanvasGroup? FreeHitCanvasGroup, PowerplayCanvasGroup, SuperOverCanvasGroup;
    /// <summary>The bubble behind each delivery label (coloured by what the ball did), when the template has them.</summary>
    public Image[] DeliveryBubbles = [];

    public override void Reset()
    {
        UpdateFreeHit();
        UpdatePowerplay();
        UpdateDeliveryData();
        UpdateSuperOver();
        SetShown(true);
    }

    public void UpdateFreeHit()
    {
        if (FreeHitCanvasGroup is null || _matchData is not { } m) return;
        var list = m.BattingTeam.GetDeliveryData(m.SuperOver);
        FreeHitCanvasGroup.Alpha = list.Count > 0 && list[^1].Type == DeliveryType.NoBall ? 1f : 0f;
    }

    public void UpdatePowerplay()
    {
        if (PowerplayCanvasGroup is not null && _matchData is { } m) PowerplayCanvasGroup.Alpha = m.PowerPlay ? 1f : 0f;
    }

    public void UpdateSuperOver()
    {
        if (SuperOverCanvasGroup is not null && _matchData is { } m) SuperOverCanvasGroup.Alpha = m.SuperOver ? 1f : 0f;
    }

    /// <summary>The last deliveries of the over (at most six, wides and no-balls included) in bowling order; the other labels empty.</summary>
    public void UpdateDeliveryData()
    {
        if (_matchData is not { } m) return;
        var perOver = m.BowlingTeam.BallsDeliveredInEachOver;
        int slot = m.SuperOver ? kSuperOverSlot : m.BowlingTeam.ValidBallsDelivered / MatchData.kBallsPerOver;
        int count = slot < perOver.Length ? Math.Min(perOver[slot], kDeliveryLabels) : 0;
        var list = m.BattingTeam.GetDeliveryData(m.SuperOver);
        count = Math.Min(count, list.Count);
        for (int i = 0; i < Deliveries.Length; i++)
        {
            var delivery = i < count ? list[list.Count - count + i] : null;
            Deliveries[i].Text = delivery?.ToString() ?? "";
            if (i < DeliveryBubbles.Length) DeliveryBubbles[i].Color = BubbleColour(delivery);
        }
    }

    private static Engine.Rendering.Color BubbleColour(DeliveryData? d) => d switch
    {
        null => HudLook.kEmptyBubble,
        _ when d.IsWicket() => HudLook.kWicketBubble,
        { Score: >= MatchData.kScoreFour } when d.IsValid() => ScreenHUD.morvanePrimary,
        _ when !d.IsValid() => HudLook.kExtraBubble,
        _ => HudLook.kBallBubble,
    };
}
