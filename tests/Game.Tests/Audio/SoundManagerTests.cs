/*
 * Runs SoundManager inside a real GameHost and checks stored levels, music loops, effects,
 * survival across scene loads and behaviour with parts missing. Run builds the host with a scene
 * made by SoundManagerBuilder and starts it; a test then steps frames, calls the manager and reads
 * the mixer, the voice count or the mixed output. Clips made by Level hold one constant value, so
 * the first mixed sample tells which of them are sounding. Start puts the stored levels on the
 * mixer during the first frame, so tests step one frame before they set levels of their own.
 */
using TetherCity.Engine.Audio;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Game.Audio;
using TetherCity.Game.Content;
using TetherCity.Game.Core;

namespace TetherCity.Game.Tests.Audio;

public sealed class SoundManagerTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Used both for the clips made by Level and for the mix in Sounding. At 1000 samples a second,
    /// a sample count reads directly as milliseconds.
    /// </summary>
    private const int Rate = 1000;

    // ---- a run with the manager's scene ----

    private sealed class Run
    {
        /// <summary>
        /// The stored callback fills the preferences before the host exists, so the manager finds
        /// them when it starts. The constructor starts the scene but steps no frame, which leaves a
        /// test room to change the mixer before the manager's Start runs.
        /// </summary>
        public Run(Action<PreferencesStore>? stored = null, Action<GameHost>? extraSceneContent = null)
        {
            var prefs = new PreferencesStore();
            stored?.Invoke(prefs);
            Host = new GameHost(new HostOptions { CatchComponentExceptions = false, Prefs = prefs });
            Menu = Host.World.Scenes.Add("Menu", h => { SoundManagerBuilder.Build(h); extraSceneContent?.Invoke(h); });
            // Holds no sound manager, so loading it shows whether the first one outlives its own
            // scene.
            Host.World.Scenes.Add("Other", _ => new GameObject("Empty"));
            Host.Start(Menu);
        }

        public GameHost Host { get; }
        public SceneEntry Menu { get; }
        public AudioSystem Audio => AudioSystem.For(Host);
        /// <summary>
        /// Looked up afresh on each use, so it follows whatever Instance currently returns. A test
        /// that must prove the manager is unchanged keeps its own reference.
        /// </summary>
        public SoundManager Manager => SoundManager.Instance ?? throw new InvalidOperationException("no sound manager");
        public AudioMixer Mixer => Manager.MusicVolume!.Mixer;

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Host.Frame(Frame);
        }

        /// <summary>
        /// A missing parameter gives NaN, which equals none of the expected levels, so a wrong name
        /// fails the comparison instead of passing as 0.
        /// </summary>
        public float Parameter(string name) => Mixer.GetFloat(name, out var db) ? db : float.NaN;

        /// <summary>The first mixed sample: with constant clips it is exactly the sum of what sounds.</summary>
        public float Sounding()
        {
            var buffer = new float[8];
            Audio.Mix(buffer, 4, Rate);
            return buffer[0];
        }
    }

    /// <summary>
    /// The default of 10000 samples lasts ten seconds, longer than the tests that use it run, so a
    /// clip does not end by itself in the middle of a check.
    /// </summary>
    private static AudioClip Level(float value, int samples = 10_000) =>
        new($"level {value}", Rate, Enumerable.Repeat(value, samples).ToArray());

    // ---- levels ----

    [Theory]
    [InlineData(null, null, 0f, 0f)]
    [InlineData(-12.5f, null, -12.5f, 0f)]
    [InlineData(null, -30f, 0f, -30f)]
    [InlineData(-80f, -5f, -80f, -5f)]
    [InlineData(-500f, 12f, -80f, 0f)]       // from silence to unattenuated, never amplified
    [InlineData(float.NaN, float.NegativeInfinity, 0f, 0f)]
    public void Start_puts_the_stored_levels_on_the_mixer(float? music, float? sound, float expectedMusic, float expectedSound)
    {
        var run = new Run(prefs =>
        {
            if (music is { } m) prefs.SetFloat(GameUtils.BG_MUSIC_VOLUME, m);
            if (sound is { } s) prefs.SetFloat(GameUtils.SOUND_VOLUME, s);
        });
        // Something other than the stored level, so the test sees Start overwrite it.
        run.Mixer.SetFloat("musicVolume", 7f);
        run.Mixer.SetFloat("gameSound", 7f);

        // The first frame runs the manager's Start, which replaces the 7 written above.
        run.Frames(1);

        Assert.Equal(expectedMusic, run.Parameter("musicVolume"));
        Assert.Equal(expectedSound, run.Parameter("gameSound"));
    }

    /// <summary>
    /// Two separate paths are at work: the Change methods touch only the mixer, the Set volume
    /// methods only the preferences. SetPreviuosValues copies the preferences back to the mixer, so
    /// it undoes a preview only where nothing was saved.
    /// </summary>
    [Fact]
    public void Settings_preview_is_undone_by_closing_and_kept_by_saving()
    {
        var run = new Run(prefs =>
        {
            prefs.SetFloat(GameUtils.BG_MUSIC_VOLUME, -10f);
            prefs.SetFloat(GameUtils.SOUND_VOLUME, -20f);
        });
        run.Frames(1);
        var manager = run.Manager;

        manager.ChangeMusicVolume(-40f);
        manager.ChangeSoundVolume(-50f);
        Assert.Equal((-40f, -50f), (run.Parameter("musicVolume"), run.Parameter("gameSound")));
        // The preview must not reach the preferences, or closing the settings would have nothing
        // to go back to.
        Assert.Equal(-10f, run.Host.Prefs.GetFloat(GameUtils.BG_MUSIC_VOLUME));

        manager.SetPreviuosValues();
        Assert.Equal((-10f, -20f), (run.Parameter("musicVolume"), run.Parameter("gameSound")));

        manager.ChangeMusicVolume(-40f);
        manager.ChangeSoundVolume(-50f);
        // Saving the previewed levels first makes the same call restore -40 and -50 this time.
        manager.SetBackgroundMusicVolume(-40f);
        manager.SetSoundVolume(-50f);
        manager.SetPreviuosValues();
        Assert.Equal((-40f, -50f), (run.Parameter("musicVolume"), run.Parameter("gameSound")));
        Assert.Equal((-40f, -50f), (run.Host.Prefs.GetFloat(GameUtils.BG_MUSIC_VOLUME), run.Host.Prefs.GetFloat(GameUtils.SOUND_VOLUME)));
    }

    [Fact]
    public void Storing_a_level_leaves_the_mixer_alone()
    {
        var run = new Run();
        run.Frames(1);

        run.Manager.SetBackgroundMusicVolume(-33f);
        run.Manager.SetSoundVolume(-44f);

        Assert.Equal((0f, 0f), (run.Parameter("musicVolume"), run.Parameter("gameSound")));
        // SetDefaults loads the stored levels, not fixed ones, so the values saved above appear
        // only now.
        run.Manager.SetDefaults();
        Assert.Equal((-33f, -44f), (run.Parameter("musicVolume"), run.Parameter("gameSound")));
    }

    [Fact]
    public void Music_follows_the_music_level_and_effects_the_game_sound_level()
    {
        var run = new Run();
        run.Frames(1);
        var manager = run.Manager;
        manager.MainBackgroundLoop!.Clip = Level(0.1f);
        manager.ButtonClick = Level(0.2f);

        manager.StartMainMenuLoop();
        manager.PlayButtonClickSound();
        // Both clips sound together: 0.1 of music and 0.2 of click.
        Assert.Equal(0.3f, run.Sounding(), 5);

        manager.ChangeMusicVolume(-80f);
        // -80 has to mean true silence. Plain attenuation would be a factor of 0.0001 and leave
        // 0.00001 of the music, enough to show at five decimals.
        Assert.Equal(0.2f, run.Sounding(), 5);

        manager.ChangeSoundVolume(-80f);
        Assert.Equal(0f, run.Sounding());
    }

    // ---- music loops ----

    [Fact]
    public void Music_plays_while_its_object_is_active()
    {
        var run = new Run();
        run.Frames(1);
        var manager = run.Manager;
        Assert.False(manager.MainBackgroundLoop!.IsPlaying);
        Assert.False(manager.GamePlayLoop!.IsPlaying);

        manager.StartMainMenuLoop();
        // Going one second past the clip's length proves that the music loops; a clip played once
        // would have stopped.
        run.Audio.Advance(manager.MainBackgroundLoop.Clip!.Length + 1f);
        Assert.True(manager.MainBackgroundLoop.IsPlaying);

        manager.StopMainMenuLoop();
        manager.StartGamePlayLoop();
        Assert.False(manager.MainBackgroundLoop.IsPlaying);
        Assert.True(manager.GamePlayLoop.IsPlaying);
        Assert.Equal(0f, manager.GamePlayLoop.Time);

        manager.StopGamePlayLoop();
        Assert.Equal(0, run.Audio.VoiceCount);
    }

    [Fact]
    public void Menu_music_pitch_changes_how_fast_the_loop_runs()
    {
        var run = new Run();
        run.Frames(1);
        run.Manager.SetBackgroundMusicPitch(1.5f);
        run.Manager.StartMainMenuLoop();

        run.Audio.Advance(2f);

        // Two seconds at a pitch of 1.5 move the playhead 2 * 1.5 = 3 seconds.
        Assert.Equal(3f, run.Manager.MainBackgroundLoop!.Time, 3);
    }

    // ---- one manager per run ----

    [Fact]
    public void A_later_scenes_copy_removes_itself_and_the_first_plays_on()
    {
        var run = new Run();
        run.Frames(1);
        var first = run.Manager;
        first.StartMainMenuLoop();
        run.Audio.Advance(1.25f);
        // This level is not stored, so it doubles as a marker: if the second copy ran its
        // start-up, the mixer would go back to 0.
        first.ChangeMusicVolume(-15f);

        // Loading the menu scene again builds a second manager while the first is still alive.
        run.Host.World.LoadScene(run.Menu);
        run.Frames(3);

        Assert.Same(first, SoundManager.Instance);
        // Inactive objects are included so that a copy which was merely switched off, not removed,
        // would still be counted.
        Assert.Single(run.Host.World.FindObjectsOfType<SoundManager>(includeInactive: true));
        Assert.Single(run.Host.World.Roots, o => o.Name == "SoundManager");
        Assert.True(first.MainBackgroundLoop!.IsPlaying);
        // Still the same voice, moved on by the frames since (not restarted by the copy).
        Assert.InRange(first.MainBackgroundLoop.Time, 1.25f, 1.25f + 0.1f);
        // A second voice would mean the copy's music is playing on top of the first.
        Assert.Equal(1, run.Audio.VoiceCount);
        Assert.Equal(-15f, run.Parameter("musicVolume"));

        run.Host.World.LoadScene(run.Host.World.Scenes.Get("Other"));
        run.Frames(1);
        Assert.Same(first, SoundManager.Instance);
        Assert.True(first.MainBackgroundLoop.IsPlaying);
    }

    [Fact]
    public void Instance_takes_a_manager_that_has_not_woken_and_keeps_it_across_loads()
    {
        var host = new GameHost(new HostOptions { CatchComponentExceptions = false });
        SoundManager? sleeping = null;
        var scene = host.World.Scenes.Add("Scene", _ =>
        {
            var obj = new GameObject("Dormant");
            // The object is switched off before the component is added, so the manager does not
            // wake and cannot register itself; Instance has to find it.
            obj.SetActive(false);
            sleeping = obj.AddComponent<SoundManager>();
        });
        host.World.Scenes.Add("Next", _ => new GameObject("Empty"));
        host.Start(scene);

        // Instance is read before the persistence check, because reading it is what takes hold of
        // a manager that has not woken.
        Assert.Same(sleeping, SoundManager.Instance);
        Assert.True(sleeping!.GameObject.IsPersistent);

        host.LoadScene("Next");
        host.Frame(Frame);
        Assert.Same(sleeping, SoundManager.Instance);
        Assert.False(sleeping.GameObject.IsDestroyed);
    }

    // ---- effects ----

    [Fact]
    public void Eye_fire_hums_under_a_click_until_stopped()
    {
        var run = new Run();
        run.Frames(1);
        var manager = run.Manager;
        // The click lasts five seconds and the hum a tenth of one. After the one-second step
        // below, the click is still sounding while the hum could only be there by looping.
        manager.ButtonClick = Level(0.2f, samples: 5_000);
        manager.EyeFireSound = Level(0.1f, samples: 100);

        manager.PlayButtonClickSound();
        manager.StartEyesFireSound();
        Assert.Equal(0.3f, run.Sounding(), 5);

        run.Audio.Advance(1f); // ten times the hum's length: it loops
        Assert.True(manager.SoundEffects!.IsPlaying);
        Assert.Equal(0.3f, run.Sounding(), 5);

        manager.StopEyesFireSound();
        // IsPlaying covers the source's own looping clip, not the click played over it: it is
        // false here although the click can still be heard in the mix below. Loop is cleared too,
        // so later use of the source does not repeat.
        Assert.False(manager.SoundEffects.IsPlaying);
        Assert.False(manager.SoundEffects.Loop);
        Assert.Equal(0.2f, run.Sounding(), 5);
    }

    [Theory]
    [InlineData(nameof(SoundManager.PlayButtonClickSound))]
    [InlineData(nameof(SoundManager.PlayScreamSound))]
    [InlineData(nameof(SoundManager.PlaySuccess))]
    [InlineData(nameof(SoundManager.PlayFailure))]
    [InlineData(nameof(SoundManager.RopeSoundEffect))]
    [InlineData(nameof(SoundManager.TransformationSoundEffect))]
    public void Each_effect_plays_its_own_clip_on_the_effects_source(string operation)
    {
        var run = new Run();
        run.Frames(1);
        var manager = run.Manager;
        var clips = new Dictionary<string, Action<AudioClip>>
        {
            [nameof(SoundManager.PlayButtonClickSound)] = c => manager.ButtonClick = c,
            [nameof(SoundManager.PlayScreamSound)] = c => manager.Scream = c,
            [nameof(SoundManager.PlaySuccess)] = c => manager.SuccessClip = c,
            [nameof(SoundManager.PlayFailure)] = c => manager.FailureClip = c,
            [nameof(SoundManager.RopeSoundEffect)] = c => manager.RopeThrowSound = c,
            [nameof(SoundManager.TransformationSoundEffect)] = c => manager.CharacterTransformationSound = c,
        };
        // Only the clip that belongs to the operation is set to 0.25, the others to 0.5. A wrong
        // clip would mix to 0.5 and an extra one to 0.75 or more.
        foreach (var (name, set) in clips) set(Level(name == operation ? 0.25f : 0.5f));

        // The method is found by name at run time, so it must stay public and take no arguments.
        typeof(SoundManager).GetMethod(operation)!.Invoke(manager, null);

        Assert.Equal(1, manager.SoundEffects!.VoiceCount);
        Assert.Equal(0.25f, run.Sounding(), 5);
    }

    [Theory]
    [InlineData(nameof(SoundManager.PlayRopeSound), 0.2f)]
    [InlineData(nameof(SoundManager.PlayTransformationSound), 0.3f)]
    public void Delayed_effects_wait_their_game_time(string operation, float delay)
    {
        var run = new Run();
        run.Frames(1);
        var manager = run.Manager;
        manager.RopeThrowSound = Level(0.1f);
        manager.CharacterTransformationSound = Level(0.1f);
        var effects = manager.SoundEffects!;
        void Trigger() => typeof(SoundManager).GetMethod(operation)!.Invoke(manager, null);

        Trigger();
        // Stops two frames short of the delay and then steps three more, to leave room for
        // rounding. For 0.2 seconds that is 10 frames with nothing heard, then 13 frames, or 0.217
        // seconds, with the effect started.
        run.Frames((int)(delay * 60) - 2);
        Assert.Equal(0, effects.VoiceCount);
        run.Frames(3);
        Assert.Equal(1, effects.VoiceCount);

        // With game time stopped, two seconds' worth of frames must not use up the delay. The
        // first voice is still counted because its clip lasts ten seconds.
        run.Host.Clock.TimeScale = 0f;
        Trigger();
        run.Frames(120);
        Assert.Equal(1, effects.VoiceCount);

        run.Host.Clock.TimeScale = 1f;
        // The trigger made while time stood still was held, not lost, and now waits out its full
        // delay.
        run.Frames((int)(delay * 60) + 1);
        Assert.Equal(2, effects.VoiceCount);
    }

    // ---- missing pieces ----

    [Fact]
    public void Missing_clips_make_every_effect_silent_without_complaint()
    {
        var run = new Run();
        run.Frames(1);
        var manager = run.Manager;
        manager.ButtonClick = manager.EyeFireSound = manager.FailureClip = manager.SuccessClip = null;
        manager.CharacterTransformationSound = manager.RopeThrowSound = manager.Scream = null;
        // Clears the log entries from start-up, so the check at the end sees only what the effects
        // wrote.
        run.Host.Log.TakeSinceMark();

        PlayEverything(manager);
        // Half a second of frames carries both delayed effects past their 0.2 and 0.3 seconds, so
        // their missing clips are met as well.
        run.Frames(30);

        Assert.Equal(0, run.Audio.VoiceCount);
        Assert.Empty(run.Host.Log.SinceMark);
    }

    [Fact]
    public void A_manager_with_nothing_set_up_does_nothing_and_fails_nowhere()
    {
        var host = new GameHost(new HostOptions { CatchComponentExceptions = false });
        // The component is added bare, without SoundManagerBuilder, so no sources, clips or mixer
        // groups are assigned.
        var scene = host.World.Scenes.Add("Bare", _ => new GameObject("SoundManager").AddComponent<SoundManager>());
        host.Start(scene);
        host.Frame(Frame);
        var manager = SoundManager.Instance!;

        PlayEverything(manager);
        manager.ChangeMusicVolume(-10f);
        manager.ChangeSoundVolume(-10f);
        manager.SetBackgroundMusicPitch(2f);
        manager.StartMainMenuLoop();
        manager.StartGamePlayLoop();
        manager.StopMainMenuLoop();
        manager.StopGamePlayLoop();
        for (int i = 0; i < 30; i++) host.Frame(Frame);

        Assert.Equal(0, AudioSystem.For(host).VoiceCount);
        // Checks only for errors and warnings, since the log was not cleared and may hold ordinary
        // start-up entries.
        Assert.DoesNotContain(host.Log.SinceMark, l => l.StartsWith("Error") || l.StartsWith("Warning"));
    }

    /// <summary>
    /// Triggers immediate, delayed and looping effects in one go. The rope and transformation calls
    /// only begin a wait, so a caller must step frames afterwards to reach their playback.
    /// </summary>
    private static void PlayEverything(SoundManager manager)
    {
        manager.PlayButtonClickSound();
        manager.PlayScreamSound();
        manager.PlaySuccess();
        manager.PlayFailure();
        manager.PlayRopeSound();
        manager.PlayTransformationSound();
        manager.StartEyesFireSound();
        manager.StopSuccess();
        manager.StopEyesFireSound();
    }
}
