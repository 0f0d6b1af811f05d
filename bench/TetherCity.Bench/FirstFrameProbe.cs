using System.Diagnostics;
using TetherCity.Engine.Platform;

namespace TetherCity.Bench;

/// <summary>
/// A window that notes when its first frame began, was drawn and was presented (<see cref="Stopwatch"/>
/// timestamps, 0 until then), and then asks the game to quit.
/// </summary>
public sealed class FirstFrameProbe(IFrameBackend inner) : IFrameBackend
{
    public long FirstFrameBegan { get; private set; }
    public long FirstRenderBegan { get; private set; }
    public long FirstFramePresented { get; private set; }

    public bool CloseRequested => inner.CloseRequested;

    public float BeginFrame(GameHost host)
    {
        if (FirstFrameBegan == 0) FirstFrameBegan = Stopwatch.GetTimestamp();
        return inner.BeginFrame(host);
    }

    public void Render(GameHost host)
    {
        bool first = FirstFramePresented == 0;
        if (first) FirstRenderBegan = Stopwatch.GetTimestamp();
        inner.Render(host);
        if (!first) return;
        FirstFramePresented = Stopwatch.GetTimestamp();
        host.Application.Quit();
    }

    public bool TrySaveScreenshot(string path, out string? error) => inner.TrySaveScreenshot(path, out error);

    public void Dispose() => inner.Dispose();
}
