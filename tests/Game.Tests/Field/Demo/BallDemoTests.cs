/*
 * Runs the ball demo in ticks of 1/30 s until a ninth delivery is bowled or 40 simulated seconds
 * pass, then checks which deliveries broke a wicket, how low the ball came and what was logged.
 * The log capture opens before the scene is built, so messages from the build count too.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Physics;
using Morvane.Game.Field;
using Morvane.Game.Field.Demo;
using Morvane.Game.Match.Director;

namespace Morvane.Game.Tests.Field.Demo;

public class BallDemoTests : IDisposable
{
    private readonly GameWorld _world = new();
    public void Dispose()
    {
        PhysicsWorld.ResetDefaults();
        _world.Dispose();
    }

    [Fact]
    public void The_demo_bowls_its_deliveries_in_turn_breaking_the_wicket_with_some_and_never_losing_the_ball()
    {
        using var capture = Log.Capture(out var log);
        BallDemoScene.Build();
        var demo = _world.FindObjectOfType<BallDemo>(false)!;
        var wickets = _world.FindObjectsOfType<Stumps>();
        var broken = new List<int>();
        int lastWickets = 0, lastDelivery = 1;
        float lowest = float.MaxValue;
        for (int frame = 0; frame < 30 * 40 && demo.DeliveriesBowled <= 8; frame++)
        {
            _world.Tick(1f / 30f);
            var p = demo.Ball.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
            lowest = MathF.Min(lowest, p.Y);
            // Notes the delivery during which the count of broken wickets changed; two broken in
            // the same tick would give one entry.
            if (demo.WicketsBroken != lastWickets) { broken.Add(demo.DeliveriesBowled); lastWickets = demo.WicketsBroken; }
            if (demo.DeliveriesBowled != lastDelivery)
            {
                lastDelivery = demo.DeliveriesBowled;
                Assert.All(wickets, w => Assert.False(w.IsLit));
            }
        }
        Assert.True(demo.DeliveriesBowled > 8, $"only {demo.DeliveriesBowled} deliveries");
        // A resting ball's centre is 0.035 up, so this lowest point shows that the ball reached
        // the ground and didn't sink through it.
        Assert.Equal(0.035f, lowest, 3);
        Assert.Equal(new[] { 1, 5, 6 }, broken);
        // The definition tables are not all authored yet; nothing of the ball's own may fail.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error && (e.Message.Contains("effect") || e.Message.Contains("trajectory")));
        Assert.Equal(5, ParticleManager.Instance!.Pools.Count);
    }
}
