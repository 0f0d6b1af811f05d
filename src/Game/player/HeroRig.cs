using TetherCity.Engine.Animation;
using TetherCity.Engine.Scene;
using TetherCity.Game.Player;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Player;

/// <summary>The hero-form character as built, with the anchors the rope and the beam start from.</summary>
public sealed record HeroRig(
    GameObject Hero,
    FigureRig Figure,
    Animator Animator,
    CharacterMotor Motor,
    FreeClimb Climb,
    RopeHeroPlayer Powers,
    Transform LineStartPoint,
    GameObject SpiralParent,
    Transform EyeFireStartPoint,
    Transform EyeFireEndPoint);
