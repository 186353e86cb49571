/*
 * Turns the JSON text of the tutorial script into the Tutorial objects held in tutorialDefs.
 * LoadScript takes the root object's entries one by one; BuildTutorial fills each tutorial's
 * command lists and states, and BuildState does the same one level down, adding listeners.
 * Commands and listeners come from builders looked up by the script's "t" text, so a command type
 * has to be registered before the script that names it is loaded. A value of the wrong kind throws
 * TutorialScriptException from any depth, and it rises through the builders to LoadScript.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.UI.Tutorials.Commands;
using Newtonsoft.Json;

namespace Morvane.Game.UI.Tutorials;

// Reading the tutorial script: tutorials, states, listeners and commands, each from its script object.
public sealed partial class TutorialManager
{
    public const string kDelayListener = "delay";

    /// <summary>The command types by script name: the nine of the script language (tests may register more).</summary>
    public static readonly Dictionary<string, Func<IReadOnlyDictionary<string, object?>, TutorialCommand>> commandDict = new(StringComparer.Ordinal)
    {
        [FocusUICommand.kName] = script => new FocusUICommand(script),
        [RemoveFocusUICommand.kName] = script => new RemoveFocusUICommand(script),
        [FocusArrowCommand.kName] = script => new FocusArrowCommand(script),
        [RemoveFocusArrowCommand.kName] = script => new RemoveFocusArrowCommand(script),
        [ShowPopupCommand.kName] = script => new ShowPopupCommand(script),
        [RemovePopupCommand.kName] = script => new RemovePopupCommand(script),
        [SetTimeScaleCommand.kName] = script => new SetTimeScaleCommand(script),
        [SetExclusiveCommand.kName] = script => new SetExclusiveCommand(script),
        [LogEventCommand.kName] = script => new LogEventCommand(script),
    };

    /// <summary>The listener types by script name; a listener without "t" is a plain one.</summary>
    public static readonly Dictionary<string, Func<IReadOnlyDictionary<string, object?>, TutorialListener>> listenerDict = new(StringComparer.Ordinal)
    {
        [kDelayListener] = script => new DelayListener(script),
    };

    /// <summary>
    /// Setting through the indexer replaces the builder of a name already there instead of
    /// throwing. Commands built earlier keep their type until the script is loaded again.
    /// </summary>
    public static void RegisterCommand(string name, Func<IReadOnlyDictionary<string, object?>, TutorialCommand> build) => commandDict[name] = build;

    /// <summary>
    /// Replaces the tutorials with those of a script text. Entries that are not objects are skipped, and
    /// unknown commands and listeners are logged and left out; a value of the wrong kind stops the
    /// reading there, keeping the tutorials read before it.
    /// </summary>
    public static void LoadScript(string json)
    {
        // Cleared before the text is parsed, so an unreadable text leaves no tutorials rather than
        // the previous ones.
        tutorialDefs.Clear();
        object? root;
        try
        {
            root = JsonHelper.Deserialize(json);
        }
        catch (JsonException e)
        {
            Log.Error($"The tutorial script could not be read: {e.Message}");
            return;
        }
        // A root that is not an object, such as an array, ends here with an empty table and
        // nothing logged.
        if (root is not Dictionary<string, object?> entries) return;
        foreach (var (id, value) in entries)
        {
            if (value is not Dictionary<string, object?> obj) continue;
            try
            {
                // Stored once the whole tutorial is built, so one that throws halfway leaves no
                // partial entry. With entries a, b and c and "t": 5 inside b, a stays and b and c
                // are missing.
                tutorialDefs[id] = BuildTutorial(id, obj);
            }
            catch (TutorialScriptException e)
            {
                Log.Error($"Tutorial script error in \"{id}\": {e.Message}; the tutorials after it are not loaded");
                return;
            }
        }
    }

    private static Tutorial BuildTutorial(string id, IReadOnlyDictionary<string, object?> obj)
    {
        var tutorial = new Tutorial(id);
        BuildCommandListFromObj(tutorial.enterCommands, obj, "enter");
        BuildCommandListFromObj(tutorial.updateCommands, obj, "update");
        BuildCommandListFromObj(tutorial.exitCommands, obj, "exit");
        // List order is what "next" and "prev" step through. With no states, Start's
        // ChangeState(0) sets needExit at once and the manager ends the tutorial at its next late
        // update.
        BuildList(tutorial.states, obj, "states", BuildState);
        return tutorial;
    }

    private static void BuildCommandListFromObj(List<TutorialCommand> list, IReadOnlyDictionary<string, object?> obj, string key) =>
        BuildList(list, obj, key, BuildCommand);

    /// <summary>
    /// Appends in script order and drops null results. A missing key, or one that holds no array,
    /// leaves the list empty.
    /// </summary>
    private static void BuildList<T>(List<T> list, IReadOnlyDictionary<string, object?> obj, string key, Func<IReadOnlyDictionary<string, object?>, T?> build) where T : class
    {
        foreach (var entry in TutorialScriptValues.Objects(obj, key))
            if (build(entry) is T built) list.Add(built);
    }

    public static TutorialCommand? BuildCommand(IReadOnlyDictionary<string, object?> obj)
    {
        var name = TutorialScriptValues.Text(obj, "t");
        // A missing "t" drops the command without a log line, but "t": null counts as a present
        // key of the wrong kind and throws in Text.
        if (name is null) return null;
        if (!commandDict.TryGetValue(name, out var build))
        {
            Log.Error("Tutorial Command " + name + " doesn't exist!");
            return null;
        }
        return build(obj);
    }

    public static TutorialListener? BuildListener(IReadOnlyDictionary<string, object?> obj)
    {
        var name = TutorialScriptValues.Text(obj, "t");
        if (name is null) return new TutorialListener(obj);
        if (!listenerDict.TryGetValue(name, out var build))
        {
            Log.Error("Tutorial Listener " + name + " doesn't exist!");
            return null;
        }
        // The builder reads the listener's own keys, so a "delay" written as the text "2" throws
        // here and ends the load.
        return build(obj);
    }

    /// <summary>
    /// Never returns null; the nullable type fits BuildList's delegate. An empty object still
    /// becomes a state and takes an index, while a non-object entry in "states" is skipped and
    /// takes none.
    /// </summary>
    public static TutorialState? BuildState(IReadOnlyDictionary<string, object?> obj)
    {
        var state = new TutorialState();
        BuildCommandListFromObj(state.enterCommands, obj, "enter");
        BuildCommandListFromObj(state.updateCommands, obj, "update");
        BuildCommandListFromObj(state.exitCommands, obj, "exit");
        BuildList(state.listeners, obj, "listeners", BuildListener);
        return state;
    }
}
