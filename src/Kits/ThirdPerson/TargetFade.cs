using System.Numerics;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Scene;

namespace TetherCity.Kits.ThirdPerson;

/// <summary>
/// Fades what a camera follows as the camera comes close to it, so the view never shows the inside of its
/// head or arm: the target's meshes turn see-through between two distances from the camera and are not drawn
/// at all nearer than the second. Whatever it faded is drawn whole again once the camera backs off, follows
/// something else or stops.
/// </summary>
internal sealed class TargetFade
{
    // Nothing of a person reaches further than this from its feet-to-crown middle; beyond it no part is measured.
    private const float BodyReach = 2.5f;
    private static readonly Vector3 BodyMiddle = new(0f, 0.9f, 0f);

    private readonly List<MeshRenderer> _renderers = new();
    private Transform? _target;
    private bool _faded;

    /// <summary>How much of the target is drawn now, 0 to 1.</summary>
    public float Opacity { get; private set; } = 1f;

    /// <summary>
    /// Fades <paramref name="target"/> by the distance from <paramref name="camera"/> to its nearest drawn part:
    /// whole at <paramref name="fadeFrom"/> or further, gone at <paramref name="hideAt"/> or nearer.
    /// </summary>
    public void Update(Transform? target, Vector3 camera, float fadeFrom, float hideAt)
    {
        if (!ReferenceEquals(target, _target))
        {
            Restore();
            _target = target;
        }
        if (target is null || target.IsDestroyed) return;

        float opacity = 1f;
        if (Vector3.Distance(camera, target.Position + BodyMiddle) < fadeFrom + BodyReach)
        {
            // Collected afresh each time a fade begins, so a part added since (a gun in the hand) fades too.
            if (!_faded) Collect(target);
            float nearest = Nearest(camera);
            opacity = Math.Clamp((nearest - hideAt) / MathF.Max(1e-3f, fadeFrom - hideAt), 0f, 1f);
        }
        if (opacity >= 1f)
        {
            Restore();
            return;
        }
        Opacity = opacity;
        _faded = true;
        foreach (var renderer in _renderers)
            if (!renderer.IsDestroyed) renderer.Opacity = opacity;
    }

    /// <summary>Draws the target whole again.</summary>
    public void Restore()
    {
        if (_faded)
            foreach (var renderer in _renderers)
                if (!renderer.IsDestroyed) renderer.Opacity = 1f;
        _faded = false;
        Opacity = 1f;
    }

    private void Collect(Transform target)
    {
        _renderers.Clear();
        _renderers.AddRange(target.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
    }

    private float Nearest(Vector3 camera)
    {
        float nearest = float.PositiveInfinity;
        foreach (var renderer in _renderers)
        {
            if (renderer.IsDestroyed || !renderer.IsActiveAndEnabled) continue;
            nearest = MathF.Min(nearest, renderer.DistanceTo(camera));
        }
        return nearest;
    }
}
