using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Demo.Bowling;

/// <summary>
/// The match director's place in the bowling demo: one match, the ball, the wickets, the striker and the
/// camera. Each frame it ticks the ball, runs the camera shot and ticks the fielding side, in a match's order.
/// </summary>
public sealed class BowlingDemoDirector : Behaviour, IFieldingScene
{
    public Ball? Ball { get; set; }
    public Stumps[] Stumps { get; set; } = [];
    public IScreenHud? ScreenHUD => null;
    public MatchData? matchData { get; set; }
    public Action? CameraUpdateEvent { get; set; }
    public StateMachine GameStateMachine { get; } = new();
    public State StateDelivery { get; } = new(null, null, null);
    public bool paused => false;
    public bool deliveryLengthOn { get; private set; }
    public IReadOnlyList<string> BallTrailEffects => Field.BallTrailEffects.kCosmeticKeys;
    public IReadOnlyList<string> BallHitEffects { get; } = ["", "", "", "", ""];
    public int BattingEnd => 1;
    public event Action? RunInStartEvent;
    public IFieldingStriker? Striker { get; set; }
    public IGameCamera? GameCamera => Camera;
    public DemoCamera? Camera { get; set; }
    public bool AutoSelectFieldEnabled => true;
    public Fielders? Fielders { get; set; }

    public string? GetCosmetic(string key, bool ownCosmetics) => null;

    public void RunInStart()
    {
        matchData?.ResetCurrentDeliveryData();
        GameStateMachine.ChangeState(StateDelivery, true);
        RunInStartEvent?.Invoke();
    }

    public void HidePowerBar() { }
    public float BoundaryCheck(Vector3 position, BoundaryType type) => Boundary.Check(position, type);
    public void DeliveryComplete() => GameStateMachine.ChangeState(null, true);
    public void TrySetWicket(DeliveryType type) { }
    public void Batting_OutLBW() { }
    public void Batting_OutCaught(Fielder catcher) { }
    public void FadeDeliveryLength(bool up) => deliveryLengthOn = up;

    protected override void Update()
    {
        Ball?.CustomUpdate();
        CameraUpdateEvent?.Invoke();
        Camera?.CustomUpdate();
        Fielders?.CustomUpdate();
    }
}
