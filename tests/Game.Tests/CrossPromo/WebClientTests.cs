/*
 * Tests `WebClient` against a local `CatalogueServer` that can answer, fail, stall, break off or
 * redirect. Each test sets up the server's paths, starts a download, waits in `Finish` until the
 * request is done, and then checks the text, the error or the file on disk. File downloads write
 * to a temporary folder that belongs to the test and is deleted with it. The tests hold the client
 * to two main rules: a failed download leaves the existing file untouched, and a redirect is
 * checked before it is followed.
 */
using Mechapolis.Packages.Web;

namespace Mechapolis.Game.Tests.CrossPromo;

public sealed class WebClientTests : IDisposable
{
    /// <summary>
    /// The file that stands for an earlier successful download. At 54 + 8 x 24 = 246 bytes it is
    /// well below the 4096-byte limit and differs from what the server sends.
    /// </summary>
    private static readonly byte[] GoodPicture = TestImages.Bmp(8, 8);
    private readonly CatalogueServer _server = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("mechapolis-web-tests-").FullName;

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080/catalogue.json", true)]
    [InlineData("https://cdn.example.com/a.png?x=1", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("ftp://example.com/a.png", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("icons/0.png", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_addresses_are_downloaded(string? address, bool downloadable)
    {
        Assert.Equal(downloadable, WebClient.IsWebAddress(address));
        // Accepted addresses stop here, so the test sends nothing to the hosts they name.
        if (downloadable)
            return;

        // A refused address gives back a request that is already done and carries its error, so
        // there is no need for `Finish`.
        var request = new WebClient().DownloadText(address!);

        Assert.True(request.IsDone);
        Assert.Contains("is not an absolute http or https address", request.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("error")]
    [InlineData("too long")]
    [InlineData("too long, no length")]
    [InlineData("cut off")]
    [InlineData("no answer")]
    public void A_failed_file_download_leaves_the_good_file_and_no_temporary_file(string failure)
    {
        // 64 rows of 192 bytes and the 54-byte header make 12,342 bytes, about three times the
        // limit set below.
        var big = TestImages.Bmp(64, 64);
        // Never completed, so the server holds its answer back and only the client's timeout can
        // end the request.
        var neverAnswered = new TaskCompletionSource();
        switch (failure)
        {
            case "error":
                _server.Fail("/picture", 404);
                break;
            case "too long":
                _server.Serve("/picture", big);
                break;
            case "too long, no length":
                // A chunked answer declares no length, so the client can find it too long only by
                // counting the bytes as they arrive.
                _server.ServeChunked("/picture", big);
                break;
            case "cut off":
                _server.BreakOff("/picture", big, sent: 1000);
                break;
            default:
                _server.ServeAfter(neverAnswered.Task, "/picture", big);
                break;
        }
        var path = Path.Combine(_folder, "Icon0.png");
        File.WriteAllBytes(path, GoodPicture);
        var client = new WebClient { MaxBytes = 4096, Timeout = TimeSpan.FromSeconds(0.3) };

        var request = client.DownloadFile(_server.Url("/picture"), path);
        Finish(request);

        Assert.False(request.Succeeded);
        Assert.False(string.IsNullOrWhiteSpace(request.Error));
        Assert.Equal(GoodPicture, File.ReadAllBytes(path));
        // The pattern also matches a temporary file named after the target, so one left behind
        // would show up as a second entry.
        Assert.Equal([path], Directory.GetFiles(_folder, "Icon0*"));
        if (failure == "no answer")
            Assert.Equal("no complete answer within 0.3 s", request.Error);
    }

    [Fact]
    public void A_whole_file_download_replaces_the_file()
    {
        // This picture is 3,654 bytes and the old one 246, so comparing all bytes shows a full
        // replacement.
        var picture = TestImages.Bmp(40, 30);
        _server.ServeChunked("/picture", picture);
        var path = Path.Combine(_folder, "SS2.png");
        File.WriteAllBytes(path, GoodPicture);

        var request = new WebClient().DownloadFile(_server.Url("/picture"), path);
        Finish(request);

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(picture, File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(_folder, "SS2*"));
    }

    [Fact]
    public void A_text_download_skips_the_byte_order_mark_and_names_a_server_error()
    {
        // The first three bytes are the UTF-8 byte order mark, which must not appear in the text.
        // The accented letter takes two bytes and would come out wrong under a single-byte
        // encoding.
        _server.Serve("/text", [0xEF, 0xBB, 0xBF, .. "{\"a\": \"é\"}"u8]);
        _server.Fail("/broken", 503);

        var text = new WebClient().DownloadText(_server.Url("/text"));
        // Started before the first request is waited for, so neither may disturb the other's
        // result.
        var broken = new WebClient().DownloadText(_server.Url("/broken"));
        Finish(text);
        Finish(broken);

        Assert.Equal("{\"a\": \"é\"}", text.Text);
        Assert.Equal("the server answered 503 Service Unavailable", broken.Error);
        Assert.Null(broken.Text);
    }

    [Theory]
    [InlineData("ws://HOST/secret", "redirected to an address of scheme ws")]
    [InlineData("ftp://HOST/secret", "redirected to an address of scheme ftp")]
    [InlineData("gopher://HOST/secret", "redirected to an address of scheme gopher")]
    [InlineData("file:///etc/passwd", "redirected to an address of scheme file")]
    [InlineData("/hop", null)]
    [InlineData("http://HOST/hop", null)]
    [InlineData("/loop", "redirected more than 5 times")]
    public void Every_redirect_hop_is_checked_before_it_is_followed(string location, string? refusal)
    {
        // Host and port of the test server. Putting them into the refused addresses means that a
        // client which followed one over HTTP would show up in the server's request list.
        var host = new Uri(_server.BaseUrl).Authority;
        _server.Redirect("/start", location.Replace("HOST", host, StringComparison.Ordinal));
        // The accepted cases end here: `/start` leads to `/hop` and then to `/catalogue`, two
        // redirects where five are allowed. `/loop` points to itself and runs into that limit.
        _server.Redirect("/hop", "/catalogue", 307);
        _server.Redirect("/loop", "/loop");
        _server.Serve("/catalogue", "{}");
        _server.Serve("/secret", "fetched from where it must not be");

        var request = new WebClient().DownloadText(_server.Url("/start"));
        Finish(request);

        Assert.Equal(refusal is null ? "{}" : null, request.Text);
        if (refusal is not null)
            Assert.Contains(refusal, request.Error, StringComparison.Ordinal);
        // The error text alone would not prove that the address was left alone; the server's own
        // record does.
        Assert.DoesNotContain("/secret", _server.Requests);
    }

    private static void Finish(WebRequest request)
    {
        // Waits at most 1000 x 10 ms, about ten seconds, so a request that hangs fails the test
        // with its address instead of blocking the run.
        for (var i = 0; i < 1000 && !request.IsDone; i++)
            Thread.Sleep(10);
        Assert.True(request.IsDone, $"{request.Address} did not finish");
    }
}
