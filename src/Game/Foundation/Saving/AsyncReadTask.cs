namespace Morvane.Game.Foundation.Saving;

/// <summary>One queued whole-file read: finished once, with the bytes or (after a failed read) none.</summary>
public sealed class AsyncReadTask
{
    public readonly string path;

    private readonly object _finishedLockObj = new();
    private bool _isFinished;
    private byte[]? _data;

    public AsyncReadTask(string path) => this.path = path;

    public bool IsFinished()
    {
        lock (_finishedLockObj) return _isFinished;
    }

    /// <summary>The bytes, or null after a failed read; meant for after <see cref="IsFinished"/> answered true.</summary>
    public byte[]? GetReadData() => _data;

    /// <summary>Stores the bytes, then marks the task finished, under the task's lock.</summary>
    public void Finish(byte[]? data)
    {
        lock (_finishedLockObj)
        {
            _data = data;
            _isFinished = true;
        }
    }
}
