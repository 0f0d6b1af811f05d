using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>
/// The native ad card's own words; the ad's texts come from the network as they are.
/// Columns: French, German, Spanish, English, Portuguese.
/// </summary>
public static class NativeAdTexts
{
    public static readonly StringTable Table = new("NativeAd")
    {
        // The badge that says the card is an ad, as each language's stores mark one.
        { "NativeAd.Badge", "Pub", "Anzeige", "Anuncio", "Ad", "Anúncio" },
        { "NativeAd.Sponsored", "Sponsorisé", "Gesponsert", "Patrocinado", "Sponsored", "Patrocinado" },
    };
}
