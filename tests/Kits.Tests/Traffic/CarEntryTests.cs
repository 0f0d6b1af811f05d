/*
 * Exercises getting into, driving and leaving a traffic car, by key and by direct call, in a small
 * simulated town. SetUp builds the town, a standing car and a hero beside it, then hooks the
 * events of both the car and the traffic system into one list, so tests can check their order as
 * well as their number. Input is injected into the host, frames are stepped by hand, and the
 * results are read from the car, the hero and the static traffic manager.
 */
using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;

namespace TetherCity.Kits.Tests.Traffic;

public sealed class CarEntryTests
{
    /// <summary>
    /// Events from the car and the traffic system land here in the order raised; xUnit creates a
    /// new instance per test case, so the list starts empty.
    /// </summary>
    private readonly List<string> _heard = new();
    private Town _town = null!;
    private TrafficCar _car = null!;
    private CharacterMotor _hero = null!;

    private CarEntry Entry => _car.GetComponent<CarEntry>()!;

    /// <summary>A car standing on the south side of the loop, facing east, and the hero <paramref name="sideways"/> off its left flank.</summary>
    private void SetUp(float sideways = 1.1f, Action<Town>? more = null)
    {
        // Halfway between loop nodes 2 (x = -20) and 3 (x = -10) puts the car at x = -15, z = 40.
        // A cruise speed of 0 keeps it there with its driver still enabled, so a test can see that
        // getting in switches the driver off.
        _town = Town.Start(t =>
        {
            _car = t.Car(loopIndex: 2, along: 0.5f);
            _car.TrafficDriver!.CruiseSpeed = 0f;
            var p = _car.Transform.Position;
            var obj = new GameObject("Hero") { Tag = "Player" };
            // The car faces east, so its left flank is toward -Z: half the width reaches the flank
            // and sideways is the gap beyond it.
            obj.Transform.Position = new Vector3(p.X, 0f, p.Z - _car.Width / 2f - sideways);
            _hero = obj.AddComponent<CharacterMotor>();
            _hero.Space = MovementSpace.World;
            obj.AddComponent<Animator>();
            t.Traffic.PlayerAnchor = obj.Transform;
            // Runs last because the extra builders read the car's position.
            more?.Invoke(t);
        });
        Entry.SatDown += () => _heard.Add("sat down");
        Entry.GotOut += () => _heard.Add("got out");
        _town.Traffic.SatDown += e => _heard.Add($"traffic: {e.GameObject.Name} sat down");
        _town.Traffic.GotOut += e => _heard.Add($"traffic: {e.GameObject.Name} got out");
        _town.Run(0.2f);
    }

    /// <summary>
    /// Presses G for a moment and steps two frames, so callers can check the outcome straight away.
    /// </summary>
    private void TapEnterKey()
    {
        _town.Host.Input.TapKey(Key.G);
        _town.Host.Frame(Town.Frame);
        _town.Host.Frame(Town.Frame);
    }

