using System.Diagnostics;
using TetherCity.Engine.Platform;

namespace TetherCity.Bench;

/// <summary>A host system that notes when the first frame has run (headless: nothing is presented) and ends the run.</summary>
public sealed class FirstFrameMark(GameHost host) : IHostSystem
{
    public long FirstFrameDone { get; private set; }

    void IHostSystem.EndOfFrame()
    {
        if (FirstFrameDone != 0) return;
        FirstFrameDone = Stopwatch.GetTimestamp();
        host.Application.Quit();
    }
}
