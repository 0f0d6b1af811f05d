using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Input;
using TetherCity.Game.Missions;
using TetherCity.Game.Screens.Gameplay;
using TetherCity.Game.Tests.Support;
using Xunit.Abstractions;

namespace TetherCity.Game.Tests.Texts;

/// <summary>
/// No text in any language runs out of its box at 1280 × 720: each scene is built in each language and every
/// text on its canvases is laid out in its box (those of hidden panels too, with what they will show), then the
/// visible ones again as the scene goes on. Texts the game writes as it runs are tried with the longest they get.
/// </summary>
public sealed class TextFitTests(ITestOutputHelper output)
{
    public static TheoryData<string, string> ScenesInEveryLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in new[] { "StartUp", "Loading", "MainMenu", "GamePlay", "Test" })
            foreach (var language in GameTexts.Languages) data.Add(scene, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesInEveryLanguage))]
    public void No_text_overflows_its_box(string scene, string language)
    {
        var fit = TextFit.Window;
        output.WriteLine(fit.Source);
        int index = Array.IndexOf(GameTexts.Languages, language);
        using var folder = LanguageStartTests.StoreWithLanguage(1, index);
        var args = new List<string> { "--data-dir", folder.Path, "--scene", scene, "--width", "1280", "--height", "720" };
        // The first mission of a run brings the help card.
        if (scene == "GamePlay") args.AddRange(["--level", "1"]);
        using var game = HeadlessGame.Start([.. args]);
        var host = game.Host;
        EventSystem.For(host).TextMeasurer = fit.Measurer;
        game.RunFrames(2);
        Assert.Equal((1280f, 720f), (host.Screen.Size.X, host.Screen.Size.Y));
        Assert.Equal(language, Strings.Current.CurrentLanguage);

        var shrunk = new List<string>();
        var faults = fit.Overflows(host.World, visibleOnly: false, text => Variants(host, text), shrunk);
        if (scene == "GamePlay")
        {
            // The HUD with the help card, then the result of a won mission, as they show.
            game.RunSeconds(10f);
            Assert.True(UiQuery.IsVisible(PlayUI.Instance!.TutorialPanel!));
            faults.AddRange(fit.Overflows(host.World, visibleOnly: true));
            PlayUI.Instance.LevelComplete();
            game.RunSeconds(2f);
            Assert.True(UiQuery.IsVisible(PlayUI.Instance.LevelCompleteMainPanel!));
            faults.AddRange(fit.Overflows(host.World, visibleOnly: true));
        }
        foreach (var line in shrunk) output.WriteLine("shrunk to fit: " + line);
        Assert.DoesNotContain(host.Log.SinceMark, l => l.Contains("is in no table", StringComparison.Ordinal) || l.Contains(" entry; showing English", StringComparison.Ordinal));
        Assert.True(faults.Count == 0, $"{language}, {scene}, {fit.Source}:\n" + string.Join("\n", faults.Distinct()));
    }

    /// <summary>What the game writes into a text while it runs, at its longest.</summary>
    private static IEnumerable<string> Variants(GameHost host, Text text)
    {
        var badge = InputActions.For(host).BadgeText(GameControls.EyeFire);
        return text.GameObject.Name switch
        {
            "LoadingLabel" => [Strings.Format("Loading.Progress", 100)],
            "LoadingTip" => LoadingTexts.Tips.Select(key => Strings.Format(key, badge)),
            "MissionDescriptionText" => MissionCatalog.All.Select(m => Strings.Get(MissionTexts.DescriptionKey(m.Number))),
            "TotalCheckPointsText" or "TotalCarsToHitText" or "TotalEnemiesToHitText" or "TotalHelicopterToHitText" => ["5/5"],
            "TimeText" => ["00:00"],
            "EarningText" => [MissionCatalog.All.Max(m => m.Reward) + Strings.Get("Common.CashUnit")],
            "TotalTimeTakeText" => [MissionRecord.DefaultSeconds + Strings.Get("Common.SecondsUnit")],
            "FailReasonText" => [Strings.Get(PlayUI.DrownedMessageKey), Strings.Get(PlayUI.DefeatedMessageKey)],
            "HintText" => [Strings.Get("Sandbox.DriveHint"), Strings.Get("Sandbox.EnterHint")],
            _ => [],
        };
    }
}
