using TetherCity.Engine.Platform;
using TetherCity.Engine.Storage;
using TetherCity.Game.Content.Strings;
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Core;

/// <summary>The language the player chose, put to the game's texts.</summary>
public static class SavedLanguage
{
    /// <summary>
    /// Installs the game's texts on the host and switches them to the stored language, before any scene is
    /// built, so every scene the run starts at reads in it. Until a language has been chosen the game reads
    /// English (the fourth, the fresh install's); so does a stored choice that is none of the languages, rather
    /// than whichever language happens to be first.
    /// </summary>
    public static Localization Apply(GameHost host)
    {
        var texts = host.GetSystem<Localization>() ?? GameTexts.Install(host);
        texts.SetCurrentLanguage(Stored(GameTexts.Languages));
        if (IsChosen && !SavedValues.Language.TryRead(GameTexts.Languages.Length, out _))
        {
            int stored = PlayerPrefs.GetInt(SavedValues.Language.Key, SavedValues.Language.Default);
            host.Log.Info($"Language: the stored {stored} is none of the {GameTexts.Languages.Length} languages; the game reads {texts.CurrentLanguage}");
        }
        else host.Log.Info($"Language {texts.CurrentLanguage}");
        return texts;
    }

    /// <summary>The stored language's name among <paramref name="languages"/>, English when none is stored or it is out of range.</summary>
    public static string Stored(IReadOnlyList<string> languages)
    {
        if (!IsChosen) return Localization.English;
        return SavedValues.Language.TryRead(languages.Count, out var index) ? languages[index] : Localization.English;
    }

    private static bool IsChosen => PlayerPrefs.GetInt(GameUtils.IS_LANGUAGE_SELECTED, 0) == 1;
}
