using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Tweening;

/// <summary>
/// Plays a host's tweens, once a frame after LateUpdate, so a tween has the last word over what behaviours did to
/// its property that frame. Tweens made while the runner steps start on the next frame.
/// </summary>
public sealed class TweenRunner : IHostSystem
{
    private readonly List<Tween> _tweens = new();
    private bool _stepping;

    public TweenRunner(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>Tweens still playing or waiting on their delay.</summary>
    public int ActiveCount => _tweens.Count(t => t.IsActive);

    /// <summary>The host's runner, added to its systems the first time anyone asks.</summary>
    public static TweenRunner For(GameHost host) => host.GetSystem<TweenRunner>() ?? host.AddSystem(new TweenRunner(host));

    internal void Add(Tween tween) => _tweens.Add(tween);

    /// <summary>True while any tween on the object is active.</summary>
    public bool IsTweening(GameObject target) => _tweens.Any(t => t.Target == target && t.IsActive);

    /// <summary>Kills every active tween on the object; with <paramref name="complete"/> each first jumps to its end and completes.</summary>
    public int Kill(GameObject target, bool complete = false)
    {
        int killed = 0;
        foreach (var t in _tweens.ToArray())
        {
            if (t.Target != target || !t.IsActive) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        foreach (var t in _tweens.ToArray()) t.Kill(complete);
    }

    void IHostSystem.LateUpdate() => Step(Host.Clock.DeltaTime, Host.Clock.UnscaledDeltaTime);

    private void Step(float gameDelta, float realDelta)
    {
        if (_stepping) return;
        _stepping = true;
        try
        {
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                try { tween.Step(gameDelta, realDelta); }
                catch (Exception e) when (Host.Options.CatchComponentExceptions)
                {
                    tween.Abandon();
                    Host.Log.Error($"Tween on \"{tween.Target?.Name ?? "(no target)"}\" failed: {e}");
                }
            }
        }
        finally
        {
            _tweens.RemoveAll(t => !t.IsActive);
            _stepping = false;
        }
    }
}
