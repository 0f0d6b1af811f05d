using TetherCity.Engine.Scene;

namespace TetherCity.Game.Missions;

/// <summary>
/// The guide arrow as level setup drives it: the component on the <see cref="LevelManager.Arrow"/> object
/// implements this, so setup can aim it without knowing how it flies.
/// </summary>
public interface ITargetArrow
{
    /// <summary>What the arrow points at.</summary>
    Transform? Target { get; set; }

    /// <summary>The character the arrow floats above.</summary>
    GameObject? PositionToFollow { get; set; }

    /// <summary>The arrow follows and points only while this is true.</summary>
    bool CanLookAtPlayer { get; set; }

    /// <summary>Shows the arrow and moves it on to the level's next arrow target.</summary>
    void UpdateArrowTarget();
}
