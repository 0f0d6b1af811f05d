using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using EngineWorld = Jitter2.World;

namespace TetherCity.Engine.Physics;

/// <summary>
/// The host's physics: a Jitter2 world kept in step with the scene. Colliders and rigid bodies are picked up
/// as they are added; inactive, disabled and destroyed ones leave the simulation and come back when they
/// return. Each 0.02 s step pushes code-moved transforms into the bodies, simulates, writes the moving bodies
/// back to their transforms, then tells behaviours about collisions that began and triggers entered or left.
/// Static colliders cost a pose check per step; only rigid bodies are simulated.
/// </summary>
public sealed class PhysicsWorld : IHostSystem
{
    private readonly GameHost _host;
    private readonly EngineWorld _engine;
    private readonly List<BodyEntry> _statics = new();
    private readonly List<BodyEntry> _movers = new();
    private readonly List<Component> _pending = new();
    private readonly List<BodyEntry> _dirty = new();
    private readonly List<BodyEntry> _settingsDirty = new();
    // Ordered by collider id rather than by object hash: the trigger pass walks these, and a run with the same
    // inputs must report its contacts in the same order every time.
    private readonly SortedSet<BodyEntry> _movedStatics = new(Comparer<BodyEntry>.Create((a, b) => IdOf(a).CompareTo(IdOf(b))));
    private readonly SortedSet<Collider> _triggers = new(Comparer<Collider>.Create((a, b) => a.Id.CompareTo(b.Id)));
    private readonly List<Collider> _moving = new();
    private readonly TriggerTracker _triggerTracker = new();
    private readonly List<ContactRecord> _contacts = new();
    private readonly HashSet<(ulong, ulong)> _contactKeys = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private int _nextColliderId;
    private long _fullSyncFrame = -1;
    private bool _stepping;
    private int _queryMask;
    private bool _queryTriggers;
    // Set for one ray cast only: its colliders under this transform are looked through (a caster's own body).
    private Transform? _queryIgnoring;

