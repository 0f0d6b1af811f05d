/*
 * Builds one banner ad out of UI objects in one of two layouts, picked from the proportions of the
 * requested size. The constructor creates and positions the parts but gives them no ad content;
 * Fill then writes a creative's texts, textures, rating and accent into them, and can be called
 * again for the next ad. Place moves the finished banner to a screen anchor and is independent of
 * Fill. The outer face carries the only button that takes taps, exposed as Button for the owner to
 * listen to.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// One banner on the screen: a strip (icon, headline, a line of text, a button) for the wide sizes, a card with
/// the picture for the squarer ones (the medium rectangle). The whole banner is one button, as on a phone;
/// only the banner itself takes the pointer.
/// </summary>
internal sealed class AdBannerView
{
    /// <summary>Canvas units per phone point: a 320 × 50 banner is 720 × 112.5, about a phone's width in landscape.</summary>
    public const float CanvasUnitsPerPoint = 2.25f;

    private readonly Image _icon;
    private readonly Text _headline;
    private readonly Text _line;
    private readonly Button _cta;
    /// <summary>
    /// Null on a strip, as _stars is; only the card layout creates these two, so Fill tests both
    /// before use.
    /// </summary>
    private readonly Image? _picture;
    private readonly RectTransform? _stars;

    public AdBannerView(Component parent, AdSize size)
    {
        Size = size;
        var extent = new Vector2(size.Width, size.Height) * CanvasUnitsPerPoint;
        // A card is anything less than twice as wide as it is high: 300 × 250 gives 300 < 500, a
        // card, while 320 × 50 gives 320 < 100, false, so a strip.
        IsCard = size.Width < size.Height * 2;
        var face = UiFactory.Image(parent, IsCard ? "AdSquareBanner" : "AdBanner", Color.White, IsCard ? 14f : 6f);
        face.Rect().SizeDelta = extent;
        face.OutlineColor = AdWidgets.Hairline;
        face.OutlineWidth = 2f;
        face.ShadowColor = Color.Hex("#00000040");
        face.ShadowOffset = new Vector2(0f, -4f);
        Button = face.GameObject.AddComponent<Button>();
        Button.TargetGraphic = face;
        Button.PressScale = 0.98f;
        Root = face.Rect();
        string name = face.GameObject.Name;

        if (IsCard)
        {
            float pictureHeight = extent.Y * 0.56f;
            _picture = AdWidgets.Picture(face, name + "Picture", 12f).At(UiAnchors.Top, new Vector2(0f, -8f), new Vector2(extent.X - 16f, pictureHeight));
            AdWidgets.AdBadge(_picture, name + "Badge", 36f).At(UiAnchors.TopLeft, new Vector2(14f, -14f), new Vector2(56f, 36f));
            AdWidgets.AdChoices(face, name + "Choices", 36f).At(UiAnchors.TopRight, new Vector2(-16f, -16f), new Vector2(36f, 36f));
            // Top of the row under the picture, measured down from the face's top. For 300 × 250
            // the face is 675 × 562.5 and the picture 315 high, ending at -323; the row starts at
            // -341 and its icon ends at -441, clear of the button, whose top is at -462.5.
            float rowTop = -(pictureHeight + 26f);
            _icon = AdWidgets.Picture(face, name + "Icon", 22f).At(UiAnchors.TopLeft, new Vector2(22f, rowTop), new Vector2(100f, 100f));
            _headline = AdWidgets.Label(face, name + "Headline", 40f, AdWidgets.Ink, bold: true).At(UiAnchors.TopLeft, new Vector2(140f, rowTop), new Vector2(extent.X - 162f, 50f));
            _line = AdWidgets.Label(face, name + "Advertiser", 28f, AdWidgets.Muted).At(UiAnchors.TopLeft, new Vector2(140f, rowTop - 52f), new Vector2(extent.X - 162f, 36f));
            _stars = AdWidgets.Stars(face, name + "Stars", 28f, AdWidgets.Ink);
            _stars.Place(UiAnchors.TopRight, new Vector2(-22f, rowTop - 56f), new Vector2(250f, 28f));
            _cta = AdWidgets.CallToAction(face, name + "CallToAction", new Vector2(extent.X - 44f, 80f), 36f, 40f)
                .At(UiAnchors.Bottom, new Vector2(0f, 20f), new Vector2(extent.X - 44f, 80f));
        }
        else
        {
            float h = extent.Y;
            AdWidgets.AdChoices(face, name + "Choices", 26f).At(UiAnchors.TopRight, new Vector2(-2f, -2f), new Vector2(26f, 26f));
            float iconSide = h - 28f;
            _icon = AdWidgets.Picture(face, name + "Icon", iconSide * 0.22f).At(UiAnchors.Left, new Vector2(20f, 0f), new Vector2(iconSide, iconSide));
            // Over the icon's corner, as the networks put it.
            AdWidgets.AdBadge(face, name + "Badge", 24f).At(UiAnchors.TopLeft, new Vector2(4f, -4f), new Vector2(37f, 24f));
            // The text gets what the icon and the button leave over. For 320 × 50: the icon side
            // is 84.5, textLeft 122.5, the button min(200, 201.6) = 200, and the text 720 - 122.5
            // - 200 - 40 = 357.5. Of those last 40 units, 28 are the button's right margin and 12
            // the gap before it.
            float textLeft = 20f + iconSide + 18f, ctaWidth = Math.Min(200f, extent.X * 0.28f);
            float textWidth = extent.X - textLeft - ctaWidth - 40f;
            _headline = AdWidgets.Label(face, name + "Headline", 34f, AdWidgets.Ink, bold: true).At(UiAnchors.TopLeft, new Vector2(textLeft, -10f), new Vector2(textWidth, 42f));
            _line = AdWidgets.Label(face, name + "Body", 25f, AdWidgets.Muted, wrap: true).At(UiAnchors.TopLeft, new Vector2(textLeft, -52f), new Vector2(textWidth, h - 60f));
            _cta = AdWidgets.CallToAction(face, name + "CallToAction", new Vector2(ctaWidth, 64f), 28f, 32f)
                .At(UiAnchors.Right, new Vector2(-28f, -4f), new Vector2(ctaWidth, 64f));
        }
        // The banner is one tap target; its button only looks the part.
        _cta.GameObject.GetComponent<Image>()!.RaycastTarget = false;
    }

    public AdSize Size { get; }
    public bool IsCard { get; }
    public RectTransform Root { get; }
    public Button Button { get; }

    /// <summary>
    /// Overwrites every part that depends on the ad, so nothing of the previous creative remains.
    /// The second text line differs by layout: a card names the advertiser, a strip shows the body.
    /// </summary>
    public void Fill(AdCreative creative)
    {
        _icon.TextureName = creative.IconTexture;
        if (_picture is not null) _picture.TextureName = creative.ImageTexture;
        _headline.Content = creative.Headline;
        _line.Content = IsCard ? creative.Advertiser : creative.Body;
        if (_stars is not null) AdWidgets.SetRating(_stars, creative.Rating);
        AdWidgets.Paint(_cta, HouseAdCatalogue.AccentOf(creative), creative.CallToAction);
    }

    /// <summary>Flush against the edges of the anchor's corner or side, or in the middle.</summary>
    public void Place(AdAnchor anchor)
    {
        var at = anchor switch
        {
            AdAnchor.Top => UiAnchors.Top,
            AdAnchor.Bottom => UiAnchors.Bottom,
            AdAnchor.TopLeft => UiAnchors.TopLeft,
            AdAnchor.TopRight => UiAnchors.TopRight,
            AdAnchor.BottomLeft => UiAnchors.BottomLeft,
            AdAnchor.BottomRight => UiAnchors.BottomRight,
            _ => UiAnchors.Center,
        };
        // The current SizeDelta is passed back in, so the size set by the constructor survives a
        // move. An anchor not listed above lands in the centre.
        Root.Place(at, Vector2.Zero, Root.SizeDelta);
    }
}
