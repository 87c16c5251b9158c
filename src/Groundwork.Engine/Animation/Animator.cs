/*
 * Advances a current state and writes its sampled tracks onto child transforms, then solves the
 * arms on top. AnimationSystem calls Tick, which follows transitions, moves time, sends events,
 * samples and finally runs IK; that order matters, because sampling would overwrite an earlier arm
 * solve. A cross-fade does not play two states against each other: it captures the bones' pose
 * once and blends from that snapshot into the new state. Play, by contrast, switches at once and
 * applies the first pose immediately.
 */
using System.Numerics;

namespace Groundwork.Engine.Animation;

using Groundwork.Engine.Timing;

/// <summary>
/// Plays named states of keyframed local transforms on child objects, blends between them,
/// follows bool-driven transitions, sends events by operation name to its own object, and bends
/// the arms toward hand goals (two-bone IK on shoulder, elbow and hand) after the animation has
/// been applied. Runs on game time, so it stands still while the game is paused.
/// </summary>
public sealed class Animator : Component
{
    sealed class Playing
    {
        /// <summary>
        /// Time is the raw elapsed time and is not wrapped, so FireEvents can tell laps apart;
        /// LocalTime folds it into the state's length for sampling.
        /// </summary>
        public AnimationState State = null!;
        public float Time;
    }

    sealed class Goal
    {
        public Vector3 Position; public Quaternion Rotation = Quaternion.Identity; public Vector3 Hint;
        public float PositionWeight, RotationWeight, HintWeight;
    }

    readonly Dictionary<string, AnimationState> _states = new();
    readonly List<AnimatorTransition> _transitions = new();
    readonly Dictionary<string, bool> _bools = new();
    /// <summary>
    /// Shared by Resolve, which stores track paths, and Bone, which stores names prefixed with "#".
    /// Null results are stored too.
    /// </summary>
    readonly Dictionary<string, Transform?> _paths = new();
    readonly HashSet<string> _reportedUnknown = new();
    readonly Goal[] _goals = { new(), new() };
    /// <summary>
    /// The pose a cross-fade starts from. The vector half holds position, scale or Euler angles,
    /// the quaternion half a rotation; the track property in the key tells which one counts.
    /// </summary>
    readonly Dictionary<(Transform, TrackProperty), (Vector3, Quaternion)> _fromPose = new();
    /// <summary>
    /// The previous state is set only while a fade runs; null means the current state has full
    /// weight.
    /// </summary>
    Playing? _current, _previous;
    float _fade, _fadeLength;
    string? _defaultState;

    /// <summary>Playback rate of the whole animator.</summary>
    public float Speed = 1f;
    /// <summary>Bone names of each arm, found anywhere below the animator.</summary>
    public string[] LeftArm = { "LeftShoulder", "LeftElbow", "LeftHand" };
    public string[] RightArm = { "RightShoulder", "RightElbow", "RightHand" };

    public string? CurrentStateName => _current?.State.Name;
    /// <summary>Time in the current state over its length; keeps rising past 1 on looping states.</summary>
    public float NormalizedTime => _current == null ? 0f : _current.Time / _current.State.Length;
    public bool IsInTransition => _previous != null;
    public IEnumerable<string> StateNames => _states.Keys;

    protected override void Awake() => AnimationSystem.Ensure();

    protected override void Start()
    {
        // A state already started by Play or CrossFade is left alone; otherwise the first one
        // added begins.
        if (_current == null && _defaultState != null) Play(_defaultState);
    }

    // ---- set-up ----
    public AnimationState AddState(AnimationState state)
    {
        // Adding a second state under the same name replaces the first, but the default name stays
        // that of the first state added.
        _states[state.Name] = state;
        _defaultState ??= state.Name;
        return state;
    }

    public AnimationState AddState(string name, float length, bool loop = true) => AddState(new AnimationState(name, length, loop));

