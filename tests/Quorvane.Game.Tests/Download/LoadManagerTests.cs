/*
 * Tests the download queue against a local server and against files on disk: how many loads run at
 * once, how callers share a URL, what is cached, how each file type is converted, and how failures
 * and time-outs are reported. Loads go in through Load, and their callbacks fill lists that the
 * test then reads. PumpUntil steps the engine and checks the queue until the awaited callback has
 * come. The server notes each path it handles, which shows whether an answer came from the network
 * or from the cache.
 */
using System.Collections.Concurrent;
using System.IO.Compression;
using Quorvane.Engine.Tests.Net;
using Quorvane.Game.App.Download;
using Quorvane.Game.Tests.App;

namespace Quorvane.Game.Tests.Download;

public sealed class LoadManagerTests : AppTest, IDisposable
{
    /// <summary>
    /// Real time, unlike the engine's clock, because the answers come over a real connection.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// A concurrent queue, since the server's handler can add a path while the test is reading.
    /// </summary>
    private readonly ConcurrentQueue<string> _asked = new();
    private readonly LoopbackServer _server;
    private readonly LoadManager _queue;

    public LoadManagerTests()
    {
        // Paths starting with "missing" answer 404; others get a body with spaces and a line break
        // around it, so a test can tell whether a type trims its text. The tests also count on
        // paths starting with "hang" never finishing.
        _server = new LoopbackServer((request, _) =>
        {
            var path = request.Url!.AbsolutePath.TrimStart('/');
            _asked.Enqueue(path);
            return path.StartsWith("missing", StringComparison.Ordinal) ? (404, "") : (200, "  body of " + path + " \n");
        });
        _queue = LoadManager.getInstance();
    }

    /// <summary>
    /// Implementing the interface again makes the test runner end up here. The server is stopped
    /// before the inherited Dispose, which is the one the second call reaches, takes down the
    /// launch.
    /// </summary>
    void IDisposable.Dispose()
    {
        _server.Dispose();
        Dispose();
    }

    [Fact]
    public void Two_loads_run_at_once_and_the_third_waits_until_one_finishes()
    {
        var done = new List<string>();
        _queue.Load(Url("a"), result => done.Add(result.url), fileType: LoadFileType.TXT);
        _queue.Load(Url("hang-b"), result => done.Add(result.url), fileType: LoadFileType.TXT);
        _queue.Load(Url("c"), result => done.Add(result.url), fileType: LoadFileType.TXT);
        // Two loads may run at a time: "a" and "hang-b" take both places, so "c" waits.
        Assert.Equal((2, 1), (_queue.RunningCount, _queue.WaitingCount));

        PumpUntil(() => done.Count == 1);
        Assert.Equal([Url("a")], done);
        // The place left by "a" is filled at once. As "hang-b" keeps its own, the next to finish
        // can only be "c".
        Assert.Equal((2, 0), (_queue.RunningCount, _queue.WaitingCount));
        PumpUntil(() => done.Count == 2);
        Assert.Equal(Url("c"), done[1]);
        Assert.Equal(["a", "c"], _asked.Where(path => !path.StartsWith("hang", StringComparison.Ordinal)));
    }

    [Fact]
    public void Callers_of_a_running_url_share_it_each_with_its_parameter_and_later_ones_are_answered_from_the_cache()
    {
        var heard = new List<(object? Param, string Text)>();
        void Hear(LoadParam result) => heard.Add((result.param, result.text));
        _queue.Load(Url("shared"), Hear, "first", LoadFileType.TXT);
        _queue.Load(Url("shared"), Hear, "second", LoadFileType.TXT);
        PumpUntil(() => heard.Count == 2);
        Assert.Equal([("first", "  body of shared \n"), ("second", "  body of shared \n")], heard);

        // The spaces around the URL are trimmed before the cache is searched. The answer comes
        // inside the call, which is why the third entry can be read without pumping.
        _queue.Load(" " + Url("shared") + " ", Hear, "third");
        Assert.Equal(("third", "  body of shared \n"), heard[2]);
        Assert.Single(_asked);
        Assert.False(_queue.IsLoading);
    }

