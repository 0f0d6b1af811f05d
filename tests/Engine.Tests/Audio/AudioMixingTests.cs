/*
 * Checks the sound mixer by reading the samples it produces, with no output device involved.
 * HostWithSource starts a host with one AudioSource, the tests start voices on it, and Mix pulls
 * frames from that host's AudioSystem. Each mix also moves the voices forward, so the order and
 * length of the Mix calls decide where a clip stands. The cases cover summing, looping, pitch,
 * mixer groups, the life of the object, and running by Advance alone.
 */
using TetherCity.Engine.Audio;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Audio;

public sealed class AudioMixingTests
{
    /// <summary>
    /// At 1000 frames a second a frame is a millisecond, so 50 frames show as a Time of 0.05.
    /// </summary>
    private const int Rate = 1000;

    // A constant clip makes every mixed sample equal to its level, so sums and gains read off directly.
    private static AudioClip Level(float value, int samples = 100, int rate = Rate) =>
        new($"level {value}", rate, Enumerable.Repeat(value, samples).ToArray());

    /// <summary>
    /// The source is spawned and set up inside the host's start callback, so a source with
    /// PlayOnAwake may already be playing when this returns.
    /// </summary>
    private static (GameHost host, AudioSource source) HostWithSource(Action<AudioSource>? setUp = null)
    {
        AudioSource? source = null;
        var host = TestHost.Start(_ => source = TestHost.Spawn<AudioSource>("Speaker", setUp));
        return (host, source!);
    }

    /// <summary>
    /// The buffer is interleaved stereo, two floats per frame. A second call carries on from where
    /// the first left the voices.
    /// </summary>
    private static float[] Mix(GameHost host, int frames, int rate = Rate)
    {
        var buffer = new float[frames * 2];
        AudioSystem.For(host).Mix(buffer, frames, rate);
        return buffer;
    }

    /// <summary>
    /// Keeps the even entries, so an index in the result is a frame number.
    /// </summary>
    private static float[] Left(float[] stereo) => stereo.Where((_, i) => i % 2 == 0).ToArray();

    // ---- voices on one source ----

