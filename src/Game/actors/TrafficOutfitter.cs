using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Game.Core;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Actors;

/// <summary>
/// Gives every car and passer-by the traffic spawns what this game does with them, while the gameplay scene
/// runs: cars are pulled by the rope (<see cref="MoveTowardsPlayer"/>) and hurt what they land on, burn to a
/// wreck and are culled far away (<see cref="DestroyGameObject"/>); passers-by burn to a charred body
/// (<see cref="DestroyHuman"/>, tagged as people for the beam; their name keeps them out of the kill count) and
/// are culled likewise. Both get the game's own tags, whatever the kit tagged them with. The scene's own traffic actors can be outfitted by hand with the same calls.
/// </summary>
public sealed class TrafficOutfitter : Behaviour
{
    /// <summary>Templates of the remains.</summary>
    public string? CarWreck;
    public string? TruckWreck;
    public string? BurntBody;

    /// <summary>
    /// The mass and drag a pulled car flies with (a driven car's body is moved by code, so they matter only once
    /// it is loose). The pull throws it toward the hero at a speed in proportion to the distance; with mass
    /// × drag equal to the pull's strength, drag brings it to rest at the hero from whatever distance, and
    /// the ground's friction a little short of him. The throw up is then a hop of a metre or two.
    /// </summary>
    public float PullMass = 2500f;
    public float PullDrag = 2f;

    /// <summary>Farther than this from the player, and unseen, a traffic actor is removed.</summary>
    public float clearDistance = 150f;

    private TrafficSystem? _traffic;

    protected override void OnEnable()
    {
        _traffic = TrafficSystem.For(Host);
        _traffic.CarSpawned += OutfitCar;
        _traffic.PedestrianSpawned += OutfitPerson;
    }

    protected override void OnDisable()
    {
        if (_traffic is null) return;
        _traffic.CarSpawned -= OutfitCar;
        _traffic.PedestrianSpawned -= OutfitPerson;
    }

    /// <summary>Makes a traffic car pullable, harmful in flight, burnable and cullable; a car already outfitted is left as it is.</summary>
    public void OutfitCar(TrafficCar car)
    {
        var root = car.GameObject;
        if (root.GetComponent<MoveTowardsPlayer>() is not null) return;
        root.Tag = Tags.Car;
        if (car.Body is { } body)
        {
            body.Mass = PullMass;
            body.Drag = PullDrag;
        }
        // Off until a pull; the flying car hurts the people it lands on, not the hero who pulled it.
        var damage = root.AddComponent<ContactDamage>();
        damage.Enabled = false;
        damage.TargetTag = Tags.Enemy;
        root.AddComponent<MoveTowardsPlayer>();
        var culling = root.AddComponent<DestroyGameObject>();
        culling.clearDistance = clearDistance;
        culling.myRoot = root;
        culling.myBody = BodyOf(root);
        // Each body leaves a wreck of its own shape; the kind's first shape the wreck this outfitter is given.
        var shape = car.Style.Body;
        culling.explodedBody = shape == CarBodies.Default(car.Style.Kind) ? (car.Style.Kind == CarKind.Truck ? TruckWreck : CarWreck) : ActorTemplates.WreckOf(shape);
        culling.vehicle = true;
    }

    /// <summary>Makes a passer-by burnable and cullable; one already outfitted is left as it is.</summary>
    public void OutfitPerson(Pedestrian person)
    {
        var root = person.GameObject;
        if (root.GetComponent<DestroyHuman>() is not null) return;
        root.Tag = Tags.Enemy;
        root.AddComponent<DestroyHuman>().FiredBody = BurntBody;
        var culling = root.AddComponent<DestroyGameObject>();
        culling.clearDistance = clearDistance;
        culling.myRoot = root;
        culling.myBody = BodyOf(root);
        culling.human = true;
    }

    // The biggest piece shows best whether the actor is on screen.
    private static MeshRenderer? BodyOf(GameObject root)
    {
        MeshRenderer? best = null;
        float bestSize = -1f;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // A built mesh (a car's shell) is its own size at scale 1; a primitive is the size of its scale.
            float size = (renderer.Mesh.Bounds.Size * renderer.Transform.LossyScale).LengthSquared();
            if (size > bestSize) { best = renderer; bestSize = size; }
        }
        return best;
    }
}
