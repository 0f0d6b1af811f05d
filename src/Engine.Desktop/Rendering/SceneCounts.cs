namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>Work the scene renderer did in one frame, over every camera.</summary>
public struct SceneCounts
{
    public int Cameras;
    public int MeshDrawCalls;
    public long Triangles;
    public int CulledObjects;
    public int Lines;

    /// <summary>Contact shadows drawn (all of a pass's in one of the mesh draws).</summary>
    public int Shadows;
}