    [Fact]
    public void One_shots_on_one_source_sum_with_each_other_and_with_its_clip()
    {
        var (host, source) = HostWithSource(s => s.Clip = Level(0.1f, samples: 1000));
        source.Play();
        source.PlayOneShot(Level(0.2f, samples: 50));
        source.PlayOneShot(Level(0.3f, samples: 80), volumeScale: 0.5f);

        var left = Left(Mix(host, 100));

        // At frame 10 the clip and both one-shots sound, the second at 0.3 × 0.5 = 0.15. By frame
        // 60 the 50-sample one has ended, and by frame 90 the 80-sample one too, leaving the clip
        // as the single voice.
        Assert.Equal(0.1f + 0.2f + 0.15f, left[10], 5);
        Assert.Equal(0.1f + 0.15f, left[60], 5);
        Assert.Equal(0.1f, left[90], 5);
        Assert.Equal(1, source.VoiceCount);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Both_channels_carry_the_mix()
    {
        var (host, source) = HostWithSource();
        source.PlayOneShot(Level(0.25f));
        var stereo = Mix(host, 10);
        // Looks at the whole buffer, because Left would hide a silent right channel.
        Assert.All(stereo, s => Assert.Equal(0.25f, s, 5));
    }

    [Fact]
    public void Stop_ends_the_clip_and_lets_one_shots_finish()
    {
        var (host, source) = HostWithSource(s => s.Clip = Level(0.1f, samples: 1000));
        source.Play();
        source.PlayOneShot(Level(0.2f, samples: 1000));
        source.Stop();

        // IsPlaying speaks for the source's own clip, so it is false even while a one-shot still
        // sounds.
        Assert.False(source.IsPlaying);
        Assert.Equal(0.2f, Left(Mix(host, 10))[5], 5);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_with_its_samples()
    {
        var (host, source) = HostWithSource(s => s.Clip = Level(0.5f, samples: 100));
        source.Play();

        var left = Left(Mix(host, 150));

        Assert.All(left[..100], s => Assert.Equal(0.5f, s, 5));
        Assert.All(left[100..], s => Assert.Equal(0f, s));
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.For(host).VoiceCount);
    }

    [Fact]
    public void A_looping_clip_keeps_going_and_its_time_wraps()
    {
        var (host, source) = HostWithSource(s => { s.Clip = Level(0.5f, samples: 100); s.Loop = true; });
        source.Play();

        var left = Left(Mix(host, 1050));

        Assert.All(left, s => Assert.Equal(0.5f, s, 5));
        Assert.True(source.IsPlaying);
        // 1050 frames are ten full passes of the 100-sample clip and 50 samples more, hence 0.05
        // s.
        Assert.Equal(0.05f, source.Time, 4);
    }

    [Fact]
    public void Turning_loop_off_midway_lets_the_clip_run_out()
    {
        var (host, source) = HostWithSource(s => { s.Clip = Level(0.5f, samples: 100); s.Loop = true; });
        source.Play();
        // 250 frames are two passes and a half, so with looping off 50 samples remain: frame 49 is
        // the last to sound and frame 50 is silent.
        Mix(host, 250);
        source.Loop = false;

        var left = Left(Mix(host, 100));

        Assert.Equal(0.5f, left[49], 5);
        Assert.Equal(0f, left[50]);
        Assert.False(source.IsPlaying);
    }

    // ---- rate and pitch ----

    [Theory]
    [InlineData(1f, 1000, 1000, 500)]
    [InlineData(2f, 1000, 1000, 250)]
    [InlineData(0.5f, 1000, 1000, 1000)]
    [InlineData(1f, 500, 1000, 1000)]   // a clip made at half the output rate keeps its duration
    [InlineData(2f, 2000, 1000, 125)]
    public void A_clip_lasts_its_length_over_the_pitch(float pitch, int clipRate, int outputRate, int expectedFrames)
    {
        var (host, source) = HostWithSource(s => { s.Clip = Level(0.5f, samples: 500, rate: clipRate); s.Pitch = pitch; });
        source.Play();

        var left = Left(Mix(host, 3000, outputRate));

        // Expected frames are samples ÷ clip rate ÷ pitch × output rate; the last row gives 500 ÷
        // 2000 ÷ 2 × 1000 = 125.
        Assert.Equal(expectedFrames, left.Count(s => s != 0f));
        // The last sounding frame need only be non-zero. At pitch 0.5 it falls at position 499.5,
        // beyond the final sample 499, where there is no next sample to blend with.
        Assert.All(left[..(expectedFrames - 1)], s => Assert.Equal(0.5f, s, 5));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Resampling_interpolates_between_samples()
    {
        var (host, source) = HostWithSource(s => { s.Clip = new AudioClip("ramp", Rate, [0f, 0.4f, 0.8f]); s.Pitch = 0.5f; });
        source.Play();

        var left = Left(Mix(host, 4));

        // At pitch 0.5 each frame moves half a sample, so the positions 0, 0.5, 1 and 1.5 on the
        // ramp give these values.
        Assert.Equal([0f, 0.2f, 0.4f, 0.6f], left.Select(s => MathF.Round(s, 5)));
    }

    // ---- mixer and groups ----

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Mixer_level_sets_the_group_gain(float decibels, float gain)
    {
        var mixer = new AudioMixer("M", "music", "sound");
        var group = new AudioMixerGroup("Music", mixer, "music");
        var (host, source) = HostWithSource(s => s.OutputAudioMixerGroup = group);
        Assert.True(mixer.SetFloat("music", decibels));
        source.PlayOneShot(Level(0.5f));

        // Decibels become gain as 10^(dB ÷ 20): -20 gives 0.1 and -6.0206 gives 0.5. At -80 and
        // below the table expects silence.
        Assert.Equal(0.5f * gain, Left(Mix(host, 10))[3], 4);
    }

    [Fact]
    public void A_group_follows_its_own_parameter_only()
    {
        var mixer = new AudioMixer("M", "music", "sound");
        var music = new AudioMixerGroup("Music", mixer, "music");
        var sound = new AudioMixerGroup("Sound", mixer, "sound");
        AudioSource? a = null, b = null;
        var host = TestHost.Start(_ =>
        {
            a = TestHost.Spawn<AudioSource>("Music", s => s.OutputAudioMixerGroup = music);
            b = TestHost.Spawn<AudioSource>("Effects", s => s.OutputAudioMixerGroup = sound);
        });
        a!.PlayOneShot(Level(0.1f));
        b!.PlayOneShot(Level(0.2f));

        // Both clips last 100 samples and the two mixes take only ten frames, so a missing level
        // comes from its group's parameter and not from a clip that ran out.
        mixer.SetFloat("sound", -80f);
        Assert.Equal(0.1f, Left(Mix(host, 5))[2], 5);

        mixer.SetFloat("sound", 0f);
        mixer.SetFloat("music", -80f);
        Assert.Equal(0.2f, Left(Mix(host, 5))[2], 5);
    }

    [Fact]
    public void Mixer_keeps_values_as_given_and_refuses_names_it_does_not_expose()
    {
        var mixer = new AudioMixer("M", "music");

        Assert.True(mixer.GetFloat("music", out var initial));
        Assert.Equal(0f, initial);
        // The value reads back as -120, not clamped to the level where the group falls silent.
        Assert.True(mixer.SetFloat("music", -120f));
        Assert.True(mixer.GetFloat("music", out var stored));
        Assert.Equal(-120f, stored);

        // An unknown name makes the mixer's own calls return false, but building a group on it
        // throws.
        Assert.False(mixer.SetFloat("other", -10f));
        Assert.False(mixer.GetFloat("other", out _));
        Assert.Equal(["music"], mixer.ExposedParameters);
        Assert.Throws<ArgumentException>(() => new AudioMixerGroup("G", mixer, "other"));
    }

    [Fact]
    public void Volume_and_mute_scale_every_voice_of_the_source()
    {
        var (host, source) = HostWithSource(s => { s.Clip = Level(0.4f, samples: 1000); s.Volume = 0.5f; });
        source.Play();
        source.PlayOneShot(Level(0.2f, samples: 1000));
        // The source's volume applies to the sum of clip and one-shot: (0.4 + 0.2) × 0.5 = 0.3.
        Assert.Equal(0.3f, Left(Mix(host, 10))[5], 5);

        source.Mute = true;
        Assert.Equal(0f, Left(Mix(host, 10))[5]);
        // Muted voices keep moving: ten frames heard and ten muted make 0.02 s.
        Assert.Equal(0.02f, source.Time, 4);
    }

    [Fact]
    public void A_loud_sum_is_bent_under_full_scale_while_a_quiet_one_passes_untouched()
    {
        var (host, source) = HostWithSource();
        // Six voices at 0.5 add up to 3, far over full scale, yet the output must stay between 0.9
        // and 1.
        for (int i = 0; i < 6; i++) source.PlayOneShot(Level(0.5f, samples: 10));
        var loud = Left(Mix(host, 5));
        Assert.All(loud, s => Assert.InRange(s, 0.9f, 1f));
        // Five of the ten samples are still to play in each voice; advancing a second ends them,
        // so the next mix holds only the -0.7 voice.
        AudioSystem.For(host).Advance(1f);

        source.PlayOneShot(Level(-0.7f, samples: 10));
        Assert.Equal(-0.7f, Left(Mix(host, 5))[0], 5);
    }

    // ---- the object's life ----

    [Fact]
    public void Deactivating_stops_every_voice_and_reactivating_restarts_a_play_on_awake_clip()
    {
        var (host, source) = HostWithSource(s => { s.Clip = Level(0.5f, samples: 1000); s.Loop = true; s.PlayOnAwake = true; });
        Assert.True(source.IsPlaying);
        source.PlayOneShot(Level(0.2f, samples: 1000));
        // Moves the clip on to 0.3 s, so that the zero Time after reactivation proves a restart
        // and not a resume.
        Mix(host, 300);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.VoiceCount);
        Assert.Equal(0f, Left(Mix(host, 10))[5]);

        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // Only the clip returns; a revived one-shot would make this 0.7.
        Assert.Equal(0.5f, Left(Mix(host, 10))[5], 5);
    }

    [Fact]
    public void A_play_on_awake_source_under_an_inactive_parent_waits_for_it()
    {
        AudioSource? source = null;
        GameObject? parent = null;
        var host = TestHost.Start(_ =>
        {
            parent = new GameObject("Music");
            parent.SetActive(false);
            source = TestHost.Spawn<AudioSource>("Loop", s => { s.Clip = Level(0.5f); s.PlayOnAwake = true; s.Loop = true; });
            // The source joins its inactive parent within the start callback, and must not have
            // started by the time the host is up.
            source.Transform.SetParent(parent.Transform, worldPositionStays: false);
        });
        Assert.False(source!.IsPlaying);

        parent!.SetActive(true);
        Assert.True(source.IsPlaying);

        // Disabling the component alone silences the source as well, with its object still active.
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.For(host).VoiceCount);
    }

