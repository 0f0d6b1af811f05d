namespace TetherCity.Game.Tests.App.Fixtures;

/// <summary>A catalogue record in miniature: snapshots show it by its Id.</summary>
public sealed record ProbeItem(int Id, string Title);
