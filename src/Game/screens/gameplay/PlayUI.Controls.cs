using TetherCity.Engine.Animation;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Engine.UI;
using TetherCity.Game.Core;
using TetherCity.Game.Input;
using TetherCity.Game.Missions;
using TetherCity.Kits.Joystick;
using TetherCity.Kits.ThirdPerson;
using RopeHero = TetherCity.Game.Player.RopeHeroPlayer;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The HUD's control panels: the fields the on-foot and driving panels fill, which of the hero's controls show,
/// and what the attack, fire and eye-fire controls do. The transformation, the rope bar and the switch between
/// the two panels have files of their own.
/// </summary>
public sealed partial class PlayUI
{
    public Joystick? JoyStick;
    public GameObject? RopeHeroPlayerCamera;
    public GameObject? ShapeParticles;
    public GameObject? CameraTargetCursor;
    public GameObject? ConvertToHeroButton;
    public GameObject? ShootingButton;
    public GameObject? RopeButton;
    public GameObject? AttackButton;
    public GameObject? EyeFireButton;
    public GameObject? BlackInImage;
    public GameObject? CivilPlayer;
    public GameObject? DummyHero;
    public FigureRig? DummyHeroSkin;
    public IMapView? MapUi;
    public GameObject? RopeBar;
    public Image? RopeFillBar;
    public GameObject? ShopButton;

    /// <summary>The sprint and jump buttons of the on-foot panel; the tutorial reveals them one by one.</summary>
    public GameObject? SprintButton;
    public GameObject? JumpButton;

    /// <summary>The empty screen behind the controls: dragging it turns the camera, a tap on it attacks.</summary>
    public GameObject? DragCamera;

    /// <summary>The driving panel is the one in use.</summary>
    public bool IsCarControlsOn;

    /// <summary>The transformation has run; it runs once per scene and cannot be undone.</summary>
    public bool IsConvertedToHero;

    private CameraDragArea? _dragArea;

    private static GameObject? Hero => LevelManager.Instance?.ThirdPersonHeroCombatAndShooter;

    /// <summary>The hero's controls after the transformation: rope and bar, attack, eye fire, the shop and the aim cursor.</summary>
    public void SetRopeControls()
    {
        AttackButton?.SetActive(true);
        RopeButton?.SetActive(true);
        RopeBar?.SetActive(true);
        EyeFireButton?.SetActive(true);
        ShopButton?.SetActive(true);
        CameraTargetCursor?.SetActive(true);
    }

    /// <summary>A layout without the rope: attack and the shop only.</summary>
    public void SetShootingControls()
    {
        AttackButton?.SetActive(true);
        ShopButton?.SetActive(true);
        RopeButton?.SetActive(false);
        RopeBar?.SetActive(false);
    }

    public void DisableControls() => PopUpOffPanel(PlayerControls);

    // ---- eye fire: held, so the button's press starts the beam and its release stops it ----

    public void EnableEyeFire() => RopeHero.Instance?.EnableEyeFire();

    public void DisableEyeFire() => RopeHero.Instance?.DisableEyeFire();

    // ---- attack and the gun ----

    // ---- the map ----

    /// <summary>
    /// The map button on the mini map, and the map key (which the map reads itself): the big map opens over the
    /// hidden controls.
    /// </summary>
    public void OnMapClick()
    {
        if (MapUi is not { IsBigMapOpen: false } map || GameManager.Instance is { IsGameEnded: true }) return;
        map.ShowBigMap(true);
        map.HidePlayerControls();
    }

    /// <summary>The attack button, or a tap on the empty screen while it shows: the hero punches.</summary>
    public void OnAttackClick() => Hero?.GetComponent<MeleeAttack>()?.Attack();

    // The gun fires while its button or the empty screen is held; the gun keeps its own rate of fire.
    private void FireGunWhileHeld()
    {
        if (ShootingButton is null || !UiQuery.IsVisible(ShootingButton)) return;
        bool held = ShootingButton.GetComponent<Button>() is { IsPressed: true } || _dragArea is { IsHeld: true };
        if (held && Hero?.GetComponent<GunShooter>() is { Enabled: true } gun) gun.Fire();
    }

    /// <summary>A tap on the empty screen is the attack button's (or nothing while the gun is out: holding fires it).</summary>
    private void OnScreenTapped()
    {
        if (AttackButton?.GetComponent<Button>() is { } attack && attack.IsInteractable() && UiQuery.IsVisible(AttackButton))
            attack.OnClick.Invoke();
    }

    protected override void OnEnable() => ListenToCarEntry(true);

    protected override void OnDisable()
    {
        FreeCursor();
        if (_dragArea is not null) _dragArea.Tapped -= OnScreenTapped;
        _dragArea = null;
        ListenToCarEntry(false);
    }

    protected override void Update()
    {
        BindDragArea();
        KeepBriefingOffTheControls();
        CloseShopOnceTheMissionEnds();
        TogglePauseOnItsKeys();
        HoldCursorWhilePlaying();
        // While the game stands still (paused, or frozen behind a result) the controls under the panels do nothing,
        // keys included; the buttons show it by greying out.
        bool running = Time.TimeScale > 0f;
        if (PlayerControls?.GetComponent<CanvasGroup>() is { } foot) foot.Interactable = running;
        if (CarControls?.GetComponent<CanvasGroup>() is { } car) car.Interactable = running;
        // The help card's skip starts the clock, which must not count behind the pause panel.
        if (TutorialPanel?.GetComponent<CanvasGroup>() is { } help) help.Interactable = running;
        if (!running) return;
        FireGunWhileHeld();
        UpdateCarButtons();
    }

    // The panels may be built after this component woke, so the empty screen is looked up when first needed.
    private void BindDragArea()
    {
        if (_dragArea is { IsDestroyed: false } || DragCamera?.GetComponent<CameraDragArea>() is not { } area) return;
        _dragArea = area;
        area.Tapped += OnScreenTapped;
    }
}
