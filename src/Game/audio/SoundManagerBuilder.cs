using TetherCity.Engine.Audio;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Audio;
using TetherCity.Game.Content.Audio;

namespace TetherCity.Game.Audio;

/// <summary>
/// The sound manager's scene object: three sources under it, the game's mixer with its two exposed levels, and
/// the generated clips. Every scene that holds a copy builds the same thing.
/// </summary>
public static class SoundManagerBuilder
{
    public const string MixerName = "GameMixer";
    public const string MusicParameter = "musicVolume";
    public const string SoundParameter = "gameSound";

    // The bank is an asset, not state: rendering it takes a while, it never changes, and every copy of the
    // manager in every scene shares it. Its seed is fixed so the game sounds the same whatever the run's seed.
    private const int BankSeed = 1;
    private static readonly Lazy<SoundBank> Bank = new(() => SoundBank.Generate(BankSeed));

    /// <summary>
    /// Starts rendering the bank on a worker thread, so it overlaps opening the window; the first scene that
    /// builds a manager waits for whatever is left.
    /// </summary>
    public static void RenderInBackground()
    {
        if (!Bank.IsValueCreated) _ = Task.Run(() => Bank.Value);
    }

    public static SoundManager Build(GameHost host) => host.World.Build(() =>
    {
        var bank = Bank.Value;
        var mixer = new AudioMixer(MixerName, MusicParameter, SoundParameter);
        var music = new AudioMixerGroup("Music", mixer, MusicParameter);
        var effects = new AudioMixerGroup("GameSound", mixer, SoundParameter);

        var root = new GameObject("SoundManager");
        var manager = root.AddComponent<SoundManager>();
        manager.MainBackgroundLoop = MusicLoop(root, "MainBackgroundLoop", bank.MenuLoop, music);
        manager.GamePlayLoop = MusicLoop(root, "GamePlayLoop", bank.GameplayLoop, music);
        manager.SoundEffects = Source(root, "SoundEffects", effects);

        manager.ButtonClick = bank.ButtonClick;
        manager.EyeFireSound = bank.EyeFire;
        manager.FailureClip = bank.Failure;
        manager.SuccessClip = bank.Success;
        manager.CharacterTransformationSound = bank.Transformation;
        manager.RopeThrowSound = bank.RopeThrow;
        manager.Scream = bank.Scream;
        manager.GunShots = [.. bank.GunShots];
        manager.GameSound = effects;
        manager.MusicVolume = music;
        return manager;
    });

    // Music is switched by activating its object, so each loop waits inactive until a screen asks for it.
    private static AudioSource MusicLoop(GameObject parent, string name, AudioClip clip, AudioMixerGroup group)
    {
        var source = Source(parent, name, group);
        source.Clip = clip;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.GameObject.SetActive(false);
        return source;
    }

    private static AudioSource Source(GameObject parent, string name, AudioMixerGroup group)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var source = obj.AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = group;
        return source;
    }
}
