using System.Numerics;
using TetherCity.Engine.Mathematics;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// Where things stand on the menu's rooftop. The hero on display stands on <see cref="HeroDisplaySpot"/> turned
/// by <see cref="HeroDisplayRotation"/>, facing the camera; the menu camera frames the roof from
/// <see cref="WideCameraPosition"/> at the main menu (the hero right of centre) and from
/// <see cref="CloseCameraPosition"/> while "ZoomIn" is set (the hero in the middle, a little below it,
/// about half the screen's height).
/// </summary>
public static class MenuStage
{
    /// <summary>The animator bool of the menu camera that moves it in on the hero.</summary>
    public const string ZoomIn = "ZoomIn";

    /// <summary>The height of the roof the hero stands on.</summary>
    public const float RoofHeight = 30f;

    /// <summary>Where the hero's feet rest on the roof, in world space.</summary>
    public static readonly Vector3 HeroDisplaySpot = new(0f, RoofHeight, 0f);

    /// <summary>The hero's turn on the spot: facing the camera (+Z), a little to its left for a three-quarter view.</summary>
    public static readonly Quaternion HeroDisplayRotation = MathUtil.Euler(0f, 200f, 0f);

    public static readonly Vector3 WideCameraPosition = new(-2.8f, RoofHeight + 1.9f, 5.2f);
    public static readonly Vector3 WideCameraTarget = new(-2.1f, RoofHeight + 1.1f, 0f);

    public static readonly Vector3 CloseCameraPosition = new(0f, RoofHeight + 1.35f, 3.9f);
    public static readonly Vector3 CloseCameraTarget = new(0f, RoofHeight + 1.0f, 0f);

    /// <summary>Seconds the camera takes to move in or out.</summary>
    public const float ZoomSeconds = 0.9f;
}
