using System.Collections;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Timing;
using TetherCity.Game.Content;

namespace TetherCity.Game.Screens.Menu;

/// <summary>The loading step: 3 s of game time, then the main menu.</summary>
public sealed class Loading : Behaviour
{
    public const float LoadingSeconds = 3f;

    protected override void Start() => StartCoroutine(LoadMenu());

    private IEnumerator LoadMenu()
    {
        yield return new WaitForSeconds(LoadingSeconds);
        Host.LoadScene(GameBuild.MainMenuScene);
    }
}
