using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>
/// The keyboard focus as the draw list draws it: a ring just outside <see cref="Target"/> in
/// <see cref="Color"/>, edged in <see cref="Edge"/> so it reads on light cards and dark city alike, breathing
/// out a little as <see cref="Pulse"/> goes from 0 to 1 and back.
/// </summary>
public readonly record struct FocusRing(GameObject Target, Color Color, Color Edge, float Pulse);