    private PhysicsWorld(GameHost host)
    {
        _host = host;
        _engine = new EngineWorld
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = new TriggerPairFilter(),
            // Extra contact points only steady stacked boxes, which the city has none of; without them a step
            // with sixty cars on the road costs a third as much. Contacts still build up over a few steps.
            EnableAuxiliaryContactPoints = false,
        };
        _onBeginCollide = OnBeginCollide;
        _rayPre = proxy => Accepts(proxy);
        _rayPost = result => result.Normal.LengthSquared() > 0f; // the ray started inside: not a hit, as a caster expects
        _sweepPre = proxy => Accepts(proxy);
        _sweepPost = result => result.Lambda > 0f;
        host.World.ComponentAdded += OnComponentAdded;
        host.World.ObjectDestroyed += OnObjectDestroyed;
        foreach (var obj in host.World.AllObjects)
            foreach (var c in obj.Components) OnComponentAdded(c);
    }

    /// <summary>The host's physics world, made and added to the host on first use.</summary>
    public static PhysicsWorld For(GameHost host) => host.GetSystem<PhysicsWorld>() ?? host.AddSystem(new PhysicsWorld(host));

    public Vector3 Gravity { get => _engine.Gravity; set => _engine.Gravity = value; }

    /// <summary>Static colliders in the simulation now.</summary>
    public int StaticBodyCount { get { int n = 0; foreach (var e in _statics) if (e.Body is not null) n++; return n; } }

    /// <summary>Rigid bodies in the simulation now.</summary>
    public int MovingBodyCount { get { int n = 0; foreach (var e in _movers) if (e.Body is not null) n++; return n; } }

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int TriggerPairCount => _triggerTracker.PairCount;

    /// <summary>Brings every body up to date with the scene now, instead of before the next step or query.</summary>
    public void SyncTransforms() => Sync(full: true);

    // ---- the step ----

    public void FixedStep(float dt)
    {
        Sync(full: true);
        BeforeStep(dt);
        _contacts.Clear();
        _contactKeys.Clear();
        _stepping = true;
        try { _engine.Step(dt, multiThread: false); }
        finally { _stepping = false; }
        AfterStep();
        DispatchContacts();
        UpdateTriggers();
    }

    private void BeforeStep(float dt)
    {
        foreach (var e in _movers)
        {
            if (e.Body is not { } body) continue;
            var rb = e.Rigidbody!;
            if (rb.IsEffectivelyKinematic)
            {
                // A kinematic body travels to where MovePosition or its moved transform wants it within the
                // step, so it pushes what it meets and reports its real speed in contacts.
                var goal = rb.MoveTarget ?? (e.Anchor.Position is var p && p != e.WrittenPosition ? p : null);
                var aim = rb.RotateTarget ?? (e.Anchor.Rotation is var q && q != e.WrittenRotation ? q : null);
                var v = goal is { } target ? (target - (Vector3)body.Position) / dt : Vector3.Zero;
                var w = aim is { } turn ? TurnRate(body.Orientation, turn, dt) : Vector3.Zero;
                e.KinematicMoving = v != Vector3.Zero || w != Vector3.Zero;
                if ((Vector3)body.Velocity != v) body.Velocity = v;
                if ((Vector3)body.AngularVelocity != w) body.AngularVelocity = w;
            }
            else
            {
                if (rb.MoveTarget is { } target) body.Position = target;
                if (rb.RotateTarget is { } turn) body.Orientation = turn;
                if (rb.PendingVelocityChange != Vector3.Zero || rb.PendingAngularImpulse != Vector3.Zero ||
                    rb.PendingAngularVelocityChange != Vector3.Zero)
                {
                    body.Velocity = (Vector3)body.Velocity + rb.PendingVelocityChange;
                    body.AngularVelocity = (Vector3)body.AngularVelocity + WorldInverseInertia(body, rb.PendingAngularImpulse) +
                                           rb.PendingAngularVelocityChange;
                    body.SetActivationState(true);
                }
            }
            rb.MoveTarget = null;
            rb.RotateTarget = null;
            rb.PendingVelocityChange = rb.PendingAngularImpulse = rb.PendingAngularVelocityChange = Vector3.Zero;
            if (rb.ActivationRequest is { } awake) { body.SetActivationState(awake); rb.ActivationRequest = null; }
        }
    }

    private void AfterStep()
    {
        foreach (var e in _movers)
        {
            if (e.Body is not { } body) continue;
            bool moved = e.Rigidbody!.IsEffectivelyKinematic ? e.KinematicMoving : body.IsActive;
            if (!moved) continue;
            e.Anchor.Position = body.Position;
            e.Anchor.Rotation = body.Orientation;
            // Read back what the transform made of it, so the next comparison sees no change by code.
            e.WrittenPosition = e.Anchor.Position;
            e.WrittenRotation = e.Anchor.Rotation;
        }
    }

    private static Vector3 TurnRate(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(Quaternion.Concatenate(Quaternion.Inverse(from), to));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        if (sin < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, delta.W);
        return axis / sin * (angle / dt);
    }

    private static Vector3 WorldInverseInertia(RigidBody body, Vector3 angularImpulse)
    {
        if (angularImpulse == Vector3.Zero) return Vector3.Zero;
        JVector world = angularImpulse;
        JQuaternion orientation = body.Orientation;
        var inverse = body.InverseInertia;
        var local = JVector.ConjugatedTransform(in world, in orientation);
        local = JVector.Transform(in local, in inverse);
        return JVector.Transform(in local, in orientation);
    }

    // ---- collision and trigger callbacks ----

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Both bodies raise the event when both move; one record per shape pair and step.
        ref var data = ref arbiter.Handle.Data;
        if (!_contactKeys.Add((data.Key.Key1, data.Key.Key2))) return;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        if (b1.Tag is not BodyEntry e1 || b2.Tag is not BodyEntry e2) return;
        var c1 = e1.ColliderOf(data.Key.Key1) ?? e1.ColliderOf(data.Key.Key2);
        var c2 = e2.ColliderOf(data.Key.Key2) ?? e2.ColliderOf(data.Key.Key1);
        if (c1 is null || c2 is null) return;
        Vector3 p1 = b1.Position, p2 = b2.Position;
        Vector3 point, normal, r1, r2;
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContactAll) != 0)
        {
            ref var contact = ref data.Contact0;
            if ((mask & ContactData.MaskContact0) == 0)
                contact = ref (mask & ContactData.MaskContact1) != 0 ? ref data.Contact1
                    : ref (mask & ContactData.MaskContact2) != 0 ? ref data.Contact2 : ref data.Contact3;
            r1 = contact.RelativePosition1;
            r2 = contact.RelativePosition2;
            point = p1 + r1;
            normal = contact.Normal;
        }
        else
        {
            point = (p1 + p2) * 0.5f;
            normal = p2 - p1;
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            r1 = point - p1;
            r2 = point - p2;
        }
        var v1 = (Vector3)b1.Velocity + Vector3.Cross(b1.AngularVelocity, r1);
        var v2 = (Vector3)b2.Velocity + Vector3.Cross(b2.AngularVelocity, r2);
        _contacts.Add(new ContactRecord(c1, c2, point, normal, v1, v2));
    }

    private void DispatchContacts()
    {
        if (_contacts.Count == 0) return;
        var records = _contacts.ToArray();
        _contacts.Clear();
        foreach (var r in records)
        {
            if (!r.First.IsLive || !r.Second.IsLive) continue;
            var toFirst = new Collision(r.Second, r.SecondVelocity - r.FirstVelocity, r.Point, -r.Normal);
            var toSecond = new Collision(r.First, r.FirstVelocity - r.SecondVelocity, r.Point, r.Normal);
            ForEachReceiver(r.First, obj => _host.World.Notify(obj, b => b.CallOnCollisionEnter(toFirst), "OnCollisionEnter"));
            ForEachReceiver(r.Second, obj => _host.World.Notify(obj, b => b.CallOnCollisionEnter(toSecond), "OnCollisionEnter"));
        }
    }

    // Only a static entry (made from its one collider) is ever marked moved; others only ask to be removed.
    private static int IdOf(BodyEntry e) => e.StaticCollider?.Id ?? -1;

    private void UpdateTriggers()
    {
        _moving.Clear();
        foreach (var e in _movers)
            if (e.Body is not null)
                foreach (var c in e.Colliders) if (c.Shape is not null) _moving.Add(c);
        foreach (var e in _movedStatics)
            if (e.Body is not null) _moving.Add(e.StaticCollider!);
        _triggerTracker.Update(_engine.DynamicTree, _triggers, _moving);
        if (_triggerTracker.Exited.Count == 0 && _triggerTracker.Entered.Count == 0) return;
        var exited = _triggerTracker.Exited.ToArray();
        var entered = _triggerTracker.Entered.ToArray();
        foreach (var (a, b) in exited)
        {
            ForEachReceiver(a, obj => _host.World.Notify(obj, x => x.CallOnTriggerExit(b), "OnTriggerExit"));
            ForEachReceiver(b, obj => _host.World.Notify(obj, x => x.CallOnTriggerExit(a), "OnTriggerExit"));
        }
        foreach (var (a, b) in entered)
        {
            ForEachReceiver(a, obj => _host.World.Notify(obj, x => x.CallOnTriggerEnter(b), "OnTriggerEnter"));
            ForEachReceiver(b, obj => _host.World.Notify(obj, x => x.CallOnTriggerEnter(a), "OnTriggerEnter"));
        }
    }

    /// <summary>The collider's own object hears of its contacts, and so does its rigid body's object when that is another.</summary>
    private static void ForEachReceiver(Collider collider, Action<GameObject> notify)
    {
        if (!collider.IsAttached) return;
        notify(collider.GameObject);
        if (collider.Entry?.Rigidbody is { IsAttached: true } rb && rb.GameObject != collider.GameObject) notify(rb.GameObject);
    }

    // ---- queries ----

    /// <summary>
    /// The first collider along the ray within <paramref name="maxDistance"/>, on a layer in
    /// <paramref name="layerMask"/>; triggers only when <paramref name="hitTriggers"/>. A collider the ray
    /// starts inside is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, bool hitTriggers = false, Transform? ignoring = null)
    {
        hit = default;
        if (!CanCast(direction, maxDistance, out var dir)) return false;
        EnsureSynced();
        return Cast(origin, dir, out hit, maxDistance, layerMask, hitTriggers, ignoring);
    }

    /// <summary>
    /// <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, bool, Transform?)"/> against the bodies as
    /// the last step or query left them, without first bringing them up to date with the scene (only the very
    /// first query does): for what is cast every frame only for looks, such as shadows, where a body a frame
    /// behind shows nothing, and a sync of every collider on a frame without a step (the clock standing still)
    /// would cost milliseconds.
    /// </summary>
    public bool RaycastAsStepped(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, Transform? ignoring = null)
    {
        hit = default;
        if (!CanCast(direction, maxDistance, out var dir)) return false;
        if (_fullSyncFrame < 0) EnsureSynced();
        return Cast(origin, dir, out hit, maxDistance, layerMask, hitTriggers: false, ignoring);
    }

    private bool Cast(Vector3 origin, JVector dir, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers, Transform? ignoring)
    {
        hit = default;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _queryIgnoring = ignoring;
        bool found = _engine.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPost, out var proxy, out var normal, out var lambda);
        _queryIgnoring = null;
        if (!found) return false;
        if (proxy is not RigidBodyShape shape || BodyEntry.ColliderOf(shape) is not { } collider) return false;
        hit = new RaycastHit(collider, origin + (Vector3)dir * lambda, normal, lambda);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        bool hitTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, bool hitTriggers = false)
    {
        if (!CanCast(direction, maxDistance, out var dir)) return Array.Empty<RaycastHit>();
        EnsureSynced();
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        JVector from = origin;
        _candidates.Clear();
        _engine.DynamicTree.Query(_candidates, in from, in dir);
        var hits = new List<RaycastHit>();
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || !Accepts(proxy)) continue;
            if (!shape.RayCast(in from, in dir, out var normal, out var lambda)) continue;
            if (normal.LengthSquared() == 0f || lambda >= maxDistance) continue;
            hits.Add(new RaycastHit(BodyEntry.ColliderOf(shape)!, origin + (Vector3)dir * lambda, normal, lambda));
        }
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    /// <summary>Sweeps a ball of <paramref name="radius"/> along the ray; colliders it starts in are passed over.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = false)
    {
        hit = default;
        if (!(radius > 0f) || !CanCast(direction, maxDistance, out var dir)) return false;
        EnsureSynced();
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        JVector from = origin;
        if (!_engine.DynamicTree.SweepCastSphere(radius, in from, in dir, maxDistance, _sweepPre, _sweepPost, out var proxy,
                out _, out var onShape, out var normal, out var lambda))
            return false;
        if (proxy is not RigidBodyShape shape || BodyEntry.ColliderOf(shape) is not { } collider) return false;
        hit = new RaycastHit(collider, onShape, -(Vector3)normal, lambda);
        return true;
    }

    /// <summary>Colliders that overlap the ball at <paramref name="center"/>.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = -1, bool hitTriggers = false)
    {
        if (!(radius >= 0f) || !float.IsFinite(radius)) return Array.Empty<Collider>();
        EnsureSynced();
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _candidates.Clear();
        _engine.DynamicTree.Query(_candidates, in box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        JVector at = center;
        var identity = JQuaternion.Identity;
        var found = new List<Collider>();
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape { RigidBody: { } body } shape || !Accepts(proxy)) continue;
            JQuaternion orientation = body.Orientation;
            JVector position = body.Position;
            if (!NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in at, in position)) continue;
            found.Add(BodyEntry.ColliderOf(shape)!);
        }
        return found.ToArray();
    }

    private static bool CanCast(Vector3 direction, float maxDistance, out JVector dir)
    {
        dir = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance >= 0f)) return false;
        dir = direction / length;
        return true;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || BodyEntry.ColliderOf(shape) is not { } c) return false;
        // The world may not have seen a deactivation or disable this frame; the collider itself knows.
        return c.IsLive && (_queryTriggers || !c.IsTrigger) && (_queryMask & (1 << (c.GameObject.Layer & 31))) != 0
            && (_queryIgnoring is null || !c.Transform.IsChildOf(_queryIgnoring));
    }

    /// <summary>Queries see colliders added this frame and bodies moved by code; a full check at most once a frame.</summary>
    private void EnsureSynced()
    {
        if (_stepping) return;
        Sync(full: _host.Clock.FrameCount != _fullSyncFrame);
    }

    // ---- keeping the simulation in step with the scene ----

    private void OnComponentAdded(Component component)
    {
        if (component is Collider or Rigidbody) _pending.Add(component);
    }

    private void OnObjectDestroyed(GameObject obj)
    {
        foreach (var c in obj.Components)
            if (c is Collider { Entry: not null } collider) Detach(collider);
        foreach (var c in obj.Components)
            if (c is Rigidbody { Entry: { } entry }) Dissolve(entry);
    }

    internal void OnColliderChanged(Collider collider)
    {
        if (collider.Entry is { } e) MarkDirty(e);
    }

    internal void OnRigidbodyChanged(Rigidbody rb)
    {
        if (rb.Entry is not { } e) return;
        var obj = rb.GameObject;
        if ((obj.ActiveInHierarchy && obj.IsAlive) != e.BuiltActive) MarkDirty(e);
        if (!e.SettingsDirty) { e.SettingsDirty = true; _settingsDirty.Add(e); }
    }

    private void Sync(bool full)
    {
        if (_pending.Count > 0) ProcessPending();
        if (full)
        {
            Poll();
            _fullSyncFrame = _host.Clock.FrameCount;
        }
        if (_dirty.Count > 0)
        {
            var dirty = _dirty.ToArray();
            _dirty.Clear();
            foreach (var e in dirty) Rebuild(e);
        }
        if (_settingsDirty.Count > 0)
        {
            foreach (var e in _settingsDirty) if (!e.Removed) ApplySettings(e);
            _settingsDirty.Clear();
        }
        if (full) PushMovedTransforms();
    }

    private void ProcessPending()
    {
        var batch = _pending.ToArray();
        _pending.Clear();
        // Bodies first, so their colliders join them straight away rather than passing through a static body.
        foreach (var c in batch)
            if (c is Rigidbody { Entry: null, IsDestroyed: false, IsAttached: true } rb && !rb.GameObject.IsDestroyed) Register(rb);
        foreach (var c in batch)
            if (c is Collider { Entry: null, IsDestroyed: false, IsAttached: true } col && !col.GameObject.IsDestroyed) Register(col);
    }

    private void Register(Rigidbody rb)
    {
        rb.Physics = this;
        var entry = new BodyEntry(rb.Transform, rb);
        Add(_movers, entry);
        rb.Entry = entry;
        MarkDirty(entry);
        foreach (var c in rb.GetComponentsInChildren<Collider>(includeInactive: true))
            if (c.Entry is not null && c.Entry != entry && c.FindOwner() == rb) { Detach(c); Attach(c, entry); }
    }

    private void Register(Collider collider)
    {
        collider.Physics = this;
        if (collider.Id == 0) collider.Id = ++_nextColliderId;
        if (collider.FindOwner() is { } rb)
        {
            if (rb.Entry is null) Register(rb);
            Attach(collider, rb.Entry!);
            return;
        }
        var entry = new BodyEntry(collider);
        Add(_statics, entry);
        Attach(collider, entry);
    }

    private void Attach(Collider collider, BodyEntry entry)
    {
        entry.Colliders.Add(collider);
        collider.Entry = entry;
        MarkDirty(entry);
    }

    /// <summary>Takes a collider off its body; a static body goes with it.</summary>
    private void Detach(Collider collider)
    {
        var entry = collider.Entry;
        collider.Entry = null;
        collider.Shape = null;
        _triggers.Remove(collider);
        if (entry is null) return;
        entry.Colliders.Remove(collider);
        if (entry.IsStatic) Remove(entry);
        else MarkDirty(entry);
    }

    /// <summary>A rigid body left: its remaining colliders become static or join a body further up.</summary>
    private void Dissolve(BodyEntry entry)
    {
        var colliders = entry.Colliders.ToArray();
        entry.Colliders.Clear();
        Remove(entry);
        if (entry.Rigidbody is { } rb) rb.Entry = null;
        foreach (var c in colliders)
        {
            c.Entry = null;
            c.Shape = null;
            _triggers.Remove(c);
            if (!c.IsDestroyed && c.IsAttached && !c.GameObject.IsDestroyed) _pending.Add(c);
        }
    }

    private void Remove(BodyEntry entry)
    {
        if (entry.Removed) return;
        entry.Removed = true;
        if (entry.Body is { } body) _engine.Remove(body);
        entry.Body = null;
        foreach (var c in entry.Colliders) { c.Shape = null; _triggers.Remove(c); }
        _movedStatics.Remove(entry);
        var list = entry.IsStatic ? _statics : _movers;
        int i = entry.ListIndex;
        var last = list[^1];
        list[i] = last;
        last.ListIndex = i;
        list.RemoveAt(list.Count - 1);
        entry.ListIndex = -1;
    }

    private static void Add(List<BodyEntry> list, BodyEntry entry)
    {
        entry.ListIndex = list.Count;
        list.Add(entry);
    }

    private void MarkDirty(BodyEntry entry)
    {
        if (entry.Dirty || entry.Removed) return;
        entry.Dirty = true;
        _dirty.Add(entry);
    }

    /// <summary>
    /// Looks for what changed without telling: destroyed components, activation, and static colliders moved by
    /// code. This is the whole per-step cost of a static collider.
    /// </summary>
    private void Poll()
    {
        for (int i = _statics.Count - 1; i >= 0; i--)
        {
            if (i >= _statics.Count) continue;
            var e = _statics[i];
            if (e.Dirty) continue;
            var c = e.StaticCollider!;
            if (c.IsDestroyed) { Detach(c); continue; }
            var obj = e.AnchorObject;
            bool live = c.Enabled && obj.ActiveInHierarchy && !obj.IsDestroying;
            if (live != c.BuiltLive) { MarkDirty(e); continue; }
            if (!live) continue;
            // Thousands of statics stand still all game: one number says so without building their matrices.
            if (e.Anchor.WorldChanges == e.SyncedChanges) continue;
            var matrix = e.Anchor.LocalToWorld;
            e.SyncedChanges = e.Anchor.WorldChanges;
            if (matrix != e.SyncedMatrix) StaticMoved(e, c, matrix);
        }
        for (int i = _movers.Count - 1; i >= 0; i--)
        {
            if (i >= _movers.Count) continue;
            var e = _movers[i];
            if (e.Rigidbody!.IsDestroyed) { Dissolve(e); continue; }
            if (e.Dirty) continue;
            var obj = e.AnchorObject;
            if ((obj.ActiveInHierarchy && obj.IsAlive) != e.BuiltActive) { MarkDirty(e); continue; }
            for (int k = e.Colliders.Count - 1; k >= 0; k--)
            {
                var c = e.Colliders[k];
                if (c.IsDestroyed) Detach(c);
                else if (c.IsLive != c.BuiltLive) MarkDirty(e);
            }
        }
    }

    private void StaticMoved(BodyEntry entry, Collider collider, Matrix4x4 matrix)
    {
        // Placed under a rigid body since it was built: it is part of that body now.
        if (collider.FindOwner() is { } rb)
        {
            Detach(collider);
            if (rb.Entry is null) Register(rb);
            if (collider.Entry is null) Attach(collider, rb.Entry!);
            return;
        }
        entry.Moved = true;
        _movedStatics.Add(entry);
        if (entry.Anchor.LossyScale != entry.SyncedScale) { MarkDirty(entry); return; }
        entry.SyncedMatrix = matrix;
        entry.Body!.Position = entry.Anchor.Position;
        entry.Body.Orientation = entry.Anchor.Rotation;
    }

    /// <summary>
    /// Rigid bodies whose transforms code has set since the last step are placed there. A kinematic body that
    /// moved a short way is left to travel there in the step instead (see <see cref="BeforeStep"/>): cheaper for
    /// the engine than a jump, and it shoves what it walks into rather than appearing inside it.
    /// </summary>
    private void PushMovedTransforms()
    {
        foreach (var e in _movers)
        {
            if (e.Body is not { } body) continue;
            var position = e.Anchor.Position;
            var rotation = e.Anchor.Rotation;
            bool moved = position != e.WrittenPosition, turned = rotation != e.WrittenRotation;
            if (!moved && !turned) continue;
            if (e.Rigidbody!.IsEffectivelyKinematic && IsShortMove(body, position, rotation)) continue;
            if (moved) body.Position = position;
            if (turned) body.Orientation = rotation;
            e.WrittenPosition = position;
            e.WrittenRotation = rotation;
        }
    }

    // Past this a moved kinematic body is placed rather than swept: a respawn should not plough through the street.
    private const float ShortMoveDistance = 2f;
    private const float ShortTurnCos = 0.866f; // half-angle cosine of a 60° turn

    private static bool IsShortMove(RigidBody body, Vector3 position, Quaternion rotation) =>
        Vector3.DistanceSquared(body.Position, position) <= ShortMoveDistance * ShortMoveDistance &&
        MathF.Abs(Quaternion.Dot(body.Orientation, rotation)) >= ShortTurnCos;

    private void Rebuild(BodyEntry entry)
    {
        if (entry.Removed) return;
        entry.Dirty = false;
        var rb = entry.Rigidbody;
        if (entry.Body is { } old)
        {
            if (rb is not null) rb.Remember(old.Velocity, old.AngularVelocity);
            _engine.Remove(old);
            entry.Body = null;
        }
        foreach (var c in entry.Colliders)
        {
            c.Shape = null;
            c.ShapeDirty = false;
            c.BuiltLive = c.IsLive;
            if (c.BuiltLive && c.IsTrigger) _triggers.Add(c); else _triggers.Remove(c);
        }
        var anchorObject = entry.Anchor.GameObject;
        entry.BuiltActive = anchorObject.ActiveInHierarchy && anchorObject.IsAlive;
        if (rb is not null && !entry.BuiltActive) rb.Remember(Vector3.Zero, Vector3.Zero); // back from inactive at rest
        if (entry.IsStatic ? !entry.StaticCollider!.BuiltLive : !entry.BuiltActive) return;

        var body = _engine.CreateRigidBody();
        body.Tag = entry;
        if (entry.IsStatic) body.MotionType = MotionType.Static;
        var position = entry.Anchor.Position;
        var rotation = entry.Anchor.Rotation;
        List<RigidBodyShape>? shapes = null;
        foreach (var c in entry.Colliders)
        {
            if (!c.BuiltLive) continue;
            c.Shape = ShapeBuilder.Build(c, position, rotation);
            (shapes ??= new List<RigidBodyShape>()).Add(c.Shape);
        }
        if (shapes is not null) body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        body.Position = position;
        body.Orientation = rotation;
        entry.Body = body;
        if (rb is null)
        {
            entry.SyncedMatrix = entry.Anchor.LocalToWorld;
            entry.SyncedChanges = entry.Anchor.WorldChanges;
            entry.SyncedScale = entry.Anchor.LossyScale;
            return;
        }
        entry.WrittenPosition = position;
        entry.WrittenRotation = rotation;
        ApplySettings(entry);
        if (!rb.IsEffectivelyKinematic)
        {
            var (linear, angular) = rb.StoredVelocities;
            body.Velocity = linear;
            body.AngularVelocity = angular;
        }
        body.BeginCollide += _onBeginCollide;
    }

    private static void ApplySettings(BodyEntry entry)
    {
        entry.SettingsDirty = false;
        if (entry.Body is not { } body || entry.Rigidbody is not { } rb) return;
        var type = rb.IsEffectivelyKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != type) body.MotionType = type;
        ShapeBuilder.SetMass(body, rb.Mass);
        body.AffectedByGravity = rb.UseGravity;
        // The engine damps by a share per step; drag is a share per second.
        float dt = Timing.Clock.FixedDeltaTime;
        body.Damping = (Math.Clamp(rb.Drag * dt, 0f, 1f), Math.Clamp(rb.AngularDrag * dt, 0f, 1f));
        var allowed = AllowedMotion(rb.Constraints);
        if (body.AllowedMotion != allowed) body.AllowedMotion = allowed;
        if (body.EnableCcd != rb.ContinuousCollision) body.EnableCcd = rb.ContinuousCollision;
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints frozen)
    {
        var allowed = MotionAxes.All;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
