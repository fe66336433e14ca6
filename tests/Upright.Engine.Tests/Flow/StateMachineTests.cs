/*
 * Pins down how a state machine over an enum calls the State_Enter methods of its owner and then
 * raises Changed. Small owner classes log those calls, and the tests compare the log with State
 * and LastState after ChangeState. Create binds the methods by name, so a method of the wrong
 * shape or an ambiguous one fails there, before any change of state. The last test checks that
 * changing state allocates nothing.
 */
using Upright.Engine.Flow;

namespace Upright.Engine.Tests.Flow;

public class StateMachineTests
{
    private enum Phase { Idle, Start, Run, Finish }

    /// <summary>
    /// Sparse and negative values, so a machine that took the enum value for an index from zero
    /// would fail on them.
    /// </summary>
    private enum Light { Off = 10, On = 20, Broken = -3 }

    // Records every enter action and change event, with the machine's view at that moment.
    private sealed class Owner
    {
        public readonly List<string> Log = [];

        public Owner()
        {
            Machine = StateMachine<Phase>.Create(this);
            // Subscribed during construction, so this line is logged before any handler that a
            // test adds later. LastState is read when the event fires, which shows what a
            // subscriber would see.
            Machine.Changed += s => Log.Add($"changed {s} last {Machine.LastState}");
        }

        public StateMachine<Phase> Machine { get; }

        public bool ChainStartToRun { get; set; }

        // Non-public on purpose: owners keep their enter actions private.
        private void Idle_Enter() => Log.Add("enter Idle");

        private void Start_Enter()
        {
            Log.Add($"enter Start, state {Machine.State}, last {Machine.LastState}");
            // Starts a second change while the first is still inside its enter action and has not
            // raised its event yet.
            if (ChainStartToRun) Machine.ChangeState(Phase.Run);
        }

        public void Run_Enter() => Log.Add("enter Run");

        // Finish has no enter action.
    }

    [Fact]
    public void BeforeTheFirstChangeThereIsNoState()
    {
        var owner = new Owner();

        Assert.False(owner.Machine.HasState);
        Assert.Empty(owner.Log);
    }

    [Fact]
    public void FirstChangeToTheDefaultValueStillEnters()
    {
        var owner = new Owner();

        // Idle is 0, the default of the enum, so comparing with State alone would take this for a
        // change to the current state and skip it.
        owner.Machine.ChangeState(Phase.Idle);

        Assert.True(owner.Machine.HasState);
        Assert.Equal(Phase.Idle, owner.Machine.State);
        // With no earlier state, LastState reads as the enum's default, which is Idle here.
        Assert.Equal(["enter Idle", "changed Idle last Idle"], owner.Log);
    }

    [Fact]
    public void EnterActionRunsBeforeChangedAndSeesTheNewState()
    {
        var owner = new Owner();
        owner.Machine.ChangeState(Phase.Run);

        owner.Machine.ChangeState(Phase.Start);

        // State and LastState are both updated before the enter action runs: inside Start_Enter
        // they already read Start and Run.
        Assert.Equal(
            ["enter Run", "changed Run last Idle", "enter Start, state Start, last Run", "changed Start last Run"],
            owner.Log);
    }

    [Fact]
    public void ChangingToTheCurrentStateDoesNothing()
    {
        var owner = new Owner();
        owner.Machine.ChangeState(Phase.Start);
        owner.Machine.ChangeState(Phase.Run);
        owner.Log.Clear();

        // Start was entered before Run so that LastState is Start here. If the repeated change
        // went through, LastState would become Run.
        owner.Machine.ChangeState(Phase.Run);

        Assert.Empty(owner.Log);
        Assert.Equal(Phase.Run, owner.Machine.State);
        Assert.Equal(Phase.Start, owner.Machine.LastState);
    }

