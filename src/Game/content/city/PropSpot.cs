using System.Numerics;

namespace TetherCity.Game.Content.City;

/// <summary>A loose prop standing at <see cref="Position"/> (its base), turned by <see cref="Yaw"/> degrees.</summary>
public readonly record struct PropSpot(PropKind Kind, Vector3 Position, float Yaw);
