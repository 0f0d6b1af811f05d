using System.Numerics;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Missions;

/// <summary>
/// Keeps an intro camera turned toward the mission's goal while its path carries it around: toward
/// <see cref="Target"/> (raised by <see cref="Offset"/>) while it is there, else toward <see cref="Point"/>.
/// </summary>
public sealed class LookAtPoint : Behaviour
{
    public Vector3 Point;
    public Transform? Target;
    public Vector3 Offset;

    protected override void LateUpdate() =>
        Transform.LookAt(Target is { IsDestroyed: false, GameObject.ActiveInHierarchy: true } target ? target.Position + Offset : Point);
}
