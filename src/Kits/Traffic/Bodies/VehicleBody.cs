using TetherCity.Engine.Scene;

namespace TetherCity.Kits.Traffic.Bodies;

/// <summary>Names the body shape a vehicle, or the wreck it left, is built from.</summary>
public sealed class VehicleBody : Behaviour
{
    public string ShapeId { get; set; } = "";

    /// <summary>True on a wreck.</summary>
    public bool Burnt { get; set; }
}
