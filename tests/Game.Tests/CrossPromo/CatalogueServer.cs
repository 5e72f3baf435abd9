using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mechapolis.Game.Tests.CrossPromo;

/// <summary>
/// A real HTTP server on 127.0.0.1 at a free port, serving what the test puts at each path and
/// recording every path asked for. Unknown paths answer 404.
/// </summary>
public sealed class CatalogueServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly ConcurrentDictionary<string, Func<HttpListenerResponse, Task>> _routes = new();
    private readonly ConcurrentQueue<string> _requests = new();
    private readonly TaskCompletionSource _stopping = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public CatalogueServer()
    {
        for (var attempt = 0; ; attempt++)
        {
            var port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                _listener = listener;
                BaseUrl = $"http://127.0.0.1:{port}";
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // Another process took the port between the probe and the start.
                listener.Close();
            }
        }
        _ = Task.Run(ServeAsync);
    }

    public string BaseUrl { get; }

    /// <summary>Paths asked for so far, in arrival order.</summary>
    public IReadOnlyList<string> Requests => [.. _requests];

    public string Url(string path) => BaseUrl + path;

    public void Serve(string path, byte[] body) => _routes[path] = response => Send(response, 200, body);

    public void Serve(string path, string text) => Serve(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Answers <paramref name="path"/> with a redirect to <paramref name="location"/>, taken as it stands.</summary>
    public void Redirect(string path, string location, int status = 302) => _routes[path] = response =>
    {
        response.StatusCode = status;
        response.Headers["Location"] = location;
        response.Close();
        return Task.CompletedTask;
    };

    public void Fail(string path, int status) => _routes[path] = response => Send(response, status, "the server broke"u8.ToArray());

    /// <summary>Answers only once <paramref name="gate"/> completes, or never when the server stops first.</summary>
    public void ServeAfter(Task gate, string path, byte[] body) => _routes[path] = async response =>
    {
        if (await Task.WhenAny(gate, _stopping.Task) == gate)
            await Send(response, 200, body);
        else
            response.Abort();
    };

    /// <summary>Promises the whole body, sends only its first <paramref name="sent"/> bytes and drops the connection.</summary>
    public void BreakOff(string path, byte[] body, int sent) => _routes[path] = async response =>
    {
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body.AsMemory(0, sent));
        await response.OutputStream.FlushAsync();
        response.Abort();
    };

    /// <summary>Sends the body without a length, so the client can only count it as it comes.</summary>
    public void ServeChunked(string path, byte[] body) => _routes[path] = async response =>
    {
        response.SendChunked = true;
        await response.OutputStream.WriteAsync(body);
        response.Close();
    };

    public void Dispose()
    {
        _stopping.TrySetResult();
        _listener.Close();
    }

    private static async Task Send(HttpListenerResponse response, int status, byte[] body)
    {
        response.StatusCode = status;
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
        response.Close();
    }

    private async Task ServeAsync()
    {
        while (true)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception error) when (error is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        _requests.Enqueue(path);
        try
        {
            if (_routes.TryGetValue(path, out var route))
                await route(context.Response);
            else
                await Send(context.Response, 404, "no such file"u8.ToArray());
        }
        catch (Exception error) when (error is HttpListenerException or ObjectDisposedException or IOException)
        {
            // The client went away or the server is stopping.
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
