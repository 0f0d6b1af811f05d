namespace TetherCity.Engine.Audio;

/// <summary>
/// A named mixer whose exposed parameters are levels in decibels. The game stores and shows the very numbers it
/// sets here, so a value is kept exactly as given; only the gain drawn from it is shaped: 0 dB leaves a sound as
/// it is, <see cref="SilentDecibels"/> and below turn it off.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The level at and below which a parameter silences what it controls.</summary>
    public const float SilentDecibels = -80f;

    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private readonly List<string> _exposed = new();

    /// <summary>A mixer exposing <paramref name="exposedParameters"/>, each starting at 0 dB.</summary>
    public AudioMixer(string name, params string[] exposedParameters)
    {
        Name = name;
        foreach (var parameter in exposedParameters)
        {
            if (!_parameters.TryAdd(parameter, 0f))
                throw new ArgumentException($"Mixer \"{name}\" exposes \"{parameter}\" twice", nameof(exposedParameters));
            _exposed.Add(parameter);
        }
    }

    public string Name { get; }

    public IReadOnlyList<string> ExposedParameters => _exposed;

    /// <summary>Sets an exposed parameter; false (and nothing changes) when the mixer does not expose it.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!_parameters.ContainsKey(name)) return false;
        _parameters[name] = decibels;
        return true;
    }

    public bool GetFloat(string name, out float decibels) => _parameters.TryGetValue(name, out decibels);

    /// <summary>The linear gain an exposed parameter gives; a parameter the mixer lacks leaves sound untouched.</summary>
    public float GainOf(string name) => _parameters.TryGetValue(name, out var db) ? DecibelsToGain(db) : 1f;

    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, decibels / 20f);

    public override string ToString() => Name;
}
