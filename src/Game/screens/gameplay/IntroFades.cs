using TetherCity.Engine.Scene;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>The two full-screen covers of a mission's intro, for level setup's <c>BlackIn</c> and <c>BlackOut</c>.</summary>
public sealed record IntroFades(GameObject BlackIn, GameObject BlackOut);