    [Fact]
    public void Playing_an_inactive_source_does_nothing_and_says_so()
    {
        var (host, source) = HostWithSource(s => s.Clip = Level(0.5f));
        source.GameObject.SetActive(false);

        // Neither call may throw or start a voice; the log has to name both the call and the
        // object, so that the silent source can be found.
        source.Play();
        source.PlayOneShot(Level(0.5f));

        Assert.Equal(0, AudioSystem.For(host).VoiceCount);
        Assert.Contains(host.Log.SinceMark, l => l.Contains("AudioSource.Play") && l.Contains("Speaker"));
    }

    [Fact]
    public void Destroying_the_object_silences_it()
    {
        var (host, source) = HostWithSource(s => { s.Clip = Level(0.5f); s.Loop = true; s.PlayOnAwake = true; });
        source.PlayOneShot(Level(0.5f));

        GameObject.Destroy(source.GameObject);
        // The destroyed object's voices are checked after a frame has run, and both the loop and
        // the one-shot must be gone.
        host.Frames(1);

        Assert.Equal(0, AudioSystem.For(host).VoiceCount);
        Assert.Equal(0f, Left(Mix(host, 10))[5]);
    }

    [Fact]
    public void Pause_holds_every_voice_where_it_is()
    {
        var (host, source) = HostWithSource(s => s.Clip = Level(0.5f, samples: 1000));
        source.Play();
        Mix(host, 100);

        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, Left(Mix(host, 10))[5]);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // The ten frames mixed while paused do not count: Time is still the 0.1 s reached before
        // the pause.
        Assert.Equal(0.1f, source.Time, 4);
    }

    // ---- running without a device ----

    [Fact]
    public void Advancing_without_mixing_ends_clips_on_time_and_keeps_loops()
    {
        var (host, source) = HostWithSource(s => { s.Clip = Level(0.5f, samples: 1000); s.Loop = true; });
        source.Play();
        source.PlayOneShot(Level(0.5f, samples: 500));
        source.PlayOneShot(Level(0.5f, samples: 2000), volumeScale: 0.5f);
        var audio = AudioSystem.For(host);

        // After 0.6 s the 0.5 s one-shot has ended, leaving the loop and the 2 s one-shot.
        audio.Advance(0.6f);
        Assert.Equal(2, audio.VoiceCount);
        Assert.Equal(0.6f, source.Time, 4);

        // At 2.1 s in all the longer one-shot is over too, and the 1 s loop has wrapped twice to
        // 0.1 s.
        audio.Advance(1.5f);
        Assert.Equal(1, audio.VoiceCount);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 4);
    }

    [Fact]
    public void Missing_device_is_reported_once()
    {
        var (host, _) = HostWithSource();
        var audio = AudioSystem.For(host);

        // The same report is made twice, but only one line may reach the log.
        audio.ReportNoDevice("none found");
        audio.ReportNoDevice("none found");

        Assert.True(audio.IsSilent);
        Assert.Single(host.Log.SinceMark, l => l.Contains("no output device"));
    }
}
