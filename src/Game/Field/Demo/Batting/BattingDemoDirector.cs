using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field.Batting;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Demo.Batting;

/// <summary>
/// The match director's place in the batting demo: one match, the ball, the wickets, the batting pair and
/// the fielding side. Each frame it ticks the ball, the fielders and the batsmen, in a match's order, and
/// it remembers the wicket calls the batsman and the fielders make.
/// </summary>
public sealed class BattingDemoDirector : Behaviour, IFieldingScene
{
    public Ball? Ball { get; set; }
    public Stumps[] Stumps { get; set; } = [];
    public IScreenHud? ScreenHUD => null;
    public MatchData? matchData { get; set; }
    public Action? CameraUpdateEvent { get; set; }
    public StateMachine GameStateMachine { get; } = new();
    public State StateDelivery { get; } = new(null, null, null);
    public bool paused => false;
    public bool deliveryLengthOn => false;
    public IReadOnlyList<string> BallTrailEffects => Field.BallTrailEffects.kCosmeticKeys;
    public IReadOnlyList<string> BallHitEffects { get; } = ["", "", "", "", ""];
    public int BattingEnd => 1 - (matchData?.BowlingEndIndex ?? 0);
    public event Action? RunInStartEvent;
    public IFieldingStriker? Striker => Batters?.Striker;
    public IGameCamera? GameCamera => null;
    public bool AutoSelectFieldEnabled => true;
    public Fielders? Fielders { get; set; }
    public Batters? Batters { get; set; }

    /// <summary>The wicket called on this delivery, if any ("LBW", "caught").</summary>
    public string? Wicket { get; private set; }
    public bool OutLbw { get; private set; }

    public void RunInStart()
    {
        matchData?.ResetCurrentDeliveryData();
        Wicket = null;
        OutLbw = false;
        GameStateMachine.ChangeState(StateDelivery, true);
        RunInStartEvent?.Invoke();
    }

    public void HidePowerBar() { }
    public float BoundaryCheck(Vector3 position, BoundaryType type) => Boundary.Check(position, type);
    public void DeliveryComplete() => GameStateMachine.ChangeState(null, true);
    public void TrySetWicket(DeliveryType type) => Wicket = type.ToString();
    public void Batting_OutLBW() => OutLbw = true;
    public void Batting_OutCaught(Fielder catcher) => Wicket = "caught";
    public void FadeDeliveryLength(bool up) { }

    protected override void Update()
    {
        Ball?.CustomUpdate();
        CameraUpdateEvent?.Invoke();
        Fielders?.CustomUpdate();
        Batters?.CustomUpdate();
    }
}
