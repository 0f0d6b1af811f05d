using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Game.Actors;
using TetherCity.Game.Core;

namespace TetherCity.Game.Player;

/// <summary>What a throw now would catch, as the crosshair names it.</summary>
public enum RopeTarget
{
    /// <summary>Nothing within the rope's reach: the throw would miss.</summary>
    Nothing,

    /// <summary>A climbable face: the hero flies to it and clings there.</summary>
    Wall,

    /// <summary>The top of a wall: the hero is carried over the lip and set down on the roof.</summary>
    RoofEdge,

    /// <summary>The flat top of a building (or a container, a crane's deck): the hero lands on it.</summary>
    Roof,

    /// <summary>The street, a pavement, a park: somewhere to land.</summary>
    Ground,

    /// <summary>A traffic car or a gang car: pulled to the hero.</summary>
    Car,

    /// <summary>The helicopter: pulled out of the sky.</summary>
    Helicopter,

    /// <summary>Someone in the street: the hero flies to them.</summary>
    Person,

    /// <summary>Street furniture, a wreck, anything else: flown to.</summary>
    Object,
}

/// <summary>
/// Where a throw along a view would go: what it catches, where the rope's end takes hold, where the hero's
/// flight heads and, over a roof's edge, where he is set down. The crosshair shows it every frame and the throw
/// acts on it, both from <see cref="Player.Aim"/>, so what the player is told is what happens.
/// </summary>
public readonly record struct RopeAim(RopeTarget Target, RaycastHit Hit, Vector3 Point, Vector3 FlyTo, Vector3? StandAt)
{
    public static readonly RopeAim Miss = new(RopeTarget.Nothing, default, Vector3.Zero, Vector3.Zero, null);

    /// <summary>The throw would catch something (and spend rope energy).</summary>
    public bool Connects => Target != RopeTarget.Nothing;

    /// <summary>The throw would pull what it catches rather than fly the hero to it.</summary>
    public bool Pulls => Target is RopeTarget.Car or RopeTarget.Helicopter;
}

/// <summary>
/// The rope's aim. The plain ray from the camera decides, with two helps for what a player means but a ray
/// along a mouse's aim narrowly misses: a hit on a wall close under its top, or a view passing just over a
/// roof's edge, is taken as the roof's edge (the hero would otherwise cling under the lip, or fly on past the
/// roof); and a view that passes close by the helicopter takes the helicopter, a small thing high up.
/// </summary>
public static class RopeAiming
{
    // How far under a wall's top a hit still counts as meaning the top: a couple of metres close by, more far
    // off, where a pixel of aim is more wall.
    private const float EdgeReachNear = 2.5f;
    private const float EdgeReachFar = 5f;
    private const float EdgeReachPerMetre = 0.05f;

    // Views tilted down by these many degrees look for a roof the view itself just clears.
    private static ReadOnlySpan<float> OverTheLipTilts => [0.6f, 1.2f, 1.8f, 2.4f];

    // Where the hero is set down: this far in from the edge, and where the flight carries him first: this far out
    // from the wall and this high over the edge, clear of the parapet.
    private const float StandInset = 1.1f;
    private const float LipOutset = 0.5f;
    private const float LipRise = 1.4f;

    private const float UpFacing = 0.7f;
    private const float SideFacing = 0.3f;

    // How near the view must pass the helicopter, in metres at its distance, to take it.
    public const float HelicopterAimRadius = 6f;

    /// <summary>
    /// What a throw along the ray from <paramref name="origin"/> would do. <paramref name="self"/> (the hero) is
    /// never caught; <paramref name="canStand"/> says whether the hero fits with his feet at a point, so he is
    /// only ever set down where there is room.
    /// </summary>
    public static RopeAim Query(Vector3 origin, Vector3 direction, float reach, Engine.Scene.Transform? self,
        Func<Vector3, bool> canStand, HelicopterMoving? helicopter)
    {
        direction = Vector3.Normalize(direction);
        bool hasHit = AimRay.Cast(origin, direction, reach, self, out var hit);
        if (hasHit && Classify(hit) is RopeTarget.Car or RopeTarget.Helicopter) return Plain(hit);

        if (NearHelicopter(origin, direction, reach, self, helicopter, hasHit ? hit.Distance : reach) is { } caught) return caught;

        // A roof the view just clears comes before the sky, a wall or the street it goes on to meet beyond it.
        var plain = hasHit ? Classify(hit) : RopeTarget.Nothing;
        if (plain is RopeTarget.Nothing or RopeTarget.Wall or RopeTarget.Ground &&
            OverTheLip(origin, direction, reach, self, canStand, hasHit ? hit.Distance : float.PositiveInfinity) is { } over) return over;
        if (hasHit && EdgeAbove(hit, self, canStand) is { } edge) return edge;
        return hasHit ? Plain(hit) : RopeAim.Miss;
    }

    private static RopeAim Plain(RaycastHit hit) => new(Classify(hit), hit, hit.Point, hit.Point, null);

