using TetherCity.Engine.Desktop.Rendering;
using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Desktop.Ui;

/// <summary>
/// Draws the host's UI over the 3D view: the engine flattens the canvases into a draw list each frame, the
/// batcher keeps each element's soft-edged shapes, pictures and text as triangles and rebuilds only what
/// changed, and the GPU gets only the changed stretches of its buffers and a few draws. It also gives the
/// host's event system the real font measurer, so layout wraps lines where the drawn glyphs end. Needs a window.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly UiDrawList _list = new();
    private readonly TextPainter _text;
    private readonly UiPictures _pictures;
    private readonly UiBatcher _batcher;
    private readonly UiShader _measuring;
    private readonly UiShader _plain;
    private readonly UiGpuBuffers _gpu;
    private GameHost? _installedOn;
    private bool _disposed;

    public UiRenderer(SceneRenderer scene, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(log);
        _measuring = UiShader.LoadMeasuring(log);
        _plain = UiShader.LoadPlain(log);
        _text = new TextPainter(log);
        _pictures = new UiPictures(scene);
        _batcher = new UiBatcher(_text, _pictures);
        _gpu = new UiGpuBuffers(_measuring, _plain);
    }

    /// <summary>Measures with the fonts the text is drawn in.</summary>
    public ITextMeasurer Measurer => _text;

    /// <summary>Commands carried out by the last <see cref="Draw"/>.</summary>
    public int LastCommandCount { get; private set; }

    /// <summary>What the last <see cref="Draw"/> submitted: its triangles and draws, and how much of it was built and uploaded anew.</summary>
    public UiSubmission LastSubmission { get; private set; }

    /// <summary>Makes <paramref name="host"/>'s layout measure with the real fonts (once per host).</summary>
    public void Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (ReferenceEquals(host, _installedOn)) return;
        EventSystem.For(host).TextMeasurer = _text;
        _installedOn = host;
    }

    /// <summary>Draws the host's UI; call after the scene, before EndDrawing.</summary>
    public void Draw(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        ObjectDisposedException.ThrowIf(_disposed, this);
        Install(host);
        _list.Build(host);
        var commands = _list.AsSpan();
        LastCommandCount = commands.Length;
        _pictures.Host = host;
        _batcher.Update(commands);
        _gpu.Upload(_batcher);
        _gpu.Draw(_batcher.Batches);
        LastSubmission = new UiSubmission(_batcher.Stats, _gpu.UploadedVertices, _gpu.UploadedIndices);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _gpu.Dispose();
        _measuring.Dispose();
        _plain.Dispose();
        _text.Dispose();
    }
}
