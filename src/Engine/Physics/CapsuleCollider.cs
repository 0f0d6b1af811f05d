/*
 * Sizes an upright capsule in CreateLocalShape and leaves laying it along X or Z to ShapeTurn,
 * which the base class combines into WorldRotation; both switch on the direction, so their cases
 * must agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TetherCity.Engine.Physics;

/// <summary>
/// A capsule of total <see cref="Height"/> (caps included) and <see cref="Radius"/> along a local axis:
/// <see cref="Direction"/> 0 is X, 1 (the default, standing up) is Y, 2 is Z.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius { get => _radius; set { if (_radius != value) { _radius = value; ShapeChanged(); } } }
    public float Height { get => _height; set { if (_height != value) { _height = value; ShapeChanged(); } } }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "0 (X), 1 (Y) or 2 (Z)");
            if (_direction != value) { _direction = value; ShapeChanged(); }
        }
    }

    /// <summary>
    /// The engine's capsule stands along Y: -90° about Z carries +Y to +X, and +90° about X carries
    /// +Y to +Z.
    /// </summary>
    internal override Quaternion ShapeTurn => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateLocalShape(Vector3 scale)
    {
        var (along, across1, across2) = _direction switch
        {
            0 => (scale.X, scale.Y, scale.Z),
            2 => (scale.Z, scale.X, scale.Y),
            _ => (scale.Y, scale.X, scale.Z),
        };
        float radius = MathF.Max(Abs(_radius) * MathF.Max(Abs(across1), Abs(across2)), 1e-3f);
        float height = Abs(_height * along);
        // The engine takes the straight part without caps: upright, height 2, radius 0.5 and scale
        // (1, 3, 2) give radius 1, height 6 and length 4. A height under two radii leaves a ball.
        return new CapsuleShape(radius, MathF.Max(0f, height - 2f * radius));
    }
}
