using TetherCity.Engine.Platform;

namespace TetherCity.Game.Content;

/// <summary>How a run started from the command line wants to play: straight into a mode, a mission and a hero.</summary>
public enum LaunchMode
{
    Mission,
    Free,
    Tutorial,
}

/// <summary>
/// A play choice given at launch (for testing and for players who know what they want). The gameplay scene
/// applies it once, the first time it loads, as the menus would have; later loads follow the menus.
/// </summary>
public sealed class LaunchChoice : IHostSystem
{
    public LaunchMode? Mode { get; init; }

    /// <summary>Mission number 1..15.</summary>
    public int? Level { get; init; }

    /// <summary>Hero number 1..4.</summary>
    public int? Hero { get; init; }

    public bool Consumed { get; private set; }

    public static void Set(GameHost host, LaunchChoice choice) => host.AddSystem(choice);

    internal bool TryTake()
    {
        if (Consumed) return false;
        Consumed = true;
        return true;
    }
}
