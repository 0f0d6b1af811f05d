using System.Numerics;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Content.Missions;

/// <summary>Keeps an intro camera turned toward the mission's place while its path carries it around.</summary>
public sealed class LookAtPoint : Behaviour
{
    public Vector3 Point;

    protected override void LateUpdate() => Transform.LookAt(Point);
}
