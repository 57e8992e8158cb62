/*
 * Checks the state machine's switching, its conditions and the ownership of its parameters. The
 * constructor builds a machine with three Probe states and three parameters and puts it into
 * STAND; each Probe writes its hook calls into mCalls, so a test can compare their exact order.
 * Tests then add transitions, write parameters and call Update, which runs the current state and
 * tries the transitions. The two static conditions hold only a parameter id and a comparison, and
 * so can be tested against several machines.
 */
namespace Valdorin.Client.Tests;

public sealed class StateMachineTests : EngineTest
{
    private const int STAND = 1;
    private const int RUN = 2;
    private const int DIE = 3;
    private const int MOVING = 1;
    private const int HP = 2;
    private const int CHECK = 3;

    private static readonly Condition sMoving = new(MOVING, true, ConditionType.Equals);
    private static readonly Condition sDead = new(HP, 0, ConditionType.LessEquals);

    private readonly StateMachine mMachine = new();
    /// <summary>
    /// Set to null to switch the recording off; the null-conditional calls then do not build their
    /// strings either.
    /// </summary>
    private List<string>? mCalls = [];

    public StateMachineTests()
    {
        foreach (int id in new[] { STAND, RUN, DIE })
            mMachine.AddState(new Probe(id, this));
        mMachine.AddParam(new ParamBoolean(MOVING));
        mMachine.AddParam(HP, ParamType.Int).intValue = 10;
        mMachine.AddParam(new ParamFunc(CHECK, null));
        mMachine.SetCurState(STAND);
        // Hooked up after the first SetCurState, so the lists begin with "enter 1" and hold no
        // "changed 1".
        mMachine.CurStateChangedEvent += machine => mCalls?.Add($"changed {machine.CurState?.Name}");
    }

    [Fact]
    public void The_first_transition_that_holds_switches_the_machine()
    {
        SMHelper.TransitionTo(mMachine, STAND, RUN, sMoving);
        SMHelper.TransitionTo(mMachine, STAND, DIE, sDead);
        mMachine.SetParamValue(HP, 0);
        mMachine.SetParamValue(MOVING, true);

        // Both conditions hold and the transition added first wins. The state runs before the
        // switch, and the machine already names the new state while the old one is being left.
        // Setting RUN again afterwards adds no call.
        mMachine.Update();
        mMachine.SetCurState(RUN);

        Assert.Equal(["enter 1", "run 1", "init 1", "leave 1 for 2", "enter 2", "changed 2"], mCalls);
    }

    [Fact]
    public void Transitions_are_only_tried_again_after_a_write_even_one_that_changes_nothing()
    {
        bool ready = false;
        mMachine.SetParamValue(CHECK, () => ready);
        SMHelper.TransitionTo(mMachine, STAND, RUN, new Condition(CHECK, null, ConditionType.Func));
        mMachine.Update();

        ready = true;
        // No parameter has the id 99, so this does not count as a write and the transition is not
        // tried, although its function would now return true.
        mMachine.SetParamValue(99, 1);
        mMachine.Update();
        Assert.Equal(STAND, mMachine.CurState?.Name);

        // HP is already 10; the write alone is enough to have the transitions tried again.
        mMachine.SetParamValue(HP, 10);
        mMachine.Update();
        Assert.Equal(RUN, mMachine.CurState?.Name);
    }

    [Theory]
    [InlineData(true, STAND)]
    [InlineData(false, DIE)]
    public void Conditions_of_one_way_must_all_hold_while_any_separate_way_will_do(bool sameWay, int reached)
    {
        SMHelper.TransitionTo(mMachine, STAND, DIE, [sDead], sameWay);
        SMHelper.TransitionTo(mMachine, STAND, DIE, [sMoving], sameWay);
        // A transition without conditions does not fire by itself: in the first row the machine
        // stays in STAND. There the shared way fails because HP is 10, while separate ways reach
        // DIE through the moving flag.
        SMHelper.TransitionTo(mMachine, STAND, RUN);
        mMachine.SetParamValue(MOVING, true);

        mMachine.Update();

        Assert.Equal(reached, mMachine.CurState?.Name);
    }

    /// <summary>
    /// HP is 10, MOVING is false and CHECK has no function. A null argument compares as lower than
    /// 10 and as equal to false. Less combined with Equals is not the same as LessEquals and does
    /// not hold. Booleans know no order, so LessEquals fails even for equal values, and an
    /// undeclared parameter fails too.
    /// </summary>
    [Theory]
    [InlineData(HP, 11, ConditionType.Less, true)]
    [InlineData(HP, 10, ConditionType.Less | ConditionType.Equals, false)]
    [InlineData(HP, 10, ConditionType.GreaterEquals, true)]
    [InlineData(HP, null, ConditionType.Greater, true)]
    [InlineData(HP, true, ConditionType.NotEquals, true)]
    [InlineData(HP, 10, ConditionType.None, false)]
    [InlineData(MOVING, null, ConditionType.Equals, true)]
    [InlineData(MOVING, 2, ConditionType.NotEquals, true)]
    [InlineData(MOVING, false, ConditionType.LessEquals, false)]
    [InlineData(CHECK, null, ConditionType.Func, false)]
    [InlineData(99, 0, ConditionType.Equals, false)]
    public void A_condition_compares_by_its_parameters_type(int param, object? args, ConditionType type, bool holds) =>
        Assert.Equal(holds, new Condition(param, args, type).Check(mMachine));

    [Fact]
    public void An_unknown_state_leaves_the_machine_idle_until_it_is_started_again()
    {
        ExpectError("can't Find State9");
        // The old state is left before the search fails, so no state is current, no change is
        // announced and Update does nothing until a known state is set.
        mMachine.SetCurState(9);
        mMachine.Update();
        mMachine.SetCurState(RUN);

        Assert.Equal(["enter 1", "leave 1 for ", "enter 2", "changed 2"], mCalls);
    }

