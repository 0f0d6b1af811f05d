/*
 * Holds the fixed colours of the generated city, parsed from hex strings once, when the type is
 * initialised, and only read afterwards. Single colours serve one surface or object each, while
 * lists offer several variants of the same thing. For buildings, TintsFor leads from a facade kind
 * to its list. A chosen colour can then go through Shade, which works on float channels, and last
 * through ToVertex, which turns it into the Color32 form.
 */
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Game.Content.City;

/// <summary>
/// The city's colours. Facade tints stay pale because they multiply the painted facade; everything else is
/// painted straight into vertex colours.
/// </summary>
internal static class CityPalette
{
    /// <summary>
    /// A tint can only darken the facade it multiplies: #EED8BC keeps about 93% of the red but 74%
    /// of the blue, which warms the wall. Order matters to any caller that picks by index, as
    /// CityRandom.Pick does, so inserting or moving an entry can recolour an existing seed's city.
    /// </summary>
    public static IReadOnlyList<Color> ConcreteTints { get; } = Hexes("#FFF6EA", "#F4E6CC", "#EED8BC", "#F6DCCB", "#DCE8D6", "#D8E4F0", "#F2EEE4");
    public static IReadOnlyList<Color> BrickTints { get; } = Hexes("#FFFFFF", "#F6E2D4", "#EED4C4", "#FFEBDD", "#E8DCD2");
    public static IReadOnlyList<Color> GlassTints { get; } = Hexes("#D4E8FF", "#C6E4EC", "#E4EEFF", "#D6F2EE", "#FFFFFF", "#E6E0F4");
    public static IReadOnlyList<Color> OfficeTints { get; } = Hexes("#FFFFFF", "#EEF3FF", "#FFF2DE", "#E6F3EA", "#F4ECF6");
    public static IReadOnlyList<Color> Roofs { get; } = Hexes("#7C7F84", "#8A857C", "#6E747A", "#9A948A", "#73706C");

    public static IReadOnlyList<Color> TreeGreens { get; } = Hexes("#4E8F3A", "#5FA046", "#3D7A3A", "#6BAA4F", "#477E45");
    public static IReadOnlyList<Color> BarrelColors { get; } = Hexes("#C0392B", "#2E6DB4", "#E0A526", "#3E8E4A", "#6C6F73");
    public static IReadOnlyList<Color> ContainerColors { get; } = Hexes("#B5472F", "#2F6FA6", "#D99A2B", "#3F8A55", "#8C4F9E", "#C9C2B2");

    /// <summary>
    /// White because the Roads batch already has the "asphalt" texture, and multiplying by white
    /// leaves a texture's own colours as they are.
    /// </summary>
    public static readonly Color Asphalt = Color.Hex("#FFFFFF");
    public static readonly Color Sidewalk = Color.Hex("#BDB9B0");
    public static readonly Color SidewalkDark = Color.Hex("#A9A59C");
    public static readonly Color Kerb = Color.Hex("#D6D2CA");
    public static readonly Color Courtyard = Color.Hex("#7FAE5A");
    public static readonly Color Grass = Color.Hex("#78A852");
    public static readonly Color FarGrass = Color.Hex("#6E9C4C");
    public static readonly Color Path = Color.Hex("#D9C9A6");
    public static readonly Color PlazaLight = Color.Hex("#D6CCB8");
    public static readonly Color PlazaDark = Color.Hex("#B9AB91");
    public static readonly Color LotAsphalt = Color.Hex("#5A5D62");
    public static readonly Color QuayStone = Color.Hex("#B3AB9C");
    public static readonly Color QuayWall = Color.Hex("#7D776D");
    public static readonly Color PierWood = Color.Hex("#9C7652");
    public static readonly Color PierPost = Color.Hex("#5E4A38");
    public static readonly Color Water = Color.Hex("#2F7FB0");
    public static readonly Color DeepWater = Color.Hex("#1F5F8E");
    public static readonly Color FountainWater = Color.Hex("#6FC3E6");

    public static readonly Color LineWhite = Color.Hex("#F2F2EE");
    public static readonly Color LineYellow = Color.Hex("#F2C230");
    public static readonly Color PadYellow = Color.Hex("#F5B82E");
    public static readonly Color PadMark = Color.Hex("#FAFAFA");
    public static readonly Color ParkingBlue = Color.Hex("#2F63C8");

    public static readonly Color Pole = Color.Hex("#4A4F56");
    public static readonly Color Lamp = Color.Hex("#FFF1C2");
    public static readonly Color Trunk = Color.Hex("#6B4A32");
    public static readonly Color Metal = Color.Hex("#A8ADB3");
    public static readonly Color DarkMetal = Color.Hex("#5C6066");
    public static readonly Color Stone = Color.Hex("#D8D2C4");
    public static readonly Color Bronze = Color.Hex("#8C6A3F");
    public static readonly Color Wood = Color.Hex("#B08850");
    public static readonly Color BinGreen = Color.Hex("#3C6B4A");
    public static readonly Color HydrantRed = Color.Hex("#D2362B");
    public static readonly Color ConeOrange = Color.Hex("#F07A22");
    public static readonly Color CraneYellow = Color.Hex("#E8B11F");

    /// <summary>
    /// Returns the shared list itself, not a copy. Any kind without its own arm gets the concrete
    /// tints, so a new FacadeKind raises no error here until it is given one.
    /// </summary>
    public static IReadOnlyList<Color> TintsFor(FacadeKind kind) => kind switch
    {
        FacadeKind.Brick => BrickTints,
        FacadeKind.Glass => GlassTints,
        FacadeKind.Office => OfficeTints,
        _ => ConcreteTints,
    };

    public static Color32 ToVertex(Color c) => Color32.From(c);

    /// <summary>
    /// Scales brightness and leaves alpha alone; k below 1 darkens, above 1 lightens. Each channel
    /// is clamped separately, so strong lightening can shift the hue: with k = 1.5, (0.8, 0.4, 0.2)
    /// becomes (1, 0.6, 0.3), the red stopping short of 1.2.
    /// </summary>
    public static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    /// <summary>
    /// Keeps the argument order, and ToArray parses everything at once instead of on each
    /// enumeration. Called with no arguments it gives an empty array, on which CityRandom.Pick
    /// would fail.
    /// </summary>
    private static Color[] Hexes(params string[] hexes) => hexes.Select(Color.Hex).ToArray();
}
