/*
 * Builds the menu's mode and mission panels once, handing the view the objects it will change
 * later: glows, tile buttons, status texts, the description and reward texts. Clicks run the other
 * way, through listeners that call the view's own handlers. Each entry method receives a panel
 * that already exists and fills it from shared helpers for headings, play buttons, glow frames and
 * shrinking labels. The mission row takes its missions from DataProvider and its measures from
 * LevelRowLayout. Glows and badges start switched off, mission tiles start locked and the mode
 * panel's play button starts disabled, so nothing looks chosen or open until other code says so.
 */
using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Content.Strings;
using TetherCity.Game.Core;

namespace TetherCity.Game.Screens.Menu;

/// <summary>
/// The mode-selection panel and the level-selection panel with its row of mission buttons. Both leave the top
/// band of the panel (<see cref="TopBand"/>) to the menu's bar with the cash and the back button.
/// </summary>
public static class LevelSelectionBuilder
{
    /// <summary>
    /// HeroShopBuilder keeps its own constant of the same 140, so a taller bar means changing both.
    /// </summary>
    public const float TopBand = 140f;

    /// <summary>
    /// The heading box is 90 tall, so it runs from 150 to 240 and ends 10 above ContentTop at 250.
    /// Raising one offset without the other closes that gap.
    /// </summary>
    private const float HeadingTop = TopBand + 10f;
    private const float ContentTop = TopBand + 110f;
    private const float Margin = 60f;
    private static readonly Vector2 PlayButtonSize = new(480f, 150f);

    // ---- mode selection ----

    public static void BuildModeSelection(RectTransform panel, MainView view)
    {
        Heading(panel, "ModeHeading", "Shop.ModeHeading");

        // The three cards stand 560 apart and are 500 wide, which leaves 60 between neighbours. A
        // wider card needs a larger step in all three calls.
        var tutorial = ModeCard(panel, "TutorialMode", -560f, Theme.SecondaryButton, IconShape.Info, "Shop.ModeTutorial", "Shop.ModeTutorialHint");
        tutorial.Button.OnClick.AddListener(view.OnTutorialModeButtonClicked);
        view.TutorialModeGlow = tutorial.Glow;

        var free = ModeCard(panel, "FreeMode", 0f, Theme.PositiveButton, IconShape.Map, "Shop.ModeFree", "Shop.ModeFreeHint");
        free.Button.OnClick.AddListener(view.OnFreeModeButtonClicked);
        view.FreeModeGlow = free.Glow;

        var career = ModeCard(panel, "CareerMode", 560f, Theme.PrimaryButton, IconShape.Trophy, "Shop.ModeCareer", "Shop.ModeCareerHint");
        career.Button.OnClick.AddListener(view.OnCareerModeButtonClicked);
        view.CareerModeGlow = career.Glow;
        // Until a mode is picked the play button cannot be pressed; the keys start on the missions.
        career.Button.IsDefaultFocus = true;

        // The cards end 250 + 560 = 810 from the top; on a canvas 1080 high this button starts at
        // 1080 - 60 - 150 = 870, so 60 stays free between them.
        var play = PlayButton(panel, "PlayButtonOnModeSelection", UiAnchors.Bottom, new Vector2(0f, Margin));
        // Waits for a mode to be picked on every visit.
        play.Interactable = false;
        play.OnClick.AddListener(view.OnModeSelectionPlayButtonClicked);
        play.IsDefaultFocus = true;
        view.PlayButtonOnModeSelection = play;
    }

