namespace Engine.Storage;

/// <summary>The running host's preference store, for game code.</summary>
public static class Prefs
{
    static PreferenceStore S => PreferenceStore.For(GameHost.Current ?? throw new InvalidOperationException("No game host is running."));

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetString(string key, string? value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    /// <summary>Several changes stored in one write: all of them or none survive a crash.</summary>
    public static void Batch(Action changes) => S.Batch(changes);
}
