/*
 * Keeps the registered canvases laid out, handles input on them and draws them, all from engine
 * hooks. AfterInput, Animate, Render and Raycast each call Layout first; it does a full pass when
 * _dirty is set and otherwise a cheaper walk that re-places moved subtrees. A full pass leaves
 * behind the sorted root list and each rectangle's placement in canvas space. DrawNode walks that
 * tree first to last and RaycastNode last to first, so the hit found is the graphic drawn on top.
 */
using System.Numerics;

namespace Groundwork.Engine.UI;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;
using Groundwork.Engine.Rendering;
using Groundwork.Engine.Timing;

/// <summary>
/// The UI kit's frame work: lays canvases out (only when something changed, and at once when the
/// window size changes), routes the pointer to the topmost hit, moves keyboard selection, feeds
/// the on-screen controls, and draws the canvases after the 3D cameras.
/// </summary>
public sealed class UISystem : EngineSystem
{
    static UISystem? _instance;
    static Runtime? _instanceRuntime;
    /// <summary>
    /// Static, so MarkLayoutDirty needs no system at hand; the flag is shared by all UISystem
    /// instances in the process.
    /// </summary>
    static bool _dirty = true;

    static UISystem() => RuntimeStatics.Register(() => _dirty = true);

    readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Rebuilt by each full layout pass, so a newly registered canvas is missing here until the
    /// next one.
    /// </summary>
    readonly List<Canvas> _roots = new();
    internal readonly List<Selectable> Selectables = new();
    internal readonly List<IUIControl> Controls = new();
    readonly List<Graphic> _fading = new();
    readonly PointerRouter _router;
    readonly KeyboardNavigator _navigator;
    UIRenderer? _renderer;
    /// <summary>
    /// Set while rectangles are being placed. A rect read from inside a pass calls back into
    /// Layout, which then returns at once instead of recursing.
    /// </summary>
    bool _inLayout;
    Vector2 _lastScreen;
    /// <summary>
    /// _serial advances in AfterInput and Animate, and the walk for moved transforms runs at most
    /// once per value, so many rect reads cost one walk. Starting at -1 lets the first check
    /// through.
    /// </summary>
    long _serial, _checkedSerial = -1;
    int _registrations;

    public UISystem()
    {
        Events = new EventSystem(this);
        _router = new PointerRouter(this);
        _navigator = new KeyboardNavigator(this);
        _dirty = true;
    }

    public override int Order => 1000;
    /// <summary>The input field being edited in this runtime.</summary>
    internal InputField? FocusedField;
    public EventSystem Events { get; }

    /// <summary>The UI system of the current runtime, if it has one.</summary>
    public static UISystem? Instance
    {
        get
        {
            var rt = Runtime.CurrentOrNull;
            if (rt == null) return null;
            // The cached system is replaced when the current runtime differs or the system belongs
            // to another one. A runtime without a UI system is searched again on each read.
            if (_instanceRuntime != rt || _instance == null || _instance.Runtime != rt)
            {
                _instance = rt.GetSystem<UISystem>();
                _instanceRuntime = _instance == null ? null : rt;
            }
            return _instance;
        }
    }

    /// <summary>Quads and texture switches of the last drawn frame (for the benchmark and tuning).</summary>
    public int LastQuadCount { get; private set; }
    public int LastTextureSwitches { get; private set; }
    /// <summary>Number of layout passes run so far (each only when something changed).</summary>
    public int LayoutPasses { get; private set; }

    /// <summary>Something that affects layout changed; the next read or frame lays out again.</summary>
    public static void MarkLayoutDirty() => _dirty = true;

    /// <summary>Brings every rectangle up to date now (reads of rects call this).</summary>
    public static void EnsureLayout() => Instance?.Layout();

    internal void Register(Canvas c)
    {
        // Registering twice is ignored. A canvas that was unregistered in between gets a higher
        // index and so draws above others of equal sort order.
        if (_canvases.Contains(c)) return;
        c.RegistrationIndex = _registrations++;
        _canvases.Add(c);
        _dirty = true;
    }

    internal void Unregister(Canvas c) { if (_canvases.Remove(c)) _dirty = true; }
    internal void AddFading(Graphic g) { if (!_fading.Contains(g)) _fading.Add(g); }

    /// <summary>Root canvases in drawing order (ascending sort order, then creation order).</summary>
    internal IReadOnlyList<Canvas> RootCanvases => _roots;

