using System.Numerics;
using Morvane.Game.Field;
using Morvane.Game.Foundation;
using Morvane.Game.Model;

namespace Morvane.Game.Match.Director;

/// <summary>
/// The match director's services that the on-field simulation uses. The ball, the batsmen and the fielders
/// find the director in the live scene and work without one outside a match (a test scene, a preview).
/// </summary>
public interface ISceneGameplay
{
    Ball? Ball { get; }
    /// <summary>The two wickets, indexed by end.</summary>
    Stumps[] Stumps { get; }
    /// <summary>The in-match HUD; may be absent.</summary>
    IScreenHud? ScreenHUD { get; }
    /// <summary>The match being played.</summary>
    MatchData? matchData { get; }
    /// <summary>The per-frame camera behaviour, run before the camera update; the fielders put their shots here.</summary>
    Action? CameraUpdateEvent { get; set; }
    StateMachine GameStateMachine { get; }
    State StateDelivery { get; }
    /// <summary>True while the pause menu is open.</summary>
    bool paused { get; }
    /// <summary>Whether the delivery-length guide is shown.</summary>
    bool deliveryLengthOn { get; }

    /// <summary>Cosmetic keys of the ball's trail effects, one per effect from Normal to Edge (entry = effect - 1).</summary>
    IReadOnlyList<string> BallTrailEffects { get; }
    /// <summary>Hit-effect ids: Normal, Smoke, Fire, SuperFire, Edge; an empty entry plays nothing.</summary>
    IReadOnlyList<string> BallHitEffects { get; }

    /// <summary>The end the striker bats at (1 - the bowling end); indexes <see cref="Stumps"/>.</summary>
    int BattingEnd { get; }

    /// <summary>The bowler starts the run-up: a fresh delivery record, the power bar, then <see cref="RunInStartEvent"/>.</summary>
    void RunInStart();
    event Action? RunInStartEvent;

    void HidePowerBar();

    /// <summary>1 or more is on or beyond the chosen ellipse.</summary>
    float BoundaryCheck(Vector3 position, BoundaryType type);

    /// <summary>Ends the delivery when in the delivery state; does nothing otherwise.</summary>
    void DeliveryComplete();

    /// <summary>Marks the delivery being built as that wicket with 0 runs, unless a no-ball protects it.</summary>
    void TrySetWicket(DeliveryType type);

    void Batting_OutLBW();

    /// <summary>Fades the delivery-length guide in (true) or out over 0.25 s.</summary>
    void FadeDeliveryLength(bool up);
}
