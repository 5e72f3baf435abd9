/*
 * Tests the house-ad manager's download path from end to end: a catalogue is fetched over HTTP,
 * its pictures are cached as files, and the panel shows them. A typical test serves pictures and a
 * catalogue on the local server, adds the manager with the catalogue's address, and steps frames
 * with RunUntil until the cache or log shows the awaited result. Where a test must prove that
 * nothing more happens, Settle runs extra frames before the requests, files and log are checked.
 * Pictures are known by short names such as "icon0" and "shot2", which the helpers turn into
 * server paths and cache file names.
 */
using System.Text;
using System.Text.Json;
using Mechapolis.Game.CrossPromo;

namespace Mechapolis.Game.Tests.CrossPromo;

[Collection(HouseAdCollection.Name)]
public sealed class CatalogueTests : IDisposable
{
    private const string CataloguePath = "/catalogue.json";
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so every case
    /// starts with its own server, an empty request list and an empty log.
    /// </summary>
    private readonly HouseAdGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_good_catalogue_caches_the_first_three_pictures_of_each_kind_and_the_house_ads_show_them()
    {
        // Four of each kind are served and listed, one more than is expected to be fetched, so a
        // fourth download would succeed and show up in the requests.
        var served = ServeImages(4);
        string[] links = ["com.studio.zero", "com.studio.one", "com.studio.two", "com.studio.three"];
        var catalogue = Catalogue(Addresses("shot", 4), Addresses("icon", 4), links);
        _game.Server.Serve(CataloguePath, catalogue);
        var manager = _game.AddManager(_game.Server.Url(CataloguePath));

        _game.RunUntil(() => CacheHolds(served, "icon0 shot0 icon1 shot1 icon2 shot2"), "the six pictures");
        // The six files are already in place here; the extra frames give an unwanted seventh
        // request time to arrive before the exact list is compared.
        _game.Settle();

        // Both sides are in sorted order, so this checks which paths were asked for and that none
        // was asked for twice, not the order of the downloads.
        Assert.Equal(
            [CataloguePath, "/icon0.bmp", "/icon1.bmp", "/icon2.bmp", "/shot0.bmp", "/shot1.bmp", "/shot2.bmp"],
            _game.Server.Requests.Order());
        // CacheNames also lists .part files, so this equality fails if a temporary file is left
        // behind.
        Assert.Equal(["Icon0.png", "Icon1.png", "Icon2.png", "SS0.png", "SS1.png", "SS2.png"], CacheNames());
        var log = _game.Log.ToList();
        Assert.True(
            log.IndexOf("Downloading_JsonFile") < log.IndexOf(catalogue) && log.IndexOf(catalogue) < log.IndexOf("Download Complete"),
            string.Join("\n", log));
        // The limit of three applies to the downloads only: the links and icon addresses keep all
        // four entries.
        Assert.Equal(links, manager.Downlaod_links);
        Assert.Equal(Addresses("icon", 4), manager.Icons_URL);
        Assert.True(manager.extractedData!.Start_Showing_Ads);
        Assert.Equal("studio", manager.extractedData.Indetifier_ID);

        // The pictures are decoded as they land, so the house ad shows them the frame it opens.
        _game.RunUntilPicturesDecoded();
        var panel = _game.Open(manager, 2)!;
        var screenshot = HouseAdGame.Picture(panel, "Screenshot").Sprite!.Texture;
        var icon = HouseAdGame.Picture(panel, "Icon").Sprite!.Texture;
        // House ad 2 shows the pictures with index 2, whose sizes are 64+2 by 36+2 and 20+2 by
        // 20+2.
        Assert.Equal((66, 38, 22, 22), (screenshot.Width, screenshot.Height, icon.Width, icon.Height));
        _game.Tap(panel, "Download");
        Assert.Equal(["market://details?id=com.studio.two"], _game.Opened);
    }

