namespace TetherCity.Desktop.Tests;

/// <summary>
/// Window tests run one at a time: each game uses every core of the software renderer, and parallel xvfb-run
/// calls race for the same display number.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
