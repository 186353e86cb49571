/*
 * Tests the order in which StateMachine runs the enter, update and exit callbacks of its states.
 * Named builds a state whose callbacks write to the shared _calls list, mostly with the state that
 * is current at that moment, and the tests compare the whole list. Changes may also be requested
 * from inside a callback, and they run at once instead of waiting for the next update.
 */
using Morvane.Game.Foundation;

namespace Morvane.Game.Tests.Foundation;

public class StateMachineTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> _calls = new();

    private State Recorded(string name) => new(
        m => _calls.Add($"{name}.enter(current={Name(m.CurrentState)})"),
        m => _calls.Add($"{name}.update"),
        m => _calls.Add($"{name}.exit(current={Name(m.CurrentState)})"));

    private readonly Dictionary<State, string> _names = new();

    private State Named(string name)
    {
        var state = Recorded(name);
        // The callbacks look names up only when they run, so the state must be added here before a
        // machine uses it; otherwise it would appear as "?".
        _names[state] = name;
        return state;
    }

    private string Name(State? state) => state is null ? "none" : _names.GetValueOrDefault(state, "?");

    [Fact]
    public void Change_RunsExitWhileOldIsCurrent_ThenEnterWhileNewIsCurrent()
    {
        var a = Named("a");
        var b = Named("b");
        // The constructor enters its first state, which is why a.enter heads the expected list.
        var machine = new StateMachine(a);
        machine.ChangeState(b, true);
        machine.Update();
        Assert.Equal(new[] { "a.enter(current=a)", "a.exit(current=a)", "b.enter(current=b)", "b.update" }, _calls);
        Assert.Same(b, machine.CurrentState);
    }

    [Fact]
    public void ChangeToSelf_DoesNothingWithoutTransitionToSelf_AndRestartsWithIt()
    {
        var a = Named("a");
        var machine = new StateMachine(a);
        // Drops the enter call made by the constructor, so that only the change itself is checked.
        _calls.Clear();
        machine.ChangeState(a, false);
        Assert.Empty(_calls);
        machine.ChangeState(a, true);
        Assert.Equal(new[] { "a.exit(current=a)", "a.enter(current=a)" }, _calls);
    }

    [Fact]
    public void ChangeToNothing_RunsExit_AndLeavesNoState()
    {
        var a = Named("a");
        var machine = new StateMachine(a);
        _calls.Clear();
        machine.ChangeState(null, true);
        // Updating without a current state must do nothing, and the list below shows no further
        // call.
        machine.Update();
        Assert.Equal(new[] { "a.exit(current=a)" }, _calls);
        Assert.Null(machine.CurrentState);
        var empty = new StateMachine();
        empty.ChangeState(null, false);
        empty.Update();
        Assert.Null(empty.CurrentState);
    }

    [Fact]
    public void EmptyCallbacks_CanBeEnteredUpdatedAndLeft()
    {
        var blank = new State(null, null, null);
        var machine = new StateMachine(blank);
        machine.Update();
        // Leaving and entering states with null callbacks must not throw.
        machine.ChangeState(new State(null, null, null), true);
        Assert.NotSame(blank, machine.CurrentState);
    }

    [Fact]
    public void ChangeRequestedInsideEnter_RunsAtOnce_AndItsStateStaysCurrent()
    {
        var next = Named("next");
        var bounce = new State(m => { _calls.Add("bounce.enter"); m.ChangeState(next, true); }, null, _ => _calls.Add("bounce.exit"));
        var machine = new StateMachine();
        machine.ChangeState(bounce, true);
        // The nested change runs inside bounce's enter, so bounce is left and next entered before
        // the outer ChangeState returns. The outer call must not set bounce as current again
        // afterwards.
        Assert.Equal(new[] { "bounce.enter", "bounce.exit", "next.enter(current=next)" }, _calls);
        Assert.Same(next, machine.CurrentState);
    }

    [Fact]
    public void ChangeRequestedInsideUpdate_TakesEffectAtOnce_AndTheUpdateFinishes()
    {
        var b = Named("b");
        var a = new State(null, m => { m.ChangeState(b, true); _calls.Add("a.update.after"); }, null);
        var machine = new StateMachine(a);
        machine.Update();
        // The rest of a's update still runs after b has been entered, and b gets no update in the
        // same call.
        Assert.Equal(new[] { "b.enter(current=b)", "a.update.after" }, _calls);
    }

    [Fact]
    public void SettingCurrentStateDirectly_RunsNoCallback()
    {
        var a = Named("a");
        // Assigning the property only sets the state, unlike the constructor and ChangeState,
        // which run callbacks.
        var machine = new StateMachine { CurrentState = a };
        Assert.Empty(_calls);
        // Callbacks can be replaced on a live state; with enter removed, the restart below records
        // only the exit.
        a.Enter = null;
        machine.ChangeState(a, true);
        Assert.Equal(new[] { "a.exit(current=a)" }, _calls);
    }
}
