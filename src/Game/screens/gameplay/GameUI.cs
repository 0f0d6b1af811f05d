using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Engine.Tweening;
using TetherCity.Engine.UI;
using TetherCity.Game.Core;
using TetherCity.Game.Input;
using TetherCity.Game.Player;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>The HUD panels the map switches.</summary>
public sealed class Panels
{
    public GameObject? miniMap;
    public GameObject? bigMap;
    public GameObject? playerControls;
}

/// <summary>The map's two cameras, the player's icon and the plane they look at.</summary>
public sealed class MapUI
{
    public GameObject? playerIcon;
    public Camera? miniMapView;
    public Camera? bigMapView;

    /// <summary>The map plane; its height sets the icon's and the mini-map camera's heights.</summary>
    public Transform? mapPlane;
}

/// <summary>
/// The city map on the gameplay HUD. The mini map in its corner shows the city from above around the player's
/// character, turned with the camera, with the player's icon turned with the character; the map button (or the
/// map key) opens the big map over the whole screen, centred on the player, to be dragged and zoomed, and its
/// close button, the map key or the back key close it again. Both are orthographic cameras with negative sizes
/// over the map plane, drawing into pictures: the mini map's is redrawn a few times a second and only when its
/// view changed, the big map's only when it was dragged or zoomed. Both mark what the guide arrow points at.
/// </summary>
public sealed class GameUI : Behaviour, IMapView
{
    /// <summary>The big map's zoom, with its sign: the farthest out and the closest in.</summary>
    public const float BigMapWidest = -350f;
    public const float BigMapClosest = -100f;

    /// <summary>The mini map zooms in only while its size is below this, and out only while above <see cref="MiniMapWidest"/>.</summary>
    public const float MiniMapClosest = -100f;
    public const float MiniMapWidest = -300f;

    private const float IconLift = 5f;
    private const float CameraLift = 10f;

    public Panels panels = new();
    public MapUI mapUI = new();

    /// <summary>The gameplay camera; its yaw turns the mini map.</summary>
    public Transform? camera;

    /// <summary>The driving camera: while it is active, it is the one whose yaw turns the mini map.</summary>
    public Transform? drivingCamera;

    /// <summary>The big-map camera's position when this first ran; the big map returns there when it opens or closes.</summary>
    public Vector3 curPosBigMap;

    /// <summary>The player's icon, published for <see cref="MoveMap"/>.</summary>
    public GameObject? instPlayerIcon;

    /// <summary>The marks over each map's picture.</summary>
    public MapOverlay? miniMapOverlay;
    public MapOverlay? bigMapOverlay;

    /// <summary>The mini map's picture (the map button) and the big map's, which get the cameras' drawings.</summary>
    public Image? miniMapPicture;
    public Image? bigMapPicture;

    /// <summary>The side of the mini map's drawing surfaces, in pixels: low, as the disc is small.</summary>
    public int MiniMapPixels = 256;

    /// <summary>The longest side of the big map's drawing surface, in pixels; a larger window has its picture scaled up.</summary>
    public int BigMapMaxPixels = 1600;

    /// <summary>At most this many mini-map redraws a second.</summary>
    public float MiniMapRedrawsPerSecond = 15f;

    /// <summary>The big map's zoom for one notch of the mouse wheel.</summary>
    public float WheelZoomStep = 25f;

    /// <summary>How tall the player's icon stands on each map, as a share of the picture's height.</summary>
    public float MiniMapIconShare = 0.12f;
    public float BigMapIconShare = 0.045f;

    private long _closedFrame = -1;
    private MapPicture? _mini;
    private MapPicture? _big;
    private Pose _iconDrawn;
    private double _miniDrawnAt = double.NegativeInfinity;
    private bool _miniWasShown;
    private bool _carControlsHidden;
    private GameObject? _hiddenHelpCard;
    private bool _bigWasShown;

    /// <summary>The first registered one; later copies stay alive but unregistered.</summary>
    public static GameUI? Instance => GameHost.CurrentOrNull?.Instances.Get<GameUI>();

    /// <summary>The character the map follows; the transformation points it at the hero.</summary>
    public Transform? player { get; set; }

    public bool IsBigMapOpen => panels.bigMap is { ActiveSelf: true } || _closedFrame == Host.Clock.FrameCount;

    /// <summary>How many times the mini map has asked for a new picture.</summary>
    public int MiniMapRedraws => _mini?.Redraws ?? 0;

