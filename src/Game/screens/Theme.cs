using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Screens;

/// <summary>
/// The game's look in one place, so every screen shares it: night-blue city, warm windows, a hero's orange.
/// Builders read the colours and sizes here; the engine's widget builders get theirs from <see cref="Ui"/>,
/// which <see cref="Install"/> gives the host.
/// </summary>
public static class Theme
{
    // ---- the city at dusk, behind the title ----

    public static readonly Color SkyTop = Color.Hex("#0E1A3A");
    public static readonly Color SkyMiddle = Color.Hex("#27306B");
    public static readonly Color SkyHorizon = Color.Hex("#E0735A");
    public static readonly Color Skyline = Color.Hex("#141B33");
    public static readonly Color SkylineFar = Color.Hex("#2B3565");
    public static readonly Color Window = Color.Hex("#FFD37A");
    public static readonly Color Moon = Color.Hex("#FFF1C9");

    // ---- the colours of things to press and read ----

    public static readonly Color Accent = Color.Hex("#FF6A3D");
    public static readonly Color AccentDark = Color.Hex("#C9431E");
    public static readonly Color Secondary = Color.Hex("#3D7BFF");
    public static readonly Color SecondaryDark = Color.Hex("#2852B8");
    public static readonly Color SecondaryLight = Color.Hex("#52B6FF");
    public static readonly Color Positive = Color.Hex("#34C46A");
    public static readonly Color PositiveDark = Color.Hex("#218A49");
    public static readonly Color Danger = Color.Hex("#E5484D");
    public static readonly Color DangerDark = Color.Hex("#A8262B");
    public static readonly Color Gold = Color.Hex("#FFC93C");

    // ---- surfaces and text ----

    public static readonly Color Card = Color.Hex("#FFFFFF");
    public static readonly Color CardText = Color.Hex("#1D2340");
    public static readonly Color CardMuted = Color.Hex("#5A6285");
    public static readonly Color Dim = new(0.03f, 0.05f, 0.12f, 0.72f);
    public static readonly Color TextLight = Color.Hex("#FFFFFF");
    public static readonly Color TextSoft = Color.Hex("#C9D3FF");

    /// <summary>Hints that should not compete with the labels, such as the stick's keys.</summary>
    public static readonly Color TextMuted = Color.Hex("#B8C3DA");

    /// <summary>The drop shadow under labels, chips and cards.</summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);

    /// <summary>The shadow under the labels and icons of buttons over the city.</summary>
    public static readonly Color InkShadow = Color.Hex("#00000066");

    public static readonly Color Track = Color.Hex("#0B1230");

    /// <summary>The HUD's dark glass chips over the city, edged in gold.</summary>
    public static readonly Color Chip = Track.WithAlpha(0.82f);
    public static readonly Color ChipEdge = Gold.WithAlpha(0.55f);

    /// <summary>The pale boxes of figures on a white card.</summary>
    public static readonly Color StatBox = Color.Hex("#EEF1FA");

    /// <summary>A key hint badge: a near-black plate with a faint edge.</summary>
    public static readonly Color KeyBadge = Color.Hex("#10141FE0");
    public static readonly Color KeyBadgeEdge = Color.Hex("#FFFFFF59");

    // ---- sizes on the 1920 × 1080 reference canvas ----

    public const float TitleSize = 150f;
    public const float HeadingSize = 58f;
    public const float BodySize = 36f;
    public const float ButtonTextSize = 42f;
    public const float SmallSize = 28f;
    public const float CardRadius = 36f;
    public const float ButtonRadius = 28f;

    // ---- buttons ----

    /// <summary>Raised buttons with a lighter top, over the city and on the result cards.</summary>
    public static readonly ButtonStyle PrimaryButton = Raised(Accent, AccentDark);
    public static readonly ButtonStyle SecondaryButton = Raised(Secondary, SecondaryDark);
    public static readonly ButtonStyle PositiveButton = Raised(Positive, PositiveDark);

    /// <summary>The buttons of dialogs and the debug panel: a darker bottom, a fixed icon and plain ink.</summary>
    public static readonly ButtonStyle DialogSecondaryButton = Dialog(Secondary, SecondaryDark);
    public static readonly ButtonStyle DialogPositiveButton = Dialog(Positive, PositiveDark);
    public static readonly ButtonStyle DialogGhostButton = Dialog(new Color(1f, 1f, 1f, 0.12f), new Color(0f, 0f, 0f, 0.25f));

    /// <summary>The same look as the engine's widget builders take it.</summary>
    public static readonly UiTheme Ui = new()
    {
        // A panel is the HUD's help card: flat dark glass with a gold edge.
        PanelTop = Track.WithAlpha(0.86f),
        PanelBottom = null,
        PanelOutline = ChipEdge,
        PanelShadow = Shadow,
        PanelRadius = CardRadius,
        Card = Theme.Card,
        CardShadow = Shadow,
        CardRadius = Theme.CardRadius,
        Dim = Theme.Dim,
        Text = TextLight,
        TextMuted = Theme.TextMuted,
        TextShadow = InkShadow,
        TextSize = BodySize,
        Button = PrimaryButton,
        KeyBadge = Theme.KeyBadge,
        KeyBadgeOutline = KeyBadgeEdge,
        Track = Theme.Track.WithAlpha(0.8f),
        Fill = SecondaryLight,
        FillBottom = Secondary,
        Handle = TextLight,
        HandleShadow = Shadow,
        FocusRing = Gold,
        FocusRingEdge = Track.WithAlpha(0.7f),
    };

    /// <summary>Makes the host's widgets take the game's look.</summary>
    public static void Install(GameHost host) => EventSystem.For(host).Theme = Ui;

    private static ButtonStyle Raised(Color face, Color shade) =>
        new(Color.Lerp(face, Color.White, 0.14f), face, shade, TextLight, ButtonRadius, ButtonTextSize);

    private static ButtonStyle Dialog(Color face, Color shade) =>
        new(face, Color.Lerp(face, shade, 0.35f), shade, TextLight, ButtonRadius, ButtonTextSize)
        {
            LipDepth = 8f,
            InkShadow = false,
            IconSize = 56f,
            LabelLeft = 86f,
            LabelMargin = 16f,
        };
}
