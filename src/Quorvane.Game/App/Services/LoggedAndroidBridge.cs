using System.Globalization;

namespace Quorvane.Game.App.Services;

/// <summary>
/// Stands in for the Android classes off Android: each call is written to the log and answers nothing. A static call
/// made again with the same arguments as the last of its kind (the vibration at every sword a ring gains) is counted
/// instead, and the count is written as one line before the next other call, and at <see cref="Flush"/>.
/// </summary>
public sealed class LoggedAndroidBridge : IAndroidBridge
{
    // The last line of each static call with its arguments, and how many times it was made again since it was written:
    // a line for each would cost a write to the log's file in the middle of play.
    private readonly Dictionary<(string Class, string Method), Repeated> _lastStaticCalls = [];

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
            last.Count++;
            return;
        }

        Flush();
        var line = Line($"{className}.{methodName}", args);
        _lastStaticCalls[(className, methodName)] = new Repeated([.. args], line);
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

    /// <summary>Writes how many times each counted call was made again since its line, one line for each.</summary>
    public void Flush()
    {
        foreach (var last in _lastStaticCalls.Values)
        {
            if (last.Count > 0)
            {
                var times = last.Count == 1 ? "once more" : string.Create(CultureInfo.InvariantCulture, $"{last.Count} more times");
                Log.Info($"{last.Line}, made {times}");
                last.Count = 0;
            }
        }
    }

    private void Write(string call, object[]? args)
    {
        Flush();
        Log.Info(Line(call, args));
    }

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

    /// <summary>A static call's arguments and line, and how many times it was made again since the line was written.</summary>
    private sealed class Repeated(object[] args, string line)
    {
        public object[] Args { get; } = args;

        public string Line { get; } = line;

        public int Count { get; set; }
    }

    private sealed record AndroidObject(string Name)
    {
        public override string ToString() => Name;
    }
}
