using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvane.Engine.Physics;

/// <summary>Which component classes listen to which contact hooks, so that a contact no one hears costs nothing.</summary>
internal static class ContactHooks
{
    private static readonly ConcurrentDictionary<(Type, ContactPhase, bool), bool> Overrides = new();

    /// <summary>Whether a live component on the node overrides the hook of this phase, of triggers or of solid contacts.</summary>
    public static bool AnyListens(Node node, ContactPhase phase, bool isTrigger)
    {
        foreach (var component in node.ComponentSpan)
        {
            if (component.IsLive && Overrides.GetOrAdd((component.GetType(), phase, isTrigger), IsOverridden))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsOverridden((Type Type, ContactPhase Phase, bool IsTrigger) hook)
    {
        var (name, parameter) = hook switch
        {
            (_, ContactPhase.Begin, false) => (nameof(Component.OnContactBegin), typeof(Contact)),
            (_, ContactPhase.Stay, false) => (nameof(Component.OnContactStay), typeof(Contact)),
            (_, ContactPhase.End, false) => (nameof(Component.OnContactEnd), typeof(Contact)),
            (_, ContactPhase.Begin, true) => (nameof(Component.OnTriggerBegin), typeof(Collider)),
            (_, ContactPhase.Stay, true) => (nameof(Component.OnTriggerStay), typeof(Collider)),
            _ => (nameof(Component.OnTriggerEnd), typeof(Collider)),
        };
        var method = hook.Type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [parameter]);
        return method?.DeclaringType != typeof(Component);
    }
}
