/*
 * Tests for behaviour trees, run on one spawned node. Grow puts a tree on that node, Step ticks
 * it, and the tasks write to a shared log that Trace joins into one string. In it "+a" means that
 * task a started, "a" that it was updated and "-a" that it ended, so one comparison checks the
 * order of calls as well as the result. The small task classes at the end supply scripted answers,
 * a switchable condition, shared variables and a timed routine.
 */
using System.Collections;
using Quorvane.Engine.BehaviourTrees;

namespace Quorvane.Engine.Tests.BehaviourTrees;

public sealed class BehaviourTreeTests : EngineTest
{
    private readonly List<string> _log = [];
    private readonly Node _bot;
    /// <summary>
    /// Read by Flag at each update, so a test can turn the condition between steps.
    /// </summary>
    private bool _flag;

    public BehaviourTreeTests() => _bot = new Node("bot").Spawn();

    private string Trace => string.Join(" ", _log);

    /// <summary>
    /// A selector goes on past failures and stops at the first success; a sequence does the
    /// reverse. A running child stops both for that step, so in the last case b is not even
    /// started.
    /// </summary>
    [Theory]
    [InlineData("selector", "F S S", "Success", "+a a -a +b b -b")]
    [InlineData("selector", "F F", "Failure", "+a a -a +b b -b")]
    [InlineData("sequence", "S F S", "Failure", "+a a -a +b b -b")]
    [InlineData("sequence", "S S", "Success", "+a a -a +b b -b")]
    [InlineData("sequence", "R S", "Running", "+a a")]
    public void Composites_stop_at_their_decisive_answer(string kind, string answers, string status, string trace)
    {
        // The query is lazy: the probes are made when the composite reads it, inside the tree's
        // build.
        var children = answers.Split(' ').Select((answer, i) => (BehaviourTask)new Probe(_log, ((char)('a' + i)).ToString(), answer));
        var tree = Grow(() => kind == "selector" ? new Selector(children) : new Sequence(children));

        Step();

        Assert.Equal(status, tree.Status.ToString());
        Assert.Equal(trace, Trace);
    }

    [Fact]
    public void A_running_task_is_started_once_and_the_tree_starts_over_when_done()
    {
        var tree = Grow(() => new Sequence(new Probe(_log, "a", "R R S"), new Probe(_log, "b", "S")));

        Step(4);

        // The first three steps use up R R S, and b follows in the same step as a's success. The
        // fourth step starts over, and a succeeds at once because a probe does not rewind its
        // answers.
        Assert.Equal("+a a a a -a +b b -b +a a -a +b b -b", Trace);
        Assert.Equal(TaskResult.Success, tree.Status);

        tree.RestartWhenComplete = false;
        Step();
        Assert.Equal(TaskResult.Success, tree.Status);
        // Eight entries from the first run and six from the second; a further step with restarting
        // off adds none.
        Assert.Equal(14, _log.Count);
    }

    [Fact]
    public void A_condition_that_turns_stops_the_running_branch_of_its_own_sequence()
    {
        _flag = true;
        Grow(() => new Sequence(new Flag(this), new Probe(_log, "act", "R")) { AbortType = AbortType.Self });
        Step(2);
        _flag = false;
        Step();
        _flag = true;
        Step();

        // The third step ends act without updating it, as the condition is checked again first.
        // The fourth starts it afresh.
        Assert.Equal("+act act act -act +act act", Trace);
    }

    [Fact]
    public void A_higher_branch_whose_condition_now_passes_takes_over_from_a_lower_one()
    {
        Grow(() => new Selector(
            new Sequence(new Flag(this), new Probe(_log, "chase", "R")) { AbortType = AbortType.LowerPriority },
            new Probe(_log, "patrol", "R")));
        // The flag is still off, so the first sequence fails and patrol runs for two steps. Once
        // the flag is on, the very next step ends patrol and starts chase.
        Step(2);
        _flag = true;
        Step(2);

        Assert.Equal("+patrol patrol patrol -patrol +chase chase chase", Trace);
    }

    [Fact]
    public void Tasks_share_variables_by_name_and_each_copy_has_its_own()
    {
        var template = Grow(
            () => new Sequence(new Aim(), new Follow(_log)),
            new Dictionary<string, object?> { ["range"] = 4f });
        // The template is switched off so that it never aims, but reading Root builds it, so the
        // copy is taken from a tree that already has its variables.
        template.Enabled = false;
        _ = template.Root;
        var copyNode = _bot.Copy();
        copyNode.Name = "copy";
        var copy = copyNode.Spawn().Get<BehaviourTree>()!;
        copy.Enabled = true;

        Step();

        Assert.Equal(4f, copy.GetVariable<SharedFloat>("range").Value);
        // Shows three things at once: Follow sees the node that Aim stored, that node is the copy
        // and not the template's, and the default of 4 replaces the 1 written in Follow.
        Assert.Equal("follow copy at 4", Trace);
        Assert.Null(template.GetVariable<SharedNode>("target").Value);
        Assert.Throws<KeyNotFoundException>(() => copy.SetVariable("missing", 1f));
    }

