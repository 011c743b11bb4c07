using System.Globalization;

namespace Quorvane.Game.App.Services;

/// <summary>Stands in for the Android classes off Android: each call is written to the log and answers nothing.</summary>
public sealed class LoggedAndroidBridge : IAndroidBridge
{
    // The last line of each static call, kept with its arguments: a call made again and again with the same ones (the
    // vibration at every sword a ring gains) is logged without building its line again.
    private readonly Dictionary<(string Class, string Method), (object[] Args, string Line)> _lastStaticCalls = [];

    public object CreateObject(string className, params object[] args)
    {
        Write($"new {className}", args);
        return new AndroidObject(className);
    }

    public object? GetStaticObject(string className, string fieldName)
    {
        Write($"{className}.{fieldName}", null);
        return new AndroidObject(className + "." + fieldName);
    }

    public void CallInstance(object target, string methodName, params object[] args) => Write($"{target}.{methodName}", args);

    public void CallStatic(string className, string methodName, params object[] args)
    {
        if (_lastStaticCalls.TryGetValue((className, methodName), out var last) && SameArguments(last.Args, args))
        {
            Log.Info(last.Line);
            return;
        }

        var line = Line($"{className}.{methodName}", args);
        _lastStaticCalls[(className, methodName)] = ([.. args], line);
        Log.Info(line);
    }

    public T? CallStatic<T>(string className, string methodName, params object[] args)
    {
        Write($"{className}.{methodName}", args);
        return default;
    }

    public T? GetStatic<T>(string className, string fieldName)
    {
        Write($"{className}.{fieldName}", null);
        return default;
    }

    private static void Write(string call, object[]? args) => Log.Info(Line(call, args));

    private static string Line(string call, object[]? args)
    {
        var list = args == null ? "" : "(" + string.Join(", ", args.Select(arg => Convert.ToString(arg, CultureInfo.InvariantCulture))) + ")";
        return $"Android call: {call}{list}";
    }

    /// <summary>
    /// Whether two argument lists are alike item for item, as texts or plain values, so that the line they make is the
    /// same; an object's text could change while it stays equal to itself.
    /// </summary>
    private static bool SameArguments(object[] kept, object[] args)
    {
        if (kept.Length != args.Length)
        {
            return false;
        }

        for (var i = 0; i < kept.Length; i++)
        {
            if (args[i] is not { } arg || (arg is not string && !arg.GetType().IsPrimitive) || !arg.Equals(kept[i]))
            {
                return false;
            }
        }

        return true;
    }

    private sealed record AndroidObject(string Name)
    {
        public override string ToString() => Name;
    }
}