    /// <summary>How many times the big map has asked for a new picture.</summary>
    public int BigMapRedraws => _big?.Redraws ?? 0;

    private MapPicture? Mini
    {
        get
        {
            if (_mini is not null || mapUI.miniMapView is not { } camera) return _mini;
            _mini = new MapPicture(camera, miniMapPicture);
            _mini.Resize("MiniMap", MiniMapPixels, MiniMapPixels);
            return _mini;
        }
    }

    private MapPicture? Big => _big ??= mapUI.bigMapView is { } camera ? new MapPicture(camera, bigMapPicture) : null;

    protected override void Awake() => Host.Instances.TryRegister(this);

    protected override void OnDestroy() => Host.Instances.Release(this);

    protected override void Start()
    {
        if (mapUI.bigMapView is { } big) curPosBigMap = big.Transform.Position;
        instPlayerIcon = mapUI.playerIcon;
        _ = Mini;
    }

    // ---- operations of the HUD's map buttons ----

    /// <summary>Opens (true) or closes (false) the big map: the camera back at its start, the drag on or off, the panels switched.</summary>
    public void ShowBigMap(bool active)
    {
        var big = mapUI.bigMapView;
        if (big is not null) big.Transform.Position = curPosBigMap;
        if (panels.bigMap?.GetComponentInChildren<MoveMap>(includeInactive: true) is { } move)
        {
            // Switched off first, so opening an open map centres it again rather than leaving it at the start.
            move.Enabled = false;
            move.Enabled = active;
        }
        if (!active && panels.bigMap is { ActiveSelf: true }) _closedFrame = Host.Clock.FrameCount;
        if (active) PrepareBigMapPicture();
        panels.bigMap?.SetActive(active);
        panels.miniMap?.SetActive(!active);
        // A camera draws only while its picture shows.
        if (big is not null) big.Enabled = active;
        if (mapUI.miniMapView is { } mini) mini.Enabled = !active;
        _miniWasShown = false;
        _bigWasShown = false;
    }

    /// <summary>The big map's close button (and the map and back keys): the mini map and the controls come back.</summary>
    public void OnCloseMapClick()
    {
        if (panels.bigMap is not { ActiveSelf: true }) return;
        ShowBigMap(false);
        ShowPlayerControls();
    }

    /// <summary>Big-map zoom: adds <paramref name="value"/> to the big-map camera's size; the range is kept every frame.</summary>
    public void MapSize(float value)
    {
        if (mapUI.bigMapView is { } big) big.OrthographicSize += value;
    }

    /// <summary>Mini-map zoom in: adds <paramref name="value"/> to the size, only while it is below <see cref="MiniMapClosest"/>.</summary>
    public void MiniMapZoomIn(float value)
    {
        if (mapUI.miniMapView is { } mini && mini.OrthographicSize < MiniMapClosest) mini.OrthographicSize += value;
    }

    /// <summary>Mini-map zoom out: adds <paramref name="value"/> to the size, only while it is above <see cref="MiniMapWidest"/>.</summary>
    public void MiniMapZoomOut(float value)
    {
        if (mapUI.miniMapView is { } mini && mini.OrthographicSize > MiniMapWidest) mini.OrthographicSize += value;
    }

    /// <summary>Hides the play controls while the big map is open (while driving, only the driving panel).</summary>
    public void HidePlayerControls()
    {
        var ui = PlayUI.Instance;
        if (ui is null) return;
        if (ui.IsCarControlsOn)
        {
            if (ui.CarControls is { ActiveSelf: true } car)
            {
                car.SetActive(false);
                _carControlsHidden = true;
            }
        }
        else if (panels.playerControls is { } foot)
        {
            // A pop still under way would grow the panel back.
            Tween.Kill(foot);
            foot.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        }
        ui.MainPanel?.SetActive(false);
        // The first run's help card would lie over the big map; it comes back with the controls.
        if (ui.TutorialPanel is { ActiveSelf: true } help && UiQuery.IsVisible(help))
        {
            help.SetActive(false);
            _hiddenHelpCard = help;
        }
        if (GameManager.Instance is { IsTutorialMode: true } && TutorialSteps(ui) is { } steps)
        {
            steps.TutorialPanelForTutorialMode?.SetActive(false);
            steps.EnableArrow();
        }
    }

