namespace Quorvane.Game.App.Services;

/// <summary>Calls into the application's Android classes.</summary>
public interface IAndroidBridge
{
    /// <summary>A new object of the class, made with the arguments.</summary>
    object CreateObject(string className, params object[] args);

    object? GetStaticObject(string className, string fieldName);

    void CallInstance(object target, string methodName, params object[] args);

    void CallStatic(string className, string methodName, params object[] args);

    T? CallStatic<T>(string className, string methodName, params object[] args);

    T? GetStatic<T>(string className, string fieldName);

    /// <summary>Writes out what the bridge holds back of its calls' record; called at a round's end and when the game quits.</summary>
    void Flush()
    {
    }
}
