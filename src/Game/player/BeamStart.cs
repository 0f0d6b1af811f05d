using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Game.Player;

/// <summary>
/// Where a beam fired from beside the camera may begin to be drawn. With the camera pulled in to the hero's
/// head (his back to a wall), the eyes are right in front of the lens and the beam's glow would cover half the
/// view; so the stretch of the beam nearer the camera than where its drawn width takes a small share of the
/// view is left out. Further off, as the camera usually is, the beam starts at the eyes.
/// </summary>
internal static class BeamStart
{
    /// <summary>The most of the view's height the beam's glow may cover where it begins.</summary>
    public const float MaxViewShare = 0.15f;

    public static Vector3 ClearOfView(Camera camera, Vector3 start, Vector3 end, float drawnWidth)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        float halfView = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad / 2f);
        float nearest = drawnWidth / (2f * halfView * MaxViewShare);
        float depth = Vector3.Dot(start - eye, forward);
        if (depth >= nearest) return start;
        float gain = Vector3.Dot(end - start, forward);
        if (gain <= 1e-4f) return start;
        float along = (nearest - depth) / gain;
        return along >= 1f ? end : start + (end - start) * along;
    }
}
