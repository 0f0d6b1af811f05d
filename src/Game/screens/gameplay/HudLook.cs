/*
 * Holds fixed colours and button styles for the gameplay HUD, mostly derived from Theme and read
 * once when the class initialises, so a later change to a Theme value would not reach them.
 */
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Ui;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>The gameplay HUD's share of the house style: dark glass chips over the city, raised buttons on the result cards.</summary>
public static class HudLook
{
    /// <summary>
    /// At 0.82 alpha, a little of the scene still shows through.
    /// </summary>
    public static readonly Color Chip = Theme.Track.WithAlpha(0.82f);
    public static readonly Color ChipEdge = Theme.Gold.WithAlpha(0.55f);
    public static readonly Color StatBox = Color.Hex("#EEF1FA");
    public static readonly Color Danger = Color.Hex("#E5484D");
    public static readonly Color DangerDark = Color.Hex("#A8262B");

    public static readonly ButtonStyle Primary = Raised(Theme.Accent, Theme.AccentDark);
    public static readonly ButtonStyle Secondary = Raised(Theme.Secondary, Theme.SecondaryDark);
    public static readonly ButtonStyle Positive = Raised(Theme.Positive, Theme.PositiveDark);

    /// <summary>
    /// Lightens the face 14% of the way to white for the first colour, so a channel of 0.5 becomes
    /// 0.57; text colour, radius and text size are shared by all three styles.
    /// </summary>
    private static ButtonStyle Raised(Color face, Color shade) =>
        new(Color.Lerp(face, Color.White, 0.14f), face, shade, Theme.TextLight, Theme.ButtonRadius, Theme.ButtonTextSize);
}
