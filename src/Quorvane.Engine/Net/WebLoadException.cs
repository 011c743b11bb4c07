namespace Quorvane.Engine.Net;

/// <summary>A request that waited for its answer failed: no answer, a time-out or an error status.</summary>
public sealed class WebLoadException(string url, WebResponse response)
    : Exception($"The request to {url} failed: {response.Error}")
{
    public string Url { get; } = url;

    /// <summary>What came back; an error status keeps its body here.</summary>
    public WebResponse Response { get; } = response;
}
