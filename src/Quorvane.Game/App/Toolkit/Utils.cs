using System.Globalization;

namespace Quorvane.Game.App;

/// <summary>The game's common tools: randomness and weighted picks, JSON getters, conversions and tree search.</summary>
public static partial class Utils
{
    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The launch's one random stream, so that a seed repeats a game.</summary>
    public static RandomSource random => Runtime.Current.Random;

    /// <summary>Milliseconds of the local wall clock since 1970-01-01, with no time-zone conversion.</summary>
    public static long millisecondNow() => (LocalNow().Ticks - UnixEpoch.Ticks) / TimeSpan.TicksPerMillisecond;

    /// <summary>
    /// Milliseconds of the launch's unscaled frame clock. Rate limits inside a round count on it rather than on the wall
    /// clock, so that what they let through, and the random draws that follow, repeat with the seed.
    /// </summary>
    public static long frameMillisecondNow() => (long)(Runtime.Current.Time.UnscaledNow * 1000.0);

    /// <summary>The local date and time of a Unix time in milliseconds.</summary>
    public static DateTime ConvertIntDateTime(double d)
    {
        var epoch = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(UnixEpoch, DateTimeKind.Utc), Clock.LocalTimeZone);
        return epoch.AddMilliseconds(d);
    }

    /// <summary>Today's local date as "yyyyMMdd".</summary>
    public static string getDateStr() => LocalNow().ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>Wraps an angle once into [-360, 360] and clamps it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360)
        {
            angle += 360;
        }

        if (angle > 360)
        {
            angle -= 360;
        }

        return Math.Clamp(angle, min, max);
    }

    /// <summary>The screen size in pixels.</summary>
    public static Vector2 winSize() => Runtime.Current.ScreenSize;

    /// <summary>The perpendicular of a direction on the ground plane.</summary>
    public static Vector3 perpVector(Vector3 v) => new(-v.Z, v.Y, v.X);

    /// <summary>A new id text made from a fresh GUID and the clock.</summary>
    public static string GuidTo16String()
    {
        long product = 1;
        foreach (var b in Guid.NewGuid().ToByteArray())
        {
            product = unchecked(product * (b + 1));
        }

        return unchecked(product - LocalNow().Ticks).ToString("x", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Whether a callback may still be called: false once the component or object that it belongs to is destroyed.
    /// </summary>
    public static bool IsReceiverAlive(Delegate callback) => callback.Target is not (Component { IsAlive: false } or Node { IsAlive: false });

    /// <summary>Calls <paramref name="callback"/> with <paramref name="value"/> when it is given and its owner is alive.</summary>
    public static void CallIfAlive<T>(Action<T>? callback, T value)
    {
        if (callback != null && IsReceiverAlive(callback))
        {
            callback(value);
        }
    }

    internal static TimeProvider Clock => Runtime.Current.Options.WallClock;

    internal static DateTime LocalNow() => Clock.GetLocalNow().DateTime;
}
