using System.Reflection;
using System.Runtime.CompilerServices;
using Quorvane.Engine.Shatter;

namespace Quorvane.Desktop;

/// <summary>
/// Compiles the game's code on a worker while the player is still on the loading screen and the menu, so that the
/// first kill, the first chest or the first screen of a kind does not stall its frame to compile what it runs.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Everything =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The geometry library is large, and the game uses one corner of it, the Voronoi cut of a breaking wall: compiling
    /// all of it took some 20 MB of the benchmark's peak memory, so that corner is compiled by cutting a rectangle once.
    /// </summary>
    private const string GeometryLibrary = "NetTopologySuite";

    private static int _begun;

    /// <summary>Starts, once for the process, on the assembly of <paramref name="root"/> and every library it leans on, the platform's own left out.</summary>
    public static void Begin(Type root)
    {
        if (Interlocked.Exchange(ref _begun, 1) == 1)
        {
            return;
        }

        var worker = new Thread(() =>
        {
            Compile(Ours(root.Assembly).Where(assembly => assembly.GetName().Name != GeometryLibrary));
            RehearseGeometry();
        })
        { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    /// <summary>The assembly and those it references, near ones first, leaving out the platform's.</summary>
    private static List<Assembly> Ours(Assembly root)
    {
        var found = new List<Assembly> { root };
        var seen = new HashSet<string>(StringComparer.Ordinal) { root.GetName().Name ?? "" };
        for (var i = 0; i < found.Count; i++)
        {
            foreach (var name in found[i].GetReferencedAssemblies())
            {
                if (name.Name is { } simple && !IsPlatform(simple) && seen.Add(simple) && TryLoad(name) is { } assembly)
                {
                    found.Add(assembly);
                }
            }
        }

        return found;
    }

    private static bool IsPlatform(string name) =>
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name is "netstandard" or "mscorlib";

    private static Assembly? TryLoad(AssemblyName name)
    {
        try
        {
            return Assembly.Load(name);
        }
        catch (Exception error) when (error is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            return null;
        }
    }

    private static void Compile(IEnumerable<Assembly> assemblies)
    {
        foreach (var type in assemblies.SelectMany(LoadableTypes))
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
            {
                Prepare(method);
            }
        }
    }

    private static void RehearseGeometry()
    {
        try
        {
            VoronoiRegions.Build([new(0.2f, 0.3f), new(0.7f, 0.6f), new(0.4f, 0.8f), new(0.8f, 0.1f)], new Rect(0, 0, 1, 1), relaxationPasses: 1);
        }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException)
        {
            // The cut is only a rehearsal: a wall that breaks later compiles what it needs then.
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>();
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException or BadImageFormatException
            or MissingMethodException or TypeLoadException or NotSupportedException)
        {
            // A method the runtime cannot compile ahead of its first call is compiled then, as it would be anyway.
        }
    }
}
