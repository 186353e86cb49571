/*
 * Checks how ResourceManager counts references, caches resources by path and frees them.
 * RecordingStore stands behind the cache, serves objects from a dictionary and records what it is
 * asked to load or release, so the tests can tell a cache hit from a fresh load. Releasing a
 * reference only lowers the count; the object goes at the next sweep, or at once with unloadNow.
 * Asynchronous requests stay pending until a test calls CompleteAll, which lets it look at the
 * state in between. The last test uses the shared cache with AssetStore and SceneManager instead
 * of the recording store.
 */
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.Tests.Foundation.Resources;

/// <summary>A store of named objects whose asynchronous requests complete when the test says so.</summary>
internal sealed class RecordingStore : IResourceStore
{
    public readonly Dictionary<string, object[]> Objects = new();
    public readonly List<ResourceRequest> Requests = new();
    /// <summary>
    /// Holds the assets themselves in the order they were released, not the resource wrappers
    /// around them.
    /// </summary>
    public readonly List<object> Released = new();
    public int ReleaseUnusedCalls;
    public int Loads;

    public IReadOnlyList<object> LoadAll(string path)
    {
        // Counted before the lookup, so a load that finds nothing counts too; the missing-path
        // test relies on this.
        Loads++;
        return Objects.TryGetValue(path, out var found) ? found : Array.Empty<object>();
    }

    /// <summary>
    /// The request is returned unfinished and kept, so a resource stays pending until CompleteAll
    /// runs.
    /// </summary>
    public ResourceRequest LoadAsync(string path)
    {
        var request = new ResourceRequest(path);
        Requests.Add(request);
        return request;
    }

    public void CompleteAll()
    {
        // A request gets only the first object of its path, or null if the path is unknown. The
        // list is not cleared, so a second call would complete the same requests again.
        foreach (var r in Requests) r.Complete(Objects.TryGetValue(r.Path, out var found) ? found[0] : null);
    }

    public void Release(object asset) => Released.Add(asset);
    public void ReleaseUnused() => ReleaseUnusedCalls++;
}

