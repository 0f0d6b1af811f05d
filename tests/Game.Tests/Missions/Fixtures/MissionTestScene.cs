/*
 * Builds a small gameplay scene whose LevelManager and PlayUI are the real ones, while mission
 * roots, markers, characters and cameras are bare objects. Build creates the HUD first, because
 * LevelManager takes its PlayerControls from it, then fills LevelManager's fields through the
 * private helpers. The goal function passed in decides which goal flag each mission root carries.
 * The returned object keeps only the UI, the LevelManager and the arrow probe, and reads the rest
 * back through LevelManager.
 */
using System.Numerics;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Missions;

namespace TetherCity.Game.Tests.Missions.Fixtures;

/// <summary>
/// A gameplay scene without the city: the real mission HUD and level setup over fifteen small mission roots,
/// start markers, the two characters, the two cameras, an arrow probe and the two hero bodies.
/// </summary>
public sealed class MissionTestScene
{
    public const int LevelCount = 15;

    private MissionTestScene(PlayUI ui, LevelManager levels, ArrowProbe arrow)
    {
        Ui = ui;
        Levels = levels;
        Arrow = arrow;
    }

    public PlayUI Ui { get; }
    public LevelManager Levels { get; }
    public ArrowProbe Arrow { get; }
    public GameObject[] Roots => Levels.Levels;
    public GameObject Civilian => Levels.ThirdPersonCivilian!;
    public GameObject[] Markers => Levels.LevelStartPositions;

    /// <summary>The skin the scene gives a hero; each one differs from the others and from a plain figure.</summary>
    public static FigureLook SkinFor(int heroId) => new() { Shirt = new Color(heroId / 4f, 0.2f, 0.3f), Cape = Color.Hex("#C0392B") };

    /// <summary>The goal the catalogue's scene data gives each mission.</summary>
    public static MissionGoal CatalogueGoal(int level) => level switch
    {
        1 or 6 or 13 => MissionGoal.CheckPoints,
        2 or 4 or 10 or 14 => MissionGoal.CarsHit,
        7 or 12 => MissionGoal.Helicopter,
        _ => MissionGoal.EnemiesKilled,
    };

    /// <summary>Builds the scene; call it from a scene builder, so that every field is set before anything wakes.</summary>
    public static MissionTestScene Build(Func<int, MissionGoal> goalOf)
    {
        var canvas = UiFactory.Canvas("GamePlayCanvas");
        var ui = MissionHudBuilder.Build(canvas.Transform);
        var fades = MissionHudBuilder.BuildFades(canvas.GameObject.World);

        var setup = new GameObject("LevelManager");
        var levels = setup.AddComponent<LevelManager>();
        // Numbering starts at 1 but the array at 0, so mission n sits at index n - 1. The start
        // markers follow the same order and must stay in step with the roots.
        levels.Levels = Enumerable.Range(1, LevelCount).Select(i => MissionRoot(i, goalOf(i))).ToArray();
        levels.LevelStartPositions = Enumerable.Range(1, LevelCount).Select(Marker).ToArray();
        // Both characters must exist before the body rigs further down, which are built onto them.
        levels.ThirdPersonCivilian = Inactive("ThirdPersonCivilian");
        levels.ThirdPersonHeroCombatAndShooter = Inactive("ThirdPersonHeroCombatAndShooter");
        levels.ThirdPersonCamera = CameraObject("ThirdPersonCamera");
        levels.CarCamera = CameraObject("CarCamera");
        levels.PlayerControls = ui.PlayerControls;
        levels.BlackIn = fades.BlackIn;
        levels.BlackOut = fades.BlackOut;
        // LevelManager gets only the GameObject, so the probe has to be a component on it; the
        // typed reference is kept for tests to read.
        var arrow = Inactive("Arrow").AddComponent<ArrowProbe>();
        levels.Arrow = arrow.GameObject;
        // Both bodies start with the plain look, so a hero's skin applied later shows as a change.
        levels.PlayerBody = FigureRig.Build(levels.ThirdPersonHeroCombatAndShooter, new FigureLook());
        levels.DummyPlayerBody = FigureRig.Build(levels.ThirdPersonCivilian, new FigureLook());
        levels.PlayerMaterials = Enumerable.Range(1, 4).Select(SkinFor).ToArray();
        return new MissionTestScene(ui, levels, arrow);
    }

    private static GameObject MissionRoot(int id, MissionGoal goal)
    {
        var root = new GameObject("Level" + id);
        var data = root.AddComponent<LevelsData>();
        data.StartCamera = Child(root, "StartCamera");
        data.CameraPath = Child(root, "CameraPath");
        data.ArrowTargets = [Child(root, "ArrowTarget1").Transform, Child(root, "ArrowTarget2").Transform];
        // At most one of these four flags is true, since they compare the same goal;
        // MissionGoal.None leaves them all false.
        data.IsCheckPointLevel = goal == MissionGoal.CheckPoints;
        data.IsCarsHitLevel = goal == MissionGoal.CarsHit;
        data.IsEnemyHitLevel = goal == MissionGoal.EnemiesKilled;
        data.IsHelicopterHitLevel = goal == MissionGoal.Helicopter;
        // Helicopter extras follow the catalogue record, not the goal passed in, so a test that
        // overrides the goal does not change them.
        if (MissionCatalog.Find(id) is { HasHelicopter: true })
        {
            data.HelicopterPath = Child(root, "HelicopterPath");
            data.DummyPeopleTalking = Child(root, "DummyPeopleTalking");
        }
        root.SetActive(false);
        return root;
    }

    private static GameObject Marker(int id)
    {
        var marker = new GameObject("LevelStart" + id);
        // Position and turn grow with the id, so a test can tell the markers apart: marker 3
        // stands at (30, 1, -12), turned 60 degrees about Y.
        marker.Transform.SetPositionAndRotation(new Vector3(id * 10f, 1f, -id * 4f), MathUtil.Euler(new Vector3(0f, id * 20f, 0f)));
        return marker;
    }

    private static GameObject CameraObject(string name)
    {
        var obj = Inactive(name);
        obj.AddComponent<Camera>();
        return obj;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var obj = new GameObject(name);
        // Keeping the local placement instead of the world one leaves the child at its parent's
        // origin.
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj;
    }

    private static GameObject Inactive(string name)
    {
        var obj = new GameObject(name);
        obj.SetActive(false);
        return obj;
    }
}
