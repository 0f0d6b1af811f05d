/*
 * Pins down which command lines are accepted, which options they give, and how the others are
 * refused. Valid lines go straight to CommandLine.Parse. Bad lines and calls for help go through
 * Program.Run, with writers that catch both output streams and an install callback that throws, so
 * reaching the launch cannot pass for a refusal. The last test starts a headless game to see that
 * --offline arrives in the running application.
 */
using TetherCity.Game.Content;
using TetherCity.App;
using TetherCity.Engine.Platform;
using TetherCity.Game.Tests.App.Fixtures;

namespace TetherCity.Game.Tests.App;

/// <summary>
/// Wording, exit code and stream are checked together, so changing a message or a limit in the
/// parser means changing its row here.
/// </summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Each row names only what differs from the defaults, so "--platform desktop" expects no
    /// Platform at all. Values may follow a space or an equals sign, and their case does not
    /// matter, as IOS and DEBUG show. A scene name keeps the case it was typed in, yet "gameplay"
    /// is still recognised: it gets the mode Mission, and level 1 when none is given. Free and
    /// Tutorial get no level, and a hero left out stays unset.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> ValidLines => new()
    {
        { [], new LaunchOptions() },
        {
            ["--data-dir", "/tmp/tc", "--seed", "42", "--platform", "android", "--scene", "MainMenu", "--headless",
             "--script", "run.txt", "--frames-per-second", "30", "--width", "1920", "--height", "1080"],
            new LaunchOptions
            {
                DataDirectory = "/tmp/tc", Seed = 42, Platform = PlatformKind.Android, Scene = "MainMenu", Headless = true,
                ScriptPath = "run.txt", FramesPerSecond = 30, Width = 1920, Height = 1080,
            }
        },
        { ["--seed=-7", "--platform=IOS"], new LaunchOptions { Seed = -7, Platform = PlatformKind.IOS } },
        { ["--platform", "desktop", "--width", "320", "--height", "240"], new LaunchOptions { Width = 320, Height = 240 } },
        { ["--frames-per-second", "1000"], new LaunchOptions { FramesPerSecond = 1000 } },
        { ["--log-level", "DEBUG"], new LaunchOptions { LogLevel = LogLevel.Debug } },
        { ["--log-level=warning"], new LaunchOptions { LogLevel = LogLevel.Warning } },
        { ["--log-level", "error"], new LaunchOptions { LogLevel = LogLevel.Error } },
        { ["--offline"], new LaunchOptions { Offline = true } },
        { ["--remote-config", "https://settings.invalid/ads"], new LaunchOptions { RemoteConfig = "https://settings.invalid/ads" } },
        // A file is named by its full path, so the log says which file, wherever the game was started from.
        { ["--remote-config=ads.json"], new LaunchOptions { RemoteConfig = Path.GetFullPath("ads.json") } },
        { ["--today", "2026-12-25"], new LaunchOptions { Today = new DateOnly(2026, 12, 25) } },
        { ["--today=2028-02-29"], new LaunchOptions { Today = new DateOnly(2028, 2, 29) } },
        { ["--ad-networks", "ads.json", "--ads-debug"], new LaunchOptions { AdNetworksFile = Path.GetFullPath("ads.json"), AdsDebug = true } },
        // Straight into play: the gameplay scene always knows what to play, whatever was left out.
        { ["--scene", "GamePlay"], new LaunchOptions { Scene = "GamePlay", Mode = LaunchMode.Mission, Level = 1 } },
        { ["--scene", "gameplay", "--level", "7"], new LaunchOptions { Scene = "gameplay", Mode = LaunchMode.Mission, Level = 7 } },
        { ["--scene", "GamePlay", "--hero", "3"], new LaunchOptions { Scene = "GamePlay", Mode = LaunchMode.Mission, Level = 1, Hero = 3 } },
        {
            ["--scene", "GamePlay", "--mode", "mission", "--level", "15", "--hero", "4"],
            new LaunchOptions { Scene = "GamePlay", Mode = LaunchMode.Mission, Level = 15, Hero = 4 }
        },
        { ["--scene", "GamePlay", "--mode", "Free"], new LaunchOptions { Scene = "GamePlay", Mode = LaunchMode.Free } },
        { ["--scene", "GamePlay", "--mode", "tutorial", "--hero", "1"], new LaunchOptions { Scene = "GamePlay", Mode = LaunchMode.Tutorial, Hero = 1 } },
    };

    [Theory]
    [MemberData(nameof(ValidLines))]
    public void Valid_command_lines_give_these_options(string[] args, LaunchOptions expected)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Error);
        // The options are compared as a whole, so an option that was set without being asked for
        // fails the row too.
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The expected text comes first and the arguments after it. A value is checked before the
    /// rules on combinations: "--hero 5" without a scene is told about its range, not about the
    /// missing GamePlay. That is also why "--width 100" comes with a height, although "--width
    /// 1280" alone is told that the two go together. An option is not taken as a value, so
    /// "--data-dir --headless" lacks one. Limits are tried from just outside, such as 3 for a
    /// minimum of 4 and 16 for a maximum of 15.
    /// </summary>
    [Theory]
    [InlineData("unknown option \"--fast\"", "--fast")]
    [InlineData("unexpected argument \"MainMenu\"", "MainMenu")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--seed: \"abc\" is not a whole number", "--seed", "abc")]
    [InlineData("--seed: \"1.5\" is not a whole number", "--seed", "1.5")]
    [InlineData("--platform: \"pc\" is not one of desktop, android, ios", "--platform", "pc")]
    [InlineData("--frames-per-second: 0 is out of range (4 to 1000)", "--frames-per-second", "0")]
    [InlineData("--frames-per-second: 3 is out of range", "--frames-per-second", "3")]
    [InlineData("--width: 100 is out of range (320 to 7680)", "--width", "100", "--height", "720")]
    [InlineData("--height: 9000 is out of range", "--width", "1280", "--height", "9000")]
    [InlineData("--width and --height go together", "--width", "1280")]
    [InlineData("--width and --height go together", "--height", "720")]
    [InlineData("--mode: \"story\" is not one of mission, free, tutorial", "--mode", "story")]
    [InlineData("--level: 0 is out of range (1 to 15)", "--level", "0")]
    [InlineData("--level: 16 is out of range (1 to 15)", "--level", "16")]
    [InlineData("--hero: 5 is out of range (1 to 4)", "--hero", "5")]
    [InlineData("--hero: 0 is out of range (1 to 4)", "--scene", "GamePlay", "--hero", "0")]
    [InlineData("--mode only works with --scene GamePlay", "--mode", "free")]
    [InlineData("--level only works with --scene GamePlay", "--level", "3")]
    [InlineData("--hero only works with --scene GamePlay, not --scene MainMenu", "--scene", "MainMenu", "--hero", "2")]
    [InlineData("--mode, --level and --hero only work with --scene GamePlay, not --scene Test",
        "--scene", "Test", "--mode", "mission", "--level", "2", "--hero", "2")]
    [InlineData("--level chooses a mission, and --mode free plays none", "--scene", "GamePlay", "--mode", "free", "--level", "3")]
    [InlineData("--level chooses a mission, and --mode tutorial plays none", "--scene", "GamePlay", "--level", "1", "--mode", "tutorial")]
    [InlineData("--log-level: \"loud\" is not one of debug, info, warning, error", "--log-level", "loud")]
    [InlineData("--log-level needs a value (debug, info, warning or error)", "--log-level")]
    [InlineData("--seed is given more than once", "--seed", "1", "--seed", "2")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--offline takes no value", "--offline=yes")]
    [InlineData("--offline is given more than once", "--offline", "--offline")]
    [InlineData("--scene needs a scene name", "--scene=")]
    [InlineData("--remote-config needs a value (an http or https address or a file)", "--remote-config")]
    [InlineData("--remote-config: \"ftp://host/ads.json\" is neither an http or https address nor a file", "--remote-config", "ftp://host/ads.json")]
    [InlineData("--remote-config: an address or a file is needed", "--remote-config=")]
    [InlineData("--today: \"2026-02-30\" is not a date written YYYY-MM-DD", "--today", "2026-02-30")]
    [InlineData("--today: \"25/12/2026\" is not a date written YYYY-MM-DD", "--today", "25/12/2026")]
    [InlineData("--today: \"2026-12-25T10:00\" is not a date written YYYY-MM-DD", "--today=2026-12-25T10:00")]
    [InlineData("--today needs a value (a date written YYYY-MM-DD)", "--today")]
    [InlineData("--ad-networks needs a value (a JSON file)", "--ad-networks")]
    [InlineData("--ad-networks needs a file, not an empty text", "--ad-networks=")]
    [InlineData("--ads-debug takes no value", "--ads-debug=yes")]
    public void A_bad_command_line_exits_2_with_one_line_saying_what_is_wrong_and_the_usage(string message, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        int code = TetherCity.App.Program.Run(args, output, errors, install: _ => throw new InvalidOperationException("must not get this far"));

        // A refusal has its own exit code, so a calling script can tell a mistyped line from a
        // successful run.
        Assert.Equal(ExitCodes.Usage, code);
        var lines = errors.ToString().ReplaceLineEndings("\n").Split('\n');
        Assert.StartsWith("tether-city: ", lines[0]);
        // Contains, not Equal, lets a row give just the telling piece of a message, as the one for
        // 3 frames per second does by leaving out the limits.
        Assert.Contains(message, lines[0]);
        Assert.StartsWith("usage: tether-city", lines[1]);
        // Standard output stays empty on a refusal; the message and the usage both go to the error
        // writer.
        Assert.Equal("", output.ToString());
    }

    /// <summary>
    /// Help wins over a mistake earlier on the line: "--seed x" alone would be refused, but with -h
    /// after it the usage is printed and the exit code is 0.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--seed", "x", "-h")]
    public void Help_prints_the_usage_to_standard_output_and_exits_0(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        int code = TetherCity.App.Program.Run(args, output, errors, install: _ => throw new InvalidOperationException("must not get this far"));

        Assert.Equal(ExitCodes.Success, code);
        // Only the opening and some of the options are looked for, so the layout and the
        // descriptions can change freely. A renamed option must be changed here as well.
        Assert.StartsWith("usage: tether-city [--data-dir DIR] [--seed N]", output.ToString());
        Assert.Contains("--frames-per-second N", output.ToString());
        Assert.Contains("--log-level debug|info|warning|error", output.ToString());
        // The blank after the name is meant: a longer option that merely begins with --offline
        // would not satisfy this check.
        Assert.Contains("--offline ", output.ToString());
        Assert.Contains("--remote-config URL|FILE", output.ToString());
        Assert.Contains("--today YYYY-MM-DD", output.ToString());
        Assert.Contains("--ad-networks FILE", output.ToString());
        Assert.Contains("--ads-debug", output.ToString());
        // Help that was asked for is not an error, so the streams are the reverse of a refusal:
        // usage on standard output, nothing on the error writer.
        Assert.Equal("", errors.ToString());
    }

    /// <summary>
    /// The first row passes no arguments at all and gets a local area network. The other two show
    /// that --offline decides the answer on the default platform and on android alike.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkReachability.NotReachable, "--offline")]
    [InlineData(NetworkReachability.NotReachable, "--platform", "android", "--offline")]
    public void The_desktop_reports_a_connection_unless_told_it_is_offline(NetworkReachability expected, params string[] args)
    {
        // A real headless start is needed here, because parsing alone would show only that the
        // option was read, not that the host's application reports it.
        using var game = HeadlessProbe.Start(args);

        Assert.Equal(expected, game.Host.Application.InternetReachability);
    }
}
