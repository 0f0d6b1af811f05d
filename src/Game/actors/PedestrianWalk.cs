namespace TetherCity.Game.Actors;

/// <summary>A person strolling a loop of points, for life on the pavements; the same round as <see cref="Patrol"/>.</summary>
public sealed class PedestrianWalk : PointPatrol
{
}
