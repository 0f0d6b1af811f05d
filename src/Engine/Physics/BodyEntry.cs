using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Physics;

/// <summary>
/// One body of the simulation and what it is made of: a <see cref="Physics.Rigidbody"/> with every collider
/// under it, or a single static collider. The world rebuilds the engine body whenever its makeup changes.
/// </summary>
internal sealed class BodyEntry
{
    public BodyEntry(Transform anchor, Rigidbody? rigidbody)
    {
        Anchor = anchor;
        AnchorObject = anchor.GameObject;
        Rigidbody = rigidbody;
    }

    /// <summary>A static body of its one collider; the per-step check reads it without going through the list.</summary>
    public BodyEntry(Collider collider) : this(collider.Transform, null)
    {
        StaticCollider = collider;
    }

    /// <summary>The transform the body follows and writes back to.</summary>
    public Transform Anchor { get; }
    public GameObject AnchorObject { get; }
    public Collider? StaticCollider { get; }

    /// <summary>Null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; }

    public bool IsStatic => Rigidbody is null;
    public readonly List<Collider> Colliders = new();

    /// <summary>The engine body, or null while the object is inactive or has nothing live to simulate.</summary>
    public RigidBody? Body;

    public bool Dirty;
    public bool SettingsDirty;
    public bool Removed;
    public int ListIndex = -1;

    /// <summary>Whether the anchor's object was active when the body was last built.</summary>
    public bool BuiltActive;

    /// <summary>A static collider that code has moved since it was built: it counts as moving for triggers.</summary>
    public bool Moved;

    // The pose last synced with the transform: statics compare the whole matrix (scale resizes the shape),
    // moving bodies the position and rotation they last read or wrote.
    public Matrix4x4 SyncedMatrix;

    /// <summary>The anchor's <see cref="Transform.WorldChanges"/> when <see cref="SyncedMatrix"/> was read.</summary>
    public int SyncedChanges;
    public Vector3 SyncedScale;
    public Vector3 WrittenPosition;
    public Quaternion WrittenRotation;

    /// <summary>A kinematic body sent along by MovePosition/MoveRotation this step; its transform follows afterwards.</summary>
    public bool KinematicMoving;

    public Collider? ColliderOf(IDynamicTreeProxy proxy)
    {
        foreach (var c in Colliders)
            if (ReferenceEquals(c.Shape, proxy)) return c;
        return null;
    }

    public Collider? ColliderOf(ulong shapeId)
    {
        foreach (var c in Colliders)
            if (c.Shape is { } s && s.ShapeId == shapeId) return c;
        return null;
    }

    public static Collider? ColliderOf(RigidBodyShape shape) => (shape.RigidBody?.Tag as BodyEntry)?.ColliderOf(shape);
}
