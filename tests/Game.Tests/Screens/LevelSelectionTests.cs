/*
 * Checks the level selection row of fifteen missions: their status texts, locks, glow, scrolling
 * and the start of the chosen one. Won prepares the preferences that ShopScene.Start takes, and
 * the tests then read MainView's lists, which are indexed from 0 while mission ids start at 1.
 * Clicks go through the scene's pointer helpers, so a tile must be in view and enabled to be
 * chosen. The chosen mission is held by the manager as SelectedLevel and has to survive the change
 * to the GamePlay scene.
 */
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;
using TetherCity.Game.Core;
using TetherCity.Game.Screens.Menu;

namespace TetherCity.Game.Tests.Screens;

public sealed class LevelSelectionTests
{
    /// <summary>The store after winning the first <paramref name="won"/> missions in order: each win opens the next.</summary>
    private static Action<Engine.Storage.PreferencesStore> Won(int won) => store =>
    {
        // Mission 1 gets no entry, as the loop starts at 2. With won = 0 nothing is written; with
        // won = 5 missions 2 to 6 are unlocked; with won = 15 the cap stops at 15 instead of
        // writing a sixteenth key.
        for (int id = 2; id <= Math.Min(won + 1, 15); id++) store.SetInt("Level" + id + GameUtils.TAG_IS_LOCKED, 0);
    };

    /// <summary>
    /// Reads the child's own switch, not whether its parents are on. A tile without that child
    /// fails with a null reference instead of reading as off.
    /// </summary>
    private static bool IsOn(GameObject tile, string child) => tile.Transform.Find(child)!.GameObject.ActiveSelf;

    /// <summary>
    /// The last row expects mission 15 to be still "NEW" after fifteen wins: the store holds
    /// unlocks only, so 14 and 15 wins leave the same entries.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    [InlineData(9, 10)]
    [InlineData(11, 12)]
    [InlineData(15, 15)]
    public void The_row_marks_the_missions_won_and_the_new_one_and_scrolls_the_new_one_into_view(int won, int newest)
    {
        using var shop = ShopScene.Start(ShopScene.Levels, Won(won));
        shop.RunFor(0.2);
        var view = shop.View;

        for (int id = 1; id <= 15; id++)
        {
            var tile = view.Levels[id - 1];
            string status = view.LevelSatusText[id - 1].Content;
            bool glow = view.LevelButtonGlow[id - 1].ActiveSelf;
            if (id < newest)
            {
                Assert.True(status == "Completed", $"mission {id} reads \"{status}\"");
                Assert.False(IsOn(tile, MainView.LockChild), $"mission {id} is still locked");
                Assert.False(IsOn(tile, MainView.UnlockedChild), $"mission {id} is marked new");
            }
            else if (id == newest)
            {
                Assert.Equal("NEW", status);
                Assert.False(IsOn(tile, MainView.LockChild));
                Assert.True(IsOn(tile, MainView.UnlockedChild));
            }
            else
            {
                Assert.True(IsOn(tile, MainView.LockChild), $"mission {id} shows no lock");
                Assert.False(tile.GetComponent<Button>()!.Enabled, $"mission {id} can be pressed");
                Assert.False(tile.GetComponent<Image>()!.Enabled);
            }
            // Checked for all fifteen tiles, so exactly one glows.
            Assert.Equal(id == newest, glow);
        }
        Assert.Equal(newest, shop.Manager.SelectedLevel!.Id);
        Assert.Equal(shop.Manager.LevelsDataList[newest - 1].Description, view.LevelDescriptionText!.Content);

        // In view and pressable where it stands, whatever the row's scroll.
        Assert.True(shop.CanClick("LevelButton" + newest), $"mission {newest} is out of view");
        var viewport = shop.Find("ScrollRect").RectTransform!.CanvasRect;
        var tileRect = view.Levels[newest - 1].RectTransform!.CanvasRect;
        // Half a unit of slack on either side absorbs rounding in the layout.
        Assert.True(tileRect.X >= viewport.X - 0.5f && tileRect.XMax <= viewport.XMax + 0.5f,
            $"mission {newest} at {tileRect.X}..{tileRect.XMax} is not wholly inside the row {viewport.X}..{viewport.XMax}");
        // The first four missions need no scrolling, so the row must stay at its start.
        if (newest <= 4) Assert.Equal(0f, view.LevelsGrid!.RectTransform!.AnchoredPosition.X);
        for (int id = newest + 1; id <= 15; id++) Assert.False(shop.CanClick("LevelButton" + id));
    }

