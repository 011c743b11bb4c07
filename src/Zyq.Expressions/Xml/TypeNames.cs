using System.Reflection;

namespace Zyq.Expressions.Xml;

/// <summary>The type names of the XML format: eight short names, else full type names.</summary>
internal static class TypeNames
{
    /// <summary>Short name to type, in the format's order.</summary>
    public static readonly IReadOnlyDictionary<string, Type> ByShortName = new Dictionary<string, Type>
    {
        ["bool"] = typeof(bool),
        ["string"] = typeof(string),
        ["int"] = typeof(int),
        ["long"] = typeof(long),
        ["float"] = typeof(float),
        ["double"] = typeof(double),
        ["datetime"] = typeof(DateTime),
        ["type"] = typeof(Type),
    };

    /// <summary>Type to short name.</summary>
    public static readonly IReadOnlyDictionary<Type, string> ShortNames = ByShortName.ToDictionary(pair => pair.Value, pair => pair.Key);

    /// <summary>The short name of a type, else its full name.</summary>
    public static string NameOf(Type type) => ShortNames.GetValueOrDefault(type) ?? type.FullName ?? type.Name;

    /// <summary>
    /// The type of a name: a short name, then a type of this library, then any loaded type (a name qualified with
    /// its assembly is allowed); null when none is found.
    /// </summary>
    public static Type? Find(string name)
    {
        if (ByShortName.TryGetValue(name, out var known))
        {
            return known;
        }

        return typeof(Expression).Assembly.GetType(name)
            ?? Type.GetType(name, LoadedAssembly, null, throwOnError: false)
            ?? AppDomain.CurrentDomain.GetAssemblies().Select(assembly => assembly.GetType(name)).FirstOrDefault(type => type is not null);
    }

    // A document may name an assembly, but reading it never loads one.
    private static Assembly? LoadedAssembly(AssemblyName name) =>
        AppDomain.CurrentDomain.GetAssemblies().FirstOrDefault(assembly => AssemblyName.ReferenceMatchesDefinition(name, assembly.GetName()));
}
