using System.Numerics;
using TetherCity.Engine.Physics;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// Collide-and-slide for a standing capsule, worked out with the physics world's queries alone: the capsule is
/// swept as a column of balls, stops a skin's width short of what it meets and slides along it; low ledges are
/// stepped onto, walkable slopes climbed and steep ones slid down. The character's own collider is never in
/// its way: sweeps pass over what they start inside, and a stale copy of it (moved since the last sync) is
/// passed over explicitly.
/// </summary>
internal sealed class MotorSolver
{
    private const int MaxSlides = 4;
    private const float MinMove = 1e-5f;
    private const int MaxDepenetrationPasses = 3;

    private readonly CharacterMotor _motor;
    private readonly PhysicsWorld _world;

    public MotorSolver(CharacterMotor motor, PhysicsWorld world)
    {
        _motor = motor;
        _world = world;
    }

    /// <summary>The last wall the capsule slid along, flattened to the ground plane.</summary>
    public Vector3 WallNormal { get; private set; }

    /// <summary>The ground found by the last move, when <see cref="MotorCollision.Below"/> was reported.</summary>
    public RaycastHit Ground { get; private set; }

    private float Radius => _motor.Radius;
    private float Height => _motor.Height;
    private float Skin => _motor.SkinWidth;
    private int Mask => _motor.CollisionMask;
    private float WalkableCos => MathF.Cos(Math.Clamp(_motor.SlopeLimit, 0f, 89.9f) * (MathF.PI / 180f));

    /// <summary>
    /// Moves the feet at <paramref name="position"/> by <paramref name="displacement"/>: first out of anything
    /// the capsule sits in, then across (stepping up when <paramref name="grounded"/>), then up or down, then
    /// down onto ground within a step when <paramref name="snap"/> (walking down stairs and slopes).
    /// </summary>
    public MotorCollision Move(ref Vector3 position, Vector3 displacement, bool grounded, bool snap)
    {
        var pos = Depenetrate(position);
        var flags = MotorCollision.None;
        var across = new Vector3(displacement.X, 0f, displacement.Z);
        if (across.LengthSquared() > MinMove * MinMove)
        {
            var slid = Slide(pos, across, out bool blocked, out var wall);
            if (blocked && grounded && _motor.StepOffset > 0f && TryStepUp(pos, across, out var stepped) &&
                Progress(pos, across, stepped) > Progress(pos, across, slid) + 1e-3f)
            {
                pos = stepped;
            }
            else
            {
                pos = slid;
                if (blocked) { flags |= MotorCollision.Sides; WallNormal = wall; }
            }
        }
        if (MathF.Abs(displacement.Y) > MinMove) pos = Vertical(pos, displacement.Y, ref flags);
        if (displacement.Y <= 0f && (flags & MotorCollision.Below) == 0)
        {
            // Resting ground is looked for every move; a snap reaches a whole step down.
            float reach = snap ? _motor.StepOffset + Skin : Skin * 2f;
            if (Cast(pos, -Vector3.UnitY, reach + Skin, out var hit, out var centre) && IsWalkable(hit, centre))
            {
                float drop = hit.Distance - Skin;
                if (drop > 0f) pos.Y -= drop;
                flags |= MotorCollision.Below;
                Ground = hit;
            }
        }
        position = pos;
        return flags;
    }

    /// <summary>Whether the capsule fits at <paramref name="feet"/> without touching anything solid.</summary>
    public bool Fits(Vector3 feet)
    {
        var (a, b) = Segment(feet);
        foreach (var c in _world.OverlapSphere((a + b) * 0.5f, Height * 0.5f + Skin, Mask))
            if (!IsSelf(c) && CapsuleOverlap.Resolve(c, a, b, Radius, out _)) return false;
        return true;
    }

