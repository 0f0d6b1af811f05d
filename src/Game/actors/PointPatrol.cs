using TetherCity.Engine.Navigation;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Actors;

/// <summary>
/// Walks or drives a loop of points for ever with the object's navigation agent, heading for the next point as
/// soon as it is within half a unit of the one before (no braking at the points, so the round flows). An empty
/// loop, or no agent, stands still.
/// </summary>
public abstract class PointPatrol : Behaviour
{
    public const float ArriveDistance = 0.5f;

    public List<Transform> points = new();

    /// <summary>Index of the next point to head for.</summary>
    public int destPoint;

    /// <summary>The object's own agent, taken when the component first runs.</summary>
    public NavMeshAgent? agent;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        if (agent is not null) agent.AutoBraking = false;
        GotoNextPoint();
    }

    protected override void FixedUpdate()
    {
        if (agent is { PathPending: false, RemainingDistance: < ArriveDistance }) GotoNextPoint();
    }

    public void GotoNextPoint()
    {
        if (points.Count == 0 || agent is null) return;
        if (destPoint < 0 || destPoint >= points.Count) destPoint = 0;
        if (points[destPoint] is { IsDestroyed: false } point) agent.Destination = point.Position;
        destPoint = (destPoint + 1) % points.Count;
    }
}
