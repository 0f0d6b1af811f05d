using TetherCity.Game.Content;
using TetherCity.App;
using TetherCity.Engine.Platform;

namespace TetherCity.Game.Tests.App;

public sealed class CommandLineTests
{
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
        { ["--mode", "mission", "--level", "15", "--hero", "4"], new LaunchOptions { Mode = LaunchMode.Mission, Level = 15, Hero = 4 } },
        { ["--mode", "tutorial", "--level", "1", "--hero", "1"], new LaunchOptions { Mode = LaunchMode.Tutorial, Level = 1, Hero = 1 } },
        { ["--mode", "Free"], new LaunchOptions { Mode = LaunchMode.Free } },
    };

    [Theory]
    [MemberData(nameof(ValidLines))]
    public void Valid_command_lines_give_these_options(string[] args, LaunchOptions expected)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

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
    [InlineData("--log-level: \"loud\" is not one of debug, info, warning, error", "--log-level", "loud")]
    [InlineData("--log-level needs a value (debug, info, warning or error)", "--log-level")]
    [InlineData("--seed is given more than once", "--seed", "1", "--seed", "2")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--scene needs a scene name", "--scene=")]
    public void A_bad_command_line_exits_2_with_one_line_saying_what_is_wrong_and_the_usage(string message, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        int code = TetherCity.App.Program.Run(args, output, errors, install: _ => throw new InvalidOperationException("must not get this far"));

        Assert.Equal(ExitCodes.Usage, code);
        var lines = errors.ToString().ReplaceLineEndings("\n").Split('\n');
        Assert.StartsWith("tether-city: ", lines[0]);
        Assert.Contains(message, lines[0]);
        Assert.StartsWith("usage: tether-city", lines[1]);
        Assert.Equal("", output.ToString());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--seed", "x", "-h")]
    public void Help_prints_the_usage_to_standard_output_and_exits_0(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        int code = TetherCity.App.Program.Run(args, output, errors, install: _ => throw new InvalidOperationException("must not get this far"));

        Assert.Equal(ExitCodes.Success, code);
        Assert.StartsWith("usage: tether-city [--data-dir DIR] [--seed N]", output.ToString());
        Assert.Contains("--frames-per-second N", output.ToString());
        Assert.Contains("--log-level debug|info|warning|error", output.ToString());
        Assert.Equal("", errors.ToString());
    }
}
