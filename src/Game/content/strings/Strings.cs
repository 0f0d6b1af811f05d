using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>
/// The game's way to its texts: the running host's tables in the current language. Code that runs without a
/// host (a builder under test) reads English.
/// </summary>
public static class Strings
{
    private static readonly Lazy<Localization> EnglishOnly = new(() => GameTexts.Install(null));

    public static Localization Current
    {
        get
        {
            var host = GameHost.CurrentOrNull;
            if (host is null) return EnglishOnly.Value;
            return host.GetSystem<Localization>() ?? GameTexts.Install(host);
        }
    }

    public static string Get(string key) => Current.Get(key);

    public static string Format(string key, params object?[] args) => Current.Format(key, args);

    /// <summary>The key's English text whatever the current language, for the log.</summary>
    public static string InEnglish(string key) => EnglishOnly.Value.Get(key, EnglishOnly.Value.EnglishIndex);

    /// <summary>Puts the key's text on the label and keeps it in the current language.</summary>
    public static Text Localize(this Text label, string key, Func<object?[]>? args = null)
    {
        // Set here as well, so a label built before any host has its tables still reads English.
        label.Content = args is null ? Get(key) : Format(key, args());
        LocalizedText.Attach(label, key, args);
        return label;
    }

    /// <summary>Puts the key's text on the button's label (the one <see cref="UiFactory.Button"/> made) and keeps it in the current language.</summary>
    public static Button Localize(this Button button, string key)
    {
        var label = button.Transform.Find(button.GameObject.Name + "Label")?.GetComponent<Text>()
            ?? throw new InvalidOperationException($"The button \"{button.GameObject.Name}\" has no label to put \"{key}\" on");
        label.Localize(key);
        return button;
    }
}
