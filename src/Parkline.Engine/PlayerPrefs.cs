using Parkline.Engine.Storage;

namespace Parkline.Engine;

/// <summary>The current world's preference store: texts, numbers and floats by key, written through at once.</summary>
public static class PlayerPrefs
{
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the store again; false when the write failed (the reason is in the log).</summary>
    public static bool Save() => Store.Save();

    private static PreferenceStore Store =>
        (World.Current ?? throw new InvalidOperationException("No world is running.")).Preferences
        ?? throw new InvalidOperationException("The world has no preference store: give World.Preferences one at start-up.");
}
