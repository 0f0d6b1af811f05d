using Raylib_cs;

namespace TetherCity.Engine.Desktop.Audio;

/// <summary>
/// The sound card as one stream of 32-bit float stereo the game mixes itself. Opening it never throws: without
/// a device the game runs silent. Pump it once a frame.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    /// <summary>Frames per sub-buffer; raylib double-buffers, so about 2 × this is queued (≈85 ms at 48 kHz).</summary>
    public const int FramesPerBuffer = 2048;

    public const int Channels = 2;

    private readonly AudioStream _stream;
    private readonly float[] _buffer = new float[FramesPerBuffer * Channels];
    private bool _disposed;

    private AudioOutput(AudioStream stream, int sampleRate)
    {
        _stream = stream;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Opens the default device and a stream on it, or returns null after one log line.</summary>
    public static AudioOutput? TryOpen(int sampleRate, Action<string> log)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is positive");
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log("No audio device: the game runs silent");
            return null;
        }

        // Must be set before LoadAudioStream; it fixes the size each UpdateAudioStream call has to fill.
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            log("No audio device: the game runs silent (the output stream could not be created)");
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new AudioOutput(stream, sampleRate);
    }

    /// <summary>
    /// Tops the stream up: for every sub-buffer the device has finished, <paramref name="fill"/> writes
    /// <see cref="FramesPerBuffer"/> interleaved stereo frames (L, R, L, R…) into a zeroed, reused array.
    /// </summary>
    public unsafe void Pump(Action<float[], int> fill)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // At most the two sub-buffers a stream has, so a stalled device cannot spin this loop.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            Array.Clear(_buffer);
            fill(_buffer, FramesPerBuffer);
            fixed (float* data = _buffer) Raylib.UpdateAudioStream(_stream, data, FramesPerBuffer);
        }
    }

    /// <summary>Stream volume 0..1.</summary>
    public void SetVolume(float volume)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Raylib.SetAudioStreamVolume(_stream, Math.Clamp(volume, 0f, 1f));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
