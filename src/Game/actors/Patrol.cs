namespace TetherCity.Game.Actors;

/// <summary>A patrolling car or guard on a loop of points; it has no rope reaction of its own.</summary>
public sealed class Patrol : PointPatrol
{
}
