/*
 * Drives one value of a scene object through a channel that reads, writes and describes it as a
 * Vector4. Each Step alternates between two phases, waiting out a delay and running a cycle, and
 * may pass through several in one frame. BeginCycle captures the end points the first time and
 * announces the start; EndCycle writes the exact final value, then finishes, pauses or begins the
 * next cycle. Callbacks run in the middle of this and may call Stop, so IsDone is tested again
 * after them.
 */
using System.Numerics;

namespace Groundwork.Engine.Tweening;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Rendering;
using Groundwork.Engine.Timing;

/// <summary>
/// One tween attached to a scene object. It waits its start delay (game time), runs cycles over
/// its duration (game time, or real time when it ignores the time scale), and repeats by its loop
/// type, sending start and complete messages per cycle. <see cref="Stop"/> ends it silently.
/// </summary>
public sealed class RunningTween
{
    public const float DefaultDuration = 1f;
    public const EaseType DefaultEase = EaseType.EaseOutExpo;
    // A tween never runs more than this many phases in one frame (zero-length loops would spin).
    const int MaxPhasesPerFrame = 8;

    readonly TweenChannel _channel;
    readonly float _startDelay, _loopDelay;
    readonly bool _loopEndDelay;
    readonly float? _time, _speed;
    readonly string? _onStart, _onUpdate, _onComplete;
    readonly GameObject? _onStartTarget, _onUpdateTarget, _onCompleteTarget;
    readonly object? _onStartParams, _onUpdateParams, _onCompleteParams;
    readonly Action? _startAction, _completeAction;
    readonly Action<object>? _updateAction;

    /// <summary>
    /// For a Lerp motion _end is the value to reach; for the others it is the size of the swing
    /// added to _start.
    /// </summary>
    Vector4 _start, _end;
    /// <summary>
    /// True from the outset, so a tween without a delay also enters its first cycle through
    /// BeginCycle in Step.
    /// </summary>
    bool _waiting = true;
    float _wait;
    float _elapsed;
    bool _reverse;
    bool _captured;
    internal readonly long CreatedFrame;

    internal RunningTween(GameObject target, TweenType type, TweenArgs args, TweenChannel channel)
    {
        // Set before the checks below, whose error messages read Target.Name.
        Target = target;
        Type = type;
        _channel = channel;
        Ease = type is TweenType.PunchScale or TweenType.PunchRotation ? EaseType.Punch : args.EaseType ?? DefaultEase;
        LoopType = args.LoopType ?? LoopType.None;
        IgnoreTimeScale = args.IgnoreTimeScale ?? false;
        _startDelay = NonNegative(args.Delay, "delay");
        _loopDelay = NonNegative(args.LoopDelay, "loopdelay");
        _loopEndDelay = args.EnableLoopEndDelay ?? false;
        _time = args.Time;
        if (_time < 0f) { Log.Error($"Tween on '{target.Name}': time {_time} is negative; 0 is used"); _time = 0f; }
        _speed = args.Speed;

        _onStart = args.OnStart; _onStartTarget = args.OnStartTarget; _onStartParams = args.OnStartParams;
        _onUpdate = args.OnUpdate; _onUpdateTarget = args.OnUpdateTarget; _onUpdateParams = args.OnUpdateParams;
        _onComplete = args.OnComplete; _onCompleteTarget = args.OnCompleteTarget; _onCompleteParams = args.OnCompleteParams;
        // The typed action wins; otherwise the "onstart" entry is used if it holds an Action, and
        // any other type there is ignored.
        _startAction = args.OnStartAction ?? args["onstart"] as Action;
        _completeAction = args.OnCompleteAction ?? args["oncomplete"] as Action;
        _updateAction = args.OnUpdateAction ?? UpdateDelegate(args["onupdate"]);

        _wait = _startDelay;
        CreatedFrame = Runtime.CurrentOrNull?.TimeState.FrameCount ?? 0;
    }

