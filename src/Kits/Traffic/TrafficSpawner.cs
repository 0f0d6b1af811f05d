using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Navigation;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;

namespace TetherCity.Kits.Traffic;

/// <summary>
/// Keeps the streets around the player populated: each frame it takes away what it made that has fallen
/// beyond the despawn radius (unless the camera still sees it close by), and adds at most a couple of cars and
/// people at lane and walk nodes in the ring between the two radii, out of the camera's view, until the counts
/// reach their maxima. Candidate spots are random points in the ring snapped to the nearest node, so the
/// cost does not grow with the size of the city. All choices come from the host's seeded random.
/// </summary>
internal sealed class TrafficSpawner
{
    private const int TriesPerSpawn = 4;
    private const float CarClearance = 9f;
    private const float PersonClearance = 1.5f;
    private const float ViewMargin = 40f;

    private readonly TrafficSystem _system;
    private readonly GameHost _host;

    public TrafficSpawner(TrafficSystem system, GameHost host)
    {
        _system = system;
        _host = host;
    }

    public void Step()
    {
        if (_system.PlayerAnchor is not { } anchor) return;
        var centre = anchor.Position;
        var camera = _system.Camera;
        Despawn(centre, camera);
        if (!_system.SpawningEnabled || _system.Graph is not { } graph) return;

        // Cars and people take turns; a kind that found no spot gives up until the next frame.
        int budget = _system.MaxSpawnsPerFrame;
        bool carsDone = false, peopleDone = false;
        while (budget > 0 && !(carsDone && peopleDone))
        {
            carsDone |= _system.VehicleCount >= _system.MaxVehicles;
            if (!carsDone) { if (TrySpawnCar(graph, centre, camera)) budget--; else carsDone = true; }
            peopleDone |= _system.HumanCount >= _system.MaxHumans;
            if (budget > 0 && !peopleDone) { if (TrySpawnPerson(graph, centre, camera)) budget--; else peopleDone = true; }
        }
    }

    private void Despawn(Vector3 centre, Camera? camera)
    {
        float radius = _system.DespawnRadius;
        var cars = _system.CarList;
        for (int i = cars.Count - 1; i >= 0; i--)
        {
            var car = cars[i];
            if (!car.SpawnedByTraffic || car.IsPlayerDriven) continue;
            if (IsGone(car.Transform.Position, centre, radius, camera)) _system.Despawn(car);
        }
        var people = _system.PersonList;
        for (int i = people.Count - 1; i >= 0; i--)
        {
            var person = people[i];
            if (person.SpawnedByTraffic && IsGone(person.Transform.Position, centre, radius, camera)) _system.Despawn(person);
        }
        // A lower maximum (the quality went down) thins the crowd from the far end, one a frame, out of sight.
        if (_system.VehicleCount > _system.MaxVehicles) TrimFarthest(cars, centre, camera);
        if (_system.HumanCount > _system.MaxHumans) TrimFarthest(people, centre, camera);
    }

    private bool IsGone(Vector3 position, Vector3 centre, float radius, Camera? camera)
    {
        float distance = TrafficSystem.FlatDistance(position, centre);
        if (distance <= radius) return false;
        // Something the camera still shows goes once it is well past the radius, not the moment it crosses it.
        return distance > radius * 1.5f || !IsInView(camera, position);
    }

    private void TrimFarthest<T>(List<T> actors, Vector3 centre, Camera? camera) where T : Engine.Scene.Behaviour
    {
        T? farthest = null;
        float farthestDistance = -1f;
        foreach (var actor in actors)
        {
            bool spawned = actor switch { TrafficCar c => c.SpawnedByTraffic && !c.IsPlayerDriven, Pedestrian p => p.SpawnedByTraffic, _ => false };
            if (!spawned) continue;
            var position = actor.Transform.Position;
            float distance = TrafficSystem.FlatDistance(position, centre);
            if (distance > farthestDistance && !IsInView(camera, position)) { farthest = actor; farthestDistance = distance; }
        }
        if (farthest is not null) _system.Despawn(farthest);
    }

