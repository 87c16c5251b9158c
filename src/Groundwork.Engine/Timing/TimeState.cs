namespace Groundwork.Engine.Timing;

using Groundwork.Engine.Hosting;

/// <summary>The clocks of one runtime. <see cref="Time"/> is the static face game code reads.</summary>
public sealed class TimeState
{
    public const float MaxFrameDelta = 1f / 3f;
    float _timeScale = 1f;

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public double GameTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public double RealTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public long FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
    public double FixedTime { get; internal set; }
    internal double FixedAccumulator;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || float.IsInfinity(value) || value < 0f)
            {
                Log.Error($"Time scale {value} is not valid; kept {_timeScale}");
                return;
            }
            _timeScale = value;
        }
    }

    internal void Advance(float realDelta)
    {
        if (!(realDelta >= 0f)) realDelta = 0f;
        RealTime += realDelta;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxFrameDelta);
        UnscaledTime += UnscaledDeltaTime;
        DeltaTime = UnscaledDeltaTime * _timeScale;
        GameTime += DeltaTime;
        FrameCount++;
    }
}

/// <summary>Frame time, game time, unscaled and real time, and the time scale of the running game.</summary>
public static class Time
{
    static TimeState S => Runtime.Current.TimeState;

    /// <summary>Seconds of game time this frame; inside a physics step, the fixed step.</summary>
    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    /// <summary>Game seconds since the runtime started; stands still at time scale 0.</summary>
    public static float GameTime => (float)(S.InFixedStep ? S.FixedTime : S.GameTime);
    public static double GameTimeDouble => S.GameTime;
    public static float UnscaledTime => (float)S.UnscaledTime;
    /// <summary>Real seconds since start, whatever the time scale.</summary>
    public static float RealTime => (float)S.RealTime;
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }
    public static long FrameCount => S.FrameCount;
    public static bool InFixedStep => S.InFixedStep;
}
