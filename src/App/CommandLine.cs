/*
 * Turns the argument list into launch options and finds the scene a run starts at. Parse walks the
 * arguments once, checking each name before its value, and puts each accepted value into a fresh
 * copy of the options; the first problem ends the walk with an Invalid result. Rules that span
 * several options wait until the walk is over, since arguments may come in any order. The Try
 * helpers turn one text into one typed value and report failure through their return value.
 * ResolveScene is a separate step because it needs the scene registry: a misspelt scene name can
 * pass Parse and is refused only there.
 */
using TetherCity.Game.Content;
using System.Globalization;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Kits.RemoteConfig;
using TetherCity.Kits.DailyReward;

namespace TetherCity.App;

/// <summary>
/// Reads the command line. Anything it cannot make sense of is an error with one line saying why, so a typo in
/// a CI script fails loudly instead of quietly running the wrong thing.
/// </summary>
public static class CommandLine
{
    public const int MinFramesPerSecond = 4; // the clock clamps a frame to 0.25 s, so slower would not be fixed
    /// <summary>
    /// With its lower partner this bounds both the check in Parse and the hint in ValueDescription,
    /// so the two cannot disagree. At the lower end one frame lasts 1 / 4 = 0.25 s, exactly the
    /// clamp.
    /// </summary>
    public const int MaxFramesPerSecond = 1000;
    public const int MinWidth = 320, MaxWidth = 7680;
    public const int MinHeight = 240, MaxHeight = 4320;
    /// <summary>
    /// The lower bound doubles as the mission WithPlayChoice fills in when the gameplay scene is
    /// started without --level.
    /// </summary>
    public const int MinLevel = 1, MaxLevel = 15;
    public const int MinHero = 1, MaxHero = 4;

    /// <summary>
    /// Plain text, not interpolated: the ranges and defaults in it are typed by hand, so a changed
    /// limit above must be changed here too.
    /// </summary>
    public const string Usage =
        """
        usage: tether-city [--data-dir DIR] [--seed N] [--platform desktop|android|ios] [--scene NAME]
                           [--headless] [--script FILE] [--frames-per-second N] [--width W --height H]
                           [--mode mission|free|tutorial] [--level N] [--hero N]
                           [--log-level debug|info|warning|error] [--offline] [--today YYYY-MM-DD]
                           [--remote-config URL|FILE] [--ad-networks FILE] [--ads-debug] [--help]

          --data-dir DIR          keep prefs.json and log.txt in DIR (default $XDG_DATA_HOME/tether-city,
                                  or ~/.local/share/tether-city)
          --seed N                seed every random choice, so a run repeats itself (default 1)
          --platform KIND         desktop, android or ios: play as on that device (default desktop)
          --scene NAME            start at the named scene instead of the start-up scene
          --headless              run without a window, audio device or GPU, at a fixed frame interval
          --script FILE           drive the game from a script file, one command a line
          --frames-per-second N   the fixed frame rate of headless and scripted runs, 4 to 1000 (default 60)
          --width W --height H    the window size in pixels (default 1280 x 720)
          --mode MODE             with --scene GamePlay: mission, free or tutorial play (default mission)
          --level N               with --scene GamePlay: the mission to play, 1 to 15 (default 1; mission
                                  mode only)
          --hero N                with --scene GamePlay: the hero to play, 1 to 4 (default the saved one,
                                  hero 1 on a fresh install)
          --log-level LEVEL       debug, info, warning or error: the least a line of log.txt must be
                                  (default info; debug adds the per-step lines)
          --offline               play as if the device had no network connection
          --remote-config SOURCE  fetch the ad settings once at launch from an http or https address or a
                                  file, keeping them as remote-config.json in the data folder for launches
                                  whose fetch fails (default: none, the built-in settings)
          --ad-networks FILE      on android and ios, how the simulated ad networks answer: a JSON file of
                                  their fill and latency and the full-screen ads' timings (default: every
                                  load fills in one to three seconds)
          --ads-debug             the ad code writes its lines to the developers' debug panel
          --today YYYY-MM-DD      the date the daily reward takes as today (default the device's local date)
          --help                  show this text
        """;

    /// <summary>
    /// An empty list is valid and goes through with the default options. Option names are matched
    /// exactly, case included, while the words given to --platform, --mode and --log-level may be
    /// in any case.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Looked for before anything else, so help wins even when another argument is wrong. It
        // matches whole arguments in any position, so "--scene -h" shows the help too.
        if (args.Any(a => a is "--help" or "-h")) return CommandLineResult.Help();

