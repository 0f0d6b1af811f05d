/*
 * Checks how GameManager loads and saves progress through a PreferencesStore, and how it stays a
 * single instance across scene loads. Most tests fill a store, pass it to StartWith, which runs
 * the manager in a small host for one frame, and then compare the manager with the store. Saved
 * values have to be set before StartWith, since start-up is when cash, choices and unlock flags
 * are taken over. Only the fresh install test writes a real file, in a folder that Dispose
 * removes.
 */
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Storage;
using TetherCity.Game.Core;

namespace TetherCity.Game.Tests.Core;

public sealed class GameManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own folder
    /// name. Nothing is created here.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tc-gm-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that keep their store in memory never create the folder, and deleting a missing
        // one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static (GameHost host, GameManager gm) StartWith(PreferencesStore store)
    {
        var host = new GameHost(new HostOptions { Prefs = store, CatchComponentExceptions = false });
        var entry = host.World.Scenes.Add("Core", _ => new GameObject("GameManager").AddComponent<GameManager>());
        host.Start(entry);
        host.Frame(1f / 60f);
        return (host, GameManager.Instance!);
    }

    [Fact]
    public void Fresh_install_starts_with_nothing_but_the_first_hero_and_level_and_saves_the_first_level_flags()
    {
        var path = Path.Combine(_dir, "prefs.json");
        // The file does not exist yet, which is what makes this a fresh install; the message from
        // opening it is not checked here.
        var (_, gm) = StartWith(PreferencesStore.Open(path, out _));

        Assert.Equal(0, gm.Currency);
        Assert.Equal(0, gm.UpdatedHeroIndex);
        Assert.Equal(0, gm.UpdatedGunIndex);
        Assert.True(gm.IsGameFirstLoop);
        Assert.Null(gm.SelectedLevel);
        Assert.Equal(new[] { "Level1" }, gm.LevelsDataList.Where(l => !l.IsLocked).Select(l => l.Name));
        Assert.Equal(new[] { "RopeHero1" }, gm.HerosDataList.Where(h => !h.IsLocked).Select(h => h.Name));
        Assert.All(gm.GunsDataList, g => Assert.True(g.IsLocked));

        // The reset is asked to reach the disk at once, not only at quit.
        var onDisk = PreferencesStore.Open(path, out var message);
        // This is a second store opened on the same path, so what it holds came from the file and
        // not from the first store's memory.
        Assert.Null(message);
        // The fallback 1 differs from the expected 0, so a missing key cannot pass for a saved
        // zero. The fallback 9 for the stars works the same way.
        Assert.Equal(0, onDisk.GetInt("Level1_isLocked", 1));
        Assert.True(onDisk.HasKey("Level1_earnedStars"));
        Assert.Equal(0, onDisk.GetInt("Level1_earnedStars", 9));
    }

    [Theory]
    [InlineData(1, false)] // the first mission not won yet: later flags wait
    [InlineData(0, true)]
    public void Level_flags_apply_only_once_the_second_level_is_unlocked(int secondFlag, bool thirdUnlocked)
    {
        var store = new PreferencesStore();
        store.SetInt("Level2_isLocked", secondFlag);
        // Saved as unlocked in both cases, so only the second level's flag can make the
        // difference.
        store.SetInt("Level3_isLocked", 0);
        var (_, gm) = StartWith(store);

        Assert.Equal(thirdUnlocked, !gm.LevelsDataList[2].IsLocked);
        // A flag of 0 means unlocked, and 1 means locked.
        Assert.Equal(secondFlag == 0, !gm.LevelsDataList[1].IsLocked);
        Assert.False(gm.LevelsDataList[0].IsLocked);
    }

    [Fact]
    public void Saved_progress_only_unlocks_and_restores_cash_and_choices()
    {
        var store = new PreferencesStore();
        store.SetInt("FreeCash1", 2500);
        // Despite its name, this key holds the index of the chosen hero.
        store.SetInt("_UpdatedVehicle", 2);
        store.SetInt("_UpdatedGun", 1);
        store.SetInt("Level2_isLocked", 0);
        store.SetInt("Level1_isLocked", 1);          // cannot lock a level shipped unlocked
        store.SetInt("RopeHero1_isLocked", 7);       // nor a hero
        store.SetInt("RopeHero3_isLocked", 0);
        store.SetInt("Type: ShotGun_isLocked", 0);   // keys with a space and a colon
        var (_, gm) = StartWith(store);

        Assert.Equal(2500, gm.Currency);
        Assert.Equal(2, gm.UpdatedHeroIndex);
        Assert.Equal(1, gm.UpdatedGunIndex);
        Assert.False(gm.LevelsDataList[0].IsLocked);
        Assert.False(gm.HerosDataList[0].IsLocked);
        // No key was stored for the second hero, so it keeps the lock it ships with, even though
        // the third one is open.
        Assert.True(gm.HerosDataList[1].IsLocked);
        Assert.False(gm.HerosDataList[2].IsLocked);
        Assert.False(gm.GunsDataList[0].IsLocked);
        Assert.True(gm.GunsDataList[1].IsLocked);
    }

    [Theory]
    [InlineData(300, 1300)]
    [InlineData(-200, 800)]
    [InlineData(-5000, 0)]                  // a spend that skipped the price check leaves no debt
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Cash_changes_save_the_total_and_signal_the_menu_either_way(int change, int total)
    {
        // Starting from 1000, a change of -200 gives 800. A change of -5000 would give -4000 and
        // stops at 0, and adding int.MaxValue would overflow and stops at int.MaxValue.
        var store = new PreferencesStore();
        store.SetInt("FreeCash1", 1000);
        var (_, gm) = StartWith(store);
        // Cleared first, so that finding it set afterwards can only come from the update, for a
        // spend as well as a gain.
        gm.IsVideoRewardEarned = false;

        gm.UpdateCurrencyStatus(change);

        Assert.Equal(total, gm.Currency);
        Assert.Equal(total, store.GetInt("FreeCash1"));
        Assert.True(gm.IsVideoRewardEarned);
    }

    // Whatever the file holds, start-up takes cash and choices the game can use: out-of-range choices fall
    // back to the first hero and gun rather than to a record the catalogue lacks.
    [Theory]
    [InlineData(-500, 1, 2, 0, 1, 2)]
    [InlineData(700, 4, 3, 700, 0, 0)]
    [InlineData(700, -1, -1, 700, 0, 0)]
    [InlineData(700, 3, 2, 700, 3, 2)]
    public void Start_up_reads_cash_and_choices_within_their_ranges(int cash, int hero, int gun, int expectedCash, int expectedHero, int expectedGun)
    {
        // Valid indices are 0 to 3 for the four heroes and 0 to 2 for the three guns. The second
        // row is one past both ends and the last row sits on them. In the first row negative cash
        // becomes 0 while the valid choices are kept, so one bad value does not reset the others.
        var store = new PreferencesStore();
        store.SetInt("FreeCash1", cash);
        store.SetInt("_UpdatedVehicle", hero);
        store.SetInt("_UpdatedGun", gun);
        var (_, gm) = StartWith(store);

        Assert.Equal((expectedCash, expectedHero, expectedGun), (gm.Currency, gm.UpdatedHeroIndex, gm.UpdatedGunIndex));
    }

    [Fact]
    public void Choices_and_view_distance_are_stored_under_their_keys()
    {
        var store = new PreferencesStore();
        var (_, gm) = StartWith(store);

        gm.UpdateSelectedHeroIndex(3);
        gm.UpdateSelectedGunIndex(2);
        gm.SetCameraFar(220f);

        // No frame runs between the setters and these reads, so the values must reach the store
        // during the calls themselves.
        Assert.Equal(3, store.GetInt("_UpdatedVehicle"));
        Assert.Equal(2, store.GetInt("_UpdatedGun"));
        Assert.Equal(220f, store.GetFloat("_CameraFar"));
        Assert.Equal(220f, gm.GetCameraFar());
        // With the key gone the getter returns its default of 150 rather than 220, which shows
        // that it reads the store and keeps no copy.
        store.DeleteKey("_CameraFar");
        Assert.Equal(150f, gm.GetCameraFar());
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(1000f, 1000f)]
    [InlineData(29.9f, 30f)]
    [InlineData(0f, 30f)]
    [InlineData(5000f, 1000f)]
    [InlineData(float.NaN, 150f)]
    [InlineData(float.PositiveInfinity, 150f)]
    public void The_view_distance_reads_within_its_range(float stored, float read)
    {
        var store = new PreferencesStore();
        // Written straight to the store, so it is the reading side that must bring the value into
        // range. Finite values are clamped to 30 to 1000, so 29.9 reads as 30 and 5000 as 1000.
        // NaN and infinity give the default 150 instead; infinity is not clamped to 1000.
        store.SetFloat("_CameraFar", stored);
        var (_, gm) = StartWith(store);

        Assert.Equal(read, gm.GetCameraFar());
    }

    [Fact]
    public void A_second_game_manager_in_a_later_scene_removes_itself_and_the_first_keeps_its_state()
    {
        var host = new GameHost(new HostOptions { CatchComponentExceptions = false });
        var first = host.World.Scenes.Add("First", _ => new GameObject("GameManager").AddComponent<GameManager>());
        // This scene creates a manager of its own, which meets the one carried over from the first
        // scene.
        host.World.Scenes.Add("Second", _ => new GameObject("GameManager").AddComponent<GameManager>());
        host.Start(first);
        host.Frame(1f / 60f);
        var gm = GameManager.Instance!;
        // Cash and the mode flag mark the first manager, so a replacement with fresh state would
        // be noticed.
        gm.UpdateCurrencyStatus(700);
        gm.IsFreeMode = true;

        host.LoadScene("Second");
        host.Frame(1f / 60f);
        // A second frame leaves room for the load and the removal of the duplicate to finish in
        // different frames.
        host.Frame(1f / 60f);

        Assert.Same(gm, GameManager.Instance);
        // Inactive objects are included, so a duplicate that was only switched off would still be
        // counted.
        Assert.Single(host.World.FindObjectsOfType<GameManager>(includeInactive: true));
        Assert.Equal(700, gm.Currency);
        Assert.True(gm.IsFreeMode);
        Assert.True(gm.GameObject.IsAlive);
    }

    [Fact]
    public void Instance_finds_an_unregistered_manager_and_keeps_it_across_loads()
    {
        var host = new GameHost(new HostOptions { CatchComponentExceptions = false });
        var entry = host.World.Scenes.Add("Core", _ =>
        {
            var obj = new GameObject("GameManager");
            // Deactivated before the component is added, so the manager never sits on an active
            // object in this scene.
            obj.SetActive(false);
            obj.AddComponent<GameManager>();
        });
        // This scene is empty, so a manager found after loading it can only be the one carried
        // over.
        host.World.Scenes.Add("Other", _ => { });
        host.Start(entry);

        // Read before any frame has run, so the getter itself has to find the manager on its
        // inactive object.
        var found = GameManager.Instance;
        Assert.NotNull(found);
        host.LoadScene("Other");
        host.Frame(1f / 60f);
        Assert.Same(found, GameManager.Instance);
        // A reference to a destroyed object could still compare as the same, so its life is
        // checked separately.
        Assert.True(found!.GameObject.IsAlive);
    }
}
