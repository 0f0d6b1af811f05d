using TetherCity.Engine.Platform;

namespace TetherCity.Engine.Scene;

/// <summary>
/// A component that serves the whole run: the first one made registers as the instance and is kept across scene
/// loads; a copy that a later scene brings removes itself, so the first one's state (the music playing, the
/// choices made) goes on. Every scene may carry a copy, so any scene can be started on its own.
/// </summary>
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>
{
    /// <summary>
    /// The registered instance; before one registers, the first one among the loaded objects is taken,
    /// registered and kept across scene loads (a caller may ask before that object has woken).
    /// </summary>
    public static T? Instance
    {
        get
        {
            var host = GameHost.CurrentOrNull;
            if (host is null) return null;
            var registered = host.Instances.Get<T>();
            if (registered is not null) return registered;
            var found = host.World.FindObjectOfType<T>(includeInactive: true);
            if (found is null || !found.GameObject.IsAlive) return null;
            host.Instances.Set(found);
            DontDestroyOnLoad(found.GameObject);
            return found;
        }
    }

    /// <summary>False for a later scene's copy, which is on its way out.</summary>
    protected bool IsTheInstance { get; private set; }

    protected override void Awake()
    {
        var self = (T)this;
        IsTheInstance = Host.Instances.TryRegister(self);
        if (IsTheInstance) DontDestroyOnLoad(GameObject);
        else Destroy(GameObject);
    }

    protected override void OnDestroy() => Host.Instances.Release((T)this);
}
