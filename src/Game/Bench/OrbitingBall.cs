using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Game.Bench;

/// <summary>Flies the stress scene's ball in loops over the square so its trail has something to follow.</summary>
public sealed class OrbitingBall : Behaviour
{
    protected override void Update()
    {
        float t = Time.GameTime * 1.3f;
        Transform.Position = new Vector3(MathF.Sin(t) * 9f, 3f + MathF.Sin(t * 2) * 1.5f, MathF.Cos(t) * 6f);
    }
}
