using System.Numerics;

namespace TetherCity.Game.Content.City;

/// <summary>
/// The marked bay in the parking lot. <see cref="Center"/> is on the ground; <see cref="Size"/> is that of the
/// "Parking" trigger above it; a parked car faces <see cref="Forward"/>, and <see cref="Approach"/> is where a
/// driver lines up in the aisle before pulling in.
/// </summary>
public sealed record ParkingSpot(Vector3 Center, Vector3 Size, Vector3 Forward, Vector3 Approach);
