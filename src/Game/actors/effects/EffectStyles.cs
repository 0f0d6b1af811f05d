using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Game.Actors.Effects;

/// <summary>The particle looks of fire, smoke and debris, shared by every explosion and burning wreck.</summary>
public static class EffectStyles
{
    /// <summary>The white-hot first instant of a blast.</summary>
    public static readonly ParticleStyle Flash = new()
    {
        StartColor = Color.Hex("#FFF6D8"),
        EndColor = Color.Hex("#FFB347").WithAlpha(0f),
        StartSize = 2.5f, EndSize = 7f,
        MinLife = 0.14f, MaxLife = 0.2f,
        Spread = 0f,
    };

    /// <summary>Rolling balls of flame that swell and burn from yellow to a dark red.</summary>
    public static readonly ParticleStyle Fireball = new()
    {
        StartColor = Color.Hex("#FFD27A"),
        EndColor = Color.Hex("#B3200A").WithAlpha(0f),
        StartSize = 1.1f, EndSize = 3.2f,
        MinLife = 0.45f, MaxLife = 0.95f,
        MinSpeed = 2f, MaxSpeed = 6.5f,
        Spread = 0.8f,
        Gravity = -2.5f,
        Drag = 2.5f,
        StartRadius = 0.8f,
    };

    /// <summary>Sparks and embers thrown out and falling back.</summary>
    public static readonly ParticleStyle Sparks = new()
    {
        Mesh = Mesh.Cube,
        StartColor = Color.Hex("#FFE9A8"),
        EndColor = Color.Hex("#FF5A00").WithAlpha(0f),
        StartSize = 0.16f, EndSize = 0.06f,
        MinLife = 0.6f, MaxLife = 1.2f,
        MinSpeed = 8f, MaxSpeed = 17f,
        Spread = 0.75f,
        Gravity = 9.81f,
        Drag = 0.6f,
        StartRadius = 0.4f,
        Tumble = 720f,
    };

    /// <summary>The flat glow of the blast racing over the ground.</summary>
    public static readonly ParticleStyle GroundFlash = new()
    {
        Mesh = Mesh.Cylinder,
        StartColor = Color.Hex("#FFB04D").WithAlpha(0.7f),
        EndColor = Color.Hex("#FF5A1A").WithAlpha(0f),
        StartSize = 1.5f, EndSize = 9f,
        MinLife = 0.25f, MaxLife = 0.25f,
        Spread = 0f,
        Stretch = 0.02f,
    };

    /// <summary>The thick black smoke a blast leaves, rising and spreading.</summary>
    public static readonly ParticleStyle BlastSmoke = new()
    {
        Surface = SurfaceKind.Transparent,
        StartColor = Color.Hex("#1E1C1A").WithAlpha(0.7f),
        EndColor = Color.Hex("#5F5A55").WithAlpha(0f),
        StartSize = 1.1f, EndSize = 3.4f,
        MinLife = 2.2f, MaxLife = 3.8f,
        MinSpeed = 0.6f, MaxSpeed = 2.5f,
        Spread = 0.7f,
        Gravity = -1.4f,
        Drag = 0.9f,
        StartRadius = 1f,
    };

    /// <summary>Broken, blackened pieces of the body.</summary>
    public static readonly ParticleStyle Debris = new()
    {
        Mesh = Mesh.Cube,
        Surface = SurfaceKind.Lit,
        StartColor = Color.Hex("#2A2623"),
        EndColor = Color.Hex("#151311"),
        StartSize = 0.38f, EndSize = 0.3f,
        MinLife = 1.2f, MaxLife = 1.9f,
        MinSpeed = 5f, MaxSpeed = 11f,
        Spread = 0.6f,
        Gravity = 12f,
        Tumble = 540f,
        StartRadius = 0.5f,
    };

    /// <summary>Flames licking up from a burning wreck.</summary>
    public static readonly ParticleStyle Flame = new()
    {
        StartColor = Color.Hex("#FFC04D").WithAlpha(0.95f),
        EndColor = Color.Hex("#D4300C").WithAlpha(0f),
        StartSize = 0.75f, EndSize = 0.25f,
        MinLife = 0.35f, MaxLife = 0.7f,
        MinSpeed = 0.5f, MaxSpeed = 1.4f,
        Spread = 0.25f,
        Gravity = -4f,
        StartRadius = 0.7f,
        Stretch = 1.6f,
    };

    /// <summary>The column of smoke over a wreck.</summary>
    public static readonly ParticleStyle WreckSmoke = new()
    {
        Surface = SurfaceKind.Transparent,
        StartColor = Color.Hex("#24211F").WithAlpha(0.6f),
        EndColor = Color.Hex("#77726C").WithAlpha(0f),
        StartSize = 0.7f, EndSize = 2.8f,
        MinLife = 3f, MaxLife = 4.5f,
        MinSpeed = 0.8f, MaxSpeed = 1.6f,
        Spread = 0.2f,
        Direction = Vector3.Normalize(new Vector3(0.15f, 1f, 0.05f)),
        Gravity = -0.6f,
        Drag = 0.3f,
        StartRadius = 0.4f,
    };

    /// <summary>
    /// Thin wisps off a burnt body: small soft puffs that fade in at the body, rise, swell and thin out, a few
    /// in the air at a time.
    /// </summary>
    public static readonly ParticleStyle Wisp = new()
    {
        Mesh = SmokePuff.Mesh,
        Surface = SurfaceKind.Transparent,
        StartColor = Color.Hex("#3C3835").WithAlpha(0.75f),
        EndColor = Color.Hex("#8C8781").WithAlpha(0f),
        StartSize = 0.14f, EndSize = 0.65f,
        MinLife = 2f, MaxLife = 3f,
        MinSpeed = 0.25f, MaxSpeed = 0.5f,
        Spread = 0.15f,
        Direction = Vector3.Normalize(new Vector3(0.12f, 1f, 0.04f)),
        Gravity = -0.25f,
        Drag = 0.35f,
        StartRadius = 0.3f,
        FadeIn = 0.2f,
    };

    /// <summary>
    /// Glowing embers left on a burnt body: specks of their own orange light that shrink and darken as they
    /// drift up (drawn as light of their own, not added to what is behind them, which in daylight only turned
    /// them white).
    /// </summary>
    public static readonly ParticleStyle Ember = new()
    {
        Surface = SurfaceKind.Emissive,
        StartColor = Color.Hex("#FF8A2A"),
        EndColor = Color.Hex("#7A1A02"),
        StartSize = 0.09f, EndSize = 0.02f,
        MinLife = 0.5f, MaxLife = 1.1f,
        MinSpeed = 0.2f, MaxSpeed = 0.8f,
        Spread = 0.5f,
        Gravity = -1.2f,
        StartRadius = 0.45f,
    };
}
