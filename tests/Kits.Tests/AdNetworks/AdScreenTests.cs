/*
 * Drives AdScreen both by its direct calls and through the interface it draws, checking who holds
 * the game, which callbacks run and in what order, and where banners sit. Recording turns
 * callbacks into lines of _log, Seconds moves the host's time on, and Visible, Only and Tap find
 * overlay objects by name and press them. The button tests stop just before and just after a time
 * limit, so they depend on the frame count as well as on the settings. GameTicker plays the part
 * of the game, its updates standing still while an ad is up.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Kits.AdNetworks;
using TetherCity.Kits.Tests.Support;
using UiCanvas = TetherCity.Engine.UI.Canvas;

namespace TetherCity.Kits.Tests.AdNetworks;

/// <summary>
/// The ad screen in a headless host at 1920 × 1080, driven as a player would: frames going by while the game
/// is held, taps through the event system, the back key. The settings are the launch's defaults (close after
/// 5 s, a 15 s video, skip after 5 s).
/// </summary>
public sealed class AdScreenTests
{
    private readonly GameHost _host;
    private readonly AdScreen _screen;
    private readonly AdCreative _creative;
    /// <summary>
    /// Callback lines in the order they ran; tests compare the whole list, so an extra or misplaced
    /// callback fails them.
    /// </summary>
    private readonly List<string> _log = new();
    /// <summary>
    /// Raised by GameTicker on each of its updates, which makes a held game visible as a number
    /// that stops growing.
    /// </summary>
    private int _gameUpdates;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the host, the log and the counter start
    /// afresh and no ad is left over from another test.
    /// </summary>
    public AdScreenTests()
    {
        _host = KitHost.Start(_ => KitHost.Spawn<GameTicker>("Game", t => t.Ticked = () => _gameUpdates++));
        _host.Screen.Resize(1920, 1080);
        EventSystem.For(_host);
        var catalogue = new HouseAdCatalogue(_host);
        _creative = catalogue.All[0];
        _screen = new AdScreen(_host, new AdNetworkSettings { AdsAvailable = true });
    }

    /// <summary>
    /// Ended adds " while held" to its line if the hold is still on when it runs. No expected list
    /// contains those words, so the exact comparisons also prove that the game is released before
    /// Ended is called.
    /// </summary>
    private FullScreenAdCallbacks Recording(string tag = "") => new()
    {
        Opened = () => _log.Add(tag + "Opened"),
        Clicked = () => _log.Add(tag + "Clicked"),
        Completed = () => _log.Add(tag + "Completed"),
        Ended = end => _log.Add($"{tag}Ended({end}){(_host.Hold.IsHeld ? " while held" : "")}"),
    };

    /// <summary>
    /// Converts to whole frames at 60 a second: 4.9 s is 294 frames and 0.2 s is 12, enough to step
    /// over a limit at 5 s.
    /// </summary>
    private void Seconds(double seconds) => _host.Frames((int)Math.Round(seconds * 60));

    private bool Visible(string name) => UiQuery.FindVisible(_host.World, name).Count > 0;

    /// <summary>
    /// Fails when nothing visible has the name and also when several objects do, so the caller gets
    /// an unambiguous target.
    /// </summary>
    private GameObject Only(string name) => Assert.Single(UiQuery.FindVisible(_host.World, name));

    /// <summary>
    /// Press and release are injected on separate frames so that the event system sees both states.
    /// The pointer is then removed and one more frame run, leaving no pointer behind for the next
    /// tap. A tap therefore costs three frames of ad time.
    /// </summary>
    private void Tap(GameObject target)
    {
        var at = UiQuery.CenterInWindowPixels(target, _host.Screen);
        int id = InputState.AutomationPointerId;
        _host.Input.InjectPointer(id, at, true);
        _host.Frame(KitHost.Frame60);
        _host.Input.InjectPointer(id, at, false);
        _host.Frame(KitHost.Frame60);
        _host.Input.RemovePointer(id);
        _host.Frame(KitHost.Frame60);
    }

    /// <summary>
    /// Watching makes no difference to an interstitial: it ends Closed and never completes. The two
    /// rewarded kinds report Completed before Ended(Closed) when watched, and only Ended(Skipped)
    /// when not.
    /// </summary>
    public static TheoryData<FullScreenAdKind, bool, string[]> Endings => new()
    {
        { FullScreenAdKind.Interstitial, false, ["Opened", "Ended(Closed)"] },
        { FullScreenAdKind.Interstitial, true, ["Opened", "Ended(Closed)"] },
        { FullScreenAdKind.RewardedVideo, true, ["Opened", "Completed", "Ended(Closed)"] },
        { FullScreenAdKind.RewardedVideo, false, ["Opened", "Ended(Skipped)"] },
        { FullScreenAdKind.RewardedInterstitial, true, ["Opened", "Completed", "Ended(Closed)"] },
        { FullScreenAdKind.RewardedInterstitial, false, ["Opened", "Ended(Skipped)"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_full_screen_ad_holds_the_game_from_its_show_until_it_ends(FullScreenAdKind kind, bool watched, string[] expected)
    {
        _host.Frames(3);
        // Taken after a few running frames, as the base for both later checks: unchanged after two
        // seconds of the ad, then exactly two more after two free frames.
        int before = _gameUpdates;

        Assert.True(_screen.ShowFullScreen(kind, _creative, Recording()));
        Assert.True(_host.Hold.IsHeld);
        Assert.True(_screen.IsShowingFullScreen);
        Seconds(2);
        Assert.Equal(before, _gameUpdates);
        Assert.True(Visible("AdFullScreen"));

        _screen.FinishFullScreen(watched);

        Assert.Equal(expected, _log);
        Assert.False(_host.Hold.IsHeld);
        Assert.False(_screen.IsShowingFullScreen);
        _host.Frames(2);
        Assert.False(Visible("AdFullScreen"));
        Assert.Equal(before + 2, _gameUpdates);
    }

    /// <summary>
    /// The exception still reaches whoever finished the ad, but it must not cut the ending short:
    /// the hold is released and Ended runs with Closed. Without that, a faulty reward handler would
    /// leave the game frozen.
    /// </summary>
    [Fact]
    public void A_failing_reward_callback_still_lets_the_game_go_and_ends_the_ad()
    {
        var ended = new List<FullScreenAdEnd>();
        _screen.ShowFullScreen(FullScreenAdKind.RewardedVideo, _creative, new FullScreenAdCallbacks
        {
            Completed = () => throw new InvalidOperationException("the reward failed"),
            Ended = ended.Add,
        });
        Assert.Throws<InvalidOperationException>(() => _screen.FinishFullScreen(watchedToEnd: true));
        Assert.False(_host.Hold.IsHeld);
        Assert.False(_screen.IsShowingFullScreen);
        Assert.Equal([FullScreenAdEnd.Closed], ended);
    }

    [Fact]
    public void A_second_full_screen_ad_fails_while_one_is_up_and_the_overlay_is_reused_after()
    {
        Assert.True(_screen.ShowFullScreen(FullScreenAdKind.Interstitial, _creative, Recording("first ")));
        // Refusal is told by the return value alone; none of the second ad's callbacks run, so the
        // log still holds only the first ad's opening.
        Assert.False(_screen.ShowFullScreen(FullScreenAdKind.RewardedVideo, _creative, Recording("second ")));
        Assert.Equal(["first Opened"], _log);
        Assert.True(Visible("AdInterstitial"));
        Assert.False(Visible("AdVideo"));

        _screen.FinishFullScreen(false);
        Assert.True(_screen.ShowFullScreen(FullScreenAdKind.RewardedVideo, _creative, Recording("third ")));
        _host.Frames(2);
        Assert.True(Visible("AdVideo"));
        Assert.False(Visible("AdInterstitial"));
        // Inactive objects are counted too, so an overlay hidden and replaced by a new one for the
        // third ad would be caught here.
        Assert.Single(_host.World.FindObjectsOfType<AdOverlayTicker>(includeInactive: true));
        Assert.Equal(["first Opened", "first Ended(Closed)", "third Opened"], _log);
    }

    [Fact]
    public void The_interstitials_close_button_comes_after_its_time_and_a_tap_on_it_ends_the_ad()
    {
        _screen.ShowFullScreen(FullScreenAdKind.Interstitial, _creative, Recording());
        // With 0.1 s of the 5 s left the countdown still reads "1", so it rounds up and does not
        // reach zero before the button appears.
        Seconds(4.9);
        Assert.False(Visible("AdCloseButton"));
        Assert.True(Visible("AdCountdown"));
        Assert.Equal("1", Only("AdCountdownNumber").GetComponent<Text>()!.Content);

        Seconds(0.2);
        var close = Only("AdCloseButton");
        Assert.False(Visible("AdCountdown"));
        // The button takes the focus by itself when it appears, so that a player with keys or a
        // pad can press it.
        Assert.Same(close, UiFocus.For(_host).Focused);

        Tap(close);
        Assert.Equal(["Opened", "Ended(Closed)"], _log);
        Assert.False(_host.Hold.IsHeld);
    }

    [Fact]
    public void A_video_offers_its_skip_after_its_time_and_skipping_pays_nothing()
    {
        _screen.ShowFullScreen(FullScreenAdKind.RewardedVideo, _creative, Recording());
        Seconds(1);
        // The timer counts down the video's length: 15 s less the 1 s played.
        Assert.Equal("Reward in 14 s", Only("AdRewardTimer").GetComponent<Text>()!.Content);
        // Brings the total to 4.9 s, just short of the skip time; the 0.2 s that follow carry it
        // to 5.1 s.
        Seconds(3.9);
        Assert.False(Visible("AdSkipButton"));
        Assert.False(Visible("AdCloseButton"));

        Seconds(0.2);
        var skip = Only("AdSkipButton");
        Assert.Same(skip, UiFocus.For(_host).Focused);
        Tap(skip);

        Assert.Equal(["Opened", "Ended(Skipped)"], _log);
        Assert.False(_host.Hold.IsHeld);
    }

    [Fact]
    public void A_video_watched_to_its_end_shows_the_end_card_whose_close_pays_then_ends()
    {
        _screen.ShowFullScreen(FullScreenAdKind.RewardedVideo, _creative, Recording());
        // Stops 0.1 s before the 15 s video ends; the next step lands 0.1 s after it.
        Seconds(14.9);
        Assert.False(Visible("AdEndCard"));

        Seconds(0.2);
        Assert.True(Visible("AdEndCard"));
        Assert.False(Visible("AdVideo"));
        Assert.False(Visible("AdSkipButton"));
        // Reaching the end card pays nothing yet. Completed waits for the close button, and comes
        // before Ended.
        Assert.Equal(["Opened"], _log);

        Tap(Only("AdCloseButton"));
        Assert.Equal(["Opened", "Completed", "Ended(Closed)"], _log);
        Assert.False(_host.Hold.IsHeld);
    }

    [Fact]
    public void The_back_key_works_the_close_and_skip_buttons_only_once_they_show()
    {
        _screen.ShowFullScreen(FullScreenAdKind.Interstitial, _creative, Recording("interstitial "));
        Seconds(1);
        // Too early, at 1 s: the key is ignored and must not be remembered for later. The 4.5 s
        // that follow bring the ad past 5 s, where the same key closes it.
        _host.Input.TapKey(Key.Escape);
        _host.Frames(2);
        Assert.True(_screen.IsShowingFullScreen);
        Seconds(4.5);
        _host.Input.TapKey(Key.Escape);
        _host.Frames(2);
        Assert.False(_screen.IsShowingFullScreen);

        _screen.ShowFullScreen(FullScreenAdKind.RewardedInterstitial, _creative, Recording("video "));
        Seconds(6);
        // The pad's button reaches the same action as Escape. At 6 s the skip is on offer but the
        // video has not ended, hence Skipped and no Completed.
        _host.Input.TapPadButton(PadButton.East);
        _host.Frames(2);
        Assert.Equal(["interstitial Opened", "interstitial Ended(Closed)", "video Opened", "video Ended(Skipped)"], _log);
    }

    [Fact]
    public void The_game_binding_of_the_back_action_is_the_one_that_works()
    {
        var actions = InputActions.For(_host);
        // An action installed under the ad screen's own action name replaces its default keys
        // instead of adding to them, so Escape must do nothing even with the close button showing.
        actions.Install([new InputAction(AdScreen.BackAction, "back", InputActionKind.Press, new InputBinding(InputSource.Of(Key.Backspace)))], "Input.");
        _screen.ShowFullScreen(FullScreenAdKind.Interstitial, _creative, Recording());
        Seconds(6);
        _host.Input.TapKey(Key.Escape);
        _host.Frames(2);
        Assert.True(_screen.IsShowingFullScreen);
        _host.Input.TapKey(Key.Backspace);
        _host.Frames(2);
        Assert.False(_screen.IsShowingFullScreen);
    }

    [Fact]
    public void A_tap_on_the_call_to_action_is_a_click_and_the_ad_stays_up()
    {
        _screen.ShowFullScreen(FullScreenAdKind.Interstitial, _creative, Recording());
        Seconds(1);
        Tap(Only("AdCallToActionButton"));
        Assert.Equal(["Opened", "Clicked"], _log);
        Assert.True(_screen.IsShowingFullScreen);
        Assert.True(_host.Hold.IsHeld);
    }

    [Fact]
    public void The_overlay_outlives_a_scene_load()
    {
        _screen.ShowBanner("banner", AdSize.Banner, AdAnchor.Bottom, _creative);
        // The banner is put up before the load and checked after it, so an overlay belonging to
        // the old scene would vanish here. The full-screen ad then has to use that same overlay,
        // as the count of one ticker shows.
        _host.World.LoadScene(_host.World.Scenes.Add("Next", _ => { }));
        _host.Frames(3);
        Assert.True(Visible("AdBanner"));
        _screen.ShowFullScreen(FullScreenAdKind.Interstitial, _creative, Recording());
        _host.Frames(1);
        Assert.True(Visible("AdInterstitial"));
        Assert.Single(_host.World.FindObjectsOfType<AdOverlayTicker>(includeInactive: true));
    }

    public static TheoryData<AdAnchor, float, float> Corners => new()
    {
        // Where the banner's centre must be, as fractions of the canvas, given it sits flush with those edges.
        { AdAnchor.Top, 0.5f, 1f }, { AdAnchor.Bottom, 0.5f, 0f }, { AdAnchor.TopLeft, 0f, 1f }, { AdAnchor.TopRight, 1f, 1f },
        { AdAnchor.BottomLeft, 0f, 0f }, { AdAnchor.BottomRight, 1f, 0f }, { AdAnchor.Center, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void Banners_sit_inside_the_window_flush_at_their_anchor(AdAnchor anchor, float fx, float fy)
    {
        _screen.ShowBanner("wide", AdSize.Banner, anchor, _creative);
        _screen.ShowBanner("square", AdSize.MediumRectangle, anchor, _creative);
        _host.Frames(1);
        var canvas = UiCanvas.SizeFor(_host.Screen.Size);
        foreach (var (name, size) in new[] { ("AdBanner", new Vector2(720f, 112.5f)), ("AdSquareBanner", new Vector2(675f, 562.5f)) })
        {
            // X and Y are the rectangle's low corner, with Y growing upwards. A Top banner
            // therefore has half the free width to its left and all the free height below it:
            // fractions 0.5 and 1.
            var rect = Only(name).RectTransform!.CanvasRect;
            Assert.Equal(size.X, rect.Width, 0.5f);
            Assert.Equal(size.Y, rect.Height, 0.5f);
            Assert.InRange(rect.X, -0.5f, canvas.X - rect.Width + 0.5f);
            Assert.InRange(rect.Y, -0.5f, canvas.Y - rect.Height + 0.5f);
            // The free room on each side splits as the anchor says: all of it on the far side of an edge it hugs.
            float roomX = canvas.X - rect.Width, roomY = canvas.Y - rect.Height;
            Assert.Equal(fx * roomX, rect.X, 0.5f);
            Assert.Equal(fy * roomY, rect.Y, 0.5f);
        }
        Assert.False(_host.Hold.IsHeld);
    }

    [Fact]
    public void Banners_take_the_pointer_only_on_themselves_and_a_tap_is_their_click()
    {
        int wide = 0, square = 0;
        _screen.ShowBanner("wide", AdSize.Banner, AdAnchor.Bottom, _creative, () => wide++);
        _screen.ShowBanner("square", AdSize.MediumRectangle, AdAnchor.TopRight, _creative, () => square++);
        _host.Frames(1);
        var events = EventSystem.For(_host);
        // A point that neither banner covers must hit nothing, or the overlay would swallow taps
        // meant for the game.
        Assert.Null(events.RaycastCanvas(new Vector2(300f, 540f)));

        Tap(Only("AdBanner"));
        Tap(Only("AdSquareBanner"));
        Assert.Equal((1, 1), (wide, square));

        _screen.HideBanner("wide");
        _host.Frames(1);
        Assert.False(Visible("AdBanner"));
        Assert.True(Visible("AdSquareBanner"));
        // Showing again under the same id must swap the click handler: 1 + 10 gives 11. Keeping
        // the old handler would give 2, and running both would give 12.
        _screen.ShowBanner("wide", AdSize.Banner, AdAnchor.Top, _creative, () => wide += 10);
        _host.Frames(1);
        Tap(Only("AdBanner"));
        Assert.Equal(11, wide);
    }

    [Fact]
    public void Every_house_ad_has_painted_pictures_of_the_right_shape_and_a_known_call_to_action()
    {
        var catalogue = new HouseAdCatalogue(_host);
        Assert.InRange(catalogue.All.Count, 6, 8);
        Assert.Equal(catalogue.All.Count, catalogue.All.Select(c => c.Id).Distinct().Count());
        Assert.Equal(catalogue.All.Count, catalogue.All.Select(c => c.IconTexture).Distinct().Count());
        foreach (var ad in catalogue.All)
        {
            Assert.Contains(ad.CallToAction, new[] { "INSTALL", "PLAY NOW", "SHOP NOW", "LEARN MORE" });
            Assert.InRange(ad.Rating, 0f, 5f);
            var icon = Painted(ad.IconTexture);
            Assert.Equal(icon.Width, icon.Height);
            var image = Painted(ad.ImageTexture);
            Assert.True(image.Width > image.Height * 1.5, $"{ad.Id}'s picture is {image.Width}×{image.Height}");
            // The picture has to be opaque throughout; one see-through pixel fails it.
            Assert.All(image.Pixels, p => Assert.Equal(255, p.A));
        }
        var mark = Painted(HouseAdCatalogue.AdChoicesTexture, colours: 8);
        Assert.Equal(mark.Width, mark.Height);
        // The fixed seed makes the draw repeatable, and 400 picks over at most eight ads must
        // bring up each of them, so none is out of Pick's reach.
        var random = new Random(1);
        Assert.Equal(catalogue.All.Count, Enumerable.Range(0, 400).Select(_ => catalogue.Pick(random).Id).Distinct().Count());
    }

    // A picture painted with many colours: a blank or one-colour texture means its painting went wrong.
    private TexturePixels Painted(string name, int colours = 64)
    {
        var pixels = _host.Textures.Get(name);
        Assert.True(pixels is not null, $"{name} is not registered");
        Assert.True(pixels!.Pixels.Distinct().Count() >= colours, $"{name} has only {pixels.Pixels.Distinct().Count()} colours");
        return pixels;
    }

    /// <summary>
    /// Its Update runs only while the game does, which is what the tests use to tell a held game
    /// from a running one.
    /// </summary>
    private sealed class GameTicker : Behaviour
    {
        public Action? Ticked { get; set; }
        protected override void Update() => Ticked?.Invoke();
    }
}
