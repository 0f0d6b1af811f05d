namespace TetherCity.Engine.Platform;

/// <summary>
/// What a host loop needs from a window (or from nothing, headless): sampling input before a frame, drawing
/// after it, and pictures of it.
/// </summary>
public interface IFrameBackend : IDisposable
{
    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Reads the devices into the host's input and window size; returns the real seconds since the last frame.</summary>
    float BeginFrame(GameHost host);

    /// <summary>Draws the host's cameras, lines and UI and presents the frame; also feeds the audio device.</summary>
    void Render(GameHost host);

    /// <summary>Saves the last presented frame as a PNG; false with a reason when there is nothing to capture.</summary>
    bool TrySaveScreenshot(string path, out string? error);
}
