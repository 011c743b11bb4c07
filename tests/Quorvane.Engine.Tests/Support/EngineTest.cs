// One runtime lives at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Quorvane.Engine.Tests;

/// <summary>Gives a test a bare headless runtime in a scratch folder. An exception in a hook or routine fails the test.</summary>
public abstract class EngineTest : IDisposable
{
    protected const float FrameTime = 1f / 60;

    private readonly List<IDisposable> _owned = [];

    protected EngineTest() => Runtime = Launch();

    protected string DataFolder { get; } = Directory.CreateTempSubdirectory("quorvane-").FullName;

    protected Runtime Runtime { get; private set; }

    /// <summary>Everything logged so far. A test that expects an exception removes it from here.</summary>
    protected List<LogEntry> Logged { get; } = [];

    public void Dispose()
    {
        Runtime.Dispose();
        foreach (var owned in _owned)
        {
            owned.Dispose();
        }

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

    /// <summary>Keeps <paramref name="resource"/> until the runtime is gone, and lets it go before the folder is deleted.</summary>
    protected T Own<T>(T resource)
        where T : IDisposable
    {
        _owned.Add(resource);
        return resource;
    }

    /// <summary>Ends the launch and puts an empty small disk of its own under the data folder; the test launches again on it.</summary>
    protected SmallDisk MountSmallDisk(int kilobytes = 2048)
    {
        Runtime.Dispose();
        return Own(SmallDisk.Over(DataFolder, kilobytes));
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
