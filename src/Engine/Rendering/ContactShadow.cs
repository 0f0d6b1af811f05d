using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Rendering;

/// <summary>
/// A soft, dark ellipse on the surface under its object, so a person or a car stands on the street (or the
/// roof, or the car roof) rather than floating over it. The surface is found by a ray straight down through the
/// object's own colliders; the ellipse turns with the object's yaw, and grows and fades as the object rises,
/// until at <see cref="FadeHeight"/> there is none. The renderer asks each visible one where it lies
/// (<see cref="Place"/>) and draws them all together after the opaque scene.
/// </summary>
public sealed class ContactShadow : Behaviour
{
    /// <summary>How far above its underside the ray starts, so it still finds the surface the object stands on.</summary>
    public const float RayLift = 0.5f;

    /// <summary>How far the object may move sideways before the surface under it is looked for again.</summary>
    public const float RecastDistance = 0.3f;

    /// <summary>Places after which the surface is looked for again anyway (something may have moved under a still object).</summary>
    public const int RecastAge = 30;

    /// <summary>How much wider the ellipse is per metre the object is above its surface.</summary>
    public const float GrowthPerMetre = 0.04f;

    /// <summary>Surfaces steeper than this (the up component of their normal) take no shadow: a wall is no floor.</summary>
    public const float SteepestFloor = 0.5f;

    private Vector2 _size = new(0.4f, 0.32f);
    private float _strength = 0.55f;
    private float _opacity = 1f;
    private float _fadeHeight = 15f;

    // The surface last found: where the ray went down, and the plane it hit (or that it hit nothing).
    private bool _cast;
    private bool _found;
    private Vector3 _castAt;
    private Vector3 _surfacePoint;
    private Vector3 _surfaceNormal;
    private int _age;

    /// <summary>Half-extents of the ellipse along the object's local X and Z, in metres, while it stands on its surface.</summary>
    public Vector2 Size { get => _size; set => _size = Vector2.Max(value, Vector2.Zero); }

    /// <summary>How dark the middle of the ellipse is while the object stands on its surface, 0 to 1.</summary>
    public float Strength { get => _strength; set => _strength = Math.Clamp(value, 0f, 1f); }

    /// <summary>A further share of <see cref="Strength"/>, 0 to 1, for fading the shadow with its object (a body fading out).</summary>
    public float Opacity { get => _opacity; set => _opacity = Math.Clamp(value, 0f, 1f); }

    /// <summary>
    /// In the object's local space: X and Z move the ellipse's middle off the object's origin, Y is the height of
    /// the object's underside above its origin, from which its height over the surface is measured.
    /// </summary>
    public Vector3 Offset { get; set; }

    /// <summary>
    /// A lying body's hips. When set, the ellipse's middle lies under them instead of under <see cref="Offset"/>
    /// (the height is still measured from the object's underside), and its length (<see cref="Size"/>'s Y) runs
    /// along their own up, the spine: a body falls and lies however its pose has it, not as its object stands.
    /// </summary>
    public Transform? Anchor { get; set; }

    /// <summary>Height over its surface at which the shadow has faded away.</summary>
    public float FadeHeight { get => _fadeHeight; set => _fadeHeight = MathF.Max(0.01f, value); }

    /// <summary>How many times the surface under this shadow has been looked for (for tests and benchmarks).</summary>
    public int Casts { get; private set; }

    /// <summary>Round for people and anything roughly round; a soft-cornered box for vehicles, whose shade reaches their corners.</summary>
    public ContactShadowShape Shape { get; set; } = ContactShadowShape.Round;

    /// <summary>Whether it may draw at all: active, enabled and not faded to nothing.</summary>
    public bool IsShown => IsActiveAndEnabled && _strength * _opacity > 0f && _size.X > 0f && _size.Y > 0f;

    /// <summary>
    /// A box that holds every ellipse this shadow could draw now: under the object down to its fade height. The
    /// renderer culls with it before anything is cast.
    /// </summary>
    public BoundingBox Reach
    {
        get
        {
            var under = Under(Transform.LocalToWorld);
            // Centred where the offset already put it.
            float r = MathF.Max(_size.X, _size.Y) * (1f + GrowthPerMetre * _fadeHeight);
            return new BoundingBox(under - new Vector3(r, _fadeHeight + 0.1f, r), under + new Vector3(r, 0.1f, r));
        }
    }

