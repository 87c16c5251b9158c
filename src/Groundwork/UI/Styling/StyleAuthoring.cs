using System.Numerics;

namespace Groundwork.UI.Styling;

/// <summary>
/// Authoring mode (<c>--author SCENE</c>): the scene runs as usual while every styled widget is
/// rewritten from the current sheet each frame. The sheet is read again whenever its file
/// changes; a strip at the bottom names the style of the widget under the pointer, [ and ] step
/// through the styles of its kind, \ picks the next styled part of the same widget, F12 saves the
/// scene's choices for play mode.
/// </summary>
public sealed class StyleAuthoring : Component
{
    const float PollSeconds = 0.2f;

    /// <summary>Where authoring reads sheets and writes scene styles: the source tree's Resources when found, else the packaged one.</summary>
    public string ResourcesFolder = Resources.Root;

    DateTime _stamp;
    float _poll;
    TAVOUIStyleApply? _picked;
    int _part;
    Text? _line;
    string _status = "";

    public static StyleAuthoring? Current { get; private set; }
    static StyleAuthoring() => RuntimeStatics.Register(() => Current = null);

    /// <summary>Turns authoring mode on for the rest of the run.</summary>
    public static StyleAuthoring Start(string? resourcesFolder = null, bool overlay = true)
    {
        Application.IsPlaying = false;
        var go = new GameObject("Style Authoring");
        GameObject.DontDestroyOnLoad(go);
        var a = go.AddComponent<StyleAuthoring>(x => x.ResourcesFolder = resourcesFolder ?? FindSourceResources() ?? Resources.Root);
        Current = a;
        a.LoadSheet();
        if (overlay) a.BuildOverlay();
        return a;
    }

