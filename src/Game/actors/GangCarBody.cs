namespace TetherCity.Game.Actors;

/// <summary>The body shapes of the gangs' cars: all in the gang's black, each with its own build.</summary>
public enum GangCarBody
{
    /// <summary>A tall armoured SUV with a bull bar.</summary>
    Suv,
    /// <summary>A low muscle sedan with racing stripes.</summary>
    Muscle,
    /// <summary>A panel van, blind at the back.</summary>
    PanelVan,
}

/// <summary>Which shape each of a mission's gang cars drives.</summary>
public static class GangCarBodies
{
    public static readonly GangCarBody[] All = Enum.GetValues<GangCarBody>();

    /// <summary>
    /// The shape of car <paramref name="car"/> (from 0) of mission <paramref name="mission"/>: round the shapes in
    /// turn from a mission's own start, so a mission's cars are all different and the missions differ too.
    /// </summary>
    public static GangCarBody For(int mission, int car) => All[((mission + car) % All.Length + All.Length) % All.Length];
}
