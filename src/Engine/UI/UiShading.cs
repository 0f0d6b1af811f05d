namespace TetherCity.Engine.UI;

/// <summary>
/// Which of the backend's two shaders draws a run of triangles. The measuring one works out each pixel's coverage
/// of a shape (see <see cref="UiCoverage"/>); the plain one only samples and tints, which a software rasteriser
/// does several times faster per pixel. A draw uses one of them, so small runs that either can draw go with
/// their neighbours.
/// </summary>
public enum UiShading
{
    /// <summary>Covers its pixels whole and is small: drawn by whichever shader its neighbours use.</summary>
    Either,

    /// <summary>Covers its pixels whole over a large area (a backdrop, a card's middle): worth a draw of the plain shader.</summary>
    Plain,

    /// <summary>Needs each pixel's coverage measured.</summary>
    Measured,
}
