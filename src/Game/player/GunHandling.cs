using TetherCity.Game.Core;

namespace TetherCity.Game.Player;

/// <summary>
/// How a catalogue gun handles in the hero's hand. The kind of gun sets the pellets a shot sends, the rate of
/// fire and the reach; the catalogue's stats scale it: damage sets the harm a pellet does, accuracy narrows the
/// cone the pellets stray in, and control tames the kick each shot gives the view. The sniper and the rifle have
/// the same stats, so it is their kinds that set them apart: one heavy shot that kills, or a stream of light ones.
/// </summary>
public sealed record GunHandling(int Pellets, float FireRate, float Range, float FullDamage, float WidestSpread, float HardestKick)
{
    /// <summary>Eight pellets a pump, each a sixth of a street soldier's health at the catalogue's damage.</summary>
    public static readonly GunHandling ShotGun = new(Pellets: 8, FireRate: 1.4f, Range: 45f, FullDamage: 16f, WidestSpread: 14f, HardestKick: 9f);

    /// <summary>One shot that takes a street soldier down, a little more than one a second.</summary>
    public static readonly GunHandling Sniper = new(Pellets: 1, FireRate: 0.9f, Range: 250f, FullDamage: 100f, WidestSpread: 2f, HardestKick: 12f);

    /// <summary>Nine shots a second, three to take a street soldier down.</summary>
    public static readonly GunHandling Rifle = new(Pellets: 1, FireRate: 9f, Range: 140f, FullDamage: 30f, WidestSpread: 8f, HardestKick: 3f);

    /// <summary>The handling of the catalogue gun at list index <paramref name="index"/> (its Id − 1).</summary>
    public static GunHandling For(int index) => index switch
    {
        0 => ShotGun,
        1 => Sniper,
        _ => Rifle,
    };

    /// <summary>Harm one pellet does.</summary>
    public float DamageOf(GunItem gun) => FullDamage * Math.Clamp(gun.Damage, 0f, 1f);

    /// <summary>The widest angle, degrees, a pellet strays from the aim.</summary>
    public float SpreadOf(GunItem gun) => WidestSpread * (1f - Math.Clamp(gun.Accuracy, 0f, 1f));

    /// <summary>Degrees each shot throws the view up.</summary>
    public float KickOf(GunItem gun) => HardestKick * (1f - Math.Clamp(gun.Control, 0f, 1f));
}
