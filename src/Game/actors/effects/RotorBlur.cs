using TetherCity.Engine.Animation;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Actors.Effects;

/// <summary>
/// Shows a faint disc where a rotor's blades sweep while it turns fast, as the eye sees a rotor at speed (and
/// as a helicopter far up is known by), and takes it away once the rotor winds down and its blades show again.
/// </summary>
public sealed class RotorBlur : Behaviour
{
    public Spinner? Rotor { get; set; }
    public MeshRenderer? Disc { get; set; }

    /// <summary>The rate, degrees per second, from which the blades blur into a disc.</summary>
    public float FromRate { get; set; } = 500f;

    protected override void Update()
    {
        if (Rotor is null || Disc is null) return;
        bool fast = Rotor.IsActiveAndEnabled && MathF.Abs(Rotor.CurrentRate) >= FromRate;
        if (Disc.Enabled != fast) Disc.Enabled = fast;
    }
}