    [Fact]
    public void Plain_bytes_are_not_kept_and_each_type_is_converted()
    {
        var results = new Dictionary<string, LoadParam>();
        _queue.Load(Url("data.json"), result => results["json"] = result, fileType: LoadFileType.JSON);
        _queue.Load(Url("data.bin"), result => results["bin"] = result, fileType: LoadFileType.BINARY);
        // The third load has to wait for a place, as only two run together.
        _queue.Load(Url("font"), result => results["font"] = result, fileType: LoadFileType.FONT);
        PumpUntil(() => results.Count == 3);

        // JSON text arrives trimmed, while the bytes of a binary file keep their spaces. A font
        // fills none of the three fields.
        Assert.Equal("body of data.json", results["json"].jsonData);
        Assert.Equal("  body of data.bin \n"u8.ToArray(), results["bin"].byteArr);
        Assert.Equal(("", null, null), (results["font"].text, results["font"].byteArr, results["font"].jsonData));
        Assert.True(_queue.IsCached(Url("data.json")));
        Assert.False(_queue.IsCached(Url("data.bin")));
        // Asking for the binary file again reaches the server a second time, because its bytes
        // were not cached.
        _queue.Load(Url("data.bin"), result => results["again"] = result);
        PumpUntil(() => results.ContainsKey("again"));
        Assert.Equal(2, _asked.Count(path => path == "data.bin"));
    }

    [Fact]
    public void Bundles_give_their_assets_their_main_asset_or_their_first_sound()
    {
        var bundle = WriteBundle("sounds.zip");
        var results = new Dictionary<string, LoadParam>();
        _queue.Load("file://" + bundle, result => results["bundle"] = result, fileType: LoadFileType.VEXIL3D);
        // The query makes this a different URL for the same file. With the same URL the load would
        // join the first one, or be answered from the cache, and not be converted as its own type.
        _queue.Load("file://" + bundle + "?fbx", result => results["fbx"] = result, fileType: LoadFileType.FBX);
        PumpUntil(() => results.Count == 2);
        _queue.Load("file://" + bundle + "?audio", result => results["audio"] = result, fileType: LoadFileType.AUDIO);
        PumpUntil(() => results.Count == 3);

        Assert.Equal(["readme.txt", "beep.wav"], results["bundle"].assetBundle!.AssetNames);
        // The main asset is the first entry of the bundle, the text "hello"; the sound is found
        // although it comes second.
        Assert.Equal("hello", results["fbx"].mainAsset);
        var clip = results["audio"].audioClip!;
        Assert.Equal((8000, 1, 4), (clip.SampleRate, clip.Channels, clip.FrameCount));
        // A 16-bit sample is scaled by 32768, so 16384 becomes 0.5.
        Assert.Equal(0.5f, clip.Samples[1]);
    }