        var options = new LaunchOptions();
        // Holds names with any "=value" already cut off, so "--seed=1 --seed 2" counts as a
        // repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Whether each side was typed at all, whatever its value, for the pair check after the
        // loop.
        bool widthGiven = false, heightGiven = false;

        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                return CommandLineResult.Invalid($"unexpected argument \"{arg}\" (options start with --)");

            // "--seed=5" and "--seed 5" mean the same.
            string name = arg;
            string? inlineValue = null;
            // Only the first "=" splits, so "--scene=a=b" gives the value "a=b". With nothing
            // after it, as in "--seed=", the value is an empty text rather than a missing one, and
            // the option's own check refuses it.
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            // Checked before a value is looked for, so a mistyped name is reported as unknown and
            // not as lacking a value.
            if (!IsKnown(name)) return CommandLineResult.Invalid($"unknown option \"{name}\"");
            if (!seen.Add(name)) return CommandLineResult.Invalid($"{name} is given more than once");

            // Switches must leave the loop here: further down they would swallow the next argument
            // as their value, or fail for want of one.
            if (name is "--headless" or "--offline" or "--ads-debug")
            {
                if (inlineValue is not null) return CommandLineResult.Invalid($"{name} takes no value");
                options = name switch
                {
                    "--headless" => options with { Headless = true },
                    "--offline" => options with { Offline = true },
                    _ => options with { AdsDebug = true },
                };
                continue;
            }

            string value;
            // A following argument that starts with "--" is taken as the next option, so "--scene
            // --headless" reports a missing value. A single dash is fine, which lets "--seed -5"
            // work. Taking the next argument also moves i past it, or the loop would meet it again
            // as a stray argument. A value that itself starts with "--" can only be given with
            // "=".
            if (inlineValue is not null) value = inlineValue;
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            else return CommandLineResult.Invalid($"{name} needs a value ({ValueDescription(name)})");

