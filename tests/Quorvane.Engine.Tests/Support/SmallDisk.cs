using System.Diagnostics;

namespace Quorvane.Engine.Tests;

/// <summary>
/// A small disk of its own mounted over a folder, which a test fills or makes read-only to meet the real errors of a
/// full disk and of a read-only folder. Mounting needs the right to (CI runs as root); where it is missing, the tests
/// that need it are skipped.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private const string FillerName = "filler.bin";

    private static readonly Lazy<string?> WhyNot = new(ProbeMounting);

    private readonly string _folder;
    private bool _isMounted;

    private SmallDisk(string folder, int kilobytes)
    {
        _folder = folder;
        Mount("-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0777", "tmpfs", folder);
        _isMounted = true;
    }

    /// <summary>Why no disk can be mounted here, or null when one can.</summary>
    public static string? CannotMount => WhyNot.Value;

    /// <summary>Mounts an empty disk of <paramref name="kilobytes"/> over <paramref name="folder"/>, hiding what it held.</summary>
    public static SmallDisk Over(string folder, int kilobytes = 2048) => new(folder, kilobytes);

    /// <summary>Takes every free byte, so that the next write that needs room fails with "no space left".</summary>
    public void Fill()
    {
        var chunk = new byte[16 * 1024];
        using var filler = new FileStream(Path.Combine(_folder, FillerName), FileMode.Append, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true)
            {
                filler.Write(chunk);
            }
        }
        catch (IOException)
        {
            // Full.
        }

        // What a smaller write can still find room for, byte by byte.
        try
        {
            while (true)
            {
                filler.WriteByte(0);
            }
        }
        catch (IOException)
        {
            // Full to the last byte.
        }
    }

    public void Free() => File.Delete(Path.Combine(_folder, FillerName));

    public void MakeReadOnly() => Mount("-o", "remount,ro", _folder);

    public void MakeWritable() => Mount("-o", "remount,rw", _folder);

    public void Dispose()
    {
        if (_isMounted)
        {
            _isMounted = false;
            Run("umount", "-l", _folder);
        }
    }

    private static void Mount(params string[] arguments)
    {
        var (code, error) = Run("mount", arguments);
        if (code != 0)
        {
            throw new InvalidOperationException($"mount {string.Join(' ', arguments)} failed: {error}");
        }
    }

    private static (int Code, string Error) Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error.Trim());
    }

    private static string? ProbeMounting()
    {
        var folder = Directory.CreateTempSubdirectory("quorvane-mount-").FullName;
        try
        {
            using var disk = new SmallDisk(folder, 64);
            return null;
        }
        catch (Exception error) when (error is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"a disk cannot be mounted here ({error.Message})";
        }
        finally
        {
            Directory.Delete(folder);
        }
    }
}

/// <summary>A test that needs a <see cref="SmallDisk"/>; skipped where none can be mounted.</summary>
public sealed class DiskFactAttribute : FactAttribute
{
    public DiskFactAttribute() => Skip = SmallDisk.CannotMount;
}

/// <inheritdoc cref="DiskFactAttribute"/>
public sealed class DiskTheoryAttribute : TheoryAttribute
{
    public DiskTheoryAttribute() => Skip = SmallDisk.CannotMount;
}
