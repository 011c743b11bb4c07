/*
 * Drives three state trees through random but repeatable sequences of calls and checks the shape
 * of the tree after each turn. A definition is loaded into a nested Machine, which binds a Watcher
 * to each state; the watchers share one Agent, which counts entries and exits and holds the
 * handlers armed for later. A turn makes a call, arms a handler or replaces the machine, and then
 * Check compares active lists, flags and counts. A call that throws is logged and is no failure in
 * itself; the verdict is left to Check, which puts the whole log in its message.
 */
using System.Text;

namespace Vexil.Fsm.Tests;

/// <summary>
/// A seeded table of trees and calls: <c>ChangeState</c> from outside, from every kind of handler (entry, exit,
/// transition, update), before <c>Start</c> and after a failure; events whose transitions fail (a throwing handler,
/// a throwing action, a target that is no sibling, a ring without events). After every call the tree must be whole:
/// each active state's parent is active, a compound state has exactly one active child and a parallel one all of its
/// children, no state is listed twice or listed while inactive, and entries minus exits is 1 for an active state and 0
/// for any other.
/// </summary>
public class WholeTreeTests
{
    /// <summary>Nested states in nested states beside a parallel one, with events between them and transitions that fail.</summary>
    private static readonly string Nested = Rig.Define("""
        <params><param name='n' type='int32'/></params>
        <state name='A' initial='A1'>
          <transition event='go' target='P'/>
          <transition event='bad' target='B'><assign name='missing' value='1'/></transition>
          <transition event='lost' target='Nowhere'/>
          <state name='A1' initial='A1a'>
            <transition event='swap' target='A2'/>
            <state name='A1a'><transition event='next' target='A1b'/></state>
            <state name='A1b'><transition event='next' target='A1a'/></state>
          </state>
          <state name='A2'><transition event='swap' target='A1'/></state>
        </state>
        <parallel name='P'>
          <transition event='back' target='A'/>
          <transition event='home' target='B'/>
          <state name='L' initial='L1'>
            <transition event='jump' target='M'/>
            <state name='L1' initial='L1a'>
              <transition event='step' target='L2'/>
              <state name='L1a'><transition event='next' target='L1b'/></state>
              <state name='L1b'><transition event='next' target='state.exit'/></state>
            </state>
            <state name='L2'><transition event='step' target='L1'/></state>
          </state>
          <state name='M' initial='M1'>
            <transition event='reset' target='state.exit'/>
            <state name='M1'><transition event='step' target='M2'/></state>
            <state name='M2'><transition event='step' target='M1'/></state>
          </state>
        </parallel>
        <state name='B'><transition event='home' target='A'/><transition event='go' target='P'/></state>
        """);

    /// <summary>Entry pseudo-states that choose, an exit pseudo-state, transitions without events and a ring.</summary>
    private static readonly string Pseudo = Rig.Define("""
        <entry><transition target='X'/></entry>
        <state name='X'>
          <entry><transition target='X2'/></entry>
          <transition event='go' target='Y'/>
          <transition event='ring' target='Ring'/>
          <state name='X1'><transition event='next' target='X2'/></state>
          <state name='X2'><transition event='next' target='X3'/><transition event='done' target='state.exit'/></state>
          <state name='X3'><transition target='X1'/></state>
        </state>
        <state name='Y' initial='Y1'>
          <transition event='go' target='X'/>
          <transition event='ring' target='Ring'/>
          <state name='Y1'><transition event='next' target='Y2'/></state>
          <state name='Y2'><transition target='Y3'/></state>
          <state name='Y3'><transition event='next' target='Y1'/><transition event='done' target='state.exit'/></state>
        </state>
        <state name='Ring' initial='Ring1'>
          <transition event='home' target='X'/>
          <state name='Ring1'><transition target='Ring2'/></state>
          <state name='Ring2'><transition target='Ring1'/><transition event='home' target='Ring1'/></state>
        </state>
        """, attributes: "");

    /// <summary>Regions that restart each other, below a parallel root (<see cref="Machine"/> makes the root parallel).</summary>
    private static readonly string ParallelRoot = Rig.Define("""
        <state name='U' initial='U1'>
          <transition event='jump' target='V'/>
          <state name='U1'><transition event='step' target='U2'/></state>
          <state name='U2'><transition event='step' target='U1'/><transition event='done' target='state.exit'/></state>
        </state>
        <state name='V' initial='V1'>
          <transition event='jump' target='U'/>
          <state name='V1'><transition event='next' target='V2'/></state>
          <state name='V2'><transition target='V1'/><transition event='reset' target='state.entry'/></state>
        </state>
        """, attributes: "");

