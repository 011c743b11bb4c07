using System.Net.Http.Headers;
using System.Text;

namespace Quorvane.Game.App.Services;

/// <summary>Blocking posts: each call waits on its caller's thread for the whole reply.</summary>
public static class Http
{
    /// <summary>How long a blocking JSON post may take.</summary>
    public static readonly TimeSpan PostTimeout = TimeSpan.FromMilliseconds(800);

    private const int ReadPiece = 256;

    /// <summary>Posts JSON text and returns the reply's body.</summary>
    /// <exception cref="HttpRequestException">No connection, or an error status.</exception>
    /// <exception cref="TaskCanceledException">No reply in time.</exception>
    public static string Post(string url, string data) => Send(url, Encoding.UTF8.GetBytes(data), "application/json", PostTimeout);

    /// <summary>The same as <see cref="Post"/>, with the content length set and the reply read as UTF-8.</summary>
    public static string PostUrl(string url, string postData) => Post(url, postData);

    /// <summary>Posts a form body; an error status is logged and its body returned, any other failure logged and passed on.</summary>
    public static string PostWebRequest(string postUrl, string paramData, Encoding? dataEncode)
    {
        try
        {
            using var request = Request(postUrl, (dataEncode ?? Encoding.UTF8).GetBytes(paramData), "application/x-www-form-urlencoded");
            using var reply = WebClients.For(null).Send(request);
            var body = ReadInPieces(reply);
            if (!reply.IsSuccessStatusCode)
            {
                Log.Error($"{postUrl} answered {(int)reply.StatusCode}: {body}");
            }

            return body;
        }
        catch (Exception error) when (error is HttpRequestException or IOException or OperationCanceledException)
        {
            Log.Error($"Posting to {postUrl} failed: {error.Message}");
            throw;
        }
    }

    private static string Send(string url, byte[] body, string contentType, TimeSpan timeout)
    {
        using var request = Request(url, body, contentType);
        using var cancel = new CancellationTokenSource(timeout);
        using var reply = WebClients.For(null).Send(request, cancel.Token);
        reply.EnsureSuccessStatusCode();
        using var reader = new StreamReader(reply.Content.ReadAsStream(cancel.Token), Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private static HttpRequestMessage Request(string url, byte[] body, string contentType)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        content.Headers.ContentLength = body.Length;
        return new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
    }

    private static string ReadInPieces(HttpResponseMessage reply)
    {
        using var reader = new StreamReader(reply.Content.ReadAsStream(), Encoding.UTF8);
        var text = new StringBuilder();
        var piece = new char[ReadPiece];
        int read;
        while ((read = reader.Read(piece, 0, piece.Length)) > 0)
        {
            text.Append(piece, 0, read);
        }

        return text.ToString();
    }
}