    /// <summary>
    /// The button is made without a label because the card carries its own title and hint as
    /// children. From the card's top, the disc takes 48 to 248, the title 272 to 356 and the hint
    /// 372 to 522 of the 560 available, so a taller part pushes into the next one. The glow goes
    /// back to the caller, which stores it on the view.
    /// </summary>
    private static (Button Button, GameObject Glow) ModeCard(RectTransform panel, string mode, float x, ButtonStyle style, IconShape icon,
        string titleKey, string hintKey)
    {
        var button = UiFactory.Button(panel, mode + "Button", label: null, style)
            .At(UiAnchors.Top, new Vector2(x, -ContentTop), new Vector2(500f, 560f));
        var card = button.Rect();

        var disc = UiFactory.Image(card, mode + "IconDisc", Color.White.WithAlpha(0.18f), 999f, raycastTarget: false)
            .At(UiAnchors.Top, new Vector2(0f, -48f), new Vector2(200f, 200f));
        disc.OutlineColor = Color.White.WithAlpha(0.45f);
        disc.OutlineWidth = 4f;
        var glyph = UiFactory.Icon(disc, mode + "Icon", icon, Theme.TextLight).Stretched(38f, 38f, 38f, 38f);
        glyph.ShadowColor = Theme.InkShadow;
        glyph.ShadowOffset = new Vector2(0f, -4f);

        var title = UiFactory.Text(card, mode + "Title", "", 56f, TextAnchor.MiddleCenter, bold: true, Theme.TextLight, wrap: false)
            .At(UiAnchors.Top, new Vector2(0f, -272f), new Vector2(440f, 84f));
        Fit(title, 32f).Localize(titleKey);
        var hint = UiFactory.Text(card, mode + "Hint", "", 34f, TextAnchor.UpperCenter, color: Theme.TextLight)
            .At(UiAnchors.Top, new Vector2(0f, -372f), new Vector2(430f, 150f));
        Fit(hint, 24f).Localize(hintKey);

        // Added after the other children so that it draws over them.
        var glow = Glow(card, mode + "Glow", 40f);
        return (button, glow);
    }

    // ---- level selection ----

    public static void BuildLevels(RectTransform panel, MainView view)
    {
        Heading(panel, "LevelsHeading", "Shop.LevelsHeading");

        var row = UiFactory.ScrollRow(panel, "ScrollRect", Theme.Track.WithAlpha(0.55f))
            .At(UiAnchors.Top, new Vector2(0f, -ContentTop), new Vector2(LevelRowLayout.ViewWidth, LevelRowLayout.ViewHeight));
        // The row's background is the Image on the scroll row's own object; without one the next
        // line would throw.
        var backdrop = row.GetComponent<Image>()!;
        backdrop.OutlineColor = Theme.ChipEdge;
        backdrop.OutlineWidth = 3f;
        row.GameObject.AddComponent<RowTouch>().View = view;
        var grid = row.Content!;
        grid.GameObject.Name = "LevelsGrid";
        view.LevelsGrid = grid.GameObject;

        var levels = DataProvider.GetLevelsDataList();
        // The three arrays run in step with the data list: index i is the same mission in each. An
        // empty list gives empty arrays and an empty row.
        var buttons = new GameObject[levels.Count];
        var glows = new GameObject[levels.Count];
        var status = new Text[levels.Count];
        for (int i = 0; i < levels.Count; i++)
        {
            var tile = LevelTile(grid, levels[i]);
            // Declared inside the loop so that each listener keeps its own number; capturing i
            // would leave them all reading its final value. The view is told the mission's Id, not
            // its place in the arrays.
            int number = levels[i].Id;
            tile.Button.OnClick.AddListener(() => view.OnLevelButtonClick(number));
            buttons[i] = tile.Button.GameObject;
            glows[i] = tile.Glow;
            status[i] = tile.Status;
        }
        // Tiles are created at position zero, so this has to follow the loop that adds them. It
        // uses the same spacing and padding as LevelRowLayout.TileLeft, which puts the second tile
        // at 30 + 330 = 360; other values here would make the menu scroll to the wrong spot.
        UiFactory.ArrangeRow(row, LevelRowLayout.Spacing, LevelRowLayout.Padding);
        view.Levels = buttons;
        view.LevelButtonGlow = glows;
        view.LevelSatusText = status;

        // The chosen mission: its text on a card, its pay on a chip at the card's corner.
        float cardTop = ContentTop + LevelRowLayout.ViewHeight + 40f;
        // The height is what remains under the row: cardTop is 250 + 400 + 40 = 690, so the card
        // gets 1080 - 690 - 60 = 330. Its right edge lies at 60 + 1260 = 1320, which is 60 short
        // of the play button on a canvas 1920 wide.
        var card = UiFactory.Panel(panel, "LevelDescriptionCard")
            .At(UiAnchors.BottomLeft, new Vector2(Margin, Margin), new Vector2(1260f, 1080f - cardTop - Margin));
        card.RaycastTarget = false;
        // The right inset of 300 keeps long descriptions off the reward chip, which takes up the
        // last 32 + 240 = 272.
        var description = UiFactory.Text(card, "LevelDescriptionText", "", 40f, TextAnchor.MiddleLeft, color: Theme.TextLight)
            .Stretched(40f, 28f, 300f, 28f);
        view.LevelDescriptionText = Fit(description, 26f);

        var reward = UiFactory.Image(card, "LevelRewardChip", Theme.Chip, 999f, raycastTarget: false)
            .At(UiAnchors.Right, new Vector2(-32f, 0f), new Vector2(240f, 130f));
        reward.OutlineColor = Theme.ChipEdge;
        reward.OutlineWidth = 3f;
        var rewardCaption = UiFactory.Text(reward, "LevelRewardCaption", "", 28f, TextAnchor.MiddleCenter, color: Theme.TextSoft, wrap: false)
            .At(UiAnchors.Top, new Vector2(0f, -14f), new Vector2(200f, 40f));
        Fit(rewardCaption, 18f).Localize("Shop.Reward");
        UiFactory.Icon(reward, "LevelRewardIcon", IconShape.Coin, Theme.Gold).At(UiAnchors.Bottom, new Vector2(-70f, 18f), new Vector2(50f, 50f));
        var rewardText = UiFactory.Text(reward, "LevelRewardText", "", 38f, TextAnchor.MiddleLeft, bold: true, Theme.Gold, wrap: false)
            .At(UiAnchors.Bottom, new Vector2(30f, 14f), new Vector2(140f, 56f));
        view.LevelRewardText = Fit(rewardText, 22f);

        var play = PlayButton(panel, "LevelSelectionPlayButton", UiAnchors.BottomRight, new Vector2(-Margin, Margin));
        play.OnClick.AddListener(view.OnLevelSelectionPlayClicked);
        play.IsDefaultFocus = true;
    }

