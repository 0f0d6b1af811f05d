using TetherCity.Engine.Scene;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Game.Player;

/// <summary>
/// The player's character (the civilian or the hero) shot or beaten down: he drops where he stands, the controls
/// no longer move him, the rope and the beam stop, and a moment later the mission is lost as if he had fallen
/// into the water. Without this a dead hero walked on in his death pose while the clock ran out.
/// </summary>
public sealed class PlayerDefeat : Behaviour
{
    /// <summary>Game seconds between going down and the failed screen, so the fall is seen.</summary>
    public float FailDelay = 1.5f;

    private Health? _health;

    public bool IsDown { get; private set; }

    protected override void Awake()
    {
        _health = GetComponent<Health>();
        if (_health is not null) _health.Died += GoDown;
    }

    protected override void OnDestroy()
    {
        if (_health is not null) _health.Died -= GoDown;
    }

    private void GoDown(Health _)
    {
        if (IsDown) return;
        IsDown = true;
        if (GetComponent<CharacterMotor>() is { } motor)
        {
            motor.Input = null;
            motor.MovementInput = default;
            motor.Sprint = false;
        }
        GetComponent<FreeClimb>()?.Release();
        GetComponent<RopeHeroPlayer>()?.DisableEyeFire();
        if (Player.Instance is { } rope)
        {
            // Dropped from a flight too: the rope lets go and throws no more.
            rope.SetRope = false;
            rope.DisableRopeThrow();
        }
        Invoke(Fail, FailDelay);
    }

    public void Fail() => PlayUI.Instance?.HeroDefeated();
}
