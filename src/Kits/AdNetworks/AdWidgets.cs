/*
 * Builds the small pieces that ad views are put together from and fills them with an ad's content.
 * Building and filling are separate steps: the builders make named objects under a parent, mostly
 * sized in proportion to one given height or side, and SetRating and Paint later write the rating,
 * colours and label into them, as often as a view is reused. The two steps meet through child
 * order and child names, not stored references, so a change to how a piece is built must be
 * matched where it is filled.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// The parts every ad is made of, in the plain look of the ad networks' own frames rather than the game's
/// theme: flat white cards, grey type, a coloured button.
/// </summary>
internal static class AdWidgets
{
    public static readonly Color Ink = Color.Hex("#1F2329");
    public static readonly Color Muted = Color.Hex("#5F6673");
    public static readonly Color Hairline = Color.Hex("#D5D9E0");
    public static readonly Color StarOn = Color.Hex("#FFB400");
    /// <summary>
    /// The same grey as Hairline under its own name, so the hairlines can change without touching
    /// the unlit stars.
    /// </summary>
    public static readonly Color StarOff = Color.Hex("#D5D9E0");
    public static readonly Color BadgeYellow = Color.Hex("#FFC83D");
    public static readonly Color Smoke = Color.Hex("#000000A6");

    /// <summary>
    /// Comes without a texture; the caller sets TextureName, as AdChoices does.
    /// </summary>
    public static Image Picture(Component parent, string name, float cornerRadius = 0f, bool cover = true)
    {
        var image = UiFactory.Image(parent, name, Color.White, cornerRadius, raycastTarget: false);
        image.Cover = cover;
        return image;
    }

    public static Text Label(Component parent, string name, float size, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleLeft,
        bool wrap = false)
    {
        var text = UiFactory.Text(parent, name, "", size, alignment, bold, color, wrap, shadow: false);
        // Texts differ in length from ad to ad, so the type may shrink, but not below 60 per cent:
        // 18 for a size of 30.
        text.BestFit = true;
        text.MinFontSize = size * 0.6f;
        return text;
    }

    /// <summary>The small yellow "Ad" tag.</summary>
    public static Image AdBadge(Component parent, string name, float height)
    {
        var badge = UiFactory.Image(parent, name, BadgeYellow, height * 0.22f, raycastTarget: false);
        // The width follows the height: a badge 20 high is 31 wide, with type of 13.2.
        badge.Rect().SizeDelta = new Vector2(height * 1.55f, height);
        UiFactory.Text(badge, name + "Label", AdScreenTexts.Ad, height * 0.66f, TextAnchor.MiddleCenter, bold: true, color: Ink, wrap: false, shadow: false);
        return badge;
    }

    /// <summary>
    /// Its texture is a fixed catalogue name, so it needs no filling when the ad changes.
    /// </summary>
    public static Image AdChoices(Component parent, string name, float side)
    {
        var mark = Picture(parent, name, cover: false);
        mark.TextureName = HouseAdCatalogue.AdChoicesTexture;
        mark.Rect().SizeDelta = new Vector2(side, side);
        return mark;
    }

    /// <summary>Five stars and the figure, left-aligned in a row <paramref name="height"/> high; fill it with <see cref="SetRating"/>.</summary>
    public static RectTransform Stars(Component parent, string name, float height, Color figure)
    {
        var row = UiFactory.Container(parent, name);
        // Stars are set 1.08 heights apart: at height 20 they start at 0, 21.6, 43.2, 64.8 and
        // 86.4, and the figure at 114. SetRating lights them in the order they are added here.
        for (int i = 0; i < 5; i++)
            UiFactory.Icon(row, $"{name}{i + 1}", IconShape.Star, StarOff)
                .At(UiAnchors.Left, new Vector2(i * height * 1.08f, 0f), new Vector2(height, height));
        Label(row, name + "Figure", height * 0.8f, figure, bold: true)
            .At(UiAnchors.Left, new Vector2(5 * height * 1.08f + height * 0.3f, 0f), new Vector2(height * 2.4f, height));
        return row;
    }

    public static void SetRating(RectTransform stars, float rating)
    {
        // A rating of 0 or less hides the whole row, figure included; a later positive one brings
        // it back.
        stars.GameObject.SetActive(rating > 0f);
        // Only whole stars light up, and halves round to the even number: 3.5 and 4.5 both light
        // four, 4.6 lights five. The figure still shows the tenths.
        int lit = (int)MathF.Round(rating);
        int i = 0;
        foreach (var child in stars.Children)
        {
            // The count moves on only for children with an Image, so the figure uses up no star.
            // Both colours are written, which clears stars lit by an earlier ad.
            if (child.GameObject.GetComponent<Image>() is { } star) star.Color = i++ < lit ? StarOn : StarOff;
            else if (child.GameObject.GetComponent<Text>() is { } figure) figure.Content = rating.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A call-to-action button in the advertiser's colour, rounded to a pill at <paramref name="radius"/>.</summary>
    public static Button CallToAction(Component parent, string name, Vector2 size, float fontSize, float radius)
    {
        // These blues are the starting look; Paint replaces the face's colours with the
        // advertiser's.
        var style = new ButtonStyle(Color.Hex("#1A73E8"), Color.Hex("#1765CC"), Color.Hex("#0D47A1"), Color.White, radius, fontSize)
        {
            LipDepth = 0f, InkShadow = false, LabelMargin = 12f,
        };
        // The label is a blank until Paint writes the ad's text.
        var button = UiFactory.Button(parent, name, " ", style);
        button.Rect().SizeDelta = size;
        button.PressScale = 0.96f;
        return button;
    }

    public static void Paint(Button cta, Color accent, string label)
    {
        if (cta.TargetGraphic is Image face)
        {
            // Both shades come from the accent, not from the face's present colour, so repeated
            // painting does not drift. A channel of 0.5 gives 0.54 here and 0.44 for the gradient.
            face.Color = Color.Lerp(accent, Color.White, 0.08f);
            face.Gradient = Color.Lerp(accent, Color.Black, 0.12f);
            face.ShadowColor = null;
        }
        if (LabelOf(cta) is { } text) text.Content = label;
    }

    /// <summary>A round, dark, see-through button with a white icon: the ad's close "×".</summary>
    public static Button RoundIconButton(Component parent, string name, IconShape icon, float side)
    {
        // A corner radius of half the side turns the square into a circle.
        var style = new ButtonStyle(Smoke, Smoke, Color.Clear, Color.White, side / 2f, 40f, Color.Hex("#FFFFFF55")) { LipDepth = 0f, InkShadow = false };
        var button = UiFactory.Button(parent, name, null, style, icon);
        button.Rect().SizeDelta = new Vector2(side, side);
        if (button.GameObject.Transform.Find(name + "Icon") is RectTransform irt)
        {
            // The icon's anchors span the middle 40 per cent of the button, 24 of a side of 60.
            irt.AnchorMin = new Vector2(0.3f, 0.3f);
            irt.AnchorMax = new Vector2(0.7f, 0.7f);
        }
        return button;
    }

    /// <summary>
    /// Finds the label by the button's present name plus "Label", so renaming the button's object
    /// after it is built loses it. The result is then null, and Paint leaves the text alone.
    /// </summary>
    public static Text? LabelOf(Button button) =>
        button.GameObject.Transform.Find(button.GameObject.Name + "Label")?.GameObject.GetComponent<Text>();
}