    /// <summary>
    /// A mission tile as the scene starts it: locked-looking, its face and button off, the lock on top. Its children
    /// in draw order: caption, number, goal icon, status, the new-mission badge ("Unlocked"), "Lock", and the glow.
    /// </summary>
    private static (Button Button, GameObject Glow, Text Status) LevelTile(RectTransform grid, LevelItem level)
    {
        string name = "LevelButton" + level.Id;
        var button = UiFactory.Button(grid, name, label: null, Theme.SecondaryButton)
            .At(UiAnchors.Left, Vector2.Zero, new Vector2(LevelRowLayout.TileWidth, LevelRowLayout.TileHeight));
        var tile = button.Rect();

        var caption = UiFactory.Text(tile, name + "Caption", "", 30f, TextAnchor.MiddleCenter, bold: true, Theme.TextSoft, wrap: false)
            .At(UiAnchors.Top, new Vector2(0f, -26f), new Vector2(240f, 44f));
        Fit(caption, 18f).Localize("Shop.Mission");
        // The number is plain text with no key, as digits need no translation. Its box spans 99 to
        // 269 from the tile's bottom, just between the status chip's top at 80 and the caption's
        // lower edge at 270.
        UiFactory.Text(tile, name + "Number", level.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), 132f, TextAnchor.MiddleCenter,
                bold: true, Theme.TextLight, wrap: false)
            .At(UiAnchors.Center, new Vector2(0f, 14f), new Vector2(260f, 170f));
        UiFactory.Icon(tile, name + "Goal", GoalIcon(level), Color.White.WithAlpha(0.55f)).At(UiAnchors.TopLeft, new Vector2(18f, -18f), new Vector2(44f, 44f));

