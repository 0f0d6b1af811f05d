using TetherCity.Engine.Scene;

namespace TetherCity.Game.Actors;

/// <summary>Removes its own object a set number of seconds (game time) after it first runs: wrecks, bodies, blasts.</summary>
public sealed class DestroyObject : Behaviour
{
    public int WaitTimeBeforeDestroy;

    protected override void Start() => Invoke(RemoveSelf, WaitTimeBeforeDestroy);

    public void RemoveSelf() => Destroy(GameObject);
}
