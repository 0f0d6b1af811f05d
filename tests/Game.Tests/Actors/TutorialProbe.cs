using TetherCity.Engine.Scene;
using TetherCity.Game.Actors;

namespace TetherCity.Game.Tests.Actors;

/// <summary>Stands in for the gameplay screen's tutorial: notes when the actors move it on.</summary>
public sealed class TutorialProbe : Behaviour, ITutorialSteps
{
    public List<double> CarPicks { get; } = new();
    public List<double> Completions { get; } = new();

    public void SetCarPickTutorial() => CarPicks.Add(Host.Clock.GameTime);

    public void SetTutorialComplete() => Completions.Add(Host.Clock.GameTime);
}
