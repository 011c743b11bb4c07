using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvane.Engine.Physics;

/// <summary>Which component classes listen to which contact hooks, so that a contact no one hears costs nothing.</summary>
internal static class ContactHooks
{
    private static readonly ConcurrentDictionary<Type, int> Masks = new();

    // A mask with this bit alone means that its class was looked at and overrides none.
    private const int Known = 1 << 6;

    /// <summary>Whether a live component on the node overrides the hook of this phase, of triggers or of solid contacts.</summary>
    public static bool AnyListens(Node node, ContactPhase phase, bool isTrigger)
    {
        var bit = 1 << (((int)phase * 2) + (isTrigger ? 1 : 0));
        foreach (var component in node.ComponentSpan)
        {
            if (component.IsLive && (MaskOf(component) & bit) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Asked once for each component, and once for each class, by reflection.</summary>
    private static int MaskOf(Component component)
    {
        if (component.ContactHookMask == 0)
        {
            component.ContactHookMask = Masks.GetOrAdd(component.GetType(), static type =>
            {
                var mask = Known;
                foreach (var phase in Enum.GetValues<ContactPhase>())
                {
                    foreach (var isTrigger in new[] { false, true })
                    {
                        if (IsOverridden((type, phase, isTrigger)))
                        {
                            mask |= 1 << (((int)phase * 2) + (isTrigger ? 1 : 0));
                        }
                    }
                }

                return mask;
            });
        }

        return component.ContactHookMask;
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
