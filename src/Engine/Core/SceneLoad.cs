namespace Morvane.Engine.Core;

/// <summary>An asynchronous scene load; yield it from a routine or poll <see cref="IsDone"/>.</summary>
public sealed class SceneLoad : IWaitInstruction
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1f : 0f;
    public bool KeepWaiting => !IsDone;

    /// <summary>Raised when the scene is built.</summary>
    public event Action<SceneLoad>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
