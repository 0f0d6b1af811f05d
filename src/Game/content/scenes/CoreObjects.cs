using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Game.Core;
using TetherCity.Game.Audio;
using TetherCity.Game.Remote;

namespace TetherCity.Game.Content.Scenes;

/// <summary>
/// The objects that live for the whole run. The start-up scene holds the first of each; the other scenes hold
/// copies too, so any scene can be started on its own (for testing), and the copies remove themselves when the
/// run already has one.
/// </summary>
public static class CoreObjects
{
    public static void Build(GameHost host)
    {
        new GameObject("GameManager").AddComponent<GameManager>();
        SoundManagerBuilder.Build(host);
        // The advertising object and the screens' door to advertising under it; the ad sequencer and its
        // networks will sit beside that. Only the first scene makes it: its linker fetches the launch's settings,
        // and one fetch per launch is all there is.
        if (AdsLinker.instance is not null) return;
        var advertising = new GameObject("Advertising");
        var remote = new GameObject("RemoteValues");
        remote.Transform.SetParent(advertising.Transform, worldPositionStays: false);
        var linker = advertising.AddComponent<AdsLinker>();
        linker.RemoteScript = remote.AddComponent<RemoteValues>();
    }
}
