using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;

namespace TetherCity.Game.Actors.Effects;

/// <summary>
/// One kind of particle of a <see cref="ParticleEmitter"/>: its shape and surface, how it grows and fades over
/// its life, and how it moves (thrown out at a speed, pulled down by gravity or lifted when gravity is
/// negative, slowed by drag). Sizes and speeds are for an effect of size 1; the emitter scales them.
/// </summary>
public sealed record ParticleStyle
{
    public Mesh Mesh { get; init; } = Mesh.Sphere;
    public SurfaceKind Surface { get; init; } = SurfaceKind.Additive;
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.Clear;
    public float StartSize { get; init; } = 1f;
    public float EndSize { get; init; } = 1f;
    public float MinLife { get; init; } = 1f;
    public float MaxLife { get; init; } = 1f;
    public float MinSpeed { get; init; }
    public float MaxSpeed { get; init; }

    /// <summary>0 throws straight along <see cref="Direction"/>, 1 anywhere in a sphere.</summary>
    public float Spread { get; init; } = 1f;

    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>Downward pull, units per second squared; below 0 the particle rises (smoke, flames).</summary>
    public float Gravity { get; init; }

    /// <summary>Share of the speed lost per second.</summary>
    public float Drag { get; init; }

    /// <summary>Particles start anywhere within this distance of the emitter.</summary>
    public float StartRadius { get; init; }

    /// <summary>Most degrees per second a particle tumbles (debris).</summary>
    public float Tumble { get; init; }

    /// <summary>Stretch of the shape along Y relative to X and Z (flames are taller than wide).</summary>
    public float Stretch { get; init; } = 1f;

    /// <summary>Share of its life over which a particle fades in from nothing (0: it appears at full strength).</summary>
    public float FadeIn { get; init; }
}
