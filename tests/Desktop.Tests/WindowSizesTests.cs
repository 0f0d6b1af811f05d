using System.Text.Json;

namespace TetherCity.Desktop.Tests;

/// <summary>
/// A short round of the game in a window of each size a player is likely to have, the squarer 4:3 one
/// included: the main menu, the hero shop, the mission row, and in mission 1 the hero's HUD, the gun shop and
/// the pause card. On each screen its key panels and buttons lie wholly inside the window, and no two of them
/// overlap unless one sits on the other (a button on its card).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSizesTests
{
    // Each screen: the snapshot's label, the panel that fills the window (so its rectangle is the window in
    // the snapshot's units) and the key parts on it.
    private static readonly (string Label, string Window, string[] Parts)[] Screens =
    [
        ("main", "MainMenuPanel", ["CashTextMainMenuPill", "FreeCashButton", "SettingsButton", "Title", "MainMenuPlayButton", "HandPngBubble",
            "RateUsButton", "MoreFunButton", "PrivacyPolicyButton", "DailyRewardButton", "BackButton0"]),
        ("heroes", "HeroSelectionPanel", ["BackButton1", "CashTextHeroPanelPill", "FreeCashButton", "SettingsButton", "HeroHeading",
            "HeroStatsCard", "HeroStatusCard", "LeftArrowButton", "RightArrowButton", "HeroPlayButton"]),
        ("levels", "LevelsPanel", ["BackButton2", "CashTextLevelsPanelPill", "FreeCashButton", "SettingsButton", "LevelsHeading",
            "ScrollRect", "LevelButton1", "LevelDescriptionCard", "LevelRewardChip", "LevelSelectionPlayButton"]),
        ("hud", "MainPanel", ["PauseButton", "TimeImage", "CheckPointImage", "Vitals", "MiniMapFrame", "MiniMapZoomInButton", "MiniMapZoomOutButton",
            "JoyStickBase", "ShopButton", "RopeBar", "EyeFireButton", "FlyButton", "RopeButton", "AttackButton", "JumpButton", "SprintButton", "EnterCarButton"]),
        ("gunshop", "ShopPanel", ["ShopBackButton", "ShopTitle", "ShopCash", "GunShowcase", "LeftArrowButton", "RightArrowButton", "GunDetails", "BuyButton"]),
        ("pause", "LevelPausePanel", ["PauseCard", "ResumeButton", "RestartButton", "HomeButton"]),
    ];

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void Every_screen_keeps_its_panels_and_buttons_inside_the_window_and_apart(int width, int height)
    {
        using var run = GameRun.StartWithStore("""
            {"isLanguageSelected": {"int": 1}, "SelectedLanguage": {"int": 3}, "FreeCash1": {"int": 2500},
             "DailyLastClaim": {"string": "2026-12-25"}, "DailyLastVisit": {"string": "2026-12-25"}}
            """, """
            wait 1.2
            snapshot main
            screenshot {dir}/main.png
            click MainMenuPlayButton
            wait 3
            snapshot heroes
            screenshot {dir}/heroes.png
            click HeroPlayButton
            wait 1
            click CareerModeButton
            wait 0.3
            click PlayButtonOnModeSelection
            wait 1
            snapshot levels
            screenshot {dir}/levels.png
            click LevelSelectionPlayButton
            wait 10
            tap ENTER
            tap C
            wait 3.5
            snapshot hud
            screenshot {dir}/hud.png
            tap B
            wait 1.5
            snapshot gunshop
            screenshot {dir}/gunshop.png
            click ShopBackButton
            wait 0.6
            click PauseButton
            wait 0.6
            snapshot pause
            screenshot {dir}/pause.png
            quit
            """, "--scene", "MainMenu", "--today", "2026-12-25", "--width", width.ToString(), "--height", height.ToString());
        run.Keep = true;
        Assert.True(run.ExitCode == 0, run.Describe());

        var faults = new List<string>();
        foreach (var (label, window, parts) in Screens)
        {
            Screenshots.Load(run, label + ".png", width, height);
            var rects = RectsAt(run, label);
            Assert.True(rects.ContainsKey(window), $"{label}: {window} is not on screen; {run.Describe()}");
            var bounds = rects[window];
            var shown = new List<(string Name, Box Box)>();
            foreach (var part in parts)
            {
                if (!rects.TryGetValue(part, out var box)) { faults.Add($"{label}: {part} is not on screen"); continue; }
                shown.Add((part, box));
                // With everything named after it: the key badge or the plus on a button's corner stays in the window too.
                foreach (var (name, b) in rects)
                    if (name.StartsWith(part, StringComparison.Ordinal) && !bounds.Holds(b)) faults.Add($"{label}: {name} {b} leaves the window {bounds}");
            }
            for (int i = 0; i < shown.Count; i++)
                for (int j = i + 1; j < shown.Count; j++)
                {
                    var (a, b) = (shown[i].Box, shown[j].Box);
                    if (a.Overlaps(b) && !a.Holds(b) && !b.Holds(a)) faults.Add($"{label}: {shown[i].Name} {a} and {shown[j].Name} {b} overlap");
                }
        }
        Assert.True(faults.Count == 0, $"at {width} × {height}:\n{string.Join("\n", faults)}\n{run.Describe()}");
        run.Keep = false;
    }

    private static Dictionary<string, Box> RectsAt(GameRun run, string label)
    {
        foreach (var line in run.Output.Split('\n'))
        {
            if (!line.StartsWith('{')) continue;
            using var json = JsonDocument.Parse(line);
            if (json.RootElement.GetProperty("label").GetString() != label) continue;
            var rects = new Dictionary<string, Box>(StringComparer.Ordinal);
            foreach (var rect in json.RootElement.GetProperty("uiRects").EnumerateObject())
            {
                var v = rect.Value.EnumerateArray().Select(e => e.GetDouble()).ToArray();
                rects[rect.Name] = new Box(v[0], v[1], v[0] + v[2], v[1] + v[3]);
            }
            return rects;
        }
        Assert.Fail($"no snapshot \"{label}\"; {run.Describe()}");
        return [];
    }

    private readonly record struct Box(double X0, double Y0, double X1, double Y1)
    {
        // Snapshots round to a tenth: a part flush with an edge or its neighbour is neither out nor over.
        private const double Slack = 0.5;

        public bool Holds(Box other) =>
            other.X0 >= X0 - Slack && other.Y0 >= Y0 - Slack && other.X1 <= X1 + Slack && other.Y1 <= Y1 + Slack;

        public bool Overlaps(Box other) =>
            other.X0 < X1 - Slack && X0 < other.X1 - Slack && other.Y0 < Y1 - Slack && Y0 < other.Y1 - Slack;

        public override string ToString() => $"[{X0:0.#}, {Y0:0.#} to {X1:0.#}, {Y1:0.#}]";
    }
}
