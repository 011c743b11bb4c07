using System.Text;

namespace Quorvane.Engine.Net;

/// <summary>What came back from a finished request.</summary>
/// <param name="StatusCode">The HTTP status; 200 for a file that was read; 0 when no answer came.</param>
/// <param name="Bytes">The body as it came, also for an error status; empty when no answer came.</param>
/// <param name="ContentLength">The length the server announced, when it did.</param>
/// <param name="Error">Why the request failed, or null when it succeeded.</param>
public sealed record WebResponse(int StatusCode, byte[] Bytes, long? ContentLength, string? Error)
{
    /// <summary>Whether an answer with a success status came.</summary>
    public bool IsSuccess => Error == null;

    /// <summary>The body read as UTF-8.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes);

    internal static WebResponse Failed(string error) => new(0, [], null, error);
}