    /// <summary>What a plain hit is, by its tag and which way the surface faces.</summary>
    public static RopeTarget Classify(RaycastHit hit) => hit.Tag switch
    {
        Tags.Car or Tags.GangsterCar => RopeTarget.Car,
        Tags.Helicopter => RopeTarget.Helicopter,
        Tags.Enemy or Tags.Player => RopeTarget.Person,
        Tags.FreeClimb => hit.Normal.Y > UpFacing ? RopeTarget.Roof : RopeTarget.Wall,
        _ when hit.Normal.Y > UpFacing && hit.Rigidbody is null => RopeTarget.Ground,
        _ => RopeTarget.Object,
    };

    // A hit on a climbable wall close under its top: the rope takes the edge above, and the hero goes over it.
    private static RopeAim? EdgeAbove(RaycastHit hit, Engine.Scene.Transform? self, Func<Vector3, bool> canStand)
    {
        if (hit.Tag != Tags.FreeClimb || hit.Rigidbody is not null || MathF.Abs(hit.Normal.Y) > SideFacing) return null;
        float top = hit.Collider.Bounds.Max.Y;
        float reach = Math.Clamp(hit.Distance * EdgeReachPerMetre, EdgeReachNear, EdgeReachFar);
        if (top - hit.Point.Y > reach) return null;
        return Edge(hit, top, self, canStand);
    }

    // The view clears a roof by a little: a view tilted down a touch meets the roof's top, or its wall close
    // under the top, nearer than whatever the view itself meets.
    private static RopeAim? OverTheLip(Vector3 origin, Vector3 direction, float reach, Engine.Scene.Transform? self,
        Func<Vector3, bool> canStand, float plainDistance)
    {
        var side = Vector3.Cross(direction, Vector3.UnitY);
        if (side.LengthSquared() < 1e-6f) return null;
        side = Vector3.Normalize(side);
        foreach (float tilt in OverTheLipTilts)
        {
            var lower = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(side, -tilt * MathF.PI / 180f));
            if (!AimRay.Cast(origin, lower, reach, self, out var hit) || hit.Tag != Tags.FreeClimb || hit.Rigidbody is not null) continue;
            // Only a roof in front of what the view meets: a lower view always meets the same wall a little lower.
            if (hit.Distance > plainDistance - 1f) continue;
            if (hit.Normal.Y > UpFacing) return RoofTop(hit, canStand);
            if (MathF.Abs(hit.Normal.Y) <= SideFacing && EdgeAbove(hit, self, canStand) is { } edge) return edge;
        }
        return null;
    }

    // A roof met by the tilted view: the rope takes it where the view meets it, if the hero has room there.
    private static RopeAim? RoofTop(RaycastHit hit, Func<Vector3, bool> canStand) =>
        canStand(hit.Point + Vector3.UnitY * 0.05f) ? new RopeAim(RopeTarget.Roof, hit, hit.Point, hit.Point, null) : null;

    // The edge of the wall <paramref name="hit"/> struck, at height <paramref name="top"/>: a roof of room to
    // stand on behind it, and nothing over the lip in the way.
    private static RopeAim? Edge(RaycastHit hit, float top, Engine.Scene.Transform? self, Func<Vector3, bool> canStand)
    {
        var outward = hit.Normal with { Y = 0f };
        if (outward.LengthSquared() < 1e-6f) return null;
        outward = Vector3.Normalize(outward);
        var inside = hit.Point - outward * StandInset;

        // A floor there at the top's height (not a crane's thin leg, not a tower going on up)…
        if (!AimRay.Cast(inside with { Y = top + 1.5f }, -Vector3.UnitY, 1.8f, self, out var floor) ||
            floor.Normal.Y < UpFacing || MathF.Abs(floor.Point.Y - top) > 0.25f)
            return null;
        top = floor.Point.Y;
        var edge = hit.Point with { Y = top };
        // …with headroom over the lip…
        var over = edge + outward * LipOutset + Vector3.UnitY * LipRise;
        if (AimRay.Cast(over, -outward, LipOutset + StandInset, self, out _)) return null;
        // …and room for the hero where he is set down.
        var stand = inside with { Y = top + 0.02f };
        if (!canStand(stand)) return null;
        return new RopeAim(RopeTarget.RoofEdge, hit, edge, over, stand);
    }

    // The helicopter within a few metres of the view, in reach and in plain sight: the rope takes it.
    private static RopeAim? NearHelicopter(Vector3 origin, Vector3 direction, float reach, Engine.Scene.Transform? self,
        HelicopterMoving? helicopter, float plainDistance)
    {
        if (helicopter is not { IsDestroyed: false, IsFired: false, GameObject.ActiveInHierarchy: true } ||
            helicopter.GetComponent<Collider>() is not { Enabled: true } body) return null;
        var centre = body.Bounds.Center;
        var to = centre - origin;
        float along = Vector3.Dot(to, direction);
        if (along <= 0f || to.Length() > reach) return null;
        // Past something the view meets nearer: that is what the player aims at.
        if (along > plainDistance + HelicopterAimRadius) return null;
        float off = (to - direction * along).Length();
        if (off > HelicopterAimRadius) return null;
        if (!AimRay.Cast(origin, Vector3.Normalize(to), reach, self, out var sight) || sight.Collider != body) return null;
        return new RopeAim(RopeTarget.Helicopter, sight, sight.Point, sight.Point, null);
    }
}
