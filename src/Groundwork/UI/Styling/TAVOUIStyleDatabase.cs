/*
 * Keeps one shared record of the packaged style sheets and the index of the current one. The first
 * use of Instance reads the stored record or creates an empty one, but the sheets themselves are
 * not stored in it, so RefreshDatabase must run before any lookup can find them. Selection then
 * works by index or name, and ApplySelectedTAVOUIStyle hands the chosen sheet to TAVOUIStyle.
 */
namespace Groundwork.UI.Styling;

/// <summary>Every packaged style sheet, in the resource loader's order, and which of them is current.</summary>
public class TAVOUIStyleDatabase
{
    public const string styleAssetName = "TAVO UI Styling Database";
    public const string styleResourcesRelativePath = "Styles";
    public const string styleExtension = ".json";

    static TAVOUIStyleDatabase? instance;

    /// <summary>
    /// Registers a reset that drops the cached record, so the next use of Instance reads it again.
    /// </summary>
    static TAVOUIStyleDatabase() => RuntimeStatics.Register(() => instance = null);

    public int selectedStyleIndex;
    public List<string> AllFileNamesOnlyInDirectory = new();
    [System.Text.Json.Serialization.JsonIgnore] public TAVOUIStyle[] allstyles = Array.Empty<TAVOUIStyle>();

    public static TAVOUIStyleDatabase Instance
    {
        get
        {
            // A missing text resource or a null read result both fall through to a new, empty
            // database, so the getter does not return null.
            if (instance != null) return instance;
            string path = styleResourcesRelativePath + "/" + styleAssetName;
            var text = Resources.LoadText(path, styleExtension);
            var db = text == null ? null : StyleJson.Read<TAVOUIStyleDatabase>($"Style database '{path}'", text);
            Log.Info("Loading Style Asset " + path);
            if (db != null) Log.Info("Not Null TAVO UI Styling Database");
            else
            {
                Log.Info("Creating Arrays 2");
                db = new TAVOUIStyleDatabase();
            }
            return instance = db;
        }
        set => instance = value;
    }

    /// <summary>Rescans the packaged sheets.</summary>
    public void RefreshDatabase()
    {
        AllFileNamesOnlyInDirectory ??= new();
        AllFileNamesOnlyInDirectory.Clear();
        var found = new List<TAVOUIStyle>();
        foreach (var (resource, sheet) in Resources.LoadAll<TAVOUIStyle>(TAVOUIStyle.styleResourcesRelativePath, StyleJson.Options))
            found.Add(TAVOUIStyle.Loaded(Path.GetFileName(resource), Resources.Find(resource, TAVOUIStyle.styleExtension), sheet));
        // Names are added from this array in order, so both lists share indexes. The selected
        // index is not adjusted when the scan changes the order.
        allstyles = found.ToArray();
        foreach (var s in allstyles) AllFileNamesOnlyInDirectory.Add(s.name);
    }

    public TAVOUIStyle[] GetAllStyles() => allstyles;
    public string[] GetAllFileNamesOnlyInDirectory() => AllFileNamesOnlyInDirectory.ToArray();
    public int GetSelectedStyleIndex() => selectedStyleIndex;
    public void SetSelectedStyleIndex(int i) => selectedStyleIndex = i;

    public void SetSelectedStyleIndexWithStyleName(string name)
    {
        // Case-sensitive, and the first of equal names wins. With no match the earlier selection
        // stays.
        for (int i = 0; i < allstyles.Length; i++)
            if (string.Equals(allstyles[i].name, name, StringComparison.Ordinal)) { selectedStyleIndex = i; return; }
    }

    /// <summary>
    /// An index outside the array, including any index before the first refresh, gives null instead
    /// of throwing.
    /// </summary>
    public TAVOUIStyle? GetSelectedStyle() => selectedStyleIndex >= 0 && selectedStyleIndex < allstyles.Length ? allstyles[selectedStyleIndex] : null;

    public void ApplySelectedTAVOUIStyle() => TAVOUIStyle.Instance = GetSelectedStyle()!;

    public static string GetStylesDirectoryFullPath() => Path.Combine(Resources.Root, styleResourcesRelativePath);
    public void DirtyEditor() { }
}
