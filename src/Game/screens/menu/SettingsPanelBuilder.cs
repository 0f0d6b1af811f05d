/*
 * Builds the settings card in code and hands the view the controls it has to read or switch later:
 * the sliders, the cash text, the three quality highlights and the panel itself. Build lays the
 * card out from top to bottom, using SliderRow, RowLabel and QualityButton for the repeated rows.
 * Clicks go to handlers on the view, while each slider's value text is refreshed by its own
 * SliderValueLabel. No settings are stored here, and the only one read is the quality level, for
 * the first highlight.
 */
using System.Globalization;
using System.Numerics;
using TetherCity.Engine.Audio;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Ads;
using TetherCity.Game.Content.Strings;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// The settings card over whatever panel is open: music, sound and view-distance sliders, the three quality
/// buttons with their highlights, the language button, save, and close. It waits switched off.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>Mixer decibels, from silence to the unattenuated level the store defaults to.</summary>
    public const float MinVolume = AudioMixer.SilentDecibels, MaxVolume = 0f;

    /// <summary>World units; the default 150 sits a little below the middle.</summary>
    public const float MinViewDistance = 60f, MaxViewDistance = 300f;

    /// <summary>
    /// Left edges of the label and control columns. A row's icon runs from 50 to 102, its label
    /// from 110 to 500 and its slider from 520 to 1080, and the value box takes 1120 to 1270 of the
    /// 1320-wide card, so moving one column means checking the others.
    /// </summary>
    private const float LabelX = 110f;
    private const float SliderX = 520f;

    /// <summary>
    /// Expects a view whose handlers can be bound at once; its control fields are overwritten, so a
    /// second call would leave the view pointing at the newer panel only.
    /// </summary>
    public static void Build(Component parent, MainView view, GameHost host)
    {
        var panel = UiFactory.Container(parent, "SettingsPanel");
        var card = MenuWidgets.DialogCard(panel, "Settings", "Menu.Settings.Title", new Vector2(1320f, 900f), Theme.Secondary, Theme.SecondaryDark);

        var close = MenuWidgets.RoundButton(card, "SettingsButtonCloseButton", IconShape.Close, MenuWidgets.RoundDanger, UiAnchors.TopRight,
            new Vector2(30f, 30f), size: 100f, onClick: view.OnSettingsButtonCloseClick);
        MenuWidgets.BackKeyBadge(close);

        var cash = UiFactory.Image(card, "SettingsCash", Theme.StatBox, 30f, raycastTarget: false).At(UiAnchors.TopLeft, new Vector2(40f, -36f), new Vector2(160f, 64f));
        UiFactory.Icon(cash, "SettingsCashCoin", IconShape.Coin, Theme.Gold).At(UiAnchors.Left, new Vector2(12f, 0f), new Vector2(46f, 46f), UiAnchors.Left);
        var cashText = UiFactory.Text(cash, "CashTextSettingsPanel", "0", 34f, TextAnchor.MiddleRight, bold: true, Theme.CardText, wrap: false, shadow: false)
            .Stretched(left: 64f, right: 20f);
        cashText.BestFit = true;
        cashText.MinFontSize = 20f;
        view.CashTextSettingsPanel = cashText;
        // Beside the purse, a video for free cash straight away (the other panels' offer asks first).
        var freeCash = MenuWidgets.RoundButton(card, "FreeCashVideoShowButton", IconShape.Video, MenuWidgets.RoundPositive, UiAnchors.TopLeft,
            new Vector2(208f, -36f), size: 64f);
        // The script sits on the button's own object and is captured by the click handler below,
        // so the button works without going through the view.
        var script = freeCash.GameObject.AddComponent<FreeCashScript>();
        freeCash.OnClick.AddListener(() =>
        {
            MenuWidgets.PlayClick();
            script.FreeCashVideoShow();
        });

        // The format function is kept and run again on each change of value or language, so it
        // looks the string up on every call instead of capturing a finished text.
        view.BgMusicVolume = SliderRow(card, "BgMusicVolume", "Menu.Settings.Music", IconShape.Music, -205f, MinVolume, MaxVolume, wholeNumbers: false,
            value => Strings.Format("Menu.Settings.Percent", Percent(value)));
        view.SoundVolume = SliderRow(card, "SoundVolume", "Menu.Settings.Sound", IconShape.Sound, -330f, MinVolume, MaxVolume, wholeNumbers: false,
            value => Strings.Format("Menu.Settings.Percent", Percent(value)));
        // Whole steps mean the cast to int cuts nothing off, and the invariant culture keeps the
        // digits the same in every language; only the text around them is translated.
        view.CameraFarView = SliderRow(card, "CameraFarView", "Menu.Settings.ViewDistance", IconShape.Eye, -455f, MinViewDistance, MaxViewDistance,
            wholeNumbers: true, value => Strings.Format("Menu.Settings.Metres", ((int)value).ToString(CultureInfo.InvariantCulture)));
        // The new value is dropped, so the handler has to read it from view.CameraFarView, which
        // is why that field is assigned first. The two volume sliders get no such listener here.
        view.CameraFarView.OnValueChanged.AddListener(_ => view.OnCameraFarSliderClick());

        RowLabel(card, "SettingsGraphicsLabel", "Menu.Settings.Graphics", IconShape.Bolt, -595f);
        // Read once, while building. Later changes of level show only if the view switches the
        // three highlight objects itself; a level outside 0 to 2 starts with none of them lit.
        int current = host.Application.QualityLevel;
        view.LowGraphicsGlow = QualityButton(card, "LowGraphics", "Menu.Settings.Low", 0, current, view.OnLowGraphicsButtonClick);
        view.MediumGraphicsGlow = QualityButton(card, "MediumGraphics", "Menu.Settings.Medium", 1, current, view.OnMediumGraphicsButtonClick);
        view.HighGraphicsGlow = QualityButton(card, "HighGraphics", "Menu.Settings.High", 2, current, view.OnHighGraphicsButtonClick);

        MenuWidgets.TextButton(card, "SettingsPanelChangeLanguageButton", "Menu.Settings.Language", Theme.DialogSecondaryButton, IconShape.Flag,
            UiAnchors.Bottom, new Vector2(-250f, 56f), new Vector2(440f, 110f), view.OnSettingsPanelChangeLanguageClick);
        MenuWidgets.TextButton(card, "SaveSettingsButton", "Menu.Settings.Save", Theme.DialogPositiveButton, IconShape.Check,
            UiAnchors.Bottom, new Vector2(250f, 56f), new Vector2(440f, 110f), view.OnSaveSettingsButtonClick);

        // Switching off the container takes the dimmer with it, since the dimmer and card are its
        // children. The view must therefore switch this object and not the card, or the dimmer
        // would stay.
        panel.GameObject.SetActive(false);
        view.SettingsPanel = panel.GameObject;
    }

    /// <summary>
    /// Linear in decibels, not in loudness: MinVolume gives 0, MaxVolume gives 100, and the level
    /// halfway between them in decibels gives 50.
    /// </summary>
    private static int Percent(float decibels) => (int)MathF.Round(MathUtil.InverseLerp(MinVolume, MaxVolume, decibels) * 100f);

    /// <summary>
    /// The left-middle pivot makes y the centre line of the row for icon and label alike, so a
    /// slider or button given the same y lines up with them.
    /// </summary>
    private static void RowLabel(Component card, string name, string key, IconShape icon, float y)
    {
        UiFactory.Icon(card, name + "Icon", icon, Theme.Secondary).At(UiAnchors.TopLeft, new Vector2(50f, y), new Vector2(52f, 52f), UiAnchors.Left);
        MenuWidgets.CardText(card, name, key, 38f, UiAnchors.TopLeft, new Vector2(LabelX, y), new Vector2(390f, 64f), TextAnchor.MiddleLeft, bold: true, wrap: false)
            .Rect().Pivot = UiAnchors.Left;
    }

    /// <summary>A labelled slider with its value beside it, kept up to date as it moves.</summary>
    private static Slider SliderRow(Component card, string name, string key, IconShape icon, float y, float min, float max, bool wholeNumbers,
        Func<float, string> valueText)
    {
        RowLabel(card, name + "Label", key, icon, y);
        var slider = UiFactory.Slider(card, name, min, max, max, wholeNumbers).At(UiAnchors.TopLeft, new Vector2(SliderX, y), new Vector2(560f, 64f), UiAnchors.Left);
        var value = UiFactory.Text(card, name + "Value", "", 36f, TextAnchor.MiddleRight, bold: true, Theme.CardMuted, wrap: false, shadow: false)
            .At(UiAnchors.TopRight, new Vector2(-50f, y), new Vector2(150f, 60f), UiAnchors.Right);
        value.BestFit = true;
        value.MinFontSize = 22f;
        // The label starts empty and is filled by this component's first Update, because its
        // remembered value starts as NaN, which equals no slider value. All three fields must be
        // set, or it does nothing.
        var shown = value.GameObject.AddComponent<SliderValueLabel>();
        shown.Slider = slider;
        shown.Label = value;
        shown.Format = valueText;
        return slider;
    }

    /// <summary>A quality button with its highlight: a gold ring round it, on for the level that Save stores.</summary>
    private static GameObject QualityButton(Component card, string name, string key, int level, int current, Action onClick)
    {
        // 110 + 410 puts level 0 at 520, in line with the sliders; levels 1 and 2 follow at 750
        // and 980. With a width of 210 that leaves 20 between buttons. The y of -595 repeats the
        // graphics label's and must change with it.
        float x = LabelX + 410f + level * 230f;
        var button = MenuWidgets.TextButton(card, name + "Button", key, Theme.DialogGhostButton with { FontSize = 34f, Top = Theme.StatBox, Bottom = Theme.StatBox, Label = Theme.CardText },
            IconShape.None, UiAnchors.TopLeft, new Vector2(x, -595f), new Vector2(210f, 90f), onClick);
        button.Rect().Pivot = UiAnchors.Left;
        // A clear fill with only an outline, reaching 10 beyond the button on each side. It lies
        // over the button as its child, so it must not be a raycast target or it would take the
        // clicks.
        var glow = UiFactory.Image(button, name + "Glow", Color.Clear, Theme.ButtonRadius + 8f, raycastTarget: false).Stretched(-10f, -10f, -10f, -10f);
        glow.OutlineColor = Theme.Gold;
        glow.OutlineWidth = 7f;
        glow.GameObject.SetActive(level == current);
        return glow.GameObject;
    }
}
