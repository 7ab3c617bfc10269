namespace Rickshaw.Engine;

/// <summary>Game-facing stored settings of the current runtime; every change is written through at once.</summary>
public static class StoredSettings
{
    private static SettingsStore Store => Runtime.Current.Settings;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);

    /// <summary>The key's value when it is stored as an integer (not as a float or a string).</summary>
    public static bool TryGetInt(string key, out int value) => Store.TryGetInt(key, out value);

    /// <summary>The key's value when it is stored as a float.</summary>
    public static bool TryGetFloat(string key, out float value) => Store.TryGetFloat(key, out value);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>
    /// Types are not converted: after SetInt("a", 3), GetFloat("a") returns the fallback, because
    /// the key sits in the int map only.
    /// </summary>
    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Every change made inside <paramref name="changes"/> reaches the disk as one save (see <see cref="SettingsStore.SaveTogether"/>).</summary>
    public static void SaveTogether(Action changes) => Store.SaveTogether(changes);
}
