using TetherCity.Engine.Scene;

namespace TetherCity.Game.Missions;

/// <summary>The fifteen mission roots (all inactive) and their start markers, indexed by level Id − 1.</summary>
public sealed record MissionContent(GameObject[] Levels, GameObject[] StartPositions);
