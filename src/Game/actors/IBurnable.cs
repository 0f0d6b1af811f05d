namespace TetherCity.Game.Actors;

/// <summary>An actor the eye beam burns; the beam touches it every frame it stays on it, and it burns at the first.</summary>
public interface IBurnable
{
    void Burn();
}
