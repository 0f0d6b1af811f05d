using System.Numerics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Screens.Menu;

/// <summary>Keeps a line from a moving hand to a fixed point above, for a figure swinging in on its rope.</summary>
public sealed class RopeLine : Behaviour
{
    public LineRenderer? Line;
    public Transform? Hand;
    public Vector3 Anchor;

    protected override void Awake() => Line ??= GetComponent<LineRenderer>();

    protected override void LateUpdate()
    {
        if (Line is null || Hand is null) return;
        Line.SetPositions(Hand.Position, Anchor);
    }
}
