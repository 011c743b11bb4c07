using System.Collections.Concurrent;
using System.Net;

namespace Quorvane.Game.App.Services;

/// <summary>One HTTP client per proxy for the whole process, as the platform wants them reused. Time-outs are per request.</summary>
internal static class WebClients
{
    private static readonly ConcurrentDictionary<string, HttpClient> Clients = new();

    public static HttpClient For(WebProxy? proxy) => Clients.GetOrAdd(proxy?.Address?.ToString() ?? "", _ => new HttpClient(
        new SocketsHttpHandler { Proxy = proxy, UseProxy = proxy != null })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    });
}