    [Fact]
    public void Two_tasks_that_give_one_name_two_kinds_are_refused()
    {
        var tree = Grow(() => new Sequence(new Aim(), new Clash()));

        // The clash shows when the tree is built, which reading Root forces; adding the tree in
        // Grow does not throw.
        var error = Assert.Throws<InvalidOperationException>(() => tree.Root);
        Assert.Contains("\"target\"", error.Message, StringComparison.Ordinal);
        tree.Enabled = false;
    }

    [Fact]
    public void A_task_runs_routines_on_the_tree_and_switching_the_tree_off_aborts_it()
    {
        var tree = Grow(() => new Selector(new Waiter(_log), new Probe(_log, "never", "S")));
        RunFor(1);
        Assert.Equal(TaskResult.Running, tree.Status);
        // 2.1 s in all, just past the routine's two seconds. The waiter then succeeds, so the
        // selector does not reach "never".
        RunFor(1.1f);
        Assert.Equal("waited", Trace);

        _log.Clear();
        var runner = Grow(() => new Probe(_log, "run", "R"));
        Step();
        runner.Enabled = false;
        // A further step after switching off, to show that the task was ended once and is not
        // updated again.
        Step();
        Assert.Equal("+run run -run", Trace);
    }

    /// <summary>
    /// Switches off the trees already on the node before adding the new one, so that only the
    /// newest writes to the log. The build function is handed over and not called here.
    /// </summary>
    private BehaviourTree Grow(Func<BehaviourTask> build, Dictionary<string, object?>? defaults = null)
    {
        foreach (var old in _bot.Components.OfType<BehaviourTree>())
        {
            old.Enabled = false;
        }

        return _bot.Add(new BehaviourTree { Build = build, Defaults = defaults ?? [] });
    }

    /// <summary>Answers in turn as told (S, F or R), the last answer for ever, and logs its hooks.</summary>
    private sealed class Probe(List<string> log, string name, string answers) : ActionTask
    {
        private readonly TaskResult[] _answers = [.. answers.Split(' ').Select(answer => answer switch
        {
            "S" => TaskResult.Success,
            "F" => TaskResult.Failure,
            _ => TaskResult.Running,
        })];

        private int _ticks;

        protected override void OnStart() => log.Add("+" + name);

        protected override TaskResult OnUpdate()
        {
            log.Add(name);
            // The index stops at the last answer. The count is kept when the task is started
            // again, so a restarted probe goes on from where it was.
            return _answers[Math.Min(_ticks++, _answers.Length - 1)];
        }

        protected override void OnEnd() => log.Add("-" + name);
    }

    private sealed class Flag(BehaviourTreeTests test) : ConditionTask
    {
        protected override TaskResult OnUpdate() => test._flag ? TaskResult.Success : TaskResult.Failure;
    }

    private sealed class Aim : ActionTask
    {
        /// <summary>
        /// The field's name is the variable's name in the tree: this target and the one in Follow
        /// are the same variable, so renaming one of them breaks the link.
        /// </summary>
        private readonly SharedNode target = new();

        protected override TaskResult OnUpdate()
        {
            target.Value = Node;
            return TaskResult.Success;
        }
    }

    private sealed class Follow(List<string> log) : ActionTask
    {
        /// <summary>
        /// Left null on purpose: the tree must fill it in before the first update, which reads it
        /// without a check.
        /// </summary>
        private readonly SharedNode? target = null;
        private readonly SharedFloat range = new(1);

        protected override TaskResult OnUpdate()
        {
            log.Add($"follow {target!.Value!.Name} at {range.Value}");
            return TaskResult.Success;
        }
    }

    private sealed class Clash : ConditionTask
    {
        /// <summary>
        /// Same name as the target in Aim but a number instead of a node, which is what makes the
        /// two refuse to share a tree.
        /// </summary>
        private readonly SharedFloat target = new();

        protected override TaskResult OnUpdate() => target.Value > 0 ? TaskResult.Success : TaskResult.Failure;
    }

    private sealed class Waiter(List<string> log) : ActionTask
    {
        /// <summary>
        /// Set by the routine and never cleared, so a waiter that is started again succeeds at its
        /// first update.
        /// </summary>
        private bool _done;

        /// <summary>
        /// The routine runs beside the updates: OnUpdate keeps answering Running until the routine
        /// sets the field.
        /// </summary>
        protected override void OnStart() => StartRoutine(Wait());

        protected override TaskResult OnUpdate() => _done ? TaskResult.Success : TaskResult.Running;

        private IEnumerator Wait()
        {
            yield return Scenes.Wait.Seconds(2);
            _done = true;
            log.Add("waited");
        }
    }
}
