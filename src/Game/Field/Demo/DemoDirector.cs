using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Match.Director;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Demo;

/// <summary>What the ball demo offers in the match director's place: the ball, the wickets and the trail-effect keys; no match.</summary>
public sealed class DemoDirector : DemoDirectorBase
{
    public override int BattingEnd => 0;

    public override void DeliveryComplete() { }
}
