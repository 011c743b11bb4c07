/*
 * Drives an FSMBehaviour on a spawned node with a small two-state machine, and checks when it
 * enters states, which clock it follows and what a bad definition or an unknown state does. Events
 * are only queued by SendEvent; a frame step is what moves the machine.
 */
using Quorvane.Engine.Tests;
using Quorvane.Game.Round;
using Vexil.Fsm;

namespace Quorvane.Game.Tests.Round;

public sealed class FSMBehaviourTests : EngineTest
{
    /// <summary>
    /// Each state has a single transition, to the other one, so one event shows whether the machine
    /// has moved.
    /// </summary>
    private const string Definition = """
        <fsm xmlns="urn:schema-vexil:fsm" fsmName="BehaviourTest" initial="Menu">
          <state name="Menu"><transition event="to.matching" target="Matching"/></state>
          <state name="Matching"><transition event="to.menu" target="Menu"/></state>
        </fsm>
        """;

    private readonly FSMBehaviour _behaviour;

    public FSMBehaviourTests() => _behaviour = new Node("controller").Spawn().Add<FSMBehaviour>();

    [Fact]
    public void The_initial_state_is_entered_inside_the_call_and_events_wait_for_the_next_frame()
    {
        _behaviour.Initilialize(Definition, null);
        var fsm = _behaviour.FSM!;
        Assert.True(fsm.IsActiveState("Menu"));

        fsm.SendEvent("to.matching", null);
        Assert.True(fsm.IsActiveState("Menu"));
        Step();
        Assert.True(fsm.IsActiveState("Matching"));
        Assert.Equal("Matching", _behaviour.state);
    }

    [Fact]
    public void The_machine_runs_on_scaled_time_and_rests_while_the_component_is_off()
    {
        _behaviour.Initilialize(Definition, null);
        Runtime.Time.Scale = 0.5f;
        Step(4);
        // Four frames at half scale add up to two frames of machine time.
        Assert.Equal(4 * FrameTime * 0.5, _behaviour.FSM!.Time.Time, 5);

        _behaviour.Enabled = false;
        // An event sent while the component is off is kept, not dropped: two frames leave the
        // machine in Menu, and the first frame after enabling takes it to Matching.
        _behaviour.FSM.SendEvent("to.matching", null);
        Step(2);
        Assert.True(_behaviour.FSM.IsActiveState("Menu"));

        _behaviour.Enabled = true;
        Step();
        Assert.True(_behaviour.FSM.IsActiveState("Matching"));
    }

    [Fact]
    public void A_definition_that_fails_leaves_no_machine_and_machine_errors_reach_the_engine_log()
    {
        Assert.Throws<AttributeReadException>(() => _behaviour.Initilialize("<fsm xmlns='urn:schema-vexil:fsm'><transition/></fsm>", null));
        Assert.Null(_behaviour.FSM);

        // The same component accepts a valid definition after the failed one.
        _behaviour.Initilialize(Definition, null);
        Assert.Null(_behaviour.FSM!.GetState("Nowhere"));
        Assert.Contains(Logged, entry => entry.Level == LogLevel.Error && entry.Message.Contains("Nowhere", StringComparison.Ordinal));
    }
}
