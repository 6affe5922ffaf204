/*
 * Pins down the order of calls and the bookkeeping of a state machine keyed by an enum. Recording
 * states write each enter, update and exit into a list shared with the test, which compares it
 * with the expected sequence. Most tests clear that list after the set-up, so that it holds just
 * the calls of the step under test. The failure tests also check which of the keys and the current
 * state have moved when the exception arrives.
 */
using Client;

namespace Client.Tests.Foundations;

public class StateMachineTests
{
    /// <summary>
    /// Zero is the enum's default value, and it is the key a machine reports before its first
    /// change.
    /// </summary>
    public enum Key { Zero = 0, One = 1, Two = 2, Three = 3 }

    /// <summary>
    /// The machine is optional and serves just the exit text. A state built without it logs nothing
    /// after "current=".
    /// </summary>
    private sealed class RecordingState(List<string> log, StateMachine<Key>? machine = null) : StateBase<Key>
    {
        public object[]? EnterArgs;

        public override void OnStateEnter(Key key, object[] args)
        {
            EnterArgs = args;
            log.Add($"enter {key}");
        }

        public override void OnStateUpdate() => log.Add("update");

        /// <summary>
        /// Reads the machine's key during the exit call. The expected text "exit One-&gt;Two ...
        /// current=Two" shows that the key has already moved when the old state is told to leave.
        /// </summary>
        public override void OnStateExit(Key prevState, Key nextState, object[] args) =>
            log.Add($"exit {prevState}->{nextState} args={args.Length} current={machine?.CurrentStateType}");
    }

    [Fact]
    public void Change_runs_old_exit_then_new_enter_with_the_arguments()
    {
        var log = new List<string>();
        var machine = new StateMachine<Key>();
        var one = new RecordingState(log, machine);
        var two = new RecordingState(log, machine);
        machine.AddState(Key.One, one);
        machine.AddState(Key.Two, two);

        machine.ChangeState(Key.One, "a", 5);
        Assert.Equal(new[] { "enter One" }, log);   // nothing under zero, so no exit
        Assert.Equal(new object[] { "a", 5 }, one.EnterArgs);
        Assert.Equal(Key.Zero, machine.PreviousStateType);

        log.Clear();
        // The argument 7 reaches the new state's enter, while the old state's exit gets an empty
        // array, logged as args=0.
        machine.ChangeState(Key.Two, 7);
        Assert.Equal(new[] { "exit One->Two args=0 current=Two", "enter Two" }, log);
        Assert.Equal(new object[] { 7 }, two.EnterArgs);
        Assert.Equal(Key.One, machine.PreviousStateType);
        Assert.Same(two, machine.CurrentState);

        log.Clear();
        // Changing to the key already current is not skipped: the same state exits and enters
        // again, and the previous key becomes Two.
        machine.ChangeState(Key.Two);
        Assert.Equal(new[] { "exit Two->Two args=0 current=Two", "enter Two" }, log);
        Assert.Equal(Key.Two, machine.PreviousStateType);
    }

    [Fact]
    public void Unknown_or_null_key_fails_and_leaves_the_machine_as_it_was()
    {
        var log = new List<string>();
        var machine = new StateMachine<Key>();
        var one = new RecordingState(log);
        machine.AddState(Key.One, one);
        // Registering null is accepted here. The failure comes later, when a change to that key is
        // treated like one to an unknown key.
        machine.AddState(Key.Two, null);
        machine.ChangeState(Key.One);
        log.Clear();

        var unknown = Assert.Throws<Exception>(() => machine.ChangeState(Key.Three));
        Assert.Equal("invalid State : Three", unknown.Message);
        var nullState = Assert.Throws<Exception>(() => machine.ChangeState(Key.Two));
        Assert.Equal("invalid State : Two", nullState.Message);
        // The value 42 has no name in the enum, so the message shows the number.
        var unnamed = Assert.Throws<Exception>(() => machine.ChangeState((Key)42));
        Assert.Equal("invalid State : 42", unnamed.Message);

        // The list was cleared after One was entered, so its being empty shows that the failed
        // changes called neither exit nor enter.
        Assert.Empty(log);
        Assert.Equal(Key.One, machine.CurrentStateType);
        Assert.Equal(Key.Zero, machine.PreviousStateType);
        Assert.Same(one, machine.CurrentState);
    }

    [Fact]
    public void Second_registration_under_a_key_fails_and_keeps_the_first()
    {
        var log = new List<string>();
        var machine = new StateMachine<Key>();
        var first = new RecordingState(log);
        machine.AddState(Key.One, first);

        Assert.Throws<ArgumentException>(() => machine.AddState(Key.One, new RecordingState(log)));
        machine.ChangeState(Key.One);
        Assert.Same(first, machine.CurrentState);
    }

    [Fact]
    public void Force_end_to_zero_exits_the_current_state_and_enters_the_zero_state()
    {
        var log = new List<string>();
        var machine = new StateMachine<Key>();
        var zero = new RecordingState(log);
        machine.AddState(Key.Zero, zero);
        machine.AddState(Key.One, new RecordingState(log));

        machine.ChangeState(Key.One, "x");
        Assert.Equal(new[] { "exit Zero->One args=0 current=", "enter One" }, log);   // zero is registered

        log.Clear();
        // Passes no arguments, and the zero state's enter then receives an empty array rather than
        // null.
        machine.ForceEndState(Key.Zero);
        Assert.Equal(new[] { "exit One->Zero args=0 current=", "enter Zero" }, log);
        Assert.Empty(zero.EnterArgs!);
    }

    [Fact]
    public void Force_end_to_an_unregistered_key_moves_the_keys_but_keeps_the_state()
    {
        var log = new List<string>();
        var machine = new StateMachine<Key>();
        var one = new RecordingState(log);
        machine.AddState(Key.One, one);
        machine.ChangeState(Key.One);
        log.Clear();

        // Unlike ChangeState, the forced end moves the current key before its lookup fails.
        // Afterwards the key says Three while the state object is still the one for One.
        Assert.Throws<KeyNotFoundException>(() => machine.ForceEndState(Key.Three));
        Assert.Empty(log);
        Assert.Equal(Key.Three, machine.CurrentStateType);
        Assert.Same(one, machine.CurrentState);
    }

    [Fact]
    public void Update_ticks_the_current_state_even_after_clearing_the_registrations()
    {
        var log = new List<string>();
        var machine = new StateMachine<Key>();
        machine.Update();   // no current state yet
        machine.AddState(Key.One, new RecordingState(log));
        machine.ChangeState(Key.One);
        log.Clear();

        // Drops the registrations but not the current state, which the machine holds separately.
        // Update therefore still reaches it, while a change to the same key fails because its
        // lookup finds nothing.
        machine.ClearStats();
        machine.Update();
        Assert.Equal(new[] { "update" }, log);
        Assert.Throws<Exception>(() => machine.ChangeState(Key.One));
    }
}
