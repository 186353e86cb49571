namespace Morvane.Game.Foundation.Resources;

/// <summary>One asynchronous load of a path: done once, with the object found (or none).</summary>
public sealed class ResourceRequest
{
    public ResourceRequest(string path) => Path = path;

    public string Path { get; }
    public bool IsDone { get; private set; }
    public object? Asset { get; private set; }

    /// <summary>Raised once, when the request completes.</summary>
    public event Action<ResourceRequest>? Completed;

    public void Complete(object? asset)
    {
        if (IsDone) return;
        Asset = asset;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