    internal Vector2 ScreenSize
    {
        get
        {
            var i = Runtime.Input;
            // At least 1 by 1, so an input system reporting zero can't bring a zero size into the
            // scale and the rectangles.
            return new Vector2(Math.Max(1, i.ScreenWidth), Math.Max(1, i.ScreenHeight));
        }
    }

    // ---- frame hooks ----
    public override void AfterInput()
    {
        _serial++;
        // Hit tests need current rectangles, so layout comes before routing. Selectable states are
        // refreshed last, once pointer, keys and controls have had their effect.
        Layout();
        _router.Route();
        _navigator.Step();
        // An index loop tolerates the list changing while a control is polled, where foreach would
        // throw. One control's exception is logged and the others still run.
        for (int i = 0; i < Controls.Count; i++)
        {
            try { Controls[i].Poll(); }
            catch (Exception e) { Log.Exception($"Polling {Controls[i]}", e); }
        }
        for (int i = 0; i < Selectables.Count; i++) Selectables[i].RefreshState(false);
    }

    public override void Animate()
    {
        _serial++;
        float dt = Runtime.TimeState.DeltaTime, udt = Runtime.TimeState.UnscaledDeltaTime;
        // Runs backwards so that RemoveAt doesn't shift entries still to be visited. StepFade
        // returning false ends the fade.
        for (int i = _fading.Count - 1; i >= 0; i--)
        {
            var g = _fading[i];
            if (g.IsDestroyed || !g.StepFade(dt, udt)) _fading.RemoveAt(i);
        }
        Layout();
    }

    /// <summary>Milliseconds of the last render pass: layout, building and writing quads, GPU submission.</summary>
    internal (double Layout, double Build, double Submit) LastRenderTimings;

