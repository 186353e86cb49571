using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Demo;

/// <summary>
/// What the ball demo offers in the match director's place: the ball, the wickets and the trail-effect keys;
/// no match, no HUD, no pause, and no delivery flow (the demo sends each ball itself).
/// </summary>
public sealed class DemoDirector : Behaviour, ISceneGameplay
{
    public Ball? Ball { get; set; }
    public Stumps[] Stumps { get; set; } = [];
    public IScreenHud? ScreenHUD => null;
    public MatchData? matchData => null;
    public Action? CameraUpdateEvent { get; set; }
    public StateMachine GameStateMachine { get; } = new();
    public State StateDelivery { get; } = new(null, null, null);
    public bool paused => false;
    public bool deliveryLengthOn => false;
    public IReadOnlyList<string> BallTrailEffects => Field.BallTrailEffects.kCosmeticKeys;
    public IReadOnlyList<string> BallHitEffects { get; } = ["", "", "", "", ""];
    public int BattingEnd => 0;
    public event Action? RunInStartEvent;

    public void RunInStart() => RunInStartEvent?.Invoke();
    public void HidePowerBar() { }
    public float BoundaryCheck(Vector3 position, BoundaryType type) => Boundary.Check(position, type);
    public void DeliveryComplete() { }
    public void TrySetWicket(DeliveryType type) { }
    public void Batting_OutLBW() { }
    public void FadeDeliveryLength(bool up) { }
}
