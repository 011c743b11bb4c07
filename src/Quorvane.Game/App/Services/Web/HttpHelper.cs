using System.Net;
using System.Text.Json.Nodes;

namespace Quorvane.Game.App.Services;

/// <summary>
/// The web-service client. Replies come in on network threads and wait in a queue that the application object hands
/// to their callbacks on the main thread, every frame, in the order they came.
/// </summary>
public sealed class HttpHelper : Singleton<HttpHelper>
{
    public const string COMMAND_APP_INFO = "app_info";
    public const string COMMAND_SERVER_LIST = "server_list";

    /// <summary>Milliseconds a web-service command may take.</summary>
    private const int CommandTimeout = 30000;

    private readonly Dictionary<string, string> _baseData = new()
    {
        ["app_id"] = GlobalDef.AppId,
        ["app_ver"] = GlobalDef.AppVer,
        ["device_id"] = GlobalDef.DeviceId,
    };

    private readonly object _responseLock = new();
    private List<(Action<bool, string>? Callback, HttpResponse Response)> _responseDict = [];

    public IReadOnlyDictionary<string, string> BaseData => _baseData;

    /// <summary>Replies that wait for the next <see cref="Update"/>.</summary>
    internal int PendingReplies
    {
        get
        {
            lock (_responseLock)
            {
                return _responseDict.Count;
            }
        }
    }

    public void AppInfo(Action<bool, string>? callback) => Command(COMMAND_APP_INFO, callback);

    public void ServerList(Action<bool, string>? callback) => Command(COMMAND_SERVER_LIST, callback);

    /// <summary>Posts <paramref name="data"/> as the form field "data". An empty address sends nothing.</summary>
    public void onRequest(string url, string data, Action<bool, string>? callback)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Info("The web service has no address, so nothing was sent.");
            return;
        }

        var request = new HttpRequest(url, "POST", CommandTimeout, response => Enqueue(callback, response))
        {
            ContentType = "application/x-www-form-urlencoded",
        };
        request.AddPostData("data", data);
        request.Start();
    }

    /// <summary>Hands every queued reply to its callback; a failing callback is logged and the rest still run.</summary>
    public void Update(float dt)
    {
        List<(Action<bool, string>? Callback, HttpResponse Response)> replies;
        lock (_responseLock)
        {
            if (_responseDict.Count == 0)
            {
                return;
            }

            replies = _responseDict;
            _responseDict = [];
        }

        foreach (var (callback, response) in replies)
        {
            try
            {
                Deliver(callback, response);
            }
            catch (Exception error) when (error is not OutOfMemoryException)
            {
                Debuger.Log(error.ToString());
            }
        }
    }

    private static void Deliver(Action<bool, string>? callback, HttpResponse response)
    {
        if (callback == null)
        {
            return;
        }

        if (response.StatusCode == (int)HttpStatusCode.OK)
        {
            var reply = JsonNode.Parse(response.Content);
            callback(true, Utils.JsonGetStr(reply, "data"));
        }
        else
        {
            callback(false, response.Error);
        }
    }

    private void Command(string command, Action<bool, string>? callback)
    {
        var message = new JsonObject { ["cmd"] = command };
        foreach (var (key, value) in _baseData)
        {
            message[key] = value;
        }

        onRequest(GlobalDef.HostAddr, message.ToJsonString(), callback);
    }

    private void Enqueue(Action<bool, string>? callback, HttpResponse response)
    {
        lock (_responseLock)
        {
            _responseDict.Add((callback, response));
        }
    }
}
