using TetherCity.Engine.Mathematics;

namespace TetherCity.Engine.Animation;

/// <summary>The colours of a figure; a hero skin adds a cape and a mask.</summary>
public sealed record FigureLook
{
    public Color Skin { get; init; } = Color.Hex("#E0B48E");
    public Color Shirt { get; init; } = Color.Hex("#3D6FB6");
    public Color Trousers { get; init; } = Color.Hex("#2E3440");
    public Color Shoes { get; init; } = Color.Hex("#1C1C1C");
    public Color Hair { get; init; } = Color.Hex("#3B2A1E");

    /// <summary>Null for no cape.</summary>
    public Color? Cape { get; init; }

    /// <summary>Null for no mask.</summary>
    public Color? Mask { get; init; }

    /// <summary>Uniform scale of the whole figure; 1 stands about 1.8 units tall.</summary>
    public float Height { get; init; } = 1f;

    public Color ColorOf(FigureSurface surface) => surface switch
    {
        FigureSurface.Skin => Skin,
        FigureSurface.Shirt => Shirt,
        FigureSurface.Trousers => Trousers,
        FigureSurface.Shoes => Shoes,
        FigureSurface.Hair => Hair,
        FigureSurface.Cape => Cape ?? Shirt,
        FigureSurface.Mask => Mask ?? Skin,
        _ => Skin,
    };
}
