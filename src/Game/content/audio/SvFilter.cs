namespace TetherCity.Game.Content.Audio;

/// <summary>
/// Trapezoidal state-variable filter: stays stable and in tune right up to Nyquist, even while the cutoff is swept,
/// which the classic Chamberlin form does not. Low, band and high outputs come from one update.
/// </summary>
internal struct SvFilter
{
    private float _a1, _a2, _a3, _k;
    private float _ic1, _ic2;

    public SvFilter(double cutoffHz, double q)
    {
        SetCutoff(cutoffHz, q);
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <summary>Band output scaled to unity gain at the centre, so resonance changes width, not loudness.</summary>
    public readonly float BandNormalized => Band * _k;

    public void SetCutoff(double cutoffHz, double q)
    {
        double hz = Math.Clamp(cutoffHz, 10.0, Synth.SampleRate * 0.45);
        double g = Math.Tan(Math.PI * hz / Synth.SampleRate);
        double k = 1.0 / Math.Max(q, 0.05);
        double a1 = 1.0 / (1.0 + g * (g + k));
        _k = (float)k;
        _a1 = (float)a1;
        _a2 = (float)(g * a1);
        _a3 = (float)(g * g * a1);
    }

    public void Process(float input)
    {
        float v3 = input - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = input - _k * v1 - v2;
    }
}
