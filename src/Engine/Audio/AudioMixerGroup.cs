namespace TetherCity.Engine.Audio;

/// <summary>
/// A channel of a mixer that sources play into; its volume follows one exposed parameter of the mixer, so moving
/// that parameter turns every source routed here up or down at once.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <param name="volumeParameter">The exposed parameter that sets this group's level; null for a fixed unity level.</param>
    public AudioMixerGroup(string name, AudioMixer mixer, string? volumeParameter)
    {
        if (volumeParameter is not null && !mixer.ExposedParameters.Contains(volumeParameter))
            throw new ArgumentException($"Mixer \"{mixer.Name}\" does not expose \"{volumeParameter}\"", nameof(volumeParameter));
        Name = name;
        Mixer = mixer;
        VolumeParameter = volumeParameter;
    }

    public string Name { get; }
    public AudioMixer Mixer { get; }
    public string? VolumeParameter { get; }

    /// <summary>The linear gain the group applies now.</summary>
    public float Gain => VolumeParameter is null ? 1f : Mixer.GainOf(VolumeParameter);

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
