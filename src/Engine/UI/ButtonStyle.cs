using TetherCity.Engine.Mathematics;

namespace TetherCity.Engine.UI;

/// <summary>
/// How a factory-made button looks: a top-to-bottom gradient, a darker lip underneath (the raised look) and a
/// bold label with a soft shadow. The presets share one palette so every screen matches.
/// </summary>
public sealed record ButtonStyle(Color Top, Color Bottom, Color Lip, Color Label, float CornerRadius = 32f, float FontSize = 44f, Color? Outline = null)
{
    public static readonly ButtonStyle Primary = new(Color.Hex("#5FD35F"), Color.Hex("#2EA64E"), Color.Hex("#1D7436"), Color.White);
    public static readonly ButtonStyle Secondary = new(Color.Hex("#52B6FF"), Color.Hex("#2A7BE0"), Color.Hex("#1A519C"), Color.White);
    public static readonly ButtonStyle Accent = new(Color.Hex("#FFC83F"), Color.Hex("#FF8B1F"), Color.Hex("#BF5A0A"), Color.White);
    public static readonly ButtonStyle Danger = new(Color.Hex("#FF6E6E"), Color.Hex("#DE3A3A"), Color.Hex("#9E2323"), Color.White);
    public static readonly ButtonStyle Light = new(Color.Hex("#FFFFFF"), Color.Hex("#E4EAF4"), Color.Hex("#98A6BE"), Color.Hex("#2B3A55"));

    /// <summary>The translucent dark round buttons of the gameplay HUD, readable over any part of the city.</summary>
    public static readonly ButtonStyle Hud = new(Color.Hex("#283042D0"), Color.Hex("#161B27D0"), Color.Hex("#00000050"), Color.White, 999f, 34f, Color.Hex("#FFFFFF40"));
}
