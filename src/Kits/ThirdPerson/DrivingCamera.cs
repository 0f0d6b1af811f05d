using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// The camera while driving: behind and above the car, swinging round after its heading with a little lag
/// (so turns read as turns), looking at a point a few metres ahead of the bonnet, and pulled in when a
/// building comes between it and the car.
/// </summary>
public sealed class DrivingCamera : Behaviour
{
    private float _yaw;
    private Vector3 _position;
    private bool _placed;

    /// <summary>The car.</summary>
    public Transform? Target { get; set; }

    public float Distance { get; set; } = 7f;
    public float Height { get; set; } = 2.8f;

    /// <summary>How far ahead of the car the camera looks.</summary>
    public float LookAhead { get; set; } = 5f;

    /// <summary>Height above the car's pivot of the point looked at.</summary>
    public float LookHeight { get; set; } = 1f;

    /// <summary>How quickly the camera swings round after the car's heading, per second.</summary>
    public float HeadingSharpness { get; set; } = 3.5f;

    /// <summary>How tightly the camera's position follows, per second; 0 follows rigidly.</summary>
    public float PositionSharpness { get; set; } = 10f;

    public float CollisionRadius { get; set; } = 0.25f;
    public float CollisionMargin { get; set; } = 0.1f;
    public int CollisionMask { get; set; } = -1;

    /// <summary>The camera's heading now, degrees about +Y (0 looks along -Z).</summary>
    public float Heading => _yaw;

    /// <summary>Jumps behind the car at once (getting in).</summary>
    public void Snap()
    {
        _placed = false;
        Place(0f);
    }

    protected override void OnEnable() => _placed = false;

    protected override void LateUpdate() => Place(Time.DeltaTime);

    private void Place(float dt)
    {
        if (Target is not { IsDestroyed: false } car) return;
        var forward = car.Forward;
        forward = new Vector3(forward.X, 0f, forward.Z);
        float carYaw = forward.LengthSquared() > 1e-6f ? CharacterMotor.YawOf(forward) : _yaw;
        if (!_placed) _yaw = carYaw;
        else _yaw = MathUtil.WrapAngle(_yaw + MathUtil.WrapAngle(carYaw - _yaw) * (1f - MathF.Exp(-HeadingSharpness * dt)));

        var heading = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * MathUtil.Deg2Rad));
        var anchor = car.Position + Vector3.UnitY * LookHeight;
        var goal = car.Position - heading * Distance + Vector3.UnitY * Height;

        if (!_placed || PositionSharpness <= 0f) _position = goal;
        else _position += (goal - _position) * (1f - MathF.Exp(-PositionSharpness * dt));
        _placed = true;

        var arm = _position - anchor;
        float length = arm.Length();
        var spot = _position;
        if (length > 1e-4f)
        {
            float clear = CameraClearance.Clear(PhysicsWorld.For(Host), anchor, arm / length, length, CollisionRadius,
                CollisionMargin, CollisionMask, car, ignoreCharacters: true);
            if (clear < length) spot = anchor + arm / length * clear;
        }

        Transform.Position = spot;
        var look = car.Position + heading * LookAhead + Vector3.UnitY * LookHeight - spot;
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(look, Vector3.UnitY);
    }
}
