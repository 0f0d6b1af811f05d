namespace TetherCity.App;

/// <summary>Why a host loop stopped.</summary>
public enum RunEnd
{
    /// <summary>The game asked to quit (Application.Quit).</summary>
    GameQuit,

    /// <summary>The player closed the window.</summary>
    WindowClosed,

    /// <summary>The script reached quit.</summary>
    ScriptQuit,

    /// <summary>The script ran out of lines without quit.</summary>
    ScriptFinished,

    /// <summary>A script line could not be carried out.</summary>
    ScriptFailed,

    /// <summary>A headless run without a script reached its time limit.</summary>
    TimeLimit,
}
