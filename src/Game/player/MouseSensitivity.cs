using TetherCity.Engine.Storage;

namespace TetherCity.Game.Player;

/// <summary>
/// How far the view turns for each pixel the mouse moves while the cursor is held, in degrees: the player's
/// setting, kept in the store under <see cref="Key"/> for a settings panel to offer. Whatever the store holds
/// is read back within <see cref="Min"/> and <see cref="Max"/>.
/// </summary>
public static class MouseSensitivity
{
    public const string Key = "MouseSensitivity";
    public const float Default = 0.15f;
    public const float Min = 0.02f;
    public const float Max = 1f;

    public static float Read(PreferencesStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        float value = store.GetFloat(Key, Default);
        return float.IsFinite(value) ? Math.Clamp(value, Min, Max) : Default;
    }

    public static void Write(PreferencesStore store, float degreesPerPixel)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetFloat(Key, float.IsFinite(degreesPerPixel) ? Math.Clamp(degreesPerPixel, Min, Max) : Default);
    }
}
