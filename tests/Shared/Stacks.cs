using System.Runtime.ExceptionServices;

namespace Tests.Shared;

/// <summary>
/// Runs work on a thread of a given stack size. Whether a tree is too deep for the stack depends on the stack, so
/// tests of deep trees choose theirs instead of taking whatever the test runner's thread has.
/// </summary>
internal static class Stacks
{
    /// <summary>Far too small for 100,000 nested nodes, whatever the size of one frame.</summary>
    public const int Small = 1 << 20;

    /// <summary>Room for 100,000 nested nodes to be read, written and compiled.</summary>
    public const int Large = 1 << 29;

    public static T OnThread<T>(int stackBytes, Func<T> work)
    {
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(
            () =>
            {
                try
                {
                    result = work();
                }
                catch (Exception error)
                {
                    failure = ExceptionDispatchInfo.Capture(error);
                }
            },
            stackBytes);
        thread.Start();
        thread.Join();
        failure?.Throw();
        return result;
    }

    public static Exception? FailureOnThread(int stackBytes, Action work) =>
        Record.Exception(() => OnThread(stackBytes, () =>
        {
            work();
            return 0;
        }));
}
