using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Scene;
using TetherCity.Kits.Joystick;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Player;

/// <summary>Where the player rig goes and what of the scene it hooks into.</summary>
public sealed record PlayerRigSettings
{
    /// <summary>Where the hero stands until the transformation puts it where the civilian is.</summary>
    public Vector3 HeroPosition { get; init; }

    public Quaternion HeroRotation { get; init; } = Quaternion.Identity;

    /// <summary>The hero's figure; level setup re-dresses it in the chosen hero's skin.</summary>
    public FigureLook HeroLook { get; init; } = PlayerRigBuilder.DefaultHeroLook;

    /// <summary>The hero-form character waits inactive for the transformation unless this is set.</summary>
    public bool HeroActive { get; init; }

    /// <summary>The character the camera follows first (the civilian); the hero when null.</summary>
    public GameObject? Civilian { get; init; }

    /// <summary>The camera rig starts switched on unless this is cleared (a mission switches it on after its intro).</summary>
    public bool CameraActive { get; init; } = true;

    /// <summary>The HUD's movement stick: the rope closes its gate for a moment after each throw.</summary>
    public Joystick? JoyStick { get; init; }

    /// <summary>The hero's controls (the HUD's stick and buttons); the kit's keyboard controls when null.</summary>
    public ICharacterInput? HeroInput { get; init; }

    /// <summary>The HUD's camera-drag control, hidden while the eye beam is on.</summary>
    public GameObject? DragCamera { get; init; }

    /// <summary>Flight speed along the rope, units per second.</summary>
    public float RopeFlightSpeed { get; init; } = 40f;

    /// <summary>
    /// How far the rope reaches: far enough to catch the helicopter from the street (it flies up to 80 m high
    /// over the tallest district), short of the camera's 150 m view, so nothing the rope catches is out of sight.
    /// </summary>
    public float RopeReach { get; init; } = 140f;
}
