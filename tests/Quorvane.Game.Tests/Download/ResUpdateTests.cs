/*
 * Tests the resource update, which compares the server's version list with the local one, fetches
 * what differs and writes a new local list. Each test fills the local folder and the served files,
 * calls RunUpdate, and then compares the requests made, the files on disk and the recorded
 * versions. The rule behind the tests is that the local list names a version only when that
 * version's file is really in place, so whatever failed is asked for again next time.
 */
using System.Collections.Concurrent;
using Quorvane.Engine.Tests.Net;
using Quorvane.Game.App.Download;
using Quorvane.Game.Tests.App;

namespace Quorvane.Game.Tests.Download;

public sealed class ResUpdateTests : AppTest, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly ConcurrentDictionary<string, string> _files = new();
    private readonly ConcurrentQueue<string> _asked = new();
    private readonly LoopbackServer _server;

    public ResUpdateTests() => _server = new LoopbackServer((request, _) =>
    {
        // A name with a space, such as "sub dir/c.txt", travels escaped and is turned back here,
        // so it matches the key in the served files.
        var path = Uri.UnescapeDataString(request.Url!.AbsolutePath.TrimStart('/'));
        _asked.Enqueue(path);
        // A file that a test did not add answers 404, which is how missing files and a missing
        // list are produced.
        return _files.TryGetValue(path, out var body) ? (200, body) : (404, "");
    });

    private string ResFolder => Path.Combine(DataFolder, "Res");

    /// <summary>
    /// Stops the server first and then calls the inherited Dispose, not this method again.
    /// </summary>
    void IDisposable.Dispose()
    {
        _server.Dispose();
        Dispose();
    }

    [Fact]
    public void An_update_fetches_only_what_changed_and_records_the_new_versions()
    {
        WriteLocal("version.txt", "a.txt,1\nb.txt,1\n");
        WriteLocal("a.txt", "old a");
        WriteLocal("b.txt", "old b");
        // The file a.txt has the same version on both sides, b.txt a newer one, and the third is
        // new. The last two lines do not have exactly a name and a version, so they are passed
        // over.
        _files["version.txt"] = "a.txt,1\nb.txt,2\nsub dir/c.txt,1\nnot a line\nx,y,z\n";
        _files["b.txt"] = "new b";
        _files["sub dir/c.txt"] = "new c";

        var update = RunUpdate();

        Assert.Equal(["version.txt", "b.txt", "sub dir/c.txt"], _asked);
        Assert.Equal(["b.txt", "sub dir/c.txt"], update.ServerResVersion.Keys.Where(name => name != "a.txt"));
        Assert.Equal(("old a", "new b", "new c"), (ReadLocal("a.txt"), ReadLocal("b.txt"), ReadLocal("sub dir/c.txt")));
        Assert.Equal("a.txt,1\nb.txt,2\nsub dir/c.txt,1\n", ReadLocal("version.txt"));

        // With the new list on disk the second run finds no difference and asks only for the list.
        _asked.Clear();
        RunUpdate();
        Assert.Equal(["version.txt"], _asked);
    }

    [Fact]
    public void A_missing_file_keeps_its_old_file_and_version_and_is_asked_for_again()
    {
        WriteLocal("version.txt", "kept.txt,1\n");
        WriteLocal("kept.txt", "old kept");
        _files["version.txt"] = "kept.txt,2\nfresh.txt,1\nlater.txt,1\n";
        _files["later.txt"] = "later";

        var update = RunUpdate();

        Assert.Equal("old kept", ReadLocal("kept.txt"));
        Assert.False(File.Exists(Path.Combine(ResFolder, "fresh.txt")));
        Assert.Equal("later", ReadLocal("later.txt"));
        // The old file keeps version 1, and fresh.txt, which never arrived, is left out. Both
        // therefore differ from the server's list again on the second run, while later.txt does
        // not.
        Assert.Equal("kept.txt,1\nlater.txt,1\n", ReadLocal("version.txt"));
        Assert.True(update.NeedUpdateLocalVersionFile);
        Assert.Contains(Logged, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("'kept.txt'", StringComparison.Ordinal));

        _asked.Clear();
        RunUpdate();
        Assert.Equal(["version.txt", "kept.txt", "fresh.txt"], _asked);
    }

    [Fact]
    public void A_file_that_cannot_be_written_keeps_its_old_version_and_the_update_goes_on()
    {
        WriteLocal("version.txt", "blocked/inner.txt,1\n");
        // A plain file takes the name of the folder that the download needs, so writing inner.txt
        // has to fail.
        WriteLocal("blocked", "a file where the folder should be");
        _files["version.txt"] = "blocked/inner.txt,2\nafter.txt,1\n";
        _files["blocked/inner.txt"] = "new inner";
        _files["after.txt"] = "after";

        RunUpdate();

        Assert.Equal("a file where the folder should be", ReadLocal("blocked"));
        Assert.Equal("after", ReadLocal("after.txt"));
        Assert.Equal("blocked/inner.txt,1\nafter.txt,1\n", ReadLocal("version.txt"));
        Assert.Single(Logged, entry => entry.Level == LogLevel.Error && entry.Message.Contains("inner.txt could not be written", StringComparison.Ordinal));
    }

    /// <summary>
    /// The resource folder is one level below the data folder, so the first two names lead to
    /// escape.txt beside it. A path that starts at the root would replace the folder altogether
    /// when the two are combined.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("sub/../../escape.txt")]
    [InlineData("/tmp/escape.txt")]
    [InlineData("..")]
    public void A_name_that_leads_out_of_the_resource_folder_is_refused(string name)
    {
        _files["version.txt"] = $"{name},1\nsafe.txt,1\n";
        _files["safe.txt"] = "safe";

        RunUpdate();

        // The refused name is not even requested; the entry after it is still fetched and
        // recorded.
        Assert.Equal(["version.txt", "safe.txt"], _asked);
        Assert.False(File.Exists(Path.Combine(DataFolder, "escape.txt")));
        Assert.Equal("safe.txt,1\n", ReadLocal("version.txt"));
        Assert.Contains(Logged, entry => entry.Message.Contains($"'{name}'", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_server_list_nothing_changes()
    {
        WriteLocal("version.txt", "a.txt,1\n");
        var update = RunUpdate();
        Assert.False(update.NeedUpdateLocalVersionFile);
        Assert.Equal("a.txt,1\n", ReadLocal("version.txt"));
        // The local list is read even though the server has none to compare it with.
        Assert.Equal("1", update.LocalResVersion["a.txt"]);
    }

    /// <summary>
    /// Runs one update to its end on a new node, so a second run in the same test knows only what
    /// the first left on disk.
    /// </summary>
    private ResUpdate RunUpdate()
    {
        var node = new Node("Updater");
        var update = node.Add<ResUpdate>();
        // Set before the node is spawned, so the address is there when the component starts.
        update.ServerResUrl = _server.Address;
        node.Spawn();
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                Step();
                return update.IsFinished;
            },
            Patience));
        node.Destroy();
        return update;
    }

    /// <summary>
    /// Creates the resource folder itself but no folders below it, so the name must not contain a
    /// new subfolder.
    /// </summary>
    private void WriteLocal(string name, string text)
    {
        Directory.CreateDirectory(ResFolder);
        File.WriteAllText(Path.Combine(ResFolder, name), text);
    }

    private string ReadLocal(string name) => File.ReadAllText(Path.Combine(ResFolder, name));
}
