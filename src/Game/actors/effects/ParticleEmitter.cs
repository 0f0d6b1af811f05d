using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Game.Actors.Effects;

/// <summary>
/// A small particle system drawn with plain mesh renderers: bursts and steady streams of spheres or cubes that
/// fly, grow and fade in game time. Particles are child objects kept for reuse, placed in world space each
/// frame, so smoke stays where it rose while a falling wreck carries the emitter on. Counts follow the graphics
/// quality (half at low), since every particle is a draw on the software renderer.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private readonly List<Particle> _particles = new();
    private readonly List<ParticleStream> _streams = new();
    private Random? _random;

    /// <summary>Size of the effect: particle sizes, speeds and start radii are multiplied by it.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Once every stream has ended and the last particle has faded, the emitter's object goes.</summary>
    public bool DestroyWhenDone { get; set; }

    public int LiveCount
    {
        get
        {
            int n = 0;
            foreach (var p in _particles) if (p.Live) n++;
            return n;
        }
    }

    /// <summary>Nothing is showing and nothing more will come.</summary>
    public bool IsDone => LiveCount == 0 && _streams.TrueForAll(s => s.Ended);

    // One draw from the host's random per emitter, whatever the quality: the game's own choices stay the same
    // at every quality level.
    private Random Random => _random ??= new Random(Host.Random.Next());

    private float Share => Host.Application.Quality.ParticleShare;

    /// <summary>Throws out <paramref name="count"/> particles at once (fewer at lower quality, never none).</summary>
    public void Burst(ParticleStyle style, int count)
    {
        int n = Math.Max(1, (int)MathF.Round(count * Share));
        for (int i = 0; i < n; i++) Emit(style, Size);
    }

    /// <summary>Emits <paramref name="perSecond"/> particles a second for <paramref name="seconds"/> (below 0: until stopped).</summary>
    public void AddStream(ParticleStyle style, float perSecond, float seconds = -1f) =>
        _streams.Add(new ParticleStream(style, perSecond, seconds, Size));

    /// <summary>Ends every stream; what is already out fades as usual.</summary>
    public void StopStreams()
    {
        foreach (var s in _streams) s.SecondsLeft = 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        RunStreams(dt);
        foreach (var p in _particles)
            if (p.Live) Step(p, dt);
        if (DestroyWhenDone && IsDone) Destroy(GameObject);
    }

    private void RunStreams(float dt)
    {
        float share = Share;
        foreach (var s in _streams)
        {
            if (s.Ended) continue;
            float run = s.SecondsLeft < 0f ? dt : MathF.Min(dt, s.SecondsLeft);
            s.Owed += s.PerSecond * share * run;
            while (s.Owed >= 1f)
            {
                s.Owed -= 1f;
                Emit(s.Style, s.Scale);
            }
            if (s.SecondsLeft > 0f) s.SecondsLeft = MathF.Max(0f, s.SecondsLeft - dt);
        }
    }

    private void Emit(ParticleStyle style, float scale)
    {
        var random = Random;
        var p = Take(style);
        p.Style = style;
        p.Scale = scale;
        p.Age = 0f;
        p.Life = Between(random, style.MinLife, style.MaxLife);
        var direction = Vector3.Lerp(SafeNormal(style.Direction), RandomUnit(random), Math.Clamp(style.Spread, 0f, 1f));
        direction = SafeNormal(direction);
        p.Velocity = direction * Between(random, style.MinSpeed, style.MaxSpeed) * scale;
        p.Position = Transform.Position + RandomUnit(random) * (style.StartRadius * scale * MathF.Sqrt(random.NextSingle()));
        p.Rotation = style.Tumble > 0f ? Quaternion.Normalize(new Quaternion(RandomUnit(random), 1f)) : Quaternion.Identity;
        p.TumbleAxis = RandomUnit(random);
        p.TumbleRate = style.Tumble * (0.3f + 0.7f * random.NextSingle()) * MathUtil.Deg2Rad;
        p.Live = true;
        p.Renderer.Enabled = true;
        Show(p);
    }

    private Particle Take(ParticleStyle style)
    {
        foreach (var p in _particles)
        {
            if (p.Live) continue;
            p.Renderer.Mesh = style.Mesh;
            p.Renderer.Surface = style.Surface;
            return p;
        }
        var obj = new GameObject("Particle");
        obj.Transform.SetParent(Transform, worldPositionStays: false);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = style.Mesh;
        renderer.Surface = style.Surface;
        renderer.CastShadows = false;
        var made = new Particle(obj, renderer);
        _particles.Add(made);
        return made;
    }

    private static void Step(Particle p, float dt)
    {
        p.Age += dt;
        if (p.Age >= p.Life)
        {
            p.Live = false;
            p.Renderer.Enabled = false;
            return;
        }
        var style = p.Style;
        var velocity = p.Velocity - Vector3.UnitY * (style.Gravity * dt);
        if (style.Drag > 0f) velocity *= MathF.Exp(-style.Drag * dt);
        p.Velocity = velocity;
        p.Position += velocity * dt;
        if (p.TumbleRate > 0f) p.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(p.TumbleAxis, p.TumbleRate * dt) * p.Rotation);
        Show(p);
    }

    private static void Show(Particle p)
    {
        var style = p.Style;
        float t = p.Life > 0f ? Math.Clamp(p.Age / p.Life, 0f, 1f) : 1f;
        // Growth eases out (a puff swells fast, then drifts); the colour fades evenly, after fading in if the style says.
        float grow = 1f - (1f - t) * (1f - t);
        float size = MathUtil.LerpUnclamped(style.StartSize, style.EndSize, grow) * p.Scale;
        var transform = p.Object.Transform;
        transform.SetPositionAndRotation(p.Position, p.Rotation);
        transform.LocalScale = new Vector3(size, size * style.Stretch, size);
        var color = Color.Lerp(style.StartColor, style.EndColor, t);
        if (style.FadeIn > 0f && t < style.FadeIn) color = color.WithAlpha(color.A * (t / style.FadeIn));
        p.Renderer.Color = color;
    }

    private static float Between(Random random, float min, float max) => min + (max - min) * random.NextSingle();

    private static Vector3 RandomUnit(Random random)
    {
        float z = random.NextSingle() * 2f - 1f;
        float angle = random.NextSingle() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitY;
}
