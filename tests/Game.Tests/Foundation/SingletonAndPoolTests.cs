/*
 * Tests the small building blocks of the game: two kinds of singleton, an item pool and a running
 * average of vectors. Both singletons exist only after InitInstance; the plain one ends with the
 * GameWorld, the component one with its game object. The fixture therefore makes a world for each
 * test and disposes of it afterwards.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;

namespace Morvane.Game.Tests.Foundation;

public sealed class SingletonAndPoolTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class Counter : Singleton<Counter>
    {
        public static int InitCalls;
        public bool SawItselfInInit;

        protected override void Init()
        {
            InitCalls++;
            // True only if Instance is set before Init runs, so that code called from Init can
            // already use it.
            SawItselfInInit = ReferenceEquals(Instance, this);
        }
    }

    private sealed class Manager : ComponentSingleton<Manager>
    {
        public int InitCalls;
        protected override void Init() => InitCalls++;
    }

    [Fact]
    public void Singleton_IsMadeOnlyByInitInstance_AndInitRunsOnce()
    {
        // The counter is static and another test also creates a Counter, so it is reset before
        // counting.
        Counter.InitCalls = 0;
        Assert.Null(Counter.Instance);
        Counter.InitInstance();
        var first = Counter.Instance;
        Assert.NotNull(first);
        Assert.True(first.SawItselfInInit);
        Counter.InitInstance();
        Assert.Same(first, Counter.Instance);
        Assert.Equal(1, Counter.InitCalls);
    }

    [Fact]
    public void Singleton_EndsWithTheRunsWorld()
    {
        Counter.InitInstance();
        Assert.NotNull(Counter.Instance);
        // The fixture disposes of the world again after the test, so a second Dispose has to be
        // harmless.
        _world.Dispose();
        Assert.Null(Counter.Instance);
    }

    [Fact]
    public void ComponentSingleton_LivesOnItsOwnKeptObject_AndIsRemadeAfterDestruction()
    {
        Assert.Null(Manager.Instance);
        Manager.InitInstance();
        var first = Manager.Instance!;
        Assert.Equal("Manager", first.GameObject.Name);
        Assert.True(first.GameObject.KeepAcrossScenes);
        Assert.Equal(1, first.InitCalls);
        Manager.InitInstance();
        Assert.Same(first, Manager.Instance);

        GameObject.Destroy(first.GameObject);
        // The test runs one tick after Destroy before it expects the instance to be gone.
        _world.Tick(1 / 30f);
        Assert.Null(Manager.Instance);
        Manager.InitInstance();
        Assert.NotSame(first, Manager.Instance);
    }

    [Fact]
    public void Pool_GivesItemsBackLastInFirstOut_AndNothingWhenEmpty()
    {
        // The pool is made with 1 but takes three items, so that number is no upper limit.
        var pool = new Pool<string>(1);
        Assert.Null(pool.Get());
        pool.Put("a");
        pool.Put("b");
        pool.Put("c");
        Assert.Equal(new[] { "c", "b", "a" }, new[] { pool.Get(), pool.Get(), pool.Get() });
        Assert.Null(pool.Get());
        // An empty pool returns the type's default, which for int is 0 and cannot be told from a
        // stored 0.
        Assert.Equal(0, new Pool<int>(0).Get());
    }

    [Fact]
    public void SmoothVectors_AverageTheLastValues()
    {
        var twoWide = new SmoothVectors();
        twoWide.Add(new Vector3(2, 0, 0));
        // A single value is averaged over one entry, not over the full width of two.
        Assert.Equal(new Vector3(2, 0, 0), twoWide.Value);
        twoWide.Add(new Vector3(4, 0, 0));
        twoWide.Add(new Vector3(8, 2, 0));
        // The first value has dropped out: (4 + 8) / 2 = 6 and (0 + 2) / 2 = 1.
        Assert.Equal(new Vector3(6, 1, 0), twoWide.Value);
        var threeWide = new SmoothVectors(3);
        foreach (var x in new[] { 3f, 6f, 9f, 12f }) threeWide.Add(new Vector3(x, 0, 0));
        // With width three, 3 has dropped out, leaving (6 + 9 + 12) / 3 = 9.
        Assert.Equal(new Vector3(9, 0, 0), threeWide.Value);
    }
}
