using System.Numerics;
using TetherCity.Engine.Physics;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// How far a character's capsule (a segment swept by a ball) has sunk into a collider, and which way gets it
/// out. Sweeps pass over whatever they start inside, so a character that a car shoved into a wall, or code put
/// inside a box, has to be pushed out before it can move again; this works that out for the engine's shapes.
/// </summary>
internal static class CapsuleOverlap
{
    private const int SearchSteps = 24;

    /// <summary>
    /// The shortest move that leaves the segment <paramref name="a"/>–<paramref name="b"/> at least
    /// <paramref name="radius"/> away from <paramref name="collider"/>; false when it is already that far.
    /// Shapes the kit does not know are left alone.
    /// </summary>
    public static bool Resolve(Collider collider, Vector3 a, Vector3 b, float radius, out Vector3 push)
    {
        push = Vector3.Zero;
        return collider switch
        {
            BoxCollider box => OutOfBox(box, a, b, radius, out push),
            SphereCollider sphere => OutOfSphere(sphere, a, b, radius, out push),
            CapsuleCollider capsule => OutOfCapsule(capsule, a, b, radius, out push),
            _ => false,
        };
    }

    private static bool OutOfBox(BoxCollider box, Vector3 a, Vector3 b, float radius, out Vector3 push)
    {
        push = Vector3.Zero;
        var t = box.Transform;
        var rotation = t.Rotation;
        var inverse = Quaternion.Inverse(rotation);
        var center = t.TransformPoint(box.Center);
        var half = Vector3.Max(Vector3.Abs(box.Size * t.LossyScale) * 0.5f, new Vector3(5e-4f));
        var la = Vector3.Transform(a - center, inverse);
        var lb = Vector3.Transform(b - center, inverse);

        // The distance from a point of the segment to the box is convex along the segment.
        float s = Search(new ToBox(la, lb, half));
        var p = Lerp(la, lb, s);
        var q = Vector3.Clamp(p, -half, half);
        float d = Vector3.Distance(p, q);
        if (d >= radius) return false;
        Vector3 local;
        if (d > 1e-5f)
        {
            local = (p - q) / d * (radius - d);
        }
        else
        {
            // The segment runs through the box: out through whichever face clears all of it with the least travel.
            local = Vector3.Zero;
            float best = float.PositiveInfinity;
            for (int axis = 0; axis < 3; axis++)
            {
                float h = Component(half, axis), ea = Component(la, axis), eb = Component(lb, axis);
                float up = MathF.Max(h - ea, h - eb) + radius;
                float down = MathF.Max(h + ea, h + eb) + radius;
                if (up < best) { best = up; local = Axis(axis) * up; }
                if (down < best) { best = down; local = -Axis(axis) * down; }
            }
        }
        push = Vector3.Transform(local, rotation);
        return true;
    }

    private static bool OutOfSphere(SphereCollider sphere, Vector3 a, Vector3 b, float radius, out Vector3 push)
    {
        var t = sphere.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        float r = MathF.Abs(sphere.Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var c = t.TransformPoint(sphere.Center);
        return Apart(ClosestOnSegment(c, a, b), c, radius + r, out push);
    }

    private static bool OutOfCapsule(CapsuleCollider capsule, Vector3 a, Vector3 b, float radius, out Vector3 push)
    {
        var t = capsule.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var (axis, along, across) = capsule.Direction switch
        {
            0 => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float r = MathF.Abs(capsule.Radius) * across;
        float halfSegment = MathF.Max(0f, MathF.Abs(capsule.Height * along) * 0.5f - r);
        var c = t.TransformPoint(capsule.Center);
        var worldAxis = Vector3.Transform(axis, t.Rotation) * halfSegment;
        var c0 = c - worldAxis;
        var c1 = c + worldAxis;
        float s = Search(new ToSegment(a, b, c0, c1));
        var onOurs = Lerp(a, b, s);
        return Apart(onOurs, ClosestOnSegment(onOurs, c0, c1), radius + r, out push);
    }

    /// <summary>Pushes <paramref name="ours"/> away from <paramref name="theirs"/> until they are <paramref name="gap"/> apart.</summary>
    private static bool Apart(Vector3 ours, Vector3 theirs, float gap, out Vector3 push)
    {
        push = Vector3.Zero;
        var offset = ours - theirs;
        float d = offset.Length();
        if (d >= gap) return false;
        // Dead centre: straight up is as good a way out as any, and the one that never ends up underground.
        var away = d > 1e-5f ? offset / d : Vector3.UnitY;
        push = away * (gap - d);
        return true;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f) return a;
        float u = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * u;
    }

    /// <summary>The parameter in 0..1 where a convex function of it is least (golden-section search).</summary>
    private static float Search<T>(T f) where T : struct, IConvex
    {
        const float ratio = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - ratio * (hi - lo), x2 = lo + ratio * (hi - lo);
        float f1 = f.At(x1), f2 = f.At(x2);
        for (int i = 0; i < SearchSteps; i++)
        {
            if (f1 <= f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - ratio * (hi - lo); f1 = f.At(x1); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + ratio * (hi - lo); f2 = f.At(x2); }
        }
        // The ends are where flat-bottomed cases (a segment lying along a face) settle, so look there too.
        float best = (lo + hi) * 0.5f, fb = f.At(best);
        if (f.At(0f) <= fb) { best = 0f; fb = f.At(0f); }
        if (f.At(1f) < fb) best = 1f;
        return best;
    }

    // Squared distances along our segment, as structs so a search allocates nothing.
    private interface IConvex { float At(float u); }

    private readonly struct ToBox(Vector3 a, Vector3 b, Vector3 half) : IConvex
    {
        public float At(float u) { var p = Lerp(a, b, u); return Vector3.DistanceSquared(p, Vector3.Clamp(p, -half, half)); }
    }

    private readonly struct ToSegment(Vector3 a, Vector3 b, Vector3 c0, Vector3 c1) : IConvex
    {
        public float At(float u) { var p = Lerp(a, b, u); return Vector3.DistanceSquared(p, ClosestOnSegment(p, c0, c1)); }
    }

    private static Vector3 Lerp(Vector3 a, Vector3 b, float u) => a + (b - a) * u;

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 Axis(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
