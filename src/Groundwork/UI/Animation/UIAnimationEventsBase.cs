using System.Numerics;
using Color = Groundwork.Engine.Rendering.Color;

namespace Groundwork.UI.Animation;

/// <summary>
/// Base of the view, button and toggle animations. Captures the element's layout, colour and
/// opacity once when created, puts them back on enable, disable and <see cref="ResetAll"/> (so
/// every trigger starts from the same look), and turns one animation event into one tween per
/// enabled channel. UI elements (with a layout rectangle) move, resize, fade and recolour through
/// value tweens on the widgets; other objects use the library's own move, fade and colour tweens.
/// </summary>
public class UIAnimationEventsBase : Component
{
    Image? _uiImage;
    Text? _uiText;
    RawImage? _uiRawImage;
    CanvasGroup? _uiOpacityGroup;

    protected Vector3 InitialPosition;
    protected Vector3 InitialScale;
    protected Vector3 InitialRotation;
    protected Vector3 InitialdeltaSize;
    protected Color InitialColor;
    protected float OpacityGroupInitialFade;

    protected override void Awake()
    {
        // The engine draws no 2D sprites, so there is no sprite tint to find before the widgets.
        _uiImage = GetComponent<Image>();
        _uiText = GetComponent<Text>();
        _uiRawImage = GetComponent<RawImage>();
        _uiOpacityGroup = GetComponent<CanvasGroup>();
        UpdateInitialValues();
    }

    protected override void Start() { }
    protected override void OnEnable() => ResetAll();
    protected override void OnDisable() => ResetAll();

    protected void ResetAll()
    {
        ResetTweens();
        ResetInitialValues();
    }

    protected void UpdateInitialValues()
    {
        var t = Transform;
        InitialScale = t.LocalScale;
        InitialRotation = t.LocalEulerAngles;
        if (GetRectTranfrom() is { } rect)
        {
            InitialPosition = new Vector3(rect.AnchoredPosition, 0f);
            InitialdeltaSize = new Vector3(rect.SizeDelta, 0f);
            InitialColor = GetUIComponentColor();
            if (_uiOpacityGroup != null) OpacityGroupInitialFade = _uiOpacityGroup.Alpha;
        }
        else InitialPosition = t.LocalPosition;
    }

    protected void ResetInitialValues()
    {
        var t = Transform;
        if (GetRectTranfrom() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(InitialPosition.X, InitialPosition.Y);
            t.LocalScale = InitialScale;
            t.LocalEulerAngles = InitialRotation;
            rect.SizeDelta = new Vector2(InitialdeltaSize.X, InitialdeltaSize.Y);
            ColorUpdate(InitialColor);
            if (_uiOpacityGroup != null) _uiOpacityGroup.Alpha = OpacityGroupInitialFade;
        }
        else
        {
            t.LocalPosition = InitialPosition;
            t.LocalScale = InitialScale;
            t.LocalEulerAngles = InitialRotation;
        }
    }

    /// <summary>Destroys every tween on this object at once, whoever started it; no callbacks follow.</summary>
    protected void ResetTweens() => Tween.Stop(GameObject);

    protected RectTransform? GetRectTranfrom() => GetComponent<RectTransform>();
    protected bool ifContainsLayoutRect() => GetRectTranfrom() != null;

    bool HasLookReference => _uiImage != null || _uiRawImage != null || _uiOpacityGroup != null || _uiText != null;

    protected Color GetUIComponentColor() =>
        _uiImage?.Color ?? _uiRawImage?.Color ?? _uiText?.Color ?? Color.White;

    protected void ColorUpdate(Color c)
    {
        if (_uiImage != null) _uiImage.Color = c;
        else if (_uiText != null) _uiText.Color = c;
        else if (_uiRawImage != null) _uiRawImage.Color = c;
    }

    protected float GetUIComponentAlpha() =>
        _uiOpacityGroup?.Alpha ?? _uiImage?.Color.A ?? _uiRawImage?.Color.A ?? _uiText?.Color.A ?? -1f;

