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
public sealed class BattingDemoDirector : DemoDirectorBase, IFieldingScene
{
    public IFieldingStriker? Striker => Batters?.Striker;
    public IGameCamera? GameCamera => null;
    public bool AutoSelectFieldEnabled => true;
    public Fielders? Fielders { get; set; }
    public Batters? Batters { get; set; }

    /// <summary>The wicket called on this delivery, if any ("LBW", "caught").</summary>
    public string? Wicket { get; private set; }
    public bool OutLbw { get; private set; }

    public override void RunInStart()
    {
        Wicket = null;
        OutLbw = false;
        GameStateMachine.ChangeState(StateDelivery, true);
        base.RunInStart();
    }

    public override void TrySetWicket(DeliveryType type) => Wicket = type.ToString();
    public override void Batting_OutLBW() => OutLbw = true;
    public void Batting_OutCaught(Fielder catcher) => Wicket = "caught";

    protected override void Update()
    {
        Ball?.CustomUpdate();
        CameraUpdateEvent?.Invoke();
        Fielders?.CustomUpdate();
        Batters?.CustomUpdate();
    }
}
