/*
 * Holds the fixed colours for vehicles and their wrecks, parsed from hex once when the type is
 * initialised and read-only afterwards. Intact paints come first, burnt shades after;
 * ActorParts.BurntWheel, for example, colours its rim from the burnt group.
 */
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;

namespace TetherCity.Game.Content.Models;

/// <summary>The colours of the gangs' vehicles, the helicopter, and of everything once it has burnt (the enemies' clothes are <see cref="EnemyLooks"/>).</summary>
internal static class ActorPalette
{
    public static readonly Color SuvPaint = Color.Hex("#17191E");
    public static readonly Color SuvTrim = Color.Hex("#0C0D10");
    public static readonly Color TintedGlass = Color.Hex("#0E141C");
    public static readonly Color Chrome = Color.Hex("#B9C0C8");
    public static readonly Color Tyre = Color.Hex("#141416");
    public static readonly Color DarkHub = Color.Hex("#3A3D42");
    public static readonly Color Headlight = Color.Hex("#F4F1DE");
    public static readonly Color TailLight = Color.Hex("#B3120F");
    /// <summary>
    /// Same hex as the bandana and cap in EnemyLooks, but written out separately there, so a change
    /// here leaves the gangsters' clothes as they were.
    /// </summary>
    public static readonly Color GangRed = Color.Hex("#8E1B1B");

    public static readonly Color ArmourPaint = Color.Hex("#3E4533");
    /// <summary>
    /// About 0.6 of ArmourPaint in each channel (red 62 to 38), but not computed from it, so
    /// repainting one leaves the other behind.
    /// </summary>
    public static readonly Color ArmourDark = Color.Hex("#262A20");
    public static readonly Color GunMetal = Color.Hex("#2B2D31");

    public static readonly Color HeliPaint = Color.Hex("#24272D");
    public static readonly Color HeliStripe = Color.Hex("#E2611B");
    public static readonly Color HeliGlass = Color.Hex("#1B2E45");
    public static readonly Color RotorBlade = Color.Hex("#18191B");
    public static readonly Color Beacon = Color.Hex("#FF2A1A");

    public static readonly Color Charred = Color.Hex("#221E1B");
    /// <summary>
    /// Lighter than Charred (red 53 against 34), so bare metal still stands out beside it.
    /// </summary>
    public static readonly Color CharredMetal = Color.Hex("#35302B");
    public static readonly Color Rust = Color.Hex("#6B3A22");
    public static readonly Color Ash = Color.Hex("#3B3733");
    /// <summary>
    /// Glow is not part of the colour; MeshParts.Part takes it separately as a SurfaceKind.
    /// </summary>
    public static readonly Color Embers = Color.Hex("#FF6A1A");

    /// <summary>What eye fire leaves of a person: black from head to toe, the clothes burnt away.</summary>
    public static readonly FigureLook BurntFigure = new()
    {
        Skin = Color.Hex("#1C1613"),
        Shirt = Color.Hex("#241C17"),
        Trousers = Color.Hex("#17120F"),
        Shoes = Color.Hex("#0D0B0A"),
        Hair = Color.Hex("#0D0B0A"),
        HairStyle = FigureHair.Bald,
        Accent = Color.Hex("#120E0C"),
        Eyes = Color.Hex("#0A0807"),
    };
}
