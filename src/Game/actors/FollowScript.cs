using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Game.Core;

namespace TetherCity.Game.Actors;

/// <summary>
/// A chaser that stands until the player steps into its trigger volume, then closes in on
/// <see cref="Character"/> for good, a fixed distance every frame.
/// </summary>
public sealed class FollowScript : Behaviour
{
    public Transform? Character;

    /// <summary>Distance moved per frame (not per second: the chase runs at the frame rate).</summary>
    public float speed;

    /// <summary>The player has entered the trigger volume; never reset.</summary>
    public bool challenged;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player)) challenged = true;
    }

    protected override void Update()
    {
        if (!challenged || Character is not { IsDestroyed: false } character) return;
        var toward = character.Position - Transform.Position;
        if (toward.LengthSquared() < 1e-12f) return;
        Transform.Position += System.Numerics.Vector3.Normalize(toward) * speed;
    }
}
