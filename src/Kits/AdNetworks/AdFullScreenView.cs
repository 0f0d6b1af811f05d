/*
 * Builds the whole object tree of a full-screen ad in the constructor: interstitial, video and end
 * card as sibling containers under Root, with the corner controls and the click flash beside them.
 * While building, small helper methods register each creative-dependent element in a list by kind.
 * Fill walks those lists, so one call updates all three screens together and the end card is ready
 * before the video finishes. The class neither hides, animates nor listens to anything; its
 * properties hand the parts to the code that does.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// The full-screen ad's objects, built once and refilled for each ad: the interstitial's card, the rewarded
/// video with its progress and the end card after it, and the corner controls they share (the count-down, the
/// close "×" and the skip button). What is shown, and when, is <see cref="AdScreen"/>'s business.
/// </summary>
internal sealed class AdFullScreenView
{
    public const int SparkCount = 12;

    /// <summary>
    /// These lists decide what Fill refreshes. An element gets in only through the helper methods
    /// at the end of the class; one made directly with AdWidgets or UiFactory keeps the content it
    /// was built with.
    /// </summary>
    private readonly List<Button> _callsToAction = new();
    private readonly List<Image> _pictures = new();
    private readonly List<Image> _icons = new();
    private readonly List<Text> _headlines = new();
    private readonly List<Text> _advertisers = new();
    private readonly List<Text> _bodies = new();
    private readonly List<RectTransform> _stars = new();

    // A body that sits under a row of stars, and where: it moves up into the row when the ad has no rating.
    private readonly List<(RectTransform body, Vector2 at, float rise)> _underStars = new();

    public AdFullScreenView(Component parent)
    {
        Root = UiFactory.Container(parent, "AdFullScreen");
        Root.GameObject.AddComponent<FocusScope>();
        // Taps anywhere on the ad stop at the ad; the game under it is held anyway.
        UiFactory.Image(Root, "AdBackdrop", Color.Black).Stretched();

        Interstitial = UiFactory.Container(Root, "AdInterstitial");
        BuildInterstitial();
        Video = UiFactory.Container(Root, "AdVideo");
        // The parts come back as out parameters because get-only properties can be assigned only
        // in the constructor itself, not in a method it calls.
        BuildVideo(out var picture, out var hero, out var caption, out var strip, out var timer, out var fill);
        VideoPicture = picture; VideoHero = hero; VideoCaption = caption; VideoStrip = strip; RewardTimer = timer; ProgressFill = fill;
        EndCard = UiFactory.Container(Root, "AdEndCard");
        BuildEndCard();

        // The count-down, the close button and the skip button all sit in the top right corner and
        // overlap. Nothing here hides any of them, so the code driving the view has to choose
        // which one is active.
        Countdown = UiFactory.Image(Root, "AdCountdown", Color.Hex("#1F2329E6"), 52f, raycastTarget: false)
            .At(UiAnchors.TopRight, new Vector2(-40f, -40f), new Vector2(104f, 104f));
        // The ring is a filled disc partly covered by a smaller one: insets of 6 and 13 in a 104
        // wide disc leave diameters of 92 and 78, so a band 7 wide stays visible. The hole must
        // therefore be created after the ring, and the number after the hole.
        CountdownRing = UiFactory.Image(Countdown, "AdCountdownRing", Color.White, 52f, raycastTarget: false).Stretched(6f, 6f, 6f, 6f);
        CountdownRing.FillMethod = FillMethod.Radial360;
        CountdownRing.FillClockwise = false;
        UiFactory.Image(Countdown, "AdCountdownHole", Color.Hex("#1F2329"), 52f, raycastTarget: false).Stretched(13f, 13f, 13f, 13f);
        CountdownNumber = UiFactory.Text(Countdown, "AdCountdownNumber", "5", 46f, TextAnchor.MiddleCenter, bold: true, Color.White, wrap: false, shadow: false);

        CloseButton = AdWidgets.RoundIconButton(Root, "AdCloseButton", IconShape.Close, 104f)
            .At(UiAnchors.TopRight, new Vector2(-40f, -40f), new Vector2(104f, 104f));
        CloseButton.IsDefaultFocus = true;

        SkipButton = BuildSkip();

        // Starts fully transparent and ignores the pointer, so although it stretches over the
        // whole ad it does not keep taps from the buttons.
        Flash = UiFactory.Image(Root, "AdClickFlash", Color.White.WithAlpha(0f), raycastTarget: false).Stretched();
    }

    public RectTransform Root { get; }
    public RectTransform Interstitial { get; }
    public RectTransform Video { get; }
    public RectTransform EndCard { get; }

    public Image Countdown { get; }
    public Image CountdownRing { get; }
    public Text CountdownNumber { get; }
    public Button CloseButton { get; }
    public Button SkipButton { get; }
    public Image Flash { get; }

    public Image VideoPicture { get; }
    public Image VideoHero { get; }
    public CanvasGroup VideoCaption { get; }
    public RectTransform VideoStrip { get; }
    public Text RewardTimer { get; }
    public Image ProgressFill { get; }
    /// <summary>
    /// The initializer runs before the constructor's body, so the list exists when BuildVideo adds
    /// to it.
    /// </summary>
    public List<Image> Sparks { get; } = new();

    /// <summary>
    /// Follows build order: the interstitial's button, then the video strip's, then the end card's.
    /// Reordering the build calls in the constructor changes the indexes.
    /// </summary>
    public IReadOnlyList<Button> CallsToAction => _callsToAction;

    /// <summary>
    /// Safe to repeat for each new ad, since values are set outright and never accumulated. It
    /// changes content and colours only; visibility, the count-down and the progress amount keep
    /// whatever state they had.
    /// </summary>
    public void Fill(AdCreative creative)
    {
        var accent = HouseAdCatalogue.AccentOf(creative);
        foreach (var p in _pictures) p.TextureName = creative.ImageTexture;
        foreach (var i in _icons) i.TextureName = creative.IconTexture;
        foreach (var t in _headlines) t.Content = creative.Headline;
        foreach (var t in _advertisers) t.Content = creative.Advertiser;
        foreach (var t in _bodies) t.Content = creative.Body;
        foreach (var s in _stars) AdWidgets.SetRating(s, creative.Rating);
        // The position is computed from the stored one each time, so alternating rated and unrated
        // ads does not make the text drift. On the interstitial an unrated ad moves the body from
        // y -520 to -460, and the next rated ad puts it back at -520.
        foreach (var (body, at, rise) in _underStars) body.AnchoredPosition = creative.Rating > 0f ? at : at + new Vector2(0f, rise);
        foreach (var b in _callsToAction) AdWidgets.Paint(b, accent, creative.CallToAction);
        // The bar has the same colour for every creative, unlike the buttons and sparks, which
        // follow the accent. FillAmount is not reset here.
        ProgressFill.Color = Color.Hex("#FFC83D");
        // Seven tenths of the way from the accent to white: a channel of 0.2 becomes 0.2 + 0.8 ×
        // 0.7 = 0.76. This replaces the plain white the sparks are built with.
        foreach (var spark in Sparks) spark.Color = Color.Lerp(accent, Color.White, 0.7f).WithAlpha(0.45f);
    }

    private void BuildInterstitial()
    {
        // Made through Picture, so the backdrop is registered and shows the same image as the card
        // in front of it, darkened by the grey tint and the shade.
        var backdrop = Picture(Interstitial, "AdInterstitialBackdrop").Stretched();
        backdrop.Color = Color.Hex("#B0B0B0");
        UiFactory.Image(Interstitial, "AdInterstitialShade", Color.Hex("#0B0D14D0"), raycastTarget: false).Stretched();

        var card = UiFactory.Image(Interstitial, "AdInterstitialCard", Color.White, 40f)
            .At(UiAnchors.Center, Vector2.Zero, new Vector2(1560f, 860f));
        card.ShadowColor = Color.Hex("#00000080");
        card.ShadowOffset = new Vector2(0f, -16f);

        var picture = Picture(card, "AdInterstitialPicture", 28f).At(UiAnchors.Left, new Vector2(20f, 0f), new Vector2(920f, 820f));
        AdWidgets.AdBadge(picture, "AdBadge", 46f).At(UiAnchors.TopLeft, new Vector2(22f, -22f), new Vector2(72f, 46f));
        AdWidgets.AdChoices(card, "AdChoices", 46f).At(UiAnchors.TopRight, new Vector2(-18f, -18f), new Vector2(46f, 46f));

        // The store-page column on the right, centred on it.
        const float column = -310f;
        // With this pivot, an offset gives the top centre of an element. The card is 1560 wide and
        // the picture ends at 20 + 920 = 940, which leaves 620 on the right; its middle lies 310
        // from the card's right edge, hence column.
        var top = new Vector2(0.5f, 1f);
        Icon(card, "AdInterstitialIcon", 48f).At(UiAnchors.TopRight, new Vector2(column, -70f), new Vector2(200f, 200f), top);
        Headline(card, "AdInterstitialHeadline", 62f, TextAnchor.MiddleCenter).At(UiAnchors.TopRight, new Vector2(column, -296f), new Vector2(560f, 80f), top);
        Advertiser(card, "AdInterstitialAdvertiser", 34f, TextAnchor.MiddleCenter).At(UiAnchors.TopRight, new Vector2(column, -380f), new Vector2(560f, 46f), top);
        Stars(card, "AdInterstitialStars", 42f).At(UiAnchors.TopRight, new Vector2(column + 14f, -444f), new Vector2(340f, 42f), top);
        UnderStars(Body(card, "AdInterstitialBody", 36f, TextAnchor.UpperCenter).At(UiAnchors.TopRight, new Vector2(column, -520f), new Vector2(540f, 140f), top), 60f);
        Cta(card, new Vector2(540f, 128f), 50f, 64f).At(UiAnchors.BottomRight, new Vector2(column, 48f), new Vector2(540f, 128f), new Vector2(0.5f, 0f));
    }

    private void BuildVideo(out Image picture, out Image hero, out CanvasGroup caption, out RectTransform strip, out Text timer, out Image fill)
    {
        var frame = UiFactory.Image(Video, "AdVideoFrame", Color.Black).Stretched();
        // The mask clips the frame's children, so the picture, sparks, hero and caption cannot
        // draw outside the video. The badge, reward pill, strip and progress bar are children of
        // Video instead and are not clipped by it.
        frame.GameObject.AddComponent<Mask>();
        picture = Picture(frame, "AdVideoPicture").Stretched();
        var shade = UiFactory.Image(frame, "AdVideoShade", Color.Hex("#00000000"), raycastTarget: false, gradient: Color.Hex("#000000A0")).Stretched();
        // Limits the shade to the lower 60 percent of the frame. It has to come after Stretched,
        // which sets the anchors for the full area.
        shade.Rect().AnchorMax = new Vector2(1f, 0.6f);
        // All sparks start on the same spot, the frame's bottom left corner. The centre pivot
        // means that a position set later is the spark's middle.
        for (int i = 0; i < SparkCount; i++)
            Sparks.Add(UiFactory.Image(frame, $"AdVideoSpark{i + 1}", Color.White.WithAlpha(0.4f), 999f, raycastTarget: false)
                .At(UiAnchors.BottomLeft, Vector2.Zero, new Vector2(24f, 24f), UiAnchors.Center));
        // Registered as an icon, so the large image beside the caption is the creative's icon
        // texture, not its picture.
        hero = Icon(frame, "AdVideoHero", 72f).At(UiAnchors.Right, new Vector2(-300f, 60f), new Vector2(320f, 320f), UiAnchors.Center);
        hero.ShadowColor = Color.Hex("#00000066");
        hero.ShadowOffset = new Vector2(0f, -14f);

        var captionRoot = UiFactory.Container(frame, "AdVideoCaption");
        captionRoot.Place(UiAnchors.Left, new Vector2(90f, 70f), new Vector2(1000f, 320f));
        // One group over headline and body lets the two be faded together. The body is not
        // registered with UnderStars, because no stars row sits above it here.
        caption = captionRoot.GameObject.AddComponent<CanvasGroup>();
        var big = Headline(captionRoot, "AdVideoHeadline", 112f, TextAnchor.LowerLeft, Color.White).At(UiAnchors.Top, Vector2.Zero, new Vector2(1000f, 150f));
        big.OutlineColor = Color.Hex("#00000080");
        big.OutlineWidth = 3f;
        big.ShadowColor = Color.Hex("#00000099");
        big.ShadowOffset = new Vector2(4f, -6f);
        var line = Body(captionRoot, "AdVideoBody", 46f, TextAnchor.UpperLeft, Color.White).At(UiAnchors.Top, new Vector2(0f, -160f), new Vector2(1000f, 130f));
        line.ShadowColor = Color.Hex("#000000B0");

        AdWidgets.AdBadge(Video, "AdVideoBadge", 46f).At(UiAnchors.TopLeft, new Vector2(40f, -44f), new Vector2(72f, 46f));
        var pill = UiFactory.Image(Video, "AdRewardPill", AdWidgets.Smoke, 32f, raycastTarget: false).At(UiAnchors.TopLeft, new Vector2(130f, -36f), new Vector2(380f, 64f));
        UiFactory.Icon(pill, "AdRewardPillIcon", IconShape.Gift, Color.Hex("#FFC83D")).At(UiAnchors.Left, new Vector2(18f, 0f), new Vector2(40f, 40f));
        // The left inset of 70 clears the gift icon, which spans 18 to 58 in the pill.
        timer = AdWidgets.Label(pill, "AdRewardTimer", 34f, Color.White, bold: true).Stretched(70f, 4f, 18f, 4f);

        // Across the 1000 units of the strip: icon 22 to 134, headline 156 to 676, button 704 to
        // 974. A wider button or headline has only the 28 units between them to grow into.
        var card = UiFactory.Image(Video, "AdVideoStrip", Color.White, 28f).At(UiAnchors.BottomLeft, new Vector2(40f, 50f), new Vector2(1000f, 156f));
        card.ShadowColor = Color.Hex("#00000059");
        card.ShadowOffset = new Vector2(0f, -8f);
        strip = card.Rect();
        Icon(card, "AdVideoStripIcon", 26f).At(UiAnchors.Left, new Vector2(22f, 0f), new Vector2(112f, 112f));
        Headline(card, "AdVideoStripHeadline", 42f, TextAnchor.MiddleLeft).At(UiAnchors.TopLeft, new Vector2(156f, -26f), new Vector2(520f, 54f));
        Stars(card, "AdVideoStripStars", 32f).At(UiAnchors.TopLeft, new Vector2(156f, -88f), new Vector2(300f, 32f));
        Cta(card, new Vector2(270f, 100f), 38f, 50f).At(UiAnchors.Right, new Vector2(-26f, 0f), new Vector2(270f, 100f));

        // Anchored to both bottom corners, the track takes its width from the parent: a SizeDelta
        // of 0 across means exactly as wide as Video, and 12 is its height. The bottom pivot keeps
        // it resting on the lower edge.
        var track = UiFactory.Image(Video, "AdVideoProgress", Color.Hex("#FFFFFF40"), raycastTarget: false);
        track.Rect().AnchorMin = Vector2.Zero;
        track.Rect().AnchorMax = new Vector2(1f, 0f);
        track.Rect().Pivot = new Vector2(0.5f, 0f);
        track.Rect().SizeDelta = new Vector2(0f, 12f);
        track.Rect().AnchoredPosition = Vector2.Zero;
        fill = UiFactory.Image(track, "AdVideoProgressFill", Color.Hex("#FFC83D"), raycastTarget: false).Stretched();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
    }

    private void BuildEndCard()
    {
        var backdrop = Picture(EndCard, "AdEndCardBackdrop").Stretched();
        backdrop.Color = Color.Hex("#B0B0B0");
        UiFactory.Image(EndCard, "AdEndCardShade", Color.Hex("#0B0D14C8"), raycastTarget: false).Stretched();

        // The same for every ad: label and icon are made outside the registering helpers, so Fill
        // leaves them alone and the text is set just once.
        var earned = UiFactory.Image(EndCard, "AdRewardEarned", Color.Hex("#2DB24A"), 36f, raycastTarget: false)
            .At(UiAnchors.Top, new Vector2(0f, -44f), new Vector2(440f, 72f));
        UiFactory.Icon(earned, "AdRewardEarnedIcon", IconShape.Check, Color.White).At(UiAnchors.Left, new Vector2(26f, 0f), new Vector2(40f, 40f));
        AdWidgets.Label(earned, "AdRewardEarnedLabel", 36f, Color.White, bold: true, TextAnchor.MiddleCenter).Stretched(60f, 4f, 20f, 4f)
            .Content = AdScreenTexts.RewardEarned;

        var panel = UiFactory.Image(EndCard, "AdEndCardPanel", Color.White, 44f).At(UiAnchors.Center, new Vector2(0f, -56f), new Vector2(860f, 840f));
        panel.ShadowColor = Color.Hex("#00000080");
        panel.ShadowOffset = new Vector2(0f, -16f);
        // Offsets run down from the panel's top: icon -56 to -286, headline -310 to -394,
        // advertiser -398 to -444, stars -462 to -504, body -526 to -622. The button's top is at
        // -840 + 50 + 128 = -662, so the body can grow by at most 40 before touching it.
        var top = new Vector2(0.5f, 1f);
        Icon(panel, "AdEndCardIcon", 52f).At(UiAnchors.Top, new Vector2(0f, -56f), new Vector2(230f, 230f), top);
        Headline(panel, "AdEndCardHeadline", 66f, TextAnchor.MiddleCenter).At(UiAnchors.Top, new Vector2(0f, -310f), new Vector2(780f, 84f), top);
        Advertiser(panel, "AdEndCardAdvertiser", 34f, TextAnchor.MiddleCenter).At(UiAnchors.Top, new Vector2(0f, -398f), new Vector2(780f, 46f), top);
        Stars(panel, "AdEndCardStars", 42f).At(UiAnchors.Top, new Vector2(14f, -462f), new Vector2(340f, 42f), top);
        UnderStars(Body(panel, "AdEndCardBody", 36f, TextAnchor.UpperCenter).At(UiAnchors.Top, new Vector2(0f, -526f), new Vector2(720f, 96f), top), 56f);
        Cta(panel, new Vector2(660f, 128f), 52f, 64f).At(UiAnchors.Bottom, new Vector2(0f, 50f), new Vector2(660f, 128f), new Vector2(0.5f, 0f));
    }

    private Button BuildSkip()
    {
        var style = new ButtonStyle(AdWidgets.Smoke, AdWidgets.Smoke, Color.Clear, Color.White, 38f, 40f, Color.Hex("#FFFFFF55"))
        {
            LipDepth = 0f, InkShadow = false, LabelMargin = 20f,
        };
        var skip = UiFactory.Button(Root, "AdSkipButton", AdScreenTexts.Skip, style).At(UiAnchors.TopRight, new Vector2(-40f, -34f), new Vector2(236f, 76f));
        // The right inset of 76 ends the label at 160 of 236, before the play icon (172 to 206)
        // and the bar (207 to 214), which together form the skip symbol.
        if (AdWidgets.LabelOf(skip) is { } label) label.Rect().Stretch(24f, 6f, 76f, 6f);
        UiFactory.Icon(skip, "AdSkipButtonIcon", IconShape.Play, Color.White).At(UiAnchors.Right, new Vector2(-30f, 0f), new Vector2(34f, 34f));
        UiFactory.Image(skip, "AdSkipButtonBar", Color.White, 3f, raycastTarget: false).At(UiAnchors.Right, new Vector2(-22f, 0f), new Vector2(7f, 32f));
        skip.IsDefaultFocus = true;
        return skip;
    }

    /// <summary>
    /// Records the body's position at the moment of the call as its place below the stars, so the
    /// body must already have been positioned with At.
    /// </summary>
    private void UnderStars(Text body, float rise) => _underStars.Add((body.Rect(), body.Rect().AnchoredPosition, rise));

    private Image Picture(Component parent, string name, float radius = 0f)
    {
        var p = AdWidgets.Picture(parent, name, radius);
        _pictures.Add(p);
        return p;
    }

    private Image Icon(Component parent, string name, float radius)
    {
        var p = AdWidgets.Picture(parent, name, radius);
        _icons.Add(p);
        return p;
    }

    private Text Headline(Component parent, string name, float size, TextAnchor alignment, Color? color = null)
    {
        var t = AdWidgets.Label(parent, name, size, color ?? AdWidgets.Ink, bold: true, alignment);
        _headlines.Add(t);
        return t;
    }

    private Text Advertiser(Component parent, string name, float size, TextAnchor alignment)
    {
        var t = AdWidgets.Label(parent, name, size, AdWidgets.Muted, alignment: alignment);
        _advertisers.Add(t);
        return t;
    }

    private Text Body(Component parent, string name, float size, TextAnchor alignment, Color? color = null)
    {
        var t = AdWidgets.Label(parent, name, size, color ?? AdWidgets.Muted, alignment: alignment, wrap: true);
        _bodies.Add(t);
        return t;
    }

    private RectTransform Stars(Component parent, string name, float height)
    {
        var s = AdWidgets.Stars(parent, name, height, AdWidgets.Ink);
        _stars.Add(s);
        return s;
    }

    /// <summary>
    /// Every such button gets the same object name, so a lookup by name cannot tell them apart; use
    /// CallsToAction.
    /// </summary>
    private Button Cta(Component parent, Vector2 size, float fontSize, float radius)
    {
        var b = AdWidgets.CallToAction(parent, "AdCallToActionButton", size, fontSize, radius);
        _callsToAction.Add(b);
        return b;
    }
}
