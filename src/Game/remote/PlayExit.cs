namespace TetherCity.Game.Remote;

/// <summary>The buttons that leave play, on the pause card and the result panels.</summary>
public enum PlayExit { Home, Restart, Next }