    public void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);

    public bool HasState(string name) => _states.ContainsKey(name);

    // ---- playing ----
    public void Play(string name)
    {
        if (!Find(name, out var state)) return;
        _current = new Playing { State = state };
        _previous = null;
        Sample();
    }

    /// <summary>Blends from the present pose into the state over the given seconds.</summary>
    public void CrossFade(string name, float seconds)
    {
        if (!Find(name, out var state)) return;
        // Fading to the state already current does not restart it, whereas Play does.
        if (_current != null && _current.State == state) return;
        if (seconds <= 0f || _current == null) { Play(name); return; }
        _previous = _current;
        _current = new Playing { State = state };
        _fade = 0f; _fadeLength = seconds;
        // Must follow the assignment of the current state, since the capture covers the tracks of
        // both states. If a fade is interrupted, the half-blended pose becomes the new starting
        // point, so the bones do not jump.
        CapturePose(_previous);
    }

    /// <summary>
    /// A finished one-shot state remains current and holds its last pose, yet counts as not
    /// playing.
    /// </summary>
    public bool IsPlaying(string name) => _current != null && _current.State.Name == name
        && (_current.State.Loop || _current.Time < _current.State.Length);

    bool Find(string name, out AnimationState state)
    {
        if (name != null && _states.TryGetValue(name, out state!)) return true;
        state = null!;
        // Each unknown name is logged once per animator, so a call repeated every frame does not
        // flood the log.
        if (_reportedUnknown.Add(name ?? "")) Log.Error($"Animator on '{Name}' has no state \"{name}\"");
        return false;
    }

    // ---- parameters ----
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    // ---- hand goals ----
    public void SetIKPosition(AvatarGoal goal, Vector3 position) => G(goal).Position = position;
    public void SetIKRotation(AvatarGoal goal, Quaternion rotation) => G(goal).Rotation = Quaternion.Normalize(rotation);
    public void SetIKPositionWeight(AvatarGoal goal, float weight) => G(goal).PositionWeight = Mathf.Clamp01(weight);
    public void SetIKRotationWeight(AvatarGoal goal, float weight) => G(goal).RotationWeight = Mathf.Clamp01(weight);
    /// <summary>Where the elbow should point.</summary>
    public void SetIKHintPosition(AvatarGoal goal, Vector3 hint) => G(goal).Hint = hint;
    public void SetIKHintPositionWeight(AvatarGoal goal, float weight) => G(goal).HintWeight = Mathf.Clamp01(weight);
    public Vector3 GetIKPosition(AvatarGoal goal) => G(goal).Position;
    public float GetIKPositionWeight(AvatarGoal goal) => G(goal).PositionWeight;
    /// <summary>
    /// The mask keeps the index at 0 or 1; SolveIK pairs 0 with the left arm and 1 with the right.
    /// </summary>
    Goal G(AvatarGoal goal) => _goals[(int)goal & 1];

    // ---- the animation phase ----
    internal void Tick(float dt)
    {
        if (_current == null) { SolveIK(); return; }
        ApplyTransitions();
        var state = _current.State;
        float before = _current.Time;
        _current.Time += dt * Speed * state.Speed;
        FireEvents(state, before, _current.Time);
        if (_previous != null)
        {
            _previous.Time += dt * Speed * _previous.State.Speed;
            // The fade counts plain game time, without the playback speeds, so a blend lasts its
            // stated seconds at any rate.
            _fade += dt;
            if (_fade >= _fadeLength) { _previous = null; _fromPose.Clear(); }
        }
        Sample();
        SolveIK();
    }

    void ApplyTransitions()
    {
        // Transitions are tried in the order they were added and the first match wins, at most one
        // per tick. A bool that was never set reads false, so a transition waiting for false can
        // fire straight away.
        foreach (var t in _transitions)
        {
            if (_current == null) return;
            if (t.From != "*" && t.From != _current.State.Name) continue;
            if (t.To == _current.State.Name) continue;
            if (GetBool(t.Parameter) != t.When) continue;
            CrossFade(t.To, t.Duration);
            return;
        }
    }

    void FireEvents(AnimationState state, float from, float to)
    {
        if (state.Events.Count == 0 || to <= from) return;
        float len = state.Length;
        // Walk the elapsed span, lap by lap on looping states.
        float lapStart = state.Loop ? MathF.Floor(from / len) * len : 0f;
        // An event fires when its time lies after from and no later than to. With length 1, from
        // 0.9 and to 2.1, laps 0, 1 and 2 are visited, and an event at 0.5 fires only at 1.5. The
        // extra condition lets an event at time 0 fire when the state has just begun.
        for (float lap = lapStart; lap < to; lap += len)
        {
            foreach (var e in state.Events)
            {
                float at = lap + e.Time;
                if (at > from && at <= to || (from == 0f && lap == 0f && e.Time == 0f)) GameObject.SendMessage(e.Operation, e.Argument);
            }
            if (!state.Loop) break;
        }
    }

    /// <summary>
    /// With length 2 and time 5, a looping state samples at 1 and a one-shot state at 2.
    /// </summary>
    float LocalTime(Playing p) => p.State.Loop ? Mathf.Repeat(p.Time, p.State.Length) : MathF.Min(p.Time, p.State.Length);

    void Sample()
    {
        var state = _current!.State;
        float t = LocalTime(_current);
        // The weight of the new state: 0.1 s into a 0.4 s fade gives 0.25, and without a fade it
        // is 1.
        float w = _previous == null || _fadeLength <= 0f ? 1f : Mathf.Clamp01(_fade / _fadeLength);
        // Tracks of the current state alone are applied, so a bone that only the previous state
        // moved stays where it was left.
        foreach (var track in state.Tracks)
        {
            var target = Resolve(track.Path);
            if (target == null) continue;
            var (value, rot) = track.Sample(t);
            if (w < 1f && _fromPose.TryGetValue((target, track.Property), out var from))
            {
                // A captured angle reads 0…360: a bone at −1° comes back as 359°, and blending
                // those numbers to 0° would spin the bone through 180°. Blend the short way round.
                var start = track.Property == TrackProperty.EulerRotation ? NearestAngles(from.Item1, value) : from.Item1;
                value = Vector3.Lerp(start, value, w);
                rot = Quaternion.Slerp(from.Item2, rot, w);
            }
            Apply(target, track.Property, value, rot);
        }
    }

    /// <summary>
    /// Shifts the start angle by whole turns until it lies within half a turn of the target. From
    /// 359 to 0 the difference is 1, so the start becomes -1.
    /// </summary>
    static Vector3 NearestAngles(Vector3 from, Vector3 to) =>
        new(to.X - Mathf.DeltaAngle(from.X, to.X), to.Y - Mathf.DeltaAngle(from.Y, to.Y), to.Z - Mathf.DeltaAngle(from.Z, to.Z));

    void CapturePose(Playing from)
    {
        _fromPose.Clear();
        // The blend starts from where the bones are now, whichever state put them there.
        foreach (var state in new[] { from.State, _current!.State })
            foreach (var track in state.Tracks)
            {
                var target = Resolve(track.Path);
                if (target == null) continue;
                _fromPose[(target, track.Property)] = track.Property switch
                {
                    TrackProperty.Position => (target.LocalPosition, Quaternion.Identity),
                    TrackProperty.Scale => (target.LocalScale, Quaternion.Identity),
                    TrackProperty.EulerRotation => (target.LocalEulerAngles, Quaternion.Identity),
                    _ => (Vector3.Zero, target.LocalRotation),
                };
            }
    }

    static void Apply(Transform target, TrackProperty property, Vector3 value, Quaternion rot)
    {
        switch (property)
        {
            case TrackProperty.Position: target.LocalPosition = value; break;
            case TrackProperty.Scale: target.LocalScale = value; break;
            case TrackProperty.EulerRotation: target.LocalRotation = EulerMath.FromEuler(value); break;
            case TrackProperty.Rotation: target.LocalRotation = rot; break;
        }
    }

    Transform? Resolve(string path)
    {
        // A destroyed child is looked up again, but a stored null is returned as it is, so a
        // missing path is reported once and not searched for each frame.
        if (_paths.TryGetValue(path, out var t) && (t == null || !t.IsDestroyed)) return t;
        t = path.Length == 0 ? Transform : Transform.Find(path);
        if (t == null) Log.Error($"Animator on '{Name}': no child at \"{path}\"");
        _paths[path] = t;
        return t;
    }

    void SolveIK()
    {
        SolveArm(_goals[0], LeftArm);
        SolveArm(_goals[1], RightArm);
    }

    void SolveArm(Goal goal, string[] names)
    {
        if (goal.PositionWeight <= 0f && goal.RotationWeight <= 0f) return;
        if (names.Length < 3) return;
        var root = Bone(names[0]); var mid = Bone(names[1]); var end = Bone(names[2]);
        if (root == null || mid == null || end == null) return;
        if (goal.PositionWeight > 0f)
        {
            // The goal is weighted against the hand's present position: at weight 0.5 the arm
            // reaches for the midpoint between the two.
            var target = Vector3.Lerp(end.Position, goal.Position, goal.PositionWeight);
            Vector3? hint = goal.HintWeight > 0f ? Vector3.Lerp(mid.Position, goal.Hint, goal.HintWeight) : null;
            TwoBoneIK.Solve(root, mid, end, target, hint);
        }
        // Done after the position solve, because turning the shoulder and elbow also turns the
        // hand below them.
        if (goal.RotationWeight > 0f) end.Rotation = Quaternion.Slerp(end.Rotation, goal.Rotation, goal.RotationWeight);
    }

    Transform? Bone(string name)
    {
        // The prefix keeps a bone name, searched at any depth, from colliding with an equal track
        // path. Unlike Resolve, a missing bone is not logged; SolveArm just skips that arm.
        var key = "#" + name;
        if (_paths.TryGetValue(key, out var t) && (t == null || !t.IsDestroyed)) return t;
        t = Transform.FindDeep(name);
        _paths[key] = t;
        return t;
    }
}
