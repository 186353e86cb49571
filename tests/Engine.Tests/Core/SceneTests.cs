/*
 * Exercises SceneManager through a headless host: each test registers builder callbacks under
 * scene names, asks for loads and steps frames to see when they complete. LoadSceneAsync hands
 * back a load object at once, but for a registered scene the destroying and building wait for a
 * Step. The outcome is read from the load's IsDone and Error, from the liveness of objects and
 * from captured log entries.
 */
using Morvane.Engine.Core;
using Morvane.Engine.Hosts;

namespace Morvane.Engine.Tests.Core;

public class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Loading_a_scene_destroys_what_is_not_kept_and_completes_on_a_later_frame()
    {
        SceneManager.Register("A", () => new GameObject("from A"));
        SceneManager.Register("B", () => new GameObject("from B"));
        SceneManager.LoadScene("A");
        var kept = new GameObject("manager") { KeepAcrossScenes = true };
        // KeepAcrossScenes is set on the parent alone, so this child has to survive through its
        // place in the hierarchy.
        var keptChild = new GameObject("manager child");
        keptChild.Transform.SetParent(kept.Transform);
        var fromA = GameObject.Find("from A")!;

        var load = SceneManager.LoadSceneAsync("B");
        Assert.False(load.IsDone);
        Assert.True(fromA.IsAlive);
        _host.Step();
        Assert.True(load.IsDone);
        Assert.Equal("B", SceneManager.ActiveScene);
        Assert.False(fromA.IsAlive);
        Assert.True(kept.IsAlive && keptChild.IsAlive);
        Assert.NotNull(GameObject.Find("from B"));
    }

    [Fact]
    public void Scene_loads_asked_for_together_run_one_at_a_time_in_order()
    {
        var built = new List<string>();
        SceneManager.Register("One", () => built.Add("One"));
        SceneManager.Register("Two", () => built.Add("Two"));
        var one = SceneManager.LoadSceneAsync("One");
        var two = SceneManager.LoadSceneAsync("Two");
        _host.Step();
        Assert.True(one.IsDone);
        Assert.False(two.IsDone);
        _host.Step();
        Assert.Equal(["One", "Two"], built);
    }

    [Fact]
    public void An_unregistered_scene_is_an_error_not_a_hang()
    {
        using var _ = Log.Capture(out var sink);
        var load = SceneManager.LoadSceneAsync("Nowhere");
        // No Step comes before this check: the load returns already done, so a caller polling
        // IsDone does not wait for a scene that cannot be built.
        Assert.True(load.IsDone);
        Assert.NotNull(load.Error);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere"));
    }

    [Fact]
    public void A_builder_that_throws_completes_its_load_with_the_error()
    {
        SceneManager.Register("Broken", () => throw new InvalidOperationException("no ground"));
        SceneManager.Register("Fine", () => new GameObject("fine"));
        using var _ = Log.Capture(out var sink);
        var broken = SceneManager.LoadSceneAsync("Broken");
        var fine = SceneManager.LoadSceneAsync("Fine");
        // One frame for each load: the first runs the throwing builder, and the second must still
        // build Fine, so a failed load has to leave the queue moving.
        _host.Step(2);
        Assert.Equal("no ground", broken.Error?.Message);
        Assert.True(fine.IsDone);
        Assert.Null(fine.Error);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Building scene 'Broken' failed"));
    }
}