    public GameObject Target { get; }
    public TweenType Type { get; }
    public EaseType Ease { get; }
    public LoopType LoopType { get; }
    public bool IgnoreTimeScale { get; }
    /// <summary>Seconds per cycle; known once the first cycle has begun.</summary>
    public float Duration { get; private set; } = DefaultDuration;
    public bool HasStarted => _captured;
    public bool IsRunning => !IsDone;
    /// <summary>
    /// Each half of a ping-pong counts as one cycle.
    /// </summary>
    public int CompletedCycles { get; private set; }
    internal bool IsDone { get; private set; }

    /// <summary>Removes the tween where it stands, without any callback.</summary>
    public void Stop() => IsDone = true;

    /// <summary>Advances by one frame of game and real time.</summary>
    internal void Step(float gameDt, float realDt)
    {
        // Share of this frame still to spend, carried across phases so cycles keep exact time.
        float share = 1f;
        int cyclesEnded = 0;
        for (int phase = 0; phase < MaxPhasesPerFrame && !IsDone; phase++)
        {
            if (_waiting)
            {
                if (_wait > 0f)
                {
                    float available = gameDt * share;
                    // Delays use game time even when the tween ignores the time scale, so they
                    // stand still at scale 0. A zero gameDt returns here, which keeps it out of
                    // the division below.
                    if (available < _wait) { _wait -= available; return; }
                    // With a frame of 0.1 s and 0.04 s left to wait, 0.6 of the frame remains for
                    // the cycle. A share, unlike seconds, fits either clock.
                    share -= _wait / gameDt;
                    _wait = 0f;
                }
                BeginCycle();
                continue;
            }

            // A cycle of no length ends at most once a frame.
            if (Duration <= 0f && cyclesEnded > 0) return;
            float clock = IgnoreTimeScale ? realDt : gameDt;
            _elapsed += clock * share;
            if (_elapsed < Duration)
            {
                Apply(_elapsed / Duration);
                return;
            }
            // The overshoot goes to the next phase: 1.03 s elapsed of a 1 s cycle in a 0.1 s frame
            // leaves a share of 0.3. A cycle without length leaves nothing.
            share = Duration <= 0f || clock <= 0f ? 0f : (_elapsed - Duration) / clock;
            cyclesEnded++;
            EndCycle();
        }
    }

    void BeginCycle()
    {
        if (!_captured)
        {
            _captured = true;
            // Captured once, so repeated cycles reuse the same end points and do not drift. The
            // end may depend on the start, and a duration derived from speed needs both, hence the
            // order.
            _start = _channel.FixedStart ?? _channel.Get?.Invoke() ?? Vector4.Zero;
            _end = _channel.End(_start);
            Duration = ResolveDuration();
        }
        _waiting = false;
        _elapsed = 0f;
        SendStart();
    }

    void EndCycle()
    {
        // Apply only runs short of the full duration, so the final value has to be written here.
        ApplyExactEnd();
        CompletedCycles++;
        // An update callback may have stopped the tween; the cycle is counted but no complete
        // message follows.
        if (IsDone) return;
        float pause;
        switch (LoopType)
        {
            case LoopType.Loop:
                _reverse = false;
                pause = _loopDelay;
                break;
            case LoopType.PingPong:
                // After the flip, true means that the coming cycle runs back.
                _reverse = !_reverse;
                // Going back from the far end pauses only on request; each forward half always waits the loop delay.
                pause = _reverse ? (_loopEndDelay ? _loopDelay : 0f) : _loopDelay;
                break;
            default:
                // Set first, so complete callbacks already see IsRunning as false; SendComplete
                // therefore does not test IsDone.
                IsDone = true;
                SendComplete();
                return;
        }
        if (pause > 0f)
        {
            // A plain loop jumps back to its start value and waits there.
            if (LoopType == LoopType.Loop && _channel.Motion == TweenMotion.Lerp) SetValue(_start);
            SendComplete();
            _waiting = true;
            _wait = pause;
            return;
        }
        // Straight on: the new cycle's start message comes before the finished cycle's complete message.
        BeginCycle();
        // A start callback that stops the tween also silences this message.
        if (!IsDone) SendComplete();
    }

