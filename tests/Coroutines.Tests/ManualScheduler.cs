/*
 * Runs frames on demand, at times derived from the frame count or given by the test, and passes on
 * the base scheduler's thread, stack and end operations.
 */
using Coroutines.Threading;

namespace Coroutines.Tests;

/// <summary>A thread-bound scheduler that the test drives, a tenth of a second to a frame.</summary>
public sealed class ManualScheduler : ThreadCoroutineScheduler
{
    private const double FramesPerSecond = 10;
    /// <summary>
    /// With ten frames to a second, RunOut covers ten seconds of scheduler time, so longer waits
    /// make it fail.
    /// </summary>
    private const int MostFrames = 100;

    public int Frame => FrameCount - 1;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            UpdateFrame(FrameCount / FramesPerSecond);
        }
    }

    public void StepAt(double time) => UpdateFrame(time);

    public void RunOut()
    {
        for (int i = 0; i < MostFrames && HasCoroutine; i++)
        {
            Step();
        }

        Assert.False(HasCoroutine, "A routine never ended.");
    }

    public void Detach() => UnattachThread();

    public void Attach() => AttachThread();

    public void Pop() => PopCurrent();

    public static void End(Coroutine coroutine) => SetCoroutineDone(coroutine);
}