    [Fact]
    public void A_large_downloaded_screenshot_is_decoded_as_it_lands_and_kept_at_the_size_its_panel_shows()
    {
        // The larger pictures must replace the small ones both in this dictionary, which
        // CacheHolds compares with, and on the server, where serving a path again overwrites its
        // route.
        var served = ServeImages(3);
        served["shot1"] = TestImages.Bmp(2600, 1300);
        served["icon1"] = TestImages.Bmp(900, 600);
        _game.Server.Serve("/shot1.bmp", served["shot1"]);
        _game.Server.Serve("/icon1.bmp", served["icon1"]);
        _game.Server.Serve(CataloguePath, Catalogue(Addresses("shot", 3), Addresses("icon", 3), ["a.b", "c.d", "e.f"]));
        var manager = _game.AddManager(_game.Server.Url(CataloguePath));

        _game.RunUntil(() => CacheHolds(served, "icon0 shot0 icon1 shot1 icon2 shot2"), "the six pictures");
        _game.Settle();
        _game.RunUntilPicturesDecoded();
        var panel = _game.Open(manager, 1)!;

        var screenshot = HouseAdGame.Picture(panel, "Screenshot").Sprite!.Texture;
        var icon = HouseAdGame.Picture(panel, "Icon").Sprite!.Texture;
        // The proportions are kept while the longer side is brought down to the limit: 2600×1300
        // is 2:1, so a width of 2048 goes with 1024, and 900×600 is 3:2, so a width of 512 gives
        // 341.33, which becomes 341.
        Assert.Equal((ImageCache.ScreenshotMaxSide, 1024), (screenshot.Width, screenshot.Height));
        Assert.Equal((ImageCache.IconMaxSide, 341), (icon.Width, icon.Height));
        // Only the decoded texture is reduced; the cache file keeps the bytes as they were served.
        Assert.Equal(served["shot1"], File.ReadAllBytes(_game.CacheFile("SS1.png")));
    }

