/*
 * Gathers the figures of one scene as its frames are measured. Timings are kept frame by frame in
 * arrays, so that their spread can be studied, while drawn counts, thread times and allocations
 * are only summed. Add takes a frame's statistics, CountAllocation its bytes, and Look examines a
 * recorded frame for effects. Each of these keeps its own tally, so the three need not be called
 * for the same frames.
 */
using TetherCity.Engine.Desktop;
using TetherCity.Engine.Rendering;
using TetherCity.Game.Missions;

namespace TetherCity.Bench;

/// <summary>What one scene's measured frames took, game and bare loop side by side, and what was on screen.</summary>
public sealed class SceneFrames(string label, MissionRecord? mission, int count)
{
    public string Label { get; } = label;
    public MissionRecord? Mission { get; } = mission;
    public int Count { get; } = count;
    public int ReadyFrames { get; init; }
    public string Account { get; set; } = "";

    /// <summary>
    /// All arrays are indexed by measured frame, from 0 to count - 1. Add fills Update, Scene3D, Ui
    /// and Present; the other four are written through the arrays themselves.
    /// </summary>
    public double[] Total { get; } = new double[count];
    public double[] Update { get; } = new double[count];
    public double[] Scene3D { get; } = new double[count];
    public double[] Ui { get; } = new double[count];
    public double[] Present { get; } = new double[count];
    public double[] GameCpu { get; } = new double[count];
    public double[] Bare { get; } = new double[count];
    public double[] BareCpu { get; } = new double[count];

    /// <summary>Other threads' CPU ms over all game frames, and over all bare frames.</summary>
    public (double Rasteriser, double Other) GameThreads { get; private set; }
    public (double Rasteriser, double Other) BareThreads { get; private set; }

    /// <summary>
    /// These are sums over the calls to Add, not averages, so a per-frame figure needs a division
    /// by the frame count. UiRelaid instead counts the frames that had a relayout.
    /// </summary>
    public double Draws { get; private set; }
    public double Triangles { get; private set; }
    public double Lines { get; private set; }
    public double UiCommands { get; private set; }
    public double UiRebuilt { get; private set; }
    public int UiRelaid { get; private set; }
    public double Culled { get; private set; }
    public int EndedFrames { get; set; }
    public int Gen0 { get; set; }
    public int Gen2 { get; set; }

    /// <summary>Recorded frames, and how many of them showed a rope, a beam, the blur.</summary>
    public int Looked { get; private set; }
    public int WithRope { get; private set; }
    public int WithBeam { get; private set; }
    public int WithBlur { get; private set; }

    private long _allocated, _drawAllocated;
    /// <summary>
    /// Number of calls to CountAllocation, the divisor for both averages below.
    /// </summary>
    private int _unrecorded;

    /// <summary>
    /// Average per counted frame: 4096 bytes over 2 frames give 2 KiB. The Max makes it 0 rather
    /// than a division by zero when nothing was counted.
    /// </summary>
    public double KiBAllocated => _allocated / (double)Math.Max(1, _unrecorded) / 1024;
    public double KiBAllocatedDrawing => _drawAllocated / (double)Math.Max(1, _unrecorded) / 1024;

    /// <summary>
    /// Call once per index: a repeat would overwrite the timings but add to the sums a second time.
    /// </summary>
    public void Add(int i, FrameStats stats)
    {
        Update[i] = stats.UpdateMilliseconds;
        // The draw time includes the UI, so 5 ms of drawing with 2 ms of UI leaves 3 ms for the
        // scene.
        Scene3D[i] = stats.DrawMilliseconds - stats.UiMilliseconds;
        Ui[i] = stats.UiMilliseconds;
        Present[i] = stats.PresentMilliseconds;
        Draws += stats.MeshDrawCalls;
        Triangles += stats.Triangles;
        Lines += stats.Lines;
        UiCommands += stats.UiCommands;
        UiRebuilt += stats.UiRebuilt;
        if (stats.UiRelaid) UiRelaid++;
        Culled += stats.CulledObjects;
    }

    public void CountAllocation(long bytes, long drawing)
    {
        _allocated += bytes;
        _drawAllocated += drawing;
        _unrecorded++;
    }

    /// <summary>
    /// A frame counts once per effect however many lines or passes show it, and one with both rope
    /// and beam counts under both.
    /// </summary>
    public void Look(RecordedFrame frame)
    {
        Looked++;
        if (frame.Lines.Exists(l => l.Style == LineStyle.Rope)) WithRope++;
        if (frame.Lines.Exists(l => l.Style == LineStyle.Beam)) WithBeam++;
        if (frame.Passes.Exists(p => p.Blur is not null)) WithBlur++;
    }

    /// <summary>
    /// Adds a lap to the running total, part by part; the tuple is replaced whole because its
    /// property cannot be changed in place.
    /// </summary>
    public void AddGameThreads((double Rasteriser, double Other) lap) => GameThreads = (GameThreads.Rasteriser + lap.Rasteriser, GameThreads.Other + lap.Other);
    public void AddBareThreads((double Rasteriser, double Other) lap) => BareThreads = (BareThreads.Rasteriser + lap.Rasteriser, BareThreads.Other + lap.Other);
}
