namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// Sees what the scene renderer hands the GPU, pass by pass and mesh by mesh, so a benchmark can replay the
/// same frame in a plain raylib loop and tell the game's cost from the drawing's. Called on the render thread,
/// inside the frame: keep it to copying.
/// </summary>
public interface ISceneDrawObserver
{
    void CameraPass(in CameraPass pass);

    void MeshSubmitted(in SubmittedMesh draw);
}
