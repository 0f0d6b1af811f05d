using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Audio;

/// <summary>
/// Plays its <see cref="Clip"/> and any number of one-shots on top of it. A source sounds only while its object
/// is active and it is enabled: going inactive silences it, and with <see cref="PlayOnAwake"/> it starts its clip
/// again from the top each time it becomes active, which is how music follows its object.
/// <see cref="Stop"/> ends the source's own clip only; one-shots are short and run out by themselves, so a stop
/// never cuts off an effect that was fired alongside it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private AudioVoice? _main;
    private AudioSystem? _system;

    /// <summary>The source's own clip; putting a different one in stops the one that was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>Whether the source's own clip starts over when it ends; read as it plays, so it can change midway.</summary>
    public bool Loop { get; set; }

    /// <summary>Play the clip whenever the object becomes active and the source enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Linear level in [0, 1] for everything this source plays.</summary>
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback rate: 2 plays twice as fast and an octave up. Below 0 counts as 0, which holds the sound still.</summary>
    public float Pitch { get => _pitch; set => _pitch = value; }

    /// <summary>Silences the source while its voices keep moving, so unmuting picks up where they would be.</summary>
    public bool Mute { get; set; }

    /// <summary>The mixer group whose level applies to this source; none plays at unity.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True while the source's own clip plays (one-shots do not count, as they cannot be stopped).</summary>
    public bool IsPlaying => _main is not null && !IsPaused;

    public bool IsPaused { get; private set; }

    /// <summary>Voices sounding from this source now: its clip and its one-shots.</summary>
    public int VoiceCount { get; internal set; }

    /// <summary>Seconds into the source's own clip; 0 when it is not playing.</summary>
    public float Time
    {
        get => _main is { } v ? (float)(v.Position / v.Clip.SampleRate) : 0f;
        set
        {
            if (_main is not { } v) return;
            v.Position = Math.Clamp(value * (double)v.Clip.SampleRate, 0, Math.Max(0, v.Clip.Samples.Length - 1));
        }
    }

    internal float EffectivePitch => _pitch > 0f ? _pitch : 0f;

    /// <summary>Starts the clip from the top (again, if it was playing). Without a clip, or while inactive, nothing happens.</summary>
    public void Play()
    {
        IsPaused = false;
        if (_clip is null || !CanSound(nameof(Play))) return;
        if (_main is not null) { _main.Position = 0; return; }
        _main = Audio.Start(this, _clip, oneShot: false, volumeScale: 1f);
    }

    /// <summary>Ends the source's own clip; one-shots play on.</summary>
    public void Stop()
    {
        IsPaused = false;
        StopMain();
    }

    /// <summary>Holds every voice of the source where it is.</summary>
    public void Pause()
    {
        if (VoiceCount > 0) IsPaused = true;
    }

    public void UnPause() => IsPaused = false;

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source is already playing, at the source's volume
    /// times <paramref name="volumeScale"/>. A missing clip plays nothing.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanSound(nameof(PlayOneShot))) return;
        Audio.Start(this, clip, oneShot: true, volumeScale: Math.Max(0f, volumeScale));
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Silence();

    protected override void OnDestroy() => Silence();

    internal void OnVoiceEnded(AudioVoice voice)
    {
        VoiceCount--;
        if (ReferenceEquals(voice, _main)) _main = null;
        if (VoiceCount == 0) IsPaused = false;
    }

    private AudioSystem Audio => _system ??= AudioSystem.For(Host);

    private bool CanSound(string what)
    {
        if (IsActiveAndEnabled) return true;
        Host.Log.Warning($"AudioSource.{what} on \"{(IsAttached ? GameObject.Name : "?")}\" ignored: the source is not active");
        return false;
    }

    private void StopMain()
    {
        if (_main is { } voice) Audio.Stop(voice);
    }

    private void Silence()
    {
        IsPaused = false;
        if (VoiceCount > 0) Audio.StopAll(this);
    }
}
