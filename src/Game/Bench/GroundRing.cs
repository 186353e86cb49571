using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Bench;

/// <summary>Draws a yellow ring on the ground round the origin every frame (the line drawer).</summary>
public sealed class GroundRing : Behaviour
{
    protected override void Update() => LineDrawer.Circle(new Vector3(0, 0.02f, 0), Vector3.UnitY, 3f, Color.FromBytes(255, 230, 0), 48);
}
