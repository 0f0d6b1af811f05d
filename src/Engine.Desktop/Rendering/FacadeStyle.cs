namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>Looks of a generated building facade.</summary>
public enum FacadeStyle
{
    /// <summary>Grey-beige concrete with punched windows.</summary>
    Concrete,
    /// <summary>Red-brown brick with mullioned windows.</summary>
    Brick,
    /// <summary>A blue glass curtain wall on thin frames.</summary>
    Glass,
    /// <summary>Pale panels with ribbon windows running along each floor.</summary>
    Office,
}
