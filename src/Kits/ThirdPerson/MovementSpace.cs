namespace TetherCity.Kits.ThirdPerson;

/// <summary>What the two axes of a motor's movement input are measured against.</summary>
public enum MovementSpace
{
    /// <summary>The view's heading (the camera's yaw): forward is into the screen. The character turns to where it walks.</summary>
    View,

    /// <summary>The character's own facing: forward walks ahead, x steps sideways, and the character does not turn by itself.</summary>
    Self,

    /// <summary>The world's axes: x along +X, forward along -Z. The character turns to where it walks. Steering code uses this.</summary>
    World,
}