    /// <summary>Pushes the capsule out of whatever it sinks into (a car that drove into it, a spawn inside a box).</summary>
    public Vector3 Depenetrate(Vector3 feet)
    {
        float gap = Radius + Skin * 0.5f;
        for (int pass = 0; pass < MaxDepenetrationPasses; pass++)
        {
            var (a, b) = Segment(feet);
            var total = Vector3.Zero;
            foreach (var c in _world.OverlapSphere((a + b) * 0.5f, Height * 0.5f + Skin, Mask))
            {
                if (IsSelf(c)) continue;
                if (!CapsuleOverlap.Resolve(c, a + total, b + total, gap, out var push)) continue;
                total += push;
            }
            if (total == Vector3.Zero) break;
            feet += total;
        }
        return feet;
    }

    // ---- the passes ----

    private Vector3 Slide(Vector3 pos, Vector3 move, out bool blocked, out Vector3 wall)
    {
        blocked = false;
        wall = Vector3.Zero;
        var original = move;
        float cos = WalkableCos;
        for (int i = 0; i < MaxSlides; i++)
        {
            float length = move.Length();
            if (length < MinMove) break;
            var dir = move / length;
            if (!Cast(pos, dir, length + Skin, out var hit, out _)) { pos += move; break; }
            float travel = MathF.Max(0f, hit.Distance - Skin);
            pos += dir * travel;
            var rest = dir * (length - travel);
            var n = hit.Normal;
            if (n.Y < cos)
            {
                // Too steep to walk up: it acts as an upright wall, so sliding along it never lifts the character.
                n = Flat(n);
                n = n.LengthSquared() > 1e-8f ? Vector3.Normalize(n) : -Flat(dir);
                if (n.LengthSquared() < 1e-8f) break;
                blocked = true;
                wall = n;
            }
            rest -= n * Vector3.Dot(rest, n);
            if (Vector3.Dot(rest, original) <= 0f) break; // into a corner
            move = rest;
        }
        return pos;
    }

    private Vector3 Vertical(Vector3 pos, float dy, ref MotorCollision flags)
    {
        var move = new Vector3(0f, dy, 0f);
        float cos = WalkableCos;
        for (int i = 0; i < MaxSlides; i++)
        {
            float length = move.Length();
            if (length < MinMove) break;
            var dir = move / length;
            if (!Cast(pos, dir, length + Skin, out var hit, out var centre)) { pos += move; break; }
            float travel = MathF.Max(0f, hit.Distance - Skin);
            pos += dir * travel;
            if (dir.Y < 0f && IsWalkable(hit, centre))
            {
                flags |= MotorCollision.Below;
                Ground = hit;
                break;
            }
            if (dir.Y > 0f && hit.Normal.Y < -cos)
            {
                flags |= MotorCollision.Above;
                break;
            }
            // A steep slope or the side of something: slide along it.
            flags |= dir.Y > 0f && hit.Normal.Y < 0f ? MotorCollision.Above : MotorCollision.Sides;
            var rest = dir * (length - travel);
            rest -= hit.Normal * Vector3.Dot(rest, hit.Normal);
            if (rest.LengthSquared() < MinMove * MinMove) break;
            move = rest;
        }
        return pos;
    }

    /// <summary>Up by at most a step, across, and back down onto walkable ground; false when there is none.</summary>
    private bool TryStepUp(Vector3 start, Vector3 across, out Vector3 result)
    {
        result = start;
        float up = _motor.StepOffset;
        if (Cast(start, Vector3.UnitY, up + Skin, out var ceiling, out _)) up = MathF.Max(0f, ceiling.Distance - Skin);
        if (up < 0.01f) return false;
        var raised = Slide(start + Vector3.UnitY * up, across, out _, out _);
        if (!Cast(raised, -Vector3.UnitY, up + Skin * 2f, out var ground, out var centre) || !IsWalkable(ground, centre))
            return false;
        result = raised - Vector3.UnitY * MathF.Max(0f, ground.Distance - Skin);
        Ground = ground;
        return true;
    }