    /// <summary>Adds a shadow to <paramref name="obj"/> (an actor's root, whose colliders the ray looks through).</summary>
    public static ContactShadow AddTo(GameObject obj, Vector2 size, float strength, Vector3 offset = default,
        ContactShadowShape shape = ContactShadowShape.Round)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var shadow = obj.GetComponent<ContactShadow>() ?? obj.AddComponent<ContactShadow>();
        shadow.Size = size;
        shadow.Strength = strength;
        shadow.Offset = offset;
        shadow.Shape = shape;
        return shadow;
    }

    /// <summary>Under a standing person (origin at the feet): a little wider than deep, out past the shoes.</summary>
    public static ContactShadow UnderFigure(GameObject obj, float scale = 1f) =>
        AddTo(obj, new Vector2(0.42f, 0.35f) * scale, 0.68f);

    /// <summary>Under a person lying along the object's Z (a body), long and low, centred under <paramref name="middle"/> (the hips).</summary>
    public static ContactShadow UnderLyingFigure(GameObject obj, Transform? middle)
    {
        var shadow = AddTo(obj, LyingFigure, 0.6f);
        shadow.Anchor = middle;
        return shadow;
    }

    /// <summary>How dark a vehicle's shadow is: most of its middle is hidden under the body, what shows is its rim.</summary>
    public const float VehicleStrength = 0.85f;

    /// <summary>The size of a lying person's shadow.</summary>
    public static readonly Vector2 LyingFigure = new(0.55f, 1.1f);

    /// <summary>
    /// Under a vehicle <paramref name="width"/> by <paramref name="length"/> metres with its origin on the ground
    /// between its wheels, <paramref name="along"/> metres down its Z from its middle: a soft box a little wider
    /// and longer than the body, darkest under it.
    /// </summary>
    public static ContactShadow UnderVehicle(GameObject obj, float width, float length, float along = 0f, float strength = VehicleStrength) =>
        AddTo(obj, new Vector2(width * 0.5f + 0.35f, length * 0.5f + 0.4f), strength, new Vector3(0f, 0f, along), ContactShadowShape.Box);

    /// <summary>
    /// Where the ellipse lies now, looking for the surface under the object in <paramref name="physics"/> only
    /// when it has moved more than <see cref="RecastDistance"/> sideways, dropped below the surface last found
    /// (or a metre, when none was found), or <see cref="RecastAge"/> places have gone by. False when there is nothing to draw: no surface within
    /// <see cref="FadeHeight"/>, too steep a surface, or faded out.
    /// </summary>
    public bool Place(PhysicsWorld physics, out ShadowPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(physics);
        placement = default;
        if (!IsShown) return false;
        var world = Transform.LocalToWorld;
        var under = Under(world);

        // Found nothing, the ray was as long as a shadow reaches: sinking a metre brings at most the faintest
        // shadow in reach.
        bool moved = !_cast
            || Square(under.X - _castAt.X) + Square(under.Z - _castAt.Z) > RecastDistance * RecastDistance
            || (_found ? under.Y < _surfacePoint.Y - 0.25f : under.Y < _castAt.Y - 1f)
            || ++_age > RecastAge;
        if (moved) Cast(physics, under);
        if (!_found) return false;

        var n = _surfaceNormal;
        // The plane found, under where the object is now.
        var p = _surfacePoint;
        float y = p.Y - (n.X * (under.X - p.X) + n.Z * (under.Z - p.Z)) / n.Y;
        var center = new Vector3(under.X, y, under.Z);
        float height = MathF.Max(0f, under.Y - y);
        if (height >= _fadeHeight) return false;

        float t = height / _fadeHeight;
        float fade = (1f - t) * MathF.Sqrt(1f - t);
        float alpha = _strength * _opacity * fade;
        if (alpha <= 0.002f) return false;

        // The object's own X and Z (the hips' X and spine) laid flat on the surface; an object on its side
        // still has one of them flat.
        var axes = Anchor is { IsDestroyed: false } hips ? hips.LocalToWorld : world;
        var x = Flat(Vector3.TransformNormal(Vector3.UnitX, axes), n);
        var z = Flat(Vector3.TransformNormal(Anchor is { IsDestroyed: false } ? Vector3.UnitY : Vector3.UnitZ, axes), n);
        if (x.LengthSquared() >= z.LengthSquared()) { x = Vector3.Normalize(x); z = Vector3.Cross(x, n); }
        else { z = Vector3.Normalize(z); x = Vector3.Cross(n, z); }
        float grow = 1f + GrowthPerMetre * height;
        placement = new ShadowPlacement(center, x * (_size.X * grow), z * (_size.Y * grow), n, alpha, Shape);
        return true;
    }

    /// <summary>Forgets the surface found, so the next <see cref="Place"/> looks again (the object was put somewhere new).</summary>
    public void Forget() => _cast = false;

    private void Cast(PhysicsWorld physics, Vector3 under)
    {
        _cast = true;
        _castAt = under;
        _age = 0;
        Casts++;
        // Against the bodies as the last step left them: a shadow a frame behind shows nothing.
        _found = physics.RaycastAsStepped(under + Vector3.UnitY * RayLift, -Vector3.UnitY, out var hit, RayLift + _fadeHeight, ignoring: Transform)
            && hit.Normal.Y >= SteepestFloor;
        if (!_found) return;
        _surfacePoint = hit.Point;
        _surfaceNormal = Vector3.Normalize(hit.Normal);
    }

    /// <summary>The point the ray goes down from: the object's underside, under the anchor when there is one.</summary>
    private Vector3 Under(in Matrix4x4 world)
    {
        var under = Vector3.Transform(Offset, world);
        if (Anchor is { IsDestroyed: false } anchor)
        {
            var at = anchor.Position;
            under = new Vector3(at.X, under.Y, at.Z);
        }
        return under;
    }

    private static Vector3 Flat(Vector3 axis, Vector3 normal) => axis - normal * Vector3.Dot(axis, normal);

    private static float Square(float v) => v * v;
}

/// <summary>
/// Where a <see cref="ContactShadow"/> lies: the middle of its ellipse on the surface, its two half-axes in world
/// space (along the surface, turned with the object), the surface's normal, how dark its middle is (0 to 1)
/// and its outline.
/// </summary>
public readonly record struct ShadowPlacement(Vector3 Center, Vector3 AxisX, Vector3 AxisZ, Vector3 Normal, float Alpha,
    ContactShadowShape Shape = ContactShadowShape.Round);

/// <summary>The outline of a contact shadow.</summary>
public enum ContactShadowShape
{
    /// <summary>An ellipse, densest in the middle: under a person's feet.</summary>
    Round,
    /// <summary>A box with soft, rounded corners and a broad dark middle: under a car, out to its corners.</summary>
    Box,
}
