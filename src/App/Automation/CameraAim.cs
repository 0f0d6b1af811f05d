using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.App.Automation;

/// <summary>
/// The yaw and pitch that point a follow camera's forward at a world point. The camera sits on an orbit around
/// its pivot, so turning it also moves it; a few rounds of "aim from where that turn puts the camera" settle it.
/// </summary>
public static class CameraAim
{
    private const int Rounds = 12;

    public static void Face(FollowCamera orbit, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(orbit);
        var pivot = orbit.Pivot == Vector3.Zero && orbit.Target is { } t ? t.Position + Vector3.UnitY * orbit.PivotHeight : orbit.Pivot;
        float distance = orbit.CurrentDistance > 0f ? orbit.CurrentDistance : orbit.Distance;
        float yaw = orbit.Yaw, pitch = orbit.Pitch;
        for (int i = 0; i < Rounds; i++)
        {
            var from = CameraPosition(orbit, pivot, distance, yaw, pitch);
            var d = point - from;
            float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            if (flat < 1e-4f && MathF.Abs(d.Y) < 1e-4f) break;
            yaw = MathF.Atan2(-d.X, -d.Z) * (180f / MathF.PI);
            pitch = Math.Clamp(MathF.Atan2(-d.Y, flat) * (180f / MathF.PI), orbit.MinPitch, orbit.MaxPitch);
        }
        orbit.Yaw = MathUtil.WrapAngle(yaw);
        orbit.Pitch = pitch;
    }

    // Mirrors the follow camera's placement: behind the pivot along its arm (which stops swinging lower at
    // ArmMinPitch while the view tilts on up), with the shoulder offset.
    private static Vector3 CameraPosition(FollowCamera orbit, Vector3 pivot, float distance, float yaw, float pitch)
    {
        var rotation = MathUtil.Euler(-MathF.Max(pitch, orbit.ArmMinPitch), yaw, 0f);
        var arm = Vector3.Transform(Vector3.UnitZ, rotation) * orbit.Distance + Vector3.Transform(Vector3.UnitX, rotation) * orbit.ShoulderOffset;
        float reach = arm.Length();
        return reach > 1e-5f ? pivot + arm / reach * MathF.Min(distance, reach) : pivot;
    }
}
