namespace TetherCity.Game.Content.Audio;

/// <summary>Tempo-synced echo with a darkening feedback path, so repeats sit behind the dry line. Returns only the echoes.</summary>
internal struct FeedbackDelay : ISampleProcessor
{
    private readonly float[] _line;
    private readonly float _feedback;
    private int _index;
    private float _tone;

    public FeedbackDelay(int delaySamples, float feedback)
    {
        _line = new float[Math.Max(1, delaySamples)];
        _feedback = feedback;
    }

    public float Process(float input)
    {
        float delayed = _line[_index];
        _tone += (delayed - _tone) * 0.35f;
        _line[_index] = input + _tone * _feedback;
        if (++_index == _line.Length) _index = 0;
        return delayed;
    }
}
