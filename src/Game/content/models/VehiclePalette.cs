/*
 * Keeps the vehicle colours as shared static values, each made once when the type is initialised,
 * so reading one later parses no hex text. An exception in any initialiser would leave the whole
 * type unusable, not just that colour.
 */
using TetherCity.Engine.Mathematics;

namespace TetherCity.Game.Content.Models;

/// <summary>The colours of the gangs' vehicles and the helicopter.</summary>
internal static class VehiclePalette
{
    public static readonly Color SuvPaint = Color.Hex("#1A1C22");
    public static readonly Color SuvTrim = Color.Hex("#0C0D10");
    public static readonly Color TintedGlass = Color.Hex("#101A26");
    public static readonly Color Chrome = Color.Hex("#B9C0C8");
    public static readonly Color Headlight = Color.Hex("#F4F1DE");
    public static readonly Color TailLight = Color.Hex("#B3120F");
    public static readonly Color GangRed = Color.Hex("#8E1B1B");

    public static readonly Color ArmourPaint = Color.Hex("#3E4533");
    /// <summary>
    /// About three fifths of each ArmourPaint channel (62, 69, 51 down to 38, 42, 32), so it reads
    /// as the same olive in shade; a change to one alone breaks that match.
    /// </summary>
    public static readonly Color ArmourDark = Color.Hex("#262A20");
    public static readonly Color GunMetal = Color.Hex("#2B2D31");

    public static readonly Color HeliPaint = Color.Hex("#2A2D34");
    public static readonly Color HeliStripe = Color.Hex("#C4221C");
    public static readonly Color HeliPinstripe = Color.Hex("#E9E6DF");
    public static readonly Color HeliGlass = Color.Hex("#1F3C58");
    public static readonly Color SkidMetal = Color.Hex("#8D939B");
    public static readonly Color BladeTip = Color.Hex("#E7C23A");
    public static readonly Color Strobe = Color.Hex("#FFFFFF");
    /// <summary>
    /// Given as four fractions because the six-digit hex used for the others has no place for
    /// opacity; the last, 0.14, leaves the blur mostly see-through.
    /// </summary>
    public static readonly Color RotorBlur = new(0.09f, 0.09f, 0.11f, 0.14f);
    public static readonly Color Beacon = Color.Hex("#FF2A1A");
    public static readonly Color NavGreen = Color.Hex("#2BE36A");
}
