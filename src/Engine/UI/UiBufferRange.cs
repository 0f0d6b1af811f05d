namespace TetherCity.Engine.UI;

/// <summary>Elements <see cref="Start"/> to <see cref="Start"/> + <see cref="Count"/> of a buffer that changed.</summary>
public readonly record struct UiBufferRange(int Start, int Count)
{
    public int End => Start + Count;
}
