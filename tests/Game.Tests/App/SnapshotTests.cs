/*
 * Checks the JSON that Snapshot.ToJson makes from a live host: clock, singletons, stored
 * preferences, visible UI and log. Each test starts a headless game, changes or advances it if
 * needed, then parses the text and reads one section. Taking a snapshot is not free of effects,
 * since it uses up the log lines it reports, so the order of calls matters where the log is
 * checked. Many expected values, such as rectangles and item numbers, come from the probe scene
 * and must change along with it.
 */
using System.Text.Json;
using TetherCity.App.Automation;
using TetherCity.Game.Content;
using TetherCity.Game.Screens.Menu;
using TetherCity.Game.Tests.App.Fixtures;
using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.App;

public sealed class SnapshotTests
{
    [Fact]
    public void A_snapshot_is_one_line_with_the_clock_the_scene_and_the_label()
    {
        using var game = HeadlessProbe.Start();
        // Set before any frame runs, so all 30 frames count half: 30 / 60 = 0.5 s of real time and
        // 0.25 s of game time.
        game.Host.Clock.TimeScale = 0.5f;
        game.RunFrames(30);

        var json = Snapshot.ToJson(game.Host, "after \"menu\"");

        // Whatever reads the output line by line relies on a snapshot never spreading over several
        // lines.
        Assert.DoesNotContain('\n', json);
        var root = JsonDocument.Parse(json).RootElement;
        // The names are compared in document order, so adding, removing or moving a top-level
        // property means changing this list.
        Assert.Equal(["label", "scene", "frame", "timeScale", "gameTime", "realTime", "world", "singletons", "prefs", "ui", "uiRects", "uiTexts", "focus", "log"],
            root.EnumerateObject().Select(p => p.Name));
        // The label contains quotes, so this also proves that they are escaped on the way out.
        Assert.Equal("after \"menu\"", root.GetProperty("label").GetString());
        Assert.Equal("Probe", root.GetProperty("scene").GetString());
        Assert.Equal(30, root.GetProperty("frame").GetInt64());
        Assert.Equal(0.5, root.GetProperty("timeScale").GetDouble());
        Assert.Equal(0.25, root.GetProperty("gameTime").GetDouble(), 4);
        Assert.Equal(0.5, root.GetProperty("realTime").GetDouble(), 4);
        // A missing label keeps its key with a null value, so the shape stays the same.
        Assert.Equal(JsonValueKind.Null, JsonDocument.Parse(Snapshot.ToJson(game.Host, null)).RootElement.GetProperty("label").ValueKind);
    }