    protected void FadeUpdate(float a)
    {
        if (_uiOpacityGroup != null) _uiOpacityGroup.Alpha = a;
        else if (_uiText != null) _uiText.Color = _uiText.Color.WithAlpha(a);
        else if (_uiImage != null) _uiImage.Color = _uiImage.Color.WithAlpha(a);
        else if (_uiRawImage != null) _uiRawImage.Color = _uiRawImage.Color.WithAlpha(a);
    }

    protected void AnchoredPositionUpdate(Vector3 v)
    {
        if (GetRectTranfrom() is { } rect) rect.AnchoredPosition = new Vector2(v.X, v.Y);
    }

    protected void DeltaSizeUpdate(Vector2 s)
    {
        if (GetRectTranfrom() is { } rect) rect.SizeDelta = s;
    }

    /// <summary>
    /// Whether playing the event starts any tween here: a size channel on an element without a
    /// layout rectangle is skipped, so an event with only that channel has nothing to wait for.
    /// </summary>
    protected bool HasRunnableChannel(UIAnimationEvent e) =>
        e.Scale.enabled || e.Look.enabled || e.Move.enabled || e.Rotate.enabled || e.Fade.enabled || e.ColorAnim.enabled
        || e.sizeDelta.enabled && ifContainsLayoutRect();

    /// <summary>The request every channel of one event shares.</summary>
    public TweenArgs GetDefaultTweenArgsWithAnim(UIAnimationEvent Anim, string? onstartCallBackMethodName, string? oncompleteCallBackMethodName, bool requiresCallBack)
    {
        var args = new TweenArgs();
        if (Anim.timeBase == TimeBase.time) args["time"] = Anim.Time;
        else args["speed"] = Anim.Speed;
        args["loopdelay"] = Anim.LoopDelay;
        args["startdelay"] = Anim.StartDelay;
        args["enableloopenddelay"] = Anim.LoopEndDelay;
        args["isLocal"] = Anim.isLocal;
        args["easeType"] = Anim.easeType;
        args["ignoretimescale"] = Anim.IgnoreTimeScale;
        if (requiresCallBack && !string.IsNullOrEmpty(oncompleteCallBackMethodName))
        {
            args["oncomplete"] = oncompleteCallBackMethodName;
            args["oncompletetarget"] = GameObject;
        }
        if (requiresCallBack && !string.IsNullOrEmpty(onstartCallBackMethodName))
        {
            args["onstart"] = onstartCallBackMethodName;
            args["onstarttarget"] = GameObject;
        }
        args["looptype"] = Anim.loopType;
        return args;
    }