    /// <summary>
    /// Reads the animator flag through the game object, so it also answers while the hero is hidden
    /// and inactive.
    /// </summary>
    private bool HeroDrives => _hero.GameObject.GetComponent<Animator>()!.GetBool("Drive");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_enter_key_seats_the_hero_hands_over_the_wheel_and_puts_him_out_again(bool hideDriver)
    {
        SetUp();
        Entry.HideDriver = hideDriver;

        TapEnterKey();

        Assert.Equal(new[] { "sat down", "traffic: TrafficCar sat down" }, _heard);
        Assert.True(Entry.IsPlayerDriving);
        Assert.Same(_hero.GameObject, Entry.Driver);
        Assert.Same(Entry, TrafficManager.PlayerCar);
        Assert.Same(_car.Transform, _hero.Transform.Root);
        Assert.Equal(!hideDriver, _hero.GameObject.ActiveInHierarchy);
        // Holds in both cases: a hidden hero has an inactive object, while a visible one must have
        // the motor itself disabled. The collider check below works the same way.
        Assert.False(_hero.Enabled && _hero.IsActiveAndEnabled);
        Assert.False(_hero.Collider.Enabled && _hero.GameObject.ActiveInHierarchy);
        Assert.True(HeroDrives);
        Assert.False(_car.TrafficDriver!.Enabled);
        Assert.True(Entry.Controller!.Enabled);

        var before = _car.Transform.Position;
        _town.Host.Input.InjectKey(Key.W, true);
        _town.Run(2f);
        _town.Host.Input.InjectKey(Key.W, false);
        Assert.True(_car.Transform.Position.X - before.X > 8f, "the player drives the car east");
        // The hero must ride along with the seat after two seconds of driving, even when hidden.
        Assert.True(Vector3.Distance(_hero.Transform.Position, _car.Seat!.Position) < 1e-3f);

        TapEnterKey();

        Assert.Equal(new[] { "sat down", "traffic: TrafficCar sat down", "got out", "traffic: TrafficCar got out" }, _heard);
        Assert.False(Entry.IsPlayerDriving);
        Assert.Null(Entry.Driver);
        Assert.Null(TrafficManager.PlayerCar);
        Assert.Same(_hero.Transform, _hero.Transform.Root);
        Assert.True(_hero.IsActiveAndEnabled);
        Assert.True(_hero.Collider.Enabled);
        Assert.False(HeroDrives);
        Assert.False(Entry.Controller.Enabled);
        // The lane driver stays off after the exit, so the car does not return to traffic by
        // itself.
        Assert.False(_car.TrafficDriver.Enabled);
        // The lower bound keeps him clear of the bodywork, the upper one close beside the car.
        Assert.InRange(Entry.DistanceTo(_hero.Transform.Position), 0.1f, 2.5f);
        Assert.True(_hero.CanStandAt(_hero.Transform.Position));

        // The car stays parked where the player left it, and the hero walks off on his own feet.
        var parked = _car.Transform.Position;
        // Input y walks toward -Z, away from the flank he got out on; passing 2.5 units shows that
        // his motor works again.
        _hero.MovementInput = new Vector2(0f, 1f);
        _town.Run(1f);
        Assert.InRange(Vector3.Distance(parked, _car.Transform.Position), 0f, 0.3f);
        Assert.True(Entry.DistanceTo(_hero.Transform.Position) > 2.5f);
        Assert.Equal(4, _heard.Count);
    }

    [Fact]
    public void The_enter_key_does_nothing_out_of_reach_or_when_the_kit_leaves_it_to_the_game()
    {
        SetUp(sideways: 4f);
        TapEnterKey();
        Assert.Empty(_heard);

        // Moving 3 units closer leaves him 1 unit from the flank, within reach, so only the
        // switched-off key handling can explain the empty list.
        _hero.Transform.Position += new Vector3(0f, 0f, 3f);
        _town.Traffic.HandleEnterKey = false;
        TapEnterKey();
        Assert.Empty(_heard);

        Assert.True(Entry.GetIn(_hero.GameObject));
        // A second call while he is seated is refused and must raise no further events.
        Assert.False(Entry.GetIn(_hero.GameObject));
        Assert.Equal(new[] { "sat down", "traffic: TrafficCar sat down" }, _heard);
    }

