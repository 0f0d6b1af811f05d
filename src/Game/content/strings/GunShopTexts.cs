/*
 * Supplies the gun shop's texts: its labels, the words for each gun, the purchase question and the
 * notices. The keys are written out as string literals, so code that asks for a text must spell
 * its key exactly as it stands here, and the compiler can't catch a slip. The texts for single
 * guns are numbered, and that number is what links the rows of one gun. The table joins the others
 * in GameTexts.Tables, from which Install loads it.
 */
using TetherCity.Kits.Localization;

namespace TetherCity.Game.Content.Strings;

/// <summary>
/// The in-game gun shop's words. Columns: French, German, Spanish, English, Portuguese. A gun's type label
/// ("GunShop.Type" and its catalogue Id) is its record name in English, word for word.
/// </summary>
public static class GunShopTexts
{
    /// <summary>
    /// The numbers run in parallel through Type, Name and Tagline: 1 is the shotgun, 2 the sniper,
    /// 3 the rifle. A gun with Id 4 would need GunShop.Type4, and a Name4 and Tagline4 to match.
    /// Keep the English type labels exactly as they are, "ShotGun" included, because they equal the
    /// record names. The taglines state figures such as eight pellets or nine rounds a second as
    /// plain words, so they don't follow a change to a gun's values. In ConfirmText, gun 1 at a
    /// price of 500 gives "Type: ShotGun", a line break, then "for 500 xp".
    /// </summary>
    public static readonly StringTable Table = new("GunShop")
    {
        { "GunShop.Title", "ARMURERIE", "WAFFENLADEN", "ARMERÍA", "GUN SHOP", "LOJA DE ARMAS" },
        { "GunShop.Back", "RETOUR", "ZURÜCK", "ATRÁS", "BACK", "VOLTAR" },

        { "GunShop.Type1", "Type : Fusil à pompe", "Typ: Schrotflinte", "Tipo: Escopeta", "Type: ShotGun", "Tipo: Espingarda" },
        { "GunShop.Type2", "Type : Sniper", "Typ: Scharfschütze", "Tipo: Francotirador", "Type: Sniper", "Tipo: Sniper" },
        { "GunShop.Type3", "Type : Fusil", "Typ: Gewehr", "Tipo: Rifle", "Type: Rifle", "Tipo: Rifle" },

        { "GunShop.Name1", "FUSIL À POMPE", "PUMPGUN", "ESCOPETA DE CORREDERA", "PUMP SHOTGUN", "ESPINGARDA DE REPETIÇÃO" },
        { "GunShop.Name2", "FUSIL DE PRÉCISION", "SCHARFSCHÜTZENGEWEHR", "RIFLE DE FRANCOTIRADOR", "BOLT-ACTION SNIPER", "FUZIL DE PRECISÃO" },
        { "GunShop.Name3", "FUSIL D'ASSAUT", "STURMGEWEHR", "FUSIL DE ASALTO", "ASSAULT RIFLE", "FUZIL DE ASSALTO" },
        {
            "GunShop.Tagline1",
            "Huit plombs par tir. De près, rien ne lui résiste.",
            "Acht Schrotkugeln pro Schuss. Aus der Nähe hält ihr nichts stand.",
            "Ocho perdigones por disparo. De cerca, nada la resiste.",
            "Eight pellets a shot. Nothing stands up to it close in.",
            "Oito chumbos por tiro. De perto, nada lhe resiste."
        },
        {
            "GunShop.Tagline2",
            "Un tir, un ennemi à terre, d'un bout à l'autre de la rue.",
            "Ein Schuss, ein Gegner weniger – quer über die Straße.",
            "Un disparo, un enemigo menos, de una acera a otra.",
            "One shot, one takedown, from across the street.",
            "Um tiro, um inimigo a menos, de um lado ao outro da rua."
        },
        {
            "GunShop.Tagline3",
            "Neuf balles par seconde. Gardez la détente et balayez.",
            "Neun Schuss pro Sekunde. Abzug halten und durchziehen.",
            "Nueve balas por segundo. Mantén el gatillo y barre.",
            "Nine rounds a second. Hold the trigger and sweep.",
            "Nove balas por segundo. Segure o gatilho e varra."
        },

        { "GunShop.Damage", "DÉGÂTS", "SCHADEN", "DAÑO", "DAMAGE", "DANO" },
        { "GunShop.Accuracy", "PRÉCISION", "PRÄZISION", "PRECISIÓN", "ACCURACY", "PRECISÃO" },
        { "GunShop.Control", "CONTRÔLE", "KONTROLLE", "CONTROL", "CONTROL", "CONTROLE" },

        { "GunShop.Owned", "ACQUISE", "IM BESITZ", "EN TU PODER", "OWNED", "ADQUIRIDA" },
        { "GunShop.Price", "PRIX", "PREIS", "PRECIO", "PRICE", "PREÇO" },
        { "GunShop.Buy", "ACHETER", "KAUFEN", "COMPRAR", "BUY", "COMPRAR" },
        { "GunShop.Equip", "ÉQUIPER", "AUSRÜSTEN", "EQUIPAR", "EQUIP", "EQUIPAR" },

        { "GunShop.ConfirmTitle", "ACHETER CETTE ARME ?", "DIESE WAFFE KAUFEN?", "¿COMPRAR ESTA ARMA?", "BUY THIS GUN?", "COMPRAR ESTA ARMA?" },
        // {0} is the gun's type label, {1} its price.
        { "GunShop.ConfirmText", "{0}\npour {1} xp", "{0}\nfür {1} xp", "{0}\npor {1} xp", "{0}\nfor {1} xp", "{0}\npor {1} xp" },
        { "GunShop.Yes", "OUI", "JA", "SÍ", "YES", "SIM" },
        { "GunShop.No", "NON", "NEIN", "NO", "NO", "NÃO" },

        { "GunShop.NewGunUnlocked", "Nouvelle arme débloquée !", "Neue Waffe freigeschaltet!", "¡Nueva arma desbloqueada!", "New gun unlocked!", "Nova arma desbloqueada!" },
        {
            "GunShop.NewGunHint",
            "Équipez-la pour l'emporter au combat.",
            "Rüste sie aus, um sie mitzunehmen.",
            "Equípala para llevarla al combate.",
            "Equip it to take it into the fight.",
            "Equipe-a para levá-la ao combate."
        },
        { "GunShop.NoCash", "Pas assez d'argent !", "Nicht genug Geld!", "¡No tienes suficiente dinero!", "Not enough cash!", "Dinheiro insuficiente!" },
        {
            "GunShop.NoCashHint",
            "Réussissez des missions pour en gagner.",
            "Gewinne Missionen, um mehr zu verdienen.",
            "Completa misiones para ganar más.",
            "Win missions to earn more.",
            "Vença missões para ganhar mais."
        },
    };
}
