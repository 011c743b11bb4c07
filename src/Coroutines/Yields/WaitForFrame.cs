namespace Coroutines;

/// <summary>Waits a number of frames.</summary>
/// <param name="frameCount">How many; anything below 1 counts as 1.</param>
public sealed class WaitForFrame(int frameCount = 1) : IYield
{
    /// <summary>The number of frames, at least 1.</summary>
    public int FrameCount { get; } = Math.Max(1, frameCount);
}