public sealed class ResourceManagerTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly RecordingStore _store = new();
    private readonly ResourceManager _cache;

    public ResourceManagerTests()
    {
        _store.Objects["Backgrounds/Pitch"] = new object[] { "pitch" };
        _cache = new ResourceManager(_store);
    }

    public void Dispose()
    {
        // AssetStore is static, so entries registered by the shared-cache test would otherwise
        // outlive it. This runs after the other tests too, where the names were never registered.
        AssetStore.Unregister("Test/Swept");
        AssetStore.Unregister("Test/Kept");
        _world.Dispose();
    }

    [Fact]
    public void LoadsOfOnePath_ShareOneResource_AndTheSweepFreesItOnceReleased()
    {
        var a = _cache.LoadResource("Backgrounds/Pitch")!;
        var b = _cache.LoadResource("Backgrounds/Pitch")!;
        Assert.Same(a, b);
        // Both loads return the same object, and each adds one to its count, so two releases are
        // needed to reach 0.
        Assert.Equal(2, a.GetRefCount());

        _cache.UnloadResource(a);
        _cache.UnloadResource(b);
        Assert.Equal(0, a.GetRefCount());
        Assert.Equal("pitch", a.Peek()); // still usable until the sweep
        Assert.Equal(1, _cache.Count);

        _cache.UnloadUnusedResources();
        Assert.Equal(0, _cache.Count);
        Assert.Null(a.Peek());
        // The store is given the raw asset once, although the path had two holders.
        Assert.Equal(new object[] { "pitch" }, _store.Released);
        Assert.Equal(1, _store.ReleaseUnusedCalls);
        // The freed resource is not reused: a later load builds a new object, so an old reference
        // stays empty.
        Assert.NotSame(a, _cache.LoadResource("Backgrounds/Pitch"));
    }

    [Fact]
    public void AReloadBeforeTheSweep_RevivesTheResource()
    {
        var first = _cache.LoadResource("Backgrounds/Pitch")!;
        _cache.UnloadResource(first);
        // The count goes 1, 0, 1 before the sweep runs, so the sweep finds a resource in use and
        // leaves it cached.
        var again = _cache.LoadResource("Backgrounds/Pitch")!;

        _cache.UnloadUnusedResources();

        Assert.Same(first, again);
        Assert.Equal(1, again.GetRefCount());
        Assert.Equal(1, _cache.Count);
        // The store is told to release unused assets only when the sweep has freed something.
        Assert.Equal(0, _store.ReleaseUnusedCalls); // nothing was unloaded
    }

    [Fact]
    public void OverReleases_AreLoggedAndTheCountStaysAtZero()
    {
        var resource = _cache.LoadResource("Backgrounds/Pitch")!;
        using var _ = Log.Capture(out var log);
        _cache.UnloadResource(resource);
        _cache.UnloadResource(resource);
        // One load faces three releases: the first takes the count from 1 to 0, and the other two
        // log one warning apiece.
        _cache.UnloadResource(resource);

        Assert.Equal(0, resource.GetRefCount());
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == "Resource Backgrounds/Pitch refCount below 0!"));

        // A new holder makes it live again, so the sweep keeps it.
        _cache.LoadResource("Backgrounds/Pitch");
        // Had the count fallen to -2, the load above would have brought it only to -1. Held at 0,
        // it rises to 1 and the resource survives.
        _cache.UnloadUnusedResources();
        Assert.Equal(1, _cache.Count);
        Assert.Equal("pitch", resource.Peek());
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData("", false, false)]
    [InlineData("", true, true)]
    public void EmptyPaths_GiveNothing(string? path, bool warn, bool expectWarning)
    {
        using var _ = Log.Capture(out var log);
        Assert.Null(_cache.LoadResource(path, warn));
        Assert.Equal(expectWarning, log.Contains(LogLevel.Warning, "empty resource path provided"));
        // The total is checked as well, so a quiet empty path must log nothing at all, at any
        // level.
        Assert.Equal(expectWarning ? 1 : 0, log.Entries.Count);
    }

    [Fact]
    public void AMissingPath_IsLoggedAndNotCached_SoTheNextLoadTriesAgain()
    {
        using var _ = Log.Capture(out var log);
        Assert.Null(_cache.LoadResource("Icons/Nothing"));
        Assert.Null(_cache.LoadResource("Icons/Nothing"));
        // Two loads reached the store, which shows that a failure is not remembered.
        Assert.Equal(2, _store.Loads);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "Failed to load resource at Icons/Nothing"));
        Assert.Equal(0, _cache.Count);
    }

    [Fact]
    public void PeekByType_FindsTheFirstObjectOfThatType()
    {
        var texture = new Texture2D(4, 4, "Sheet");
        var sprites = new[] { new Sprite(texture, new Rect(0, 0, 2, 2), name: "a"), new Sprite(texture, new Rect(2, 0, 2, 2), name: "b") };
        _store.Objects["Icons/Sheet"] = new object[] { texture, sprites[0], sprites[1] };

        var resource = _cache.LoadResource("Icons/Sheet")!;

        Assert.Same(texture, resource.Peek<Texture2D>());
        Assert.Same(sprites[0], resource.Peek<Sprite>());
        // A type that none of the path's objects has gives null, not the first object.
        Assert.Null(resource.Peek<Template>());
        // Without a type, the first object in the store's order is returned, here the texture.
        Assert.Same(texture, resource.Peek());
    }

    [Fact]
    public void AsyncLoads_AreLoadedOnceTheirRequestCompletes()
    {
        var resource = _cache.LoadResourceAsync("Backgrounds/Pitch")!;
        // The reference is counted when the load is requested, before there is any data.
        Assert.Equal(1, resource.GetRefCount());
        Assert.False(resource.IsLoaded());
        Assert.Null(resource.Peek<string>());
        // A pending resource is already in the cache, so a second request joins it and raises the
        // count to 2.
        Assert.Same(resource, _cache.LoadResourceAsync("Backgrounds/Pitch"));
        Assert.Equal(2, resource.GetRefCount());

        _store.CompleteAll();

        Assert.True(resource.IsLoaded());
        Assert.Equal("pitch", resource.Peek<string>());
        Assert.Equal(1, _cache.Count);
    }

    [Fact]
    public void ASynchronousLoadOfAPendingPath_FinishesItNow()
    {
        var pending = _cache.LoadResourceAsync("Backgrounds/Pitch")!;
        // The store's request is still open here, so the data must come from a synchronous load
        // into the same object, and the holder of pending sees it too.
        var now = _cache.LoadResource("Backgrounds/Pitch")!;

        Assert.Same(pending, now);
        Assert.True(pending.IsLoaded());
        Assert.Equal("pitch", now.Peek());
        Assert.Equal(2, now.GetRefCount());

        _store.CompleteAll(); // the superseded request changes nothing
        Assert.Equal("pitch", now.Peek());
        Assert.Equal(1, _cache.Count);
    }

    [Fact]
    public void AFailedAsyncLoad_IsNotCached()
    {
        using var _ = Log.Capture(out var log);
        // The caller gets a resource even for a missing path, because the failure is known only
        // when the request completes.
        var resource = _cache.LoadResourceAsync("Icons/Nothing")!;
        _store.CompleteAll();

        // Loaded here means that the request has ended, not that there is data; callers must still
        // check Peek for null.
        Assert.True(resource.IsLoaded());
        Assert.Null(resource.Peek());
        Assert.Equal(0, _cache.Count);
        // The failed asynchronous load logs nothing; the synchronous load below reports the error.
        Assert.Empty(log.Entries);

        Assert.Null(_cache.LoadResource("Icons/Nothing"));
        Assert.True(log.Contains(LogLevel.Error, "Failed to load resource at Icons/Nothing"));
    }

    [Fact]
    public void UnloadNow_AndDiagnostics()
    {
        var pitch = _cache.LoadResource("Backgrounds/Pitch")!;
        _cache.LoadResource("Backgrounds/Pitch");
        Assert.Equal("Count 2:Backgrounds/Pitch\n", _cache.OutputLoadedResources());

        using var _ = Log.Capture(out var log);
        // With unloadNow the resource is dropped without a sweep, but only when this release takes
        // the count to 0: the first call goes from 2 to 1 and keeps it.
        _cache.UnloadResource(pitch, unloadNow: true);
        Assert.Equal(1, _cache.Count); // still referenced
        _cache.UnloadResource(pitch, unloadNow: true);
        Assert.Equal(0, _cache.Count);
        Assert.Null(_cache.GetResource("Backgrounds/Pitch"));
        Assert.True(log.Contains(LogLevel.Error, "No resource loaded for path Backgrounds/Pitch"));

        var held = _cache.LoadResource("Backgrounds/Pitch")!;
        // Calling Unload on the resource itself skips the release, so the count is still 1 and an
        // error is logged.
        held.Unload();
        Assert.True(log.Contains(LogLevel.Error, "Unloading Backgrounds/Pitch even though it's still in use!"));
        // Releasing null must be accepted; an exception here would fail the test.
        _cache.UnloadResource(null);
    }

    [Fact]
    public void TheSharedCache_SweepsAtEverySceneChange()
    {
        AssetStore.Register("Test/Swept", new TextAsset("Swept", "a"));
        AssetStore.Register("Test/Kept", new TextAsset("Kept", "b"));
        SceneManager.Register("SceneSweepTest", () => { });
        var cache = ResourceManager.Shared;
        var swept = cache.LoadResource("Test/Swept")!;
        var kept = cache.LoadResource("Test/Kept")!;
        // Only this resource drops to 0; the other keeps its one reference through the scene
        // change.
        cache.UnloadResource(swept);

        // No sweep is called by hand, so the emptied resource below proves that the scene change
        // ran one.
        SceneManager.LoadScene("SceneSweepTest");

        Assert.Null(swept.Peek());
        Assert.NotNull(kept.Peek<TextAsset>());
        Assert.Equal(1, cache.Count);
    }
}
