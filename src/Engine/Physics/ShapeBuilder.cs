using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace TetherCity.Engine.Physics;

/// <summary>Turns colliders into engine shapes placed on their body, and gives a body its mass.</summary>
internal static class ShapeBuilder
{
    /// <summary>The collider's shape in the frame of a body at <paramref name="bodyPosition"/>, <paramref name="bodyRotation"/>.</summary>
    public static RigidBodyShape Build(Collider collider, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        var shape = collider.CreateLocalShape(collider.Transform.LossyScale);
        var inverse = Quaternion.Inverse(bodyRotation);
        var offset = Vector3.Transform(collider.WorldCenter() - bodyPosition, inverse);
        var turn = Quaternion.Normalize(Quaternion.Concatenate(collider.WorldRotation(), inverse));
        bool moved = offset.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(turn.W) < 1f - 1e-6f;
        if (!moved && !turned) return shape;
        JVector translation = offset;
        var linear = turned ? JMatrix.CreateFromQuaternion(turn) : JMatrix.Identity;
        return new TransformedShape(shape, translation, linear);
    }

    /// <summary>
    /// Spreads <paramref name="mass"/> over the solid shapes, so a trigger riding on a body neither weighs
    /// anything nor skews how it turns. Inertia is taken about the body's origin, which is its centre of mass.
    /// </summary>
    public static void SetMass(RigidBody body, float mass)
    {
        var total = JSymmetricMatrix.Zero;
        float shapeMass = 0f;
        bool allSolid = true;
        foreach (var shape in body.Shapes)
        {
            if (BodyEntry.ColliderOf(shape) is { IsTrigger: true }) { allSolid = false; continue; }
            shape.CalculateMassInertia(out var inertia, out _, out var m);
            total = JSymmetricMatrix.Add(total, inertia);
            shapeMass += m;
        }
        if (allSolid) { body.SetMassInertia(mass); return; }
        if (shapeMass <= 0f) { body.SetMassInertia(mass); return; }
        var scaled = JSymmetricMatrix.Multiply(total, mass / shapeMass);
        body.SetMassInertia(scaled, mass);
    }
}
