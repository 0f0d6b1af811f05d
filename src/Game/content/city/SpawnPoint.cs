using System.Numerics;
using TetherCity.Engine.Mathematics;

namespace TetherCity.Game.Content.City;

/// <summary>
/// A place to put something and the way it should face. <see cref="Node"/> is the navigation node it stands
/// on, or −1 when it is not on the graph.
/// </summary>
public readonly record struct SpawnPoint(Vector3 Position, Vector3 Forward, int Node = -1)
{
    public Quaternion Rotation => MathUtil.LookRotation(Forward, Vector3.UnitY);
}
