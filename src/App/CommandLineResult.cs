namespace TetherCity.App;

/// <summary>What the command line came to: options to run with, a request for help, or what is wrong with it.</summary>
public sealed class CommandLineResult
{
    private CommandLineResult(LaunchOptions? options, bool helpRequested, string? error)
    {
        Options = options;
        HelpRequested = helpRequested;
        Error = error;
    }

    public LaunchOptions? Options { get; }
    public bool HelpRequested { get; }

    /// <summary>One line saying what is wrong; null when the command line is good.</summary>
    public string? Error { get; }

    public bool IsValid => Options is not null;

    public static CommandLineResult Valid(LaunchOptions options) => new(options, false, null);
    public static CommandLineResult Help() => new(null, true, null);
    public static CommandLineResult Invalid(string error) => new(null, false, error);
}
