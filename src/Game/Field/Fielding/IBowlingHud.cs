namespace Morvane.Game.Field.Fielding;

/// <summary>The HUD calls the bowler makes around a delivery.</summary>
public interface IBowlingHud
{
    void PreDeliveryReset();
    void EnableBowlerControls();
    void DisableBowlerControls();
    /// <summary>Calls the no-ball; the callback (may be none) runs a frame later.</summary>
    void ShowNoBall(Action? onComplete);
}
