using System.Numerics;

namespace TetherCity.Game.Content.City;

/// <summary>
/// A part of the city a mission can be staged in. Positions are in world space with y on the surface they
/// stand on (a roof, a sidewalk, the road).
/// </summary>
public sealed class MissionArea
{
    internal MissionArea(string name, Vector3 center, SpawnPoint start, IReadOnlyList<Vector3> roofCheckpoints,
        IReadOnlyList<Vector3> streetCheckpoints, IReadOnlyList<Vector3> carRoute, Vector3 helipad, bool helipadOnRoof,
        IReadOnlyList<Vector3> helicopterLoop)
    {
        Name = name;
        Center = center;
        Start = start;
        RoofCheckpoints = roofCheckpoints;
        StreetCheckpoints = streetCheckpoints;
        CarRoute = carRoute;
        Helipad = helipad;
        HelipadOnRoof = helipadOnRoof;
        HelicopterLoop = helicopterLoop;
        var all = new List<Vector3>();
        for (int i = 0; i < Math.Max(roofCheckpoints.Count, streetCheckpoints.Count); i++)
        {
            if (i < streetCheckpoints.Count) all.Add(streetCheckpoints[i]);
            if (i < roofCheckpoints.Count) all.Add(roofCheckpoints[i]);
        }
        Checkpoints = all;
    }

    public string Name { get; }

    /// <summary>The middle of the area, at ground level.</summary>
    public Vector3 Center { get; }

    /// <summary>Where the mission's start marker stands, facing into the area.</summary>
    public SpawnPoint Start { get; }

    /// <summary>Middles of roofs in and around the area, on the roof surface.</summary>
    public IReadOnlyList<Vector3> RoofCheckpoints { get; }

    /// <summary>Points on the roads around the area, on the asphalt.</summary>
    public IReadOnlyList<Vector3> StreetCheckpoints { get; }

    /// <summary>Street and roof checkpoints taken in turn: a chain that sends the hero up and down.</summary>
    public IReadOnlyList<Vector3> Checkpoints { get; }

    /// <summary>
    /// A closed loop of lane points around the area's block in the direction of traffic (right turns only),
    /// for cars that patrol it; the last point leads back to the first.
    /// </summary>
    public IReadOnlyList<Vector3> CarRoute { get; }

    /// <summary>Where a car for the mission can be placed: the loop's first point, facing along it.</summary>
    public SpawnPoint CarSpawn => new(CarRoute[0], Vector3.Normalize(CarRoute[1] - CarRoute[0]));

    /// <summary>The middle of a painted helicopter pad, on a cleared roof or open ground.</summary>
    public Vector3 Helipad { get; }

    public bool HelipadOnRoof { get; }

    /// <summary>A loop of points in the air around the area, clear of its roofs, for a circling helicopter.</summary>
    public IReadOnlyList<Vector3> HelicopterLoop { get; }

    public override string ToString() => Name;
}
