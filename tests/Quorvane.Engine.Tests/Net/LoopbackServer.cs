/*
 * Answers HTTP requests on a free loopback port from inside the test process. The constructor
 * starts the listener and leaves Serve looping in the background; each accepted request goes to
 * Answer on a task of its own, so one that is held does not stop the next. Dispose sets the shared
 * event, which frees the held requests, and closes the listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quorvane.Engine.Tests.Net;

/// <summary>A web server on the loopback address that answers each request with what the test's handler says.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    /// <summary>
    /// Called from pool threads, possibly several at once, so a handler that keeps state must guard
    /// it.
    /// </summary>
    private readonly Func<HttpListenerRequest, string, (int Status, string Body)> _answer;
    private readonly ManualResetEventSlim _release = new();

    public LoopbackServer(Func<HttpListenerRequest, string, (int Status, string Body)> answer)
    {
        _answer = answer;
        var port = FreePort();
        Address = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Address);
        _listener.Start();
        _ = System.Threading.Tasks.Task.Run(Serve);
    }

    public string Address { get; }

    /// <summary>Requests whose path holds "hang" are held until the server is disposed.</summary>
    public void Dispose()
    {
        _release.Set();
        _listener.Close();
    }

    private static int FreePort()
    {
        // Port 0 makes the system pick an unused port. The probe is closed on return, which frees
        // the number for the listener.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async System.Threading.Tasks.Task Serve()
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
                return;
            }

            _ = System.Threading.Tasks.Task.Run(() => Answer(context));
        }
    }

    private void Answer(HttpListenerContext context)
    {
        try
        {
            if (context.Request.Url!.AbsolutePath.Contains("hang", StringComparison.Ordinal))
            {
                _release.Wait();
            }

            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var (status, body) = _answer(context.Request, reader.ReadToEnd());
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            // The length counts encoded bytes, not characters: "é" is one character but two bytes
            // in UTF-8.
            context.Response.ContentLength64 = bytes.Length;
            context.Response.OutputStream.Write(bytes);
            context.Response.Close();
        }
        catch (Exception error) when (error is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
            // The test is over and the listener has gone.
        }
    }
}
