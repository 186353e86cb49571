using Morvane.Engine.Core;

namespace Morvane.Game.UI.Tutorials;

/// <summary>
/// One tutorial of the script: both its definition and its run state, so every start of its id reuses
/// the same objects. It runs its enter commands, walks its states by the actions its listeners give,
/// and when it runs off its states the manager ends it (its state's exit, then its exit commands).
/// </summary>
public sealed class Tutorial
{
    public const string kActionNext = "next";
    public const string kActionPrev = "prev";
    public const string kActionExit = "exit";

    public readonly string id;
    public readonly List<TutorialCommand> enterCommands = new();
    public readonly List<TutorialCommand> updateCommands = new();
    public readonly List<TutorialCommand> exitCommands = new();
    public readonly List<TutorialState> states = new();

    /// <summary>The current state; -1 before the first start and after every exit.</summary>
    public int stateIndex = -1;
    /// <summary>Set when the tutorial has run off its states (or met an action it does not know); the manager then ends it.</summary>
    public bool needExit;

    public Tutorial(string id) => this.id = id;

    private TutorialState? Current => stateIndex >= 0 && stateIndex < states.Count ? states[stateIndex] : null;

    public void Start()
    {
        Run(enterCommands);
        HandleActionLoop(ChangeState(0));
        Log.Info("Tutorial - Enter " + id);
    }

    public void Update()
    {
        if (needExit) return;
        if (Current?.action is string pending)
        {
            HandleActionLoop(pending);
            if (needExit) return;
        }
        Run(updateCommands);
        Current?.Update();
        if (Current?.action is string afterUpdate) HandleActionLoop(afterUpdate);
    }

    public void Exit()
    {
        ChangeState(-1);
        Run(exitCommands);
        needExit = false;
        Log.Info("Tutorial - Exit " + id);
    }

    /// <summary>Leaves the current state and enters the new one; an index off the states marks the tutorial finished.</summary>
    public string? ChangeState(int newStateIndex)
    {
        Current?.Exit();
        stateIndex = newStateIndex;
        if (Current is TutorialState state)
        {
            state.Enter();
            return state.action;
        }
        needExit = true;
        return null;
    }

    /// <summary>
    /// Carries out actions until none is left. An action the script language does not know ends the
    /// tutorial (logged), so one slip in the script never leaves the game held by a tutorial that cannot move.
    /// </summary>
    public void HandleActionLoop(string? action)
    {
        while (action is not null)
        {
            int target;
            switch (action)
            {
                case kActionNext: target = stateIndex + 1; break;
                case kActionPrev: target = stateIndex - 1; break;
                case kActionExit: target = -1; break;
                default:
                    Log.Error("Unhandled Tutorial Action " + action);
                    if (Current is TutorialState stuck) stuck.action = null;
                    needExit = true;
                    return;
            }
            action = ChangeState(target);
        }
    }

    public void HandleTutEvent(string tutEvent) => Current?.HandleTutEvent(tutEvent);

    /// <summary>Runs commands in order; one that fails is logged and the rest still run.</summary>
    internal static void Run(List<TutorialCommand> commands)
    {
        foreach (var command in commands)
        {
            try
            {
                command.Execute();
            }
            catch (Exception e)
            {
                Log.Error($"Tutorial command {command.GetType().Name} failed: {e.Message}");
            }
        }
    }
}