    /// <summary>The game's Resources folder in the source tree above the build, so edits land in the repository.</summary>
    public static string? FindSourceResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Groundwork", "Resources");
            if (Directory.Exists(Path.Combine(candidate, "Styles"))) return candidate;
        }
        return null;
    }

    /// <summary>The file of the current sheet in the authoring folder.</summary>
    public string? SheetPath
    {
        get
        {
            var sheet = TAVOUIStyle.Instance;
            if (sheet.SourcePath == null) return null;
            var inAuthoring = Path.Combine(ResourcesFolder, Path.GetRelativePath(Resources.Root, sheet.SourcePath));
            return File.Exists(inAuthoring) ? inAuthoring : sheet.SourcePath;
        }
    }

    void LoadSheet()
    {
        var current = TAVOUIStyle.Instance;
        if (SheetPath is not { } path) return;
        if (path != current.SourcePath) TAVOUIStyle.Instance = TAVOUIStyle.Read(current.name, path);
        _stamp = Stamp(path);
        Log.Info($"Authoring with style sheet '{current.name}' from {Log.Escape(path)}");
    }

    static DateTime Stamp(string path)
    {
        try { return File.GetLastWriteTimeUtc(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return default; }
    }

    /// <summary>Reads the sheet again when its file has changed since the last look.</summary>
    public bool ReloadIfChanged()
    {
        var sheet = TAVOUIStyle.Instance;
        if (sheet.SourcePath is not { } path) return false;
        var stamp = Stamp(path);
        if (stamp == _stamp) return false;
        _stamp = stamp;
        TAVOUIStyle.Instance = TAVOUIStyle.Read(sheet.name, path);
        Log.Info($"Style sheet '{sheet.name}' reloaded");
        return true;
    }

    public override bool RunInAuthoringMode => true;

    protected override void LateUpdate() => TAVOUIStyleApply.ApplyAll();

    protected override void Update()
    {
        _poll += Time.UnscaledDeltaTime;
        if (_poll >= PollSeconds) { _poll = 0; ReloadIfChanged(); }
        Pick(Input.MousePosition);
        if (_picked != null)
        {
            if (Input.GetKeyDown(KeyCode.RightBracket)) Step(+1);
            if (Input.GetKeyDown(KeyCode.LeftBracket)) Step(-1);
            if (Input.GetKeyDown(KeyCode.Backslash)) _part++;
        }
        if (Input.GetKeyDown(KeyCode.F12)) Save();
        if (_line != null) _line.Value = Describe();
    }

    /// <summary>The styled part under the pointer: of the smallest widget there, the part chosen with \.</summary>
    public TAVOUIStyleApply? Pick(Vector2 pointer)
    {
        GameObject? best = null;
        float bestArea = float.MaxValue;
        foreach (var a in GameObject.FindObjectsOfType<TAVOUIStyleApply>())
        {
            if (!a.GameObject.ActiveInHierarchy || a.GameObject.GetComponent<RectTransform>() is not { } rt) continue;
            var r = rt.ScreenRect;
            float area = r.Width * r.Height;
            if (!r.Contains(pointer) || area >= bestArea) continue;
            best = a.GameObject;
            bestArea = area;
        }
        var parts = best?.GetComponents<TAVOUIStyleApply>() ?? Array.Empty<TAVOUIStyleApply>();
        _picked = parts.Length == 0 ? null : parts[_part % parts.Length];
        return _picked;
    }

    /// <summary>Gives the picked widget the next (or previous) style of its kind.</summary>
    public void Step(int by)
    {
        if (_picked == null) return;
        var list = TAVOUIStyle.Instance.StylesOf(_picked.Type);
        if (list.Count == 0) return;
        int now = _picked.StyleName != null ? Math.Max(0, TAVOUIStyle.Instance.IndexOf(_picked.Type, _picked.StyleName)) : _picked.selectedStyleIndex;
        int next = ((now + by) % list.Count + list.Count) % list.Count;
        _picked.selectedStyleIndex = next;
        _picked.StyleName = list[next].stylename;
        _picked.Chosen = true;
    }

    /// <summary>Writes the active scene's choices to Styles/Scenes/&lt;scene&gt;.json in the authoring folder.</summary>
    public string? Save()
    {
        var scene = Runtime.Current?.Scenes.ActiveScene;
        if (scene == null) return null;
        var path = Path.Combine(ResourcesFolder, TAVOUIStyleSceneData.Folder, scene.Name + ".json");
        try
        {
            var data = TAVOUIStyleSceneData.Collect(scene, TAVOUIStyle.Instance);
            data.Save(path);
            TAVOUIStyleSceneData.Forget(scene.Name);
            _status = $"saved {data.widgets.Count} widgets";
            Log.Info($"Scene styles of '{scene.Name}' saved to {Log.Escape(path)}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _status = "not saved";
            Log.Error($"Scene styles of '{scene.Name}' not saved: {e.Message}");
            return null;
        }
    }

    string Describe()
    {
        var sheet = TAVOUIStyle.Instance;
        string widget = "point at a widget";
        if (_picked is { StyleName: null, Role: not null })
            widget = $"{_picked.GameObject.Name}: {_picked.Type} kept as built (no house style)";
        else if (_picked != null)
        {
            var list = sheet.StylesOf(_picked.Type);
            int at = _picked.StyleName != null ? sheet.IndexOf(_picked.Type, _picked.StyleName) : _picked.selectedStyleIndex;
            string style = at >= 0 && at < list.Count ? $"'{list[at].stylename}' ({at + 1}/{list.Count})" : $"'{_picked.StyleName}' not in the sheet";
            widget = $"{_picked.GameObject.Name}: {_picked.Type} {style}";
        }
        return $"Authoring · sheet '{sheet.name}' · {widget} · [ ] style  \\ part  F12 save {_status}";
    }

    void BuildOverlay()
    {
        var canvas = Canvas.Create("Authoring Overlay", 1000);
        canvas.Transform.SetParent(Transform, false);
        var strip = UIBuilder.Image(canvas.RectTransform, "Strip", Color.Black.WithAlpha(0.7f));
        strip.RaycastTarget = false;
        var rt = strip.RectTransform;
        rt.AnchorMin = Vector2.Zero; rt.AnchorMax = new Vector2(1, 0); rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(0, 44);
        _line = UIBuilder.Label(rt, "Line", "", 24, Color.White, Font.Default);
        _line.RectTransform.Stretch();
        _line.RectTransform.SizeDelta = new Vector2(-32, 0);
    }
}
