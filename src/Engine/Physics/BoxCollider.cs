using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TetherCity.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, local axes) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size { get => _size; set { if (_size != value) { _size = value; ShapeChanged(); } } }

    internal override RigidBodyShape CreateLocalShape(Vector3 scale) =>
        new BoxShape(Edge(_size.X * scale.X), Edge(_size.Y * scale.Y), Edge(_size.Z * scale.Z));

    // A flat box (a floor of zero thickness) would be refused by the engine; a sliver keeps it solid.
    private static float Edge(float length) => MathF.Max(Abs(length), 1e-3f);
}
