using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// The gameplay camera: orbits a point above its target's head at <see cref="Distance"/>, turned by
/// <see cref="Yaw"/> and <see cref="Pitch"/> (the game's drag code feeds <see cref="AddOrbit"/>), follows the
/// target smoothly, and never goes through a building: when something solid comes between the target and the
/// camera, the camera moves in to just short of it at once, and eases back out when the way is clear again.
/// The ball kept clear of walls is at least as big as the near plane of the camera below, so no wall is ever
/// cut open; and since a camera pulled in that far can end up in the target's own head, the target fades out
/// as the camera comes within <see cref="FadeDistance"/> of it and is not drawn nearer than <see cref="HideDistance"/>.
/// Put the component on a rig object with the camera as a child if a shake should show on top of it.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    // Room between the near plane's corners and a wall or the target, for the rounding of the sweep.
    private const float NearPlaneSlack = 0.02f;

    private readonly TargetFade _fade = new();
    private Vector3 _pivot;
    private bool _placed;
    private float _distance = -1f;
    private Camera? _view;

    public Transform? Target { get; set; }

    /// <summary>Heading of the view, degrees about +Y; 0 looks along -Z, positive turns to the left.</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees the view looks down at the target (negative looks up from below its head).</summary>
    public float Pitch { get; set; } = 15f;

    public float MinPitch { get; set; } = -30f;
    public float MaxPitch { get; set; } = 70f;

    /// <summary>
    /// The lowest the camera's arm swings below the pivot: looking up further only tilts the view, so the
    /// camera is not driven into the ground behind the target and the target slides down out of the way of
    /// what is being looked at. No limit by default.
    /// </summary>
    public float ArmMinPitch { get; set; } = float.NegativeInfinity;

    /// <summary>How far behind the pivot the camera sits when nothing is in the way.</summary>
    public float Distance { get; set; } = 4.5f;

    /// <summary>Height of the pivot above the target's feet.</summary>
    public float PivotHeight { get; set; } = 1.7f;

    /// <summary>
    /// Sideways offset of the view, metres to the right: an over-the-shoulder look, which also keeps the
    /// screen's centre (where the rope, the beam and the gun aim) clear of the target's own body.
    /// </summary>
    public float ShoulderOffset { get; set; } = 0.5f;

    /// <summary>How tightly the pivot follows the target, per second; 0 follows rigidly.</summary>
    public float FollowSharpness { get; set; } = 14f;

    /// <summary>How fast the camera backs out again once an obstacle is gone, m/s.</summary>
    public float ReturnSpeed { get; set; } = 5f;

    /// <summary>Radius of the ball kept clear around the camera; never less than its near plane reaches.</summary>
    public float CollisionRadius { get; set; } = 0.25f;

    /// <summary>Nearer than this to any part of the target, the target starts to fade out.</summary>
    public float FadeDistance { get; set; } = 0.9f;

    /// <summary>Nearer than this to any part of the target (or than the near plane reaches), the target is not drawn.</summary>
    public float HideDistance { get; set; } = 0.4f;

    /// <summary>How much of the target is drawn now: 1 unless the camera is close to it.</summary>
    public float TargetOpacity => _fade.Opacity;

    /// <summary>Extra room left between that ball and a wall.</summary>
    public float CollisionMargin { get; set; } = 0.1f;

    public int CollisionMask { get; set; } = -1;

    /// <summary>People walking between the target and the camera do not pull it in.</summary>
    public bool IgnoreCharacters { get; set; } = true;

    /// <summary>Degrees of orbit per pixel of drag, for code that feeds raw pointer moves.</summary>
    public float DragSensitivity { get; set; } = 0.25f;

    /// <summary>The camera's distance from the pivot now (shorter than <see cref="Distance"/> while pulled in).</summary>
    public float CurrentDistance => MathF.Max(0f, _distance);

    /// <summary>The point the camera orbits.</summary>
    public Vector3 Pivot => _pivot;

    /// <summary>Turns the orbit: positive yaw to the left, positive pitch further down onto the target.</summary>
    public void AddOrbit(float yawDegrees, float pitchDegrees)
    {
        Yaw = MathUtil.WrapAngle(Yaw + yawDegrees);
        Pitch = Math.Clamp(Pitch + pitchDegrees, MinPitch, MaxPitch);
    }

    /// <summary>Turns the orbit by a pointer drag in window pixels (y down): drag right to look right, drag up to look up.</summary>
    public void AddDrag(Vector2 pixels) => AddOrbit(-pixels.X * DragSensitivity, pixels.Y * DragSensitivity);

    /// <summary>Jumps straight to the target, behind it, with no easing (a scene start, a change of character).</summary>
    public void SnapBehindTarget()
    {
        if (Target is null) return;
        Yaw = CharacterMotor.YawOf(Target.Forward);
        _placed = false;
        _distance = -1f;
        Place(0f);
    }

    protected override void LateUpdate() => Place(Time.DeltaTime);

    // Whatever was faded is drawn whole while another camera shows the scene (the car's, the intro's).
    protected override void OnDisable() => _fade.Restore();

    /// <summary>The camera this rig carries, for its near plane; the first one below it.</summary>
    private Camera? View => _view is { IsDestroyed: false } view ? view : _view = GetComponentInChildren<Camera>(includeInactive: true);

    private float NearPlaneReach => (View?.NearPlaneReach ?? 0f) + NearPlaneSlack;

    private void Place(float dt)
    {
        if (Target is not { IsDestroyed: false } target) return;
        var world = PhysicsWorld.For(Host);
        float radius = MathF.Max(CollisionRadius, NearPlaneReach);
        var goal = target.Position + Vector3.UnitY * PivotHeight;
        if (!_placed || FollowSharpness <= 0f) _pivot = goal;
        else _pivot += (goal - _pivot) * (1f - MathF.Exp(-FollowSharpness * dt));
        _placed = true;

        // The eased pivot trails the target and could cut a corner through a wall: keep it on the target's side.
        var lag = _pivot - goal;
        float lagLength = lag.Length();
        if (lagLength > 1e-4f)
        {
            float clear = CameraClearance.Clear(world, goal, lag / lagLength, lagLength, radius, CollisionMargin,
                CollisionMask, target, IgnoreCharacters);
            if (clear < lagLength) _pivot = goal + lag / lagLength * clear;
        }

        Pitch = Math.Clamp(Pitch, MinPitch, MaxPitch);
        var rotation = MathUtil.Euler(-Pitch, Yaw, 0f);
        var armRotation = MathUtil.Euler(-MathF.Max(Pitch, ArmMinPitch), Yaw, 0f);
        var back = Vector3.Transform(Vector3.UnitZ, armRotation);
        var right = Vector3.Transform(Vector3.UnitX, armRotation);
        var arm = back * Distance + right * ShoulderOffset;
        float reach = arm.Length();
        var dir = reach > 1e-5f ? arm / reach : back;
        float allowed = CameraClearance.Clear(world, _pivot, dir, reach, radius, CollisionMargin, CollisionMask,
            target, IgnoreCharacters);

        // In at once, so a wall never shows from inside; back out gently, so the view does not jump.
        if (_distance < 0f || allowed <= _distance) _distance = allowed;
        else _distance = MathF.Min(allowed, _distance + ReturnSpeed * dt);

        Transform.Position = _pivot + dir * _distance;
        Transform.Rotation = rotation;
        var eye = View is { } view ? view.Transform.Position : Transform.Position;
        _fade.Update(target, eye, MathF.Max(FadeDistance, HideDistance), MathF.Max(HideDistance, NearPlaneReach));
    }
}
