namespace Quorvane.Game;

// Interim: the utility library lands with the application; this file goes when it does.
public static class Utils
{
    public static int GetRandom(int min, int max) => Runtime.Current.Random.Range(min, max);

    public static string GuidTo16String() => Guid.NewGuid().ToString("N")[..16];

    public static Vector3 perpVector(Vector3 v) => new(-v.Z, 0, v.X);

    public static long millisecondNow() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public static Color String2Color(string text) =>
        text.Length < 7 ? Color.Black : Color.Hex(Convert.ToInt32(text.Substring(1, 6), 16));
}
