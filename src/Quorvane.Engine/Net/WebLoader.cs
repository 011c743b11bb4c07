using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Quorvane.Engine.Storage;

namespace Quorvane.Engine.Net;

/// <summary>
/// Loads from web servers and the local disk in the background. Every load finishes on the game thread, at the start
/// of the frame after its answer came (see <see cref="WebLoad"/>); <see cref="SendAndWait"/> instead blocks its caller.
/// </summary>
public sealed class WebLoader : IDisposable
{
    private const int ReadBufferBytes = 16 * 1024;

    private readonly ConcurrentDictionary<string, HttpClient> _clients = new();
    private readonly ConcurrentQueue<(WebLoad Load, WebResponse Response)> _finished = new();
    private readonly HttpMessageHandler? _handler;

    /// <param name="handler">Replaces the network, for a host that brings its own; null uses the system's.</param>
    public WebLoader(HttpMessageHandler? handler = null) => _handler = handler;

    /// <summary>Starts a GET of <paramref name="url"/>.</summary>
    public WebLoad Get(string url, TimeSpan? timeout = null) =>
        Send(new WebRequest { Url = url, Timeout = timeout ?? WebRequest.DefaultTimeout });

    /// <summary>Starts a POST of <paramref name="body"/>, sent as UTF-8 text of the given content type.</summary>
    public WebLoad Post(string url, string body, string contentType, TimeSpan? timeout = null) =>
        Send(new WebRequest
        {
            Url = url,
            Method = "POST",
            Body = Encoding.UTF8.GetBytes(body),
            ContentType = contentType,
            Timeout = timeout ?? WebRequest.DefaultTimeout,
        });

    /// <summary>Starts the request. A request that cannot even start finishes as failed at the next frame.</summary>
    public WebLoad Send(WebRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var load = new WebLoad(request);
        load.Transfer = System.Threading.Tasks.Task.Run(async () =>
        {
            var response = await Exchange(request, load).ConfigureAwait(false);
            _finished.Enqueue((load, response));
            return response;
        });
        return load;
    }

    /// <summary>Sends the request and blocks until its answer is in.</summary>
    /// <exception cref="WebLoadException">No answer came in time, or the server answered with an error status.</exception>
    public WebResponse SendAndWait(WebRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var response = Exchange(request, new WebLoad(request)).GetAwaiter().GetResult();
        return response.IsSuccess ? response : throw new WebLoadException(request.Url, response);
    }

    /// <summary>Finishes the loads whose answers have come, in the order they came. The runtime calls it every frame.</summary>
    public void DeliverFinished()
    {
        // Only what is queued now: a callback that starts a load cannot keep this frame busy.
        for (int count = _finished.Count; count > 0 && _finished.TryDequeue(out var finished); count--)
        {
            try
            {
                finished.Load.Finish(finished.Response);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    public void Dispose()
    {
        foreach (var client in _clients.Values)
        {
            client.Dispose();
        }

        _clients.Clear();
    }

    private static async Task<WebResponse> ReadFile(Uri address, WebLoad load, CancellationToken cancel)
    {
        try
        {
            // Opened as the data folder's files are: a pipe or a device at the path is refused, never waited on.
            await using var stream = PlainFile.Open(address.LocalPath, FileMode.Open, FileAccess.Read);
            using var collected = new MemoryStream();
            await stream.CopyToAsync(collected, cancel).ConfigureAwait(false);
            var bytes = collected.ToArray();
            load.ReportExpected(bytes.Length);
            load.ReportReceived(bytes.Length);
            return new WebResponse((int)HttpStatusCode.OK, bytes, bytes.Length, null);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return WebResponse.Failed($"Could not read {address.LocalPath}: {error.Message}");
        }
    }

    private static async Task<byte[]> ReadBody(HttpResponseMessage message, WebLoad load, CancellationToken cancel)
    {
        load.ReportExpected(message.Content.Headers.ContentLength);
        using var body = await message.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var collected = new MemoryStream();
        var buffer = new byte[ReadBufferBytes];
        int read;
        while ((read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            collected.Write(buffer, 0, read);
            load.ReportReceived(collected.Length);
        }

        return collected.ToArray();
    }

    private static HttpRequestMessage ToMessage(WebRequest request, Uri address)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.Method.ToUpperInvariant()), address);
        if (request.Body != null)
        {
            message.Content = new ByteArrayContent(request.Body);
            if (request.ContentType != null)
            {
                message.Content.Headers.TryAddWithoutValidation("Content-Type", request.ContentType);
            }
        }

        foreach (var (name, value) in request.Headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                message.Content?.Headers.TryAddWithoutValidation(name, value);
            }
        }

        return message;
    }

    private async Task<WebResponse> Exchange(WebRequest request, WebLoad load)
    {
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var address)
            || address.Scheme is not ("http" or "https" or "file"))
        {
            return WebResponse.Failed($"'{request.Url}' is not an absolute http, https or file address.");
        }

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(load.AbortToken);
        timeout.CancelAfter(request.Timeout);
        try
        {
            return address.IsFile
                ? await ReadFile(address, load, timeout.Token).ConfigureAwait(false)
                : await Fetch(request, address, load, timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (load.AbortToken.IsCancellationRequested)
        {
            return WebResponse.Failed("The load was aborted.");
        }
        catch (OperationCanceledException)
        {
            return WebResponse.Failed($"No answer within {request.Timeout.TotalMilliseconds:0} ms.");
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException or NotSupportedException)
        {
            return WebResponse.Failed($"The request to {request.Url} could not be sent: {error.Message}");
        }
    }

    private async Task<WebResponse> Fetch(WebRequest request, Uri address, WebLoad load, CancellationToken cancel)
    {
        try
        {
            using var message = ToMessage(request, address);
            using var answer = await Client(request.Proxy)
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            var bytes = await ReadBody(answer, load, cancel).ConfigureAwait(false);
            var status = (int)answer.StatusCode;
            var error = answer.IsSuccessStatusCode ? null : $"HTTP {status} {answer.ReasonPhrase}";
            return new WebResponse(status, bytes, answer.Content.Headers.ContentLength, error);
        }
        catch (HttpRequestException error)
        {
            return WebResponse.Failed(error.Message);
        }
    }

    private HttpClient Client(Uri? proxy) => _clients.GetOrAdd(proxy?.ToString() ?? "", _ =>
    {
        // Time-outs are per request, so the client itself never gives up.
        var handler = _handler ?? (proxy == null
            ? new SocketsHttpHandler()
            : new SocketsHttpHandler { Proxy = new WebProxy(proxy), UseProxy = true });
        return new HttpClient(handler, disposeHandler: _handler == null) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    });
}