    float ResolveDuration()
    {
        // A valid speed takes precedence over a given time: a distance of 6 at speed 3 lasts 2 s,
        // and no distance at all gives a cycle of no length.
        if (_speed is { } speed && _channel.SpeedApplies)
        {
            if (speed > 0f) return Distance() / speed;
            Log.Error($"Tween on '{Target.Name}': speed {speed} is not above 0; {(_time ?? DefaultDuration)} s is used");
        }
        return _time ?? DefaultDuration;
    }

    float Distance()
    {
        var d = _end - _start;
        // The fourth component does not count towards the distance.
        return _channel.Kind == TweenValueKind.Float ? MathF.Abs(d.X) : TweenValues.Xyz(d).Length();
    }

    void Apply(float progress)
    {
        // On the way back the same curve is retraced: a quarter into the return, the ease is
        // evaluated at 0.75. The random motion uses the unflipped progress, so it fades out in
        // either direction.
        float p = _reverse ? 1f - progress : progress;
        Vector4 value = _channel.Motion switch
        {
            TweenMotion.Lerp => _start + (_end - _start) * Easing.Evaluate(Ease, p),
            TweenMotion.Punch => _start + _end * Easing.Punch(p),
            _ => _start + _end * (1f - progress) * RandomUnit(),
        };
        SetValue(value);
    }

    void ApplyExactEnd()
    {
        // Punch and random motions, like a reversed Lerp, finish where they began.
        bool atFarEnd = _channel.Motion == TweenMotion.Lerp && !_reverse;
        SetValue(atFarEnd ? _end : _start);
    }

    /// <summary>
    /// Each axis is drawn separately, so the length can exceed 1; the fourth component stays at 0
    /// and keeps its start value.
    /// </summary>
    static Vector4 RandomUnit() => new(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), 0f);

    void SetValue(Vector4 value)
    {
        // Written before the callbacks, so they find the new value in place; it is boxed only when
        // something listens.
        _channel.Set?.Invoke(value);
        if (_onUpdate == null && _updateAction == null) return;
        object boxed = TweenValues.Unpack(value, _channel.Kind);
        if (_onUpdate != null)
            Send(_onUpdate, _onUpdateTarget, _channel.UpdateCarriesValue ? boxed : _onUpdateParams);
        // The message just sent may have stopped the tween.
        if (_updateAction == null || IsDone) return;
        try { _updateAction(boxed); }
        catch (Exception e) { Log.Exception($"Tween onupdate on '{Target.Name}'", e); }
    }

    void SendStart()
    {
        if (_onStart != null) Send(_onStart, _onStartTarget, _onStartParams);
        if (_startAction != null && !IsDone) Guard("onstart", _startAction);
    }

    void SendComplete()
    {
        if (_onComplete != null) Send(_onComplete, _onCompleteTarget, _onCompleteParams);
        if (_completeAction != null) Guard("oncomplete", _completeAction);
    }

    void Send(string operation, GameObject? to, object? argument)
    {
        var receiver = to ?? Target;
        // Without a receiver of its own a message goes to the tweened object; a destroyed receiver
        // is skipped.
        if (receiver.IsDestroyed) return;
        receiver.SendMessage(operation, argument);
    }

    void Guard(string what, Action call)
    {
        // An exception is logged and goes no further, so the tween carries on.
        try { call(); }
        catch (Exception e) { Log.Exception($"Tween {what} on '{Target.Name}'", e); }
    }

    /// <summary>
    /// Wraps a typed delegate to accept the boxed value. If its type differs from the channel's,
    /// the cast throws on the update and SetValue logs it.
    /// </summary>
    static Action<object>? UpdateDelegate(object? value) => value switch
    {
        Action<object> a => a,
        Action<float> f => v => f((float)v),
        Action<Vector2> v2 => v => v2((Vector2)v),
        Action<Vector3> v3 => v => v3((Vector3)v),
        Action<Color> c => v => c((Color)v),
        _ => null,
    };

    float NonNegative(float? value, string key)
    {
        if (value is not { } v) return 0f;
        // NaN fails this test as well, so it is reported and replaced by 0.
        if (v >= 0f) return v;
        Log.Error($"Tween on '{Target.Name}': {key} {v} is negative; 0 is used");
        return 0f;
    }

    public override string ToString() => $"{Type} tween on '{Target.Name}'";
}
