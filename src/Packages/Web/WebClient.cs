using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Mechapolis.Packages.Web;

/// <summary>
/// HTTP downloads that run in the background: a text into memory, or a file to a path. Only
/// absolute http and https addresses are fetched, and redirects are followed only to such
/// addresses (at most <see cref="MaxRedirects"/>, never from https down to http). A download ends with an error once it has run
/// for <see cref="Timeout"/> of real time or passed <see cref="MaxBytes"/>. The calls return at
/// once with a <see cref="WebRequest"/> for the main thread to poll; nothing here touches the
/// game's objects, and nothing ever blocks the caller.
/// </summary>
public sealed class WebClient
{
    /// <summary>The real time a download may take unless another is set: 20 s.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(20);

    /// <summary>The bytes a download may bring unless another cap is set: 16 MiB.</summary>
    public const long DefaultMaxBytes = 16L * 1024 * 1024;

    /// <summary>Redirects a download follows before it fails.</summary>
    public const int MaxRedirects = 5;

    private const int BufferSize = 81920;

    // One connection pool for every client: a handler per download would leave sockets behind.
    // Redirects are followed here, hop by hop, so every address is checked before it is asked.
    private static readonly HttpClient Http = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AllowAutoRedirect = false,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>Real time from sending the request to the last byte, after which the download fails (default <see cref="DefaultTimeout"/>).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not positive.</exception>
    public TimeSpan Timeout
    {
        get;
        init => field = value > TimeSpan.Zero ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A timeout must be positive.");
    } = DefaultTimeout;

    /// <summary>Most bytes a download may bring; a longer answer fails (default <see cref="DefaultMaxBytes"/>).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not positive.</exception>
    public long MaxBytes
    {
        get;
        init => field = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A size cap must be positive.");
    } = DefaultMaxBytes;

    /// <summary>True for an absolute http or https address, the only kind this client downloads.</summary>
    public static bool IsWebAddress([NotNullWhen(true)] string? address) => TryParse(address, out _);

    /// <summary>
    /// Starts downloading the text at <paramref name="address"/>, read as UTF-8 (a byte-order mark is
    /// skipped). An address that is not <see cref="IsWebAddress">a web address</see> gives a request
    /// that is done at once with its error.
    /// </summary>
    public WebRequest DownloadText(string address)
    {
        var request = new WebRequest(address);
        if (!TryParse(address, out var uri))
            request.Fail(NotAWebAddress(address));
        else
            _ = Task.Run(() => FetchTextAsync(uri, request));
        return request;
    }

    /// <summary>
    /// Starts downloading <paramref name="address"/> into the file at <paramref name="path"/>. The
    /// bytes go to a temporary file beside it, which replaces the file in one rename only when the
    /// whole answer has arrived: a failed or cut-off download leaves whatever file was there. The
    /// folder must exist. An address that is not a web address gives a request that is done at once.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="path"/> is empty.</exception>
    public WebRequest DownloadFile(string address, string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var request = new WebRequest(address);
        if (!TryParse(address, out var uri))
            request.Fail(NotAWebAddress(address));
        else
            _ = Task.Run(() => FetchFileAsync(uri, Path.GetFullPath(path), request));
        return request;
    }

    private static bool TryParse([NotNullWhen(true)] string? address, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        uri = parsed;
        return true;
    }

    private static string NotAWebAddress(string? address) => $"\"{address}\" is not an absolute http or https address";

    private async Task FetchTextAsync(Uri uri, WebRequest request)
    {
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            using var body = new MemoryStream();
            if (await CopyAnswerAsync(uri, body, timeout.Token).ConfigureAwait(false) is { } refusal)
            {
                request.Fail(refusal);
                return;
            }
            body.Position = 0;
            using var reader = new StreamReader(body, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            request.Succeed(await reader.ReadToEndAsync(timeout.Token).ConfigureAwait(false));
        }
        catch (Exception error)
        {
            request.Fail(Describe(error, timeout));
        }
    }

    private async Task FetchFileAsync(Uri uri, string path, WebRequest request)
    {
        var temporary = path + "." + Path.GetRandomFileName() + ".part";
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            string? refusal;
            var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, BufferSize, useAsync: true);
            await using (file.ConfigureAwait(false))
                refusal = await CopyAnswerAsync(uri, file, timeout.Token).ConfigureAwait(false);
            if (refusal is not null)
            {
                request.Fail(refusal);
                return;
            }
            File.Move(temporary, path, overwrite: true);
            request.Succeed(null);
        }
        catch (Exception error)
        {
            request.Fail(Describe(error, timeout));
        }
        finally
        {
            TryDelete(temporary);
        }
    }

    /// <summary>Copies the body of a successful answer into <paramref name="destination"/>; returns why it would not, or null.</summary>
    private async Task<string?> CopyAnswerAsync(Uri uri, Stream destination, CancellationToken cancel)
    {
        var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        for (var hops = 0; IsRedirect(response); hops++)
        {
            var location = response.Headers.Location;
            response.Dispose();
            if (location is null)
                return "the server redirected without saying where to";
            var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
            if (RefusedHop(uri, next, hops) is { } refusal)
                return refusal;
            uri = next;
            response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        }

        using (response)
            return await CopyBodyAsync(response, destination, cancel).ConfigureAwait(false);
    }

    private static bool IsRedirect(HttpResponseMessage response) => (int)response.StatusCode is 301 or 302 or 303 or 307 or 308;

    private static string? RefusedHop(Uri from, Uri to, int hops)
    {
        if (to.Scheme != Uri.UriSchemeHttp && to.Scheme != Uri.UriSchemeHttps)
            return $"the server redirected to an address of scheme {to.Scheme}, and only http and https are fetched";
        if (from.Scheme == Uri.UriSchemeHttps && to.Scheme == Uri.UriSchemeHttp)
            return "the server redirected from https down to plain http";
        if (hops >= MaxRedirects)
            return string.Create(CultureInfo.InvariantCulture, $"the server redirected more than {MaxRedirects} times");
        return null;
    }

    private async Task<string?> CopyBodyAsync(HttpResponseMessage response, Stream destination, CancellationToken cancel)
    {
        if (!response.IsSuccessStatusCode)
            return string.Create(CultureInfo.InvariantCulture, $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
        if (response.Content.Headers.ContentLength > MaxBytes)
            return string.Create(CultureInfo.InvariantCulture, $"the answer is {response.Content.Headers.ContentLength} bytes, more than the {MaxBytes} allowed");

        var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
        try
        {
            await using (body.ConfigureAwait(false))
            {
                long total = 0;
                int read;
                while ((read = await body.ReadAsync(buffer.AsMemory(), cancel).ConfigureAwait(false)) > 0)
                {
                    total += read;
                    if (total > MaxBytes)
                        return string.Create(CultureInfo.InvariantCulture, $"the answer ran past the {MaxBytes} bytes allowed");
                    await destination.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        return null;
    }

    private string Describe(Exception error, CancellationTokenSource timeout)
    {
        if (error is OperationCanceledException && timeout.IsCancellationRequested)
            return string.Create(CultureInfo.InvariantCulture, $"no complete answer within {Timeout.TotalSeconds:0.###} s");
        if (error is HttpRequestException)
            return "the request failed: " + error.Message;
        return error.Message;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A left-over temporary file holds nothing anyone reads; the next download uses a new name.
        }
    }
}
