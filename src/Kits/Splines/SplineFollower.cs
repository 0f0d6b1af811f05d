using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Kits.Splines;

/// <summary>
/// Moves an object along a <see cref="SplinePath"/> at an even speed in game time: intro cameras, the
/// helicopter's flight, figures parading in a menu. It waits until <see cref="StartFollowing"/> unless
/// <see cref="PlayOnStart"/> is set. Starting again, or after <see cref="Stop"/>, carries on from where it is
/// rather than going back to the beginning; <see cref="Restart"/> is the way back. A looping follower wraps
/// round for ever; one that runs once halts at the end, raises <see cref="OnFinished"/> a single time and stays
/// there until restarted.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    private float _distance;

    public SplinePath? Path { get; set; }

    /// <summary>Units per second along the path; negative runs it backwards.</summary>
    public float Speed { get; set; } = 10f;

    public bool Loop { get; set; } = true;

    /// <summary>Turns the moved object to face along the path.</summary>
    public bool LookForward { get; set; } = true;

    public bool PlayOnStart { get; set; }

    /// <summary>
    /// What is moved; the follower's own object when null. Keeping the follower on a separate object lets the
    /// scene stop a flight by switching the follower's object off while the flyer stays in the world.
    /// </summary>
    public Transform? Target { get; set; }

    public bool IsFollowing { get; private set; }
    public bool IsFinished { get; private set; }

    /// <summary>How far along the path, in units; setting it moves the object there.</summary>
    public float Distance
    {
        get => _distance;
        set { _distance = Path?.Wrap(value) ?? 0f; IsFinished = false; Place(); }
    }

    /// <summary>0 at the start of the path, 1 at its end.</summary>
    public float Progress => Path is { Length: > 0f } path ? _distance / path.Length : 0f;

    public event Action? OnFinished;

    /// <summary>Starts, or resumes, from the current place on the path. A finished run-once follower stays finished.</summary>
    public void StartFollowing()
    {
        if (IsFinished && !Loop) return;
        IsFinished = false;
        IsFollowing = true;
        Place();
    }

    public void Stop() => IsFollowing = false;

    /// <summary>Back to the start of the path (the end, when running backwards) and off again.</summary>
    public void Restart()
    {
        _distance = Speed < 0f && Path is not null ? Path.Length : 0f;
        IsFinished = false;
        StartFollowing();
    }

    protected override void Start()
    {
        if (PlayOnStart) StartFollowing();
    }

    protected override void Update()
    {
        if (!IsFollowing || Path is null) return;
        float length = Path.Length;
        if (length <= 0f) { Place(); return; }
        float next = _distance + Speed * Time.DeltaTime;
        bool finished = false;
        if (Loop) next = Wrap(next, length);
        else if (next >= length || (next <= 0f && Speed < 0f))
        {
            next = Math.Clamp(next, 0f, length);
            finished = true;
        }
        _distance = next;
        Place();
        if (!finished) return;
        IsFollowing = false;
        IsFinished = true;
        OnFinished?.Invoke();
    }

    private static float Wrap(float d, float length)
    {
        d %= length;
        return d < 0f ? d + length : d;
    }

    private void Place()
    {
        if (Path is null || !IsAttached) return;
        var moved = Target ?? Transform;
        moved.Position = Path.EvaluateAtDistance(_distance);
        if (!LookForward) return;
        var tangent = Path.TangentAtDistance(_distance) * (Speed < 0f ? -1f : 1f);
        if (tangent.LengthSquared() > 1e-8f) moved.Rotation = MathUtil.LookRotation(tangent, Vector3.UnitY);
    }
}
