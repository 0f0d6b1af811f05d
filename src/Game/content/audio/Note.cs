namespace TetherCity.Game.Content.Audio;

/// <summary>A note on the beat grid: where it starts and how long it is held, both in beats.</summary>
internal readonly record struct Note(double Beat, double Length, int Midi, float Velocity = 1f);
