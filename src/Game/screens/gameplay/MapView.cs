using System.Numerics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// Where a map camera stood when it drew its picture, and how wide it saw: enough to find any point of the city
/// on that picture. The marks laid over a map go by the picture's view, not the camera's latest, so they stay
/// on their places while the picture waits for its next redraw.
/// </summary>
public readonly record struct MapView(Vector3 Position, Quaternion Rotation, float Size, float Aspect)
{
    public static MapView Of(Camera camera) =>
        new(camera.Transform.Position, camera.Transform.Rotation, camera.OrthographicSize, camera.Aspect);

    /// <summary>
    /// The point on the picture: −1 to 1 from edge to edge, x to the right and y up; beyond that it is off the
    /// picture. A negative size turns the picture half round, as it does the camera's.
    /// </summary>
    public Vector2 ToPicture(Vector3 world)
    {
        if (Size == 0f || !float.IsFinite(Size) || Aspect <= 0f) return Vector2.Zero;
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector2(local.X / (Size * Aspect), local.Y / Size);
    }

    /// <summary>The map's distance of one picture height, in world units.</summary>
    public float Height => 2f * MathF.Abs(Size);

    /// <summary>Whether the picture of this view would look different from one of <paramref name="other"/>.</summary>
    public bool Differs(in MapView other, float distance, float degrees) =>
        Vector3.DistanceSquared(Position, other.Position) > distance * distance
        || MathF.Abs(Size - other.Size) > 1e-3f
        || MathF.Abs(Aspect - other.Aspect) > 1e-4f
        || AngleBetween(Rotation, other.Rotation) > degrees;

    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
