/*
 * Lets the code that drives an IFrameBackend run without a display, with failures set beforehand
 * and counters to read afterwards.
 */
using TetherCity.Engine.Platform;

namespace TetherCity.Game.Tests.App.Fixtures;

/// <summary>A window that is not there: it reports a chosen frame time, counts frames and records screenshot requests.</summary>
public sealed class FakeWindow : IFrameBackend
{
    public float ReportedFrameTime { get; init; } = 0.2f;
    public int CloseAfterFrames { get; init; } = int.MaxValue;
    public int ThrowOnRender { get; init; } = int.MaxValue;
    public string? ScreenshotFailure { get; init; }

    public int Frames { get; private set; }
    public int Renders { get; private set; }
    public bool Disposed { get; private set; }
    public List<string> Screenshots { get; } = new();

    /// <summary>
    /// Strictly greater: with CloseAfterFrames = 2 the third BeginFrame turns this true, and the
    /// default can never be exceeded.
    /// </summary>
    public bool CloseRequested => Frames > CloseAfterFrames;

    public float BeginFrame(GameHost host)
    {
        Frames++;
        return ReportedFrameTime;
    }

    public void Render(GameHost host)
    {
        Renders++;
        // The count is raised first, so ThrowOnRender = 3 lets two renders pass and breaks the
        // third.
        if (Renders == ThrowOnRender) throw new InvalidOperationException("the fake window broke");
    }

    public bool TrySaveScreenshot(string path, out string? error)
    {
        Screenshots.Add(path);
        error = ScreenshotFailure;
        return ScreenshotFailure is null;
    }

    public void Dispose() => Disposed = true;
}