            string? error = null;
            switch (name)
            {
                case "--data-dir":
                    if (string.IsNullOrWhiteSpace(value)) error = "--data-dir needs a folder, not an empty text";
                    else options = options with { DataDirectory = value };
                    break;
                case "--seed":
                    // TryNumber sets error to null on success and to a reason on failure, so the
                    // check below the switch covers the number options as well. The full int range
                    // is allowed here, negative seeds included.
                    if (TryNumber(name, value, int.MinValue, int.MaxValue, out var seed, out error)) options = options with { Seed = seed };
                    break;
                case "--platform":
                    if (TryPlatform(value, out var platform)) options = options with { Platform = platform };
                    else error = $"--platform: \"{value}\" is not one of desktop, android, ios";
                    break;
                case "--scene":
                    if (string.IsNullOrWhiteSpace(value)) error = "--scene needs a scene name, not an empty text";
                    else options = options with { Scene = value };
                    break;
                case "--script":
                    if (string.IsNullOrWhiteSpace(value)) error = "--script needs a file, not an empty text";
                    else options = options with { ScriptPath = value };
                    break;
                case "--frames-per-second":
                    if (TryNumber(name, value, MinFramesPerSecond, MaxFramesPerSecond, out var fps, out error)) options = options with { FramesPerSecond = fps };
                    break;
                case "--width":
                    widthGiven = true;
                    if (TryNumber(name, value, MinWidth, MaxWidth, out var width, out error)) options = options with { Width = width };
                    break;
                case "--height":
                    heightGiven = true;
                    if (TryNumber(name, value, MinHeight, MaxHeight, out var height, out error)) options = options with { Height = height };
                    break;
                case "--mode":
                    if (TryMode(value, out var mode)) options = options with { Mode = mode };
                    else error = $"--mode: \"{value}\" is not one of mission, free, tutorial";
                    break;
                case "--level":
                    if (TryNumber(name, value, MinLevel, MaxLevel, out var level, out error)) options = options with { Level = level };
                    break;
                case "--hero":
                    if (TryNumber(name, value, MinHero, MaxHero, out var hero, out error)) options = options with { Hero = hero };
                    break;
                case "--remote-config":
                    // An address is kept as typed, since GetFullPath would treat it as a relative
                    // path. A file is made absolute now, against the current folder, so a later
                    // change of folder does not move it.
                    if (!RemoteConfigSettings.IsUsableSource(value, out var sourceProblem)) error = $"--remote-config: {sourceProblem}";
                    else options = options with { RemoteConfig = RemoteConfigSettings.IsAddress(value) ? value : Path.GetFullPath(value) };
                    break;
                case "--ad-networks":
                    // The file itself is read at launch: a missing or faulty one is told and the defaults apply.
                    if (string.IsNullOrWhiteSpace(value)) error = "--ad-networks needs a file, not an empty text";
                    else options = options with { AdNetworksFile = Path.GetFullPath(value) };
                    break;
                case "--today":
                    if (DailyRewardCalendar.TryParseDate(value, out var today)) options = options with { Today = today };
                    else error = $"--today: \"{value}\" is not a date written YYYY-MM-DD";
                    break;
                case "--log-level":
                    if (TryLogLevel(value, out var logLevel)) options = options with { LogLevel = logLevel };
                    else error = $"--log-level: \"{value}\" is not one of debug, info, warning, error";
                    break;
            }
            // The one exit for every faulty value: a case only sets error, and a new case must do
            // the same to be refused.
            if (error is not null) return CommandLineResult.Invalid(error);
        }

        // Needs the whole list read, because either side may come first. One side alone is refused
        // rather than paired with a default the user did not ask for.
        if (widthGiven != heightGiven) return CommandLineResult.Invalid("--width and --height go together: give both");
        // WithPlayChoice sets playError on each path that returns null, which is what makes the
        // "!" valid.
        return WithPlayChoice(options, out var playError) is { } complete ? CommandLineResult.Valid(complete) : CommandLineResult.Invalid(playError!);
    }

    /// <summary>
    /// The gameplay scene plays whatever the menus chose, and a launch that skips them must choose for them: a
    /// mode with nothing chosen is a scene without controls that can never be left. So --scene GamePlay gets
    /// what the menus offer first on a fresh install (mission 1; the hero stays the saved one), and the play
    /// options are refused where nothing would read them.
    /// </summary>
    private static LaunchOptions? WithPlayChoice(LaunchOptions options, out string? error)
    {
        error = null;
        // Compared in any case, as ResolveScene does: "--scene gameplay" reaches the same scene
        // and so needs the same defaults. A null scene is not equal and counts as another scene.
        bool gameplay = string.Equals(options.Scene, GameBuild.GamePlayScene, StringComparison.OrdinalIgnoreCase);
        if (!gameplay)
        {
            // Options left out become null and OfType drops them, leaving the given ones in a
            // fixed order whatever order they were typed in.
            var given = new[] { options.Mode is null ? null : "--mode", options.Level is null ? null : "--level", options.Hero is null ? null : "--hero" }
                .OfType<string>().ToList();
            if (given.Count == 0) return options;
            // Joins the names for reading: one stands alone, two give "--level and --hero", three
            // give "--mode, --level and --hero".
            var names = given.Count == 1 ? given[0] : string.Join(", ", given.Take(given.Count - 1)) + " and " + given[^1];
            error = $"{names} only {(given.Count == 1 ? "works" : "work")} with --scene {GameBuild.GamePlayScene}"
                + (options.Scene is null ? "" : $", not --scene {options.Scene}");
            return null;
        }

        // A mode left out does not match this pattern and falls through to mission play below.
        if (options.Mode is { } mode && mode != LaunchMode.Mission)
        {
            if (options.Level is null) return options;
            error = $"--level chooses a mission, and --mode {mode.ToString().ToLowerInvariant()} plays none (leave out --level, or use --mode mission)";
            return null;
        }
        // With only the scene given this yields Mission and level 1; with --level 7 it keeps 7.
        // Hero stays null if not given, which leaves the choice to the saved hero.
        return options with { Mode = LaunchMode.Mission, Level = options.Level ?? MinLevel };
    }

    /// <summary>
    /// Finds the scene a run starts at: the one named on the command line (any case), or build index 0. Null
    /// with a one-line reason when there is no such scene.
    /// </summary>
    public static SceneEntry? ResolveScene(string? name, SceneRegistry scenes, out string? error)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        error = null;
        if (name is null)
        {
            // No name means the start-up scene, which is the entry at build index 0.
            var first = scenes.Find(0);
            if (first is null) error = "the game registered no scenes to start at";
            return first;
        }
        var exact = scenes.Find(name);
        if (exact is not null) return exact;
        // The fallback for a name typed in another case. It is accepted only if a single entry
        // matches; with two names that differ only in case, neither is picked.
        var loose = scenes.Entries.Where(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase)).ToList();
        if (loose.Count == 1) return loose[0];
        var known = scenes.Entries.Count == 0 ? "none are registered" : "known scenes: " + string.Join(", ", scenes.Entries.Select(e => e.Name));
        error = $"--scene: there is no scene named \"{name}\" ({known})";
        return null;
    }

    /// <summary>
    /// The gate for every option. A name listed here without a case in Parse's switch would have
    /// its value read and then dropped without an error, so add both together, along with
    /// ValueDescription and Usage; one without a value belongs in Parse's switch list instead.
    /// </summary>
    private static bool IsKnown(string name) => name is "--data-dir" or "--seed" or "--platform" or "--scene" or "--headless"
        or "--script" or "--frames-per-second" or "--width" or "--height" or "--mode" or "--level" or "--hero" or "--log-level" or "--offline"
        or "--remote-config" or "--today" or "--ad-networks" or "--ads-debug";

    /// <summary>
    /// Used only when the value is missing altogether; a value that is present but wrong gets its
    /// message from its own check.
    /// </summary>
    private static string ValueDescription(string name) => name switch
    {
        "--data-dir" => "a folder",
        "--platform" => "desktop, android or ios",
        "--scene" => "a scene name",
        "--script" => "a file",
        "--mode" => "mission, free or tutorial",
        "--log-level" => "debug, info, warning or error",
        "--remote-config" => "an http or https address or a file",
        "--today" => "a date written YYYY-MM-DD",
        "--ad-networks" => "a JSON file",
        "--seed" => "a whole number",
        "--frames-per-second" => $"a whole number from {MinFramesPerSecond} to {MaxFramesPerSecond}",
        "--width" => $"a whole number from {MinWidth} to {MaxWidth}",
        "--height" => $"a whole number from {MinHeight} to {MaxHeight}",
        "--level" => $"a whole number from {MinLevel} to {MaxLevel}",
        "--hero" => $"a whole number from {MinHero} to {MaxHero}",
        _ => "a value",
    };

    /// <summary>
    /// The result counts only when this returns true: after a range error, value still holds the
    /// refused number.
    /// </summary>
    private static bool TryNumber(string name, string text, int min, int max, out int value, out string? error)
    {
        error = null;
        // Allows a leading sign and digits, nothing else: "+5" and "-5" pass, while " 5", "5.0"
        // and "1,000" do not. A number too big for an int, such as 3000000000, also fails here, so
        // it is called not a whole number rather than out of range.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            error = $"{name}: \"{text}\" is not a whole number";
            return false;
        }
        // Both ends are allowed: for --level, 15 passes and 16 gives "16 is out of range (1 to
        // 15)".
        if (value < min || value > max)
        {
            error = $"{name}: {value} is out of range ({min} to {max})";
            return false;
        }
        return true;
    }

    private static bool TryPlatform(string text, out PlatformKind platform)
    {
        switch (text.ToLowerInvariant())
        {
            case "desktop": platform = PlatformKind.Desktop; return true;
            case "android": platform = PlatformKind.Android; return true;
            case "ios": platform = PlatformKind.IOS; return true;
            default: platform = default; return false;
        }
    }

    private static bool TryLogLevel(string text, out LogLevel level)
    {
        switch (text.ToLowerInvariant())
        {
            case "debug": level = LogLevel.Debug; return true;
            case "info": level = LogLevel.Info; return true;
            case "warning": level = LogLevel.Warning; return true;
            case "error": level = LogLevel.Error; return true;
            // The default level handed back here is only a filler for the out parameter; Parse
            // reads it only after true.
            default: level = default; return false;
        }
    }

    private static bool TryMode(string text, out LaunchMode mode)
    {
        // Matches the listed words alone, so an enum's number such as "0" is refused. A new mode
        // needs its case here and its word in Parse's error, ValueDescription and Usage.
        switch (text.ToLowerInvariant())
        {
            case "mission": mode = LaunchMode.Mission; return true;
            case "free": mode = LaunchMode.Free; return true;
            case "tutorial": mode = LaunchMode.Tutorial; return true;
            default: mode = default; return false;
        }
    }
}