    /// <summary>
    /// Each row names a fault, the pictures fetched before it is met, and text that a log line must
    /// contain. Downloads alternate icon and screenshot by index, so a fault in screenshot 1 still
    /// lets icon0, shot0 and icon1 through, while a missing icon 2 stops the run after shot1.
    /// </summary>
    [Theory]
    [InlineData("server error", "", "the server answered 500")]
    [InlineData("not JSON", "", "not JSON")]
    [InlineData("not an object", "", "not a JSON object")]
    [InlineData("no screenshots", "icon0", "Custom_Ad_ScreenShots_URL has no entry 0")]
    [InlineData("two icons", "icon0 shot0 icon1 shot1", "Custom_Ad_Icons_URL has no entry 2")]
    [InlineData("relative screenshot", "icon0 shot0 icon1", "Custom_Ad_ScreenShots_URL entry 1 \"shots/1.bmp\" is not an absolute http or https address")]
    [InlineData("file icon", "", "Custom_Ad_Icons_URL entry 0 \"file:///etc/hostname\" is not an absolute http or https address")]
    [InlineData("number screenshot", "icon0 shot0 icon1", "Custom_Ad_ScreenShots_URL entry 1 is empty")]
    [InlineData("relative catalogue", "", "\"catalogue.json\" is not an absolute http or https address")]
    public void A_bad_catalogue_ends_the_downloads_where_it_goes_wrong(string fault, string started, string reason)
    {
        var served = ServeImages(3);
        var address = _game.Server.Url(CataloguePath);
        List<string?>? shots = Addresses("shot", 3);
        List<string?> icons = Addresses("icon", 3);
        // The first four cases spoil the answer or the address as a whole; the default case serves
        // a well-formed catalogue with a single fault in its lists.
        switch (fault)
        {
            case "server error":
                _game.Server.Fail(CataloguePath, 500);
                break;
            case "not JSON":
                _game.Server.Serve(CataloguePath, "<html>Moved</html>");
                break;
            case "not an object":
                _game.Server.Serve(CataloguePath, JsonSerializer.Serialize(icons));
                break;
            case "relative catalogue":
                // With no host to ask, this case never reaches the server, yet the start of the
                // download is still logged.
                address = "catalogue.json";
                break;
            default:
                if (fault == "no screenshots")
                    shots = null;
                else if (fault == "two icons")
                    icons.RemoveAt(2);
                else if (fault == "relative screenshot")
                    shots[1] = "shots/1.bmp";
                else if (fault == "file icon")
                    icons[0] = "file:///etc/hostname";
                var text = Catalogue(shots, icons, ["a.b", "c.d", "e.f"]);
                // A list of strings cannot hold a number, so the quoted address is swapped for a
                // bare 7 in the finished text. The entry then counts as empty, and the later ones
                // keep their positions. Only the "no screenshots" fault makes the list null, so it
                // is present here.
                if (fault == "number screenshot")
                    text = text.Replace($"\"{shots![1]}\"", "7", StringComparison.Ordinal);
                _game.Server.Serve(CataloguePath, text);
                break;
        }
        _game.AddManager(address);

        _game.RunUntil(() => _game.Log.Any(line => line.Contains(reason, StringComparison.Ordinal)), reason);
        // An empty list of names is satisfied at once, so rows that expect no pictures go straight
        // on to Settle.
        _game.RunUntil(() => CacheHolds(served, started), "the pictures before the fault");
        _game.Settle();

        var expected = started.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The catalogue's own path is left out because whether it is requested depends on the
        // fault.
        Assert.Equal(expected.Select(name => $"/{name}.bmp").Order(), _game.Server.Requests.Where(path => path != CataloguePath).Order());
        Assert.Equal(expected.Select(CacheName).Order(), CacheNames());
        Assert.Contains("Downloading_JsonFile", _game.Log);
        Assert.DoesNotContain("Download Complete", _game.Log);
        // This is the body that Fail sends with its status; the log may report the 500 but not the
        // text of the error page.
        Assert.DoesNotContain(_game.Log, line => line.Contains("the server broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_mistyped_value_that_nothing_reads_leaves_the_catalogue_in_use()
    {
        var served = ServeImages(3);
        // The replacement relies on the serializer writing no space after the colon; with indented
        // output it would match nothing and the value would stay true.
        var catalogue = Catalogue(Addresses("shot", 3), Addresses("icon", 3), ["a.b", "c.d", "e.f"])
            .Replace("\"Start_Showing_Ads\":true", "\"Start_Showing_Ads\":\"yes\"", StringComparison.Ordinal);
        _game.Server.Serve(CataloguePath, catalogue);
        var manager = _game.AddManager(_game.Server.Url(CataloguePath));

        _game.RunUntil(() => CacheHolds(served, "icon0 shot0 icon1 shot1 icon2 shot2"), "the six pictures");

        Assert.Contains("Download Complete", _game.Log);
        Assert.Contains(_game.Log, line => line.Contains("\"Start_Showing_Ads\" should be true or false, not a string", StringComparison.Ordinal));
        Assert.Equal(["a.b", "c.d", "e.f"], manager.Downlaod_links);
        // The mistyped value is reported and its field stays at false, while the rest of the
        // catalogue is used as usual.
        Assert.False(manager.extractedData!.Start_Showing_Ads);
    }

    [Fact]
    public void Offline_at_start_nothing_is_fetched_even_when_the_network_comes_back()
    {
        // Must be set before the manager is added, because the test is about the state of the
        // network when the manager starts.
        _game.Online = false;
        ServeImages(3);
        _game.Server.Serve(CataloguePath, Catalogue(Addresses("shot", 3), Addresses("icon", 3), ["a.b", "c.d", "e.f"]));
        var manager = _game.AddManager(_game.Server.Url(CataloguePath));

        // These frames let the manager start while offline; the network returns only afterwards,
        // and Settle then gives a late fetch time to appear.
        _game.Frames(3);
        _game.Online = true;
        _game.Settle();

        Assert.Contains("No Internet Available", _game.Log);
        Assert.DoesNotContain("Downloading_JsonFile", _game.Log);
        Assert.Empty(_game.Server.Requests);
        Assert.Empty(CacheNames());
        // Without a catalogue the arrays still have their three slots, all null.
        Assert.Equal([null, null, null], manager.Icons_URL);
        Assert.Equal([null, null, null], manager.ScreenShots_URL);
        Assert.Equal([null, null, null], manager.Downlaod_links);
    }

    [Fact]
    public void Without_a_catalogue_address_nothing_is_fetched_and_the_log_says_so_once()
    {
        var manager = _game.AddManager("");

        _game.Settle();

        // Assert.Single fails on a second matching line as well as on none, so a message repeated
        // in each of the settled frames would be caught.
        Assert.Single(_game.Log, line => line.Contains("catalogue is not fetched", StringComparison.Ordinal));
        Assert.DoesNotContain("Downloading_JsonFile", _game.Log);
        Assert.Empty(_game.Server.Requests);
        Assert.Equal([null, null, null], manager.Downlaod_links);
    }

    [Fact]
    public void A_slow_catalogue_leaves_the_frames_running_and_is_used_when_it_comes()
    {
        var served = ServeImages(3);
        // Holds back the server's answer until SetResult is called below, so the test decides how
        // long the catalogue takes.
        var answer = new TaskCompletionSource();
        var catalogue = Catalogue(Addresses("shot", 3), Addresses("icon", 3), ["a.b", "c.d", "e.f"]);
        _game.Server.ServeAfter(answer.Task, CataloguePath, Encoding.UTF8.GetBytes(catalogue));
        var manager = _game.AddManager(_game.Server.Url(CataloguePath));

        // Waits until the request has reached the server, so the frames counted next run while an
        // answer is really outstanding.
        _game.RunUntil(() => _game.Server.Requests.Contains(CataloguePath), "the catalogue request");
        var frame = _game.Runtime.Time.FrameCount;
        // A frame that blocked on the answer would hang here, since this same thread releases it
        // later.
        _game.Settle();
        Assert.True(_game.Runtime.Time.FrameCount > frame);
        Assert.Equal("", manager.JsonFile);
        Assert.DoesNotContain(catalogue, _game.Log);

        answer.SetResult();
        _game.RunUntil(() => _game.Log.Contains("Download Complete"), "the downloads");
        _game.RunUntil(() => CacheHolds(served, "icon0 shot0 icon1 shot1 icon2 shot2"), "the six pictures");
        // JsonFile keeps the catalogue text exactly as served, and was still empty while the
        // answer was held back.
        Assert.Equal(catalogue, manager.JsonFile);
    }

    private static List<string?> Addresses(string kind, int count, CatalogueServer server) =>
        [.. Enumerable.Range(0, count).Select(i => server.Url($"/{kind}{i}.bmp"))];

    private List<string?> Addresses(string kind, int count) => Addresses(kind, count, _game.Server);

    /// <summary>
    /// A null list leaves its key out of the JSON altogether, which is how the "no screenshots"
    /// case is made. The keys keep their unusual spelling because the tests read the values back
    /// through members spelt the same way, such as Indetifier_ID.
    /// </summary>
    private static string Catalogue(List<string?>? shots, List<string?>? icons, IEnumerable<string> links)
    {
        var catalogue = new Dictionary<string, object?>
        {
            ["Start_Showing_Ads"] = true,
            ["Indetifier_ID"] = "studio",
            ["Ad_Priority"] = "custom",
            ["Custom_Ad_Download_link"] = links,
        };
        if (shots is not null)
            catalogue["Custom_Ad_ScreenShots_URL"] = shots;
        if (icons is not null)
            catalogue["Custom_Ad_Icons_URL"] = icons;
        return JsonSerializer.Serialize(catalogue);
    }

    /// <summary>Serves icons of 20+i and screenshots of (64+i) × (36+i) pixels; returns the bytes by name ("icon0", "shot2").</summary>
    private Dictionary<string, byte[]> ServeImages(int count)
    {
        var served = new Dictionary<string, byte[]>();
        for (var i = 0; i < count; i++)
        {
            // Every index gives a different size, so a texture's dimensions tell which picture was
            // loaded, and no two files have the same bytes.
            served[$"icon{i}"] = TestImages.Bmp(20 + i, 20 + i, blue: (byte)i);
            served[$"shot{i}"] = TestImages.Bmp(64 + i, 36 + i, green: (byte)i);
        }
        foreach (var (name, bytes) in served)
            _game.Server.Serve($"/{name}.bmp", bytes);
        return served;
    }

    /// <summary>True when the cache file of each named download holds exactly the served bytes.</summary>
    private bool CacheHolds(Dictionary<string, byte[]> served, string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).All(name =>
        {
            // A file that is missing or only partly written counts as not there yet, so RunUntil
            // keeps stepping frames. Each name must be a key of the served dictionary, or the
            // lookup throws.
            var file = _game.CacheFile(CacheName(name));
            return File.Exists(file) && File.ReadAllBytes(file).AsSpan().SequenceEqual(served[name]);
        });

    /// <summary>
    /// Both prefixes, "icon" and "shot", are four letters long, so the rest is the index: "icon2"
    /// becomes Icon2.png and "shot0" becomes SS0.png. The cache names end in .png although the
    /// served bytes are BMP.
    /// </summary>
    private static string CacheName(string download) =>
        download.StartsWith("icon", StringComparison.Ordinal) ? $"Icon{download[4..]}.png" : $"SS{download[4..]}.png";

    /// <summary>Every file of the data folder but the log and preferences: the cache, and any temporary file left behind.</summary>
    private List<string> CacheNames() =>
        [.. Directory.GetFiles(_game.Game.DataFolder).Select(Path.GetFileName).OfType<string>()
            .Where(name => name.EndsWith(".png", StringComparison.Ordinal) || name.EndsWith(".part", StringComparison.Ordinal)).Order()];
}
