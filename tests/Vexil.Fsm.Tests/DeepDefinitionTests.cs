using Tests.Shared;

namespace Vexil.Fsm.Tests;

/// <summary>
/// A definition of states nested 1,000 to 10,000 deep is read, built and asked for its active states with work that
/// grows in line with the depth. Work is counted, not timed: the document nodes the reader steps to, and the states
/// the machine's walks step to. It runs on a thread of 1 MB, as nothing of it recurses.
/// </summary>
public class DeepDefinitionTests
{
    private static readonly int[] Depths = [1_000, 4_000, 10_000];

    [Fact]
    public void ADeepDefinitionIsReadBuiltAndWalkedWithTheSameWorkPerLevel()
    {
        var work = Depths.Select(depth => Stacks.OnThread(Stacks.Small, () => Measure(depth))).ToArray();

        foreach (var perLevel in new Func<(long Read, long Build, long Active), long>[] { w => w.Read, w => w.Build, w => w.Active })
        {
            var rates = work.Select((each, i) => (double)perLevel(each) / Depths[i]).ToArray();
            Assert.All(rates, rate => Assert.InRange(rate, rates[0] * 0.9, rates[0] * 1.1));
        }
    }

    private static (long Read, long Build, long Active) Measure(int depth)
    {
        var document = new CountingDocument();
        document.LoadXml(Rig.Define(
            string.Concat(Enumerable.Range(0, depth).Select(i => $"<state name='S{i}' initial='S{i + 1}'><params><param name='p' type='int32'/></params>"))
            + $"<state name='S{depth}'/>" + string.Concat(Enumerable.Repeat("</state>", depth)), "initial='S0'"));
        document.Steps = 0;
        var model = new FSMXmlReader().Read(document, null);
        var read = document.Steps;

        var fsm = new FSMachine();
        fsm.SetRoot(model);
        var build = fsm.Steps;
        fsm.Start();
        var before = fsm.Steps;
        Assert.Equal(depth + 2, fsm.ActiveStates.Count);
        return (read, build, fsm.Steps - before);
    }
}
