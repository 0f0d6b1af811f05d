using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Physics;

/// <summary>
/// A shape on an object that the physics world collides, casts rays against and reports contacts for.
/// Without a <see cref="Rigidbody"/> on the object or an ancestor the collider is static: it stays where its
/// transform puts it (moving it by code is fine, the world notices). Sizes follow the transform's lossy scale.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _enabled = true;
    private Vector3 _center;

    /// <summary>A trigger reports overlaps but pushes nothing.</summary>
    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } } }

    /// <summary>A disabled collider takes no part in contacts, triggers or queries.</summary>
    public bool Enabled { get => _enabled; set { if (_enabled != value) { _enabled = value; ShapeChanged(); } } }

    /// <summary>Where the shape sits, in the object's local coordinates.</summary>
    public Vector3 Center { get => _center; set { if (_center != value) { _center = value; ShapeChanged(); } } }

    /// <summary>The rigid body that moves this collider: the nearest one on this object or above it, if any.</summary>
    public Rigidbody? AttachedRigidbody => Entry?.Rigidbody ?? FindOwner();

    /// <summary>Enabled, on an active object, and not on its way out.</summary>
    internal bool IsLive => _enabled && !IsDestroyed && IsAttached && GameObject.ActiveInHierarchy && !GameObject.IsDestroying;

    /// <summary>The world-space box around the shape as it is now.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape is { RigidBody: not null } shape && Entry is { Body: not null } && !ShapeDirty)
            {
                var box = shape.WorldBoundingBox;
                return Bounds.FromMinMax(box.Min, box.Max);
            }
            var local = CreateLocalShape(Transform.LossyScale);
            JQuaternion rotation = WorldRotation();
            JVector position = WorldCenter();
            local.CalculateBoundingBox(in rotation, in position, out var world);
            return Bounds.FromMinMax(world.Min, world.Max);
        }
    }

    // ---- bookkeeping of the physics world ----

    /// <summary>Numbers colliders in the order the world met them, so a pair has one stable key.</summary>
    internal int Id;
    internal PhysicsWorld? Physics;
    internal BodyEntry? Entry;
    internal RigidBodyShape? Shape;

    /// <summary>Whether the collider was live when its body was last built; the world rebuilds when this differs.</summary>
    internal bool BuiltLive;
    internal bool ShapeDirty;

    /// <summary>
    /// The shape sized by <paramref name="scale"/>, centred on the origin and turned the collider's own way
    /// (a capsule along its direction); the world places it on the body.
    /// </summary>
    internal abstract RigidBodyShape CreateLocalShape(Vector3 scale);

    /// <summary>How the shape is turned within the collider's frame (a capsule lying along X or Z).</summary>
    internal virtual Quaternion ShapeTurn => Quaternion.Identity;

    internal Vector3 WorldCenter() => Transform.TransformPoint(_center);

    internal Quaternion WorldRotation() => Quaternion.Normalize(Quaternion.Concatenate(ShapeTurn, Transform.Rotation));

    internal Rigidbody? FindOwner()
    {
        if (!IsAttached) return null;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() is { } rb) return rb;
        return null;
    }

    /// <summary>Size, centre, trigger or enabled state changed: the body is rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        ShapeDirty = true;
        Physics?.OnColliderChanged(this);
    }

    protected static float Abs(float v) => MathF.Abs(v);
}
