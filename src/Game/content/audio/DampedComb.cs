namespace TetherCity.Game.Content.Audio;

/// <summary>Feedback comb whose loop is low-passed, so each echo comes back a little darker, as off real walls.</summary>
internal struct DampedComb
{
    private readonly float[] _line;
    private readonly float _feedback;
    private readonly float _damping;
    private int _index;
    private float _store;

    public DampedComb(int length, float feedback, float damping)
    {
        _line = new float[length];
        _feedback = feedback;
        _damping = damping;
    }

    public float Process(float input)
    {
        float delayed = _line[_index];
        _store = delayed * (1 - _damping) + _store * _damping;
        _line[_index] = input + _store * _feedback;
        if (++_index == _line.Length) _index = 0;
        return delayed;
    }
}
