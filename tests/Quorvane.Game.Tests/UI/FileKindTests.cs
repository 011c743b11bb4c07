using System.Diagnostics;
using Quorvane.Game.App;
using Quorvane.Game.App.Services;
using Quorvane.Game.UI;

namespace Quorvane.Game.Tests.UI;

/// <summary>
/// A pipe, a device, a folder or a link to a device where the game keeps one of its files: the launch reaches its
/// menu, leaves the thing as it stands, and names it once. A launch that waits on an open never ends, so each runs on
/// a worker with a bound far past any launch.
/// </summary>
public sealed class FileKindTests : ScreenTest
{
    private static readonly TimeSpan HangBound = TimeSpan.FromMinutes(2);

    private static readonly string[] Files =
        [LogBook.FileName, LocalEventServices.FileName, DeviceIdentity.FileName, GlobalDef.USER_FILE_NAME, PreferenceStore.FileName];

    private static readonly string[] Kinds = ["a pipe", "a device", "a folder", "a link to a device"];

    [Fact]
    public void Every_file_the_game_keeps_as_a_pipe_a_device_a_folder_or_a_link_to_a_device_is_refused_by_name_and_the_menu_comes()
    {
        var failures = new List<string>();
        foreach (var file in Files)
        {
            foreach (var kind in Kinds)
            {
                Runtime.Dispose();
                var path = Path.Combine(DataFolder, file);
                Make(kind, path);
                var logPath = Path.Combine(DataFolder, LogBook.FileName);
                var logStart = File.Exists(logPath) && file != LogBook.FileName ? new FileInfo(logPath).Length : 0;
                Exception? error = null;
                var launch = new Thread(() =>
                {
                    try
                    {
                        RestartPlayScene();
                        PlayInfo.Instance.updateGem(1, true);
                        Step(3);
                    }
                    catch (Exception thrown)
                    {
                        error = thrown;
                    }
                })
                { IsBackground = true };
                launch.Start();
                Assert.True(launch.Join(HangBound), $"The launch with {kind} as {file} never reached its menu.");
                Assert.Null(error);

                if (Open(UIPlay.MenuScreen) == null)
                {
                    failures.Add($"{file} as {kind}: no menu");
                }

                // The events are written off the game's thread, and what their file refused is told once they are.
                Runtime.Storage.FlushLines();

                // The log cannot tell of its own file; the console does.
                var told = file == LogBook.FileName ? 1 : Lines(logPath, logStart).Count(line => line.Contains($"{file} ({path}) is ", StringComparison.Ordinal));
                if (told != 1)
                {
                    failures.Add($"{file} as {kind}: named {told} times");
                }

                if (Kind(path) != kind)
                {
                    failures.Add($"{file} as {kind}: it is {Kind(path)} now");
                }

                Runtime.Dispose();
                Remove(path);
                Restart();
            }
        }

        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    /// <summary>The lines that <paramref name="path"/> gained from <paramref name="start"/> on.</summary>
    private static string[] Lines(string path, long start)
    {
        var bytes = File.ReadAllBytes(path);
        return System.Text.Encoding.UTF8.GetString(bytes, (int)start, bytes.Length - (int)start).Split('\n');
    }

    private static void Make(string kind, string path)
    {
        Remove(path);
        switch (kind)
        {
            case "a pipe": Run("mkfifo", path); break;
            case "a device": Run("mknod", path, "c", "1", "5"); break;
            case "a folder": Directory.CreateDirectory(path); break;
            default: File.CreateSymbolicLink(path, "/dev/zero"); break;
        }
    }

    /// <summary>The kind, the link not followed, as the system's own tool tells it.</summary>
    private static string Kind(string path)
    {
        var kind = Output("stat", "-c", "%F", path);
        return kind.Contains("link", StringComparison.Ordinal) ? "a link to a device"
            : kind.Contains("fifo", StringComparison.Ordinal) ? "a pipe"
            : kind.Contains("special", StringComparison.Ordinal) ? "a device"
            : kind == "directory" ? "a folder"
            : kind;
    }

    private static void Remove(string path)
    {
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null)
        {
            Directory.Delete(path, recursive: true);
        }
        else
        {
            File.Delete(path);
        }
    }

    private static void Run(string program, params string[] arguments) => Output(program, arguments);

    private static string Output(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true })!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output.Trim();
    }
}
