namespace TetherCity.Game.Core;

/// <summary>
/// The preferences-store keys and key suffixes the game uses. They name entries in players' saved files, so
/// changing one loses that entry for everybody.
/// </summary>
public static class GameUtils
{
    // The TAG_ ones follow a catalogue name ("Level2_isLocked"); the others are keys on their own.
    public const string UPDATED_HERO = "_UpdatedVehicle";
    public const string UPDATED_GUN = "_UpdatedGun";
    public const string CAMERA_FAR = "_CameraFar";
    public const string TAG_IS_LOCKED = "_isLocked";
    public const string TAG_EARNED_STARS = "_earnedStars";
    public const string BG_MUSIC_VOLUME = "_bgMusicVolume";
    public const string SOUND_VOLUME = "_soundVolume";
    public const string QUALITY_LEVEL = "_Quality";

    public const string CASH = "FreeCash1";
    public const string RATE_US = "RateUs";
    public const string PRIVACY = "Privacy";
    public const string LANGUAGE_SET = "LanguageSet";
    public const string IS_LANGUAGE_SELECTED = "isLanguageSelected";
    public const string SELECTED_LANGUAGE = "SelectedLanguage";
    public const string PRIVACY_PANEL = "PrivacyPanel";
    public const string FREE_CASH = "FreeCash";
    public const string IS_FREE_CASH = "IsFreeCash";
    public const string DOUBLE_DAILY_REWARD = "DoubleDailyReward";
    public const string DAILY_GET = "DailyGet";
    public const string TOTAL_EARNING = "TotalEarning";
}
