using System.Text;
using Morvane.Engine.Core;

namespace Morvane.Game.Foundation.Resources;

/// <summary>
/// The reference-counted cache of engine resources by path. Every load adds a reference and its owner
/// gives it back; giving a resource back only drops the reference, and resources nobody references are
/// freed by the sweep that runs at every scene change (and at a few moments of the match and screens).
/// </summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
    public const int kInitialCapacity = 20;

    // Cache order matters to the sweep and the diagnostic listing, so the map keeps insertion order.
    private readonly OrderedDictionary<string, Resource> _resources = new(kInitialCapacity, StringComparer.Ordinal);
    private readonly IResourceStore _store;
    private Action<string>? _sweepOnSceneChange;

    public ResourceManager() : this(new AssetStoreResources()) { }

    /// <summary>A cache over another store (tests use a recording store).</summary>
    public ResourceManager(IResourceStore store) => _store = store;

    /// <summary>The cache in use: the single instance, made on first need when the boot has not made it yet.</summary>
    public static ResourceManager Shared
    {
        get
        {
            if (Instance is null) InitInstance();
            return Instance!;
        }
    }

    public int Count => _resources.Count;

    protected override void Init() => SweepAtSceneChanges();

    /// <summary>Runs the sweep whenever a scene has been built, until the world ends.</summary>
    public void SweepAtSceneChanges()
    {
        if (_sweepOnSceneChange is not null) return;
        _sweepOnSceneChange = _ => UnloadUnusedResources();
        SceneManager.SceneLoaded += _sweepOnSceneChange;
        if (GameWorld.HasCurrent) GameWorld.Current.Disposed += StopSweepingAtSceneChanges;
    }

    public void StopSweepingAtSceneChanges()
    {
        if (_sweepOnSceneChange is null) return;
        SceneManager.SceneLoaded -= _sweepOnSceneChange;
        _sweepOnSceneChange = null;
    }

    /// <summary>
    /// Loads every object at the path now and returns its resource with one more reference, or null.
    /// A path whose asynchronous load is still running is finished now.
    /// </summary>
    public Resource? LoadResource(string? path, bool warnOnEmpty = true)
    {
        if (string.IsNullOrEmpty(path))
        {
            if (warnOnEmpty) Log.Warning("empty resource path provided");
            return null;
        }
        if (_resources.TryGetValue(path, out var cached))
        {
            if (cached.IsPending)
            {
                cached.LoadNow();
                if (cached.Peek() is null)
                {
                    Forget(cached);
                    Log.Error("Failed to load resource at " + path);
                    return null;
                }
            }
            cached.Retain();
            return cached;
        }
        var resource = new Resource(path, false, _store);
        if (resource.Peek() is null)
        {
            Log.Error("Failed to load resource at " + path);
            return null;
        }
        resource.Retain();
        _resources[path] = resource;
        return resource;
    }

    /// <summary>
    /// Starts loading the path and returns its resource with one more reference; poll
    /// <see cref="Resource.IsLoaded"/> each frame. A request that finds nothing is not kept in the cache,
    /// so a later load of the path tries again.
    /// </summary>
    public Resource? LoadResourceAsync(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Warning("empty resource path provided");
            return null;
        }
        if (_resources.TryGetValue(path, out var cached))
        {
            cached.Retain();
            return cached;
        }
        var resource = new Resource(path, true, _store);
        resource.Retain();
        if (resource.IsPending)
        {
            _resources[path] = resource;
            resource.RequestCompleted += OnRequestCompleted;
        }
        else if (resource.Peek() is not null) _resources[path] = resource;
        return resource;
    }

    private void OnRequestCompleted(Resource resource, ResourceRequest request)
    {
        resource.RequestCompleted -= OnRequestCompleted;
        if (request.Asset is null) Forget(resource);
    }

    private void Forget(Resource resource)
    {
        var path = resource.GetResourcePath();
        if (_resources.TryGetValue(path, out var cached) && ReferenceEquals(cached, resource)) _resources.Remove(path);
    }

    /// <summary>Gives one reference back; with <paramref name="unloadNow"/> an unreferenced resource is unloaded and forgotten at once.</summary>
    public void UnloadResource(Resource? resource, bool unloadNow = false)
    {
        if (resource is null) return;
        resource.Release();
        if (unloadNow && resource.IsUnused())
        {
            resource.Unload();
            Forget(resource);
        }
    }

    /// <summary>Unloads and forgets every resource nobody references; only then asks the store to free unused objects.</summary>
    public void UnloadUnusedResources()
    {
        List<string>? unloaded = null;
        foreach (var (path, resource) in _resources)
        {
            if (!resource.IsUnused()) continue;
            resource.Unload();
            (unloaded ??= new List<string>()).Add(path);
        }
        if (unloaded is null) return;
        foreach (var path in unloaded) _resources.Remove(path);
        _store.ReleaseUnused();
    }

    /// <summary>The cached resource without adding a reference, or null (logged).</summary>
    public Resource? GetResource(string path)
    {
        if (_resources.TryGetValue(path, out var resource)) return resource;
        Log.Error("No resource loaded for path " + path);
        return null;
    }

    /// <summary>One line per cached resource, in cache order: "Count n:path".</summary>
    public string OutputLoadedResources()
    {
        var text = new StringBuilder();
        foreach (var (path, resource) in _resources) text.Append("Count ").Append(resource.GetRefCount()).Append(':').Append(path).Append('\n');
        return text.ToString();
    }
}
