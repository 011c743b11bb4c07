/*
 * Works in two passes that share the _copies map. CopyBranch clones the nodes and components and
 * records each original with its copy; Rewire comes after the whole branch, since a component may
 * refer to one that is copied later. The copies stay outside the scene, so OnCopied is the only
 * hook that runs on them.
 */
using System.Collections;
using System.Reflection;

namespace Quorvane.Engine.Scenes;

/// <summary>Copies a branch field by field, then points the copy's references at the copy.</summary>
internal sealed class NodeCopier
{
    private const BindingFlags OwnFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by identity, so a class with its own Equals cannot make two components share an entry.
    /// </summary>
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    public Node Copy(Node original)
    {
        var copy = CopyBranch(original);
        foreach (var component in copy.GetAllInChildren<Component>(includeInactive: true))
        {
            Rewire(component);
            component.OnCopied();
        }

        return copy;
    }

    private Node CopyBranch(Node original)
    {
        var copy = new Node(original.Name)
        {
            Tag = original.Tag,
            Layer = original.Layer,
            Active = original.Active,
            LocalPosition = original.LocalPosition,
            LocalRotation = original.LocalRotation,
            LocalScale = original.LocalScale,
        };
        _copies[original] = copy;
        foreach (var component in original.Components)
        {
            _copies[component] = copy.Add(component.CopyFields());
        }

        foreach (var child in original.Children)
        {
            copy.AddChild(CopyBranch(child));
        }

        return copy;
    }

    private void Rewire(Component component)
    {
        // Private fields of a base class are not reported for the derived type, hence the climb.
        // It stops before Component, whose Node was already set by Add.
        for (var type = component.GetType(); type != typeof(Component); type = type.BaseType!)
        {
            foreach (var field in type.GetFields(OwnFields).Where(field => !field.FieldType.IsValueType))
            {
                field.SetValue(component, Redirect(field.GetValue(component)));
            }
        }
    }

    /// <summary>
    /// The map is asked first. Arrays and plain lists are cloned before their items are redirected,
    /// so the original's collection stays untouched; two fields that share one list end up with a
    /// list each.
    /// </summary>
    private object? Redirect(object? value) => value switch
    {
        null => null,
        _ when _copies.TryGetValue(value, out var copy) => copy,
        Delegate handlers => Delegate.Combine([.. handlers.GetInvocationList().Select(Rebind)]),
        Array array => RedirectItems((IList)array.Clone()),
        IList list when IsPlainList(list) => RedirectItems((IList)Activator.CreateInstance(list.GetType(), list)!),
        _ => value,
    };

    private static bool IsPlainList(IList list) =>
        list.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(List<>);

    private IList RedirectItems(IList items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i] = Redirect(items[i]);
        }

        return items;
    }

    /// <summary>
    /// A handler aimed at a copied object gets the same method on the copy. Static handlers and
    /// those with other targets are kept.
    /// </summary>
    private Delegate Rebind(Delegate handler) =>
        handler.Target != null && _copies.TryGetValue(handler.Target, out var target)
            ? handler.Method.CreateDelegate(handler.GetType(), target)
            : handler;
}
