using TetherCity.Engine.Audio;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Game.Core;

namespace TetherCity.Game.Audio;

/// <summary>
/// The game's one way to make sound: the menu and gameplay music, the effects, the eye-fire hum and the two
/// volume channels. The first one made serves the whole run; copies that later scenes bring remove themselves.
/// Levels are mixer decibels end to end: the store, the mixer and the settings sliders hold the same number.
/// </summary>
public sealed class SoundManager : PersistentSingleton<SoundManager>
{
    private const string MusicParameter = "musicVolume";
    private const string SoundParameter = "gameSound";
    private const float RopeSoundDelay = 0.2f;
    private const float TransformationSoundDelay = 0.3f;

    public AudioSource? MainBackgroundLoop;
    public AudioSource? GamePlayLoop;
    public AudioSource? SoundEffects;

    public AudioClip? ButtonClick;
    public AudioClip? EyeFireSound;
    public AudioClip? FailureClip;
    public AudioClip? SuccessClip;
    public AudioClip? CharacterTransformationSound;
    public AudioClip? RopeThrowSound;
    public AudioClip? Scream;

    /// <summary>The guns' shots, in catalogue order (shotgun, sniper, rifle).</summary>
    public AudioClip[] GunShots = [];

    public AudioMixerGroup? GameSound;
    public AudioMixerGroup? MusicVolume;

    protected override void Start() => SetDefaults();

    // ---- volume ----

    public void SetDefaults()
    {
        MusicVolume?.Mixer.SetFloat(MusicParameter, SavedValues.MusicVolume.Read());
        GameSound?.Mixer.SetFloat(SoundParameter, SavedValues.SoundVolume.Read());
    }

    /// <summary>Puts the stored levels back on the mixer when settings close without saving.</summary>
    public void SetPreviuosValues() => SetDefaults();

    /// <summary>Live preview while the music slider moves; nothing is stored.</summary>
    public void ChangeMusicVolume(float value) => MusicVolume?.Mixer.SetFloat(MusicParameter, value);

    public void ChangeSoundVolume(float value) => GameSound?.Mixer.SetFloat(SoundParameter, value);

    /// <summary>Stores the music level; the mixer already has it from the preview.</summary>
    public void SetBackgroundMusicVolume(float value) => PlayerPrefs.SetFloat(GameUtils.BG_MUSIC_VOLUME, value);

    public void SetSoundVolume(float value) => PlayerPrefs.SetFloat(GameUtils.SOUND_VOLUME, value);

    // ---- music: each loop plays while its object is active ----

    public void StartMainMenuLoop() => MainBackgroundLoop?.GameObject.SetActive(true);

    public void StopMainMenuLoop() => MainBackgroundLoop?.GameObject.SetActive(false);

    public void StartGamePlayLoop() => GamePlayLoop?.GameObject.SetActive(true);

    public void StopGamePlayLoop() => GamePlayLoop?.GameObject.SetActive(false);

    public void SetBackgroundMusicPitch(float value)
    {
        if (MainBackgroundLoop is not null) MainBackgroundLoop.Pitch = value;
    }

    // ---- effects ----

    public void PlayButtonClickSound() => PlayEffect(ButtonClick);

    public void PlayScreamSound() => PlayEffect(Scream);

    public void PlaySuccess() => PlayEffect(SuccessClip);

    public void PlayFailure() => PlayEffect(FailureClip);

    /// <summary>The shot of the catalogue gun at <paramref name="gunIndex"/>; a gun without a sound is silent.</summary>
    public void PlayGunShot(int gunIndex)
    {
        if ((uint)gunIndex < (uint)GunShots.Length) PlayEffect(GunShots[gunIndex]);
    }

    /// <summary>The whoosh trails the throw a little, so it lands with the rope rather than the button press.</summary>
    public void PlayRopeSound() => Invoke(RopeSoundEffect, RopeSoundDelay);

    public void RopeSoundEffect() => PlayEffect(RopeThrowSound);

    public void PlayTransformationSound() => Invoke(TransformationSoundEffect, TransformationSoundDelay);

    public void TransformationSoundEffect() => PlayEffect(CharacterTransformationSound);

    /// <summary>The hum becomes the effects source's own clip, so one-shots still play over it.</summary>
    public void StartEyesFireSound()
    {
        if (SoundEffects is null) return;
        SoundEffects.Clip = EyeFireSound;
        SoundEffects.Play();
        SoundEffects.Loop = true;
    }

    public void StopEyesFireSound()
    {
        if (SoundEffects is null) return;
        SoundEffects.Stop();
        SoundEffects.Loop = false;
    }

    public void StopSuccess() { }

    private void PlayEffect(AudioClip? clip)
    {
        if (clip is not null) SoundEffects?.PlayOneShot(clip);
    }
}
