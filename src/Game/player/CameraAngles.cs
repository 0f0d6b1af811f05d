using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Player;

/// <summary>The two ways the hero borrows the camera's angles.</summary>
internal static class CameraAngles
{
    /// <summary>The camera's heading on the ground: no pitch, the camera's yaw and roll.</summary>
    public static Quaternion Heading(Transform camera)
    {
        var e = MathUtil.ToEuler(camera.Rotation);
        return MathUtil.Euler(0f, e.Y, e.Z);
    }

    /// <summary>Where the camera looks, without its roll.</summary>
    public static Quaternion PitchAndYaw(Transform camera)
    {
        var e = MathUtil.ToEuler(camera.Rotation);
        return MathUtil.Euler(e.X, e.Y, 0f);
    }

    /// <summary>Only the camera's yaw: how the hero turns before a throw.</summary>
    public static Quaternion Yaw(Transform camera) => MathUtil.Euler(0f, MathUtil.ToEuler(camera.Rotation).Y, 0f);
}
