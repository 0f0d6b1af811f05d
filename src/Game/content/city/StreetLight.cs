using System.Numerics;

namespace TetherCity.Game.Content.City;

/// <summary>A lamp post: its foot on the sidewalk and the way its arm reaches out over the road.</summary>
public readonly record struct StreetLight(Vector3 Base, Vector3 Facing);
