namespace Quorvane.Game.App.Download;

/// <summary>
/// A download queue: at most two downloads run at once, later ones wait in arrival order, callers of a URL that is
/// already under way share it, and finished results (other than plain bytes) are kept and handed out again at once.
/// Its owner calls <see cref="CheckQueue"/> every frame. It never throws at its callers: their failures and failed
/// conversions are logged as warnings, and failed or timed-out downloads go to the error callbacks.
/// </summary>
public sealed partial class LoadManager
{
    public const int MAX_LOAD_REQUEST = 2;

    private readonly Dictionary<string, LoadRequest> loadDict = [];
    private readonly Dictionary<string, LoadRequest> waitDict = [];
    private readonly Dictionary<string, LoadParam> completeDict = [];
    private readonly List<string> priorityList = [];
    private bool isLoading;

    public LoadManager()
    {
        loadDict.Clear();
        waitDict.Clear();
        completeDict.Clear();
        priorityList.Clear();
    }

    /// <summary>The queue of this launch, made on first use.</summary>
    public static LoadManager instance => getInstance();

    public bool IsLoading => isLoading;

    public int RunningCount => loadDict.Count;

    public int WaitingCount => waitDict.Count;

    public static LoadManager getInstance() => Runtime.Current.Shared<LoadManager>();

    /// <summary>Whether a result for the URL is kept.</summary>
    public bool IsCached(string url) => completeDict.ContainsKey(url.Trim());

    /// <summary>
    /// Asks for <paramref name="url"/>: from the kept results at once, by joining a download under way, by starting
    /// one, or by queueing it behind the running ones. An empty URL is ignored.
    /// </summary>
    public void Load(
        string url,
        Action<LoadParam>? completeFunc,
        object? customParam = null,
        string fileType = LoadFileType.BINARY,
        int priority = 2,
        Action<LoadRequest>? errorFunc = null,
        Action<float, long>? processFunc = null)
    {
        url = (url ?? "").Trim();
        if (url.Length == 0)
        {
            return;
        }

        if (completeDict.TryGetValue(url, out var cached))
        {
            AnswerFromCache(cached, completeFunc, customParam);
        }
        else if (loadDict.TryGetValue(url, out var shared) || waitDict.TryGetValue(url, out shared))
        {
            shared.completeFunction += completeFunc;
            shared.processFunction += processFunc;
            shared.errorFunction += errorFunc;
            shared.customParams.Add(customParam);
        }
        else if (loadDict.Count < MAX_LOAD_REQUEST)
        {
            var request = NewRequest(url, completeFunc, fileType, priority, errorFunc, processFunc);
            if (customParam is List<object?> parameters)
            {
                request.customParams = parameters;
            }
            else
            {
                request.customParams.Add(customParam);
            }

            loadDict[url] = request;
            request.Start();
            isLoading = true;
        }
        else
        {
            var request = NewRequest(url, completeFunc, fileType, priority, errorFunc, processFunc);
            request.customParams.Add(customParam);
            waitDict[url] = request;
            priorityList.Add(url);
        }
    }

    /// <summary>Follows the running downloads; at most one of them finishes or fails in each call.</summary>
    public void CheckQueue()
    {
        if (!isLoading)
        {
            return;
        }

        foreach (var request in loadDict.Values.ToList())
        {
            if (Check(request))
            {
                return;
            }
        }
    }

    private static LoadRequest NewRequest(
        string url, Action<LoadParam>? complete, string fileType, int priority, Action<LoadRequest>? error, Action<float, long>? process) =>
        new(url, fileType, priority) { completeFunction = complete, errorFunction = error, processFunction = process };

    /// <summary>
    /// Installers (".apk", ".ipa") may take as long as they need: they are spared the time-out, though they can still
    /// finish or fail like any other download.
    /// </summary>
    private static bool MayTimeOut(string url) =>
        !url.Contains(".apk", StringComparison.Ordinal) && !url.Contains(".ipa", StringComparison.Ordinal);

    private static void AnswerFromCache(LoadParam cached, Action<LoadParam>? complete, object? customParam)
    {
        if (customParam != null)
        {
            cached.param = customParam;
        }

        Safely(() => complete?.Invoke(cached));
    }

    /// <summary>Calls a caller's callback; what it throws is the caller's fault and only logged.</summary>
    private static void Safely(Action call)
    {
        try
        {
            call();
        }
        catch (Exception error)
        {
            Log.Warning("exception:" + error.Message);
        }
    }

    /// <summary>One frame of one download; true when it finished or failed, which ends this frame's walk.</summary>
    private bool Check(LoadRequest request)
    {
        request.loadTotalFrames++;
        var load = request.wwwObject!;
        var failed = load.IsDone && load.Error != null;
        var timedOut = request.isTimeOut && !load.IsDone && MayTimeOut(request.requestURL);
        if (failed || timedOut)
        {
            Fail(request, timedOut);
            return true;
        }

        if (request.alreadyDeal)
        {
            return false;
        }

        var progress = load.Progress;
        var bytes = load.BytesDownloaded;
        foreach (var process in Invocations(request.processFunction))
        {
            Safely(() => process(progress, bytes));
        }

        if (!load.IsDone)
        {
            return false;
        }

        Complete(request);
        return true;
    }

    private void Fail(LoadRequest request, bool timedOut)
    {
        request.alreadyDeal = true;
        loadDict.Remove(request.requestURL);
        if (timedOut)
        {
            request.wwwObject!.Abort();
        }

        foreach (var error in Invocations(request.errorFunction))
        {
            Safely(() => error(request));
        }

        Log.Warning((timedOut ? "Load time out:" : "Load error:") + request.requestURL);
        StartNext();
    }

    private void Complete(LoadRequest request)
    {
        var result = Convert(request);
        if (request.fileType != LoadFileType.BINARY)
        {
            completeDict[request.requestURL] = result;
        }

        var completions = Invocations(request.completeFunction);
        for (var i = 0; i < completions.Length; i++)
        {
            if (i < request.customParams.Count)
            {
                result.param = request.customParams[i];
            }

            var complete = completions[i];
            Safely(() => complete(result));
        }

        request.alreadyDeal = true;
        loadDict.Remove(request.requestURL);
        StartNext();
    }

    private void StartNext()
    {
        isLoading = loadDict.Count > 0;
        if (priorityList.Count == 0 || !waitDict.Remove(priorityList[0], out var next))
        {
            return;
        }

        priorityList.RemoveAt(0);
        Load(next.requestURL, next.completeFunction, next.customParams, next.fileType, next.priotiry, next.errorFunction, next.processFunction);
    }

    private static T[] Invocations<T>(T? callbacks)
        where T : Delegate => callbacks?.GetInvocationList().Cast<T>().ToArray() ?? [];
}
