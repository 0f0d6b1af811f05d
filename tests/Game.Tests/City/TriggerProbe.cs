using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Tests.City;

/// <summary>Remembers the tags of the triggers its object entered.</summary>
internal sealed class TriggerProbe : Behaviour
{
    public List<string> Entered { get; } = new();

    protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Tag);
}
