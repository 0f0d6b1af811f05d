namespace TetherCity.Engine.Platform;

/// <summary>Hands a link to the desktop's opener.</summary>
public interface ILinkOpener
{
    void Open(string url);
}
