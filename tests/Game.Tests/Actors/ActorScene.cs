using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Actors;
using TetherCity.Game.Content.Models;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Core;
using TetherCity.Game.Missions;
using TetherCity.Game.Tests.Missions.Fixtures;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.Traffic;
using RopePlayer = TetherCity.Game.Player.Player;

namespace TetherCity.Game.Tests.Actors;

/// <summary>
/// A gameplay scene for the world's actors without the city: flat ground, the mission HUD, level setup playing
/// the chosen mission (or free or tutorial mode), the remains' templates, the rope (a bare rope line on the
/// camera, so a pull's collapse can be seen), a tutorial probe on the HUD, and whatever a test adds. In the
/// helicopter missions the mission's content root holds a flight path.
/// </summary>
public sealed class ActorScene
{
    public const float Frame = 1f / 60f;

    private ActorScene(GameHost host, PlayUI ui, LevelManager levels, LineRenderer rope, TutorialProbe tutorial, GameObject? flightPath,
        TrafficOutfitter outfitter)
    {
        Outfitter = outfitter;
        Host = host;
        Ui = ui;
        Levels = levels;
        Rope = rope;
        Tutorial = tutorial;
        FlightPath = flightPath;
    }

    public GameHost Host { get; }
    public PlayUI Ui { get; }
    public LevelManager Levels { get; }
    public LineRenderer Rope { get; }
    public TutorialProbe Tutorial { get; }

    /// <summary>The helicopter missions' <c>LevelsData.HelicopterPath</c> (null in the others): the test puts a follower on it.</summary>
    public GameObject? FlightPath { get; }

    public GameManager Game => GameManager.Instance!;

    /// <summary>
    /// Starts the scene in mission <paramref name="level"/> (1 to 15), or in <paramref name="mode"/> free or
    /// tutorial, where <paramref name="chosenLevel"/> is the mission last chosen in the menu (null: none since launch).
    /// </summary>
    public static ActorScene Start(int level = 0, PlayMode mode = PlayMode.Mission, Action? furnish = null, int? chosenLevel = null)
    {
        if (mode == PlayMode.Mission && level is < 1 or > 15) throw new ArgumentOutOfRangeException(nameof(level));
        var host = GameplayHost.Create();
        PlayUI? ui = null;
        LevelManager? levels = null;
        LineRenderer? rope = null;
        TutorialProbe? tutorial = null;
        GameObject? flightPath = null;
        TrafficOutfitter? outfitter = null;
        host.World.Scenes.Add("Actors", h =>
        {
            ActorTemplates.Register(h);
            var canvas = UiFactory.Canvas("GamePlayCanvas");
            ui = MissionHudBuilder.Build(canvas.Transform);
            tutorial = ui.GameObject.AddComponent<TutorialProbe>();
            levels = new GameObject("LevelManager").AddComponent<LevelManager>();
            if (mode == PlayMode.Mission)
            {
                levels.Levels = new GameObject[15];
                var root = new GameObject("Level" + level);
                var data = root.AddComponent<LevelsData>();
                if (MissionCatalog.Find(level) is { HasHelicopter: true })
                {
                    flightPath = new GameObject("HelicopterPath");
                    flightPath.Transform.SetParent(root.Transform, worldPositionStays: false);
                    data.HelicopterPath = flightPath;
                }
                root.SetActive(false);
                levels.Levels[level - 1] = root;
            }
            GameplayHost.FlatGround(600f);
            var camera = new GameObject("ThirdPersonCamera");
            rope = camera.AddComponent<LineRenderer>();
            camera.AddComponent<RopePlayer>().Rope = rope;
            outfitter = ActorBuilders.TrafficOutfitter();
            furnish?.Invoke();
        });
        GameplayHost.StartInto(host, "Actors", mode, mode == PlayMode.Mission ? level : chosenLevel);
        // Level setup runs at the start of the frame after the load.
        host.Frame(Frame);
        host.Log.TakeSinceMark();
        return new ActorScene(host, ui!, levels!, rope!, tutorial!, flightPath, outfitter!);
    }

    public double Now => Host.Clock.GameTime;

    public void RunFor(double seconds)
    {
        double end = Host.Clock.GameTime + seconds;
        while (Host.Clock.GameTime < end - 1e-6) Host.Frame(Frame);
    }

    public void RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        double end = Host.Clock.GameTime + maxSeconds;
        while (!condition())
        {
            Assert.True(Host.Clock.GameTime < end, $"gave up waiting after {maxSeconds} s");
            Host.Frame(Frame);
        }
    }

    /// <summary>Builds more of the scene after it has started, waking it once it is whole.</summary>
    public T Add<T>(Func<T> build) => Host.World.Build(build);

    /// <summary>A traffic car of the kit, outfitted as the gameplay scene outfits spawned cars, standing on the ground.</summary>
    public TrafficCar TrafficCar(Vector3 at, CarKind kind = CarKind.Car) => TrafficCar(at, CarBodies.Default(kind));

    /// <summary>The same in a given body shape.</summary>
    public TrafficCar TrafficCar(Vector3 at, CarBody body) => Add(() =>
    {
        var car = TrafficCarBuilder.Build(new CarStyle(body, Color.Hex("#3366CC")), at, Quaternion.Identity, drivable: false);
        Outfitter.OutfitCar(car);
        return car;
    });

    /// <summary>A passer-by of the kit, outfitted like the spawned ones.</summary>
    public Pedestrian Passerby(Vector3 at) => Add(() =>
    {
        var person = PedestrianBuilder.Build(new Engine.Animation.FigureLook(), at, Quaternion.Identity);
        Outfitter.OutfitPerson(person);
        return person;
    });

    /// <summary>What fits out the traffic's spawns in the gameplay scene.</summary>
    public TrafficOutfitter Outfitter { get; }

    public IReadOnlyList<string> TakeLog() => Host.Log.TakeSinceMark();

    /// <summary>The objects of that name alive in the scene now.</summary>
    public List<GameObject> Named(string name) =>
        Host.World.Walk().Where(o => o.IsAlive && o.Name == name).ToList();
}
