using System.Diagnostics;
using TetherCity.App;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Storage;
using TetherCity.Game.Tests.App.Fixtures;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.Toast;

namespace TetherCity.Game.Tests.App;

/// <summary>A data folder that stops taking the store's file: the player is told, nothing on disk is lost, and the game keeps trying.</summary>
public sealed class SaveTroubleTests : IDisposable
{
    private const string StoredFile = """{"Total Cash": {"int": 250}}""";

    private readonly TempFolder _folder = new();
    private readonly string _dataDir;
    private readonly string _prefsPath;

    public SaveTroubleTests()
    {
        _dataDir = _folder.File("data");
        Directory.CreateDirectory(_dataDir);
        _prefsPath = Path.Combine(_dataDir, DataFolder.PrefsFileName);
        File.WriteAllText(_prefsPath, StoredFile);
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(Shape.TempIsAFolder)]
    [InlineData(Shape.StoreIsAFolder)]
    [InlineData(Shape.DiskIsFull)]
    [InlineData(Shape.ReadOnlyFolder)]
    public void A_failed_save_is_told_once_with_its_cause_and_the_next_save_point_tries_again(Shape shape)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var game = HeadlessProbe.Start("--data-dir", _dataDir);
        using var obstacle = new Obstacle(shape, _dataDir);
        if (!obstacle.TryMake()) return; // this machine cannot make a folder read-only for this user
        var expectedCause = shape switch
        {
            Shape.TempIsAFolder => "prefs.json.tmp is a folder",
            Shape.StoreIsAFolder => "prefs.json is a folder",
            Shape.DiskIsFull => "the disk is full",
            _ => $"permission denied in '{_dataDir}'",
        };

        game.Host.Prefs.SetInt("Total Cash", 300);
        PlayerPrefs.Save();

        var toast = game.Host.World.FindObjectOfType<ToastPresenter>(includeInactive: true)?.Current;
        Assert.Equal($"Progress could not be saved ({expectedCause}); the game will try again.", toast);
        Assert.True(game.Host.Prefs.IsDirty);
        if (shape != Shape.StoreIsAFolder) Assert.Equal(StoredFile, File.ReadAllText(_prefsPath));

        Assert.True(obstacle.TryMake());
        game.Host.Prefs.SetInt("Total Cash", 350);
        PlayerPrefs.Save();

        var lines = game.Host.Log.SinceMark;
        Assert.Single(lines, l => l.StartsWith("Toast: Progress could not be saved", StringComparison.Ordinal));
        Assert.Equal(2, lines.Count(l => l.StartsWith("Error: Saving preferences failed", StringComparison.Ordinal) && l.Contains(expectedCause)));

        obstacle.Clear();
        PlayerPrefs.Save();

        Assert.False(game.Host.Prefs.IsDirty);
        Assert.Equal(350, PreferencesStore.Open(_prefsPath, out _).GetInt("Total Cash"));
    }

    [Theory]
    [InlineData(Shape.LogIsAFolder)]
    [InlineData(Shape.ReadOnlyFolder)]
    public void A_data_folder_that_cannot_be_written_still_loads_the_store_and_warns(Shape shape)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var obstacle = new Obstacle(shape, _dataDir);
        if (!obstacle.TryMake()) return; // this machine cannot make a folder read-only for this user

        using var game = HeadlessProbe.Start("--data-dir", _dataDir);

        Assert.Equal(_dataDir, game.DataDirectory);
        Assert.Equal(250, game.Host.Prefs.GetInt("Total Cash"));
        var notice = Assert.Single(game.Session.StartupNotices);
        Assert.StartsWith($"Progress may not be saved this session: the data folder \"{_dataDir}\" cannot be written", notice);
        Assert.Contains("cannot be written", game.Errors);

        // The warning at the start was the one telling; a save point that fails adds no second toast. Only the
        // log stands in the way of a folder where log.txt is a folder, so there the save goes through.
        game.Host.Prefs.SetInt("Total Cash", 300);
        PlayerPrefs.Save();
        Assert.Single(game.Host.Log.SinceMark, l => l.StartsWith("Toast: ", StringComparison.Ordinal));
        Assert.Equal(shape == Shape.ReadOnlyFolder ? 250 : 300, PreferencesStore.Open(_prefsPath, out _).GetInt("Total Cash"));
    }

    public enum Shape
    {
        TempIsAFolder,
        StoreIsAFolder,
        DiskIsFull,
        ReadOnlyFolder,
        LogIsAFolder,
    }

    /// <summary>
    /// What stops the data folder taking files, made as this user can. Tests run as root, whom file modes do not
    /// stop; the immutable attribute does, where the file system has it and the process may set it.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private sealed class Obstacle(Shape shape, string folder) : IDisposable
    {
        private string Prefs => Path.Combine(folder, DataFolder.PrefsFileName);
        private string Temp => Prefs + ".tmp";
        private string Log => Path.Combine(folder, DataFolder.LogFileName);
        private static bool IsRoot => Environment.IsPrivilegedProcess;

        /// <summary>Puts the obstacle in place (again, if a failed save cleared it away); false when it cannot be made here.</summary>
        public bool TryMake()
        {
            switch (shape)
            {
                case Shape.TempIsAFolder:
                    Directory.CreateDirectory(Temp);
                    return true;
                case Shape.StoreIsAFolder:
                    if (File.Exists(Prefs)) File.Delete(Prefs);
                    Directory.CreateDirectory(Prefs);
                    return true;
                case Shape.DiskIsFull:
                    // Every write to /dev/full fails as a full disk does, whoever writes.
                    if (!Path.Exists(Temp)) File.CreateSymbolicLink(Temp, "/dev/full");
                    return true;
                case Shape.LogIsAFolder:
                    Directory.CreateDirectory(Log);
                    return true;
                default:
                    if (!IsRoot)
                    {
                        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                        return true;
                    }
                    return Run("chattr", "+i", folder);
            }
        }

        public void Clear()
        {
            switch (shape)
            {
                case Shape.TempIsAFolder:
                    Directory.Delete(Temp);
                    break;
                case Shape.StoreIsAFolder:
                    Directory.Delete(Prefs);
                    break;
                case Shape.DiskIsFull:
                    if (Path.Exists(Temp)) File.Delete(Temp);
                    break;
                case Shape.LogIsAFolder:
                    break;
                default:
                    if (IsRoot) Run("chattr", "-i", folder);
                    else File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                    break;
            }
        }

        // The temporary folder must be removable whatever the test left behind.
        public void Dispose()
        {
            if (shape == Shape.ReadOnlyFolder) Clear();
        }

        private static bool Run(string program, params string[] arguments)
        {
            try
            {
                using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, UseShellExecute = false });
                if (process is null) return false;
                process.WaitForExit();
                return process.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return false;
            }
        }
    }
}
