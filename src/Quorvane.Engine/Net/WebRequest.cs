namespace Quorvane.Engine.Net;

/// <summary>What to ask a web server, or the local disk for a <c>file:</c> address.</summary>
public sealed record WebRequest
{
    /// <summary>How long a request may take when it says nothing else.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>An absolute <c>http</c>, <c>https</c> or <c>file</c> address.</summary>
    public required string Url { get; init; }

    /// <summary>The HTTP method, such as GET, POST or HEAD.</summary>
    public string Method { get; init; } = "GET";

    /// <summary>The body to send; none for a GET or HEAD.</summary>
    public byte[]? Body { get; init; }

    /// <summary>The content type of <see cref="Body"/>.</summary>
    public string? ContentType { get; init; }

    /// <summary>Further request headers, such as Accept or Range.</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    /// <summary>A proxy to go through, such as <c>http://10.0.0.1:8080</c>; none goes direct.</summary>
    public Uri? Proxy { get; init; }

    /// <summary>How long the whole exchange may take before it fails as timed out.</summary>
    public TimeSpan Timeout { get; init; } = DefaultTimeout;
}
