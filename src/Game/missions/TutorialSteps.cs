using System.Collections;
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Engine.Timing;
using TetherCity.Engine.UI;
using TetherCity.Game.Actors;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Core;
using TetherCity.Game.Player;
using TetherCity.Game.Remote;
using TetherCity.Game.Screens.Gameplay;

namespace TetherCity.Game.Missions;

/// <summary>
/// Tutorial mode's guided run, on the gameplay screen's object beside <see cref="PlayUI"/>. The HUD starts
/// without sprint, jump, convert and the map; each step reveals the next control with a prompt pointing at it
/// once the player has used the one before: the stick, sprint, jump, the transformation, attack, the map (its
/// opening brings the tutorial's checkpoint and the arrow, its closing the rope), the checkpoint (eye fire), a
/// traffic car burnt (the tutorial car and its typed message), getting into that car (the parking spot and its
/// message), and parking it, which shows the tutorial-complete screen with the city running on at half speed.
/// Each step runs at most once per scene, and only in tutorial mode.
/// </summary>
public sealed class TutorialSteps : Behaviour, ITutorialSteps, IEyeFireTutorialStep, ITutorialMapSteps
{
    /// <summary>How long a typed message stays up, in game seconds.</summary>
    public const float DescriptionSeconds = 7f;

    public const float TypingInterval = 0.05f;

    /// <summary>The city runs on at this speed behind the tutorial-complete screen.</summary>
    public const float CompleteTimeScale = 0.5f;

    // The message strip holds at least a line and a half.
    private const float MessageMinHeight = 110f;

    // A push of the stick smaller than this is a thumb resting on it, not a use.
    private const float StickUse = 0.2f;

    /// <summary>The panel of the prompt images; the big map hides it while it is open.</summary>
    public GameObject? TutorialPanelForTutorialMode;

    /// <summary>The map's corner on the HUD (its button) and its camera; none when the scene has no map.</summary>
    public GameObject? MiniMap;
    public GameObject? MiniMapCamera;

    public GameObject? UseJoystickImage;
    public GameObject? UseSprintImage;
    public GameObject? UseJumpImage;
    public GameObject? UseConvertImage;
    public GameObject? UseAttackImage;
    public GameObject? UseMapImage;
    public GameObject? UseRopeImage;
    public GameObject? UseEyeFireImage;

    public GameObject? TutorialDescriptionPanel;
    public Text? TutorialDescriptionText;

    /// <summary>The keys of the two typed messages in the text tables.</summary>
    public string CarPickTutorialDescription = TutorialTexts.CarPick;
    public string CarParkingTutorialDescription = TutorialTexts.CarParking;

    public GameObject? TutorialCompleteMainPanel;
    public GameObject? TutorialCompletePanel;
    public GameObject? RateUsOnTutorialPanel;

    /// <summary>The card of the complete screen, which pops in the first time it shows.</summary>
    public GameObject? TutorialCompleteCard;

    // One flag per step, in order: the step has run.
    public bool IsSprintUsed;
    public bool IsJumpUsed;
    public bool IsConvertToHeroUsed;
    public bool IsAttackUsed;
    public bool IsMapUsed;
    public bool IsArrowEnabled;
    public bool IsRopeUsed;
    public bool IsEyeFireUsed;
    public bool IsCarPickShowed;
    public bool IsCarParkingShowed;

    private Routine? _typing;
    private bool _checkpointWaiting;
    private PlayUI? _ui;

    /// <summary>The first registered one; later copies stay alive but unregistered.</summary>
    public static TutorialSteps? Instance => GameHost.CurrentOrNull?.Instances.Get<TutorialSteps>();

    GameObject? ITutorialMapSteps.TutorialPanelForTutorialMode => TutorialPanelForTutorialMode;

    private PlayUI? Ui => _ui ??= GetComponent<PlayUI>();

    private static bool InTutorialMode => GameManager.Instance is { IsTutorialMode: true };

    private static LevelManager? Levels => LevelManager.Instance;

    protected override void Awake() => Host.Instances.TryRegister(this);

    protected override void OnDestroy() => Host.Instances.Release(this);

    protected override void Update()
    {
        if (!InTutorialMode) return;
        // Until its step the map button stays away, whatever the map does with it (closing the big map, opened
        // by its key on a computer, brings its corner back).
        if (!IsMapUsed && MiniMap is { ActiveSelf: true } early) early.SetActive(false);
        // Step 1 has no button of its own: the first real push of the stick (or its keys) while the game runs.
        if (IsSprintUsed || Time.TimeScale <= 0f || Ui?.JoyStick is not { } stick) return;
        if (UiQuery.IsVisible(stick.GameObject) && stick.Direction.Length() > StickUse) EnableSprintButton();
    }

    // ---- start ----

