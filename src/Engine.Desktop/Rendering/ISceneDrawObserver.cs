using System.Numerics;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// Sees what the scene renderer hands the GPU, pass by pass, mesh by mesh and line by line, so a benchmark can
/// replay the same frame in a plain raylib loop and tell the game's cost from the drawing's. Called on the render
/// thread, inside the frame: keep it to copying.
/// </summary>
public interface ISceneDrawObserver
{
    void CameraPass(in CameraPass pass);

    void MeshSubmitted(in SubmittedMesh draw);

    /// <summary>The pass's contact shadows, all in one draw, between its opaque and its blended meshes.</summary>
    void ShadowsSubmitted(in SubmittedShadows shadows) { }

    /// <summary>A rope, beam or band drawn in the current pass, after its meshes.</summary>
    void LineSubmitted(in SubmittedLine line) { }

    /// <summary>The pass just drawn went into an offscreen frame that was blurred back into the window.</summary>
    void PassBlurred(Vector2 center, float strength) { }
}
