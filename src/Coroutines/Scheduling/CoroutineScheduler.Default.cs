using System.Reflection;
using Coroutines.Threading;

namespace Coroutines;

public abstract partial class CoroutineScheduler
{
    private const string FactoryName = "CreateDefaultScheduler";

    private const BindingFlags DeclaredStatic =
        BindingFlags.DeclaredOnly | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static CoroutineScheduler? _default;

    /// <summary>
    /// The scheduler for routines started outside any step. When there is none, or it is no longer available, the loaded
    /// scheduler classes are asked through their static <c>CreateDefaultScheduler()</c>; a thread-bound one is the fallback.
    /// </summary>
    public static CoroutineScheduler Defualt
    {
        get
        {
            lock (lockObj)
            {
                if (_default is { Avaliable: false })
                {
                    SetDefualt(null);
                }

                _default ??= Discover();
                _default ??= ThreadCoroutineScheduler.CreateDefaultScheduler();
                return _default ?? throw new CoroutineException(Resource1.Scheduler_NotDefault);
            }
        }
    }

    private protected static bool HasDefault => _default is not null;

    /// <summary>Replaces the default and disposes the old one. After null, the next use discovers a new one.</summary>
    public static void SetDefualt(CoroutineScheduler? scheduler)
    {
        lock (lockObj)
        {
            // A new scheduler may have installed itself already, and must not be disposed for it.
            if (_default != scheduler)
            {
                (_default as IDisposable)?.Dispose();
                _default = scheduler;
            }
        }
    }

    private static CoroutineScheduler? Discover() =>
        AppDomain.CurrentDomain.GetAssemblies()
            .Referenced(typeof(CoroutineScheduler).Assembly)
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => type.IsSubclassOf(typeof(CoroutineScheduler)) && type != typeof(ThreadCoroutineScheduler))
            .Select(CallFactory)
            .FirstOrDefault(scheduler => scheduler is { Avaliable: true });

    private static CoroutineScheduler? CallFactory(Type type) =>
        type.GetMethod(FactoryName, DeclaredStatic, Type.EmptyTypes)
            ?.Invoke(null, BindingFlags.DoNotWrapExceptions, null, InternalExtensions.EmptyObjects, null) as CoroutineScheduler;
}
