namespace Dustline.Engine.Storage;

/// <summary>
/// The store the game code talks to: <c>Prefs.GetInt("coins")</c>. Everything forwards to
/// <see cref="Current"/>, which the host sets to the file store at start-up; until then (and in
/// tests that don't care) it is an in-memory store.
/// </summary>
public static class Prefs
{
    private static PreferenceStore current = PreferenceStore.InMemory();

    /// <summary>The store in use. Replacing it does not dispose the old one; its owner does.</summary>
    public static PreferenceStore Current
    {
        get => Volatile.Read(ref current);
        set => Volatile.Write(ref current, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    public static IReadOnlyCollection<string> Keys => Current.Keys;

    /// <inheritdoc cref="PreferenceStore.Commit"/>
    public static void Commit() => Current.Commit();

    /// <inheritdoc cref="PreferenceStore.Save"/>
    public static void Save() => Current.Save();

    /// <inheritdoc cref="PreferenceStore.Flush"/>
    public static void Flush() => Current.Flush();
}
