namespace Groundwork.Engine.Storage;

using Groundwork.Engine.Hosting;

/// <summary>
/// The running game's preference store (see <see cref="PreferenceStore"/>): ints, floats and
/// strings by case-sensitive key. A missing key, or one stored as another type, reads as the default.
/// </summary>
public static class PlayerPrefs
{
    static PreferenceStore? _cached;
    static Runtime? _cachedFor;

    /// <summary>The current runtime's store, created on first use.</summary>
    public static PreferenceStore Store
    {
        get
        {
            var rt = Runtime.Current;
            if (!ReferenceEquals(rt, _cachedFor) || _cached == null)
            {
                _cached = rt.GetOrAddSystem<PreferenceStore>();
                _cachedFor = rt;
            }
            return _cached;
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>Writes pending changes now; they would otherwise be written at the end of the frame.</summary>
    public static void Save() => Store.Save();
}
