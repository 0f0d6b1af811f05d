using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// A dead character's body: it drops to the fixed ground under it (a street, a roof; never a person, a car or
/// anything else that moves away and would leave it hanging in the air), lies there for
/// <see cref="LieSeconds"/>, then sinks a little and fades out over <see cref="FadeSeconds"/>, and its figure
/// is put away. The object itself stays, so whatever still refers to it (a tally, an arrow) finds it.
/// </summary>
public sealed class FallenBody : Behaviour
{
    private const float Gravity = 20f;
    private const float SinkDepth = 0.18f;
    private const float ProbeHeight = 1.5f;
    private const float ProbeDepth = 200f;

    private readonly List<MeshRenderer> _renderers = new();
    private ContactShadow? _shadow;
    private float _fallSpeed;
    private float _lying;
    private float? _ground;

    public float LieSeconds { get; set; } = 20f;
    public float FadeSeconds { get; set; } = 1.5f;

    /// <summary>On the ground and lying still.</summary>
    public bool Landed { get; private set; }

    /// <summary>Faded out and put away.</summary>
    public bool Gone { get; private set; }

    /// <summary>How much of the body still shows, 1 until it starts to fade, 0 once gone.</summary>
    public float Opacity { get; private set; } = 1f;

    protected override void Start()
    {
        // The body is no character any more: nothing steers, pushes or stands it on anyone.
        if (GetComponent<CharacterMotor>() is { } motor) motor.Enabled = false;
        _renderers.AddRange(GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        // Its shadow lies down with it: long and low under the whole body.
        if (GetComponent<ContactShadow>() is { } shadow)
        {
            _shadow = shadow;
            shadow.Size = Vector2.Max(shadow.Size, ContactShadow.LyingFigure);
            shadow.Anchor ??= GetComponentInChildren<FigureRig>()?.Bone(FigureBone.Hips);
        }
    }

    protected override void Update()
    {
        if (Gone) return;
        float dt = Time.DeltaTime;
        if (!Landed) Fall(dt);
        else _lying += dt;
        if (_lying > LieSeconds) Fade(dt);
    }

    private void Fall(float dt)
    {
        var at = Transform.Position;
        _ground ??= GroundUnder(at);
        if (_ground is not { } ground) { Landed = true; return; }
        _fallSpeed += Gravity * dt;
        // Never below the ground found: a body that starts under it (sunk into a kerb) comes up onto it.
        float y = MathF.Max(ground, at.Y - _fallSpeed * dt);
        Transform.Position = at with { Y = y };
        if (y <= ground + 1e-4f) Landed = true;
    }

    private void Fade(float dt)
    {
        float step = FadeSeconds > 0f ? dt / FadeSeconds : 1f;
        Opacity = MathF.Max(0f, Opacity - step);
        foreach (var renderer in _renderers)
            if (!renderer.IsDestroyed) renderer.Opacity = Opacity;
        if (_shadow is { IsDestroyed: false } shadow) shadow.Opacity = Opacity;
        Transform.Position -= new Vector3(0f, SinkDepth * step, 0f);
        if (Opacity > 0f) return;
        Gone = true;
        foreach (var renderer in _renderers)
            if (!renderer.IsDestroyed) renderer.Enabled = false;
        foreach (var collider in GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
    }

    /// <summary>The height of the highest fixed surface under <paramref name="at"/>, from a little above it; null over nothing.</summary>
    private float? GroundUnder(Vector3 at)
    {
        var from = at + Vector3.UnitY * ProbeHeight;
        foreach (var hit in PhysicsWorld.For(Host).RaycastAll(from, -Vector3.UnitY, ProbeDepth))
        {
            if (hit.Transform.IsChildOf(Transform)) continue;
            if (hit.Rigidbody is not null) continue;
            if (hit.Collider.GetComponentInParent<CharacterMotor>() is not null) continue;
            return hit.Point.Y;
        }
        return null;
    }
}
