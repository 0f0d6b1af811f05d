using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;

namespace TetherCity.Kits.AdNetworks;

/// <summary>
/// The house ads both networks serve: our own games and made-up products, their pictures generated in code and
/// registered in the host's texture library. The texts are the advertisers' own, as in any ad, so they are not
/// the game's to translate.
/// </summary>
internal sealed class HouseAdCatalogue
{
    /// <summary>The small mark every ad carries to say it is one.</summary>
    public const string AdChoicesTexture = "ads/ad-choices";

    /// <summary>The colour each advertiser's button wears; an unknown creative gets the store's blue.</summary>
    public static Color AccentOf(AdCreative creative) => Color.Hex(creative.Id switch
    {
        "harbour-tycoon" => "#1479B8",
        "tile-bloom" => "#7B2FF7",
        "kart-dash" => "#F3722C",
        "sunny-acres" => "#43A047",
        "fizzberry" => "#E0115F",
        "kestrel-stride" => "#0096C7",
        "pocketwise" => "#0E9F6E",
        _ => "#1A73E8",
    });

    public HouseAdCatalogue(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Register(host, AdChoicesTexture, HouseAdArt.AdChoices);
        All =
        [
            Creative(host, "harbour-tycoon", "Lanternfish Games", "Harbour Tycoon", "Build the busiest port on the coast. Ships are waiting!",
                "INSTALL", 4.6f, HouseAdArt.HarbourIcon, HouseAdArt.HarbourImage),
            Creative(host, "tile-bloom", "Pebblecraft Studio", "Tile Bloom", "Match three, clear the board and bloom through 900 levels.",
                "PLAY NOW", 4.7f, HouseAdArt.TilesIcon, HouseAdArt.TilesImage),
            Creative(host, "kart-dash", "Lanternfish Games", "Kart Dash", "Drift, boost and beat your friends on 40 wild tracks.",
                "PLAY NOW", 4.4f, HouseAdArt.KartIcon, HouseAdArt.KartImage),
            Creative(host, "sunny-acres", "Meadowlark Games", "Sunny Acres", "Grow crops, raise animals and build the farm of your dreams.",
                "INSTALL", 4.5f, HouseAdArt.FarmIcon, HouseAdArt.FarmImage),
            Creative(host, "fizzberry", "Fizzberry Drinks", "Fizzberry Sparkling", "Real berries, big bubbles, zero sugar. Taste the fizz!",
                "SHOP NOW", 0f, HouseAdArt.SodaIcon, HouseAdArt.SodaImage),
            Creative(host, "kestrel-stride", "Kestrel Athletics", "Kestrel Stride 2", "Lighter foam, more bounce. Your fastest mile starts here.",
                "SHOP NOW", 0f, HouseAdArt.ShoeIcon, HouseAdArt.ShoeImage),
            Creative(host, "pocketwise", "Pocketwise Bank", "Pocketwise", "The money app that saves for you. Open an account in minutes.",
                "LEARN MORE", 4.8f, HouseAdArt.BankIcon, HouseAdArt.BankImage),
        ];
    }

    public IReadOnlyList<AdCreative> All { get; }

    public AdCreative Pick(Random random) => All[random.Next(All.Count)];

    private static AdCreative Creative(GameHost host, string id, string advertiser, string headline, string body, string cta, float rating,
        Func<TexturePixels> icon, Func<TexturePixels> image)
    {
        string iconName = $"ads/{id}/icon", imageName = $"ads/{id}/image";
        Register(host, iconName, icon);
        Register(host, imageName, image);
        return new AdCreative
        {
            Id = id, Advertiser = advertiser, Headline = headline, Body = body, CallToAction = cta,
            IconTexture = iconName, ImageTexture = imageName, Rating = rating,
        };
    }

    // A second catalogue on one host (each network may hold its own) reuses the pictures already there.
    private static void Register(GameHost host, string name, Func<TexturePixels> paint)
    {
        if (!host.Textures.Contains(name)) host.Textures.Register(name, paint);
    }
}
