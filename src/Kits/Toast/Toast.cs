using TetherCity.Engine.Platform;

namespace TetherCity.Kits.Toast;

/// <summary>Short messages for the player ("No Internet Available"), shown one at a time over whatever is on screen.</summary>
public static class Toast
{
    public const float DefaultSeconds = 2.5f;

    public static void Show(string message, float seconds = DefaultSeconds) => Show(GameHost.Current, message, seconds);

    public static void Show(GameHost host, string message, float seconds = DefaultSeconds)
    {
        host.Log.Info($"Toast: {message}");
        var presenter = host.World.FindObjectOfType<ToastPresenter>(includeInactive: true) ?? ToastPresenter.Create();
        presenter.Enqueue(message, seconds);
    }
}
