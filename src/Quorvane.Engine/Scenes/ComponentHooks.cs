using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvane.Engine.Scenes;

/// <summary>
/// Which hooks each class of component overrides, worked out once a process for the class: a component is given its
/// class's hooks as it is made, so that one made ahead, as the pieces of a pool are, asks nothing when it first becomes
/// live, moves or breaks.
/// </summary>
internal static class ComponentHooks
{
    // Kept for the process, as a class's methods do not change from one launch to the next.
    private static readonly ConcurrentDictionary<Type, Hooks> ByClass = new();

    /// <summary>The hooks that <paramref name="type"/> overrides, or inherits an override of.</summary>
    public static Hooks Of(Type type) => ByClass.GetOrAdd(type, static type =>
        (Overrides(type, nameof(Component.OnFirstFrame)) ? Hooks.FirstFrame : Hooks.None)
        | (Overrides(type, nameof(Component.OnFrame)) ? Hooks.Frame : Hooks.None)
        | (Overrides(type, nameof(Component.OnLateFrame)) ? Hooks.LateFrame : Hooks.None)
        | (Overrides(type, nameof(Component.OnParentChanged)) ? Hooks.ParentChanged : Hooks.None)
        | (Overrides(type, nameof(Component.OnChildrenChanged)) ? Hooks.ChildrenChanged : Hooks.None));

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component);
}
