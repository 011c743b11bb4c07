/*
 * Stands in for a web server in tests: a background loop takes one request at a time, records it
 * in Received and answers with the reply set for its path. A test sets replies with Reply, sends
 * to Address, reads Received and ends the loop by disposing the server.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quorvane.Game.Tests.App;

/// <summary>An HTTP server on loopback that answers each path with a set reply and keeps what it was sent.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, (int Status, string Body)> _replies = [];

    public LoopbackServer()
    {
        // The prefix needs a definite port, so one is found before the listener starts.
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string Address(string path) => $"http://127.0.0.1:{Port}/{path}";

    /// <summary>Path and body of every request, in the order they came.</summary>
    public ConcurrentQueue<(string Path, string Body, string? ContentType)> Received { get; } = new();

    public void Reply(string path, string body, int status = 200)
    {
        // Reply runs on the test's thread while Serve reads the same dictionary on another, hence
        // the lock on both sides.
        lock (_replies)
        {
            _replies[path] = (status, body);
        }
    }

    public void Dispose() => _listener.Close();

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port; disposing the probe releases it for the
        // listener.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception error) when (error is HttpListenerException or ObjectDisposedException)
            {
                // Closing the listener makes the pending wait throw, which is how the loop
                // normally ends.
                return;
            }

            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var path = context.Request.Url!.AbsolutePath.TrimStart('/');
            // Recorded before the answer goes out, so a client that has its reply finds its
            // request here.
            Received.Enqueue((path, await reader.ReadToEndAsync(), context.Request.ContentType));
            (int Status, string Body) reply;
            lock (_replies)
            {
                reply = _replies.GetValueOrDefault(path, (404, ""));
            }

            context.Response.StatusCode = reply.Status;
            var bytes = Encoding.UTF8.GetBytes(reply.Body);
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }
}
