using TetherCity.Engine.Rendering;

namespace TetherCity.Game.Content.City;

/// <summary>What a piece of city geometry is, for the books; <see cref="CityBatch"/> is what it is drawn with.</summary>
internal enum CityLayer
{
    Facades0,
    Facades1,
    Facades2,
    Facades3,
    Roofs,
    Roads,
    Markings,
    Sidewalks,
    Furniture,
    Trees,
    Lamps,
}

/// <summary>
/// The merged meshes of a chunk: one per texture and surface. Every draw call costs on a software renderer,
/// so layers that share a look share a mesh: paint and paving lie flat and cast no shadow; roofs, street
/// furniture and trees stand up and do.
/// </summary>
internal enum CityBatch
{
    Facades0,
    Facades1,
    Facades2,
    Facades3,
    Roads,
    Ground,
    Solids,
    Lamps,
}

internal static class CityLayers
{
    public static CityLayer Facade(FacadeKind kind) => CityLayer.Facades0 + (int)kind;

    public static CityBatch BatchOf(CityLayer layer) => layer switch
    {
        >= CityLayer.Facades0 and <= CityLayer.Facades3 => CityBatch.Facades0 + (layer - CityLayer.Facades0),
        CityLayer.Roads => CityBatch.Roads,
        CityLayer.Markings or CityLayer.Sidewalks => CityBatch.Ground,
        CityLayer.Lamps => CityBatch.Lamps,
        _ => CityBatch.Solids,
    };

    public static string? Texture(CityBatch batch) => batch switch
    {
        >= CityBatch.Facades0 and <= CityBatch.Facades3 => $"facade:{batch - CityBatch.Facades0}",
        CityBatch.Roads => "asphalt",
        _ => null,
    };

    public static SurfaceKind Surface(CityBatch batch) => batch == CityBatch.Lamps ? SurfaceKind.Emissive : SurfaceKind.Lit;

    /// <summary>Flat batches lie on the ground and would only shadow themselves.</summary>
    public static bool CastsShadows(CityBatch batch) => batch is not (CityBatch.Roads or CityBatch.Ground);
}