    [Fact]
    public void Coming_back_after_scrolling_away_shows_the_newest_again()
    {
        using var shop = ShopScene.Start(ShopScene.Levels, Won(1));
        var row = shop.View.LevelsGrid!.RectTransform!;
        // Pushes the row far to the left, so that mission 2, the newest after one win, can be
        // clicked again only if SetLevelsData scrolls back.
        row.AnchoredPosition = new System.Numerics.Vector2(-3000f, 0f);
        shop.RunFor(0.1);
        shop.View.SetLevelsData();
        shop.RunFor(0.1);
        Assert.True(shop.CanClick("LevelButton2"));
    }

    [Fact]
    public void Pressing_a_won_mission_moves_the_glow_and_the_text_to_it_and_the_new_one_stays_new()
    {
        using var shop = ShopScene.Start(ShopScene.Levels, Won(5));
        shop.RunFor(0.2);
        var view = shop.View;
        Assert.True(view.HandPng!.ActiveSelf);
        shop.Click("LevelButton4");

        Assert.Equal(4, shop.Manager.SelectedLevel!.Id);
        Assert.Equal(shop.Manager.LevelsDataList[3].Description, view.LevelDescriptionText!.Content);
        // Index 3 is mission 4. Comparing the whole list of glowing indices also proves that the
        // glow left mission 6.
        Assert.Equal([3], Enumerable.Range(0, 15).Where(i => view.LevelButtonGlow[i].ActiveSelf));
        Assert.False(view.HandPng.ActiveSelf);
        Assert.Equal("Completed", view.LevelSatusText[3].Content);
        Assert.Equal("NEW", view.LevelSatusText[5].Content);
        Assert.Equal("500 xp", view.LevelRewardText!.Content);
    }

    [Fact]
    public void A_press_on_a_locked_mission_chooses_nothing_but_the_hint_goes()
    {
        using var shop = ShopScene.Start(ShopScene.Levels, Won(1));
        shop.RunFor(0.2);
        var view = shop.View;
        var locked = view.Levels[3];
        Assert.False(shop.CanClick(locked.Name));
        // The click helper needs a clickable target, which a locked tile is not, so the pointer is
        // injected by hand at the tile's place. Press, release and removal get a frame apiece, so
        // that the interface sees them as separate steps.
        Assert.True(UiQuery.TryGetClickPoint(locked, shop.Host.Screen, out var point));
        shop.Host.Input.InjectPointer(1, point, pressed: true);
        shop.Host.Frame(ShopScene.Frame);
        shop.Host.Input.InjectPointer(1, point, pressed: false);
        shop.Host.Frame(ShopScene.Frame);
        shop.Host.Input.RemovePointer(1);
        shop.Host.Frame(ShopScene.Frame);

        // Mission 2, the newest after one win, stays chosen; the press on mission 4 had one
        // effect, hiding the hand.
        Assert.Equal(2, shop.Manager.SelectedLevel!.Id);
        Assert.True(view.LevelButtonGlow[1].ActiveSelf);
        Assert.False(view.HandPng!.ActiveSelf);
    }

    [Fact]
    public void Mission_play_shows_the_loading_panel_and_loads_the_mission_chosen_after_eight_tenths_of_a_second()
    {
        using var shop = ShopScene.Start(ShopScene.Levels, Won(5));
        shop.RunFor(0.2);
        shop.Click("LevelButton5");
        // Taken before the click, so any time the click itself uses counts towards the delay; the
        // 0.1 of slack below allows for that and for frame steps.
        double pressed = shop.Host.Clock.GameTime;
        shop.Click("LevelSelectionPlayButton");
        Assert.True(shop.View.LoadingPanel!.ActiveSelf);
        shop.RunFor(MainView.LoadLevelDelay - 0.1);
        Assert.Equal(ShopScene.Levels, shop.Host.World.ActiveScene?.Name);

        shop.RunUntil(() => shop.Host.World.ActiveScene?.Name == "GamePlay");
        Assert.InRange(shop.Host.Clock.GameTime - pressed, MainView.LoadLevelDelay, MainView.LoadLevelDelay + 0.1);
        // One log line means the scene was loaded once, not again on later frames of the wait.
        Assert.Equal(1, shop.Log.Count(l => l.Contains("Scene \"GamePlay\"", StringComparison.Ordinal)));
        var game = shop.Manager;
        Assert.False(game.IsFreeMode || game.IsTutorialMode);
        Assert.Equal(5, game.SelectedLevel!.Id);
        // Gives the new scene time to run before its LevelManager is asked which mission it plays.
        shop.RunFor(0.5);
        Assert.Equal(5, Game.Missions.LevelManager.Instance!.Level);
    }
}
