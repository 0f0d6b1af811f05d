namespace TetherCity.Engine.Desktop;

/// <summary>
/// What the last frame cost, for benchmarks: CPU milliseconds of the game's frame (between input sampling and
/// drawing), of building and submitting the drawing, and of presenting it (on a software renderer most of the
/// rasterising happens there), with the amount of work drawn and skipped.
/// </summary>
public readonly record struct FrameStats
{
    /// <summary>Frames presented so far, this one included.</summary>
    public long Frame { get; init; }

    /// <summary>The host's frame: game code, physics, UI events (and script commands in scripted runs).</summary>
    public double UpdateMilliseconds { get; init; }

    /// <summary>Culling, sorting and submitting the cameras, lines and UI.</summary>
    public double DrawMilliseconds { get; init; }

    /// <summary>The UI's share of <see cref="DrawMilliseconds"/>: laying out and submitting the canvases.</summary>
    public double UiMilliseconds { get; init; }

    /// <summary>Ending the frame: the renderer finishing its work, the swap and the frame-rate cap's wait.</summary>
    public double PresentMilliseconds { get; init; }

    /// <summary>Meshes drawn (each a draw call of its own), over every camera.</summary>
    public int MeshDrawCalls { get; init; }

    /// <summary>Mesh triangles submitted, over every camera.</summary>
    public long Triangles { get; init; }

    /// <summary>
    /// Mesh renderers and batches (a whole car or person counts once) left out because they were outside a
    /// camera's view or beyond its far distance.
    /// </summary>
    public int CulledObjects { get; init; }

    public int Lines { get; init; }

    /// <summary>Commands of the UI draw list.</summary>
    public int UiCommands { get; init; }

    /// <summary>Draw calls and triangles of the UI.</summary>
    public int UiDraws { get; init; }
    public int UiTriangles { get; init; }

    /// <summary>UI elements whose triangles were built again this frame (the rest were kept from the last).</summary>
    public int UiRebuilt { get; init; }

    /// <summary>Whether the UI's buffers were laid out and sent whole this frame (an element came, went or changed its size).</summary>
    public bool UiRelaid { get; init; }

    public int Cameras { get; init; }

    /// <summary>Managed bytes allocated while drawing this frame (the goal is none).</summary>
    public long DrawAllocatedBytes { get; init; }
}
