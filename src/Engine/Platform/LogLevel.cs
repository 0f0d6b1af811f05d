namespace TetherCity.Engine.Platform;

/// <summary>How much a debug-log line matters, least first; a listener can take only the lines from a level up.</summary>
public enum LogLevel
{
    /// <summary>Chatter for chasing one problem, such as a line every physics step.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
