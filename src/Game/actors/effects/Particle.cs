/*
 * Carries the state of one particle between frames: ParticleEmitter's Emit resets it, Step
 * advances it and Show copies it to the child object.
 */
using System.Numerics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;

namespace TetherCity.Game.Actors.Effects;

/// <summary>One live (or resting, ready for reuse) particle of an emitter: a child object with its renderer.</summary>
internal sealed class Particle
{
    public Particle(GameObject obj, MeshRenderer renderer)
    {
        Object = obj;
        Renderer = renderer;
    }

    public GameObject Object { get; }
    public MeshRenderer Renderer { get; }
    public ParticleStyle Style { get; set; } = new();
    public Vector3 Position { get; set; }
    public Vector3 Velocity { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 TumbleAxis { get; set; } = Vector3.UnitY;
    /// <summary>
    /// Radians per second, converted from the style's degrees; at 0 Step leaves Rotation alone.
    /// </summary>
    public float TumbleRate { get; set; }
    public float Age { get; set; }
    public float Life { get; set; }
    public float Scale { get; set; } = 1f;
    /// <summary>
    /// Step clears this once Age reaches Life, which lets Take hand the particle out again.
    /// </summary>
    public bool Live { get; set; }
}
