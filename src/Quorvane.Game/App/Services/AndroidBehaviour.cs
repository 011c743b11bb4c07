/*
 * Lets a component call static methods and read static fields of the Java class its subclass
 * names, through the launch's current Android bridge.
 */
namespace Quorvane.Game.App.Services;

/// <summary>A component that speaks for one Android class.</summary>
public abstract class AndroidBehaviour<T> : Component
    where T : AndroidBehaviour<T>
{
    /// <summary>
    /// T must be the subclass itself: a different T can satisfy the constraint, but this cast then
    /// throws.
    /// </summary>
    protected AndroidBehaviour() => Runtime.Current.Shared<Slot>().Instance = (T)this;

    /// <summary>The last component of this kind that was made.</summary>
    public static T? instance => Runtime.Current.Shared<Slot>().Instance;

    public abstract string javaClassName { get; }

    private static IAndroidBridge Bridge => AppServices.Current.Android;

    public void CallStatic(string methodName, params object[] args) => Bridge.CallStatic(javaClassName, methodName, args);

    public TReturn? CallStatic<TReturn>(string methodName, params object[] args) => Bridge.CallStatic<TReturn>(javaClassName, methodName, args);

    public TReturn? GetStatic<TReturn>(string fieldName) => Bridge.GetStatic<TReturn>(javaClassName, fieldName);

    /// <summary>
    /// Nested in a generic class, so each T has its own Slot type and instances of different kinds
    /// don't overwrite each other.
    /// </summary>
    private sealed class Slot
    {
        public T? Instance { get; set; }
    }
}
