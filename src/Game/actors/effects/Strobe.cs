using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Game.Actors.Effects;

/// <summary>Flashes a lamp: lit for a blink once every period, dim the rest of the time (an aircraft's strobe and beacon).</summary>
public sealed class Strobe : Behaviour
{
    private float _clock;
    private Color _lit;

    /// <summary>Seconds from one flash to the next.</summary>
    public float Period { get; set; } = 1.3f;

    /// <summary>Seconds each flash lasts.</summary>
    public float Flash { get; set; } = 0.12f;

    /// <summary>Where in the period this lamp flashes, 0 to 1 (so two lamps need not flash together).</summary>
    public float Offset { get; set; }

    /// <summary>How much of its colour the lamp keeps between flashes.</summary>
    public float Dim { get; set; } = 0.25f;

    private MeshRenderer? _lamp;

    protected override void Awake()
    {
        _lamp = GetComponent<MeshRenderer>();
        if (_lamp is { } lamp) _lit = lamp.Color;
    }

    protected override void Update()
    {
        if (_lamp is not { IsDestroyed: false } lamp || Period <= 0f) return;
        _clock = (_clock + Time.DeltaTime) % Period;
        float at = (_clock + Offset * Period) % Period;
        var colour = at < Flash ? _lit : _lit * Dim;
        if (lamp.Color != colour) lamp.Color = colour;
    }
}
