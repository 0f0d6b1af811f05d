using TetherCity.Engine.Platform;

namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// The house ads both networks serve: our own games and made-up products, their pictures generated in code and
/// registered in the host's texture library.
/// </summary>
internal sealed class HouseAdCatalogue
{
    /// <summary>The small mark every ad carries to say it is one.</summary>
    public const string AdChoicesTexture = "ads/ad-choices";

    public HouseAdCatalogue(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        All =
        [
            new AdCreative
            {
                Id = "harbour-tycoon", Advertiser = "Lanternfish Games", Headline = "Harbour Tycoon",
                Body = "Build the busiest port on the coast.", CallToAction = "INSTALL",
                IconTexture = "ads/harbour-tycoon/icon", ImageTexture = "ads/harbour-tycoon/image", Rating = 4.6f,
            },
        ];
    }

    public IReadOnlyList<AdCreative> All { get; }

    public AdCreative Pick(Random random) => All[random.Next(All.Count)];
}
