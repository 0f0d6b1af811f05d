/*
 * Checks where the game keeps its preferences and log, and what happens when that place is
 * missing, damaged or unusable. The first two tests call DataFolder directly; the others start the
 * probe build headless with --data-dir and read back what the run left on disk or in its session.
 * Each case has a TempFolder of its own, because xUnit constructs the class anew for every case
 * and disposes it afterwards.
 */
using TetherCity.App;
using TetherCity.Game.Tests.App.Fixtures;
using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.App;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("/srv/tc", "/data", "/home/ann", "/srv/tc")]
    [InlineData(null, "/data", "/home/ann", "/data/tether-city")]
    [InlineData(null, "relative/data", "/home/ann", "/home/ann/.local/share/tether-city")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/tether-city")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/tether-city")]
    public void The_folder_is_the_one_asked_for_else_xdg_data_home_else_under_home(string? requested, string? xdg, string home, string expected)
    {
        // The expected paths are Unix ones, so on other systems the cases return early and count
        // as passed.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        // A requested folder comes back as given, while XDG_DATA_HOME gets "tether-city" appended:
        // "/data" becomes "/data/tether-city". A relative value counts as unset, so
        // "relative/data" falls through to the folder under HOME.
        Assert.Equal(expected, DataFolder.Locate(requested, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_missing_folder_is_made_and_its_store_and_log_are_used()
    {
        // Neither level exists yet, so Open has to create the parent "a" as well as "b".
        var path = Path.Combine(_folder.Path, "a", "b");

        using (var data = DataFolder.Open(path, _ => { }))
        {
            Assert.Null(data.Problem);
            Assert.Equal(path, data.Path);
            Assert.Equal(Path.Combine(path, "prefs.json"), data.Prefs.FilePath);
            Assert.Equal(Path.Combine(path, "log.txt"), data.Log!.Path);
        }
        Assert.True(File.Exists(Path.Combine(path, "log.txt")));
    }

    [Fact]
    public void The_log_starts_afresh_each_run_and_every_line_is_on_disk_at_once()
    {
        var dataDir = _folder.File("data");
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "log.txt"), "the previous run\n");

        using var game = HeadlessProbe.Start("--data-dir", dataDir);
        game.Host.Log.Info("written just now");

        // Reading while the game still runs is the point: a line held in a buffer would be absent
        // here. FileShare.ReadWrite allows for a log that is still open for writing.
        using var reader = new StreamReader(new FileStream(Path.Combine(dataDir, "log.txt"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var text = reader.ReadToEnd();
        Assert.DoesNotContain("the previous run", text);
        Assert.StartsWith($"Tether City starting: headless, platform Desktop, seed 1, data folder {dataDir}", text);
        Assert.EndsWith("written just now" + Environment.NewLine, text);
    }

    [Fact]
    public void An_unreadable_store_is_moved_aside_logged_and_kept_as_a_startup_notice()
    {
        var dataDir = _folder.File("data");
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), "{ not json");

        using var game = HeadlessProbe.Start("--data-dir", dataDir);

        var notice = Assert.Single(game.Session.StartupNotices);
        Assert.Contains("could not be read", notice);
        Assert.Contains("Warning: " + notice, File.ReadAllText(Path.Combine(dataDir, "log.txt")));
        Assert.Single(Directory.GetFiles(dataDir, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_an_in_memory_store_and_a_notice()
    {
        // A plain file stands where a parent directory is needed, so creating "data" beneath it
        // fails whatever rights the user has.
        var blocker = _folder.Write("blocker", "a file where the folder should go");

        using var game = HeadlessProbe.Start("--data-dir", Path.Combine(blocker, "data"));

        Assert.Null(game.DataDirectory);
        Assert.Null(game.Host.Prefs.FilePath);
        Assert.Null(game.Host.Options.DataDirectory);
        Assert.Contains("cannot be used", game.Errors);
        Assert.StartsWith("Settings will not be saved this session: the data folder", Assert.Single(game.Session.StartupNotices));
        // The store still works in memory: the probe scene set this key while it was being built.
        Assert.Equal("Yes", game.Host.Prefs.GetString(ProbeScene.StartedKey));
    }

    [Fact]
    public void Ending_the_game_saves_the_store_to_the_data_folder()
    {
        var dataDir = _folder.File("data");

        // Disposing the game ends it and triggers the save, so prefs.json is read only after this
        // block.
        using (var game = HeadlessProbe.Start("--data-dir", dataDir))
            game.Host.Prefs.SetInt("Total Cash", 250);

        var text = File.ReadAllText(Path.Combine(dataDir, "prefs.json"));
        Assert.Contains("\"Total Cash\": {", text);
        Assert.Contains("\"int\": 250", text);
        Assert.Contains("Preferences saved", File.ReadAllText(Path.Combine(dataDir, "log.txt")));
    }
}
