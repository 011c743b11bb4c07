namespace Quorvane.Engine.Net;

/// <summary>
/// One request under way. It is finished, and <see cref="Completed"/> raised, at the start of a frame on the game
/// thread, so a caller never sees it change in the middle of its own code. Progress moves as the body arrives.
/// </summary>
public sealed class WebLoad
{
    private readonly CancellationTokenSource _abort = new();
    private long _bytesDownloaded;
    private long _expectedBytes = -1;

    internal WebLoad(WebRequest request) => Request = request;

    /// <summary>Raised once on the game thread when the load has finished, successfully or not.</summary>
    public event Action<WebLoad>? Completed;

    public WebRequest Request { get; }

    public string Url => Request.Url;

    public bool IsDone => Response != null;

    /// <summary>The answer, once the load has finished.</summary>
    public WebResponse? Response { get; private set; }

    /// <summary>Why the load failed, or null while it runs or when it succeeded.</summary>
    public string? Error => Response?.Error;

    /// <summary>The body received so far.</summary>
    public long BytesDownloaded => Interlocked.Read(ref _bytesDownloaded);

    /// <summary>From 0 to 1; 1 once done. Without an announced length it stays 0 until then.</summary>
    public float Progress
    {
        get
        {
            if (IsDone)
            {
                return 1;
            }

            long expected = Interlocked.Read(ref _expectedBytes);
            return expected > 0 ? Math.Clamp((float)BytesDownloaded / expected, 0, 1) : 0;
        }
    }

    /// <summary>The network side of the load; done before the game thread hears of it.</summary>
    internal Task<WebResponse> Transfer { get; set; } = null!;

    internal CancellationToken AbortToken => _abort.Token;

    /// <summary>Gives up the load. It finishes as failed at the next frame, unless it had already finished.</summary>
    public void Abort()
    {
        if (!IsDone)
        {
            _abort.Cancel();
        }
    }

    internal void ReportExpected(long? length) => Interlocked.Exchange(ref _expectedBytes, length ?? -1);

    internal void ReportReceived(long total) => Interlocked.Exchange(ref _bytesDownloaded, total);

    internal void Finish(WebResponse response)
    {
        Response = response;
        _abort.Dispose();
        Completed?.Invoke(this);
    }
}
