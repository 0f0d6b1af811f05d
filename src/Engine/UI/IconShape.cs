namespace TetherCity.Engine.UI;

/// <summary>
/// The generated vector icons. Each is a handful of simple shapes in a unit box (see <see cref="IconGeometry"/>),
/// drawn in the image's colour; a few parts carry a darker shade so an icon reads in one colour.
/// </summary>
public enum IconShape
{
    None,
    Circle, Ring, Star, Heart, Bolt, Trophy, Gift, Coin, Lock, Check, Close, Plus, Minus, Info, Menu,
    Play, Pause, Home, Restart, Gear, Video, Music, MusicOff, Sound, SoundOff,
    ArrowLeft, ArrowRight, ArrowUp, ArrowDown,
    Cart, Gun, Rope, Eye, Car, Map, Hero, Fist, Target, Flag, Timer,

    /// <summary>A hand pointing with its index finger, as a tap on a button is shown; the fingertip leads.</summary>
    HandUp, HandDown, HandLeft, HandRight,
}
