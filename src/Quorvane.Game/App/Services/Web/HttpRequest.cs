using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Quorvane.Game.App.Services;

/// <summary>An asynchronous web request. Its callback runs on a thread of the network layer, not the main thread.</summary>
public sealed class HttpRequest
{
    public const int ERR_EXCEPTION = -1;

    private readonly string _url;
    private readonly int _timeout;
    private readonly Action<HttpResponse>? _callback;
    private readonly string _method;
    private readonly StringBuilder _postBuilder = new();
    private HttpRequestMessage? _request;
    private string? _contentType;
    private WebProxy? _proxy;
    private int _range = -1;

    /// <param name="timeout">Milliseconds.</param>
    public HttpRequest(string url, string method, int timeout, Action<HttpResponse>? callback)
    {
        _url = url;
        _method = method.ToUpperInvariant();
        _timeout = timeout;
        _callback = callback;
    }

    public string ContentType { set => _contentType = value; }

    /// <summary>The body as it will be sent.</summary>
    public string PostData => _postBuilder.ToString();

    /// <summary>Where the body starts to be read from, in bytes; -1 for the whole.</summary>
    public int Range { set => _range = value; }

    /// <summary>Appends <paramref name="data"/> to the body unchanged, after an "&amp;" when the body is not empty.</summary>
    public void SetPostData(string data) => Separate().Append(data);

    /// <summary>Appends a form field with its value fully encoded.</summary>
    public void AddPostData(string key, string value) => Separate().Append(key).Append('=').Append(UrlEncode(value));

    /// <summary>Every byte of the UTF-8 form written as "%" and two lower-case hexadecimal digits, letters included.</summary>
    public static string UrlEncode(string value)
    {
        var encoded = new StringBuilder();
        foreach (var b in Encoding.UTF8.GetBytes(value))
        {
            encoded.Append('%').Append(b.ToString("x2", CultureInfo.InvariantCulture));
        }

        return encoded.ToString();
    }

    public void SetProxy(string ip, int port) => _proxy = new WebProxy(ip, port);

    /// <summary>Sends the request; a failure to start calls back at once with <see cref="ERR_EXCEPTION"/>.</summary>
    public void Start()
    {
        HttpClient client;
        try
        {
            _request = BuildRequest();
            client = WebClients.For(_proxy);
        }
        catch (Exception error) when (error is UriFormatException or ArgumentException or InvalidOperationException or FormatException)
        {
            Report(ERR_EXCEPTION, error.Message);
            return;
        }

        _ = System.Threading.Tasks.Task.Run(() => Exchange(client, _request));
    }

    private StringBuilder Separate() => _postBuilder.Length > 0 ? _postBuilder.Append('&') : _postBuilder;

    private HttpRequestMessage BuildRequest()
    {
        var request = new HttpRequestMessage(new HttpMethod(_method), _url);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("text/plain"));
        if (_range != -1)
        {
            request.Headers.Range = new RangeHeaderValue(_range, null);
        }

        if (_method == "POST")
        {
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(PostData));
            if (_contentType != null)
            {
                request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(_contentType);
            }
        }

        return request;
    }

    private async System.Threading.Tasks.Task Exchange(HttpClient client, HttpRequestMessage request)
    {
        try
        {
            using var timeout = new CancellationTokenSource(_timeout);
            using var reply = await client.SendAsync(request, timeout.Token).ConfigureAwait(false);
            if (reply.StatusCode != HttpStatusCode.OK)
            {
                Report((int)reply.StatusCode, "");
                return;
            }

            var text = _method == "HEAD"
                ? (reply.Content.Headers.ContentLength ?? 0).ToString(CultureInfo.InvariantCulture)
                : await reply.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            Report((int)reply.StatusCode, text);
        }
        catch (Exception error) when (error is HttpRequestException or OperationCanceledException or IOException)
        {
            Report(ERR_EXCEPTION, error.Message);
        }
        finally
        {
            request.Dispose();
        }
    }

    private void Report(int status, string text)
    {
        var response = new HttpResponse { StatusCode = status };
        if (status == (int)HttpStatusCode.OK)
        {
            response.Content = text;
        }
        else
        {
            response.Error = text;
        }

        _callback?.Invoke(response);
    }
}