    private static float Progress(Vector3 from, Vector3 across, Vector3 to) => Vector3.Dot(to - from, Vector3.Normalize(across));

    // ---- queries ----

    /// <summary>
    /// Ground the feet can stand on: gentle enough, or the top of an edge the capsule's round bottom rests on
    /// (its contact normal leans, but the face under it is flat).
    /// </summary>
    public bool IsWalkable(RaycastHit hit, Vector3 sphereCentre)
    {
        float cos = WalkableCos;
        if (hit.Normal.Y >= cos - 1e-4f) return true;
        if (hit.Normal.Y <= 0.05f) return false;
        var inward = Flat(hit.Point - sphereCentre);
        inward = inward.LengthSquared() > 1e-10f ? Vector3.Normalize(inward) : Vector3.Zero;
        var origin = hit.Point + inward * 0.02f + Vector3.UnitY * 0.05f;
        return Raycast(origin, -Vector3.UnitY, 0.12f, out var face) && face.Normal.Y >= cos - 1e-4f;
    }

    /// <summary>
    /// Sweeps the capsule at <paramref name="feet"/> along <paramref name="dir"/>: the column of balls that makes
    /// it up, or only the leading end ball for straight up and down. Reports the nearest hit and the centre of
    /// the ball that made it (where it started).
    /// </summary>
    public bool Cast(Vector3 feet, Vector3 dir, float distance, out RaycastHit hit, out Vector3 sphereCentre)
    {
        hit = default;
        sphereCentre = default;
        float r = Radius;
        var bottom = feet + Vector3.UnitY * r;
        var top = feet + Vector3.UnitY * MathF.Max(r, Height - r);
        int first = 0, count;
        if (dir.Y <= -0.99f) count = 1;
        else if (dir.Y >= 0.99f) { first = -1; count = 1; }
        else count = Math.Max(2, (int)MathF.Ceiling((top.Y - bottom.Y) / (1.5f * r)) + 1);
        bool found = false;
        float best = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            var centre = first < 0 ? top : count == 1 ? bottom : Vector3.Lerp(bottom, top, i / (float)(count - 1));
            if (!SphereCast(centre, r, dir, distance, out var h) || h.Distance >= best) continue;
            best = h.Distance;
            hit = h;
            sphereCentre = centre;
            found = true;
        }
        return found;
    }

    /// <summary>A sweep that never stops at the character itself.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 dir, float distance, out RaycastHit hit)
    {
        float travelled = 0f;
        bool synced = false;
        for (int attempt = 0; attempt < 4; attempt++)
        {
            if (!_world.SphereCast(origin + dir * travelled, radius, dir, out hit, distance - travelled, Mask)) return false;
            if (!IsSelf(hit.Collider))
            {
                if (travelled > 0f) hit = new RaycastHit(hit.Collider, hit.Point, hit.Normal, hit.Distance + travelled);
                return true;
            }
            // Our collider where the world last saw it: bring the world up to date once, then pass it by.
            if (!synced) { _world.SyncTransforms(); synced = true; continue; }
            travelled += hit.Distance + 0.01f;
            if (travelled >= distance) break;
        }
        hit = default;
        return false;
    }

    public bool Raycast(Vector3 origin, Vector3 dir, float distance, out RaycastHit hit)
    {
        foreach (var h in _world.RaycastAll(origin, dir, distance, Mask))
        {
            if (IsSelf(h.Collider)) continue;
            hit = h;
            return true;
        }
        hit = default;
        return false;
    }

    public bool IsSelf(Collider collider) => collider.IsAttached && collider.Transform.IsChildOf(_motor.Transform);

    private (Vector3 a, Vector3 b) Segment(Vector3 feet) =>
        (feet + Vector3.UnitY * Radius, feet + Vector3.UnitY * MathF.Max(Radius, Height - Radius));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
