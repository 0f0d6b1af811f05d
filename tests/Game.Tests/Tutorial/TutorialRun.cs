using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Actors;
using TetherCity.Game.Missions;
using TetherCity.Game.Tests.Screens.Fixtures;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.ThirdPerson;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Tests.Tutorial;

/// <summary>
/// Tutorial mode in the real gameplay scene, brought quickly to a step by that step's own trigger: the keys of
/// the stick, sprint and jump, the transformation, the gamepad's punch, the map's opening and closing as the
/// map reports them, the hero set down on the checkpoint, a traffic car set alight as the beam does it, and the
/// car key beside the tutorial car.
/// </summary>
public sealed class TutorialRun : IDisposable
{
    private TutorialRun(PlayRun play) => Play = play;

    public PlayRun Play { get; }
    public GameHost Host => Play.Host;
    public TutorialSteps Steps => TutorialSteps.Instance ?? throw new InvalidOperationException("no tutorial in the scene");
    public LevelManager Levels => LevelManager.Instance!;
    public TrafficSystem Traffic => TrafficSystem.For(Host);

    /// <summary>
    /// Starts tutorial mode. With <paramref name="map"/> the HUD has a map button for the map steps to wait on:
    /// the scene's own, or a stand-in where the scene has no map (whose tutorial goes straight on past them).
    /// </summary>
    public static TutorialRun Start(bool map = false)
    {
        var run = new TutorialRun(PlayRun.Tutorial());
        run.Frames(2);
        if (map && run.Steps.MiniMap is null)
        {
            var button = UiFactory.Image(run.Play.Ui.MainPanel!.Transform, "miniMap", TetherCity.Engine.Mathematics.Color.White, 999f)
                .At(UiAnchors.TopLeft, new Vector2(40f, -252f), new Vector2(330f, 330f), UiAnchors.TopLeft);
            button.GameObject.SetActive(false);
            run.Steps.MiniMap = button.GameObject;
            run.Steps.UseMapImage!.GetComponent<TutorialPrompt>()!.Target = button.Rect();
        }
        return run;
    }

    public GameObject Character =>
        Levels.ThirdPersonHeroCombatAndShooter is { ActiveInHierarchy: true } hero ? hero : Levels.ThirdPersonCivilian!;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.Frame(PlayRun.Frame);
    }

    public void Seconds(double seconds) => Host.RunRealFor(seconds);

    public void Until(Func<bool> done, double maxSeconds = 10) => Host.RunRealUntil(done, maxSeconds);

    public void Hold(Key key, double seconds)
    {
        Host.Input.InjectKey(key, down: true);
        Seconds(seconds);
        Host.Input.InjectKey(key, down: false);
        Frames(1);
    }

    /// <summary>The prompts that are up now, by their objects' names.</summary>
    public string[] PromptsUp() =>
        new[] { Steps.UseJoystickImage, Steps.UseSprintImage, Steps.UseJumpImage, Steps.UseConvertImage, Steps.UseAttackImage,
                Steps.UseMapImage, Steps.UseRopeImage, Steps.UseEyeFireImage }
            .Where(p => p is { ActiveSelf: true }).Select(p => p!.Name).ToArray();

    /// <summary>Plays on until step <paramref name="step"/> (1 to 10) has run, each step by its own trigger.</summary>
    public void Through(int step)
    {
        var s = Steps;
        if (step >= 1 && !s.IsSprintUsed) { Hold(Key.W, 0.3); Assert.True(s.IsSprintUsed); }
        if (step >= 2 && !s.IsJumpUsed) { Play.Tap(Key.LeftShift); Frames(1); Assert.True(s.IsJumpUsed); }
        if (step >= 3 && !s.IsConvertToHeroUsed) { Play.Tap(Key.Space); Frames(1); Assert.True(s.IsConvertToHeroUsed); }
        if (step >= 4 && !s.IsAttackUsed) { Play.Tap(Key.C); Until(() => s.IsAttackUsed, 5); }
        if (step >= 5 && !s.IsMapUsed) { Play.TapPad(PadButton.RightTrigger); Assert.True(s.IsMapUsed); }
        if (step >= 6 && !s.IsArrowEnabled) s.EnableArrow();
        if (step >= 7 && !s.IsRopeUsed) s.EnableRopeButton();
        if (step >= 8 && !s.IsEyeFireUsed) { SetDown(Levels.TutorialModeCheckPoint!.Transform.Position); Until(() => s.IsEyeFireUsed, 2); }
        if (step >= 9 && !s.IsCarPickShowed) { SetAlight(TrafficCar()); Until(() => s.IsCarPickShowed, 2); }
        if (step >= 10 && !s.IsCarParkingShowed) { GetInto(Levels.TutorialModeCar!); Assert.True(s.IsCarParkingShowed); }
    }

    /// <summary>The controlled character put down at <paramref name="at"/>, as if he had walked there.</summary>
    public void SetDown(Vector3 at)
    {
        Character.GetComponent<CharacterMotor>()!.Teleport(at);
        Frames(3);
    }

    /// <summary>A traffic car of the city's, still whole, the nearest to the hero.</summary>
    public DestroyGameObject TrafficCar(DestroyGameObject? besides = null) =>
        Host.World.FindObjectsOfType<DestroyGameObject>(false)
            .Where(d => d.vehicle && !d.isDestroyed && d != besides)
            .OrderBy(d => Vector3.Distance(d.Transform.Position, Character.Transform.Position))
            .First();

    /// <summary>What the eye beam does to a car it touches.</summary>
    public static void SetAlight(DestroyGameObject car) => ((IBurnable)car).Burn();

    /// <summary>The controlled character set down at the driver's side of <paramref name="car"/> and the car key pressed.</summary>
    public void GetInto(GameObject car)
    {
        var side = car.Transform.Position - car.Transform.Right * 2f;
        SetDown(side with { Y = car.Transform.Position.Y + 0.2f });
        var entry = car.GetComponent<CarEntry>()!;
        Until(() => Traffic.FindEnterableCar(Character) == entry, 2);
        Play.Tap(Key.G);
        Until(() => Traffic.PlayerCar == entry, 3);
        Frames(2);
    }

    /// <summary>A drivable car standing still beside the hero, outside the traffic.</summary>
    public GameObject StandingCar(Vector3 offset)
    {
        var at = Character.Transform.Position + offset;
        return Host.World.Build(() =>
        {
            var car = TrafficCarBuilder.Build(new CarStyle(CarKind.Car, TetherCity.Engine.Mathematics.Color.Hex("#3366CC")), at with { Y = 0.2f },
                Quaternion.Identity, drivable: true);
            car.CountsInTraffic = false;
            if (car.TrafficDriver is { } driver) driver.Enabled = false;
            return car.GameObject;
        });
    }

    /// <summary>The tutorial car, with the hero in it, moved onto the parking bay (or off it to the north).</summary>
    public void MoveCar(bool ontoTheBay)
    {
        var car = Levels.TutorialModeCar!;
        var bay = Levels.TutorialModeParkingPoint!.GetComponent<TetherCity.Engine.Physics.Collider>()!.Bounds.Center with { Y = car.Transform.Position.Y };
        car.Transform.Position = ontoTheBay ? bay : bay - new Vector3(0f, 0f, 12f);
        TetherCity.Engine.Physics.PhysicsWorld.For(Host).SyncTransforms();
        Frames(4);
    }

    public bool Shows(GameObject? o) => o is not null && UiQuery.IsVisible(o);

    public void Dispose() => Play.Dispose();
}
