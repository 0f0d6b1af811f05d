using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// How far a camera can back away from what it watches before something solid is in the way: a ball the size
/// of the camera's near plane is swept from the watched point, and a ray backs it up for walls the ball starts
/// inside of. The watched object itself, and optionally every character, never blocks the view.
/// </summary>
internal static class CameraClearance
{
    private const int MaxPassThroughs = 4;

    public static float Clear(PhysicsWorld world, Vector3 origin, Vector3 dir, float distance, float radius, float margin,
        int mask, Transform? watched, bool ignoreCharacters)
    {
        float best = distance;
        if (FirstBlock(world, origin, dir, distance, radius, mask, watched, ignoreCharacters, out float sphereAt))
            best = MathF.Min(best, sphereAt - margin);
        if (FirstBlock(world, origin, dir, distance + radius, 0f, mask, watched, ignoreCharacters, out float rayAt))
            best = MathF.Min(best, rayAt - radius - margin);
        return MathF.Max(0f, best);
    }

    private static bool FirstBlock(PhysicsWorld world, Vector3 origin, Vector3 dir, float distance, float radius, int mask,
        Transform? watched, bool ignoreCharacters, out float at)
    {
        at = 0f;
        if (radius <= 0f)
        {
            foreach (var hit in world.RaycastAll(origin, dir, distance, mask))
            {
                if (Ignored(hit.Collider, watched, ignoreCharacters)) continue;
                at = hit.Distance;
                return true;
            }
            return false;
        }
        float travelled = 0f;
        for (int i = 0; i < MaxPassThroughs && travelled < distance; i++)
        {
            if (!world.SphereCast(origin + dir * travelled, radius, dir, out var hit, distance - travelled, mask)) return false;
            if (!Ignored(hit.Collider, watched, ignoreCharacters))
            {
                at = travelled + hit.Distance;
                return true;
            }
            // Start again just inside what is to be ignored: the sweep passes over what it starts in.
            travelled += hit.Distance + 0.01f;
        }
        return false;
    }

    private static bool Ignored(Collider collider, Transform? watched, bool ignoreCharacters)
    {
        if (watched is not null && collider.Transform.IsChildOf(watched)) return true;
        return ignoreCharacters && collider.GetComponentInParent<CharacterMotor>() is not null;
    }
}