    public override void Render()
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Layout();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        _renderer ??= new UIRenderer();
        _renderer.BeginFrame();
        long t2 = 0;
        // The finally block submits what was queued even if a graphic throws; the exception then
        // carries on and the GUI callbacks don't run.
        try
        {
            var size = ScreenSize;
            foreach (var c in _roots)
            {
                if (!c.IsActiveAndEnabled) continue;
                float scale = c.LastScale;
                // Canvas space has its origin at the bottom left with y up, screen space at the
                // top left with y down. At scale 2 and height 1080, canvas (100, 50) becomes (200,
                // 980).
                var toScreen = new Matrix3x2(scale, 0, 0, -scale, 0, size.Y);
                DrawNode(c.RectTransform, 1f, toScreen);
            }
        }
        finally
        {
            t2 = System.Diagnostics.Stopwatch.GetTimestamp();
            _renderer.EndFrame();
            long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
            LastRenderTimings = (System.Diagnostics.Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, System.Diagnostics.Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds, System.Diagnostics.Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);
            LastQuadCount = _renderer.QuadsDrawn;
            LastTextureSwitches = _renderer.TextureSwitches;
        }
        Runtime.RunGuiCallbacks();
    }

    public override void ComponentDestroyed(Component c)
    {
        if (c is Canvas canvas) Unregister(canvas);
        if (Events.CurrentSelected == null && c.GameObject == Events.Pointer.PointerPress) Events.Pointer.PointerPress = null;
    }

    public override void SceneLoaded(Scene scene) => _dirty = true;

    public override void Dispose()
    {
        _renderer?.Dispose();
        _renderer = null;
        // Clears the cache only if it points here, so another runtime's system stays cached.
        if (_instance == this) { _instance = null; _instanceRuntime = null; }
    }

    // ---- layout ----
    internal void Layout()
    {
        if (_inLayout) return;
        var screen = ScreenSize;
        // A new size changes the canvas scales and root rectangles, which only the full pass
        // computes.
        if (screen != _lastScreen) { _dirty = true; _lastScreen = screen; }
        if (!_dirty && _checkedSerial != _serial)
        {
            _checkedSerial = _serial;
            // A moved, turned or scaled rectangle only needs its subtree re-placed; a changed
            // set of children needs the whole pass (groups and fitters may depend on it).
            _inLayout = true;
            // Refresh itself re-places what moved; only a changed child count falls through to the
            // full pass below.
            try { foreach (var c in _roots) if (c.IsActiveAndEnabled && !Refresh(c.RectTransform)) { _dirty = true; break; } }
            finally { _inLayout = false; }
        }
        if (!_dirty) return;
        _inLayout = true;
        try
        {
            // Cleared before the work, so a change marked during the pass survives and leads to
            // another one.
            _dirty = false;
            LayoutPasses++;
            _roots.Clear();
            foreach (var c in _canvases)
            {
                var p = c.Transform.Parent;
                // A canvas nested under another is laid out and drawn as part of its ancestor's
                // tree. The search starts at the parent so that the canvas doesn't find itself.
                if (p == null || p.GameObject.GetComponentInParent<Canvas>() == null) _roots.Add(c);
            }
            // List.Sort is not stable, so registration order has to break ties explicitly.
            _roots.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.RegistrationIndex.CompareTo(b.RegistrationIndex));
            foreach (var c in _roots)
            {
                float scale = Canvas.ComputeScale(screen, c.ReferenceResolution, c.MatchWidthOrHeight);
                c.LastScale = scale;
                var rt = c.RectTransform;
                float w = screen.X / scale, h = screen.Y / scale;
                // The root rectangle is centred on its own origin, and the translation moves its
                // lower-left corner to canvas (0, 0). A 1920x1080 screen at scale 1.5 gives
                // 1280x720: a rectangle from (-640, -360), moved by (640, 360).
                rt.SetResult(new Rect(-w / 2, -h / 2, w, h), Matrix3x2.CreateTranslation(w / 2, h / 2), scale, (int)screen.Y);
                rt.SeenTransformVersion = rt.Transform.Version;
                rt.SeenChildCount = rt.Transform.ChildCount;
                LayoutChildren(rt, scale, (int)screen.Y);
            }
        }
        catch (Exception e) { Log.Exception("UI layout", e); }
        finally { _inLayout = false; }
    }

    /// <summary>Re-places subtrees whose transform changed; false when the hierarchy itself changed.</summary>
    static bool Refresh(RectTransform rt)
    {
        var t = rt.Transform;
        // False can come after some subtrees were already re-placed; the full pass that follows
        // places them again.
        if (t.ChildCount != rt.SeenChildCount) return false;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf) continue;
            var crt = child.GameObject.GetComponent<RectTransform>();
            if (crt == null) continue;
            // Placement derives from the parent's, so a moved child takes its subtree with it,
            // while an unmoved one is searched deeper.
            if (child.Version != crt.SeenTransformVersion) Replace(crt, rt);
            else if (!Refresh(crt)) return false;
        }
        return true;
    }

    static void Replace(RectTransform rt, RectTransform parent)
    {
        // The screen height kept from the last full pass still holds, because a change of window
        // size leads to a full pass instead of this one.
        rt.Place(parent.LocalRect, parent.ToCanvas, rt.CanvasScale, rt.ScreenHeight);
        var children = rt.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf) continue;
            var crt = child.GameObject.GetComponent<RectTransform>();
            if (crt != null) Replace(crt, rt);
        }
    }

    void LayoutChildren(RectTransform parent, float scale, int screenH)
    {
        var group = parent.GameObject.GetComponent<LayoutGroup>();
        // The order matters: the group arranges its children, a fitter then sizes each child, and
        // Place turns that into the rectangle the child's own children are measured against.
        if (group != null && group.Enabled) group.Arrange(parent);
        var children = parent.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf) continue;
            var crt = child.GameObject.GetComponent<RectTransform>();
            if (crt == null) continue;
            var fitter = crt.GameObject.GetComponent<ContentSizeFitter>();
            if (fitter != null && fitter.Enabled) fitter.Fit(crt, parent.LocalRect);
            crt.Place(parent.LocalRect, parent.ToCanvas, scale, screenH);
            crt.SeenChildCount = child.ChildCount;
            LayoutChildren(crt, scale, screenH);
        }
    }

    // ---- drawing ----
    void DrawNode(RectTransform rt, float alpha, in Matrix3x2 toScreen)
    {
        var go = rt.GameObject;
        var comps = go.Components;
        RectMask? mask = null;
        // Groups and masks are read before any drawing, so they apply wherever they sit in the
        // component list. Nested alphas multiply, 0.5 inside 0.5 giving 0.25, unless
        // IgnoreParentGroups starts again from the group's own.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is CanvasGroup g && g.Enabled) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
            else if (c is RectMask m && m.Enabled) mask = m;
        }
        // Skips the children as well, and returns before a clip is pushed, so push and pop stay
        // paired.
        if (alpha <= 0.002f) return;
        if (mask != null) _renderer!.PushScissor(ScreenBounds(rt, mask.Padding, toScreen));
        var focused = InputField.Focused;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || !gr.Enabled || gr.IsDestroyed) continue;
            bool caretHere = focused != null && focused.TextComponent == gr;
            // The selection goes behind the text and the other editing mesh over it, hence two
            // calls around the graphic.
            if (caretHere) DrawEditing(focused!, rt, alpha, toScreen, selection: true);
            var mesh = gr.GetMesh(rt.CanvasScale);
            // System.Numerics matrices apply left to right: local to canvas, then canvas to
            // screen.
            if (mesh.Count > 0) _renderer!.Draw(mesh, rt.ToCanvas * toScreen, gr.CurrentTint, alpha);
            if (caretHere) DrawEditing(focused!, rt, alpha, toScreen, selection: false);
        }
        var children = rt.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf) continue;
            var crt = child.GameObject.GetComponent<RectTransform>();
            if (crt != null) DrawNode(crt, alpha, toScreen);
        }
        if (mask != null) _renderer!.PopScissor();
    }

    /// <summary>
    /// Reused for each editing mesh; Draw copies the vertices out, so it can be cleared again
    /// straight afterwards.
    /// </summary>
    readonly UIMesh _scratch = new();

    void DrawEditing(InputField field, RectTransform textRect, float alpha, in Matrix3x2 toScreen, bool selection)
    {
        _scratch.Clear();
        field.BuildEditingMesh(_scratch, selection);
        if (_scratch.Count > 0) _renderer!.Draw(_scratch, textRect.ToCanvas * toScreen, Color.White, alpha);
    }

    static Rect ScreenBounds(RectTransform rt, float pad, in Matrix3x2 toScreen)
    {
        var r = rt.LocalRect;
        var m = rt.ToCanvas * toScreen;
        // A scissor can only be upright, so a turned rectangle is clipped to the box around its
        // four corners. Minimum and maximum are searched afresh because the y flip swaps top and
        // bottom.
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = Vector2.Transform(new Vector2(r.XMin + pad, r.YMin + pad), m);
        c[1] = Vector2.Transform(new Vector2(r.XMax - pad, r.YMin + pad), m);
        c[2] = Vector2.Transform(new Vector2(r.XMax - pad, r.YMax - pad), m);
        c[3] = Vector2.Transform(new Vector2(r.XMin + pad, r.YMax - pad), m);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in c) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    // ---- raycast ----
    /// <summary>The topmost graphic that takes a hit at a screen point, honouring groups, masks and alpha thresholds.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        Layout();
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            var c = _roots[i];
            if (!c.IsActiveAndEnabled) continue;
            var rt = c.RectTransform;
            // The inverse of the matrix in Render: at scale 2 and height 1080, screen (200, 980)
            // becomes canvas (100, 50).
            var p = new Vector2(screen.X / rt.CanvasScale, (rt.ScreenHeight - screen.Y) / rt.CanvasScale);
            var hit = RaycastNode(rt, p, true);
            if (hit != null) return hit;
        }
        return null;
    }

    static Graphic? RaycastNode(RectTransform rt, Vector2 canvasPoint, bool blocks)
    {
        var go = rt.GameObject;
        var comps = go.Components;
        bool clipped = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // A group can only switch blocking off for what lies below it, unless
            // IgnoreParentGroups makes its own setting count alone. Its Alpha is not consulted
            // here.
            if (c is CanvasGroup g && g.Enabled) blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
            else if (c is RectMask m && m.Enabled)
            {
                var local = Vector2.Transform(canvasPoint, rt.FromCanvas);
                var r = rt.LocalRect;
                if (!new Rect(r.X + m.Padding, r.Y + m.Padding, r.Width - 2 * m.Padding, r.Height - 2 * m.Padding).Contains(local)) clipped = true;
            }
        }
        // A point outside the padded mask rules out this node and its whole subtree.
        if (clipped) return null;
        var children = rt.Transform.Children;
        // The reverse of drawing order: last child first, and children before this node's own
        // graphics.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf) continue;
            var crt = child.GameObject.GetComponent<RectTransform>();
            if (crt == null) continue;
            var hit = RaycastNode(crt, canvasPoint, blocks);
            if (hit != null) return hit;
        }
        // Checked only after the children, since a group below may have turned blocking back on
        // through IgnoreParentGroups.
        if (!blocks) return null;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not Graphic gr || !gr.Enabled || !gr.RaycastTarget || gr.IsDestroyed) continue;
            var local = Vector2.Transform(canvasPoint, rt.FromCanvas);
            // A graphic that refuses the point lets the search go on to what lies beneath it.
            if (rt.LocalRect.Contains(local) && gr.IsRaycastLocationValid(local)) return gr;
        }
        return null;
    }
}
