using System.Numerics;
using TetherCity.Engine.Mathematics;

namespace TetherCity.Engine.Tweening;

/// <summary>Lays out the offsets a shake passes through.</summary>
internal static class ShakePath
{
    /// <summary>
    /// The offsets of a shake: zero, then <c>round(vibrato · duration)</c> (at least one) offsets, then zero. Each
    /// offset points the opposite way from the one before, turned by up to <paramref name="randomness"/> degrees,
    /// so the target swings back and forth; its length is the strength, shrinking linearly to nothing with
    /// <paramref name="fadeOut"/>. <paramref name="planar"/> keeps the directions in the XY plane (UI).
    /// </summary>
    public static Vector3[] Build(Random random, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, bool planar)
    {
        int shakes = Math.Max(1, (int)MathF.Round(Math.Max(0, vibrato) * Math.Max(0f, duration)));
        float spread = Math.Clamp(randomness, 0f, 180f) * MathUtil.Deg2Rad;
        var path = new Vector3[shakes + 2];
        var dir = planar ? RandomPlanar(random) : RandomDirection(random);
        for (int i = 1; i <= shakes; i++)
        {
            if (i > 1)
            {
                float angle = ((float)random.NextDouble() * 2f - 1f) * spread;
                dir = planar ? TurnInPlane(-dir, angle) : TurnAboutRandomAxis(random, -dir, angle);
            }
            float amplitude = fadeOut ? 1f - i / (float)(shakes + 1) : 1f;
            path[i] = dir * strength * amplitude;
        }
        return path;
    }

    private static Vector3 RandomPlanar(Random random)
    {
        float a = (float)random.NextDouble() * 2f * MathF.PI;
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
    }

    private static Vector3 RandomDirection(Random random)
    {
        // Uniform on the sphere: a uniform height and a uniform angle around it.
        float z = (float)random.NextDouble() * 2f - 1f;
        float a = (float)random.NextDouble() * 2f * MathF.PI;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private static Vector3 TurnInPlane(Vector3 dir, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector3(dir.X * c - dir.Y * s, dir.X * s + dir.Y * c, 0f);
    }

    private static Vector3 TurnAboutRandomAxis(Random random, Vector3 dir, float angle)
    {
        Vector3 axis;
        do axis = Vector3.Cross(dir, RandomDirection(random));
        while (axis.LengthSquared() < 1e-4f);
        return Vector3.Normalize(Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }
}
