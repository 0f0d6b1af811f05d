/*
 * Each row launches a headless session, after writing its settings text, if it has one, to a
 * temporary folder, and reads back the networks of that session's host. A wrong value or a broken
 * file does not stop the launch: the default stays and one line goes to the error writer.
 */
using TetherCity.App;
using TetherCity.Engine.Platform;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.AdNetworks;

namespace TetherCity.Game.Tests.App;

/// <summary>What the launch installs as ad networks: the phones get the simulated ones, shaped by --ad-networks.</summary>
public sealed class AdNetworkLaunchTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each row, so no row sees the ads.json of
    /// another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(PlatformKind.Android, """{"primary":{"fill":0.25,"latency":[0,2]}}""", true, 0.25, null)]
    [InlineData(PlatformKind.IOS, null, true, 1.0, null)]
    [InlineData(PlatformKind.Desktop, null, false, 1.0, null)]
    [InlineData(PlatformKind.Android, """{"primary":{"fill":2}}""", true, 1.0, "\"primary.fill\" should be a chance from 0 to 1, not 2; it stays 1")]
    [InlineData(PlatformKind.Android, """{"primary":""", true, 1.0, "not JSON")]
    public void A_launch_installs_the_platform_s_networks_with_the_file_s_sound_values_and_tells_what_was_wrong(
        PlatformKind platform, string? file, bool present, double primaryFill, string? problem)
    {
        string? path = file is null ? null : Path.Combine(_folder.Path, "ads.json");
        if (path is not null) File.WriteAllText(path, file);
        var errors = new StringWriter();
        // Seed and AdsDebug are set in every row to show that they reach the settings even on the
        // desktop, where no network is present, and when the file is unreadable.
        var options = new LaunchOptions { Platform = platform, Seed = 9, AdsDebug = true, AdNetworksFile = path, DataDirectory = _folder.Path, Headless = true };

        using var session = GameSession.Create(options, _ => { }, errors, _ => null);

        var networks = AdNetworks.For(session.Host);
        Assert.Equal(present, networks.Primary.IsPresent);
        Assert.Equal(present, networks.Secondary.IsPresent);
        Assert.Equal(present, networks.Settings.AdsAvailable);
        Assert.Equal(9, networks.Settings.Seed);
        Assert.True(networks.Settings.DebugPanel);
        // A fill of 2 lies outside 0 to 1 and is dropped, leaving 1; the sound 0.25 is taken as
        // written.
        Assert.Equal(primaryFill, networks.Settings.Primary.Fill);
        var told = errors.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (problem is null) Assert.Empty(told);
        else
        {
            var line = Assert.Single(told);
            Assert.StartsWith($"tether-city: Ad network settings \"{path}\": ", line);
            Assert.Contains(problem, line);
        }
    }
}