    /// <summary>Tutorial mode's starting HUD: without the controls the steps reveal, with the stick's prompt.</summary>
    public void SetControlsForTutorialMode()
    {
        var ui = Ui;
        ui?.JumpButton?.SetActive(false);
        ui?.SprintButton?.SetActive(false);
        ui?.ConvertToHeroButton?.SetActive(false);
        // Getting into a car waits for the step that brings the tutorial's car.
        ui?.EnterCarButton?.SetActive(false);
        MiniMap?.SetActive(false);
        MiniMapCamera?.SetActive(false);
        foreach (var prompt in Prompts) prompt?.SetActive(false);
        UseJoystickImage?.SetActive(true);
        TutorialPanelForTutorialMode?.SetActive(true);
    }

    private GameObject?[] Prompts =>
        [UseJoystickImage, UseSprintImage, UseJumpImage, UseConvertImage, UseAttackImage, UseMapImage, UseRopeImage, UseEyeFireImage];

    // ---- the numbered steps ----

    /// <summary>Step 1, on the first use of the stick: sprint.</summary>
    public void EnableSprintButton()
    {
        if (!Begin(ref IsSprintUsed, 1, "Sprint")) return;
        UseJoystickImage?.SetActive(false);
        Ui?.SprintButton?.SetActive(true);
        UseSprintImage?.SetActive(true);
    }

    /// <summary>Step 2, on the first sprint: jump.</summary>
    public void EnableJumpButton()
    {
        if (!Begin(ref IsJumpUsed, 2, "Jump")) return;
        UseSprintImage?.SetActive(false);
        Ui?.JumpButton?.SetActive(true);
        UseJumpImage?.SetActive(true);
    }

    /// <summary>Step 3, on the first jump: the transformation.</summary>
    public void EnableConvertButton()
    {
        if (!Begin(ref IsConvertToHeroUsed, 3, "Convert")) return;
        UseJumpImage?.SetActive(false);
        Ui?.ConvertToHeroButton?.SetActive(true);
        UseConvertImage?.SetActive(true);
    }

    /// <summary>Step 4, once the transformation is over: the hero's attack.</summary>
    public void EnableAttackButton()
    {
        if (!Begin(ref IsAttackUsed, 4, "Attack")) return;
        UseConvertImage?.SetActive(false);
        Ui?.ConvertToHeroButton?.SetActive(false);
        Ui?.AttackButton?.SetActive(true);
        UseAttackImage?.SetActive(true);
    }

    /// <summary>Step 5, on the first attack: the map. A scene without a map goes straight on to what the map would bring.</summary>
    public void EnableMapButton()
    {
        if (!Begin(ref IsMapUsed, 5, "Map")) return;
        UseAttackImage?.SetActive(false);
        if (MiniMap is null)
        {
            EnableArrow();
            EnableRopeButton();
            return;
        }
        MiniMap.SetActive(true);
        MiniMapCamera?.SetActive(true);
        UseMapImage?.SetActive(true);
    }

    /// <summary>
    /// Step 6, as the big map opens: the tutorial's props and the arrow to its checkpoint. A map opened before
    /// its button was revealed (by its key on a computer) moves nothing on.
    /// </summary>
    public void EnableArrow()
    {
        if (!IsMapUsed || !Begin(ref IsArrowEnabled, 6, "Arrow")) return;
        Levels?.SetTutorialModeCheckPoint();
    }

    /// <summary>Step 7, as the big map closes: the rope, its bar and the aim cursor.</summary>
    public void EnableRopeButton()
    {
        if (!IsArrowEnabled || !Begin(ref IsRopeUsed, 7, "Rope")) return;
        UseMapImage?.SetActive(false);
        var ui = Ui;
        ui?.CameraTargetCursor?.SetActive(true);
        ui?.RopeBar?.SetActive(true);
        ui?.RopeButton?.SetActive(true);
        UseRopeImage?.SetActive(true);
        if (_checkpointWaiting) EnableEyeFireButton();
    }

    /// <summary>
    /// Step 8, when the hero reaches the tutorial's checkpoint: eye fire. The checkpoint comes with the map's
    /// opening, so a hero who stood on its spot reaches it before the map is closed: the step then follows the
    /// rope's at once rather than running ahead of it.
    /// </summary>
    public void EnableEyeFireButton()
    {
        if (!InTutorialMode || IsEyeFireUsed) return;
        if (!IsRopeUsed)
        {
            _checkpointWaiting = true;
            return;
        }
        _checkpointWaiting = false;
        IsEyeFireUsed = true;
        Reported(8, "EyeFire");
        UseRopeImage?.SetActive(false);
        Ui?.EyeFireButton?.SetActive(true);
        UseEyeFireImage?.SetActive(true);
    }

    /// <summary>Step 9, when eye fire has blown up a traffic car: the tutorial car, the arrow to it and its message.</summary>
    public void SetCarPickTutorial()
    {
        if (!Begin(ref IsCarPickShowed, 9, "CarPick")) return;
        var ui = Ui;
        ui?.CameraTargetCursor?.SetActive(false);
        UseEyeFireImage?.SetActive(false);
        Levels?.SetTutorialModeCar();
        ui?.EnterCarButton?.SetActive(true);
        TypeMessage(CarPickTutorialDescription);
    }