    /// <summary>
    /// Starts one tween per enabled channel, in the order scale, look, rotate, move, fade, colour,
    /// size. Only the first enabled channel carries the start and complete messages.
    /// </summary>
    protected void PlayTween(UIAnimationEvent Anim, string? onstartCallBackMethodName, string? oncompleteCallBackMethodName)
    {
        bool callbackTaken = false;
        TweenArgs Args()
        {
            var args = GetDefaultTweenArgsWithAnim(Anim, onstartCallBackMethodName, oncompleteCallBackMethodName, !callbackTaken);
            callbackTaken = true;
            return args;
        }
        var go = GameObject;
        var rect = GetRectTranfrom();
        // The tween with the messages is started last, so in the frame the event ends its
        // siblings have put their end values first and a follow-up (the loop) starts from them.
        var starts = new List<Action>();
        void Run(Action start) => starts.Add(start);

        if (Anim.Scale.enabled)
        {
            var s = Anim.Scale;
            var args = Args();
            if (s.ScaleEffect == AnimationEffect.None)
            {
                args["scale"] = s.Scale;
                Run(() => { if (s.Method == AnimationMethod.To) Tween.ScaleTo(go, args); else Tween.ScaleFrom(go, args); });
            }
            else
            {
                args["amount"] = s.Scale;
                Run(() => { if (s.ScaleEffect == AnimationEffect.Punch) Tween.PunchScale(go, args); else Tween.ShakeScale(go, args); });
            }
        }

        if (Anim.Look.enabled)
        {
            var args = Args();
            args["looktarget"] = Anim.Look.Look;
            Run(() => { if (Anim.Look.Method == AnimationMethod.To) Tween.LookTo(go, args); else Tween.LookFrom(go, args); });
        }

        if (Anim.Rotate.enabled)
        {
            var r = Anim.Rotate;
            var args = Args();
            args["rotation"] = r.Rotate;
            if (r.RotateEffect == AnimationEffect.None)
            {
                Run(() => { if (r.Method == AnimationMethod.To) Tween.RotateTo(go, args); else Tween.RotateFrom(go, args); });
            }
            else
            {
                args["amount"] = r.Rotate;
                Run(() => { if (r.RotateEffect == AnimationEffect.Punch) Tween.PunchRotation(go, args); else Tween.ShakeRotation(go, args); });
            }
        }

        if (Anim.Move.enabled)
        {
            var m = Anim.Move;
            var args = Args();
            if (rect != null)
            {
                var current = new Vector3(rect.AnchoredPosition, 0f);
                ValueBetween(args, m.Method, current, m.Move, v => AnchoredPositionUpdate((Vector3)v));
                if (m.Method == AnimationMethod.From) AnchoredPositionUpdate(m.Move);
                Run(() => Tween.ValueTo(go, args));
            }
            else
            {
                args["position"] = m.Move;
                Run(() => { if (m.Method == AnimationMethod.To) Tween.MoveTo(go, args); else Tween.MoveFrom(go, args); });
            }
        }

        if (Anim.Fade.enabled)
        {
            var f = Anim.Fade;
            var args = Args();
            if (HasLookReference)
            {
                ValueBetween(args, f.Method, GetUIComponentAlpha(), f.Alpha, v => FadeUpdate((float)v));
                if (f.Method == AnimationMethod.From) FadeUpdate(f.Alpha);
                Run(() => Tween.ValueTo(go, args));
            }
            else
            {
                args["alpha"] = f.Alpha;
                Run(() => { if (f.Method == AnimationMethod.To) Tween.FadeTo(go, args); else Tween.FadeFrom(go, args); });
            }
        }

        if (Anim.ColorAnim.enabled)
        {
            var c = Anim.ColorAnim;
            var args = Args();
            if (HasLookReference)
            {
                ValueBetween(args, c.Method, GetUIComponentColor(), c.Color, v => ColorUpdate((Color)v));
                if (c.Method == AnimationMethod.From) ColorUpdate(c.Color);
                Run(() => Tween.ValueTo(go, args));
            }
            else
            {
                args["color"] = c.Color;
                Run(() => { if (c.Method == AnimationMethod.To) Tween.ColorTo(go, args); else Tween.ColorFrom(go, args); });
            }
        }

        if (Anim.sizeDelta.enabled)
        {
            var sz = Anim.sizeDelta;
            var args = Args();
            // Only a layout rectangle has a size; elsewhere the channel is skipped.
            if (rect != null)
            {
                var current = new Vector3(rect.SizeDelta, 0f);
                ValueBetween(args, sz.Method, current, new Vector3(sz.Size, 0f), v => { var s = (Vector3)v; DeltaSizeUpdate(new Vector2(s.X, s.Y)); });
                if (sz.Method == AnimationMethod.From) DeltaSizeUpdate(sz.Size);
                Run(() => Tween.ValueTo(go, args));
            }
        }

        for (int i = 1; i < starts.Count; i++) starts[i]();
        if (starts.Count > 0) starts[0]();
    }

    // "To" runs from the current value to the record's; "from" the other way round.
    static void ValueBetween(TweenArgs args, AnimationMethod method, object current, object target, Action<object> update)
    {
        args["from"] = method == AnimationMethod.To ? current : target;
        args["to"] = method == AnimationMethod.To ? target : current;
        args.OnUpdateAction = update;
    }
}
