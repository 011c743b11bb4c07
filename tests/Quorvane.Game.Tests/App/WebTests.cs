using System.Text.Json.Nodes;
using Quorvane.Game.App;
using Quorvane.Game.App.Services;

namespace Quorvane.Game.Tests.App;

public sealed class WebTests : AppTest, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly LoopbackServer _server = new();

    [Fact]
    public void Replies_wait_for_the_main_thread_and_arrive_in_order_even_when_one_fails()
    {
        _server.Reply("one", "{\"data\":\"first\"}");
        _server.Reply("bad", "{\"nothing\":1}");
        _server.Reply("three", "{\"data\":\"third\"}");
        _server.Reply("missing", "", 500);
        var helper = HttpHelper.Instance;
        var heard = new List<string>();
        void Hear(bool ok, string text) => heard.Add($"{ok}:{text}");

        foreach (var (path, count) in new[] { ("one", 1), ("bad", 2), ("three", 3), ("missing", 4) })
        {
            helper.onRequest(_server.Address(path), "a b", Hear);
            Assert.True(SpinWait.SpinUntil(() => helper.PendingReplies == count, Patience));
        }

        Assert.Empty(heard);
        helper.Update(FrameTime);
        Assert.Equal(["True:first", "True:third", "False:"], heard);
        Assert.Equal(0, helper.PendingReplies);
        Assert.Contains(Logged, entry => entry.Message.Contains("KeyNotFoundException"));
        Assert.All(_server.Received, request => Assert.Equal("data=%61%20%62", request.Body));
        Assert.All(_server.Received, request => Assert.Equal("application/x-www-form-urlencoded", request.ContentType));
    }

    [Fact]
    public void A_request_that_cannot_connect_reports_the_error()
    {
        var closed = new LoopbackServer();
        var address = closed.Address("gone");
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
        var quiet = new Node("Report").Spawn().Add<LaunchPost>();
        quiet.postData();
        HttpHelper.Instance.AppInfo((_, _) => { });
        Assert.Empty(_server.Received);

        _server.Reply("echo", "{\"ip\":\"10.1.2.3\"}");
        _server.Reply("applaunch.php", "ok");
        Runtime.Provide(Settings(echo: _server.Address("echo"), report: _server.Address("applaunch.php")));
        quiet.postData();

        var requests = _server.Received.ToList();
        Assert.Equal(["echo", "applaunch.php"], requests.Select(request => request.Path));
        var report = JsonNode.Parse(requests[1].Body)!;
        Assert.Equal("app_launch", report["table"]!.GetValue<string>());
        Assert.Equal("10.1.2.3", report["ip"]!.GetValue<string>());
        Assert.Equal(DeviceIdentity.UniqueIdentifier, report["udid"]!.GetValue<string>());
        Assert.Equal("application/json", requests[1].ContentType);
    }

    [Fact]
    public void The_device_id_is_made_once_per_installation()
    {
        var first = DeviceIdentity.UniqueIdentifier;
        RestartGame();
        Assert.Equal(first, DeviceIdentity.UniqueIdentifier);
        Assert.Equal(32, first.Length);
    }

    void IDisposable.Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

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
