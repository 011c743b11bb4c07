using Quorvane.Engine.Net;

namespace Quorvane.Game.App.Download;

/// <summary>One download in the queue, with everyone who waits for it.</summary>
public sealed class LoadRequest
{
    /// <summary>Frames a download may run before it counts as timed out.</summary>
    public const int TIME_OUT_FRAMES = 300;

    public Action<LoadParam>? completeFunction;
    public Action<LoadRequest>? errorFunction;

    /// <summary>Receives the progress from 0 to 1 and the bytes downloaded so far.</summary>
    public Action<float, long>? processFunction;
    public bool isTimeOut;
    public bool alreadyDeal;
    public string requestURL;
    public string fileType;
    public WebLoad? wwwObject;

    /// <summary>One for each completion callback, in the order they were added.</summary>
    public List<object?> customParams = [];

    /// <summary>Kept with the request; the queue runs in arrival order whatever it holds.</summary>
    public int priotiry = 2;

    private int _loadTotalFrames;

    public LoadRequest(string url, string fileType, int priority)
    {
        requestURL = url;
        this.fileType = fileType;
        priotiry = priority;
    }

    /// <summary>Frames counted so far; passing <see cref="TIME_OUT_FRAMES"/> marks the request as timed out.</summary>
    public int loadTotalFrames
    {
        get => _loadTotalFrames;
        set
        {
            _loadTotalFrames = value;
            if (value > TIME_OUT_FRAMES)
            {
                isTimeOut = true;
            }
        }
    }

    /// <summary>Starts the download now.</summary>
    public void Start() => wwwObject = Runtime.Current.Web.Get(requestURL);
}
