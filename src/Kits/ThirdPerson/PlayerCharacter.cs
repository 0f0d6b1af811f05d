using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// Puts a character under the desktop controls: the keyboard drives its motor (<see cref="KeyboardCharacterInput"/>),
/// the left mouse button punches (or shoots while held, once a <see cref="GunShooter"/> is on and enabled), and,
/// with a <see cref="Camera"/>, dragging with the right mouse button or the right stick turns the view.
/// </summary>
public sealed class PlayerCharacter : Behaviour
{
    private CharacterMotor? _motor;

    /// <summary>The camera the character walks relative to and the mouse turns.</summary>
    public FollowCamera? Camera { get; set; }

    /// <summary>Degrees per second of orbit at full right-stick deflection.</summary>
    public float StickOrbitSpeed { get; set; } = 150f;

    /// <summary>The left mouse button attacks.</summary>
    public bool MouseAttacks { get; set; } = true;

    public KeyboardCharacterInput? Controls { get; private set; }

    public CharacterMotor Motor => _motor ??= GetComponent<CharacterMotor>() ?? GameObject.AddComponent<CharacterMotor>();

    protected override void Awake()
    {
        var motor = Motor;
        if (motor.Input is null)
        {
            Controls = new KeyboardCharacterInput(Host);
            motor.Input = Controls;
        }
        else
        {
            Controls = motor.Input as KeyboardCharacterInput;
        }
    }

    protected override void Start()
    {
        if (Camera is null) return;
        if (Motor.ViewTransform is null) Motor.ViewTransform = Camera.Transform;
        Camera.Target ??= Transform;
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (Camera is { } camera)
        {
            if (input.GetMouseButton(1)) camera.AddDrag(input.MouseDelta);
            var stick = input.RightStick;
            if (stick.LengthSquared() > 0.01f)
            {
                float step = StickOrbitSpeed * Time.DeltaTime;
                camera.AddOrbit(-stick.X * step, stick.Y * step);
            }
        }
        if (!MouseAttacks) return;
        if (GetComponent<GunShooter>() is { Enabled: true } gun)
        {
            if (input.GetMouseButton(0)) gun.Fire();
        }
        else if (input.GetMouseButtonDown(0))
        {
            GetComponent<MeleeAttack>()?.Attack();
        }
    }
}
