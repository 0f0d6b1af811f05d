using TetherCity.Engine.Scene;
using TetherCity.Game.Missions;

namespace TetherCity.Game.Tests.Missions.Fixtures;

/// <summary>Stands in for the guide arrow and remembers how level setup drove it.</summary>
public sealed class ArrowProbe : Behaviour, ITargetArrow
{
    public Transform? Target { get; set; }
    public GameObject? PositionToFollow { get; set; }
    public bool CanLookAtPlayer { get; set; }
    public int UpdateCalls { get; private set; }

    public void UpdateArrowTarget()
    {
        UpdateCalls++;
        CanLookAtPlayer = true;
    }
}