    [Fact]
    public void LastStateFollowsEachChange()
    {
        var owner = new Owner();
        var seen = new List<(Phase last, Phase now)>();
        owner.Machine.Changed += s => seen.Add((owner.Machine.LastState, s));

        owner.Machine.ChangeState(Phase.Start);
        owner.Machine.ChangeState(Phase.Finish);
        owner.Machine.ChangeState(Phase.Idle);

        // The first pair starts with Idle only because that is the default value; the machine had
        // not been in any state.
        Assert.Equal([(Phase.Idle, Phase.Start), (Phase.Start, Phase.Finish), (Phase.Finish, Phase.Idle)], seen);
    }

    [Fact]
    public void StateWithoutEnterMethodStillChangesAndNotifies()
    {
        var owner = new Owner();

        owner.Machine.ChangeState(Phase.Finish);

        Assert.Equal(Phase.Finish, owner.Machine.State);
        Assert.Equal(["changed Finish last Idle"], owner.Log);
    }

    [Fact]
    public void ChangeInsideEnterActionRunsFullyAndOuterEventReportsTheCurrentState()
    {
        var owner = new Owner { ChainStartToRun = true };
        owner.Machine.ChangeState(Phase.Finish);
        owner.Log.Clear();

        owner.Machine.ChangeState(Phase.Start);

        // The nested change completes first; the outer event then reports Run as well, never Start.
        Assert.Equal(
            ["enter Start, state Start, last Finish", "enter Run", "changed Run last Start", "changed Run last Start"],
            owner.Log);
        // The outer change must not write Start back once its enter action returns, or the nested
        // change to Run would be lost.
        Assert.Equal(Phase.Run, owner.Machine.State);
        Assert.Equal(Phase.Start, owner.Machine.LastState);
    }

    [Fact]
    public void ChangedHandlerMayChangeStateAgain()
    {
        var owner = new Owner();
        owner.Machine.Changed += s =>
        {
            // The test for Finish ends the recursion: the nested change calls this handler again
            // with Idle, which does nothing.
            if (s == Phase.Finish) owner.Machine.ChangeState(Phase.Idle);
        };

        owner.Machine.ChangeState(Phase.Run);
        owner.Machine.ChangeState(Phase.Finish);

        Assert.Equal(Phase.Idle, owner.Machine.State);
        Assert.Equal(Phase.Finish, owner.Machine.LastState);
        Assert.Contains("enter Idle", owner.Log);
    }

    private sealed class TwoMachines
    {
        public readonly List<string> Log = [];

        public TwoMachines()
        {
            // Both machines search the same object, so each has to pass over enter methods named
            // after the other's states. On_Enter matches no Phase and must not make this call
            // fail.
            Phases = StateMachine<Phase>.Create(this);
            Lights = StateMachine<Light>.Create(this);
        }

        public StateMachine<Phase> Phases { get; }

        public StateMachine<Light> Lights { get; }

        private void Run_Enter() => Log.Add("Run");

        private void On_Enter() => Log.Add("On");

        private void Broken_Enter() => Log.Add("Broken");
    }

    [Fact]
    public void TwoMachinesOnOneOwnerBindOnlyTheirOwnStates()
    {
        var owner = new TwoMachines();

        owner.Lights.ChangeState(Light.On);
        owner.Phases.ChangeState(Phase.Run);
        owner.Lights.ChangeState(Light.Broken);
        owner.Phases.ChangeState(Phase.Finish);

        // Four changes give three lines, as Finish has no enter method here.
        Assert.Equal(["On", "Run", "Broken"], owner.Log);
        Assert.Equal(Light.Broken, owner.Lights.State);
        Assert.Equal(Light.On, owner.Lights.LastState);
        Assert.Equal(Phase.Finish, owner.Phases.State);
    }

    private class BaseOwner
    {
        public readonly List<string> Log = [];

        /// <summary>
        /// Private in the base class: a reflection lookup on the derived type alone does not return
        /// such a method, so the base types need a search of their own.
        /// </summary>
        private void Start_Enter() => Log.Add("base Start");

        protected virtual void Run_Enter() => Log.Add("base Run");
    }

    private sealed class DerivedOwner : BaseOwner
    {
        protected override void Run_Enter() => Log.Add("derived Run");
    }