    /// <summary>
    /// The event names of the three trees together, and "other", which none of them uses. An event
    /// that the current tree lacks is a case of its own: nothing may break when no transition
    /// answers it.
    /// </summary>
    private static readonly string[] Events = ["go", "back", "home", "step", "next", "swap", "jump", "reset", "done", "ring", "bad", "lost", "other"];

    /// <summary>
    /// These must match the words that Watcher passes to Agent.Act, because armed handlers are
    /// found by comparing them. A kind spelt differently would be armed and never fire, without any
    /// error.
    /// </summary>
    private static readonly string[] HandlerKinds = ["entry", "exit", "transition", "update"];

    /// <summary>
    /// Three trees with 40 seeds each make 120 rows. Both theories use the table, and each row
    /// takes 60 turns, so one theory makes 7,200 checked turns.
    /// </summary>
    public static TheoryData<string, int> Table()
    {
        var data = new TheoryData<string, int>();
        foreach (var tree in new[] { nameof(Nested), nameof(Pseudo), nameof(ParallelRoot) })
        {
            for (var seed = 0; seed < 40; seed++)
            {
                data.Add(tree, seed);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void AfterEveryCallTheTreeIsWhole(string tree, int seed)
    {
        var definition = Definition(tree);
        // The choices of a row come from this one generator, so a failing row can be repeated by
        // its tree and seed. An added, dropped or moved draw shifts the choices after it, and the
        // same seed then stands for another sequence.
        var random = new Random(seed);
        var log = new StringBuilder();
        var machine = Started(definition, log);

        for (var call = 0; call < 60; call++)
        {
            // Taken once per turn. The default case below replaces the machine and goes on using
            // these names, which still fit because the new machine is built from the same
            // definition.
            var names = machine.Names;
            // Out of twelve draws one gives the root, one a pseudo-state and one a name that no
            // tree has; nine give a name from the list, which holds the root too. The bad names
            // are there to make ChangeState fail, at once or from within a handler.
            string Pick() => random.Next(12) switch
            {
                0 => "R",
                1 => random.Next(2) == 0 ? EntryState.StateName : ExitState.StateName,
                2 => "Nowhere",
                _ => names[random.Next(names.Length)],
            };

            string what;
            // Of the ten numbers two ask for a change, three send an event, one only updates,
            // three arm a handler and one builds a new machine. Arming calls nothing on the
            // machine, so its effect shows in a later turn, when the chosen state's handler next
            // runs.
            switch (random.Next(10))
            {
                case 0 or 1:
                    {
                        var to = Pick();
                        what = machine.Do(log, $"ChangeState({to})", fsm => fsm.ChangeState(to));
                        break;
                    }

                case 2 or 3 or 4:
                    var e = Events[random.Next(Events.Length)];
                    what = machine.Do(log, $"event {e}", fsm =>
                    {
                        fsm.SendEvent(e);
                        fsm.Update(0.1f);
                    });
                    break;
                case 5:
                    what = machine.Do(log, "update", fsm => fsm.Update(0.1f));
                    break;
                case 6 or 7:
                    {
                        // The target is drawn now and not when the handler fires. The sequence of
                        // draws thus does not depend on whether or when the machine calls the
                        // handler.
                        var (kind, where, to) = (HandlerKinds[random.Next(HandlerKinds.Length)], machine.AnyState(random), Pick());
                        machine.Arm(kind, where, fsm => fsm.ChangeState(to));
                        what = $"armed {kind} of {Describe(where)}: ChangeState({to})";
                        log.AppendLine(what);
                        break;
                    }

                case 8:
                    {
                        var (kind, where) = (HandlerKinds[random.Next(HandlerKinds.Length)], machine.AnyState(random));
                        machine.Arm(kind, where, _ => throw new InvalidOperationException($"{kind} of {Describe(where)} fails"));
                        what = $"armed {kind} of {Describe(where)}: throw";
                        log.AppendLine(what);
                        break;
                    }

                default:
                    {
                        // A new machine of the same tree: perhaps a change asked for before Start, perhaps a failing entry.
                        machine = new Machine(definition);
                        log.AppendLine("new machine");
                        // With no change asked for, Start goes by the tree's own initial states;
                        // with one, it starts from a machine that has already been told where to
                        // go. Check must find the tree still wholly inactive in between.
                        if (random.Next(2) == 0)
                        {
                            var chosen = Pick();
                            machine.Do(log, $"before Start: ChangeState({chosen})", fsm => fsm.ChangeState(chosen));
                            machine.Check(log, $"before Start, after ChangeState({chosen})");
                        }

                        // Drawn apart from the other two options, so a new machine can have a
                        // chosen state, a failing entry and a handler that asks for a change all
                        // at once.
                        if (random.Next(3) == 0)
                        {
                            var where = machine.AnyState(random);
                            machine.Arm("entry", where, _ => throw new InvalidOperationException("entry fails"));
                            log.AppendLine($"armed entry of {Describe(where)}: throw");
                        }

                        if (random.Next(3) == 0)
                        {
                            var (where, to) = (machine.AnyState(random), Pick());
                            machine.Arm(random.Next(2) == 0 ? "entry" : "exit", where, fsm => fsm.ChangeState(to));
                            log.AppendLine($"armed entry or exit of {Describe(where)}: ChangeState({to})");
                        }

                        machine.Start(log);
                        // Do swallows the exception of a failed start, so isStarted is the way to
                        // learn of it. The machine must be whole and inactive then, and the next
                        // Start may succeed, because an armed handler is removed before it runs.
                        if (!machine.Fsm.isStarted)
                        {
                            // The failing entry fails once; a chosen state that fails to start (a ring) is unchosen.
                            machine.Check(log, "after a failed start");
                            machine.Start(log);
                            if (!machine.Fsm.isStarted)
                            {
                                // Naming the root replaces the earlier choice with the plain
                                // start. Whether this last attempt succeeds is not demanded: the
                                // check at the end of the turn also accepts a machine that is not
                                // started, as long as its root is inactive.
                                machine.Do(log, "before Start: ChangeState(R)", fsm => fsm.ChangeState("R"));
                                machine.Start(log);
                            }
                        }

                        what = "start";
                        break;
                    }
            }

            // Runs after turns that only armed a handler too. The turn's number and label go into
            // the message, and the log shows the turns that led there.
            machine.Check(log, $"call {call}: {what}");
        }
    }

    /// <summary>
    /// Handlers that do more than ask for a change: they send events, update the machine, start it again, cancel events
    /// and ask for changes around them, from every kind of handler. After every call from outside the tree is whole.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void WhateverHandlersCallTheTreeStaysWhole(string tree, int seed)
    {
        var random = new Random(seed);
        var log = new StringBuilder();
        var machine = Started(Definition(tree), log);

        for (var call = 0; call < 60; call++)
        {
            var names = machine.Names;
            string Event() => Events[random.Next(Events.Length)];
            string Name() => names[random.Next(names.Length)];

            string what;
            // Five of the nine numbers, 3 to 7, arm a handler, against three of ten in the theory
            // above. More handlers are therefore waiting at a time, and one that fires can set off
            // others through the calls it makes.
            switch (random.Next(9))
            {
                case 8:
                    {
                        // A new machine whose handler does it during the start, perhaps after a change asked for before it.
                        machine = new Machine(Definition(tree));
                        var (kind, where) = (HandlerKinds[random.Next(HandlerKinds.Length)], machine.AnyState(random));
                        // The arguments are drawn from left to right, the event and the name even
                        // when the chosen call uses neither. Each HandlerCall thus takes the same
                        // three draws, whichever number comes up.
                        var act = HandlerCall(random.Next(9), Event(), Name(), $"{kind} of {Describe(where)} fails");
                        machine.Arm(kind, where, act.Act);
                        log.AppendLine($"new machine, armed {kind} of {Describe(where)}: {act.Text}");
                        if (random.Next(2) == 0)
                        {
                            var chosen = Name();
                            machine.Do(log, $"before Start: ChangeState({chosen})", fsm => fsm.ChangeState(chosen));
                        }

                        machine.Start(log);
                        machine.Check(log, "after the start");
                        // The armed handler may have thrown, or the chosen state may have failed
                        // to start. The handler is used up by now if it fired, so what is left to
                        // replace is the choice, and naming the root does that.
                        if (!machine.Fsm.isStarted)
                        {
                            machine.Do(log, "before Start: ChangeState(R)", fsm => fsm.ChangeState("R"));
                            machine.Start(log);
                        }

                        what = "start";
                        break;
                    }

                case 0:
                    {
                        var to = Name();
                        what = machine.Do(log, $"ChangeState({to})", fsm => fsm.ChangeState(to));
                        break;
                    }

                case 1 or 2:
                    {
                        var e = Event();
                        what = machine.Do(log, $"event {e}", fsm =>
                        {
                            fsm.SendEvent(e);
                            fsm.Update(0.1f);
                        });
                        break;
                    }

                default:
                    {
                        var (kind, where) = (HandlerKinds[random.Next(HandlerKinds.Length)], machine.AnyState(random));
                        var act = HandlerCall(random.Next(9), Event(), Name(), $"{kind} of {Describe(where)} fails");
                        machine.Arm(kind, where, act.Act);
                        what = $"armed {kind} of {Describe(where)}: {act.Text}";
                        log.AppendLine(what);
                        break;
                    }
            }

            machine.Check(log, $"call {call}: {what}");
        }
    }

    /// <summary>
    /// The last arm takes any other name, so a new tree needs an arm here as well as its name in
    /// Table; without the arm it would run as ParallelRoot unnoticed.
    /// </summary>
    private static string Definition(string tree) => tree switch
    {
        nameof(Nested) => Nested,
        nameof(Pseudo) => Pseudo,
        _ => ParallelRoot,
    };

    /// <summary>
    /// Checks the first start before any random call, so a tree that is broken from the outset is
    /// reported as "start" and not blamed on a later turn.
    /// </summary>
    private static Machine Started(string definition, StringBuilder log)
    {
        var machine = new Machine(definition);
        machine.Start(log);
        machine.Check(log, "start");
        return machine;
    }

    /// <summary>What a handler does: the calls, in order, joined into one delegate.</summary>
    private static (string Text, Action<FSMachine> Act) HandlerCall(int which, string e, string to, string failure)
    {
        // The parts are joined with +, which makes a delegate that runs them in that order and
        // stops at the first exception. In case 6, for example, an Update that throws ends the
        // handler and the failure after it is not reached; in case 4 the change is asked for
        // before the event is sent.
        Action<FSMachine> send = fsm => fsm.SendEvent(e);
        Action<FSMachine> cancel = fsm => fsm.CancelEvent(e);
        Action<FSMachine> update = fsm => fsm.Update(0.1f);
        Action<FSMachine> change = fsm => fsm.ChangeState(to);
        Action<FSMachine> fail = _ => throw new InvalidOperationException(failure);
        // The callers draw from 0 to 8, and 8 falls to the last arm. A new case must be numbered
        // before that arm, and the bound of 9 in both callers raised with it, or it is never
        // drawn.
        return which switch
        {
            0 => ($"SendEvent({e})", send),
            1 => ($"SendEvent({e}), Update", send + update),
            2 => ("Update", update),
            3 => ("Start", fsm => fsm.Start()),
            4 => ($"ChangeState({to}), SendEvent({e})", change + send),
            5 => ($"ChangeState({to}), Update", change + update),
            6 => ($"SendEvent({e}), Update, throw", send + update + fail),
            7 => ("throw", fail),
            _ => ($"SendEvent({e}), CancelEvent({e}), ChangeState({to})", send + cancel + change),
        };
    }

    /// <summary>
    /// The &amp;&amp; is evaluated before the ?:, so the parent's name is put in front only for a
    /// pseudo-state with a parent. Pseudo-states of different parents share a name, and the log
    /// could not tell them apart without it.
    /// </summary>
    private static string Describe(FSMState state) =>
        state.parent is { } parent && state.name is EntryState.StateName or ExitState.StateName ? $"{parent.name}.{state.name}" : state.name ?? "root";

    /// <summary>A machine with a listener on every state, the root and the pseudo-states included, bound before any other.</summary>
    private sealed class Machine
    {
        private readonly Agent _agent = new();

        public Machine(string definition)
        {
            Fsm = new FSMachine(new FSMContext(expressionProvider: new TestProvider()));
            // The reader builds a root that is not parallel from this text. Its children are
            // therefore moved to a ParallelState made here, and that one is set as the root in
            // place of LoadXml.
            if (definition == ParallelRoot)
            {
                var read = new FSMXmlReader().Read(definition, Fsm.Context);
                var root = new ParallelState { Name = "R" };
                // ToList takes a copy first, so the walk does not depend on what AddChild does to
                // the collection the children come from.
                read.children.ToList().ForEach(root.AddChild);
                Fsm.SetRoot(root);
            }
            else
            {
                Fsm.LoadXml(definition);
            }

            States = [.. Fsm.States];
            foreach (var state in States)
            {
                // Bound before Start, so the counts begin at zero with nothing entered. The key is
                // state.state, the object that listeners are added to, and Check and Arm must use
                // the same one to find the counts and the handlers.
                state.state.AddListener(new Watcher(_agent, state.state));
            }

            // Pseudo-states are left out because ChangeState refuses them by name; Pick adds them
            // on purpose. They remain in States, so a handler can still be armed on one. A root
            // without a name is listed as R.
            Names = [.. States.Where(state => state.name is not (EntryState.StateName or ExitState.StateName)).Select(state => state.name ?? "R")];
        }

        public FSMachine Fsm { get; }

        public FSMState[] States { get; }

        public string[] Names { get; }

        public FSMState AnyState(Random random) => States[random.Next(States.Length)];

        /// <summary>
        /// Stores the handler for one use. It waits across calls until the state has a handler of
        /// that kind run, and several may wait for the same state and kind, of which the oldest
        /// goes first.
        /// </summary>
        public void Arm(string kind, FSMState where, Action<FSMachine> act)
        {
            void Fire(FSMachine fsm)
            {
                // Noted before act runs, so a handler that throws still appears in the log line of
                // the call that set it off.
                _agent.Fired.Add($"{kind} of {Describe(where)}");
                act(fsm);
            }

            _agent.Armed.Add((kind, where.state, Fire));
        }

        public void Start(StringBuilder log) => Do(log, "Start", fsm => fsm.Start());

        /// <summary>
        /// Makes one call from outside and writes one log line with the handlers that fired and the
        /// states active afterwards. Exceptions of every type end here, since many of the drawn
        /// calls are meant to fail; a caller that needs to know must look at the machine. The label
        /// is returned unchanged, for the message of the next check.
        /// </summary>
        public string Do(StringBuilder log, string what, Action<FSMachine> call)
        {
            // Handlers fire inside the call, so the list must be emptied first; otherwise the line
            // would also name those of earlier calls.
            _agent.Fired.Clear();
            try
            {
                call(Fsm);
                log.AppendLine(what + Fired + " -> " + Active);
            }
            catch (Exception error)
            {
                log.AppendLine(what + Fired + " -> " + error.GetType().Name + ": " + error.Message.ReplaceLineEndings(" ") + " -> " + Active);
            }

            return what;
        }

        private string Fired => _agent.Fired.Count == 0 ? "" : " (fired: " + string.Join(", ", _agent.Fired) + ")";

        private string Active => string.Join(',', Fsm.ActiveStates.Select(Describe));

        public void Check(StringBuilder log, string when)
        {
            // Problems are gathered and reported together, because one fault often shows in
            // several rules. A state left active below an inactive parent, for instance, breaks
            // the rule on parents and can break the one on lists.
            var problems = new List<string>();
            var listed = new Dictionary<FSMState, int>();
            // The first pass counts how often each state stands in an active list, over the whole
            // tree. The second needs the complete counts, since a state's parent may come after it
            // in States.
            foreach (var state in States)
            {
                foreach (var child in state.activeStates)
                {
                    listed[child] = listed.GetValueOrDefault(child) + 1;
                    if (child.parent != state)
                    {
                        problems.Add($"{Describe(child)} is listed by {Describe(state)}, which is not its parent");
                    }
                }
            }

            foreach (var state in States)
            {
                var name = Describe(state);
                var times = listed.GetValueOrDefault(state);
                if (times > 1)
                {
                    problems.Add($"{name} is listed {times} times");
                }

                // The root is exempt because it has no parent to list it; its own flag is compared
                // with isStarted further down.
                if (state.parent is not null && state.isActive != (times > 0))
                {
                    problems.Add($"{name} is {(state.isActive ? "active" : "inactive")} and listed {times} times");
                }

                if (state.isActive && state.parent is { isActive: false })
                {
                    problems.Add($"{name} is active without its parent {Describe(state.parent)}");
                }

                if (!state.isActive && state.activeStates.Count > 0)
                {
                    problems.Add($"{name} is inactive with {state.activeStates.Count} active children");
                }

                if (state.isActive && state.children.Count > 0)
                {
                    if (state.stateType == FSMStateType.ParallelState)
                    {
                        // This compares numbers and membership, but not doubles: with children L
                        // and M, an active list of L, L has two entries that are both children and
                        // passes here. The count of times above catches it.
                        if (state.activeStates.Count != state.children.Count || state.activeStates.Any(child => !state.children.Values.Contains(child)))
                        {
                            problems.Add($"parallel {name} has [{string.Join(',', state.activeStates.Select(Describe))}] active");
                        }
                    }
                    else if (state.activeStates.Count != 1)
                    {
                        problems.Add($"{name} has [{string.Join(',', state.activeStates.Select(Describe))}] active");
                    }
                }

                // A state entered three times and left twice has 1. A value of 2 means an entry
                // without an exit between, and -1 an exit without an entry, faults that the flags
                // alone would not show.
                var balance = _agent.Balance.GetValueOrDefault(state.state);
                if (balance != (state.isActive ? 1 : 0))
                {
                    problems.Add($"{name} is {(state.isActive ? "active" : "inactive")} and entered {balance} times more than left");
                }
            }

            // Both are false before the first start and after a failed one, which is why Check may
            // also be called on a machine that is not running.
            if (Fsm.isStarted != (Fsm.Root!.isActive))
            {
                problems.Add($"the machine is {(Fsm.isStarted ? "" : "not ")}started and its root {(Fsm.Root.isActive ? "" : "not ")}active");
            }

            // The assertion stands outside Do, so its exception is not caught there and ends the
            // test.
            Assert.True(problems.Count == 0, $"{when}: {string.Join("; ", problems)}{Environment.NewLine}{log}");
        }
    }

    /// <summary>What is armed, and the balance of entries and exits of every state.</summary>
    private sealed class Agent
    {
        public Dictionary<TransitionalTarget, int> Balance { get; } = [];

        public List<(string Kind, TransitionalTarget Where, Action<FSMachine> Act)> Armed { get; } = [];

        public List<string> Fired { get; } = [];

        /// <summary>
        /// Runs at most one waiting handler for each call from a watcher; a second one for the same
        /// state and kind stays for the next time.
        /// </summary>
        public void Act(string kind, TransitionalTarget where, FSMachine fsm)
        {
            var index = Armed.FindIndex(armed => armed.Kind == kind && armed.Where == where);
            if (index >= 0)
            {
                var armed = Armed[index];
                // Removed before it runs, because the handler may throw or call back into the
                // machine. If it stayed in the list, a nested call could fire it again, and after
                // nested removals the index might point at another entry.
                Armed.RemoveAt(index);
                armed.Act(fsm);
            }
        }
    }

    /// <summary>One state's listener: counts its entries and exits first, then does what is armed for it, once.</summary>
    private sealed class Watcher(Agent agent, TransitionalTarget state) : IFSMStateListener, IFSMStateTransitionListener, IFSMStateUpdateListener
    {
        public void OnEntry(FSMachine fsm, EntryEventArgs args)
        {
            // Counted before the armed handler runs, so an entry whose handler throws still counts
            // as an entry. This agrees with the machine, which stays in a state whose entry
            // handler failed once it has started.
            agent.Balance[state] = agent.Balance.GetValueOrDefault(state) + 1;
            agent.Act("entry", state, fsm);
        }

        public void OnExit(FSMachine fsm, ExitEventArgs args)
        {
            // Counted first here too: an exit whose handler throws is still a completed exit, and
            // the state must end inactive with a balance of 0.
            agent.Balance[state] = agent.Balance.GetValueOrDefault(state) - 1;
            agent.Act("exit", state, fsm);
        }

        public void OnTransition(FSMachine fsm, TransitionEventArgs args) => agent.Act("transition", state, fsm);

        public void OnUpdate(FSMachine fsm) => agent.Act("update", state, fsm);
    }
}
