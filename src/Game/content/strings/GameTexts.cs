using TetherCity.Engine.Platform;
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>
/// The languages the game ships and every table of its texts. The order of <see cref="Languages"/> is the
/// column order of every table and the order of the language buttons; English is fourth, the fresh install's.
/// </summary>
public static class GameTexts
{
    public static readonly string[] Languages = ["French", "German", "Spanish", "English", "Portuguese"];

    /// <summary>Every table; a new screen's table is added here.</summary>
    public static IEnumerable<StringTable> Tables =>
    [
        CommonTexts.Table,
        StartUpTexts.Table,
        LoadingTexts.Table,
        HudTexts.Table,
        ControlTexts.Table,
        ResultTexts.Table,
        MissionTexts.Table,
        SandboxTexts.Table,
        NoticeTexts.Table,
        MenuTexts.Table,
        ShopTexts.Table,
        PauseTexts.Table,
        GunShopTexts.Table,
        MapTexts.Table,
        DailyRewardTexts.Table,
        TutorialTexts.Table,
        NativeAdTexts.Table,
        AdTexts.Table,
        RopeTexts.Table,
    ];

    public static Localization Install(GameHost? host)
    {
        var texts = new Localization(host, Languages);
        foreach (var table in Tables) texts.AddTable(table);
        host?.AddSystem(texts);
        return texts;
    }
}