    [Fact]
    public void EnterMethodsAreFoundOnBaseClassesIncludingPrivateOnes()
    {
        var owner = new DerivedOwner();
        var machine = StateMachine<Phase>.Create(owner);

        machine.ChangeState(Phase.Start);
        machine.ChangeState(Phase.Run);

        // Run gives a single line, from the override. The virtual method is declared at both
        // levels but must be bound once.
        Assert.Equal(["base Start", "derived Run"], owner.Log);
    }

    private sealed class WrongShapeOwner
    {
        public int Run_Enter() => 0;
    }

    private sealed class ParameterOwner
    {
        public void Run_Enter(Phase from) => _ = from;
    }

    private sealed class StaticOwner
    {
        public static void Run_Enter() { }
    }

    [Theory]
    [InlineData(typeof(WrongShapeOwner))]
    [InlineData(typeof(ParameterOwner))]
    [InlineData(typeof(StaticOwner))]
    public void EnterMethodOfTheWrongShapeIsRejectedAtCreation(Type ownerType)
    {
        // The owner types have no constructor of their own, so the public parameterless one that
        // this call needs is there by default.
        var owner = Activator.CreateInstance(ownerType)!;

        // Each owner breaks the accepted shape in one way: a return value, a parameter, or a
        // static method. No ChangeState is needed for the error to show.
        var error = Assert.Throws<InvalidOperationException>(() => StateMachine<Phase>.Create(owner));

        Assert.Contains("Run_Enter", error.Message);
    }

    /// <summary>
    /// Both names stand for the value 1, so one state would have two enter methods and nothing to
    /// choose between them.
    /// </summary>
    private enum Aliased { First = 1, Second = 1 }

    private sealed class AliasOwner
    {
        private void First_Enter() { }

        private void Second_Enter() { }
    }

    [Fact]
    public void TwoEnterMethodsForOneEnumValueAreRejected()
    {
        Assert.Throws<InvalidOperationException>(() => StateMachine<Aliased>.Create(new AliasOwner()));
    }

    [Fact]
    public void EnterActionThatThrowsLeavesTheNewStateAndSkipsTheEvent()
    {
        var owner = new ThrowingOwner();
        var machine = StateMachine<Phase>.Create(owner);
        var events = 0;
        machine.Changed += _ => events++;

        // Assert.Throws accepts the exact type only, so the exception of the enter action has to
        // come out as it is, without a wrapper such as TargetInvocationException.
        Assert.Throws<InvalidOperationException>(() => machine.ChangeState(Phase.Run));

        Assert.Equal(Phase.Run, machine.State);
        Assert.Equal(0, events);
        machine.ChangeState(Phase.Idle);
        // The machine still works after the failure, and the state whose enter action threw counts
        // as the previous one.
        Assert.Equal(Phase.Run, machine.LastState);
    }

    private sealed class ThrowingOwner
    {
        private void Run_Enter() => throw new InvalidOperationException("broken enter");
    }

    private sealed class CountingOwner
    {
        public int Entered;

        private void Start_Enter() => Entered++;

        private void Run_Enter() => Entered++;
    }

    [Fact]
    public void ChangesDoNotAllocate()
    {
        var owner = new CountingOwner();
        var machine = StateMachine<Phase>.Create(owner);
        var events = 0;
        machine.Changed += _ => events++;
        // Warms up the machine before measuring. The values cycle through Idle, Start, Run and
        // Finish and never repeat back to back, even from one loop to the next, so each call is a
        // real change.
        for (var i = 0; i < 100; i++) machine.ChangeState((Phase)(i % 4));

        // A run that met first-time work of the process (another test's thread may get there first, or
        // not) is run again: the counts follow the runs made.
        var runs = 0;
        var allocated = Allocations.Measure(() =>
        {
            runs++;
            for (var i = 0; i < 1000; i++) machine.ChangeState((Phase)(i % 4));
        });

        Assert.Equal(0, allocated);
        Assert.Equal(100 + 1000 * runs, events);
        // Two of the four states, Start and Run, have an enter method: half of 100 warm-up changes
        // is 50, and half of each 1000 is 500.
        Assert.Equal(50 + 500 * runs, owner.Entered);
    }
}
