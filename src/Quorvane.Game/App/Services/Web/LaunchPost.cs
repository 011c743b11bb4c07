using System.Text.Json.Nodes;

namespace Quorvane.Game.App.Services;

/// <summary>
/// Reports each launch and each return from the background: the device's address from an echo service, then the
/// report. With either address empty in the settings, nothing is sent.
/// </summary>
public sealed class LaunchPost : Component
{
    /// <summary>Seconds that <see cref="delayPost"/> waits.</summary>
    private const float DelaySeconds = 10;

    public void postData()
    {
        var settings = AppSettings.Current;
        if (settings.AddressEchoAddress.Length == 0 || settings.LaunchReportAddress.Length == 0)
        {
            return;
        }

        var ip = Utils.JsonGetStr(JsonNode.Parse(Http.Post(settings.AddressEchoAddress, "")), "ip");
        var report = new JsonObject
        {
            ["database"] = "quorvane",
            ["table"] = "app_launch",
            ["os"] = DeviceIdentity.OperatingSystem,
            ["udid"] = DeviceIdentity.UniqueIdentifier,
            ["ip"] = ip,
        }.ToJsonString();
        Log.Error(report);
        Http.Post(settings.LaunchReportAddress, report);
    }

    public System.Collections.IEnumerator delayPost()
    {
        yield return Wait.Seconds(DelaySeconds);
        postData();
    }

    protected override void OnFirstFrame() => postData();

    protected override void OnBackground(bool isInBackground)
    {
        if (!isInBackground)
        {
            postData();
        }
    }
}
