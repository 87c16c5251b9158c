using System.Text.Json.Serialization;

namespace Groundwork.UI.Styling;

/// <summary>
/// A style sheet: one ordered list of named looks per element kind. Styles are addressed by kind
/// and position, so the lists keep their order on disk. Only authoring reads sheets; play mode
/// never does.
/// </summary>
public class TAVOUIStyle
{
    public const string styleAssetName = "TAVO UI Styling";
    /// <summary>Where the sheets live under Resources/.</summary>
    public const string styleResourcesRelativePath = "Styles/Sheets";
    public const string styleExtension = ".json";

    static TAVOUIStyle? instance;

    static TAVOUIStyle() => RuntimeStatics.Register(() => { instance = null; SheetReads = 0; });

    /// <summary>
    /// The house sheet built in code, used when no sheet is packaged or the packaged one is damaged.
    /// Null gives an empty sheet.
    /// </summary>
    public static Func<TAVOUIStyle>? BuiltIn { get; set; }

    /// <summary>How many sheet files this run has read (play mode reads none).</summary>
    public static int SheetReads { get; internal set; }

    public UIComponentType selectedUIControls = UIComponentType.Text;
    public List<TAVOUIStyleComponentLayoutRect> LayoutRectStyles = new();
    public List<TAVOUIStyleComponentImage> ImageStyles = new();
    public List<TAVOUIStyleComponentText> TextStyles = new();
    public List<TAVOUIStyleComponentButton> ButtonStyles = new();
    public List<TAVOUIStyleComponentToggle> ToggleStyles = new();
    public List<TAVOUIStyleComponentSlider> SliderStyles = new();
    public List<TAVOUIStyleComponentScrollBar> ScrollBarStyles = new();
    public List<TAVOUIStyleComponentDropDown> DropDownStyles = new();
    public List<TAVOUIStyleComponentInputField> InputFieldStyles = new();
    public List<TAVOUIStyleComponentScrollBox> ScrollBoxFieldStyles = new();

    /// <summary>The sheet's name: its file name under Resources/Styles/Sheets.</summary>
    [JsonIgnore] public string name = styleAssetName;
    /// <summary>The file the sheet was read from; none for a sheet made in memory.</summary>
    [JsonIgnore] public string? SourcePath;

    /// <summary>The current sheet, loaded on first use through the database.</summary>
    public static TAVOUIStyle Instance
    {
        get
        {
            if (instance != null) return instance;
            TAVOUIStyleDatabase.Instance.RefreshDatabase();
            instance = TAVOUIStyleDatabase.Instance.GetSelectedStyle();
            if (instance == null)
            {
                Log.Info("Creating Arrays 2");
                instance = new TAVOUIStyle();
            }
            return instance;
        }
        set => instance = value;
    }

    /// <summary>Whether a current sheet is loaded, without loading one.</summary>
    public static bool IsLoaded => instance != null;

    /// <summary>The built-in house sheet, or an empty one.</summary>
    public static TAVOUIStyle Defaults() => BuiltIn?.Invoke() ?? new TAVOUIStyle();

    /// <summary>Reads a sheet file again (authoring reloads it when it changes on disk).</summary>
    public static TAVOUIStyle Read(string name, string path)
    {
        TAVOUIStyle? sheet = null;
        try { sheet = StyleJson.Read<TAVOUIStyle>($"Style sheet '{name}'", File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"Style sheet '{name}' cannot be read: {e.Message}"); }
        return Loaded(name, path, sheet);
    }

    /// <summary>Names a sheet just read; a damaged one (null) is logged and the built-in defaults stand in, keeping its name and file.</summary>
    internal static TAVOUIStyle Loaded(string name, string? path, TAVOUIStyle? sheet)
    {
        SheetReads++;
        if (sheet == null) Log.Error($"Style sheet '{name}': using the built-in defaults");
        sheet ??= Defaults();
        sheet.name = name;
        sheet.SourcePath = path;
        return sheet;
    }

    /// <summary>The sheet as its file holds it: each style as what it changes from a new one of its kind.</summary>
    public string ToJson() => StyleJson.Compact(this).ToJsonString(StyleJson.Options);

