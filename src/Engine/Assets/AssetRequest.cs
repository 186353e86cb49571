using Morvane.Engine.Core;

namespace Morvane.Engine.Assets;

/// <summary>An asynchronous load: polled, or yielded from a routine; it completes on a later frame.</summary>
public sealed class AssetRequest : IWaitInstruction
{
    internal AssetRequest(string path, Type type) { Path = path; AssetType = type; }

    public string Path { get; }
    public Type AssetType { get; }
    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1f : 0f;
    /// <summary>The loaded asset, or null when nothing is at the path (or it is of another type).</summary>
    public object? Asset { get; private set; }
    public bool KeepWaiting => !IsDone;

    /// <summary>Raised once when the load completes.</summary>
    public event Action<AssetRequest>? Completed;

    internal void Complete(object? asset)
    {
        if (IsDone) return;
        Asset = asset;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
