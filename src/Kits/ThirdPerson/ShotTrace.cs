using System.Numerics;
using TetherCity.Engine.Physics;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>One shot, for drawing its tracer: from the muzzle to where it stopped, and what it struck (null for a miss).</summary>
public readonly record struct ShotTrace(Vector3 From, Vector3 To, Collider? Struck, Health? Wounded);
