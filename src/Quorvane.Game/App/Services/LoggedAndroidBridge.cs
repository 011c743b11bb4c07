using System.Globalization;

namespace Quorvane.Game.App.Services;

/// <summary>Stands in for the Android classes off Android: each call is written to the log and answers nothing.</summary>
public sealed class LoggedAndroidBridge : IAndroidBridge
{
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

    public void CallStatic(string className, string methodName, params object[] args) => Write($"{className}.{methodName}", args);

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

    private static void Write(string call, object[]? args)
    {
        var list = args == null ? "" : "(" + string.Join(", ", args.Select(arg => Convert.ToString(arg, CultureInfo.InvariantCulture))) + ")";
        Log.Info($"Android call: {call}{list}");
    }

    private sealed record AndroidObject(string Name)
    {
        public override string ToString() => Name;
    }
}
