namespace Quorvane.Game.App.Lib;

/// <summary>Holds a value for as long as the launch runs; once it has ended the value is dropped.</summary>
public sealed class VexilRuntimeLifetime
{
    private object? value;

    /// <summary>True while a launch is running.</summary>
    public static bool IsVexilRuntime => Runtime.IsRunning;

    public void SetValue(object? value) => this.value = value;

    /// <summary>The value while the launch runs; afterwards none, and the value is dropped.</summary>
    public object? GetValue()
    {
        if (!IsVexilRuntime)
        {
            RemoveValue();
        }

        return value;
    }

    /// <summary>Forgets the value, disposing it when it is disposable.</summary>
    public void RemoveValue()
    {
        (value as IDisposable)?.Dispose();
        value = null;
    }
}
