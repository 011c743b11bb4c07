// One runtime lives at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Quorvane.Engine.Tests;

/// <summary>Gives a test a bare headless runtime in a scratch folder. An exception in a hook or routine fails the test.</summary>
public abstract class EngineTest : IDisposable
{
    protected const float FrameTime = 1f / 60;

    protected EngineTest() => Runtime = Launch();

    protected string DataFolder { get; } = Directory.CreateTempSubdirectory("quorvane-").FullName;

    protected Runtime Runtime { get; private set; }

    /// <summary>Everything logged so far. A test that expects an exception removes it from here.</summary>
    protected List<LogEntry> Logged { get; } = [];

    public void Dispose()
    {
        Runtime.Dispose();
        Directory.Delete(DataFolder, recursive: true);
        GC.SuppressFinalize(this);
        Assert.Empty(Logged.Where(entry => entry.Exception != null).Select(entry => entry.Message));
    }

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameTime);
        }
    }

    protected void RunFor(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    protected void Restart()
    {
        Runtime.Dispose();
        Runtime = Launch();
    }

    /// <summary>What each launch runs with; a test of a platform's or a build's own behaviour says so here.</summary>
    protected virtual RuntimeOptions LaunchOptions => new() { DataFolder = DataFolder, Seed = 1 };

    private Runtime Launch()
    {
        var runtime = new Runtime(LaunchOptions);
        runtime.Log.Written += Logged.Add;
        return runtime;
    }
}