        var chip = UiFactory.Image(tile, name + "StatusChip", Color.Black.WithAlpha(0.28f), 999f, raycastTarget: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 20f), new Vector2(260f, 60f));
        // Left empty and without a key; the text reaches the view through LevelSatusText.
        var status = UiFactory.Text(chip, name + "Status", "", 32f, TextAnchor.MiddleCenter, bold: true, Theme.Gold, wrap: false).Stretched(10f, 0f, 10f, 0f);
        Fit(status, 20f);

        // The child's name comes from a MainView constant, as the lock's does, so rename it there
        // and not here. The badge sticks out 22 past the tile's top and right edges, which still
        // leaves 8 of the 30 between tiles.
        var badge = UiFactory.Image(tile, MainView.UnlockedChild, Theme.Gold, 999f, raycastTarget: false)
            .At(UiAnchors.TopRight, new Vector2(22f, 22f), new Vector2(84f, 84f), UiAnchors.TopRight);
        badge.ShadowColor = Theme.Shadow;
        badge.ShadowOffset = new Vector2(0f, -5f);
        UiFactory.Icon(badge, name + "NewIcon", IconShape.Play, Theme.AccentDark).Stretched(22f, 20f, 16f, 20f);
        badge.GameObject.SetActive(false);

        // Without insets and with the button's own corner radius, the cover matches the tile's
        // outline exactly. Unlike the badge and the glow it stays switched on.
        var lockCover = UiFactory.Image(tile, MainView.LockChild, Theme.Track.WithAlpha(0.92f), Theme.ButtonRadius, raycastTarget: false).Stretched();
        lockCover.OutlineColor = Color.White.WithAlpha(0.12f);
        lockCover.OutlineWidth = 3f;
        UiFactory.Icon(lockCover, name + "LockIcon", IconShape.Lock, Theme.TextMuted).At(UiAnchors.Center, new Vector2(0f, 30f), new Vector2(120f, 120f));
        // The nearly opaque cover hides the big number beneath it, so the mission number is
        // repeated here.
        var lockedNumber = UiFactory.Text(lockCover, name + "LockNumber", "", 34f, TextAnchor.MiddleCenter, bold: true, Theme.TextMuted, wrap: false)
            .At(UiAnchors.Bottom, new Vector2(0f, 34f), new Vector2(260f, 50f));
        int id = level.Id;
        Fit(lockedNumber, 20f).Localize("Shop.MissionNumber", () => [id]);

        var glow = Glow(tile, name + "Glow", Theme.ButtonRadius + 10f);

        // Locked until the menu opens the row and finds the mission open.
        button.Enabled = false;
        // Only the Image component is turned off, so the child objects stay active and the lock
        // still shows. Opening a tile takes both this and the button being enabled again.
        button.GetComponent<Image>()!.Enabled = false;
        return (button, glow, status);
    }

    /// <summary>
    /// The first count above zero wins, so the order ranks the goals: a mission with 0 checkpoints,
    /// 3 cars and 5 people shows the car. With all three at zero it shows the rope.
    /// </summary>
    private static IconShape GoalIcon(LevelItem level) =>
        level.TotalCheckPoints > 0 ? IconShape.Flag
        : level.TotalCarsToHit > 0 ? IconShape.Car
        : level.TotalPeopleToHit > 0 ? IconShape.Target
        : IconShape.Rope;

    // ---- shared parts ----

    private static void Heading(RectTransform panel, string name, string key)
    {
        var heading = UiFactory.Text(panel, name, "", Theme.HeadingSize, TextAnchor.MiddleCenter, bold: true, Theme.TextLight, wrap: false)
            .At(UiAnchors.Top, new Vector2(0f, -HeadingTop), new Vector2(1100f, 90f));
        heading.ShadowColor = Theme.Shadow;
        Fit(heading, 34f).Localize(key);
    }

    /// <summary>The big green button at a corner of the panel that starts play.</summary>
    private static Button PlayButton(RectTransform panel, string name, Vector2 anchor, Vector2 position)
    {
        var play = UiFactory.Button(panel, name, Strings.Get("Shop.Play"), Theme.PositiveButton, IconShape.Play).At(anchor, position, PlayButtonSize);
        // The label is found by name, so the suffix must match the child that UiFactory.Button
        // creates; a failed lookup throws here while the menu is being built.
        play.GameObject.Transform.Find(name + "Label")!.GameObject.GetComponent<Text>()!.Localize("Shop.Play");
        return play;
    }

    /// <summary>A gold frame a little outside <paramref name="target"/>, switched off: the mark of what is chosen.</summary>
    private static GameObject Glow(RectTransform target, string name, float radius)
    {
        // Negative insets push the frame 14 past each side, so a 300 by 340 tile gets one of 328
        // by 368. The faint fill lets the target show through, and with raycasts off the clicks
        // still reach the button below.
        var glow = UiFactory.Image(target, name, Theme.Gold.WithAlpha(0.12f), radius, raycastTarget: false).Stretched(-14f, -14f, -14f, -14f);
        glow.OutlineColor = Theme.Gold;
        glow.OutlineWidth = 8f;
        glow.GameObject.SetActive(false);
        return glow.GameObject;
    }

    /// <summary>Lets a label shrink, down to <paramref name="smallest"/>, to fit its box in every language.</summary>
    private static Text Fit(Text text, float smallest)
    {
        // Returns the same text, so a Localize call or an assignment to the view can follow
        // directly.
        text.BestFit = true;
        text.MinFontSize = smallest;
        return text;
    }
}
