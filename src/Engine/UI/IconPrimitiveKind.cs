namespace TetherCity.Engine.UI;

public enum IconPrimitiveKind
{
    /// <summary>A filled disc: <see cref="IconPrimitive.Center"/>, <see cref="IconPrimitive.Radius"/>.</summary>
    Circle,
    /// <summary>A band from Radius - Thickness to Radius, from StartAngle to EndAngle (degrees, clockwise on screen from +x).</summary>
    Ring,
    /// <summary>A filled rectangle from Min with Size and corner Radius.</summary>
    RoundedRect,
    /// <summary>A filled triangle of the three Points.</summary>
    Triangle,
    /// <summary>A thick segment From → To of Thickness, with round caps.</summary>
    Line,
    /// <summary>A filled convex polygon of Points (a fan from the first point covers it).</summary>
    Polygon,
}
