using System.Collections;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;

namespace TetherCity.Game.Screens.Menu;

/// <summary>The splash step: 3 s of game time after consent, then the loading scene at build index 1.</summary>
public sealed class LoadingSplashPrivacy : Behaviour
{
    public const float SplashSeconds = 3f;

    protected override void Start() => StartCoroutine(ShowSplash());

    private IEnumerator ShowSplash()
    {
        yield return new WaitForSeconds(SplashSeconds);
        Host.LoadScene(1);
    }
}
