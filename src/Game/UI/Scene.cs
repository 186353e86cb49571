using System.Collections;
using Morvane.Engine.Core;
using Morvane.Game.Foundation;

namespace Morvane.Game.UI;

/// <summary>
/// The root of a scene, which directs everything in it: the front end, the match, or the small test
/// scene. When the engine builds the scene the root registers itself with the scene manager, which then
/// runs its load work, initialises it once the loading screen has gone and updates it every frame.
/// </summary>
public abstract class Scene : Behaviour
{
    /// <summary>The load work <see cref="Load"/> adds.</summary>
    public List<Job?> LoadJobs { get; private set; } = new();
    /// <summary>Set one frame after <see cref="Load"/> and its jobs are done.</summary>
    public bool IsLoaded { get; private set; }
    /// <summary>Set by the base <see cref="SceneInitialise"/>; <see cref="SceneUpdate"/> is called only from then on.</summary>
    public bool IsInitialised { get; private set; }

    /// <summary>Why the scene's load work failed (it threw), or none.</summary>
    public string? LoadFailure { get; private set; }

    private Routine? _loading;

    /// <summary>True once the scene's loading has ended without the scene becoming loaded.</summary>
    public bool LoadingFailed => !IsLoaded && (LoadFailure is not null || _loading is { IsDone: true });

    protected override void Awake()
    {
        if (SceneManager.Instance is { } manager) manager.CurrentScene = this;
    }

    /// <summary>Starts the scene's loading: <see cref="Load"/>, its jobs, one more frame, then <see cref="IsLoaded"/>.</summary>
    public Routine SceneAwake() => _loading = StartRoutine(LoadRoutine());

    private IEnumerator LoadRoutine()
    {
        LoadJobs = new List<Job?>();
        try
        {
            Load();
        }
        catch (Exception e)
        {
            LoadFailure = e.Message;
            Log.Error($"{GetType().Name} failed to load: {e}");
            yield break;
        }
        if (LoadJobs.Count > 0) yield return Job.WaitForJobs(LoadJobs);
        yield return null;
        IsLoaded = true;
    }

    /// <summary>Called once when the scene's loading starts: start loading and add jobs to <see cref="LoadJobs"/>.</summary>
    public virtual void Load() { }

    /// <summary>Never called.</summary>
    public virtual void LoadJobsComplete() { }

    /// <summary>Called once the loading screen has been hidden; overrides call the base and set up the first screen or state.</summary>
    public virtual void SceneInitialise() => IsInitialised = true;

    /// <summary>The per-frame update while the scene is live and initialised.</summary>
    public virtual void SceneUpdate() { }

    /// <summary>Run when the root object is destroyed.</summary>
    public virtual void Teardown() { }

    protected override void OnDestroy()
    {
        if (SceneManager.Instance is { } manager && ReferenceEquals(manager.CurrentScene, this)) manager.CurrentScene = null;
        Teardown();
    }
}
