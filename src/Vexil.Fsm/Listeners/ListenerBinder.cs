using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vexil.Fsm;

/// <summary>Finds the classes marked with <see cref="FSMStateAttribute"/> and binds them to a machine.</summary>
internal static class ListenerBinder
{
    // Each assembly is searched once per process, so one that loads after the first machine is still found.
    // The table holds classes only: instances belong to their machine.
    private static readonly ConditionalWeakTable<Assembly, ListenerClass[]> ClassesByAssembly = [];

    /// <summary>Binds all the listeners of a machine name, or none when one of them cannot be created.</summary>
    public static void BindingListener(FSMachine machine, string name)
    {
        var instances = new Dictionary<Type, IFSMStateListener>();
        var bindings = (
            from listenerClass in AppDomain.CurrentDomain.GetAssemblies().SelectMany(ClassesOf)
            where listenerClass.FSMName == name
            orderby listenerClass.State.Length > 0
            group listenerClass.Type by listenerClass.State into classes
            from state in StatesNamed(machine, classes.Key)
            from type in classes
            select (Model: state.state, Listener: InstanceOf(type, instances))).ToList();

        foreach (var (model, listener) in bindings)
        {
            model.AddListener(listener);
        }
    }

    private static IEnumerable<FSMState> StatesNamed(FSMachine machine, string name) =>
        name.Length == 0 ? machine.States : machine.GetState(name) is { } state ? [state] : [];

    private static IFSMStateListener InstanceOf(Type type, Dictionary<Type, IFSMStateListener> instances)
    {
        if (!instances.TryGetValue(type, out var listener))
        {
            instances[type] = listener = (IFSMStateListener)Activator.CreateInstance(type, nonPublic: true)!;
        }

        return listener;
    }

    private static ListenerClass[] ClassesOf(Assembly assembly) => ClassesByAssembly.GetValue(assembly, Search);

    private static ListenerClass[] Search(Assembly assembly) => UsesThisLibrary(assembly)
        ? [.. from type in assembly.GetTypes()
              where type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
                  && type.IsAssignableTo(typeof(IFSMStateListener))
              from attribute in type.GetCustomAttributes<FSMStateAttribute>()
              select new ListenerClass(type, attribute.FSMName, attribute.State ?? "")]
        : [];

    private static bool UsesThisLibrary(Assembly assembly)
    {
        var library = typeof(ListenerBinder).Assembly;
        var libraryName = library.GetName().Name;
        return assembly == library || assembly.GetReferencedAssemblies().Any(reference => reference.Name == libraryName);
    }

    private sealed record ListenerClass(Type Type, string FSMName, string State);
}
