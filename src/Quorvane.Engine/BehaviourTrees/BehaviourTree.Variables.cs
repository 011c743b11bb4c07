/*
 * Builds a behaviour tree's tasks and ties their shared fields together, so that tasks declaring a
 * field of the same name hold one variable object. The first read of Root runs BindTree, which
 * lists the tasks, binds their fields by reflection and then applies Defaults. The lookups by name
 * read Root first, because the variable table fills only during that build.
 */
using System.Reflection;

namespace Quorvane.Engine.BehaviourTrees;

public sealed partial class BehaviourTree
{
    /// <summary>
    /// DeclaredOnly keeps an inherited field from turning up again at each level of the walk in
    /// BindSharedFields.
    /// </summary>
    private const BindingFlags OwnFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The tree's shared variables by name, once it is built.</summary>
    public IReadOnlyDictionary<string, SharedVariable> Variables
    {
        get
        {
            _ = Root;
            return _variables;
        }
    }

    /// <summary>The shared variable of that name.</summary>
    /// <exception cref="KeyNotFoundException">No task of the tree declares it.</exception>
    /// <exception cref="InvalidCastException">It is of another kind.</exception>
    public TVariable GetVariable<TVariable>(string name)
        where TVariable : SharedVariable
    {
        _ = Root;
        if (!_variables.TryGetValue(name, out var variable))
        {
            throw new KeyNotFoundException($"The behaviour tree on '{Node.Name}' has no shared variable \"{name}\".");
        }

        return variable as TVariable
            ?? throw new InvalidCastException($"The shared variable \"{name}\" is a {variable.GetType().Name}, not a {typeof(TVariable).Name}.");
    }

    /// <summary>Sets the value of the shared variable of that name.</summary>
    public void SetVariable(string name, object? value) => GetVariable<SharedVariable>(name).BoxedValue = value;

    private BehaviourTask BindTree()
    {
        var root = Build?.Invoke() ?? throw new InvalidOperationException($"The behaviour tree on '{Node.Name}' has nothing to build.");
        _tasks = [.. root.SelfAndDescendants()];
        // Parents come before their children here, so where several tasks share a name, the first
        // in that order supplies the variable and its initial value.
        foreach (var task in _tasks)
        {
            task.Attach(this);
            BindSharedFields(task);
        }

        // This waits until every task is bound, since a name exists only once some task declares
        // it; the values are in place before the first tick.
        foreach (var (name, value) in Defaults)
        {
            var variable = _variables.GetValueOrDefault(name)
                ?? throw new KeyNotFoundException($"The behaviour tree on '{Node.Name}' has no task that shares \"{name}\", which it has a starting value for.");
            variable.BoxedValue = value;
        }

        return root;
    }

    /// <summary>Points every shared field of the task at the tree's variable of the field's name, making it when new.</summary>
    private void BindSharedFields(BehaviourTask task)
    {
        // Reflection on a derived type leaves out private fields of its base classes, so each
        // level is searched in turn.
        for (var type = task.GetType(); type != typeof(BehaviourTask); type = type.BaseType!)
        {
            foreach (var field in type.GetFields(OwnFields).Where(field => field.FieldType.IsAssignableTo(typeof(SharedVariable))))
            {
                field.SetValue(task, Share(task, field));
            }
        }
    }

    private SharedVariable Share(BehaviourTask task, FieldInfo field)
    {
        if (_variables.TryGetValue(field.Name, out var shared))
        {
            // A field typed as a base class of the held variable passes too.
            return field.FieldType.IsInstanceOfType(shared)
                ? shared
                : throw new InvalidOperationException(
                    $"The task {task.Name} shares \"{field.Name}\" as a {field.FieldType.Name}, but the tree holds it as a {shared.GetType().Name}.");
        }

        // A variable the task created itself is kept with its value; only a null field gets a new
        // one.
        var own = (SharedVariable?)field.GetValue(task) ?? MakeVariable(field.FieldType);
        own.Name = field.Name;
        _variables.Add(field.Name, own);
        return own;
    }

    private static SharedVariable MakeVariable(Type type)
    {
        // A constructor with no parameters also passes, as All is true for an empty list.
        var constructor = type.GetConstructors().FirstOrDefault(candidate => candidate.GetParameters().All(parameter => parameter.IsOptional))
            ?? throw new InvalidOperationException($"The shared variable type {type.Name} needs a constructor without required arguments.");
        return (SharedVariable)constructor.Invoke([.. constructor.GetParameters().Select(parameter => parameter.DefaultValue)]);
    }
}
