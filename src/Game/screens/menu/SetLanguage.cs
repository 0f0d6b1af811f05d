using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Core;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// The language panel's selector: it puts the stored language back on when it wakes and then takes its panel
/// down, as the choice has been made; a fresh install gets English and the panel stays up to offer the others.
/// </summary>
public sealed class SetLanguage : Behaviour
{
    /// <summary>The fresh install's language: the fourth, English.</summary>
    public const int DefaultLanguage = 3;

    /// <summary>The languages by the names the text tables know them, one per language button.</summary>
    public string[] Languages = GameTexts.Languages;

    /// <summary>The tick of each language button, in the order of <see cref="Languages"/>.</summary>
    public GameObject?[] Ticks = [];

    protected override void Awake()
    {
        // A stored index the list does not have (an older build's, a hand edit) is treated as no choice at all.
        if (PlayerPrefs.GetInt(GameUtils.IS_LANGUAGE_SELECTED, 0) == 1 && SavedValues.Language.TryRead(Languages.Length, out var stored))
        {
            Strings.Current.SetCurrentLanguage(Languages[stored]);
            GameObject.SetActive(false);
            ShowTick(stored);
            return;
        }
        ChangeLanguage(DefaultLanguage);
    }

    public void ChangeLanguage(int languageId)
    {
        if (languageId < 0 || languageId >= Languages.Length) return;
        Strings.Current.SetCurrentLanguage(Languages[languageId]);
        PlayerPrefs.SetInt(GameUtils.IS_LANGUAGE_SELECTED, 1);
        PlayerPrefs.SetInt(GameUtils.SELECTED_LANGUAGE, languageId);
        ShowTick(languageId);
    }

    private void ShowTick(int index)
    {
        for (int i = 0; i < Ticks.Length; i++) Ticks[i]?.SetActive(i == index);
    }
}
