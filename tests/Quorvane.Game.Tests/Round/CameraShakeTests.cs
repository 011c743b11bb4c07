/*
 * Runs one camera shake to its end, sampling the rig's height above its rest position after each
 * frame, and checks that it swings both ways, weakens and returns to rest.
 */
using Quorvane.Game.Combat;

namespace Quorvane.Game.Tests.Round;

public sealed class CameraShakeTests : RoundTest
{
    [Fact]
    public void TheRigShakesUpAndDownLessEachCycleAndEndsWhereItStarted()
    {
        StartRound();
        var rig = CameraCtrl.Instance!;
        var rest = rig.currentOffset.Y;
        var shake = Controller.StartRoutine(Controller.ShakeCamera2(1, 2, default, Runtime.Time.Now, 20, 0.5f));
        var heights = new List<float>();
        while (shake.IsRunning)
        {
            Step();
            heights.Add(rig.currentOffset.Y - rest);
        }

        Assert.Contains(heights, height => height > 0.5f);
        Assert.Contains(heights, height => height < -0.5f);
        var firstCycle = heights.Take(heights.Count / 3).Max(MathF.Abs);
        // With 90 samples this covers 60 to 88: the final one, taken once the shake has ended, is
        // left out.
        var lastCycle = heights.Skip(2 * heights.Count / 3).SkipLast(1).Max(MathF.Abs);
        Assert.True(lastCycle < firstCycle, $"the shake kept its height: {firstCycle} then {lastCycle}");
        Assert.Equal(rest, rig.currentOffset.Y);
    }
}
