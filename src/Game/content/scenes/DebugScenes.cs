/*
 * Builds two developer overlays, the scene-jump panel and the ads panel, and the two bare scenes
 * that show the first over the backdrop. Both overlays follow one pattern: a canvas, a TestCalling
 * component that owns the log text, a table of buttons laid out by index, and a toggle that folds
 * part of it away. TestCalling is added before the table is made, since entries bind to its
 * methods. CoreObjects.Build adds the ads panel when the ads-debug setting is on, so the scenes
 * here can carry both.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Ads;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Remote;
using TetherCity.Game.Screens;
using TetherCity.Game.Screens.Menu;

namespace TetherCity.Game.Content.Scenes;

/// <summary>
/// The developers' scenes "Test", "GameOver" and "Pause": outside the game's chain, reached from the debug
/// panel, each carrying the panel so one can hop between them.
/// </summary>
public static class DebugScenes
{
    /// <summary>
    /// These are copies made by "with", so the smaller font stays in this class and the theme's
    /// dialog buttons keep their own size.
    /// </summary>
    private static readonly ButtonStyle Secondary = Theme.DialogSecondaryButton with { FontSize = 34f };
    private static readonly ButtonStyle Positive = Theme.DialogPositiveButton with { FontSize = 34f };
    private static readonly ButtonStyle Ghost = Theme.DialogGhostButton with { FontSize = 34f };

    /// <summary>
    /// The backdrop's canvas has order 0 and the panel's 50, so the panel lies on top. It starts
    /// open, because startHidden is left at false.
    /// </summary>
    public static void BuildGameOver(GameHost host)
    {
        CoreObjects.Build(host);
        Backdrop.Build(host, "GameOverCanvas");
        DebugPanel(host, "Game over (debug)");
    }

    /// <summary>
    /// Stacked like the game-over scene; just the canvas name and the heading differ.
    /// </summary>
    public static void BuildPause(GameHost host)
    {
        CoreObjects.Build(host);
        Backdrop.Build(host, "PauseCanvas");
        DebugPanel(host, "Pause (debug)");
    }

    /// <summary>The debug panel: a log the ad code can write to, scene jumps, and a panel switcher.</summary>
    public static TestCalling DebugPanel(GameHost host, string heading, bool startHidden = false)
    {
        _ = host;
        // Order 50 lies above the sandbox HUD at 5 and the ad countdown badge at 45, and below the
        // ads panel at 55.
        var canvas = UiFactory.Canvas("DebugCanvas", sortOrder: 50);
        var panel = UiFactory.Image(canvas, "DebugPanel", new Color(0.05f, 0.07f, 0.16f, 0.88f), 24f)
            .At(UiAnchors.TopLeft, new Vector2(30f, -30f), new Vector2(760f, 1020f));
        // Needed before the button table below, whose entries are bound to this instance's
        // methods. The same instance is returned to the caller.
        var calling = panel.GameObject.AddComponent<TestCalling>();
        UiFactory.Text(panel, "DebugHeading", heading, 44f, bold: true, color: Theme.TextLight, wrap: false, shadow: false)
            .At(UiAnchors.Top, new Vector2(0f, -50f), new Vector2(700f, 60f));

        var logBox = UiFactory.Image(panel, "DebugLogBox", new Color(0f, 0f, 0f, 0.45f), 16f)
            .At(UiAnchors.Top, new Vector2(0f, -100f), new Vector2(700f, 430f));
        calling.DebugText = UiFactory.Text(logBox, "DebugText", "", 24f, TextAnchor.UpperLeft, color: Theme.TextSoft, shadow: false)
            .Stretched(18f, 14f, 18f, 14f);

        // The order of entries is the order on screen, filled left to right and then down. The
        // first entry also gets the ghost style in the loop, so a new one put before Clear Log
        // would take that style over.
        var buttons = new (string name, string label, Action action)[]
        {
            ("ClearLogButton", "Clear Log", calling.ClearLog),
            ("LoadMainMenuButton", "Main Menu", calling.LoadMainMenu),
            ("LoadTestSceneButton", "Test", calling.LoadTestScene),
            ("LoadGameOverButton", "Game Over", calling.LoadGameOver),
            ("LoadPauseButton", "Pause", calling.LoadPause),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, action) = buttons[i];
            float x = i % 2 == 0 ? -175f : 175f;
            // Integer division gives the row: entry 3 goes right at -680, entry 4 left at -780. A
            // sixth entry would fill the free place beside Pause, but a seventh would land at -880
            // and overlap the Show Panel and Hide Panel buttons at -900.
            float y = -580f - (i / 2) * 100f;
            UiFactory.Button(panel, name, label, i == 0 ? Ghost : Secondary)
                .At(UiAnchors.Top, new Vector2(x, y), new Vector2(330f, 84f))
                .OnClick.AddListener(action);
        }

        var switcher = new GameObject("UIManager", ui: true);
        // The switcher and its card hang from the canvas, not from the debug panel, so folding the
        // panel away does not take them with it.
        switcher.Transform.SetParent(canvas.Transform, false);
        var menu = UiFactory.Image(canvas, "PanelMenu", Theme.Card, Theme.CardRadius)
            .At(UiAnchors.Right, new Vector2(-40f, 0f), new Vector2(520f, 300f));
        UiFactory.Text(menu, "PanelMenuText", "A panel shown and hidden by the switcher.", 32f, color: Theme.CardText, shadow: false)
            .Stretched(30f, 30f, 30f, 30f);
        var manager = switcher.AddComponent<UIManager>();
        // Show Panel and Hide Panel act through the manager, which has to know its card before
        // either can be clicked.
        manager.PanelMenu = menu.GameObject;
        UiFactory.Button(panel, "ShowMenuButton", "Show Panel", Positive)
            .At(UiAnchors.Top, new Vector2(-175f, -900f), new Vector2(330f, 84f))
            .OnClick.AddListener(manager.ShowMenu);
        UiFactory.Button(panel, "HideMenuButton", "Hide Panel", Ghost)
            .At(UiAnchors.Top, new Vector2(175f, -900f), new Vector2(330f, 84f))
            .OnClick.AddListener(manager.HideMenu);

        // Over a world to play in, the panel folds away behind one small button.
        var toggle = UiFactory.Button(canvas, "DebugToggleButton", "Debug", Ghost with { FontSize = 30f }, IconShape.Gear)
            .At(UiAnchors.TopRight, new Vector2(-30f, -30f), new Vector2(200f, 72f));
        // The state is read at each click, so the button also stays right if other code folds the
        // panel. It sits on the canvas because, as a child of the panel, it would vanish with it
        // and could not bring it back.
        toggle.OnClick.AddListener(() => panel.GameObject.SetActive(!panel.GameObject.ActiveSelf));
        // The toggle is active just where the panel starts folded, as in the sandbox. With
        // startHidden false the panel stays open and this button is hidden.
        toggle.GameObject.SetActive(startHidden);
        if (startHidden) panel.GameObject.SetActive(false);
        return calling;
    }

    /// <summary>
    /// The ad developers' panel, put in every scene when the ads-debug switch is on: a small log box in the lower
    /// left corner that the ad code writes to, and behind one button the ad operations nothing in the game calls,
    /// to try them by hand. Folded, it covers only its corner.
    /// </summary>
    public static TestCalling AdsDebugPanel(GameHost host)
    {
        _ = host;
        var canvas = UiFactory.Canvas("AdsDebugCanvas", sortOrder: 55);
        // Holds what stays visible when folded: the log, 200 high, and the toggle from 206 to 258,
        // within the height of 260. TestCalling sits here and not on the grid, so folding the
        // operations leaves it and its log active.
        var corner = UiFactory.Container(canvas, "AdsDebugPanel").At(UiAnchors.BottomLeft, new Vector2(20f, 20f), new Vector2(560f, 260f), UiAnchors.BottomLeft);
        var calling = corner.GameObject.AddComponent<TestCalling>();
        var logBox = UiFactory.Image(corner, "AdsDebugLogBox", new Color(0f, 0f, 0f, 0.55f), 12f, raycastTarget: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 0f), new Vector2(560f, 200f), UiAnchors.Bottom);
        // Clips the text to the box; without it, lines that outgrow the box would run up over the
        // buttons.
        logBox.GameObject.AddComponent<Mask>();
        // The newest lines sit at the bottom; older ones scroll out of the top.
        calling.DebugText = UiFactory.Text(logBox, "DebugText", "", 20f, TextAnchor.LowerLeft, color: Theme.TextSoft, shadow: false)
            .Stretched(12f, 8f, 12f, 8f);

        var small = Ghost with { FontSize = 22f };
        // Starts at 270, just above the corner's 260. The 26 entries make nine rows, and the last
        // ends at 8 × 56 + 52 = 500, exactly this height. There is room for one more entry; a 28th
        // would open a tenth row that runs down over the toggle.
        var grid = UiFactory.Container(corner, "AdsDebugOperations").At(UiAnchors.Bottom, new Vector2(0f, 270f), new Vector2(560f, 500f), UiAnchors.Bottom);
        var operations = grid.GameObject;
        // The ad entries look up their instance when clicked, not now. CoreObjects.Build makes
        // this panel before the advertising tree, so on the first scene there may be nothing to
        // bind to yet. If there is still no instance at the click, the button does nothing.
        var buttons = new (string name, string key, Action action)[]
        {
            ("ShowBannerTopButton", AdTexts.BannerTop, () => RemoteValues.Instance?.ShowBannerTop()),
            ("ShowBannerTopLeftButton", AdTexts.BannerTopLeft, () => RemoteValues.Instance?.ShowBannerTopLeft()),
            ("ShowBannerTopRightButton", AdTexts.BannerTopRight, () => RemoteValues.Instance?.ShowBannerTopRight()),
            ("ShowBannerBottomButton", AdTexts.BannerBottom, () => RemoteValues.Instance?.ShowBannerBottom()),
            ("ShowBannerBottomLeftButton", AdTexts.BannerBottomLeft, () => RemoteValues.Instance?.ShowBannerBottomLeft()),
            ("ShowBannerBottomRightButton", AdTexts.BannerBottomRight, () => RemoteValues.Instance?.ShowBannerBottomRight()),
            ("ShowBannerCenterButton", AdTexts.BannerCenter, () => RemoteValues.Instance?.ShowBannerCenter()),
            ("HideBannerButton", AdTexts.HideBanner, () => RemoteValues.Instance?.HideBanner()),
            ("ShowSquareBannerButton", AdTexts.ShowSquare, () => AdsLoader.instance?.ShowSquareBanner()),
            ("HideSquareBannerButton", AdTexts.HideSquare, () => AdsLoader.instance?.HideSquareBanner()),
            ("ShowNativeButton", AdTexts.ShowNative, () => AdsLoader.instance?.ShowNative()),
            ("HideNativeButton", AdTexts.HideNative, () => AdsLoader.instance?.HideNative()),
            ("ShowLoadingAdButton", AdTexts.ShowLoading, () => RemoteValues.Instance?.ShowLoadingAd()),
            ("HideLoadingAdButton", AdTexts.HideLoading, () => RemoteValues.Instance?.HideLoadingAd()),
            ("ShowVelta_VideoAdButton", AdTexts.SecondaryInterstitial, () => AdsLoader.instance?.ShowVelta_VideoAd()),
            ("ShowVelta_RewardedVideoButton", AdTexts.SecondaryVideo, () => AdsLoader.instance?.ShowVelta_RewardedVideo()),
            ("ShowAdmob_OnnlyButton", AdTexts.PrimaryInterstitial, () => AdsLoader.instance?.ShowAdmob_Onnly()),
            ("ShowAdmob_RewardedButton", AdTexts.PrimaryVideo, () => AdsLoader.instance?.ShowAdmob_Rewarded()),
            ("ShowApplovinBannerAdButton", AdTexts.ThirdBanner, () => AdsLoader.instance?.ShowApplovinBannerAd()),
            ("ShowApplovinInterstitialAdButton", AdTexts.ThirdInterstitial, () => AdsLoader.instance?.ShowApplovinInterstitialAd()),
            ("ShowApplovinRewardedButton", AdTexts.ThirdVideo, () => AdsLoader.instance?.ShowApplovinRewarded()),
            ("pauseHomeAdsButton", AdTexts.PauseHome, () => RemoteValues.Instance?.pauseHomeAds()),
            ("pauseRestartAdsButton", AdTexts.PauseRestart, () => RemoteValues.Instance?.pauseRestartAds()),
            ("gameOverScreenAdsButton", AdTexts.GameOverScreen, () => RemoteValues.Instance?.gameOverScreenAds()),
            ("TimeManagerButton", AdTexts.RestartTimer, () => FindRandomAds()?.TimeManager()),
            ("ClearLogButton", AdTexts.ClearLog, calling.ClearLog),
        };
        const int Columns = 3;
        // Three columns of 182 with gaps of 7 make 3 × 182 + 2 × 7 = 560, the full width of the
        // grid. A change to one of these numbers needs the others checked.
        const float Width = 182f, Height = 52f, Step = 56f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, key, action) = buttons[i];
            // Entry 4, for example, gets column 1 and row 1, which puts it at x 189 and y -56.
            int column = i % Columns, row = i / Columns;
            var button = UiFactory.Button(grid, name, " ", small)
                .At(UiAnchors.TopLeft, new Vector2(column * (Width + 7f), -row * Step), new Vector2(Width, Height), UiAnchors.TopLeft);
            // The label is found by the button's name plus "Label", so the two names must keep
            // matching. If it is not found, the text stays blank but the button still works,
            // because the listener is added outside this block.
            if (button.Transform.FindDeep(name + "Label")?.GameObject.GetComponent<Text>() is { } label)
            {
                // Longer translations shrink from 22 down to 12 to fit the narrow button.
                label.BestFit = true;
                label.MinFontSize = 12f;
                label.Localize(key);
            }
            button.OnClick.AddListener(action);
        }
        // Folded once the grid is filled, so the scene starts with just the log and the toggle
        // showing.
        operations.SetActive(false);

        // A child of the corner and not of the grid, so it stays within reach while the operations
        // are hidden.
        var toggle = UiFactory.Button(corner, "AdsDebugToggleButton", " ", small, IconShape.Video)
            .At(UiAnchors.BottomLeft, new Vector2(0f, 206f), new Vector2(182f, 52f), UiAnchors.BottomLeft);
        if (toggle.Transform.FindDeep("AdsDebugToggleButtonLabel")?.GameObject.GetComponent<Text>() is { } toggleLabel) toggleLabel.Localize(AdTexts.PanelToggle);
        toggle.OnClick.AddListener(() => operations.SetActive(!operations.ActiveSelf));
        return calling;
    }

    /// <summary>
    /// Searches the scene at each click, inactive objects included. Null means there is no timer,
    /// and the button that restarts it then does nothing.
    /// </summary>
    private static RandomAds? FindRandomAds() => GameObject.FindObjectOfType<RandomAds>(includeInactive: true);
}
