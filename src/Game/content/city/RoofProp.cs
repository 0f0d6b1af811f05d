using System.Numerics;

namespace TetherCity.Game.Content.City;

/// <summary>Something standing on a roof; <see cref="Position"/> is the middle of its base.</summary>
public readonly record struct RoofProp(RoofPropKind Kind, Vector3 Position, Vector3 Size);