    /// <summary>Step 10, when the hero sits in the tutorial car: the parking spot, the arrow to it and its message.</summary>
    public void SetCarParkingTutorial()
    {
        if (!Begin(ref IsCarParkingShowed, 10, "CarParking")) return;
        Ui?.CameraTargetCursor?.SetActive(false);
        Levels?.SetTutorialModeParkingPoint();
        TypeMessage(CarParkingTutorialDescription);
    }

    // A step runs once, and only in tutorial mode.
    // Every step begins here once, and is reported as it begins.
    private static bool Begin(ref bool done, int step, string name)
    {
        if (!InTutorialMode || done) return false;
        done = true;
        Reported(step, name);
        return true;
    }

    private static void Reported(int step, string name) => RemoteValues.Instance?.LogTutorialStep(step, name);

    // ---- the typed messages ----

    // A message that comes while the last one is still typing or showing takes its place: the two would
    // otherwise type into the same line at once, and the older one's hiding would cut the newer one short.
    private void TypeMessage(string key)
    {
        var ui = Ui;
        if (ui is null) return;
        ui.story = Strings.Get(key);
        StopCoroutine(_typing);
        CancelInvoke(nameof(DisableCarTutorialDescription));
        TutorialDescriptionPanel?.SetActive(true);
        FitMessage(ui.story);
        _typing = StartCoroutine(PlayTutorialText());
        Invoke(DisableCarTutorialDescription, DescriptionSeconds);
    }

    // The strip is as tall as the whole message will be, so it neither grows while typing nor stands half empty.
    private void FitMessage(string text)
    {
        if (TutorialDescriptionText is not { } label || TutorialDescriptionPanel?.RectTransform is not { } strip) return;
        var box = label.RectTransform.Placement.Local.Size;
        float margins = strip.SizeDelta.Y - box.Y;
        label.Content = text;
        var layout = label.GetLayout(EventSystem.MeasurerFor(Host), new Vector2(box.X, float.PositiveInfinity));
        label.Content = "";
        strip.SizeDelta = strip.SizeDelta with { Y = MathF.Max(MessageMinHeight, layout.Height + margins) };
    }

    /// <summary>Types <see cref="PlayUI.story"/> into the message, a character every 0.05 game seconds.</summary>
    public IEnumerator PlayTutorialText()
    {
        if (TutorialDescriptionText is null || Ui is not { } ui) yield break;
        TutorialDescriptionText.Content = "";
        var pause = new WaitForSeconds(TypingInterval);
        foreach (char c in ui.story)
        {
            TutorialDescriptionText.Content += c;
            yield return pause;
        }
    }

    /// <summary>Hides the message again and brings the aim cursor back.</summary>
    public void DisableCarTutorialDescription()
    {
        TutorialDescriptionPanel?.SetActive(false);
        Ui?.CameraTargetCursor?.SetActive(true);
    }

    // ---- the end ----

    /// <summary>
    /// The tutorial car reached the parking spot: the tutorial-complete screen, with the rate prompt until the
    /// player has rated the game, and the city running on at half speed behind it. Parking again shows it again.
    /// </summary>
    public void SetTutorialComplete()
    {
        bool first = TutorialCompleteMainPanel is not { ActiveSelf: true };
        TutorialCompleteMainPanel?.SetActive(true);
        // One of the two: after a rating in between, the plain panel takes the prompt's place.
        bool rated = PlayerPrefs.GetInt(GameUtils.RATE_US, 0) == 1;
        TutorialCompletePanel?.SetActive(rated);
        RateUsOnTutorialPanel?.SetActive(!rated);
        if (GameManager.Instance is { } game) game.IsGameEnded = true;
        Time.TimeScale = CompleteTimeScale;
        ClearTheHud();
        if (first && TutorialCompleteCard is { } card && Ui is { } ui)
        {
            card.Transform.LocalScale = new System.Numerics.Vector3(0f, 0f, 1f);
            ui.PopUpOnPanel(card);
        }
    }

    // As at every outcome, the controls make way for the screen: their keys would otherwise still work the
    // hero (or the car) behind it, and the pause would set the city going at full speed again.
    private void ClearTheHud()
    {
        var ui = Ui;
        if (ui is null) return;
        ui.MainPanel?.SetActive(false);
        ui.PopUpOffPanel(ui.PlayerControls);
        ui.PopUpOffPanel(ui.CarControls);
        TutorialPanelForTutorialMode?.SetActive(false);
        StopCoroutine(_typing);
        CancelInvoke(nameof(DisableCarTutorialDescription));
        TutorialDescriptionPanel?.SetActive(false);
    }
}
