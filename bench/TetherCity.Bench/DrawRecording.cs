using System.Numerics;
using TetherCity.Engine.Desktop.Rendering;
using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;

namespace TetherCity.Bench;

/// <summary>
/// Keeps what the frames it is asked to record drew: the scene renderer's passes, meshes and lines as it
/// submits them, and afterwards the UI's draw list, flattened again from the same world. The rest go by untouched.
/// </summary>
public sealed class DrawRecording(SceneRenderer scene) : ISceneDrawObserver
{
    private readonly List<RecordedFrame> _frames = new();
    private readonly UiDrawList _ui = new();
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

    /// <summary>
    /// Stops keeping; call once the frame has been presented, before the next one changes the world. The UI
    /// list is built here, outside the frame, so the game frame is not charged for it.
    /// </summary>
    public void Stop(GameHost host)
    {
        if (_current is { } frame)
        {
            _ui.Build(host);
            foreach (ref readonly var command in _ui.AsSpan())
            {
                frame.Ui.Add(command);
                frame.UiTextures.Add(command.Kind == UiDrawKind.Texture && command.TextureName is { } name
                    ? scene.Textures.Get(name, host.Textures)
                    : null);
            }
        }
        _current = null;
    }

    public void CameraPass(in CameraPass pass) => _current?.Passes.Add(new RecordedPass(pass, _current.Draws.Count, _current.Lines.Count));

    public void MeshSubmitted(in SubmittedMesh draw) => _current?.Draws.Add(draw);

    public void ShadowsSubmitted(in SubmittedShadows shadows)
    {
        if (_current is { Passes.Count: > 0 } frame) frame.Passes[^1] = frame.Passes[^1] with { Shadows = (frame.Draws.Count, shadows) };
    }

    public void LineSubmitted(in SubmittedLine line) => _current?.Lines.Add(line);

    public void PassBlurred(Vector2 center, float strength)
    {
        if (_current is { Passes.Count: > 0 } frame) frame.Passes[^1] = frame.Passes[^1] with { Blur = (center, strength) };
    }
}
