namespace Morvane.Game.Match.Director;

/// <summary>The in-match HUD as the field sees it: the calls the bowling side makes around a delivery.</summary>
public interface IScreenHud
{
    /// <summary>Redraws the field radar and resets the power bar and the main, drop-down and bowler cards.</summary>
    void PreDeliveryReset();

    /// <summary>Enables the bowler controls and, unless a tutorial blocks them, shows them.</summary>
    void EnableBowlerControls();

    void DisableBowlerControls();

    /// <summary>Shows nothing itself; waits one frame, then calls <paramref name="onComplete"/> when given.</summary>
    void ShowNoBall(Action? onComplete);
}
