namespace TetherCity.Engine.Platform;

/// <summary>
/// What one graphics quality level spends frame time on. On a software renderer a frame costs mostly in draws
/// and triangles (every car, person, particle and city block within the view distance) and only then in
/// pixels, so the levels trade the number of things on screen first and resolution and blur after. Whoever
/// draws or spawns reads the current level each time (<see cref="Application.Quality"/>), so a change shows
/// from the next frame on.
/// </summary>
public sealed record GraphicsQuality
{
    /// <summary>Share of the window's width and height the 3D view is drawn at before it is scaled up (1: full).</summary>
    public required float RenderScale { get; init; }

    /// <summary>Whether cameras with a radial blur (the speed of a rope flight) draw it; it costs a whole extra pass.</summary>
    public required bool RadialBlur { get; init; }

    /// <summary>Whether people and vehicles have a soft shadow on the ground under them (one more blended draw).</summary>
    public required bool ContactShadows { get; init; }

    /// <summary>Share of every effect's particles that is emitted (each one is a draw).</summary>
    public required float ParticleShare { get; init; }

    /// <summary>The most cars the city traffic keeps around the player.</summary>
    public required int TrafficCars { get; init; }

    /// <summary>The most people walking the sidewalks around the player.</summary>
    public required int TrafficPeople { get; init; }

    /// <summary>
    /// The farthest a camera drawing into the window sees, whatever its own far distance (the fog closes in with
    /// it); maps and other pictures are not held to it.
    /// </summary>
    public required float ViewDistanceCap { get; init; }

    /// <summary>
    /// Low, medium and high, by level number. Low sees about as far as traffic lives (it goes beyond 110 units)
    /// and draws three quarters of the resolution without blur or contact shadows; high fills the streets.
    /// </summary>
    public static IReadOnlyList<GraphicsQuality> Levels { get; } =
    [
        new() { RenderScale = 0.75f, RadialBlur = false, ContactShadows = false, ParticleShare = 0.5f, TrafficCars = 8, TrafficPeople = 10, ViewDistanceCap = 100f },
        new() { RenderScale = 1f, RadialBlur = true, ContactShadows = true, ParticleShare = 0.75f, TrafficCars = 16, TrafficPeople = 20, ViewDistanceCap = float.PositiveInfinity },
        new() { RenderScale = 1f, RadialBlur = true, ContactShadows = true, ParticleShare = 1f, TrafficCars = 24, TrafficPeople = 30, ViewDistanceCap = float.PositiveInfinity },
    ];

    public const int Low = 0, Medium = 1, High = 2;

    /// <summary>The level's settings; a number outside the table takes the nearest level.</summary>
    public static GraphicsQuality For(int level) => Levels[Math.Clamp(level, 0, Levels.Count - 1)];
}
