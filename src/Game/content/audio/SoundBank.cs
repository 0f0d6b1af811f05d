using TetherCity.Engine.Audio;

namespace TetherCity.Game.Content.Audio;

/// <summary>
/// Every sound the game plays, synthesised at start-up so the build carries no audio files. Generation is
/// deterministic: the seed only drives the noise and the small human variations, and the same seed always
/// gives the same samples.
/// </summary>
public sealed class SoundBank
{
    private SoundBank(int seed)
    {
        (string Name, Func<Random, float[]> Render)[] recipes =
        [
            ("ButtonClick", EffectSounds.ButtonClick), ("RopeThrow", EffectSounds.RopeThrow), ("EyeFire", EffectSounds.EyeFire),
            ("Success", _ => EffectSounds.Success()), ("Failure", _ => EffectSounds.Failure()), ("Scream", EffectSounds.Scream),
            ("Transformation", EffectSounds.Transformation), ("MenuLoop", MusicComposer.Menu), ("GameplayLoop", MusicComposer.Gameplay),
            ("ShotGunShot", EffectSounds.ShotGunShot), ("SniperShot", EffectSounds.SniperShot), ("RifleShot", EffectSounds.RifleShot),
        ];
        // Rendering the bank was a third of the wait for the first frame; each clip has its own random stream
        // and touches nothing shared, so they render side by side and still come out sample for sample the same.
        var clips = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, i => clips[i] = Clip(recipes[i].Name, recipes[i].Render, seed, i + 1));
        ButtonClick = clips[0];
        RopeThrow = clips[1];
        EyeFire = clips[2];
        Success = clips[3];
        Failure = clips[4];
        Scream = clips[5];
        Transformation = clips[6];
        MenuLoop = clips[7];
        GameplayLoop = clips[8];
        ShotGunShot = clips[9];
        SniperShot = clips[10];
        RifleShot = clips[11];
        All = clips;
    }

    /// <summary>Short soft UI click.</summary>
    public AudioClip ButtonClick { get; }

    /// <summary>Rope whoosh ending in the snap of the line going taut.</summary>
    public AudioClip RopeThrow { get; }

    /// <summary>Humming energy beam; loops seamlessly.</summary>
    public AudioClip EyeFire { get; }

    /// <summary>Bright rising bell chime.</summary>
    public AudioClip Success { get; }

    /// <summary>Descending minor brass sting.</summary>
    public AudioClip Failure { get; }

    /// <summary>A voice-like scream.</summary>
    public AudioClip Scream { get; }

    /// <summary>Rising shimmer and whoosh that ends on a hit.</summary>
    public AudioClip Transformation { get; }

    /// <summary>Calm menu music; loops seamlessly.</summary>
    public AudioClip MenuLoop { get; }

    /// <summary>Driving gameplay music; loops seamlessly.</summary>
    public AudioClip GameplayLoop { get; }

    /// <summary>The pump shotgun's blast and the pump racked after it.</summary>
    public AudioClip ShotGunShot { get; }

    /// <summary>The sniper rifle's crack and echo and its bolt worked.</summary>
    public AudioClip SniperShot { get; }

    /// <summary>The assault rifle's short, tight report.</summary>
    public AudioClip RifleShot { get; }

    /// <summary>The guns' shots in catalogue order: shotgun, sniper, rifle.</summary>
    public IReadOnlyList<AudioClip> GunShots => [ShotGunShot, SniperShot, RifleShot];

    /// <summary>Every clip above, for preloading.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    public static SoundBank Generate(int seed = 1) => new(seed);

    // Each clip draws from its own stream, so changing one sound never reshuffles the noise of the others.
    private static AudioClip Clip(string name, Func<Random, float[]> render, int seed, int stream) =>
        new(name, Synth.SampleRate, render(new Random(unchecked(seed * 1_000_003 + stream * 7_919))));
}
