using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// Builds the common widgets as object trees so a screen reads as a list of its parts. The root of each widget
/// carries the caller's name; its parts are named after it with a suffix ("PlayButton" gets "PlayButtonLabel",
/// "PlayButtonIcon", and "PlayButtonKey" holding "PlayButtonKeyLabel"). New widgets sit at the parent's centre at their default size (stretched
/// for panels, labels and containers); place them with <see cref="UiLayoutExtensions.At{T}"/>. What is not
/// given comes from the running host's <see cref="UiTheme"/>.
/// </summary>
public static class UiFactory
{
    /// <summary>A root canvas covering the window.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name, ui: true);
        go.RectTransform!.Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty UI object stretched over its parent: a container, a page, a pop-up's root.</summary>
    public static RectTransform Container(Component parent, string name)
    {
        var rt = Create(parent, name);
        rt.Stretch();
        return rt;
    }

    /// <summary>A rounded panel in the theme's colours (a vertical gradient when it has one) with a faint edge, stretched over its parent.</summary>
    public static Image Panel(Component parent, string name, float? cornerRadius = null)
    {
        var theme = UiTheme.Current;
        var image = Image(parent, name, theme.PanelTop, cornerRadius ?? theme.PanelRadius, theme.PanelBottom);
        image.OutlineColor = theme.PanelOutline;
        image.OutlineWidth = 3f;
        image.ShadowColor = theme.PanelShadow;
        image.ShadowOffset = new Vector2(0f, -10f);
        image.Rect().Stretch();
        return image;
    }

    /// <summary>A dialog's rounded frame in the theme's card colour with a soft drop shadow, at the parent's centre (800 × 600 until placed).</summary>
    public static Image Card(Component parent, string name)
    {
        var theme = UiTheme.Current;
        var card = Image(parent, name, theme.Card, theme.CardRadius);
        card.ShadowColor = theme.CardShadow;
        card.ShadowOffset = new Vector2(0f, -14f);
        card.Rect().SizeDelta = new Vector2(800f, 600f);
        return card;
    }

    /// <summary>A full-window dimmer that also catches pointers, to sit behind a pop-up.</summary>
    public static Image Dimmer(Component parent, string name)
    {
        var image = Image(parent, name, UiTheme.Current.Dim);
        image.Rect().Stretch();
        return image;
    }

