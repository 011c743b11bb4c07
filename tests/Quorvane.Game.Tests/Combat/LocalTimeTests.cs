/*
 * Tests time that runs at a node's own pace: nested scales, waits, drag added to a body and
 * delayed destruction. Each test spawns bare nodes, attaches the components and steps the engine,
 * then compares scales, values or frame counts.
 */
using System.Collections;
using Quorvane.Engine.Tests;
using Quorvane.Game.Combat;

namespace Quorvane.Game.Tests.Combat;

public sealed class LocalTimeTests : EngineTest
{
    /// <summary>
    /// The engine scale multiplies in once per scaled node. With engine 0.5 and own 0.5 alone the
    /// result is 0.25; a parent scaled at 1 brings the engine's 0.5 in again, giving 0.125.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, null, 0.25f)]
    [InlineData(0.5f, 0.5f, 1f, 0.125f)]
    [InlineData(1f, 0.5f, 0.5f, 0.25f)]
    public void TheEngineScaleEntersOnceForEveryLevel(float engine, float own, float? parent, float expected)
    {
        Runtime.Time.Scale = engine;
        var top = new Node("top").Spawn();
        if (parent is { } scale)
        {
            TimeScale.SetTimeScale(top, scale);
        }

        var child = top.AddChild("child");
        var local = TimeScale.SetTimeScale(child, own);
        Assert.Equal(expected, local.GetTimeScale(), 0.0001f);
        // A node without a scale of its own reads that of the nearest scaled ancestor, with no
        // further factor.
        Assert.Equal(expected, TimeScale.GetTimeScale(child.AddChild("below")), 0.0001f);
    }

    [Fact]
    public void ALocalWaitRunsOnLocalTime()
    {
        var node = new Node("slow").Spawn();
        TimeScale.SetTimeScale(node, 0.5f);
        var frames = 0;
        var waiter = node.Add(new Runner());
        // One local second at scale 0.5 takes two engine seconds, hence about 120 frames. The 200
        // steps leave room to finish.
        var routine = waiter.StartRoutine(Count(TimeScale.WaitForSeconds(node, 1), () => frames++));
        Step(200);
        Assert.False(routine.IsRunning);
        Assert.InRange(frames, 120, 122);
    }

    [Fact]
    public void AddedDragComesAndGoesExactlyOnceWithTheComponent()
    {
        var node = new Node("body").Spawn();
        var body = node.Add(new Rigidbody { Drag = 1, AngularDrag = 0.5f });
        var slow = node.Add(new RigidbodyTimeScale { addDrag = 2, addAngularDrag = 3 });
        Assert.Same(node.Get<TimeScale>(), slow.timeScaleMgr);
        Step();
        Assert.Equal((3f, 3.5f), (body.Drag, body.AngularDrag));
        slow.Enabled = false;
        // Disabling twice must not subtract the drag twice, which would leave 1 - 2 = -1.
        slow.Enabled = false;
        Assert.Equal((1f, 0.5f), (body.Drag, body.AngularDrag));
        slow.Enabled = true;
        Assert.Equal((3f, 3.5f), (body.Drag, body.AngularDrag));
    }

    [Fact]
    public void ADelayedDestroyLandsWithinItsRandomWindow()
    {
        var node = new Node("piece").Spawn();
        node.Add(new DelayDestroy { delay = 2, randomDelay = 0.5f });
        var frames = 0;
        // The cap ends the loop if the node is never destroyed, and the range check then fails.
        while (node.IsAlive && frames < 400)
        {
            Step();
            frames++;
        }

        Assert.InRange(frames * FrameTime, 2, 2.5f + FrameTime);
    }

    /// <summary>
    /// Passes on whatever the inner wait yields, so its timing is unchanged, and counts the moves
    /// that did not end it.
    /// </summary>
    private static IEnumerator Count(IEnumerator wait, Action tick)
    {
        while (wait.MoveNext())
        {
            tick();
            yield return wait.Current;
        }
    }

    private sealed class Runner : Component;
}
