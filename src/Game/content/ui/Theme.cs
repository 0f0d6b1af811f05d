/*
 * Keeps the shared palette and measurements in one place, where Widgets and the screens read them.
 * Colours are static readonly because they are built at run time, while sizes are constants.
 */
using TetherCity.Engine.Mathematics;

namespace TetherCity.Game.Content.Ui;

/// <summary>The game's colours and sizes, so every screen shares one look: night-blue city, warm windows, a hero's orange.</summary>
public static class Theme
{
    public static readonly Color SkyTop = Color.Hex("#0E1A3A");
    public static readonly Color SkyMiddle = Color.Hex("#27306B");
    public static readonly Color SkyHorizon = Color.Hex("#E0735A");
    public static readonly Color Skyline = Color.Hex("#141B33");
    public static readonly Color SkylineFar = Color.Hex("#2B3565");
    public static readonly Color Window = Color.Hex("#FFD37A");
    public static readonly Color Moon = Color.Hex("#FFF1C9");

    /// <summary>
    /// Accent, Secondary and Positive each come with a darker partner. Widgets.Button uses the pair
    /// as face and shade, so changing one without the other alters the raised look.
    /// </summary>
    public static readonly Color Accent = Color.Hex("#FF6A3D");
    public static readonly Color AccentDark = Color.Hex("#C9431E");
    public static readonly Color Secondary = Color.Hex("#3D7BFF");
    public static readonly Color SecondaryDark = Color.Hex("#2852B8");
    public static readonly Color Positive = Color.Hex("#34C46A");
    public static readonly Color PositiveDark = Color.Hex("#218A49");

    public static readonly Color Card = Color.Hex("#FFFFFF");
    public static readonly Color CardText = Color.Hex("#1D2340");
    public static readonly Color CardMuted = Color.Hex("#5A6285");
    /// <summary>
    /// With an alpha of 0.72, about 28% of the scene behind a dialog still shows through.
    /// </summary>
    public static readonly Color Dim = new(0.03f, 0.05f, 0.12f, 0.72f);
    public static readonly Color TextLight = Color.Hex("#FFFFFF");
    public static readonly Color TextSoft = Color.Hex("#C9D3FF");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Gold = Color.Hex("#FFC93C");
    public static readonly Color Track = Color.Hex("#0B1230");

    public const float TitleSize = 150f;
    public const float HeadingSize = 58f;
    public const float BodySize = 36f;
    /// <summary>
    /// Must stay a constant, because Widgets.Button uses it as the default value of its textSize
    /// parameter.
    /// </summary>
    public const float ButtonTextSize = 42f;
    public const float SmallSize = 28f;
    /// <summary>
    /// Rounder than ButtonRadius, so a card's corners curve more widely than those of the buttons
    /// on it.
    /// </summary>
    public const float CardRadius = 36f;
    public const float ButtonRadius = 28f;
}
