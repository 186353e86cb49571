using Morvane.Engine.Core;
using Morvane.Engine.UI;
using Morvane.Game.Field.Batting;
using Morvane.Game.Field.Fielding;

namespace Morvane.Game.Match.Hud;

/// <summary>
/// The vertical power bar shown while the human swipes: the fill follows the swipe's power, the background
/// is as tall as the player's reach, and a fill hanging from the top marks the reach lost to fatigue.
/// Power runs 0 to 2: the first unit (the base reach) is 300 high, the bonus unit from the power rating 240,
/// so the whole bar is 540 and the height grows steadily with the power.
/// </summary>
public sealed class ScreenHudPowerBarCard : ScreenHUDCard
{
    public const float parentHeightExtra = 100f;
    public const float width = 114f;
    public const float FillHeightNormal = 300f;
    public const float FillHeightBonus = 240f;
    public const float FillHeightTotal = 540f;
    public const string kOutOfRange = "Height value set outside 0-2 range";

    public RectTransform? parentRect, background, fillPower, fillFatigue;
    public CanvasGroup? battingIcon, bowlingIcon;
    public Batters? batters;
    public Fielders? fielders;
    public float fillAmount;
    public float lastFill;

    public void RecordPlayers(Batters? batters, Fielders? fielders)
    {
        this.batters = batters;
        this.fielders = fielders;
    }

    public override void SetShown(bool isShown)
    {
        base.SetShown(isShown);
        if (isShown) SetForCharacter();
    }

    public override void SetShownSmooth(bool isShown, float time)
    {
        base.SetShownSmooth(isShown, time);
        if (isShown) SetForCharacter();
    }

    /// <summary>Sizes the bar for the player about to swipe: the striker when the human bats, else the bowler.</summary>
    public void SetForCharacter()
    {
        float max = 0f, fatigued = 0f;
        if (_matchData?.HumanBatting == true)
        {
            if (batters?.Striker is { } striker)
            {
                max = striker.GetNormalizedMaxStrokePower(false);
                fatigued = striker.GetNormalizedMaxStrokePower(true);
            }
        }
        else if (fielders?.BowlerFielder is { } bowler)
        {
            max = bowler.GetNormalizedMaxStrokePower(false);
            fatigued = bowler.GetNormalizedMaxStrokePower(true);
        }
        SetHeight(background, NormalToHeight(max, false));
        SetHeight(fillFatigue, NormalToHeight(fatigued, true));
        SetHeight(parentRect, NormalToHeight(max, false) + parentHeightExtra);
        ResetPowerBarIcon();
    }

    public override void UpdateLoop()
    {
        if (batters is null || fielders is null) return;
        float value = _matchData?.HumanBatting == true
            ? batters.Striker?.dampenedNormalizedSwipeSpeed ?? 0f
            : fielders.BowlerFielder?.CurrentNormalizedSwipeSpeed ?? 0f;
        fillAmount = value;
        if (fillAmount != lastFill) UpdateFill();
    }

    public void UpdateFill()
    {
        SetHeight(fillPower, NormalToHeight(fillAmount, false));
        lastFill = fillAmount;
    }

    public override void Reset()
    {
        fillAmount = 0f;
        UpdateFill();
    }

    /// <summary>
    /// The bar height of a power: min(v, 1) × 300 + max(v − 1, 0) × 240, with v kept within 0..2 (a value
    /// beyond −0.01..2.01 is logged); inverse gives the rest of the full bar above it (540 − h).
    /// </summary>
    public static float NormalToHeight(float normalValue, bool inverse)
    {
        if (normalValue < -0.01f || normalValue > 2.01f) Log.Warning(kOutOfRange);
        float v = Math.Clamp(normalValue, 0f, 2f);
        float h = MathF.Min(v, 1f) * FillHeightNormal + MathF.Max(v - 1f, 0f) * FillHeightBonus;
        return inverse ? FillHeightTotal - h : h;
    }

    public void ResetPowerBarIcon()
    {
        bool batting = _matchData?.HumanBatting == true;
        if (battingIcon is not null) battingIcon.Alpha = batting ? 1f : 0f;
        if (bowlingIcon is not null) bowlingIcon.Alpha = batting ? 0f : 1f;
    }

    private static void SetHeight(RectTransform? rect, float height)
    {
        if (rect is not null) rect.SizeDelta = new System.Numerics.Vector2(width, height);
    }
}
