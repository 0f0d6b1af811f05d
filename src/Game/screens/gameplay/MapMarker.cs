using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Core;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>What the guide arrow points at, as the map marks it.</summary>
public enum MapTargetKind
{
    None,
    Checkpoint,
    Car,
    Enemy,
    Helicopter,
    TutorialCar,
    Parking,
    Other,
}

/// <summary>
/// The mark of the arrow's target over a map's picture: a pin whose point stands on the target, with a round
/// badge in the colour of what it is, its icon (or the parking sign's letter), a ring that pulses out of the point
/// so the eye finds it, and on the big map a caption naming it.
/// </summary>
public sealed class MapMarker : Behaviour
{
    private const float PulseSeconds = 1.4f;

    public Image? Badge;

    /// <summary>The pin's point, on the target's place.</summary>
    public Image? Dot;
    public Image? Icon;
    public Text? Sign;
    public Text? Caption;
    public Image? Pulse;

    private Color _pulse = Theme.Gold;
    private string? _fitted;

    /// <summary>What the marker shows now; <see cref="MapTargetKind.None"/> while it is hidden.</summary>
    public MapTargetKind Kind { get; private set; }

    /// <summary>The kind of target an arrow target is, by the tags and names the game gives its objects.</summary>
    public static MapTargetKind Classify(Transform target)
    {
        var obj = target.GameObject;
        if (obj.Name == ObjectNames.PlayerCar || target.Root.GameObject.Name == ObjectNames.PlayerCar) return MapTargetKind.TutorialCar;
        if (obj.CompareTag(Tags.CheckPoint)) return MapTargetKind.Checkpoint;
        if (obj.CompareTag(Tags.Parking)) return MapTargetKind.Parking;
        if (obj.CompareTag(Tags.Helicopter)) return MapTargetKind.Helicopter;
        if (obj.CompareTag(Tags.Car) || obj.CompareTag(Tags.GangsterCar)) return MapTargetKind.Car;
        if (obj.CompareTag(Tags.Enemy) || ObjectNames.IsEnemy(obj.Name)) return MapTargetKind.Enemy;
        return MapTargetKind.Other;
    }

    /// <summary>Shows the marker as <paramref name="kind"/>, or hides it for <see cref="MapTargetKind.None"/>.</summary>
    public void Show(MapTargetKind kind)
    {
        bool show = kind != MapTargetKind.None;
        if (GameObject.ActiveSelf != show) GameObject.SetActive(show);
        if (kind == Kind) return;
        Kind = kind;
        if (!show) return;
        var (icon, face, ink, caption) = Look(kind);
        if (Badge is not null) Badge.Color = face;
        if (Dot is not null) Dot.Color = face;
        _pulse = face;
        if (Icon is not null)
        {
            Icon.Icon = icon;
            Icon.Color = ink;
            Icon.GameObject.SetActive(icon != IconShape.None);
        }
        if (Sign is not null)
        {
            Sign.Color = ink;
            Sign.GameObject.SetActive(icon == IconShape.None);
        }
        Caption?.Localize(caption);
        FitCaption();
    }

    // The caption's chip fits the name, in whichever language.
    private void FitCaption()
    {
        if (Caption is null || ReferenceEquals(Caption.Content, _fitted) || Caption.Transform.Parent is not RectTransform chip) return;
        _fitted = Caption.Content;
        float width = Caption.PreferredSize(EventSystem.MeasurerFor(Host)).X;
        chip.SizeDelta = new Vector2(Math.Clamp(width + 36f, 110f, 380f), chip.SizeDelta.Y);
    }

    private static (IconShape Icon, Color Face, Color Ink, string Caption) Look(MapTargetKind kind) => kind switch
    {
        MapTargetKind.Checkpoint => (IconShape.Flag, Theme.Gold, Theme.CardText, "Map.Checkpoint"),
        MapTargetKind.Car => (IconShape.Car, Theme.Accent, Theme.TextLight, "Map.Car"),
        MapTargetKind.Enemy => (IconShape.Target, Theme.Danger, Theme.TextLight, "Map.Enemy"),
        MapTargetKind.Helicopter => (IconShape.Target, Color.Hex("#8E5BFF"), Theme.TextLight, "Map.Helicopter"),
        MapTargetKind.TutorialCar => (IconShape.Car, Theme.Positive, Theme.TextLight, "Map.TutorialCar"),
        MapTargetKind.Parking => (IconShape.None, Theme.Secondary, Theme.TextLight, "Map.Parking"),
        _ => (IconShape.Flag, Theme.Gold, Theme.CardText, "Map.Target"),
    };

    protected override void Update()
    {
        FitCaption();
        if (Pulse is null) return;
        // Real time: the ring keeps pulsing on a paused game's map.
        float t = (float)(Host.Clock.RealTime % PulseSeconds) / PulseSeconds;
        float scale = 1f + 0.9f * t;
        Pulse.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Pulse.Color = Color.Clear;
        Pulse.OutlineColor = _pulse.WithAlpha(0.9f * (1f - t));
    }
}
