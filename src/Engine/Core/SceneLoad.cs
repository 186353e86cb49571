namespace Morvane.Engine.Core;

/// <summary>An asynchronous scene load; yield it from a routine or poll <see cref="IsDone"/>.</summary>
public sealed class SceneLoad : IWaitInstruction
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public bool IsDone { get; private set; }
    /// <summary>Why the scene could not be built (its builder threw, or it is not registered); null when it was.</summary>
    public Exception? Error { get; private set; }
    public float Progress => IsDone ? 1f : 0f;
    public bool KeepWaiting => !IsDone;

    /// <summary>Raised when the scene is built.</summary>
    public event Action<SceneLoad>? Completed;

    internal void Complete(Exception? error = null)
    {
        Error = error;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
