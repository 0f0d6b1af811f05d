using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Physics;

/// <summary>A shape on an object that the physics world collides, casts rays against and reports contacts for.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps but pushes nothing.</summary>
    public bool IsTrigger { get; set; }

    public bool Enabled { get; set; } = true;
}