    [Theory]
    [InlineData("fresh")]
    [InlineData("cleared")]
    [InlineData("failed")]
    public void An_unknown_state_is_reported_even_when_no_state_is_current(string before)
    {
        var machine = before == "fresh" ? new StateMachine() : mMachine;
        if (before == "cleared")
            mMachine.Clear();
        else if (before == "failed")
            MissingState(8);

        MissingState(9);

        Assert.Equal(-1, machine.CurState?.Name ?? -1);

        // The count must grow by exactly one, so that the error from the "failed" preparation
        // cannot pass for the one under test.
        void MissingState(int id)
        {
            ExpectError($"can't Find State{id}");
            int logged = Logged(LogKind.Error).Count;
            machine.SetCurState(id);
            Assert.Equal(logged + 1, Logged(LogKind.Error).Count);
        }
    }

    [Fact]
    public void A_parameter_keeps_its_type_and_clearing_keeps_the_declarations()
    {
        Assert.Same(mMachine.GetParam(HP), mMachine.AddParam(HP, ParamType.Int));
        Assert.Throws<InvalidOperationException>(() => mMachine.AddParam(HP, ParamType.Boolean));
        mMachine.Blackboard.AddData("target", 5L);

        mMachine.Clear();

        // HP falls from 10 to 0 but is still declared, since an unknown id reads as -1.
        Assert.Equal((0, -1), (mMachine.GetIntParamValue(HP), mMachine.GetIntParamValue(99)));
        Assert.Null(mMachine.CurState);
        Assert.Throws<KeyNotFoundException>(() => mMachine.Blackboard.GetData<long>("target"));
    }

    [Fact]
    public void A_condition_reads_the_parameter_of_the_machine_it_tests_and_only_while_declared_there()
    {
        // Declared in another order and without the moving flag that the other machine has.
        var other = new StateMachine();
        other.AddParam(77, ParamType.Boolean).boolValue = true;
        other.AddParam(new ParamValue(HP));
        mMachine.SetParamValue(MOVING, true);
        Param hp = mMachine.GetParam(HP)!;

        // HP starts at 0 in the other machine and is 10 in this one. The moving condition fails
        // there although parameter 77 is true, so the lookup goes by id.
        Assert.Equal((true, false), (sDead.Check(other), sDead.Check(mMachine)));
        Assert.Equal((false, true), (sMoving.Check(other), sMoving.Check(mMachine)));

        mMachine.RemoveParam(hp);
        // HP is already declared there, so the first parameter stays with its 0 and the 5 has no
        // effect; the condition still holds.
        other.AddParam(new ParamValue(HP) { intValue = 5 });

        Assert.Equal((true, false), (sDead.Check(other), sDead.Check(mMachine)));
        Assert.Null(mMachine.GetParam(HP));
        // Changed while no machine holds it; adding it again brings the same object and its new
        // value back.
        hp.intValue = 0;
        mMachine.AddParam(hp);
        Assert.Same(hp, mMachine.GetParam(HP));
        Assert.True(sDead.Check(mMachine));
    }

    [Fact]
    public void A_parameter_carries_its_values_into_and_out_of_the_machine_that_declares_it()
    {
        var check = new ParamFunc(CHECK + 10, () => true);
        var hp = new ParamValue(HP + 10) { intValue = 3 };
        var machine = new StateMachine();
        machine.AddParam(check);
        machine.AddParam(hp);

        // Parameter and machine share one value in both directions until the removal. After that
        // the write of 1 does not reach hp, which keeps its 7.
        hp.intValue = 0;
        Assert.Equal(0, machine.GetIntParamValue(HP + 10));
        machine.SetParamValue(HP + 10, 7);
        Assert.Equal(7, hp.intValue);
        Assert.True(new Condition(CHECK + 10, null, ConditionType.Func).Check(machine));

        machine.RemoveParam(check);
        machine.RemoveParam(hp);
        machine.SetParamValue(HP + 10, 1);
        Assert.Equal((7, true, -1), (hp.intValue, check.funcValue!(), machine.GetIntParamValue(HP + 10)));

        // A machine owns its parameters: one that another machine declares is refused, and this one keeps its own.
        Param moving = mMachine.GetParam(MOVING)!;
        Assert.Throws<InvalidOperationException>(() => new StateMachine().AddParam(moving));
        Assert.Same(moving, mMachine.GetParam(MOVING));
    }

    [Fact]
    public void Stepping_and_switching_allocate_nothing()
    {
        SMHelper.TransitionTo(mMachine, STAND, DIE, sDead);
        SMHelper.TransitionTo(mMachine, STAND, RUN, sMoving);
        // Recording builds strings and grows the list, which would be counted as allocations of
        // the machine.
        mCalls = null;

        Assert.Equal(0, AllocatedBy(RunFromStanding));
        Assert.Equal(RUN, mMachine.CurState?.Name);

        void RunFromStanding()
        {
            // Going back to STAND first lets the measured code make a real switch even if it is
            // run more than once.
            mMachine.SetCurState(STAND);
            mMachine.SetParamValue(MOVING, true);
            mMachine.Update();
        }
    }

    private sealed class Probe(int name, StateMachineTests test) : BaseState(name)
    {
        public override void Init(StateMachine fsm) => test.mCalls?.Add($"init {Name}");

        public override void EnterState(StateMachine fsm) => test.mCalls?.Add($"enter {Name}");

        public override void LeaveState(StateMachine fsm) => test.mCalls?.Add($"leave {Name} for {fsm.CurState?.Name}");

        public override void Excute(StateMachine fsm) => test.mCalls?.Add($"run {Name}");
    }
}
