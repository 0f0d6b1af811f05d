using System.Numerics;

namespace TetherCity.Game.Actors;

/// <summary>An actor the rope pulls toward the hero instead of flying him to it.</summary>
public interface IRopePulled
{
    /// <summary>The rope caught the actor at <paramref name="hit"/>; the hero stands at <paramref name="hero"/>.</summary>
    void Pull(Vector3 hero, Vector3 hit);
}
