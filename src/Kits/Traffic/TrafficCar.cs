using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Kits.Traffic;

/// <summary>
/// A vehicle of the city's traffic: its body parts, its physics body and its place in the traffic counts. It
/// counts as a live vehicle from the moment it wakes until it is destroyed or unregistered. Who moves it is
/// somebody else's business: the <see cref="Traffic.TrafficDriver"/> along the lanes, the player through a
/// <see cref="PlayerCarController"/>, or physics once the driver is off (a rope pull).
/// </summary>
public sealed class TrafficCar : Behaviour
{
    private static readonly Color BrakeOn = Color.Hex("#FF2A1A");
    private static readonly Color BrakeOff = Color.Hex("#8A1010");

    private readonly List<Spinner> _wheels = new();
    private readonly List<MeshRenderer> _brakeLights = new();
    private Vector3 _lastPosition;
    private float _lastSpeed;
    private bool _braking;

    public CarStyle Style { get; internal set; } = new(CarKind.Car, Color.White);

    /// <summary>Bumper to bumper, and side to side, in units: what the spacing of the queue is worked out from.</summary>
    public float Length { get; internal set; } = 4.3f;
    public float Width { get; internal set; } = 1.9f;

    public Rigidbody? Body { get; internal set; }
    public BoxCollider? Collider { get; internal set; }

    /// <summary>The lane-following driver, if the car has one.</summary>
    public TrafficDriver? TrafficDriver { get; internal set; }

    /// <summary>Where a driver sits (the left front seat), for the car-entry component.</summary>
    public Transform? Seat { get; internal set; }

    public IReadOnlyList<Spinner> Wheels => _wheels;

    /// <summary>Whether this car takes part in the vehicle count; a scene's own parked cars can opt out before they wake.</summary>
    public bool CountsInTraffic { get; set; } = true;

    /// <summary>Made by the spawner, so the spawner may also take it away when the player is far.</summary>
    public bool SpawnedByTraffic { get; internal set; }

    /// <summary>True while the player drives it.</summary>
    public bool IsPlayerDriven { get; internal set; }

    /// <summary>Forward speed over the last frame, whoever moved the car (units per second, negative backwards).</summary>
    public float Speed { get; private set; }

    internal int RegistryIndex = -1;
    internal int Serial;

    internal void AddWheel(Spinner wheel) => _wheels.Add(wheel);
    internal void AddBrakeLight(MeshRenderer light) => _brakeLights.Add(light);

    protected override void Awake()
    {
        _lastPosition = Transform.Position;
        if (CountsInTraffic) TrafficSystem.For(Host).Register(this);
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        var position = Transform.Position;
        if (dt > 0f)
        {
            // Physics moves a loose body only in its steps, which a frame may not have: its velocity says it better.
            var velocity = Body is { IsKinematic: false } body ? body.Velocity : (position - _lastPosition) / dt;
            Speed = Vector3.Dot(velocity, Transform.Forward);
            // Forward (-Z) turns a wheel backwards about +X.
            for (int i = 0; i < _wheels.Count; i++) _wheels[i].Roll(-Speed * dt);
            bool braking = MathF.Abs(Speed) < MathF.Abs(_lastSpeed) - 2f * dt || MathF.Abs(Speed) < 0.2f;
            if (braking != _braking)
            {
                _braking = braking;
                for (int i = 0; i < _brakeLights.Count; i++) _brakeLights[i].Color = braking ? BrakeOn : BrakeOff;
            }
            _lastSpeed = Speed;
        }
        _lastPosition = position;
    }

    protected override void OnDestroy() => TrafficSystem.For(Host).Unregister(this);

    /// <summary>
    /// Hands the body to physics, at rest: dynamic and under gravity, so pushes, pulls and impulses applied from
    /// now on move it. (A kinematic body ignores forces, so a pull switches the driver off first.)
    /// </summary>
    public void MakeLoose()
    {
        if (Body is not { } body) return;
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Constraints = RigidbodyConstraints.None;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Back under code: a kinematic body that the driver places and that shoves what it meets.</summary>
    public void MakeKinematic()
    {
        if (Body is not { } body) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.IsKinematic = true;
        body.Constraints = RigidbodyConstraints.None;
    }
}
