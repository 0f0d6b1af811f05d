using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Screens;

namespace TetherCity.Game.Ads;

/// <summary>
/// The native ad's card: a white card in the lower middle of the screen, clear of the loading screen's title
/// and bar, with the ad's picture on the left and its icon, headline, advertiser and call to action on the
/// right, an "Ad" badge and the network's ad-choices mark in its corner. Until an ad is drawn its parts show as
/// pale placeholders. It sits on a canvas of its own that lives for the whole run, above every scene's own.
/// </summary>
public static class NativeAdPanelBuilder
{
    public const string CanvasName = "AdNativeCanvas";

    /// <summary>Above the scenes' canvases, below the screen fades.</summary>
    public const int SortOrder = 70;

    public static readonly Vector2 CardSize = new(1100f, 320f);

    /// <summary>The card's bottom edge above the bottom of the screen.</summary>
    public const float CardBottom = 330f;

    private const float Inset = 24f;
    private const float MediaHeight = 272f;
    private const float MediaWidth = 484f;
    private const float IconSize = 104f;
    private const float ChoicesSize = 36f;
    private const float CtaHeight = 88f;

    // What an undrawn picture shows: nothing, over its frame.
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>Builds the canvas and the card (left inactive) and hands every widget to <paramref name="admob"/>.</summary>
    public static Canvas Build(Admob admob)
    {
        ArgumentNullException.ThrowIfNull(admob);
        var canvas = UiFactory.Canvas(CanvasName, SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);

        var card = UiFactory.Card(canvas, "adNativePanel")
            .At(UiAnchors.Bottom, new Vector2(0f, CardBottom), CardSize, pivot: UiAnchors.Bottom);
        card.OutlineColor = Theme.StatBox;
        card.OutlineWidth = 3f;

        // The picture, in a pale frame that also shows while nothing is drawn yet.
        var media = UiFactory.Image(card, "AdNativeMedia", Theme.StatBox, 22f, raycastTarget: false)
            .At(UiAnchors.TopLeft, new Vector2(Inset, -Inset), new Vector2(MediaWidth, MediaHeight), pivot: UiAnchors.TopLeft);
        var large = UiFactory.Image(media, "LargeIcon", Clear, 22f);
        large.Rect().Stretch();
        large.Cover = true;

        float columnLeft = Inset + MediaWidth + 28f;
        float columnWidth = CardSize.X - columnLeft - Inset;

        var icon = UiFactory.Image(card, "adIcon", Theme.StatBox, 24f)
            .At(UiAnchors.TopLeft, new Vector2(columnLeft, -Inset), new Vector2(IconSize, IconSize), pivot: UiAnchors.TopLeft);
        icon.OutlineColor = Theme.StatBox;
        icon.OutlineWidth = 2f;

        var choices = UiFactory.Image(card, "adChoices", Clear)
            .At(UiAnchors.TopRight, new Vector2(-16f, -16f), new Vector2(ChoicesSize, ChoicesSize), pivot: UiAnchors.TopRight);

        float textLeft = columnLeft + IconSize + 20f;
        float textWidth = CardSize.X - textLeft - Inset - ChoicesSize - 12f;
        var headline = UiFactory.Text(card, "adHeadline", "", 40f, TextAnchor.MiddleLeft, bold: true, color: Theme.CardText, wrap: false, shadow: false)
            .At(UiAnchors.TopLeft, new Vector2(textLeft, -Inset), new Vector2(textWidth, 56f), pivot: UiAnchors.TopLeft);
        headline.BestFit = true;
        headline.MinFontSize = 26f;

        // The badge, then who is advertising, on one line under the headline; the badge hugs its word.
        var badge = UiFactory.Image(card, "AdNativeBadge", Theme.Gold, 8f, raycastTarget: false)
            .At(UiAnchors.TopLeft, new Vector2(textLeft, -Inset - 64f), new Vector2(64f, 34f), pivot: UiAnchors.TopLeft);
        var badgeLabel = UiFactory.Text(badge, "AdNativeBadgeLabel", "", 22f, bold: true, color: Theme.CardText, wrap: false, shadow: false)
            .Localize("NativeAd.Badge");
        var advertiser = UiFactory.Text(card, "adAdvertiser", "", 28f, TextAnchor.MiddleLeft, color: Theme.CardMuted, wrap: false, shadow: false)
            .At(UiAnchors.TopLeft, new Vector2(textLeft + 76f, -Inset - 62f), new Vector2(CardSize.X - textLeft - 76f - Inset, 38f), pivot: UiAnchors.TopLeft);
        advertiser.BestFit = true;
        advertiser.MinFontSize = 20f;
        var fit = badge.GameObject.AddComponent<NativeAdBadgeFit>();
        fit.Label = badgeLabel;
        fit.Follower = advertiser.Rect();
        fit.FollowerRight = CardSize.X - Inset;
        // Until the card is first shown the badge has not fitted itself: it starts wide enough for every language.
        var texts = Strings.Current;
        var measurer = EventSystem.MeasurerFor(GameHost.CurrentOrNull);
        float widest = 0f;
        string shown = badgeLabel.Content;
        for (int language = 0; language < texts.Languages.Count; language++)
        {
            badgeLabel.Content = texts.Get("NativeAd.Badge", language);
            widest = Math.Max(widest, badgeLabel.PreferredSize(measurer).X);
        }
        badgeLabel.Content = shown;
        fit.Fit(widest);

        var sponsored = UiFactory.Text(card, "AdNativeSponsored", "", 24f, TextAnchor.MiddleLeft, color: Theme.CardMuted, wrap: false, shadow: false)
            .At(UiAnchors.TopLeft, new Vector2(columnLeft, -Inset - IconSize - 18f), new Vector2(columnWidth, 34f), pivot: UiAnchors.TopLeft)
            .Localize("NativeAd.Sponsored");
        sponsored.BestFit = true;

        // The call to action: a green pill across the column's foot, the one part that looks pressable.
        var pill = UiFactory.Image(card, "AdNativeCallToActionPill", Theme.Positive, CtaHeight / 2f, Theme.PositiveDark, raycastTarget: false)
            .At(UiAnchors.BottomLeft, new Vector2(columnLeft, Inset), new Vector2(columnWidth, CtaHeight), pivot: UiAnchors.BottomLeft);
        pill.ShadowColor = Theme.Shadow;
        pill.ShadowOffset = new Vector2(0f, -6f);
        var callToAction = UiFactory.Text(pill, "adCallToAction", "", 38f, bold: true, color: Theme.TextLight, wrap: false);
        callToAction.RaycastTarget = true;
        callToAction.BestFit = true;
        callToAction.MinFontSize = 24f;

        admob.adNativePanel = card.GameObject;
        admob.adIcon = icon;
        admob.adChoices = choices;
        admob.LargeIcon = large;
        admob.adHeadline = headline;
        admob.adAdvertiser = advertiser;
        admob.adCallToAction = callToAction;
        card.GameObject.SetActive(false);
        return canvas;
    }
}
