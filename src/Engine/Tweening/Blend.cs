namespace TetherCity.Engine.Tweening;

/// <summary>The value between <paramref name="from"/> and <paramref name="to"/> at progress <paramref name="u"/>.</summary>
internal delegate T Blend<T>(T from, T to, float u, bool snap);
