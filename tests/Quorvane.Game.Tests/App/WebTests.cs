/*
 * Runs the game's web helpers against a small HTTP server inside the test process. The server's
 * handler notes each request in `_received` and answers from `_replies`, which a test fills before
 * it sends anything. `HttpHelper` holds finished replies back until its `Update` is called, so its
 * tests first wait on `PendingReplies` and then call `Update` themselves. The launch report and
 * the file loader are driven through their own components on spawned nodes.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Quorvane.Engine.Tests.Net;
using Quorvane.Game.App;
using Quorvane.Game.App.Services;

namespace Quorvane.Game.Tests.App;

public sealed class WebTests : AppTest, IDisposable
{
    /// <summary>
    /// The longest any wait may take. `SpinUntil` returns false when it runs out, and the
    /// `Assert.True` around it makes that a failure instead of a hang.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Keyed by the path without its leading slash, so a request to "/one" is answered by the entry
    /// "one". Like the queue below it is a concurrent collection, since the handler need not run on
    /// the test's thread.
    /// </summary>
    private readonly ConcurrentDictionary<string, (int Status, string Body)> _replies = new();
    private readonly ConcurrentQueue<(string Path, string Body, string? ContentType)> _received = new();
    private readonly LoopbackServer _server;

    public WebTests() => _server = new LoopbackServer((request, body) =>
    {
        var path = request.Url!.AbsolutePath.TrimStart('/');
        _received.Enqueue((path, body, request.ContentType));
        // A path with no entry gets status 404 and an empty body.
        return _replies.GetValueOrDefault(path, (404, ""));
    });

    [Fact]
    public void Replies_wait_for_the_main_thread_and_arrive_in_order_even_when_one_fails()
    {
        _replies["one"] = (200, "{\"data\":\"first\"}");
        _replies["bad"] = (200, "{\"nothing\":1}");
        _replies["three"] = (200, "{\"data\":\"third\"}");
        _replies["missing"] = (500, "");
        var helper = HttpHelper.Instance;
        var heard = new List<string>();
        void Hear(bool ok, string text) => heard.Add($"{ok}:{text}");

        // Each reply must be in before the next request leaves. Sent all at once, the four could
        // finish in any order and the order checked below would prove nothing.
        foreach (var (path, count) in new[] { ("one", 1), ("bad", 2), ("three", 3), ("missing", 4) })
        {
            helper.onRequest(_server.Address + path, "a b", Hear);
            Assert.True(SpinWait.SpinUntil(() => helper.PendingReplies == count, Patience));
        }

        Assert.Empty(heard);
        helper.Update(FrameTime);
        // Four replies give three calls: "bad" came with status 200 but has no "data" key, so its
        // callback is skipped and only the log tells of it. The one after it is still delivered,
        // and status 500 arrives as false with empty text.
        Assert.Equal(["True:first", "True:third", "False:"], heard);
        Assert.Equal(0, helper.PendingReplies);
        Assert.Contains(Logged, entry => entry.Message.Contains("KeyNotFoundException"));
        // Every byte of the value is percent-encoded, letters too: "a b" is 61, 20 and 62 in hex.
        Assert.All(_received, request => Assert.Equal("data=%61%20%62", request.Body));
        Assert.All(_received, request => Assert.Equal("application/x-www-form-urlencoded", request.ContentType));
    }

    [Fact]
    public void A_request_that_cannot_connect_reports_the_error()
    {
        // This server is opened only to get an address, then closed so that nothing answers there.
        var closed = new LoopbackServer((_, _) => (200, ""));
        var address = closed.Address + "gone";
        closed.Dispose();
        var heard = new List<(bool, string)>();
        HttpHelper.Instance.onRequest(address, "x", (ok, text) => heard.Add((ok, text)));
        Assert.True(SpinWait.SpinUntil(() => HttpHelper.Instance.PendingReplies == 1, Patience));
        HttpHelper.Instance.Update(FrameTime);
        var (success, error) = Assert.Single(heard);
        Assert.False(success);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void The_launch_report_asks_for_the_address_then_posts_the_report_and_sends_nothing_without_addresses()
    {
        // No addresses have been provided yet, so neither call below may reach the server.
        var quiet = new Node("Report").Spawn().Add<LaunchPost>();
        quiet.postData();
        HttpHelper.Instance.AppInfo((_, _) => { });
        Assert.Empty(_received);

        _replies["echo"] = (200, "{\"ip\":\"10.1.2.3\"}");
        _replies["applaunch.php"] = (200, "ok");
        Runtime.Provide(Settings(echo: _server.Address + "echo", report: _server.Address + "applaunch.php"));
        quiet.postData();

        // Read without any wait, so both requests must be over by the time `postData` returns.
        var requests = _received.ToList();
        Assert.Equal(["echo", "applaunch.php"], requests.Select(request => request.Path));
        var report = JsonNode.Parse(requests[1].Body)!;
        Assert.Equal("app_launch", report["table"]!.GetValue<string>());
        // The address is the one the echo reply gave, which is why that request has to come first.
        Assert.Equal("10.1.2.3", report["ip"]!.GetValue<string>());
        Assert.Equal(DeviceIdentity.UniqueIdentifier, report["udid"]!.GetValue<string>());
        Assert.Equal("application/json", requests[1].ContentType);
    }

    [Fact]
    public void A_file_loaded_in_the_background_reaches_its_callback_on_a_later_frame()
    {
        _replies["file"] = (200, "hello");
        var host = new Node("Files").Spawn().Add<MonoUtils>();
        string? text = null;
        host.AsynLoadFile(_server.Address + "file", loaded => text = loaded);
        // The condition itself steps the game, as the callback only comes with a frame; waiting
        // without stepping would run into the time limit.
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                Step();
                return text != null;
            },
            Patience));
        Assert.Equal("hello", text);
    }

    [Fact]
    public void The_device_id_is_made_once_per_installation()
    {
        var first = DeviceIdentity.UniqueIdentifier;
        RestartGame();
        Assert.Equal(first, DeviceIdentity.UniqueIdentifier);
        Assert.Equal(32, first.Length);
    }

    /// <summary>
    /// The class names `IDisposable` again, so a call through the interface lands here and not in
    /// the base class. The base's own clean-up must therefore be called by hand.
    /// </summary>
    void IDisposable.Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Only the two addresses matter to these tests; the other values just fill the settings.
    /// </summary>
    private static AppSettings Settings(string echo, string report) => new()
    {
        ArchiveKey = "test key",
        WebServiceHost = "",
        WebServiceAddress = "",
        GameServerAddress = "",
        AddressEchoAddress = echo,
        LaunchReportAddress = report,
        AttributionDeveloperKey = "",
        AttributionPublicKey = "",
        AttributionTrackingAddress = "",
        FacebookAppId = "",
    };
}