    /// <summary>
    /// A plain rounded shape in one colour (down to <paramref name="gradient"/> at its bottom edge when given): a
    /// chip, a track, a band. It takes pointers unless <paramref name="raycastTarget"/> says otherwise.
    /// </summary>
    public static Image Image(Component parent, string name, Color color, float cornerRadius = 0f, Color? gradient = null, bool raycastTarget = true)
    {
        var image = Create(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.Gradient = gradient;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A vector icon that lets pointers through to what is behind it.</summary>
    public static Image Icon(Component parent, string name, IconShape icon, Color color)
    {
        var image = Image(parent, name, color);
        image.Icon = icon;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A label stretched over its parent, in the theme's text colour and size unless given, wrapping to its width
    /// unless <paramref name="wrap"/> is off, with the theme's soft shadow (so it reads over the 3D view) unless
    /// <paramref name="shadow"/> is off.
    /// </summary>
    public static Text Text(Component parent, string name, string content, float? fontSize = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false,
        Color? color = null, bool wrap = true, bool shadow = true)
    {
        var theme = UiTheme.Current;
        var text = Create(parent, name).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize ?? theme.TextSize;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Color = color ?? theme.Text;
        text.Wrap = wrap;
        text.ShadowColor = shadow ? theme.TextShadow : null;
        text.Rect().Stretch();
        return text;
    }

    /// <summary>
    /// A raised, rounded button (360 × 110 until placed) in <paramref name="style"/> (the theme's button without
    /// one) with an optional label, icon (left of the label, or centred alone) and key hint badge on its
    /// top-right corner. An <paramref name="action"/> makes that input action's keys work the button (see
    /// <see cref="UI.Button.ActionId"/>) and, without a <paramref name="keyHint"/>, labels the badge with its
    /// key, following any rebinding.
    /// </summary>
    public static Button Button(Component parent, string name, string? label, ButtonStyle? style = null, IconShape icon = IconShape.None,
        string? keyHint = null, string? action = null)
    {
        var theme = UiTheme.Current;
        style ??= theme.Button;
        var rt = Create(parent, name);
        rt.SizeDelta = new Vector2(360f, 110f);
        var background = rt.GameObject.AddComponent<Image>();
        background.Color = style.Top;
        background.Gradient = style.Bottom;
        background.CornerRadius = style.CornerRadius;
        background.ShadowColor = style.Lip;
        background.ShadowOffset = new Vector2(0f, -style.LipDepth);
        if (style.Outline is { } outline) { background.OutlineColor = outline; background.OutlineWidth = 3f; }
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.ActionId = action;

        bool hasLabel = !string.IsNullOrEmpty(label);
        if (icon != IconShape.None)
        {
            var image = Icon(rt, name + "Icon", icon, style.Label);
            if (style.InkShadow)
            {
                image.ShadowColor = theme.TextShadow;
                image.ShadowOffset = new Vector2(0f, -3f);
            }
            var irt = image.Rect();
            if (hasLabel && style.IconSize is { } side)
            {
                irt.Place(new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(side, side));
            }
            else if (hasLabel)
            {
                irt.AnchorMin = new Vector2(0f, 0.2f); irt.AnchorMax = new Vector2(0f, 0.8f);
                irt.Pivot = new Vector2(0f, 0.5f);
                irt.SizeDelta = new Vector2(72f, 0f);
                irt.AnchoredPosition = new Vector2(28f, 0f);
            }
            else
            {
                irt.AnchorMin = new Vector2(0.2f, 0.2f); irt.AnchorMax = new Vector2(0.8f, 0.8f);
                irt.SizeDelta = Vector2.Zero;
                irt.AnchoredPosition = Vector2.Zero;
            }
        }
        if (hasLabel)
        {
            var text = Text(rt, name + "Label", label!, style.FontSize, TextAnchor.MiddleCenter, bold: true, style.Label, wrap: false, shadow: style.InkShadow);
            text.BestFit = true;
            text.MinFontSize = style.FontSize * 0.6f;
            text.Rect().Stretch(icon != IconShape.None ? style.LabelLeft : style.LabelMargin, 8f, style.LabelMargin, 8f);
        }
        if (!string.IsNullOrEmpty(keyHint) || action is not null)
        {
            var badge = Image(rt, name + "Key", theme.KeyBadge, 12f, raycastTarget: false)
                .At(UiAnchors.TopRight, new Vector2(-6f, -6f), new Vector2(46f, 46f), UiAnchors.Center);
            badge.OutlineColor = theme.KeyBadgeOutline;
            badge.OutlineWidth = 2f;
            var key = Text(badge, name + "KeyLabel", keyHint ?? "", 26f, TextAnchor.MiddleCenter, bold: true, wrap: false, shadow: false);
            var fit = key.GameObject.AddComponent<ActionBadge>();
            fit.ActionId = keyHint is null ? action : null;
            fit.Refresh();
        }
        return button;
    }

    /// <summary>
    /// A horizontal slider (600 × 64 until placed): a rounded track ("…Track"), the fill inside it ("…Fill")
    /// and a round handle ("…Handle"); the whole rectangle takes presses.
    /// </summary>
    public static Slider Slider(Component parent, string name, float min, float max, float value, bool wholeNumbers = false)
    {
        var theme = UiTheme.Current;
        var rt = Create(parent, name);
        rt.SizeDelta = new Vector2(600f, 64f);
        var hitArea = rt.GameObject.AddComponent<Image>();
        hitArea.Color = Color.Clear;

        var track = Image(rt, name + "Track", theme.Track, 999f, raycastTarget: false);
        var trt = track.Rect();
        trt.AnchorMin = new Vector2(0f, 0.3f); trt.AnchorMax = new Vector2(1f, 0.7f);
        trt.SizeDelta = Vector2.Zero; trt.AnchoredPosition = Vector2.Zero;

        var fill = Image(track, name + "Fill", theme.Fill, 999f, theme.FillBottom, raycastTarget: false);
        var frt = fill.Rect();
        frt.AnchorMin = Vector2.Zero; frt.AnchorMax = new Vector2(0f, 1f);
        frt.Pivot = new Vector2(0f, 0.5f);
        frt.SizeDelta = Vector2.Zero; frt.AnchoredPosition = Vector2.Zero;

        var handle = Image(rt, name + "Handle", theme.Handle, raycastTarget: false);
        handle.Icon = IconShape.Circle;
        handle.ShadowColor = theme.HandleShadow;
        handle.ShadowOffset = new Vector2(0f, -4f);
        var hrt = handle.Rect();
        hrt.AnchorMin = new Vector2(0f, 0f); hrt.AnchorMax = new Vector2(0f, 1f);
        hrt.SizeDelta = new Vector2(76f, 12f); hrt.AnchoredPosition = Vector2.Zero;

        var slider = rt.GameObject.AddComponent<Slider>();
        slider.FillRect = frt;
        slider.HandleRect = hrt;
        slider.MinValue = Math.Min(min, max);
        slider.MaxValue = Math.Max(min, max);
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A sideways-scrolling row (1200 × 300 until placed) that clips to itself; put items under
    /// <see cref="ScrollRow.Content"/> ("…Content") and lay them out with <see cref="ArrangeRow"/>.
    /// </summary>
    public static ScrollRow ScrollRow(Component parent, string name, Color? background = null)
    {
        var rt = Create(parent, name);
        rt.SizeDelta = new Vector2(1200f, 300f);
        // Even a clear backdrop catches the drags that start between items.
        var backdrop = rt.GameObject.AddComponent<Image>();
        backdrop.Color = background ?? Color.Clear;
        backdrop.CornerRadius = 24f;
        rt.GameObject.AddComponent<Mask>();
        var content = Create(rt, name + "Content");
        content.AnchorMin = Vector2.Zero; content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = Vector2.Zero; content.AnchoredPosition = Vector2.Zero;
        var row = rt.GameObject.AddComponent<ScrollRow>();
        row.Content = content;
        return row;
    }

    /// <summary>
    /// Lines the active children of the row's content up from the left, centred vertically, keeping their own
    /// sizes, and sizes the content to hold them.
    /// </summary>
    public static void ArrangeRow(ScrollRow row, float spacing = 28f, float padding = 28f)
    {
        var content = row.Content ?? throw new InvalidOperationException($"Scroll row \"{row.GameObject.Name}\" has no content");
        float x = padding;
        bool any = false;
        foreach (var child in content.Children)
        {
            if (child is not RectTransform item || !item.GameObject.ActiveSelf) continue;
            if (any) x += spacing;
            item.AnchorMin = item.AnchorMax = new Vector2(0f, 0.5f);
            item.Pivot = new Vector2(0f, 0.5f);
            item.AnchoredPosition = new Vector2(x, 0f);
            x += item.SizeDelta.X;
            any = true;
        }
        content.SizeDelta = new Vector2(x + padding, content.SizeDelta.Y);
    }

    private static RectTransform Create(Component parent, string name)
    {
        var go = new GameObject(name, ui: true);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go.RectTransform!;
    }
}
