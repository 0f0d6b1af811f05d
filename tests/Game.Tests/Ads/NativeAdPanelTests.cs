/*
 * Follows a native ad from request to card. RequestNativeAd makes a loader, the arriving ad only
 * raises a flag, and the next frame fills the texts and pictures, registers the parts and
 * activates the panel. The tests play the network by raising events on the fake loader and then
 * step frames by hand, so the state between arrival and drawing can be looked at. The last test
 * checks the badge wording and the layout that depends on its width.
 */
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Ads;
using TetherCity.Game.Content.Strings;
using TetherCity.Kits.Localization;
using Ids = TetherCity.Game.Ads.AdaptersBuilder.UnitIds;

namespace TetherCity.Game.Tests.Ads;

public sealed class NativeAdPanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own stage, log
    /// and list of loaders, and Dispose ends it.
    /// </summary>
    private readonly AdStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private Admob Native => _stage.Native;
    private GameObject Panel => Native.adNativePanel!;
    private FakePrimaryNetwork Network => _stage.Primary;

    /// <summary>What the sequencer's ShowNative does: the panel at once, and a new load.</summary>
    private FakeNativeLoader ShowNative()
    {
        // The panel is activated before the request, so it is already on screen while the ad
        // loads. The newest loader is the last in the list, which holds because each request makes
        // its own.
        Panel.SetActive(true);
        Native.RequestNativeAd();
        return Network.NativeLoaders[^1];
    }

    /// <summary>
    /// The headline stands for the whole card in most tests, since it contains the ad's name.
    /// </summary>
    private string Drawn => Native.adHeadline!.Content;

    [Fact]
    public void The_panel_starts_hidden_and_the_unit_id_is_logged_when_the_panel_first_runs()
    {
        Assert.False(Panel.ActiveSelf);
        Assert.Contains("Native ID: " + Ids.Native, _stage.Log);
        Assert.Empty(Network.NativeLoaders);
    }

    [Fact]
    public void An_arriving_ad_raises_the_flag_only_and_the_next_frame_fills_registers_and_shows_the_panel()
    {
        // Hidden explicitly, so that its being active later can only come from the ad's arrival.
        Panel.SetActive(false);
        Native.RequestNativeAd();
        var loader = Assert.Single(Network.NativeLoaders);
        Assert.Equal((Ids.Native, 1), (loader.UnitId, loader.Loads));

        var ad = new FakeNativeAd("Harbour", "test/Harbour/image");
        // Trace gives the lines written while the action runs, so the handler must write this one
        // line and no other.
        Assert.Equal(["Unified native ad loaded."], _stage.Trace(() => loader.RaiseLoaded(ad)));
        Assert.True(Native.nativeLoaded);
        // Between the event and the next frame only the flag has changed; the texts and the panel
        // are untouched.
        Assert.Equal("", Drawn);
        Assert.False(Panel.ActiveSelf);

        _stage.RunFrames(1);
        Assert.False(Native.nativeLoaded);
        Assert.Single(_stage.Log, l => l == "Native Loaded Update");
        Assert.True(Panel.ActiveSelf);
        Assert.Equal((ad.Icon, ad.Choices, "test/Harbour/image"), (Native.adIcon!.TextureName, Native.adChoices!.TextureName, Native.LargeIcon!.TextureName));
        Assert.Equal((ad.Headline, ad.Advertiser, ad.CallToAction), (Drawn, Native.adAdvertiser!.Content, Native.adCallToAction!.Content));
        // The big picture is drawn but not registered.
        Assert.Equal(
            [("icon", Native.adIcon.GameObject), ("ad choices", Native.adChoices.GameObject), ("headline", Native.adHeadline!.GameObject),
                ("call to action", Native.adCallToAction.GameObject), ("advertiser", Native.adAdvertiser.GameObject)],
            ad.Registered);

        // Drawn once: later frames leave it be.
        _stage.RunFrames(3);
        Assert.Single(_stage.Log, l => l == "Native Loaded Update");
        // Still five entries, so the later frames did not register the parts again.
        Assert.Equal(5, ad.Registered.Count);
    }

    [Fact]
    public void A_new_show_keeps_the_old_ad_on_the_panel_until_the_new_one_arrives()
    {
        ShowNative().RaiseLoaded(new FakeNativeAd("Old", "test/old"));
        _stage.RunFrames(1);

        var loader = ShowNative();
        // These frames run with no new ad waiting, so the old headline must stay rather than be
        // cleared by the request.
        _stage.RunFrames(2);
        Assert.True(Panel.ActiveSelf);
        Assert.Equal("Old headline", Drawn);

        loader.RaiseLoaded(new FakeNativeAd("New", "test/new"));
        Assert.Equal("Old headline", Drawn);
        _stage.RunFrames(1);
        Assert.Equal(("New headline", "test/new"), (Drawn, Native.LargeIcon!.TextureName));
    }

    [Fact]
    public void A_panel_hidden_while_its_ad_loads_comes_back_when_the_ad_arrives()
    {
        var loader = ShowNative();
        // Hiding does not cancel the request: the loader still answers, and the filling step must
        // run although the panel itself is inactive.
        Panel.SetActive(false);
        _stage.RunFrames(2);
        Assert.False(Panel.ActiveSelf);

        loader.RaiseLoaded(new FakeNativeAd("Late", "test/late"));
        _stage.RunFrames(1);
        Assert.True(Panel.ActiveSelf);
        Assert.Equal("Late headline", Drawn);
    }

    [Fact]
    public void Two_ads_arriving_before_a_frame_draw_only_the_last()
    {
        // The tuple is evaluated from left to right, so first is the older loader.
        var (first, second) = (ShowNative(), ShowNative());
        var (early, late) = (new FakeNativeAd("Early", "test/early"), new FakeNativeAd("Late", "test/late"));
        first.RaiseLoaded(early);
        second.RaiseLoaded(late);
        _stage.RunFrames(1);

        Assert.Single(_stage.Log, l => l == "Native Loaded Update");
        Assert.Equal("Late headline", Drawn);
        // The second arrival replaced the first before a frame ran, so the early ad had no scene
        // object registered with it.
        Assert.Empty(early.Registered);
        Assert.Equal(5, late.Registered.Count);
    }

    [Fact]
    public void A_failed_load_is_one_line_and_the_panel_stays_as_it_was()
    {
        ShowNative().RaiseLoaded(new FakeNativeAd("Shown", "test/shown"));
        _stage.RunFrames(1);

        var loader = ShowNative();
        Assert.Equal(["Native ad failed to load: No fill"], _stage.Trace(() => loader.RaiseFailedToLoad("No fill")));
        _stage.RunFrames(2);
        Assert.True(Panel.ActiveSelf);
        Assert.Equal("Shown headline", Drawn);
        // The first ad rightly wrote this line once, so only the log from the failure onwards is
        // searched.
        Assert.DoesNotContain("Native Loaded Update", _stage.Log.Skip(_stage.Log.ToList().LastIndexOf("Native ad failed to load: No fill")));
        // Two requests made two loaders, so the failure did not start another load by itself.
        Assert.Equal(2, Network.NativeLoaders.Count);
    }

    [Fact]
    public void An_ad_without_pictures_shows_its_icon_whole_in_the_picture_s_place()
    {
        ShowNative().RaiseLoaded(new FakeNativeAd("Wide", "test/wide"));
        _stage.RunFrames(1);
        // A real picture fills its frame: Cover is on and PreserveAspect off.
        Assert.Equal(("test/wide", true, false), (Native.LargeIcon!.TextureName, Native.LargeIcon.Cover, Native.LargeIcon.PreserveAspect));

        var plain = new FakeNativeAd("Plain");
        ShowNative().RaiseLoaded(plain);
        _stage.RunFrames(1);
        // The same image object is used again, so both settings have to be switched, not only the
        // texture. The icon is then shown whole instead of cropped.
        Assert.Equal((plain.Icon, false, true), (Native.LargeIcon.TextureName, Native.LargeIcon.Cover, Native.LargeIcon.PreserveAspect));
        Assert.Equal("Plain headline", Drawn);
    }

    [Theory]
    [InlineData("French", "Pub")]
    [InlineData("German", "Anzeige")]
    [InlineData("English", "Ad")]
    [InlineData("Spanish", "Anuncio")]
    [InlineData("Portuguese", "Anúncio")]
    public void The_card_s_badge_reads_in_the_current_language(string language, string badge)
    {
        var texts = Strings.Current;
        // The language is set before the card is shown, so the frame that follows works with the
        // new word.
        texts.SetCurrentLanguage(language);
        ShowNative();
        _stage.RunFrames(1);
        // Single fails both when the label is missing and when there are two of that name.
        var label = Panel.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "AdNativeBadgeLabel");
        Assert.Equal(badge, label.Content);
        Assert.IsType<LocalizedText>(label.GameObject.GetComponent<LocalizedText>());

        // The badge hugs its word and the advertiser's name starts after it, in every language.
        var pill = label.Transform.Parent!.GameObject.RectTransform!;
        var advertiser = Native.adAdvertiser!.Rect();
        // The lower bound catches a label that measures as nothing. The upper one is the width of
        // the pill without its padding on both sides, with 0.01 allowed for rounding.
        Assert.InRange(label.PreferredSize(EventSystem.MeasurerFor(_stage.Host)).X, 1f, pill.SizeDelta.X - 2f * NativeAdBadgeFit.Padding + 0.01f);
        // The name starts where the pill ends plus the gap, so a longer word such as "Anuncio"
        // pushes it further right than "Ad". The 3 is the number of decimals compared.
        Assert.Equal(pill.AnchoredPosition.X + pill.SizeDelta.X + NativeAdBadgeFit.Gap, advertiser.AnchoredPosition.X, 3);
        // The right edge stays 24 units inside the card whatever the language, so the name's box
        // gets narrower by as much as the badge grows.
        Assert.Equal(NativeAdPanelBuilder.CardSize.X - 24f, advertiser.AnchoredPosition.X + advertiser.SizeDelta.X, 3);
    }
}
