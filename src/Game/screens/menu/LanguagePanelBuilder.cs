using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// The language card: one button per language, each named in its own words with a tick on the chosen one,
/// and the button that closes it. The selector sits on the panel, so the panel takes itself down on every
/// visit once a language is stored. It waits switched off until the menu starts.
/// </summary>
public static class LanguagePanelBuilder
{
    private static readonly string[] NameKeys =
        ["Menu.Language.French", "Menu.Language.German", "Menu.Language.Spanish", "Menu.Language.English", "Menu.Language.Portuguese"];

    public static void Build(Component parent, MainView view)
    {
        var panel = UiFactory.Container(parent, "LanguageSelectionPanel");
        // Switched off before the selector is added: it is to wake when the menu first shows the panel.
        panel.GameObject.SetActive(false);
        var languages = GameTexts.Languages;
        float height = 300f + languages.Length * 118f;
        var card = MenuWidgets.DialogCard(panel, "Language", "Menu.Language.Title", new Vector2(900f, height), Theme.Secondary, Theme.SecondaryDark);

        var selector = panel.GameObject.AddComponent<SetLanguage>();
        selector.Languages = languages;
        var ticks = new GameObject?[languages.Length];
        for (int i = 0; i < languages.Length; i++)
        {
            int index = i;
            var key = i < NameKeys.Length ? NameKeys[i] : "Menu.Language.English";
            var button = MenuWidgets.TextButton(card, $"LanguageButton{i}", key, Theme.DialogSecondaryButton with { FontSize = 40f }, IconShape.None,
                UiAnchors.Top, new Vector2(0f, -150f - i * 118f), new Vector2(620f, 98f), () =>
                {
                    MenuWidgets.PlayClick();
                    selector.ChangeLanguage(index);
                });
            button.Rect().Pivot = UiAnchors.Top;
            var tick = UiFactory.Image(button, $"LanguageTick{i}", Theme.Positive, 30f, raycastTarget: false)
                .At(UiAnchors.Right, new Vector2(-20f, 0f), new Vector2(60f, 60f));
            tick.OutlineColor = Theme.TextLight;
            tick.OutlineWidth = 4f;
            UiFactory.Icon(tick, $"LanguageTick{i}Icon", IconShape.Check, Theme.TextLight).Stretched(10f, 10f, 10f, 10f);
            tick.GameObject.SetActive(false);
            ticks[i] = tick.GameObject;
        }
        selector.Ticks = ticks;

        MenuWidgets.TextButton(card, "LanguageSelectionCloseButton", "Menu.Language.Done", Theme.DialogPositiveButton, IconShape.Check,
            UiAnchors.Bottom, new Vector2(0f, 50f), new Vector2(420f, 104f), () =>
            {
                MenuWidgets.PlayClick();
                view.OnLanguageSelectionCloseClick();
            }).Rect().Pivot = UiAnchors.Bottom;

        view.LanguageSelectionPanel = panel.GameObject;
    }
}
