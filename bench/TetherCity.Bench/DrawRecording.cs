using TetherCity.Engine.Desktop.Rendering;

namespace TetherCity.Bench;

/// <summary>Keeps the passes and draws of the frames it is asked to record; the rest go by untouched.</summary>
public sealed class DrawRecording : ISceneDrawObserver
{
    private readonly List<RecordedFrame> _frames = new();
    private RecordedFrame? _current;

    public IReadOnlyList<RecordedFrame> Frames => _frames;

    /// <summary>Starts keeping what the next frame submits.</summary>
    public void Record() => _frames.Add(_current = new RecordedFrame(_frames.Count > 0 ? _frames[^1].Draws.Count + 64 : 1024));

    /// <summary>Lets go of every frame kept so far.</summary>
    public void Clear()
    {
        _frames.Clear();
        _current = null;
    }

    /// <summary>Stops keeping; call once the frame has been drawn.</summary>
    public void Stop() => _current = null;

    public void CameraPass(in CameraPass pass) => _current?.Passes.Add((pass, _current.Draws.Count));

    public void MeshSubmitted(in SubmittedMesh draw) => _current?.Draws.Add(draw);
}
