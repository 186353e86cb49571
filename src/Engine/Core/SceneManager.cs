namespace Morvane.Engine.Core;

/// <summary>
/// Scenes are builders registered by name. One loads at a time, asynchronously: at the start of a later
/// frame every object not kept across scene changes is destroyed, then the builder runs. Further loads
/// asked for meanwhile wait their turn.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> s_scenes = new(StringComparer.Ordinal);
    private static readonly Queue<SceneLoad> s_queue = new();
    private static SceneLoad? s_loading;

    /// <summary>The name of the last scene built ("" before the first).</summary>
    public static string ActiveScene { get; private set; } = "";

    /// <summary>Raised after a scene is built, with its name.</summary>
    public static event Action<string>? SceneLoaded;

    public static bool IsLoading => s_loading is not null || s_queue.Count > 0;

    public static void Register(string name, Action build) => s_scenes[name] = build;
    public static bool IsRegistered(string name) => s_scenes.ContainsKey(name);

    /// <summary>Starts loading a scene; it is built on a later frame.</summary>
    public static SceneLoad LoadSceneAsync(string name)
    {
        var load = new SceneLoad(name);
        if (!s_scenes.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            load.Complete(new InvalidOperationException($"Scene '{name}' has not been registered."));
            return load;
        }
        s_queue.Enqueue(load);
        if (s_loading is null) BeginNext();
        return load;
    }

    /// <summary>Builds a scene now (start-up and tests).</summary>
    public static void LoadScene(string name)
    {
        if (!s_scenes.TryGetValue(name, out var build))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return;
        }
        Build(name, build);
    }

    private static void BeginNext()
    {
        if (s_queue.Count == 0) { s_loading = null; return; }
        var load = s_loading = s_queue.Dequeue();
        var world = GameWorld.Current;
        world.AtNextFrameStart(() =>
        {
            var error = Build(load.SceneName, s_scenes[load.SceneName]);
            s_loading = null;
            load.Complete(error);
            BeginNext();
        });
    }

    private static Exception? Build(string name, Action build)
    {
        var world = GameWorld.Current;
        world.FlushDestroyed();
        world.DestroySceneObjects();
        ActiveScene = name;
        Exception? error = null;
        try { build(); }
        catch (Exception e)
        {
            error = e;
            Log.Error($"Building scene '{name}' failed: {e}");
        }
        SceneLoaded?.Invoke(name);
        return error;
    }

    /// <summary>Forgets pending loads (a fresh world in a test).</summary>
    public static void Reset()
    {
        s_queue.Clear();
        s_loading = null;
        ActiveScene = "";
    }
}
