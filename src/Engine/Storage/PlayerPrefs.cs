using TetherCity.Engine.Platform;

namespace TetherCity.Engine.Storage;

/// <summary>The current host's preferences store, the way components read and write it.</summary>
public static class PlayerPrefs
{
    private static PreferencesStore Store => GameHost.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Writes the store to disk now; a failure is logged and play goes on.</summary>
    public static void Save()
    {
        if (!Store.Save() && Store.LastSaveError is { } error) Debug.LogError($"Saving preferences failed: {error}");
    }
}
