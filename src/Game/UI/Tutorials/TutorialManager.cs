using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Resources;

namespace Morvane.Game.UI.Tutorials;

/// <summary>
/// Loads the tutorial script once and runs the tutorials in it by id, one at a time. Input events reach
/// the running tutorial through <see cref="HandleTutEvent"/>; late in every frame the manager steps it
/// and ends it once it has run off its states.
/// </summary>
public sealed partial class TutorialManager : Behaviour
{
    public const string kTemplatePath = "Managers/TutorialManager";
    public const string kScriptPath = "Datatables/tutorial";

    public static TutorialManager? Instance { get; private set; }

    /// <summary>True until the script has been loaded once this run.</summary>
    public static bool needInitDicts = true;

    /// <summary>Every tutorial of the script by id.</summary>
    public static readonly Dictionary<string, Tutorial> tutorialDefs = new(StringComparer.Ordinal);

    /// <summary>The running tutorials; by construction at most one.</summary>
    public readonly List<Tutorial> activeTutorials = new();

    /// <summary>True while a tutorial is running (until the step that removes the one that finished).</summary>
    public bool IsShowing => activeTutorials.Count > 0;

    /// <summary>Puts the manager's template into the asset store, for the boot to make the manager from.</summary>
    public static void RegisterTemplate() => ManagerTemplate.Register<TutorialManager>(kTemplatePath);

    protected override void Awake()
    {
        if (Instance is not null && Instance.IsAlive && !ReferenceEquals(Instance, this))
        {
            Log.Error("Multiple Tutorial Managers alive!");
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        Transform.Root.GameObject.KeepAcrossScenes = true;
        InitStaticDicts();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Loads the script, once per run.</summary>
    private static void InitStaticDicts()
    {
        if (!needInitDicts) return;
        needInitDicts = false;
        // A fresh world is a fresh run: the script is read again there.
        GameWorld.Current.Disposed += () =>
        {
            needInitDicts = true;
            tutorialDefs.Clear();
        };
        var cache = ResourceManager.Shared;
        var resource = cache.LoadResource(kScriptPath);
        if (resource is null) return;
        var text = resource.Peek<string>();
        cache.UnloadResource(resource);
        if (text is null) Log.Error("The tutorial script at " + kScriptPath + " is not text");
        else LoadScript(text);
    }

    /// <summary>
    /// Starts the tutorial with that id, ending whatever runs (its state's exit, then its exit commands,
    /// before the new one's enter commands). An id the script does not define is logged and changes nothing.
    /// </summary>
    public void StartTutorial(string tutorialID)
    {
        if (!tutorialDefs.TryGetValue(tutorialID, out var tutorial))
        {
            Log.Error("Tutorial " + tutorialID + " doesn't exist");
            return;
        }
        foreach (var running in activeTutorials.ToArray()) running.Exit();
        activeTutorials.Clear();
        tutorial.Start();
        activeTutorials.Add(tutorial);
    }

    /// <summary>Hands an input event to the running tutorial; nothing without a manager.</summary>
    public static void HandleTutEvent(string tutEvent) => Instance?.InternalHandleTutEvent(tutEvent);

    private void InternalHandleTutEvent(string tutEvent)
    {
        foreach (var tutorial in activeTutorials.ToArray()) tutorial.HandleTutEvent(tutEvent);
    }

    // After every other update and the frame's input: pending actions are carried out in the frame their event came.
    protected override void LateUpdate()
    {
        for (int i = 0; i < activeTutorials.Count; i++)
        {
            var tutorial = activeTutorials[i];
            tutorial.Update();
            if (!tutorial.needExit) continue;
            tutorial.Exit();
            activeTutorials.RemoveAt(i);
            i--;
        }
    }

    /// <summary>Shows or hides the overlay's tap-to-continue text.</summary>
    internal static void ShowTapToContinue(bool show) => ScreenManager.Instance?.TapToContinueText?.GameObject.SetActive(show);
}
