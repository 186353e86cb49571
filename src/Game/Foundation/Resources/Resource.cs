using Morvane.Engine.Assets;
using Morvane.Engine.Core;

namespace Morvane.Game.Foundation.Resources;

/// <summary>
/// One cached path of the resource cache: its loaded objects, its pending asynchronous request and its
/// reference count. Whoever loads a path holds one reference and gives it back; the count never goes
/// below zero, so a path loaded again after an over-release is live again.
/// </summary>
public sealed class Resource
{
    private readonly string _resourcePath;
    private readonly IResourceStore _store;
    private List<object?>? _internalResources;
    private ResourceRequest? _resourceRequest;
    private int _refCount;

    public Resource(string path, bool loadAsync, IResourceStore store)
    {
        _resourcePath = path;
        _store = store;
        if (loadAsync) LoadAsync();
        else LoadNow();
    }

    /// <summary>Raised when an asynchronous request completes (with or without an object).</summary>
    internal event Action<Resource, ResourceRequest>? RequestCompleted;

    /// <summary>Loads every object at the path now; a pending request is finished by this load.</summary>
    public void LoadNow()
    {
        _resourceRequest = null;
        _internalResources = new List<object?>(_store.LoadAll(_resourcePath));
    }

    /// <summary>Starts a new asynchronous request for the path.</summary>
    public void LoadAsync()
    {
        var request = _store.LoadAsync(_resourcePath);
        _resourceRequest = request;
        request.Completed += OnRequestCompleted;
        if (request.IsDone) OnRequestCompleted(request);
    }

    private void OnRequestCompleted(ResourceRequest request)
    {
        request.Completed -= OnRequestCompleted;
        if (!ReferenceEquals(request, _resourceRequest)) return; // superseded by a synchronous load
        RequestCompleted?.Invoke(this, request);
    }

    public string GetResourcePath() => _resourcePath;

    /// <summary>True while an asynchronous request has not completed.</summary>
    public bool IsPending => _resourceRequest is { IsDone: false };

    /// <summary>The first loaded object, or null.</summary>
    public object? Peek()
    {
        IsLoaded();
        return _internalResources is { Count: > 0 } list ? list[0] : null;
    }

    /// <summary>The first loaded object of type <typeparamref name="T"/>, or null.</summary>
    public T? Peek<T>() where T : class
    {
        IsLoaded();
        if (_internalResources is null) return null;
        foreach (var item in _internalResources)
            if (item is T t) return t;
        if (typeof(T) == typeof(string))
            foreach (var item in _internalResources)
                if (item is TextAsset text) return text.Text as T;
        return null;
    }

    public void Retain() => _refCount++;

    /// <summary>Drops one reference; releasing an unreferenced resource is logged and changes nothing.</summary>
    public void Release()
    {
        if (_refCount <= 0)
        {
            Log.Warning("Resource " + _resourcePath + " refCount below 0!");
            _refCount = 0;
            return;
        }
        _refCount--;
    }

    public int GetRefCount() => _refCount;

    public bool IsUnused() => _refCount <= 0;

    /// <summary>False while the request runs; once it has completed its object becomes the loaded object.</summary>
    public bool IsLoaded()
    {
        if (_resourceRequest is null) return true;
        if (!_resourceRequest.IsDone) return false;
        _internalResources = new List<object?> { _resourceRequest.Asset };
        _resourceRequest = null;
        return true;
    }

    /// <summary>Hands the loaded objects back to the store; templates are left to the store's release of unused objects.</summary>
    public void Unload()
    {
        if (_refCount > 0) Log.Error("Unloading " + _resourcePath + " even though it's still in use!");
        if (_internalResources is not null)
            foreach (var item in _internalResources)
                if (item is not null && item is not Template) _store.Release(item);
        _internalResources = null;
        _resourceRequest = null;
    }
}
