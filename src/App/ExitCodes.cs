namespace TetherCity.App;

/// <summary>What the process tells its caller: scripts and CI read these.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>Something went wrong inside the game itself (an unhandled exception, no window).</summary>
    public const int Crash = 1;

    /// <summary>The command line or the script asked for something that cannot be done.</summary>
    public const int Usage = 2;

    /// <summary>The exit code of a run that ended this way: a failed script line is a usage error, the rest a normal end.</summary>
    public static int For(RunEnd end) => end == RunEnd.ScriptFailed ? Usage : Success;
}
