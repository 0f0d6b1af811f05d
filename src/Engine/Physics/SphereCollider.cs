using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TetherCity.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest scale axis sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set { if (_radius != value) { _radius = value; ShapeChanged(); } } }

    internal override RigidBodyShape CreateLocalShape(Vector3 scale)
    {
        float s = MathF.Max(Abs(scale.X), MathF.Max(Abs(scale.Y), Abs(scale.Z)));
        return new SphereShape(MathF.Max(Abs(_radius) * s, 1e-3f));
    }
}
