using System.Numerics;
using Raylib_cs;
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Desktop.Ui;

/// <summary>
/// The UI's triangles in GPU buffers of their own, drawn with the two <see cref="UiShader"/>s: a frame uploads
/// only what the batcher says changed, then issues one indexed draw per batch. Each shader reads the buffers
/// through a vertex array of its own, as their attributes need not share locations. Needs a window; call between
/// BeginDrawing and EndDrawing.
/// </summary>
internal sealed unsafe class UiGpuBuffers : IDisposable
{
    private readonly uint _white = Rlgl.GetTextureIdDefault();
    private readonly Program _measuring;
    private readonly Program _plain;
    private uint _vbo;
    private uint _ebo;
    private int _vertexCapacity;
    private int _indexCapacity;
    private bool _disposed;

    public UiGpuBuffers(UiShader measuring, UiShader plain)
    {
        _measuring = new Program(measuring);
        _plain = new Program(plain);
    }

    /// <summary>Vertices and indices sent to the GPU by the last <see cref="Upload"/>.</summary>
    public int UploadedVertices { get; private set; }
    public int UploadedIndices { get; private set; }

    /// <summary>Brings the GPU's copy of the buffers up to the batcher's.</summary>
    public void Upload(UiBatcher batcher)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        UploadedVertices = 0;
        UploadedIndices = 0;
        var vertices = batcher.Vertices;
        var indices = batcher.Indices;
        if (vertices.Length == 0 || indices.Length == 0) return;
        // The element buffer binding is a vertex array's: have one bound before touching the index buffer.
        _measuring.Bind();
        bool grown = false;
        if (vertices.Length > _vertexCapacity)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _vertexCapacity = Capacity(vertices.Length);
            _vbo = Rlgl.LoadVertexBuffer(null, _vertexCapacity * UiVertex.Size, true);
            _measuring.Forget();
            _plain.Forget();
            grown = true;
        }
        if (indices.Length > _indexCapacity)
        {
            if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
            _indexCapacity = Capacity(indices.Length);
            _ebo = Rlgl.LoadVertexBufferElement(null, _indexCapacity * sizeof(ushort), true);
            grown = true;
        }
        fixed (UiVertex* v = vertices)
        {
            if (grown || batcher.Stats.Relaid) UpdateVertices(v, 0, vertices.Length);
            else foreach (var r in batcher.ChangedVertices) UpdateVertices(v, r.Start, r.Count);
        }
        fixed (ushort* i = indices)
        {
            if (grown || batcher.Stats.Relaid) UpdateIndices(i, 0, indices.Length);
            else foreach (var r in batcher.ChangedIndices) UpdateIndices(i, r.Start, r.Count);
        }
        Rlgl.DisableVertexArray();
    }

    private static int Capacity(int needed) => Math.Max(4096, (int)BitOperations.RoundUpToPowerOf2((uint)needed));

    private void UpdateVertices(UiVertex* all, int start, int count)
    {
        Rlgl.UpdateVertexBuffer(_vbo, all + start, count * UiVertex.Size, start * UiVertex.Size);
        UploadedVertices += count;
    }

    private void UpdateIndices(ushort* all, int start, int count)
    {
        Rlgl.UpdateVertexBufferElements(_ebo, all + start, count * sizeof(ushort), start * sizeof(ushort));
        UploadedIndices += count;
    }

    /// <summary>Draws the batches in order, each in its clip; what rlgl had queued is drawn first.</summary>
    public void Draw(ReadOnlySpan<UiBatch> batches)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (batches.Length == 0 || _vbo == 0) return;
        Rlgl.DrawRenderBatchActive();
        // 2D shapes come in either winding; none of them has a back to hide.
        Rlgl.DisableBackfaceCulling();
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // Fragments count their rows up from the bottom of the framebuffer; the UI's run down from the top.
        float height = Raylib.GetRenderHeight();
        Rlgl.ActiveTextureSlot(0);

        Program? current = null;
        bool clipped = false;
        PixelRect clip = default;
        uint bound = uint.MaxValue;
        foreach (ref readonly var batch in batches)
        {
            if (batch.HasClip != clipped || (batch.HasClip && batch.Clip != clip))
            {
                if (batch.HasClip) Scissor(batch.Clip);
                else Rlgl.DisableScissorTest();
                clipped = batch.HasClip;
                clip = batch.Clip;
                // Raylib draws what it has queued when the scissor changes, and that unbinds our program and
                // buffers: the first batch inside a mask drew nothing until they were set up again.
                current = null;
                bound = uint.MaxValue;
            }
            var program = batch.Shading == UiShading.Measured ? _measuring : _plain;
            if (program != current)
            {
                program.Use(mvp, height, _vbo, _ebo);
                current = program;
            }
            program.PointAt(batch.BaseVertex, _vbo);
            uint texture = batch.Texture == 0 ? _white : batch.Texture;
            if (texture != bound)
            {
                Rlgl.EnableTexture(texture);
                bound = texture;
            }
            Rlgl.DrawVertexArrayElements(batch.FirstIndex, batch.IndexCount, null);
        }

        if (clipped) Rlgl.DisableScissorTest();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws only on the whole pixels the clip touches (raylib turns the rows round for the framebuffer).</summary>
    private static void Scissor(PixelRect r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _measuring.Dispose();
        _plain.Dispose();
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
    }

    /// <summary>A shader and the vertex array through which it reads the buffers, pointed at a segment's first vertex.</summary>
    private sealed class Program(UiShader shader) : IDisposable
    {
        private uint _vao;
        private int _base = -1;

        public void Bind()
        {
            if (_vao == 0) _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
        }

        /// <summary>The vertex buffer was replaced: the attributes must be pointed again.</summary>
        public void Forget() => _base = -1;

        public void Use(Matrix4x4 mvp, float screenHeight, uint vbo, uint ebo)
        {
            Rlgl.EnableShader(shader.Shader.Id);
            Rlgl.SetUniformMatrix(shader.Mvp, mvp);
            if (shader.ScreenHeight >= 0) Rlgl.SetUniform(shader.ScreenHeight, &screenHeight, (int)ShaderUniformDataType.Float, 1);
            Bind();
            Rlgl.EnableVertexBufferElement(ebo);
        }

        /// <summary>Points the shader's inputs at the vertices from <paramref name="baseVertex"/> on, where a draw's indices count from.</summary>
        public void PointAt(int baseVertex, uint vbo)
        {
            if (baseVertex == _base) return;
            Rlgl.EnableVertexBuffer(vbo);
            int offset = baseVertex * UiVertex.Size;
            Attribute(shader.Position, 2, Rlgl.FLOAT, false, offset);
            Attribute(shader.TexCoord, 2, Rlgl.FLOAT, false, offset + UiVertex.UvOffset);
            Attribute(shader.Color, 4, Rlgl.UNSIGNED_BYTE, true, offset + UiVertex.ColorOffset);
            Attribute(shader.Local, 2, Rlgl.FLOAT, false, offset + UiVertex.LocalOffset);
            Attribute(shader.Shape, 4, Rlgl.FLOAT, false, offset + UiVertex.ShapeOffset);
            Attribute(shader.Kind, 1, Rlgl.FLOAT, false, offset + UiVertex.CoverageOffset);
            _base = baseVertex;
        }

        private static void Attribute(int location, int components, int type, bool normalized, int offset)
        {
            if (location < 0) return;
            Rlgl.SetVertexAttribute((uint)location, components, type, normalized, UiVertex.Size, offset);
            Rlgl.EnableVertexAttribute((uint)location);
        }

        public void Dispose()
        {
            if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        }
    }
}
