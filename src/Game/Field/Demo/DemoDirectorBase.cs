using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Demo;

/// <summary>
/// What every field demo offers in the match director's place: the ball, the wickets, an optional match, the
/// delivery state, the trail-effect keys and the rope; no HUD and no pause. Each demo adds what it plays.
/// </summary>
public abstract class DemoDirectorBase : Behaviour, ISceneGameplay
{
    public Ball? Ball { get; set; }
    public Stumps[] Stumps { get; set; } = [];
    public IScreenHud? ScreenHUD => null;
    public MatchData? matchData { get; set; }
    public Action? CameraUpdateEvent { get; set; }
    public StateMachine GameStateMachine { get; } = new();
    public State StateDelivery { get; } = new(null, null, null);
    public bool paused => false;
    public bool deliveryLengthOn { get; protected set; }
    public IReadOnlyList<string> BallTrailEffects => Field.BallTrailEffects.kCosmeticKeys;
    public IReadOnlyList<string> BallHitEffects { get; } = ["", "", "", "", ""];
    public virtual int BattingEnd => 1 - (matchData?.BowlingEndIndex ?? 0);
    public event Action? RunInStartEvent;

    /// <summary>A new delivery record, then whoever waits for the run-up.</summary>
    public virtual void RunInStart()
    {
        matchData?.ResetCurrentDeliveryData();
        RunInStartEvent?.Invoke();
    }

    public void HidePowerBar() { }
    public float BoundaryCheck(Vector3 position, BoundaryType type) => Boundary.Check(position, type);
    public virtual void DeliveryComplete() => GameStateMachine.ChangeState(null, true);
    public virtual void TrySetWicket(DeliveryType type) { }
    public virtual void Batting_OutLBW() { }
    public virtual void FadeDeliveryLength(bool up) { }
}