    [Fact]
    public void A_singleton_shows_its_plain_public_state_and_leaves_the_rest_out()
    {
        using var game = HeadlessProbe.Start();
        var state = game.Host.Instances.Get<ProbeState>()!;
        // The item goes in as an object but comes out below as its number, 9, after the two that
        // were already there.
        state.Owned.Add(new ProbeItem(9, "nine"));

        var probe = JsonDocument.Parse(Snapshot.ToJson(game.Host, "s")).RootElement.GetProperty("singletons").GetProperty("ProbeState");

        Assert.Equal("probe", probe.GetProperty("Title").GetString());
        // Null and absent are different results here: these keys must exist, as GetProperty throws
        // on a missing one, while the names at the end must have no key at all.
        Assert.Equal(JsonValueKind.Null, probe.GetProperty("Ratio").ValueKind);
        Assert.Equal(JsonValueKind.Null, probe.GetProperty("Huge").ValueKind);
        Assert.Equal("Second", probe.GetProperty("Mode").GetString());
        Assert.Equal([3, 1, 2], probe.GetProperty("Scores").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(7, probe.GetProperty("Chosen").GetInt32());
        Assert.Equal([1, 2, 9], probe.GetProperty("Owned").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(JsonValueKind.Null, probe.GetProperty("Missing").ValueKind);
        // Raw text is compared, so the order of the two properties and the lack of spaces count as
        // well.
        Assert.Equal("""{"name":"Popup","active":true}""", probe.GetProperty("Panel").GetRawText());
        Assert.Equal("""{"name":"OkButton","active":true}""", probe.GetProperty("Ok").GetRawText());
        Assert.Equal("[0,0]", probe.GetProperty("DragTravel").GetRawText());
        Assert.True(probe.GetProperty("IsReady").GetBoolean());
        Assert.Equal(5, probe.GetProperty("Hidden").GetInt32());
        // Hidden appears above but _hidden must not, and neither may the members listed here that
        // deal with the component itself, such as Enabled and Transform.
        foreach (var absent in new[] { "Callback", "Table", "Nested", "Broken", "_hidden", "Enabled", "Name", "Tag", "GameObject", "Transform" })
            Assert.False(probe.TryGetProperty(absent, out _), $"{absent} should not be in the snapshot");
    }

    [Fact]
    public void A_destroyed_scene_object_reads_as_null_and_a_deactivated_one_as_inactive()
    {
        using var game = HeadlessProbe.Start();
        var state = game.Host.Instances.Get<ProbeState>()!;
        state.Panel!.SetActive(false);
        // The test does not clear state.Ok, so the null expected below must come from the snapshot
        // recognising a destroyed object behind a reference that is still held.
        Engine.Scene.GameObject.Destroy(state.Ok!.GameObject);
        game.RunFrames(1);

        var probe = JsonDocument.Parse(Snapshot.ToJson(game.Host, "s")).RootElement.GetProperty("singletons").GetProperty("ProbeState");

        Assert.Equal("""{"name":"Popup","active":false}""", probe.GetProperty("Panel").GetRawText());
        Assert.Equal(JsonValueKind.Null, probe.GetProperty("Ok").ValueKind);
    }

    [Fact]
    public void The_store_is_shown_whole_with_its_keys_exactly()
    {
        using var game = HeadlessProbe.Start();
        game.Host.Prefs.SetInt("Total Cash", 1500);
        game.Host.Prefs.SetFloat("musicVolume", -12.5f);
        // JSON has no NaN, so the entry has to appear as null rather than break the document or
        // vanish.
        game.Host.Prefs.SetFloat("broken", float.NaN);
        game.Host.Prefs.SetString("Level:3", "Unlocked");

        var prefs = JsonDocument.Parse(Snapshot.ToJson(game.Host, "s")).RootElement.GetProperty("prefs");

        Assert.Equal(1500, prefs.GetProperty("Total Cash").GetInt32());
        // -12.5 is exact in binary, so the float survives the trip to double and needs no
        // tolerance.
        Assert.Equal(-12.5, prefs.GetProperty("musicVolume").GetDouble());
        Assert.Equal(JsonValueKind.Null, prefs.GetProperty("broken").ValueKind);
        Assert.Equal("Unlocked", prefs.GetProperty("Level:3").GetString());
        Assert.Equal("Yes", prefs.GetProperty(ProbeScene.StartedKey).GetString());
        // Four entries set here and the one the scene stored when it started make five; a sixth
        // would mean something else writes to the store.
        Assert.Equal(5, prefs.EnumerateObject().Count());
    }

    [Fact]
    public void Ui_lists_what_is_visible_and_log_hands_out_each_line_once()
    {
        using var game = HeadlessProbe.Start();
        game.Host.Log.Info("between snapshots");

        // The first snapshot moves the log's mark forward, so the second may hold only what was
        // logged in between.
        var first = JsonDocument.Parse(Snapshot.ToJson(game.Host, "1")).RootElement;
        game.Host.Log.Info("after the first");
        var second = JsonDocument.Parse(Snapshot.ToJson(game.Host, "2")).RootElement;

        var ui = first.GetProperty("ui").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("OkButton", ui);
        // The list keeps duplicates: both objects named Shared are visible and both are listed.
        Assert.Equal(2, ui.Count(n => n == "Shared"));
        // The pop-up counts as active in the singletons section yet is missing here, because this
        // list goes by what can be seen.
        Assert.DoesNotContain("Popup", ui);
        Assert.DoesNotContain("PopupButton", ui);
        Assert.DoesNotContain("Probe", ui);
        var firstLog = first.GetProperty("log").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("between snapshots", firstLog);
        Assert.Contains(firstLog, l => l!.StartsWith("Tether City starting: headless"));
        Assert.Equal(["after the first"], second.GetProperty("log").EnumerateArray().Select(e => e.GetString()));
    }

    /// <summary>
    /// Gives the four numbers in the order left, top, width, height.
    /// </summary>
    private static double[] RectOf(JsonElement rects, string name) =>
        rects.GetProperty(name).EnumerateArray().Select(e => e.GetDouble()).ToArray();

    [Fact]
    public void Ui_rects_place_each_visible_object_on_the_reference_screen_cut_to_its_masks()
    {
        using var game = HeadlessProbe.Start();

        var rects = JsonDocument.Parse(Snapshot.ToJson(game.Host, "s")).RootElement.GetProperty("uiRects");

        // x and y from the top left of the 1920 x 1080 canvas of a 1280 x 720 window.
        Assert.Equal([260, 200, 200, 80], RectOf(rects, "OkButton"));
        Assert.Equal([860, 500, 200, 80], RectOf(rects, "Shared"));
        // JSON keys should be unique, so the second object of a name gets a numbered key; the two
        // lie exactly on top of each other.
        Assert.Equal([860, 500, 200, 80], RectOf(rects, "Shared#2"));
        Assert.Equal([260, 440, 300, 100], RectOf(rects, "Window"));
        // Only the visible part is reported: it ends at 510 + 50 = 560, which is also the right
        // edge of Window, 260 + 300.
        Assert.Equal([510, 460, 50, 60], RectOf(rects, "HalfInside"));
        Assert.Equal([290, 470, 120, 40], RectOf(rects, "Caption"));
        // An object with nothing left to show has no entry, rather than an empty rectangle.
        foreach (var absent in new[] { "Beyond", "Popup", "PopupButton", "PopupText", "Probe" })
            Assert.False(rects.TryGetProperty(absent, out _), $"{absent} is not on screen");
    }

    [Fact]
    public void Ui_rects_follow_the_window_and_round_to_a_tenth()
    {
        using var game = HeadlessProbe.Start("--width", "1000", "--height", "700");

        // The top edge follows from the canvas height: the middle is 1344 / 2 = 672, the button's
        // centre lies 300 above it at 372, and half its height of 80 brings the top to 332.
        var rects = JsonDocument.Parse(Snapshot.ToJson(game.Host, "s")).RootElement.GetProperty("uiRects");

        // A 10:7 window is squarer than 16:9: its canvas keeps the 1920 units across and grows to 1344 high; the
        // button keeps its size and moves with the middle.
        Assert.Equal([260, 332, 200, 80], RectOf(rects, "OkButton"));
    }

    [Fact]
    public void Ui_texts_hold_what_each_visible_text_shows()
    {
        using var game = HeadlessProbe.Start();

        var texts = JsonDocument.Parse(Snapshot.ToJson(game.Host, "s")).RootElement.GetProperty("uiTexts");

        Assert.Equal("Hello", texts.GetProperty("Caption").GetString());
        // Text that shows nothing is left out instead of being listed as an empty string.
        Assert.False(texts.TryGetProperty("Blank", out _), "an empty text shows nothing");
        Assert.False(texts.TryGetProperty("PopupText", out _), "a text in a pop-up at scale 0 is not seen");
    }

    [Fact]
    public void The_menu_controller_is_among_the_singletons()
    {
        // The scene holds nothing but a bare MainView, enough to show that the real menu
        // controller is found as a singleton.
        using var game = HeadlessGame.Start(["--scene", "Menu"], host =>
        {
            GameBuild.Install(host);
            host.World.Scenes.Add("Menu", _ => new Engine.Scene.GameObject("MainView").AddComponent<MainView>());
        });

        var view = JsonDocument.Parse(Snapshot.ToJson(game.Host, "s")).RootElement.GetProperty("singletons").GetProperty("MainView");

        Assert.False(view.GetProperty("IsLevelSelectionOn").GetBoolean());
        // No panel is assigned in this scene, and the unset reference must read as null without
        // upsetting the snapshot.
        Assert.Equal(JsonValueKind.Null, view.GetProperty("LevelsPanel").ValueKind);
    }
}
