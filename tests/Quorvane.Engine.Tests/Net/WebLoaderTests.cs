/*
 * Exercises the engine's web loads against a LoopbackServer and a file on disk. The asynchronous
 * tests await a load's Transfer and then call Step, because the outcome is handed over only when a
 * frame starts. SendAndWait is the exception: it blocks and gives its answer without a frame.
 */
using Quorvane.Engine.Net;

namespace Quorvane.Engine.Tests.Net;

public sealed class WebLoaderTests : EngineTest, IDisposable
{
    /// <summary>
    /// Paths that hold "hang" get no answer from this table while a test runs, since the server
    /// holds them until it is disposed.
    /// </summary>
    private readonly LoopbackServer _server = new((request, body) => request.Url!.AbsolutePath switch
    {
        "/echo" => (200, $"{request.HttpMethod} {request.ContentType} {body}"),
        "/missing" => (404, "no such page"),
        _ => (500, "unexpected"),
    });

    [Fact]
    public async System.Threading.Tasks.Task A_load_finishes_on_the_game_thread_at_the_start_of_a_frame()
    {
        var heardOn = new List<int>();
        // The escaped "%61" must come back as it was sent, which shows that the body is not
        // decoded on the way.
        var load = Runtime.Web.Post(_server.Address + "echo", "data=%61", "application/x-www-form-urlencoded");
        load.Completed += _ => heardOn.Add(Environment.CurrentManagedThreadId);

        await load.Transfer;
        // The transfer has ended, but no frame has started since, so the load may not yet count as
        // done.
        Assert.False(load.IsDone);
        Step();

        Assert.Equal([Environment.CurrentManagedThreadId], heardOn);
        Assert.Equal(200, load.Response!.StatusCode);
        Assert.Equal("POST application/x-www-form-urlencoded data=%61", load.Response.Text);
        Assert.Equal(1, load.Progress);
        Assert.Null(load.Error);
    }

    [Fact]
    public async System.Threading.Tasks.Task Errors_and_time_outs_finish_the_load_as_failed_and_keep_an_error_body()
    {
        var missing = Runtime.Web.Get(_server.Address + "missing");
        var slow = Runtime.Web.Get(_server.Address + "hang", TimeSpan.FromMilliseconds(50));
        var refused = Runtime.Web.Get("ftp://example.invalid/file");
        await System.Threading.Tasks.Task.WhenAll(missing.Transfer, slow.Transfer, refused.Transfer);
        Step();

        Assert.Equal((404, "HTTP 404 Not Found", "no such page"), (missing.Response!.StatusCode, missing.Error, missing.Response.Text));
        // Status 0 stands for no answer at all, unlike the 404 above, which has a status and a
        // body.
        Assert.Equal((0, "No answer within 50 ms."), (slow.Response!.StatusCode, slow.Error));
        Assert.Contains("not an absolute http, https or file address", refused.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_file_address_reads_the_disk_and_a_blocking_send_raises_its_failure()
    {
        var path = Path.Combine(DataFolder, "version.txt");
        File.WriteAllText(path, "a,1\n");
        var file = Runtime.Web.Get(new Uri(path).AbsoluteUri);
        await file.Transfer;
        Step();
        Assert.Equal("a,1\n", file.Response!.Text);

        // The method is sent in lower case and arrives as "POST". The echoed text ends in a space
        // because the body after it is empty.
        var echo = Runtime.Web.SendAndWait(new WebRequest { Url = _server.Address + "echo", Method = "post", Body = [], ContentType = "application/json" });
        Assert.Equal("POST application/json ", echo.Text);

        var error = Assert.Throws<WebLoadException>(() => Runtime.Web.SendAndWait(new WebRequest { Url = _server.Address + "missing" }));
        Assert.Equal("no such page", error.Response.Text);
    }

    [Fact]
    public async System.Threading.Tasks.Task An_aborted_load_fails_at_the_next_frame()
    {
        var load = Runtime.Web.Get(_server.Address + "hang");
        load.Abort();
        // The server still holds the request, so this await returns only because the abort ends
        // the transfer.
        await load.Transfer;
        Step();

        Assert.Equal("The load was aborted.", load.Error);
    }

    /// <summary>
    /// The class lists IDisposable again so that a call through the interface lands here and not on
    /// the hidden base method, which therefore has to be called by hand.
    /// </summary>
    public new void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }
}
