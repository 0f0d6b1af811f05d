/*
 * Sets near and far planes, usable and unusable, on a live camera, then reads back the range it
 * really uses and what it projects with that range. A usable pair must come back unchanged. For
 * the others only the order, the minimum near plane and finiteness are checked, so the replacement
 * values are free to change.
 */
using System.Numerics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    // Clip planes come from game data (a stored view distance among them); a bad pair must still give a
    // projection, or everything that asks where a point is on screen fails every frame.
    [Theory]
    [InlineData(0.3f, 150f, false)]
    [InlineData(0.3f, 0f, false)]
    [InlineData(0.3f, -5f, false)]
    [InlineData(0.3f, 0.001f, false)]
    [InlineData(0.3f, 0.3f, false)]
    [InlineData(0.3f, float.NaN, false)]
    [InlineData(0.3f, float.PositiveInfinity, false)]
    [InlineData(0f, 150f, false)]
    [InlineData(-1f, 150f, false)]
    [InlineData(float.NaN, 150f, false)]
    [InlineData(5e6f, 150f, false)]
    [InlineData(0.3f, 0f, true)]
    [InlineData(float.NaN, float.NaN, true)]
    public void Any_clip_planes_give_a_finite_projection_with_depth(float near, float far, bool orthographic)
    {
        // Start's callback assigns the camera before Start returns, so the null never reaches the
        // lines below.
        Camera camera = null!;
        TestHost.Start(_ => camera = new GameObject("cam").AddComponent<Camera>());
        camera.NearClip = near;
        camera.FarClip = far;
        camera.Orthographic = orthographic;

        var (usedNear, usedFar) = camera.ClipRange;
        var projection = camera.ProjectionMatrix;
        // Half a unit ahead is beyond a 0.3 near plane but well short of one at 5e6, and the
        // result must be finite in both cases.
        var screen = camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Forward * 0.5f);

        // Comparisons with NaN are false, so a NaN in either plane fails here too.
        Assert.True(usedNear >= Camera.MinNearClip && usedFar > usedNear && float.IsFinite(usedFar), $"{usedNear}..{usedFar}");
        // Applies only to pairs that need no correction: 0.3 with 0.3 drops out at far > near, and
        // NaN drops out of each comparison.
        if (near >= Camera.MinNearClip && far > near && float.IsFinite(far)) Assert.Equal((near, far), (usedNear, usedFar));
        Assert.All(Elements(projection), e => Assert.True(float.IsFinite(e), projection.ToString()));
        Assert.True(float.IsFinite(screen.X) && float.IsFinite(screen.Y) && float.IsFinite(screen.Z), screen.ToString());
    }

    private static float[] Elements(Matrix4x4 m) =>
    [
        m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44,
    ];
}
