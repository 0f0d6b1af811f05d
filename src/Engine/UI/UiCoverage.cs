namespace TetherCity.Engine.UI;

/// <summary>
/// How much of each pixel a UI triangle covers, worked out per pixel from the distance to a shape's edge: 1
/// inside, fading to 0 one pixel outside (a soft edge without multisampling). The values are the shader's.
/// </summary>
public enum UiCoverage
{
    /// <summary>All of it: the triangle is the shape (glyphs, polygons and their fringes, a filled shape's middle).</summary>
    Full = 0,

    /// <summary>A rounded rectangle centred on the local origin: Shape = (half width, half height, corner radius, band width); a band of 0 fills it, else only the band inside its edge. A radius of 0 makes sharp corners, whose fringe is square.</summary>
    RoundedRect = 1,

    /// <summary>A segment from the local origin to Shape.xy with round ends, Shape.z wide on each side (a circle when the segment is a point).</summary>
    Capsule = 2,

    /// <summary>An arc of a band round the local origin: Shape = (outer radius, inner radius, first angle, sweep), degrees clockwise on screen from +x; a sweep of 360 closes it.</summary>
    Ring = 3,
}
