/*
 * Gives tests a real HTTP endpoint on the loopback address, so client code can be run against
 * scripted replies. The constructor picks a port, starts the listener and then a background loop
 * that takes one request at a time, stores it and asks the handler for the answer. The request
 * list is shared between that loop and the test's thread, so both lock it. Dispose cancels the
 * loop before it closes the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Morvane.Game.Tests.Services;

/// <summary>
/// A one-handler HTTP server on 127.0.0.1 for tests. Each request is recorded (path, headers, body) and
/// answered by the handler; a handler returning null leaves the request unanswered until the server stops.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// ContentLength is what the client declared, -1 if it sent no length, while Body holds the
    /// bytes that arrived.
    /// </summary>
    public sealed record Request(string Method, string Path, string? ContentType, long ContentLength, byte[] Body)
    {
        public string Text => Encoding.UTF8.GetString(Body);
    }

    public sealed record Reply(int Status, string Body);

    private readonly HttpListener _listener = new();
    private readonly Func<Request, Reply?> _handler;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<Request> _requests = new();
    private readonly Task _loop;

    public LocalHttpServer(Func<Request, Reply?> handler)
    {
        _handler = handler;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        // Started last, because the loop uses the listener at once.
        _loop = Task.Run(Serve);
    }

    public int Port { get; }
    public string Address => $"http://127.0.0.1:{Port}";

    /// <summary>
    /// Returns a copy made under the lock, so a test can go through it while requests still arrive.
    /// </summary>
    public IReadOnlyList<Request> Requests { get { lock (_requests) return _requests.ToArray(); } }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port; the number is read while the probe is bound,
        // then released for the listener, whose prefix needs a definite port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                // GetContextAsync takes no token, so WaitAsync is what lets Dispose end a wait for
                // a request that never comes.
                context = await _listener.GetContextAsync().WaitAsync(_stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            var request = new Request(context.Request.HttpMethod, context.Request.Url!.AbsolutePath,
                context.Request.ContentType, context.Request.ContentLength64, body.ToArray());
            // Stored before the handler runs, so a request is on record by the time its client has
            // a reply, and also when it gets none.
            lock (_requests)
                _requests.Add(request);
            var reply = _handler(request);
            // The response is left open, so the client keeps waiting, while the loop goes on to
            // the next request.
            if (reply is null)
                continue;
            var bytes = Encoding.UTF8.GetBytes(reply.Body);
            context.Response.StatusCode = reply.Status;
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            _listener.Stop();
            _listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
        // Waits at most five seconds for the loop to end. If the handler threw, the loop's task
        // has failed and Wait throws that error here as an AggregateException.
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
