/*
 * Tests the house ads and the cross-promotion button in a headless game. Each test puts picture
 * files in the cache or sets manager fields, opens an ad through `_game.Open` or builds a picture
 * object itself, runs frames, then reads sprites, opened addresses, log lines and the time scale.
 * Pictures are decoded while frames run, so a test that expects a cached picture has to wait for
 * it before asserting. The manager is also held in the static `CPManager_Script.instance`, which
 * one test clears.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.UI;
using Mechapolis.Game.CrossPromo;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Tests.CrossPromo;

/// <summary>
/// xUnit runs classes of one collection one after another, which matters because the manager's
/// static instance is shared by the whole process.
/// </summary>
[Collection(HouseAdCollection.Name)]
public sealed class PanelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the cache files, log and
    /// time scale of one case do not reach the next.
    /// </summary>
    private readonly HouseAdGame _game = new();
    private readonly CPManager_Script _manager;

    public PanelTests()
    {
        _manager = _game.AddManager("");
        _game.Frames();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_house_ad_shows_the_cached_pictures_of_its_number()
    {
        // The two files differ in size, 90 x 50 and 30 x 20, so the rectangles below also reveal a
        // screenshot and icon that were swapped.
        File.WriteAllBytes(_game.CacheFile("SS1.png"), TestImages.Bmp(90, 50));
        File.WriteAllBytes(_game.CacheFile("Icon1.png"), TestImages.Bmp(30, 20));

        var panel = _game.Open(_manager, 1)!;
        // Both textures take the name of their cache file, which is how the wait tells them from
        // the pictures drawn for the panel.
        _game.RunUntil(() => HouseAdGame.Picture(panel, "Icon").Sprite!.Texture.Name == "Icon1.png"
            && HouseAdGame.Picture(panel, "Screenshot").Sprite!.Texture.Name == "SS1.png", "the cached pictures to show");

        var screenshot = HouseAdGame.Picture(panel, "Screenshot");
        Assert.Equal(new PixelRect(0, 0, 90, 50), screenshot.Sprite!.Rect);
        Assert.Equal((Vector2.Zero, 1f), (screenshot.Sprite.Pivot, screenshot.Sprite.PixelsPerUnit));
        Assert.True(screenshot.PreserveAspect);
        Assert.Equal(new PixelRect(0, 0, 30, 20), HouseAdGame.Picture(panel, "Icon").Sprite!.Rect);
    }

    [Fact]
    public void With_an_empty_cache_a_house_ad_shows_its_drawn_pictures()
    {
        // This file belongs to ad 0 while ad 2 is opened, so a loader that ignored the number
        // would show it. The drawn pictures count from one: number 2 shows "House ad 3".
        File.WriteAllBytes(_game.CacheFile("SS0.png"), TestImages.Bmp(90, 50));

        var panel = _game.Open(_manager, 2)!;

        Assert.Equal("House ad 3 screenshot", HouseAdGame.Picture(panel, "Screenshot").Sprite!.Texture.Name);
        Assert.Equal("House ad 3 icon", HouseAdGame.Picture(panel, "Icon").Sprite!.Texture.Name);
    }

    [Theory]
    [InlineData(ADType.Intersitial, "none", false)]
    [InlineData(ADType.Intersitial, "damaged", false)]
    [InlineData(ADType.Video, "image", false)]
    [InlineData(ADType.Intersitial, "image", true)]
    public void A_picture_is_replaced_only_by_a_cached_image_of_its_kind(ADType type, string cache, bool replaced)
    {
        if (cache == "image")
        {
            File.WriteAllBytes(_game.CacheFile("SS0.png"), TestImages.Bmp(40, 40));
            File.WriteAllBytes(_game.CacheFile("Icon0.png"), TestImages.Bmp(40, 40));
        }
        else if (cache == "damaged")
        {
            // The file begins like a PNG but stops after seven bytes, so decoding fails. The
            // picture must then stay and the failure must be logged.
            File.WriteAllBytes(_game.CacheFile("SS0.png"), [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]);
        }
        // Two by two pixels of four bytes make the 16 bytes. The sprite is kept in a variable so
        // that the test can compare by reference whether it was replaced.
        var own = Sprite.Create(Texture.FromPixels(2, 2, new byte[16], "own picture"));

        var image = _game.Runtime.Build(() =>
        {
            var obj = _game.Runtime.CreateObject("Picture");
            obj.AddComponent<UIRect>();
            var picture = obj.AddComponent<Image>();
            picture.Sprite = own;
            obj.AddComponent<CPLoader_Script>().ADType_ = type;
            return picture;
        });

        // A replacement can be waited for, but its absence cannot, so the other cases let the game
        // settle first. Without that the assertion would pass merely because decoding had not
        // finished.
        if (replaced)
            _game.RunUntil(() => image.Sprite != own, "the cached picture to show");
        else
            _game.Settle();
        Assert.Equal(replaced, image.Sprite != own);
        if (cache == "damaged")
            Assert.Contains(_game.Log, line => line.StartsWith("House ad picture SS0.png not shown: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("com.studio.robots", "market://details?id=com.studio.robots")]
    [InlineData("org.Game_2.x", "market://details?id=org.Game_2.x")]
    [InlineData(null, "market://details?id=")]
    [InlineData("com.x;reboot", null)]
    [InlineData("--help", null)]
    [InlineData("x&id=other", null)]
    public void The_download_button_opens_the_store_page_of_the_identifier_and_keeps_the_ad_open(string? identifier, string? opened)
    {
        // The identifiers are indexed by ad number, so entry 1 belongs to the panel opened next. A
        // null entry still opens an address, with nothing after `id=`, whereas an identifier
        // holding `;` or `&`, or starting with `-`, opens none.
        _manager.Downlaod_links[1] = identifier;
        var panel = _game.Open(_manager, 1)!;

        _game.Tap(panel, "Download");

        Assert.Equal(opened is null ? [] : [opened], _game.Opened);
        Assert.True(panel.Alive());
        Assert.Equal(0f, _game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Without_a_manager_the_store_page_has_no_identifier()
    {
        var panel = _game.Open(_manager, 0)!;
        // Cleared only after the panel is open, so that just the download finds no manager. The
        // result is the same address as for a null identifier.
        CPManager_Script.instance = null;

        panel.Transform.Find("Screenshot")!.SceneObject.GetComponent<CPLoader_Script>()!._DownloadGame();

        Assert.Equal(["market://details?id="], _game.Opened);
    }

    [Theory]
    [InlineData(1f, "close")]
    [InlineData(0.5f, "close")]
    [InlineData(1f, "scene unload")]
    public void A_house_ad_stops_game_time_and_gives_back_the_scale_it_found(float scale, string ending)
    {
        _game.Runtime.Scenes.Register(new SceneDefinition("Next", 5, _ => { }));
        _game.Runtime.Time.TimeScale = scale;

        var panel = _game.Open(_manager, 0)!;
        Assert.Equal((scale, 0f), (_manager.currentTimeScale, _game.Runtime.Time.TimeScale));
        // Changes the scale while the ad is up, to prove that closing restores the stored value.
        // With a scale of 0.5 the manager holds 0.5, time goes to 0, then 0.25, and must end at
        // 0.5.
        _game.Runtime.Time.TimeScale = 0.25f;
        if (ending == "close")
        {
            _game.Tap(panel, "Close");
        }
        else
        {
            _game.Runtime.Scenes.Load("Next");
            // The scene change is carried out in the frames after the call. The panel goes with
            // the old scene, but the manager outlives it.
            _game.Frames();
        }

        Assert.False(panel.Alive());
        Assert.True(_manager.Alive());
        Assert.Equal(scale, _game.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    [InlineData(true, -1)]
    public void No_house_ad_opens_offline_or_for_a_number_without_a_panel(bool online, int number)
    {
        _game.Online = online;

        Assert.Null(_game.Open(_manager, number));
        // The manager's stored scale is still 0 because an ad that was refused must not record
        // one.
        Assert.Equal((1f, 0f), (_game.Runtime.Time.TimeScale, _manager.currentTimeScale));
    }

    [Fact]
    public void A_second_house_ad_waits_for_the_first_to_close_so_time_comes_back()
    {
        var first = _game.Open(_manager, 0)!;

        // A second ad opened now would find a time scale of 0 and store that as the one to give
        // back, leaving the game stopped after both had closed.
        Assert.Null(_game.Open(_manager, 1));
        _game.Tap(first, "Close");

        Assert.Equal(1f, _game.Runtime.Time.TimeScale);
        Assert.NotNull(_game.Open(_manager, 1));
    }

    [Fact]
    public void A_house_ad_that_opens_offline_hides_its_pictures()
    {
        File.WriteAllBytes(_game.CacheFile("SS0.png"), TestImages.Bmp(40, 40));
        // Decoding has to be finished before the panel exists, because its objects are hidden as
        // it opens and the picture must be there at once.
        _game.RunUntilPicturesDecoded();
        _game.Online = false;

        // Instantiates the panel directly, since the manager opens nothing while offline.
        var panel = _game.Runtime.Instantiate(_manager.IntersitialAdPanel[0]!);

        Assert.False(panel.Transform.Find("Screenshot")!.SceneObject.ActiveSelf);
        Assert.False(panel.Transform.Find("Icon")!.SceneObject.ActiveSelf);
        // The hidden screenshot still received the cached 40 x 40 picture, so being offline hides
        // the object without skipping the picture.
        Assert.Equal(new PixelRect(0, 0, 40, 40), HouseAdGame.Picture(panel, "Screenshot").Sprite!.Rect);
        Assert.Contains("No Internet Available", _game.Log);

        // A picture still being decoded is left for the next time its image shows.
        File.WriteAllBytes(_game.CacheFile("SS1.png"), TestImages.Bmp(30, 30));
        var undecoded = _game.Runtime.Instantiate(_manager.IntersitialAdPanel[1]!);
        Assert.False(undecoded.Transform.Find("Screenshot")!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(_game.Log, line => line.Contains("while inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cross_promotion_button_opens_its_store_address_with_the_normal_click()
    {
        // The handler has to exist before the tap, as its click source is what counts the sound.
        var audio = AudioHandlerBuilder.AddHandler(_game.Runtime);
        var handler = _game.Runtime.Build(() =>
        {
            var canvas = _game.Runtime.CreateObject("Canvas");
            canvas.AddComponent<UIRect>();
            canvas.AddComponent<Canvas>();
            var obj = _game.Runtime.CreateObject("More Games", canvas.Transform);
            // One value sets both width and height, giving the button a 300 x 300 area for the tap
            // to hit.
            obj.AddComponent<UIRect>().SizeDelta = new Vector2(300f);
            obj.AddComponent<Image>();
            obj.AddComponent<Button>();
            var link = obj.AddComponent<CrossPromotionHandler>();
            link.playstoreLink = "https://play.example.com/store/apps/developer?id=Studio";
            return canvas;
        });
        _game.Frames();

        _game.Tap(handler, "More Games");

        Assert.Equal(["https://play.example.com/store/apps/developer?id=Studio"], _game.Opened);
        Assert.Equal(1, audio.clickSource!.OneShotCount);
    }
}