    [Fact]
    public void A_file_that_does_not_convert_is_logged_and_still_answered()
    {
        var results = new List<LoadParam>();
        // The server answers both with plain text, which is neither a picture nor an archive. The
        // download itself succeeds, so the ordinary callback is called, with the converted field
        // left null.
        _queue.Load(Url("picture.png"), results.Add, fileType: LoadFileType.IMAGE);
        _queue.Load(Url("pack.zip"), results.Add, fileType: LoadFileType.VEXIL3D);
        PumpUntil(() => results.Count == 2);

        Assert.All(results, result => Assert.Null(result.texture2D ?? (object?)result.assetBundle));
        Assert.Contains(Logged, entry => entry.Message.StartsWith("read texture2d error:" + Url("picture.png") + "\n", StringComparison.Ordinal));
        Assert.Contains(Logged, entry => entry.Message.StartsWith("read assetBundle error:" + Url("pack.zip") + "\n", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_load_goes_to_every_error_callback_even_past_one_that_throws_and_the_queue_goes_on()
    {
        var failed = new List<string>();
        var done = new List<string>();
        // Both callers share one failing request. The first callback throws, which is logged, and
        // the second must still be called.
        _queue.Load(Url("missing"), _ => done.Add("missing"), errorFunc: _ => throw new InvalidOperationException("careless"));
        _queue.Load(Url("missing"), _ => done.Add("missing"), errorFunc: request => failed.Add(request.requestURL));
        _queue.Load(Url("hang-x"), _ => done.Add("x"));
        // Both places are taken by "missing" and "hang-x", so this load can run only if the
        // failure gives its place back.
        _queue.Load(Url("after"), result => done.Add("after"));

        PumpUntil(() => done.Contains("after"));
        Assert.Equal([Url("missing")], failed);
        Assert.Equal(["after"], done);
        Assert.Contains(Logged, entry => entry.Message == "exception:careless");
        Assert.Contains(Logged, entry => entry.Message == "Load error:" + Url("missing"));
        Assert.False(_queue.IsCached(Url("missing")));
    }

    [Fact]
    public void A_load_past_300_checks_times_out_but_an_installer_only_keeps_running()
    {
        var failed = new List<string>();
        _queue.Load(Url("hang-page"), _ => { }, errorFunc: request => failed.Add(request.requestURL));
        _queue.Load(Url("hang-game.apk"), _ => { }, errorFunc: request => failed.Add(request.requestURL));
        var done = new List<string>();
        _queue.Load(Url("next"), result => done.Add(result.url));

        // The time-out counts calls of CheckQueue and not seconds: 300 calls are still allowed,
        // and the next one ends the load. The loop does not step the engine.
        for (var check = 0; check < 300; check++)
        {
            _queue.CheckQueue();
        }

        Assert.Empty(failed);
        _queue.CheckQueue();
        Assert.Equal([Url("hang-page")], failed);
        Assert.Contains(Logged, entry => entry.Message == "Load time out:" + Url("hang-page"));

        PumpUntil(() => done.Count == 1);
        // Well over 300 further checks leave the .apk load running, so the time-out passes over
        // installers.
        for (var check = 0; check < 400; check++)
        {
            _queue.CheckQueue();
        }

        Assert.Single(failed);
        Assert.Equal(1, _queue.RunningCount);
        Assert.True(_queue.IsLoading);
    }

    [Fact]
    public void A_failing_installer_still_fails()
    {
        var failed = new List<string>();
        // Installers are spared the time-out only; an error answer still reaches the callback and
        // frees the place.
        _queue.Load(Url("missing-game.ipa"), _ => { }, errorFunc: request => failed.Add(request.requestURL));
        PumpUntil(() => failed.Count == 1);
        Assert.Equal(0, _queue.RunningCount);
    }

    private string Url(string path) => _server.Address + path;

    /// <summary>
    /// Each turn steps the engine and then checks the queue, as a load needs both to move on. When
    /// the patience runs out SpinUntil returns false, and the test fails instead of hanging.
    /// </summary>
    private void PumpUntil(Func<bool> done) => Assert.True(SpinWait.SpinUntil(
        () =>
        {
            Step();
            _queue.CheckQueue();
            return done();
        },
        Patience));

    /// <summary>
    /// Writes a zip with a text entry first and a sound second; the tests depend on that order.
    /// </summary>
    private string WriteBundle(string name)
    {
        var path = Path.Combine(DataFolder, name);
        using var archive = ZipFile.Open(path, ZipArchiveMode.Create);
        // This block closes the first entry before the next is created, because an archive being
        // written allows only one open entry at a time.
        using (var text = new StreamWriter(archive.CreateEntry("readme.txt").Open()))
        {
            text.Write("hello");
        }

        // Disposed before the archive, in reverse order of declaration, so the entry is complete
        // when the archive writes its directory.
        using var sound = archive.CreateEntry("beep.wav").Open();
        sound.Write(Wave([0, 16384, -16384, 0]));
        return path;
    }

    /// <summary>
    /// Builds a PCM wave file with one channel, 8000 samples a second and two bytes a sample, hence
    /// 16000 bytes a second.
    /// </summary>
    private static byte[] Wave(short[] samples)
    {
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        writer.Write("RIFF"u8);
        // The size leaves out the first eight bytes of the 44-byte header: four samples make 36 +
        // 8 = 44.
        writer.Write(36 + samples.Length * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(8000);
        writer.Write(16000);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples.Length * 2);
        foreach (var sample in samples)
        {
            writer.Write(sample);
        }

        writer.Flush();
        return bytes.ToArray();
    }
}
