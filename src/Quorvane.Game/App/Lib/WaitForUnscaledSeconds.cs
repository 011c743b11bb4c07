using System.Collections;

namespace Quorvane.Game.App.Lib;

/// <summary>A wait of real seconds, whatever the time scale: enumerate it to get the routine that waits.</summary>
public sealed class WaitForUnscaledSeconds(float seconds) : IEnumerable
{
    public float Seconds => seconds;

    public IEnumerator GetEnumerator()
    {
        float end = Runtime.Current.Time.UnscaledNow + seconds;
        while (Runtime.Current.Time.UnscaledNow < end)
        {
            yield return null;
        }
    }
}
