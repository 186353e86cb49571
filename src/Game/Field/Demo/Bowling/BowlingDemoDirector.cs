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
public sealed class BowlingDemoDirector : DemoDirectorBase, IFieldingScene
{
    public IFieldingStriker? Striker { get; set; }
    public IGameCamera? GameCamera => Camera;
    public DemoCamera? Camera { get; set; }
    public bool AutoSelectFieldEnabled => true;
    public Fielders? Fielders { get; set; }

    public string? GetCosmetic(string key, bool ownCosmetics) => null;

    public override void RunInStart()
    {
        GameStateMachine.ChangeState(StateDelivery, true);
        base.RunInStart();
    }

    public void Batting_OutCaught(Fielder catcher) { }
    public override void FadeDeliveryLength(bool up) => deliveryLengthOn = up;

    protected override void Update()
    {
        Ball?.CustomUpdate();
        CameraUpdateEvent?.Invoke();
        Camera?.CustomUpdate();
        Fielders?.CustomUpdate();
    }
}
