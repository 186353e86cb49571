using Morvane.Engine.Core;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Fielding;

/// <summary>
/// What the fielding side reads of, and asks of, the match scene it plays in: the match, the ends, the
/// striker, the pause and delivery states, the run-up start, the HUD calls and the camera slot. The match
/// director implements it; tests use a small double.
/// </summary>
public interface IFieldingScene
{
    MatchData? matchData { get; }

    /// <summary>The end the striker bats at (0 or 1); it indexes the wickets.</summary>
    int BattingEnd { get; }

    /// <summary>The wicket node at an end: its position is the stumps' foot, its right axis points to the off side of a right-hander.</summary>
    Transform? GetStumps(int end);

    /// <summary>The batsman at the batting end, or none.</summary>
    IFieldingStriker? Striker { get; }

    /// <summary>True while the pause menu is open.</summary>
    bool paused { get; }

    /// <summary>True while the director is in its delivery state.</summary>
    bool IsDeliveryState { get; }

    /// <summary>Whether the delivery-length guide is showing.</summary>
    bool deliveryLengthOn { get; }

    void FadeDeliveryLength(bool up);

    /// <summary>The bowler starts his run-up: a fresh delivery record, the power bar shown, the batsmen told.</summary>
    void RunInStart();

    void HidePowerBar();

    /// <summary>The profile's option that lets the computer set the human's field.</summary>
    bool AutoSelectFieldEnabled { get; }

    /// <summary>The HUD calls the bowler makes, or none when there is no HUD.</summary>
    IBowlingHud? ScreenHUD { get; }

    /// <summary>The match camera, or none.</summary>
    IGameCamera? GameCamera { get; }

    /// <summary>The per-frame camera behaviour; the bowler puts his shots here.</summary>
    Action? CameraUpdateEvent { get; set; }
}
