using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Core;

/// <summary>
/// The tags of the game's objects. The rope and the beam decide what a hit does by the tag of the collider,
/// the hero's triggers by the tag of what he walks into, and fighters find their targets by tag, so the
/// builders that tag things and the code that tests them share these. The kits take the tags they test as
/// settings (a climb tag, a target tag); the game sets each one from here rather than trusting a kit's default.
/// </summary>
public static class Tags
{
    public const string Untagged = GameObject.UntaggedTag;
    public const string MainCamera = Camera.MainCameraTag;

    /// <summary>The character the player controls, civilian or hero: what enemies go for.</summary>
    public const string Player = "Player";

    /// <summary>
    /// Every person the beam can burn, passers-by included, and what the hero's fists and flying cars hurt.
    /// Which of them count as enemies goes by their object's name (<see cref="ObjectNames.IsEnemy"/>).
    /// </summary>
    public const string Enemy = "Enemy";

    /// <summary>A traffic car: the rope pulls it, the beam sets it alight.</summary>
    public const string Car = "Car";

    /// <summary>A gang car or the armed truck on its route: pulled and blown up.</summary>
    public const string GangsterCar = "GangsterCar";

    /// <summary>The helicopter, on the collider of its own object: pulled out of the sky and blown up.</summary>
    public const string Helicopter = "Helicopter";

    /// <summary>Street furniture and wrecks: the rope flies to them, the beam blasts them loose.</summary>
    public const string Props = "Props";

    /// <summary>What the hero can climb (walls, roofs, the harbour's cranes and containers).</summary>
    public const string FreeClimb = "FreeClimb";

    /// <summary>A mission's or the tutorial's checkpoint trigger.</summary>
    public const string CheckPoint = "CheckPoint";

    /// <summary>The sea's trigger: falling in fails the mission.</summary>
    public const string Water = "Water";

    /// <summary>The tutorial car's parking bay.</summary>
    public const string Parking = "Parking";
}
