using TetherCity.Engine.Audio;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Storage;
using TetherCity.Game.Missions;

namespace TetherCity.Game.Core;

/// <summary>
/// The range within which the game reads each stored number. The store is a plain file in the player's data
/// folder: an older build, a hand edit or a damaged disk can leave anything in it, and a value taken as it is
/// can end every mission before it starts (a view distance of 0 leaves the cameras no depth to draw). Every
/// reader goes through these, so a bad entry plays as the nearest sane value, or as the default when it is not
/// a number at all; the file itself is put right by the next write of that key.
/// </summary>
public static class SavedValues
{
    /// <summary>
    /// The far clipping distance of the gameplay cameras, in world units. Below 30 the street around the hero
    /// is cut away (the follow and car cameras alone sit up to 7 units back, a road is 14 wide); by 1000 the
    /// whole city is in view from any corner of it, and more would only cost drawing.
    /// </summary>
    public static readonly SavedFloat ViewDistance = new(GameUtils.CAMERA_FAR, 30f, 1000f, 150f);

    /// <summary>
    /// Mixer levels in decibels, from the mixer's silence to the unattenuated level. Above 0 the mixer would
    /// amplify, and effects that are already loud would clip.
    /// </summary>
    public static readonly SavedFloat MusicVolume = new(GameUtils.BG_MUSIC_VOLUME, AudioMixer.SilentDecibels, 0f, 0f);

    /// <inheritdoc cref="MusicVolume"/>
    public static readonly SavedFloat SoundVolume = new(GameUtils.SOUND_VOLUME, AudioMixer.SilentDecibels, 0f, 0f);

    /// <summary>Cash is never negative and stops at the largest int rather than wrapping round to a debt.</summary>
    public static readonly SavedInt Cash = new(GameUtils.CASH, 0, int.MaxValue, 0);

    /// <summary>Catalogue index of the chosen hero; one the catalogue lacks falls back to the first, always owned.</summary>
    public static readonly SavedChoice Hero = new(GameUtils.UPDATED_HERO, 0);

    /// <summary>Catalogue index of the equipped gun.</summary>
    public static readonly SavedChoice Gun = new(GameUtils.UPDATED_GUN, 0);

    /// <summary>Index into the language selector's list of languages.</summary>
    public static readonly SavedChoice Language = new(GameUtils.SELECTED_LANGUAGE, 0);

    /// <summary>Graphics quality: 0 low, 1 medium, 2 high. The settings leave the quality as it is when the stored one is none of these.</summary>
    public static readonly SavedChoice Quality = new(GameUtils.QUALITY_LEVEL, 1);

    public static int QualityLevels => GraphicsQuality.Levels.Count;

    /// <summary>A level's best star count, 0 (never won) to <see cref="StarRating.Max"/>.</summary>
    public static SavedInt BestStars(LevelItem level) => new(level.Name + GameUtils.TAG_EARNED_STARS, 0, StarRating.Max, 0);
}

/// <summary>A stored float read within <see cref="Min"/>..<see cref="Max"/>; not a number, or infinite, reads as the default.</summary>
public sealed record SavedFloat(string Key, float Min, float Max, float Default)
{
    public float Read() => Bound(PlayerPrefs.GetFloat(Key, Default));

    public float Bound(float value) => float.IsFinite(value) ? Math.Clamp(value, Min, Max) : Default;
}

/// <summary>A stored int read within <see cref="Min"/>..<see cref="Max"/>.</summary>
public sealed record SavedInt(string Key, int Min, int Max, int Default)
{
    public int Read() => Bound(PlayerPrefs.GetInt(Key, Default));

    /// <summary>Takes a sum worked out past the int range (cash plus a reward) and holds it in range, saturating.</summary>
    public int Bound(long value) => (int)Math.Clamp(value, Min, Max);
}

/// <summary>
/// A stored index into a list whose length is known only where it is read. One outside the list reads as the
/// default rather than the nearest end: the last entry may be one the player does not own.
/// </summary>
public sealed record SavedChoice(string Key, int Default)
{
    public int Read(int count) => TryRead(count, out var value) ? value : Default;

    /// <summary>False when what is stored is outside the list, for readers that then leave things as they are.</summary>
    public bool TryRead(int count, out int value)
    {
        value = PlayerPrefs.GetInt(Key, Default);
        if (value >= 0 && value < count) return true;
        value = Default;
        return false;
    }
}
