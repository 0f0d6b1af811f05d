namespace TetherCity.Engine.UI;

/// <summary>What one <see cref="UiBatcher.Update"/> did, for benchmarks and tests.</summary>
public readonly record struct UiBatchStats
{
    /// <summary>Things drawn (one per command that has triangles or could have).</summary>
    public int Elements { get; init; }

    /// <summary>Elements whose triangles were built again because their command changed (or is new).</summary>
    public int Rebuilt { get; init; }

    /// <summary>The buffers were laid out anew (something came, went or changed its size), so all of them goes to the GPU.</summary>
    public bool Relaid { get; init; }

    public int Vertices { get; init; }
    public int Indices { get; init; }

    /// <summary>Vertices and indices that changed since the last frame: what has to go to the GPU.</summary>
    public int ChangedVertices { get; init; }
    public int ChangedIndices { get; init; }

    public int Batches { get; init; }
}
