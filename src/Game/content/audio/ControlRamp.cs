namespace TetherCity.Game.Content.Audio;

/// <summary>
/// Control-rate value: the caller evaluates an envelope once per block and the ramp slides linearly to it, so
/// exponentials are computed a few thousand times per second instead of per sample, with no audible stepping.
/// </summary>
internal struct ControlRamp
{
    public const int Block = 32;

    private double _value;
    private double _step;

    public ControlRamp(double start)
    {
        _value = start;
    }

    /// <summary>Aims the ramp at <paramref name="target"/>, reached <see cref="Block"/> samples from now.</summary>
    public void Toward(double target) => _step = (target - _value) / Block;

    public double Next()
    {
        double value = _value;
        _value += _step;
        return value;
    }
}
