using TetherCity.Engine.Platform;

namespace TetherCity.Engine.Audio;

/// <summary>
/// Every voice the host's audio sources have playing, mixed in managed code so the game sounds (and tests) the
/// same with or without a device. While a device pulls sound with <see cref="Mix"/>, voices move on as they are
/// mixed; without one, the system ages them by each frame's real time itself, so clips still end on time and
/// voices never pile up in headless runs and tests. Main thread only: the backend feeds its stream between frames.
/// </summary>
public sealed class AudioSystem : IHostSystem
{
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _pool = new();
    private float[] _mix = new float[1024];
    private bool _noDeviceReported;

    public AudioSystem(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>The host's audio system, added to its systems the first time anyone asks.</summary>
    public static AudioSystem For(GameHost host) => host.GetSystem<AudioSystem>() ?? host.AddSystem(new AudioSystem(host));

    /// <summary>True once a backend has opened an output device and pulls sound through <see cref="Mix"/>.</summary>
    public bool DeviceAvailable { get; private set; }

    public bool IsSilent => !DeviceAvailable;

    /// <summary>Voices sounding now, one-shots included.</summary>
    public int VoiceCount => _voices.Count;

    public void ReportDeviceOpened(string description)
    {
        DeviceAvailable = true;
        Host.Log.Info($"Audio: {description}");
    }

    /// <summary>Marks the run silent; the first report says so in the log, later ones stay quiet.</summary>
    public void ReportNoDevice(string reason)
    {
        DeviceAvailable = false;
        if (_noDeviceReported) return;
        _noDeviceReported = true;
        Host.Log.Warning($"Audio: no output device ({reason}); the game runs silent");
    }

    /// <summary>
    /// Fills the first <paramref name="frames"/> stereo frames of <paramref name="interleavedStereo"/> (left,
    /// right, left, ...) with every playing voice, soft-limited, and moves the voices on by that much. The buffer
    /// is overwritten, not added to, since the limiter must see the whole sum.
    /// </summary>
    public void Mix(Span<float> interleavedStereo, int frames, int outputSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(outputSampleRate);
        if (interleavedStereo.Length < frames * 2)
            throw new ArgumentException($"{frames} stereo frames need {frames * 2} floats, the buffer has {interleavedStereo.Length}", nameof(interleavedStereo));

        if (_mix.Length < frames) _mix = new float[Math.Max(frames, _mix.Length * 2)];
        var mono = _mix.AsSpan(0, frames);
        mono.Clear();
        if (Host.Hold.IsHeld)
        {
            // A covered game is silent and its sounds wait where they were, to go on when it is uncovered.
            interleavedStereo[..(frames * 2)].Clear();
            return;
        }

        // Backwards, so an ended voice can be swapped out for the last one, which has already been mixed.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Source.IsDestroyed) { EndAt(i); continue; }
            if (voice.Source.IsPaused) continue;
            var gain = voice.Gain(voice.Source.OutputAudioMixerGroup?.Gain ?? 1f);
            if (!voice.Render(mono, voice.Step(outputSampleRate), gain)) EndAt(i);
        }

        // Clips are mono and the game places nothing in space, so both channels carry the same signal.
        for (int f = 0; f < frames; f++)
        {
            float s = SoftLimiter.Apply(mono[f]);
            interleavedStereo[2 * f] = s;
            interleavedStereo[2 * f + 1] = s;
        }
    }

    void IHostSystem.EndOfFrame()
    {
        if (!DeviceAvailable) Advance(Host.Clock.UnscaledDeltaTime);
    }

    /// <summary>Ages every playing voice by <paramref name="seconds"/> of sound without producing any.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0f)) return;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Source.IsDestroyed) { EndAt(i); continue; }
            if (voice.Source.IsPaused) continue;
            if (!voice.Skip(seconds * voice.Clip.SampleRate * (double)voice.Source.EffectivePitch)) EndAt(i);
        }
    }

    // ---- what sources ask for ----

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var voice = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        voice.Set(source, clip, oneShot, volumeScale);
        _voices.Add(voice);
        source.VoiceCount++;
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        int i = _voices.IndexOf(voice);
        if (i >= 0) EndAt(i);
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) EndAt(i);
    }

    private void EndAt(int index)
    {
        var voice = _voices[index];
        int last = _voices.Count - 1;
        _voices[index] = _voices[last];
        _voices.RemoveAt(last);
        voice.Source.OnVoiceEnded(voice);
        voice.Clear();
        _pool.Push(voice);
    }
}
