using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tweening;
using TetherCity.Engine.UI;
using TetherCity.Game.Audio;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Input;

namespace TetherCity.Game.Screens.Menu;

/// <summary>The pieces the menu's panels share: the cash pill, round icon buttons, dialog cards and the decorative pulse.</summary>
internal static class MenuWidgets
{
    public static readonly ButtonStyle DangerButton =
        new(Color.Lerp(Theme.Danger, Color.White, 0.14f), Theme.Danger, Theme.DangerDark, Theme.TextLight, Theme.ButtonRadius, Theme.ButtonTextSize);

    public static readonly ButtonStyle RoundPositive = Theme.PositiveButton with { CornerRadius = 60f };
    public static readonly ButtonStyle RoundDanger = DangerButton with { CornerRadius = 60f };
    public static readonly ButtonStyle RoundGhost = new(Theme.Track.WithAlpha(0.78f), Theme.Track.WithAlpha(0.9f), new Color(0f, 0f, 0f, 0.35f),
        Theme.TextLight, 60f, Theme.ButtonTextSize, Theme.ChipEdge);

    /// <summary>The pill with a coin and the player's cash; the label carries <paramref name="labelName"/>, the field it fills.</summary>
    public static Text CashPill(Component parent, string name, string labelName, Vector2 anchor, Vector2 position)
    {
        var pill = UiFactory.Image(parent, name, Theme.Chip, 48f, raycastTarget: false).At(anchor, position, new Vector2(340f, 96f));
        pill.OutlineColor = Theme.ChipEdge;
        pill.OutlineWidth = 3f;
        UiFactory.Icon(pill, name + "Coin", IconShape.Coin, Theme.Gold).At(UiAnchors.Left, new Vector2(20f, 0f), new Vector2(64f, 64f), UiAnchors.Left);
        var label = UiFactory.Text(pill, labelName, "0", 46f, TextAnchor.MiddleRight, bold: true, Theme.TextLight, wrap: false, shadow: false)
            .Stretched(left: 96f, right: 30f);
        label.BestFit = true;
        label.MinFontSize = 26f;
        return label;
    }

    /// <summary>A round button with one icon, and under it a caption when one is given.</summary>
    public static Button RoundButton(Component parent, string name, IconShape icon, ButtonStyle style, Vector2 anchor, Vector2 position,
        float size = 120f, string? captionKey = null, Action? onClick = null)
    {
        var button = UiFactory.Button(parent, name, null, style, icon).At(anchor, position, new Vector2(size, size));
        if (onClick is not null) button.OnClick.AddListener(onClick);
        if (captionKey is not null)
        {
            var caption = UiFactory.Text(button, name + "Caption", "", 26f, TextAnchor.UpperCenter, bold: true, Theme.TextLight, wrap: false)
                .At(UiAnchors.Bottom, new Vector2(0f, -8f), new Vector2(196f, 40f), UiAnchors.Top)
                .Localize(captionKey);
            caption.BestFit = true;
            caption.MinFontSize = 15f;
            caption.ShadowColor = Theme.Shadow;
        }
        return button;
    }

    /// <summary>
    /// Shows the menu back key's badge on a button that the key works through the menu's own back rules (so the
    /// button itself does not take the key).
    /// </summary>
    public static void BackKeyBadge(Button button)
    {
        var theme = UiTheme.Current;
        var badge = UiFactory.Image(button, button.GameObject.Name + "Key", theme.KeyBadge, 12f, raycastTarget: false)
            .At(UiAnchors.TopRight, new Vector2(-4f, -4f), new Vector2(46f, 46f), UiAnchors.Center);
        badge.OutlineColor = theme.KeyBadgeOutline;
        badge.OutlineWidth = 2f;
        var key = UiFactory.Text(badge, button.GameObject.Name + "KeyLabel", "", 24f, TextAnchor.MiddleCenter, bold: true, wrap: false, shadow: false);
        var fit = key.GameObject.AddComponent<ActionBadge>();
        fit.ActionId = GameControls.MenuBack;
        fit.Refresh();
    }

    /// <summary>A dialog: a full-window dimmer holding a white card with a coloured title band across its top edge.</summary>
    public static Image DialogCard(Component parent, string name, string titleKey, Vector2 size, Color face, Color shade, bool dimmer = true)
    {
        Component holder = parent;
        if (dimmer) holder = UiFactory.Dimmer(parent, name + "Dim");
        var card = UiFactory.Card(holder, name + "Card").At(UiAnchors.Center, new Vector2(0f, -20f), size);
        var band = UiFactory.Image(card, name + "Title", face, 58f, Color.Lerp(face, shade, 0.35f), raycastTarget: false)
            .At(UiAnchors.Top, Vector2.Zero, new Vector2(Math.Min(760f, size.X - 120f), 116f));
        band.ShadowColor = shade;
        band.ShadowOffset = new Vector2(0f, -8f);
        var text = UiFactory.Text(band, name + "TitleText", "", Theme.HeadingSize, bold: true, color: Theme.TextLight, wrap: false)
            .Stretched(left: 30f, right: 30f).Localize(titleKey);
        text.BestFit = true;
        text.MinFontSize = 30f;
        text.ShadowColor = Theme.Shadow;
        return card;
    }

    /// <summary>A text on a white card, in the card's ink, fitted to its box in every language.</summary>
    public static Text CardText(Component parent, string name, string key, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, bool wrap = true, Color? color = null)
    {
        var text = UiFactory.Text(parent, name, "", size, alignment, bold, color ?? Theme.CardText, wrap, shadow: false)
            .At(anchor, position, box).Localize(key);
        text.BestFit = true;
        text.MinFontSize = Math.Min(size, 20f);
        return text;
    }

    /// <summary>A labelled button whose text follows the language.</summary>
    public static Button TextButton(Component parent, string name, string key, ButtonStyle style, IconShape icon, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick)
    {
        var button = UiFactory.Button(parent, name, " ", style, icon).At(anchor, position, size);
        if (button.Transform.FindDeep(name + "Label")?.GameObject.GetComponent<Text>() is { } label) label.Localize(key);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The menu's breathing pulse: down to <paramref name="low"/> of the size and back, 0.6 s each way, for ever.</summary>
    public static void Pulse(Component target, float low = 0.9f) =>
        Tween.Scale(target.Transform, new Vector3(low, low, 1f), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

    public static void PlayClick() => SoundManager.Instance?.PlayButtonClickSound();

    /// <summary>Pop-ups wait at scale 0 and grow in.</summary>
    public static T Hidden<T>(this T component) where T : Component
    {
        component.Transform.LocalScale = Vector3.Zero;
        return component;
    }
}