    [Fact]
    public void The_players_car_stops_at_a_building_instead_of_driving_through_it()
    {
        BoxCollider wall = null!;
        SetUp(more: t =>
        {
            var obj = new GameObject("Building");
            // The block spans x from -2 to 2 and z from 30 to 50, right across the lane at z = 40.
            // The car comes from the west, so it meets the face at x = -2.
            obj.Transform.Position = new Vector3(0f, 5f, Town.Half);
            wall = obj.AddComponent<BoxCollider>();
            wall.Size = new Vector3(4f, 10f, 20f);
        });
        Assert.True(Entry.GetIn(_hero.GameObject));
        float wallFace = -2f;

        _town.Host.Input.InjectKey(Key.W, true);
        float farthest = float.NegativeInfinity;
        // Tracks the furthest point the front bumper reaches, not where it ends up, so a car that
        // went in and bounced back would still fail.
        _town.Run(5f, () => farthest = MathF.Max(farthest, _car.Transform.Position.X + _car.Length / 2f));

        Assert.InRange(farthest, wallFace - 3f, wallFace + 0.15f);
        Assert.InRange(MathF.Abs(Entry.Controller!.Speed), 0f, 1f);
        // The car must stay level, neither tipped over nor climbing the wall.
        Assert.InRange(Vector3.Dot(_car.Transform.Up, Vector3.UnitY), 0.999f, 1.001f);
    }

    [Fact]
    public void People_on_the_road_jump_out_of_the_way_of_the_players_car()
    {
        Pedestrian person = null!;
        SetUp(more: t =>
        {
            // The person stands at x = 15, 30 units ahead and half a unit off the lane centre, so
            // a car going straight on would hit them.
            var at = new Vector3(_car.Transform.Position.X + 30f, 0f, Town.Half + 0.5f);
            person = PedestrianBuilder.Build(PedestrianBuilder.RandomLook(t.Host.Random), at, Quaternion.Identity);
        });
        int startled = 0;
        person.Startled += () => startled++;
        float start = person.Transform.Position.X;
        Assert.True(Entry.GetIn(_hero.GameObject));

        float nearest = float.PositiveInfinity;
        _town.Host.Input.InjectKey(Key.W, true);
        _town.Run(4f, () => nearest = MathF.Min(nearest, Entry.DistanceTo(person.Transform.Position)));

        Assert.Equal(1, startled);
        Assert.True(_car.Transform.Position.X - _car.Length / 2f > start + 2f, "the car drove on past where the person stood");
        // With no upper limit, only the lower bound counts: the car may not come closer than 0.3
        // at any frame.
        Assert.InRange(nearest, 0.3f, float.PositiveInfinity);
    }

    [Fact]
    public void A_car_destroyed_with_the_hero_inside_puts_him_out_alive()
    {
        SetUp();
        TapEnterKey();
        // Counted after the hero got in, so the player's car is part of the number that must drop
        // by one.
        int cars = _town.Traffic.VehicleCount;

        GameObject.Destroy(_car.GameObject);
        _town.Host.Frame(Town.Frame);

        Assert.True(_car.IsDestroyed);
        Assert.True(_hero.GameObject.IsAlive);
        Assert.True(_hero.GameObject.ActiveInHierarchy);
        // While seated the hero is a child of the car, so he has to be detached before the car's
        // hierarchy is destroyed.
        Assert.Same(_hero.Transform, _hero.Transform.Root);
        Assert.Null(TrafficManager.PlayerCar);
        Assert.Equal(cars - 1, _town.Traffic.VehicleCount);
        // Entries 0 and 1 come from sitting down, so the car's own exit event is the third.
        Assert.Equal("got out", _heard[2]);
    }

    [Fact]
    public void Loading_another_scene_while_driving_takes_the_hero_with_the_old_scene()
    {
        SetUp();
        _town.Host.World.Scenes.Add("Elsewhere", _ => new GameObject("Nothing"));
        TapEnterKey();

        // Unlike destroying the car alone, a scene change must not rescue the hero, and the static
        // player car and vehicle count must not carry over.
        _town.Host.LoadScene("Elsewhere");
        _town.Host.Frame(Town.Frame);

        Assert.True(_hero.GameObject.IsDestroyed);
        Assert.Null(GameObject.Find("Hero"));
        Assert.Null(TrafficManager.PlayerCar);
        Assert.Equal(0, TrafficManager.VehicleCount);
    }
}
