using System.Collections;
using TetherCity.Engine.Animation;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Game.Audio;
using TetherCity.Game.Core;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Remote;

namespace TetherCity.Game.Missions;

/// <summary>
/// The gameplay scene's director. When the scene starts it reads the play mode and the player's choices and
/// sets the scene up for a mission (its content, the intro, the handover to the player, the arrow and the
/// timer), for free roaming or for the tutorial. It also keeps the cars and enemies tallies that the world's
/// actors raise, and aims the arrow at the tutorial's targets.
/// </summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>How long the intro flight shows before the fade to black.</summary>
    public const float IntroSeconds = 5f;

    private const float FadeToBlackSeconds = 2f;
    private const float FadeFromBlackSeconds = 1f;
    private const float ArrowAimDelay = 1f;

    public GameObject? TutorialMode;
    public GameObject? TutorialModeCheckPoint;
    public GameObject? TutorialModeCarPickPoint;
    public GameObject? TutorialModeCar;
    public GameObject? TutorialModeParkingPoint;
    public GameObject? BlackIn;
    public GameObject? BlackOut;
    public GameObject? Arrow;
    public GameObject? PlayerControls;
    public GameObject? ThirdPersonCamera;
    public GameObject? CarCamera;
    public GameObject? ThirdPersonCivilian;
    public GameObject? ThirdPersonHeroCombatAndShooter;
    public FigureRig? PlayerBody;
    public FigureRig? DummyPlayerBody;
    public FigureLook[] PlayerMaterials = [];
    public GameObject[] LevelStartPositions = [];
    public GameObject[] Levels = [];
    public int TotalCarsHitted;
    public int TotalEnemiesKilled;
    public int SelectedHero;
    public int Level;

    /// <summary>
    /// Raised with <see cref="LevelsData.HelicopterPath"/> when the helicopter of a helicopter mission must take
    /// off. Whoever owns the path's follower starts it (without re-initialising it).
    /// </summary>
    public event Action<GameObject>? HelicopterTakeOff;

    /// <summary>The first registered one; later copies stay alive but unregistered.</summary>
    public static LevelManager? Instance => GameHost.CurrentOrNull?.Instances.Get<LevelManager>();

    /// <summary>The record of the mission being played; null in free and tutorial mode.</summary>
    public MissionRecord? Mission => MissionCatalog.Find(Level);

    private ITargetArrow? TargetArrow => Arrow?.GetComponent<ITargetArrow>();

    protected override void Awake()
    {
        Host.Instances.TryRegister(this);
        SoundManager.Instance?.StopMainMenuLoop();
    }

    protected override void Start() => CheckMode();

    protected override void OnDestroy() => Host.Instances.Release(this);

    /// <summary>Sets the scene up for the chosen play mode; runs once, when the scene starts.</summary>
    public void CheckMode()
    {
        var game = GameManager.Instance;
        if (game is null)
        {
            Debug.LogError("LevelManager: no GameManager, the scene cannot be set up");
            return;
        }
        if (game.IsFreeMode || game.IsTutorialMode)
        {
            var ui = PlayUI.Instance;
            if (game.IsTutorialMode)
            {
                ui?.SetControlsForTutorialMode();
            }
            else
            {
                PlayerControls?.SetActive(true);
                ui?.MainPanel?.SetActive(true);
            }
            ThirdPersonCivilian?.SetActive(true);
            ThirdPersonCamera?.SetActive(true);
            SoundManager.Instance?.StartGamePlayLoop();
            RemoteValues.Instance?.LogPlayStarted(game);
        }
        else if (game.SelectedLevel is null)
        {
            // Level selection always chooses one first; a scene started on its own has nothing to play.
            Debug.LogError("LevelManager: mission mode without a chosen level");
        }
        else
        {
            SetLevel();
            Invoke(DisableAnimatedCamera, IntroSeconds);
        }
        SetHero();
        SetCameraFar();
    }

    /// <summary>Mission mode: wakes the chosen mission's content, places the civilian and starts the briefing.</summary>
    public void SetLevel()
    {
        var level = GameManager.Instance?.SelectedLevel;
        if (level is null) return;
        Level = level.Id;
        At(Levels, Level - 1)?.SetActive(true);
        Debug.Log("TotalPeopleToHit" + level.TotalPeopleToHit);
        PlaceCivilianAtStart();
        PlayUI.Instance?.SetMissionDescription();
    }

    /// <summary>Dresses both hero bodies (the real one and the transformation double) in the chosen hero's skin.</summary>
    public void SetHero()
    {
        var game = GameManager.Instance;
        if (game is null) return;
        // A scene started without the menu has no hero on display yet; the saved choice stands in.
        SelectedHero = game.SelectedHero is { } hero ? hero.Id - 1 : game.UpdatedHeroIndex;
        var skin = At(PlayerMaterials, SelectedHero);
        if (skin is null) return;
        PlayerBody?.ApplyLook(skin);
        DummyPlayerBody?.ApplyLook(skin);
    }

    /// <summary>Both gameplay cameras see as far as the saved view distance.</summary>
    public void SetCameraFar()
    {
        var game = GameManager.Instance;
        if (game is null) return;
        float far = game.GetCameraFar();
        foreach (var holder in new[] { ThirdPersonCamera, CarCamera })
        {
            var camera = holder?.GetComponentInChildren<Camera>(includeInactive: true);
            if (camera is not null) camera.FarClip = far;
        }
    }

    /// <summary>Ends the intro: the fade to black, the handover to the player, then the arrow and the timer.</summary>
    public void DisableAnimatedCamera() => StartCoroutine(EnableThirdPersonPlayerAndControls());

    private IEnumerator EnableThirdPersonPlayerAndControls()
    {
        BlackIn?.SetActive(true);
        yield return new WaitForSeconds(FadeToBlackSeconds);

        var data = LevelsData.Instance;
        data?.StartCamera?.SetActive(false);
        data?.CameraPath?.SetActive(false);
        SoundManager.Instance?.StartGamePlayLoop();
        // Again, so that anything that moved the civilian during the intro is undone.
        PlaceCivilianAtStart();
        ThirdPersonCivilian?.SetActive(true);
        ThirdPersonCamera?.SetActive(true);
        PlayerControls?.SetActive(true);
        BlackIn?.SetActive(false);
        BlackOut?.SetActive(true);
        yield return new WaitForSeconds(FadeFromBlackSeconds);

        SetArrow();
        BlackOut?.SetActive(false);
        PlayUI.Instance?.StartTimeLeft();
    }

    /// <summary>Shows the arrow in the missions that use it and aims it a second later.</summary>
    public void SetArrow()
    {
        if (Mission is not { ShowsArrow: true }) return;
        Arrow?.SetActive(true);
        Invoke(SetArrowTarget, ArrowAimDelay);
    }

    /// <summary>Aims the arrow at the first target over the civilian; in the helicopter missions the helicopter leaves.</summary>
    public void SetArrowTarget()
    {
        var arrow = TargetArrow;
        if (arrow is not null)
        {
            arrow.UpdateArrowTarget();
            arrow.PositionToFollow = ThirdPersonCivilian;
        }
        if (Mission is not { HasHelicopter: true }) return;
        var data = LevelsData.Instance;
        if (data is null) return;
        if (data.HelicopterPath is { } path) HelicopterTakeOff?.Invoke(path);
        data.DummyPeopleTalking?.SetActive(false);
    }

    // ---- tutorial targets ----

    public void SetTutorialModeCheckPoint()
    {
        TutorialMode?.SetActive(true);
        Arrow?.SetActive(true);
        AimArrowFromHero(TutorialModeCheckPoint);
    }

    public void SetTutorialModeCar()
    {
        TutorialModeCarPickPoint?.SetActive(true);
        TutorialModeCar?.SetActive(true);
        Arrow?.SetActive(true);
        AimArrowFromHero(TutorialModeCar);
    }

    public void SetTutorialModeParkingPoint()
    {
        TutorialModeCarPickPoint?.SetActive(false);
        TutorialModeParkingPoint?.SetActive(true);
        var arrow = TargetArrow;
        if (arrow is not null) arrow.Target = TutorialModeParkingPoint?.Transform;
    }

    private void AimArrowFromHero(GameObject? target)
    {
        var arrow = TargetArrow;
        if (arrow is null) return;
        arrow.CanLookAtPlayer = true;
        arrow.Target = target?.Transform;
        arrow.PositionToFollow = ThirdPersonHeroCombatAndShooter;
    }

    private void PlaceCivilianAtStart()
    {
        var marker = At(LevelStartPositions, Level - 1);
        if (marker is null || ThirdPersonCivilian is null) return;
        ThirdPersonCivilian.Transform.SetPositionAndRotation(marker.Transform.Position, marker.Transform.Rotation);
    }

    private static T? At<T>(T[] items, int index) where T : class =>
        index >= 0 && index < items.Length ? items[index] : null;
}