    /// <summary>Shows the play controls again, with the stick at rest.</summary>
    public void ShowPlayerControls()
    {
        var ui = PlayUI.Instance;
        if (ui is null) return;
        if (ui.IsCarControlsOn)
        {
            ui.CarControls?.SetActive(true);
        }
        else
        {
            if (panels.playerControls is { } foot)
            {
                Tween.Kill(foot);
                foot.Transform.LocalScale = Vector3.One;
            }
            ui.JoyStick?.ResetToRest();
        }
        // Got out of the car (or lost it) while the map was open: the driving panel waits active again, popped
        // out, for the next time it is needed.
        if (_carControlsHidden) ui.CarControls?.SetActive(true);
        _carControlsHidden = false;
        ui.MainPanel?.SetActive(true);
        _hiddenHelpCard?.SetActive(true);
        _hiddenHelpCard = null;
        if (GameManager.Instance is { IsTutorialMode: true } && TutorialSteps(ui) is { } steps)
        {
            steps.TutorialPanelForTutorialMode?.SetActive(true);
            steps.EnableRopeButton();
        }
    }

    private static ITutorialMapSteps? TutorialSteps(PlayUI ui) => ui.GetComponent<ITutorialMapSteps>();

    // ---- keys ----

    protected override void Update()
    {
        // Not while the game stands still (a pause, a result) or once the mission is over.
        if (Time.TimeScale <= 0f || GameManager.Instance is { IsGameEnded: true }) return;
        var actions = InputActions.For(Host);
        if (panels.bigMap is { ActiveSelf: true })
        {
            if (actions.WasPressed(GameControls.Map, withMouse: false) || actions.WasPressed(GameControls.Back, withMouse: false))
            {
                OnCloseMapClick();
                return;
            }
            float wheel = Host.Input.ScrollDelta;
            if (wheel != 0f && float.IsFinite(wheel)) MapSize(wheel * WheelZoomStep);
            return;
        }
        if (_closedFrame == Host.Clock.FrameCount) return;
        // The map key works while the HUD shows the map's corner, as the map button does (the tutorial keeps the
        // corner away until it teaches the map).
        if (PlayUI.Instance?.MainPanel is { } main && UiQuery.IsVisible(main) && panels.miniMap is { } corner && UiQuery.IsVisible(corner)
            && actions.WasPressed(GameControls.Map, withMouse: false))
            PlayUI.Instance.OnMapClick();
    }

    // ---- every frame, once everything has moved ----

    protected override void LateUpdate()
    {
        // A mission that ends under the big map shows its result over the mini map's place, not over the map.
        if (panels.bigMap is { ActiveSelf: true } && GameManager.Instance is { IsGameEnded: true }) ShowBigMap(false);
        Mini?.Present();
        Big?.Present();

        if (panels.bigMap is not { ActiveSelf: true })
        {
            KeepClearOfTheHelpCard();
            FollowPlayer();
            DrawMiniMap();
            return;
        }
        if (mapUI.bigMapView is { } big) big.OrthographicSize = Math.Clamp(big.OrthographicSize, BigMapWidest, BigMapClosest);
        DrawBigMap();
    }

