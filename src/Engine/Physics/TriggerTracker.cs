using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TetherCity.Engine.Physics;

/// <summary>
/// Finds which trigger pairs overlap after each step and what changed since the last one. The solver never
/// sees triggers and does not pair static with kinematic bodies, so the overlaps are tested here: a pair
/// counts when one side is a trigger and one side moves (has a rigid body, or is a static collider that code
/// has moved, such as a character walked by script). Two untouched statics never report each other.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private Dictionary<long, (Collider a, Collider b)> _current = new();
    private Dictionary<long, (Collider a, Collider b)> _next = new();

    public List<(Collider a, Collider b)> Entered { get; } = new();
    public List<(Collider a, Collider b)> Exited { get; } = new();
    public int PairCount => _current.Count;

    /// <summary>Works from whichever side is smaller, the triggers or the moving colliders; both find the same pairs.</summary>
    public void Update(DynamicTree tree, IReadOnlyCollection<Collider> triggers, List<Collider> moving)
    {
        Entered.Clear();
        Exited.Clear();
        if (triggers.Count == 0 && _current.Count == 0) return;
        _next.Clear();
        if (triggers.Count > 0)
        {
            if (triggers.Count <= moving.Count)
                foreach (var t in triggers) Scan(tree, t, otherMustBeTrigger: false, otherMustMove: !Moves(t));
            else
                foreach (var m in moving) Scan(tree, m, otherMustBeTrigger: !m.IsTrigger, otherMustMove: false);
        }
        foreach (var (key, pair) in _current) if (!_next.ContainsKey(key)) Exited.Add(pair);
        foreach (var (key, pair) in _next) if (!_current.ContainsKey(key)) Entered.Add(pair);
        (_current, _next) = (_next, _current);
    }

    private void Scan(DynamicTree tree, Collider self, bool otherMustBeTrigger, bool otherMustMove)
    {
        if (!self.IsLive || self.Shape is not { RigidBody: { } bodyA } shapeA) return;
        var box = shapeA.WorldBoundingBox;
        _candidates.Clear();
        tree.Query(_candidates, in box);
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shapeB || ReferenceEquals(shapeA, shapeB)) continue;
            var bodyB = shapeB.RigidBody;
            if (bodyB is null || ReferenceEquals(bodyA, bodyB)) continue;
            var other = BodyEntry.ColliderOf(shapeB);
            if (other is null || !other.IsLive) continue;
            if (otherMustBeTrigger && !other.IsTrigger) continue;
            if (otherMustMove && !Moves(other)) continue;
            long key = Key(self, other);
            if (_next.ContainsKey(key)) continue;
            JQuaternion ra = bodyA.Orientation, rb = bodyB.Orientation;
            JVector pa = bodyA.Position, pb = bodyB.Position;
            if (!NarrowPhase.Overlap(in shapeA, in shapeB, in ra, in rb, in pa, in pb)) continue;
            _next[key] = self.Id < other.Id ? (self, other) : (other, self);
        }
    }

    private static bool Moves(Collider c) => c.Entry is { } e && (!e.IsStatic || e.Moved);

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}
