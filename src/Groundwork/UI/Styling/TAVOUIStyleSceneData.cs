
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Groundwork.UI.Styling;

/// <summary>
/// The look authoring saved for one scene (Resources/Styles/Scenes/&lt;scene&gt;.json): the
/// styles as they stood in the sheet when saved, and the widgets whose style the designer picked
/// by hand. Play mode gives each styled widget its style from here once, as it starts; it never
/// opens a style sheet.
/// </summary>
public class TAVOUIStyleSceneData
{
    public const string Folder = "Styles/Scenes";

    public class Choice
    {
        /// <summary>The widget's place in the scene: names from the root down, "#n" for the n-th of equal names.</summary>
        public string path = "";
        public UIComponentType Type;
        public string stylename = "";
        public int selectedStyleIndex;
    }

    public string scene = "";
    public List<Choice> widgets = new();
    /// <summary>The sheet as saved: the styles by kind and name.</summary>
    public TAVOUIStyle styles = new();

    static readonly Dictionary<string, TAVOUIStyleSceneData?> Cache = new();
    static TAVOUIStyleSceneData() => RuntimeStatics.Register(() => { lock (Cache) Cache.Clear(); });

    /// <summary>The saved look of a scene, read once per run; none when the scene has no file.</summary>
    public static TAVOUIStyleSceneData? For(string scene)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(scene, out var known)) return known;
            var text = string.IsNullOrEmpty(scene) ? null : Resources.LoadText(Folder + "/" + scene, ".json");
            var data = text == null ? null : StyleJson.Read<TAVOUIStyleSceneData>($"Scene styles '{scene}'", text);
            Cache[scene] = data;
            return data;
        }
    }

    /// <summary>Forgets what was read, so a newly saved file is read again.</summary>
    public static void Forget(string scene) { lock (Cache) Cache.Remove(scene); }

    /// <summary>The designer's saved choice for a widget, if its scene has one.</summary>
    public static Choice? ChoiceFor(TAVOUIStyleApply apply)
    {
        var data = For(apply.GameObject.Scene?.Name ?? "");
        if (data == null || data.widgets.Count == 0) return null;
        var path = PathOf(apply.GameObject);
        return data.widgets.FirstOrDefault(w => w.Type == apply.Type && w.path == path);
    }

    /// <summary>Gives a widget its style as saved with its scene, if the scene has saved styles.</summary>
    public static void ApplySaved(TAVOUIStyleApply apply)
    {
        var data = For(apply.GameObject.Scene?.Name ?? "");
        if (data == null) return;
        apply.NameOnce();
        if (apply.StyleName == null) return;
        int at = data.styles.IndexOf(apply.Type, apply.StyleName);
        if (at < 0) return;
        var style = data.styles.StylesOf(apply.Type)[at];
        // Twice: a sound source the style adds is set up by the second pass.
        if (apply.ApplyStyle(style)) apply.ApplyStyle(style);
    }

    /// <summary>The designer's choices in a scene, with the whole current sheet as it stands.</summary>
    public static TAVOUIStyleSceneData Collect(Scene scene, TAVOUIStyle sheet)
    {
        var data = new TAVOUIStyleSceneData { scene = scene.Name, styles = sheet };
        foreach (var apply in GameObject.FindObjectsOfType<TAVOUIStyleApply>())
        {
            if (apply.GameObject.Scene != scene || !apply.Chosen || apply.StyleName == null) continue;
            data.widgets.Add(new Choice { path = PathOf(apply.GameObject), Type = apply.Type, stylename = apply.StyleName, selectedStyleIndex = apply.selectedStyleIndex });
        }
        return data;
    }

    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var node = new JsonObject
        {
            [nameof(scene)] = scene,
            [nameof(widgets)] = JsonSerializer.SerializeToNode(widgets, StyleJson.Options),
            [nameof(styles)] = StyleJson.Compact(styles),
        };
        var temp = path + ".tmp";
        File.WriteAllText(temp, node.ToJsonString(StyleJson.Options));
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Names from the root down; a name shared with earlier siblings gets "#n".</summary>
    public static string PathOf(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            string name = t.GameObject.Name;
            int same = 0;
            if (t.Parent != null)
                foreach (var sibling in t.Parent.Children)
                {
                    if (sibling == t) break;
                    if (sibling.GameObject.Name == name) same++;
                }
            parts.Add(same == 0 ? name : name + "#" + same);
        }
        parts.Reverse();
        return string.Join('/', parts);
    }
}