    private bool TrySpawnCar(NavGraph graph, Vector3 centre, Camera? camera)
    {
        var random = _host.Random;
        for (int attempt = 0; attempt < TriesPerSpawn; attempt++)
        {
            int node = graph.Nearest(PointInRing(random, centre), NavArea.Drive);
            if (node < 0) return false;
            var at = graph.NodePosition(node);
            if (!InRing(at, centre)) continue;
            int toward = PickLane(graph, node, random);
            if (toward < 0 || !CarSpotClear(at) || IsInView(camera, at + Vector3.UnitY)) continue;

            var direction = graph.NodePosition(toward) - at;
            var style = CarStyle.Random(random, _system.TruckShare);
            var rotation = MathUtil.LookRotation(new Vector3(direction.X, 0f, direction.Z));
            float cruise = 8f + random.NextSingle() * 4f;
            _host.World.Build(() =>
            {
                var made = TrafficCarBuilder.Build(style, at, rotation, _system.SpawnDrivableCars);
                made.SpawnedByTraffic = true;
                if (made.TrafficDriver is { } driver)
                {
                    if (style.Kind == CarKind.Car) driver.CruiseSpeed = cruise;
                    driver.PlaceOnLane(graph, node, toward, driver.CruiseSpeed * 0.6f);
                }
                _system.RaiseCarSpawned(made);
                return made;
            });
            return true;
        }
        return false;
    }

    private bool TrySpawnPerson(NavGraph graph, Vector3 centre, Camera? camera)
    {
        var random = _host.Random;
        for (int attempt = 0; attempt < TriesPerSpawn; attempt++)
        {
            int node = graph.Nearest(PointInRing(random, centre), NavArea.Walk);
            if (node < 0) return false;
            var at = graph.NodePosition(node);
            if (!InRing(at, centre) || !PersonSpotClear(at) || IsInView(camera, at + Vector3.UnitY)) continue;

            var look = PedestrianBuilder.RandomLook(random);
            var rotation = MathUtil.Euler(0f, random.NextSingle() * 360f, 0f);
            float pace = 1.1f + random.NextSingle() * 0.6f;
            _host.World.Build(() =>
            {
                var made = PedestrianBuilder.Build(look, at, rotation);
                made.SpawnedByTraffic = true;
                made.WalkSpeed = pace;
                _system.RaisePedestrianSpawned(made);
                return made;
            });
            return true;
        }
        return false;
    }

    /// <summary>A point spread evenly over the ring's area.</summary>
    private Vector3 PointInRing(Random random, Vector3 centre)
    {
        float inner = _system.SpawnRadius, outer = MathF.Max(_system.DespawnRadius, inner);
        float radius = MathF.Sqrt(inner * inner + random.NextSingle() * (outer * outer - inner * inner));
        float angle = random.NextSingle() * MathF.Tau;
        return centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
    }

    private bool InRing(Vector3 at, Vector3 centre)
    {
        float distance = TrafficSystem.FlatDistance(at, centre);
        return distance >= _system.SpawnRadius && distance <= _system.DespawnRadius;
    }

    private static int PickLane(NavGraph graph, int node, Random random)
    {
        var outgoing = graph.Neighbours(node);
        int count = 0;
        for (int i = 0; i < outgoing.Count; i++) if ((graph.NodeArea(outgoing[i]) & NavArea.Drive) != 0) count++;
        if (count == 0) return -1;
        int pick = random.Next(count);
        for (int i = 0; i < outgoing.Count; i++)
            if ((graph.NodeArea(outgoing[i]) & NavArea.Drive) != 0 && pick-- == 0) return outgoing[i];
        return -1;
    }

    private bool CarSpotClear(Vector3 at)
    {
        foreach (var car in _system.CarList)
            if (TrafficSystem.FlatDistance(car.Transform.Position, at) < CarClearance) return false;
        return true;
    }

    private bool PersonSpotClear(Vector3 at)
    {
        foreach (var person in _system.PersonList)
            if (TrafficSystem.FlatDistance(person.Transform.Position, at) < PersonClearance) return false;
        return true;
    }

    /// <summary>Whether the camera would show the point (in front, inside the window with a margin, nearer than its far clip).</summary>
    private bool IsInView(Camera? camera, Vector3 point)
    {
        if (camera is null || !camera.IsActiveAndEnabled) return false;
        var screen = camera.WorldToScreenPoint(point);
        if (screen.Z <= 0f || screen.Z > camera.ClipRange.Far) return false;
        var size = _host.Screen;
        return screen.X >= -ViewMargin && screen.X <= size.Width + ViewMargin && screen.Y >= -ViewMargin && screen.Y <= size.Height + ViewMargin;
    }
}
