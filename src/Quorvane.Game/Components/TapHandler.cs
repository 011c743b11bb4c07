namespace Quorvane.Game.Components;

/// <summary>
/// Counts taps of the primary pointer. A tap is announced at once with a count of 1 and again once no second tap came
/// within half a second; a run of quicker taps is announced with its count every frame until it lapses.
/// </summary>
public class TapHandler : Component
{
    /// <summary>The wait that confirms a single tap.</summary>
    private const float DOUBLE_TAP_MAX_DELAY = 0.5f;

    /// <summary>How long each tap of a run keeps the run going.</summary>
    private const float SecondsPerTapInRun = 0.25f;

    private readonly PointerTracker _pointers = new();
    private float mTimeSinceLastTap;
    private int mTapCount;

    /// <summary>Receives the count of the taps in the current run.</summary>
    public delegate void OnTapEvent(int tapCount);

    public event OnTapEvent? tapEvent;

    public int TapCount => mTapCount;

    protected virtual void OnSingleTap() => tapEvent?.Invoke(mTapCount);

    protected virtual void OnSingleTapConfirmed() => tapEvent?.Invoke(mTapCount);

    protected virtual void OnDoubleTap() => tapEvent?.Invoke(mTapCount);

    protected override void OnFirstFrame() => (mTimeSinceLastTap, mTapCount) = (0, 0);

    protected override void OnFrame()
    {
        _pointers.Update(Runtime.Input.Events);
        if (mTapCount == 1)
        {
            mTimeSinceLastTap += Runtime.Time.Delta;
            if (mTimeSinceLastTap > DOUBLE_TAP_MAX_DELAY)
            {
                tapEvent?.Invoke(1);
                (mTimeSinceLastTap, mTapCount) = (0, 0);
            }
        }
        else if (mTapCount >= 2)
        {
            tapEvent?.Invoke(mTapCount);
            mTimeSinceLastTap += Runtime.Time.Delta;
            if (mTimeSinceLastTap > mTapCount * SecondsPerTapInRun)
            {
                (mTimeSinceLastTap, mTapCount) = (0, 0);
            }
        }

        if (_pointers.PrimaryReleased != null && mTapCount++ == 0)
        {
            tapEvent?.Invoke(1);
        }
    }
}