    // The list getters read the current sheet whatever sheet they are called on.
    public List<TAVOUIStyleComponentLayoutRect> GetLayoutRectStyles() => instance?.LayoutRectStyles ?? new();
    public List<TAVOUIStyleComponentImage> GetImageStyles() => instance?.ImageStyles ?? new();
    public List<TAVOUIStyleComponentText> GetTextStyles() => instance?.TextStyles ?? new();
    public List<TAVOUIStyleComponentButton> GetButtonStyles() => instance?.ButtonStyles ?? new();
    public List<TAVOUIStyleComponentToggle> GetToggleStyles() => instance?.ToggleStyles ?? new();
    public List<TAVOUIStyleComponentSlider> GetSliderStyles() => instance?.SliderStyles ?? new();
    public List<TAVOUIStyleComponentScrollBar> GetScrollBarStyles() => instance?.ScrollBarStyles ?? new();
    public List<TAVOUIStyleComponentDropDown> GetDropDownStyles() => instance?.DropDownStyles ?? new();
    public List<TAVOUIStyleComponentInputField> GetInputFieldStyles() => instance?.InputFieldStyles ?? new();
    public List<TAVOUIStyleComponentScrollBox> GetScrollBoxFieldStyles() => instance?.ScrollBoxFieldStyles ?? new();

    public void AddLayoutRectStyle(TAVOUIStyleComponentLayoutRect s) => Instance.LayoutRectStyles.Add(s);
    public void AddImageStyle(TAVOUIStyleComponentImage s) => Instance.ImageStyles.Add(s);
    public void AddTextStyle(TAVOUIStyleComponentText s) => Instance.TextStyles.Add(s);
    public void AddButtonStyle(TAVOUIStyleComponentButton s) => Instance.ButtonStyles.Add(s);
    public void AddToggleStyle(TAVOUIStyleComponentToggle s) => Instance.ToggleStyles.Add(s);
    public void AddSliderStyle(TAVOUIStyleComponentSlider s) => Instance.SliderStyles.Add(s);
    public void AddScrollBarStyle(TAVOUIStyleComponentScrollBar s) => Instance.ScrollBarStyles.Add(s);
    public void AddDropDownStyle(TAVOUIStyleComponentDropDown s) => Instance.DropDownStyles.Add(s);
    public void AddInputFieldStyle(TAVOUIStyleComponentInputField s) => Instance.InputFieldStyles.Add(s);
    public void AddScrollBoxStyle(TAVOUIStyleComponentScrollBox s) => Instance.ScrollBoxFieldStyles.Add(s);

    public UIComponentType GetSelectedUIControls() => Instance.selectedUIControls;
    public void SetSelectedUIControls(UIComponentType kind) => Instance.selectedUIControls = kind;

    /// <summary>The styles of one kind, in list order.</summary>
    public IReadOnlyList<TAVOUIStyleComponent> StylesOf(UIComponentType kind) => kind switch
    {
        UIComponentType.LayoutRect => LayoutRectStyles,
        UIComponentType.Text => TextStyles,
        UIComponentType.Image => ImageStyles,
        UIComponentType.Button => ButtonStyles,
        UIComponentType.Toggle => ToggleStyles,
        UIComponentType.Slider => SliderStyles,
        UIComponentType.ScrollBar => ScrollBarStyles,
        UIComponentType.DropDown => DropDownStyles,
        UIComponentType.InputField => InputFieldStyles,
        UIComponentType.ScrollBox => ScrollBoxFieldStyles,
        _ => Array.Empty<TAVOUIStyleComponent>(),
    };

    /// <summary>The position of the first style of that kind with the name, or -1.</summary>
    public int IndexOf(UIComponentType kind, string styleName)
    {
        var list = StylesOf(kind);
        for (int i = 0; i < list.Count; i++)
            if (list[i].stylename == styleName) return i;
        return -1;
    }

    public static string GetStylesDirectoryFullPath() => Path.Combine(Resources.Root, styleResourcesRelativePath);
    public void DirtyEditor() { }
}