    // The first run's help card stands in the mini map's corner: the mini map waits under it until it is skipped.
    private void KeepClearOfTheHelpCard()
    {
        if (panels.miniMap is not { } mini) return;
        float scale = PlayUI.Instance?.TutorialPanel is { } card && UiQuery.IsVisible(card) ? 0f : 1f;
        if (mini.Transform.LocalScale.X != scale) mini.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    // The icon over the character, turned with him; the mini map's camera over him, turned with the view.
    private void FollowPlayer()
    {
        if (player is not { IsDestroyed: false } character || !character.GameObject.IsAlive) return;
        float height = mapUI.mapPlane?.Position.Y ?? 0f;
        var at = character.Position;
        float yaw = MathUtil.ToEuler(character.Rotation).Y;
        mapUI.playerIcon?.Transform.SetPositionAndRotation(new Vector3(at.X, height + IconLift, at.Z), MathUtil.Euler(-90f, yaw, 0f));
        mapUI.miniMapView?.Transform.SetPositionAndRotation(new Vector3(at.X, height + CameraLift, at.Z), MathUtil.Euler(-90f, ViewYaw() + 180f, 0f));
    }

    private float ViewYaw()
    {
        var view = drivingCamera is { IsDestroyed: false } driving && driving.GameObject.ActiveInHierarchy ? driving
            : camera is { IsDestroyed: false } own ? own : Camera.Main?.Transform;
        return view is null ? 0f : MathUtil.ToEuler(view.Rotation).Y;
    }

    private void DrawMiniMap()
    {
        if (Mini is not { } picture) return;
        var mini = picture.Camera;
        bool shown = panels.miniMap is { } panel && UiQuery.IsVisible(panel);
        if (mini.Enabled != shown) mini.Enabled = shown;
        if (!shown)
        {
            _miniWasShown = false;
            return;
        }
        SizeIcon(mini, MiniMapIconShare);
        var view = MapView.Of(mini);
        var icon = IconPose();
        double now = Host.Clock.RealTime;
        bool changed = picture.Drawn is not { } drawn || view.Differs(drawn, 0.05f, 0.25f) || icon.Differs(_iconDrawn);
        bool due = !_miniWasShown || picture.Drawn is null || (changed && now - _miniDrawnAt >= 1.0 / Math.Max(1f, MiniMapRedrawsPerSecond) - 1e-6);
        if (due)
        {
            // Shown again after a while, the kept picture is out of date: this once the new one shows at once.
            if (_miniWasShown) picture.Draw(view);
            else picture.DrawNow(view);
            _iconDrawn = icon;
            _miniDrawnAt = now;
        }
        else
        {
            picture.Keep();
        }
        _miniWasShown = true;
        miniMapOverlay?.Place(picture.View!.Value, ArrowTarget(), icon.Position);
    }

    private void DrawBigMap()
    {
        if (Big is not { } picture) return;
        var big = picture.Camera;
        PrepareBigMapPicture();
        SizeIcon(big, BigMapIconShare);
        var view = MapView.Of(big);
        var icon = IconPose();
        bool due = !_bigWasShown || picture.Drawn is not { } drawn || view.Differs(drawn, 0.01f, 0.05f) || icon.Differs(_iconDrawn);
        if (due)
        {
            if (_bigWasShown) picture.Draw(view);
            else picture.DrawNow(view);
            _iconDrawn = icon;
        }
        else
        {
            picture.Keep();
        }
        _bigWasShown = true;
        bigMapOverlay?.Place(picture.View!.Value, ArrowTarget(), icon.Position);
    }

    // The icon keeps its size on the screen whatever the zoom: a share of the picture's height in world units.
    private void SizeIcon(Camera view, float share)
    {
        if (mapUI.playerIcon is not { } icon) return;
        float side = share * 2f * MathF.Abs(view.OrthographicSize);
        var scale = new Vector3(side, side, side);
        if (Vector3.DistanceSquared(icon.Transform.LocalScale, scale) > 1e-6f) icon.Transform.LocalScale = scale;
    }

    private Pose IconPose() => mapUI.playerIcon is { } icon
        ? new Pose(icon.Transform.Position, icon.Transform.Rotation, icon.Transform.LocalScale.X)
        : default;

    /// <summary>
    /// The big map's picture gets a drawing surface of the window's shape, made again when the window's shape or
    /// size changes, at most <see cref="BigMapMaxPixels"/> on its longer side.
    /// </summary>
    private void PrepareBigMapPicture()
    {
        if (Big is not { } picture) return;
        var window = Host.Screen.Size;
        float longest = MathF.Max(window.X, window.Y);
        float k = longest > BigMapMaxPixels ? BigMapMaxPixels / longest : 1f;
        int width = Math.Max(16, (int)MathF.Round(window.X * k)), height = Math.Max(16, (int)MathF.Round(window.Y * k));
        if (picture.Width != width || picture.Height != height) picture.Resize("BigMap", width, height);
    }

    /// <summary>What the guide arrow points at while it is in use, if that is in the world now.</summary>
    public static Transform? ArrowTarget()
    {
        var arrow = ArrowFollowTarget.Instance;
        if (arrow is not { CanLookAtPlayer: true, IsDestroyed: false } || !arrow.GameObject.ActiveInHierarchy) return null;
        return arrow.Target is { IsDestroyed: false } target && target.GameObject.ActiveInHierarchy ? target : null;
    }

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation, float Scale)
    {
        public bool Differs(in Pose other) =>
            Vector3.DistanceSquared(Position, other.Position) > 0.0025f
            || MathF.Abs(Scale - other.Scale) > 1e-3f
            || MapView.AngleBetween(Rotation, other.Rotation) > 0.5f;
    }
}
