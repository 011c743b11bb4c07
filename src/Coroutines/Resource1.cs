using System.Globalization;
using System.Resources;
using System.Runtime.CompilerServices;

namespace Coroutines;

/// <summary>The library's messages. Each property is named for its key in Resource1.resx.</summary>
internal static class Resource1
{
    private static readonly ResourceManager Messages = new("Coroutines.Resource1", typeof(Resource1).Assembly);

    /// <summary>The language of the messages; null means the current one.</summary>
    public static CultureInfo? Culture { get; set; }

    public static string Coro_AggException => Find();

    public static string Coro_AggException_Inner => Find();

    public static string Coro_RequireContext => Find();

    public static string Coro_RequireContext_MemberName => Find();

    public static string Coro_NotReturnValue => Find();

    public static string Coro_Canceled => Find();

    public static string NotEmptyConstruector => Find();

    public static string Scheduler_NotDefault => Find();

    private static string Find([CallerMemberName] string key = "") => Messages.GetString(key, Culture) ?? key;
}
