using Morvane.Engine.Assets;

namespace Morvane.Game.Foundation.Resources;

/// <summary>
/// The resource cache's view of the engine's asset store. Assets are managed objects: once the cache
/// lets go of them the garbage collector frees them, and files are read again on their next load, so
/// handing objects back needs no work of the store's own.
/// </summary>
public sealed class AssetStoreResources : IResourceStore
{
    public IReadOnlyList<object> LoadAll(string path)
    {
        var asset = AssetStore.Load<object>(path);
        if (asset is ResourceBundle bundle) return bundle.Objects;
        if (asset is not null) return new[] { asset };
        var files = AssetStore.ListFiles(path);
        if (files.Count == 0) return Array.Empty<object>();
        var all = new List<object>(files.Count);
        foreach (var file in files)
            if (AssetStore.Load<object>(file) is { } item) all.Add(item);
        return all;
    }

    public ResourceRequest LoadAsync(string path)
    {
        var request = new ResourceRequest(path);
        var engineRequest = AssetStore.LoadAsync<object>(path);
        engineRequest.Completed += r => request.Complete(FirstObject(r.Asset));
        if (engineRequest.IsDone) request.Complete(FirstObject(engineRequest.Asset));
        return request;

        static object? FirstObject(object? asset) => asset is ResourceBundle b ? b.Objects.FirstOrDefault() : asset;
    }

    public void Release(object asset) { }

    public void ReleaseUnused() { }
}
