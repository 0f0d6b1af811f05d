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
        ButtonClick = Clip("ButtonClick", EffectSounds.ButtonClick, seed, 1);
        RopeThrow = Clip("RopeThrow", EffectSounds.RopeThrow, seed, 2);
        EyeFire = Clip("EyeFire", EffectSounds.EyeFire, seed, 3);
        Success = Clip("Success", _ => EffectSounds.Success(), seed, 4);
        Failure = Clip("Failure", _ => EffectSounds.Failure(), seed, 5);
        Scream = Clip("Scream", EffectSounds.Scream, seed, 6);
        Transformation = Clip("Transformation", EffectSounds.Transformation, seed, 7);
        MenuLoop = Clip("MenuLoop", MusicComposer.Menu, seed, 8);
        GameplayLoop = Clip("GameplayLoop", MusicComposer.Gameplay, seed, 9);
        All = [ButtonClick, RopeThrow, EyeFire, Success, Failure, Scream, Transformation, MenuLoop, GameplayLoop];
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

    /// <summary>Every clip above, for preloading.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    public static SoundBank Generate(int seed = 1) => new(seed);

    // Each clip draws from its own stream, so changing one sound never reshuffles the noise of the others.
    private static AudioClip Clip(string name, Func<Random, float[]> render, int seed, int stream) =>
        new(name, Synth.SampleRate, render(new Random(unchecked(seed * 1_000_003 + stream * 7_919))));
}
