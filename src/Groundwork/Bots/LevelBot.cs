using System.Numerics;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.UI.Animation;

namespace Groundwork.Bots;

/// <summary>
/// Plays the selected level through the same keys a player presses: confirms panels, walks the
/// driver to the door with the joystick keys, presses the get-in key, backs up to a trolley,
/// picks job 0 and steers toward the active way point with the driving keys.
/// </summary>
public sealed class LevelBot : Component
{
    public float CruiseKmh = 30f;
    public float CornerKmh = 14f;

    /// <summary>The job choice panel (set by the scene; looked up by name otherwise).</summary>
    public GameObject? JobPanel;

    /// <summary>Puts a bot on the mission object; the job panel is the one it answers.</summary>
    public static void Attach(GameObject mission, GameObject? jobPanel) => mission.AddComponent<LevelBot>(b => b.JobPanel = jobPanel);

    ScriptedInput _input = null!;
    readonly HashSet<KeyCode> _taps = new();
    float _stuckFor, _recoverFor;

    // What the bot looks at, found once: searching the scene every frame would cost more than the play.
    GameObject? _root, _driver, _truck;
    GameplayScreensHandler? _screens;
    bool _cardPicked;
    VehicleController? _vc;
    getInCar? _door;
    Transform? _doorPoint, _hitch;
    Camera? _camera;
    disableCheckpointOnTrigger[] _markers = Array.Empty<disableCheckpointOnTrigger>();
    turnOffFinishArrows[] _finishes = Array.Empty<turnOffFinishArrows>();
    CollisionAndTriggerHandler[] _spots = Array.Empty<CollisionAndTriggerHandler>();
    showAttachedText[] _hints = Array.Empty<showAttachedText>();

    static readonly KeyCode[] DriveKeys = { KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, KeyCode.Space };

    protected override void Start()
    {
        var system = Runtime.Current.Input;
        if (system.Scripted is { } s) _input = s;
        else
        {
            // The bot drives the keys itself; a window's devices step aside while it plays.
            _input = new ScriptedInput { ScreenWidth = system.ScreenWidth, ScreenHeight = system.ScreenHeight };
            system.Source = _input;
        }
        Log.Info("Level bot playing " + LevelNumbers.Describe(PlayerPrefs.GetInt(ProgressKeys.SelectedLevel)));
    }

    protected override void Update()
    {
        // A tap is held for one frame, then let go for one.
        if (_taps.Count > 0)
        {
            foreach (var k in _taps) _input.Release(k);
            _taps.Clear();
            return;
        }
        var c = GameplayController.instance;
        if (c == null) return;
        if ((GetComponent<ExcavatorBot>() ?? GameObject.AddComponent<ExcavatorBot>()).Play(c, _input)) return;
        if (c.LevelEnded) { Let(DriveKeys); PickGiftCard(); return; }
        if (_root == null) Look(c);

        // A card on its way out has already let go of the keys: play on at once.
        if (UIMotion.IsOpen(c.missionSelection) || UIMotion.IsOpen(c.help?.helpScreen)) { Let(DriveKeys); Tap(KeyCode.Enter); return; }
        if (CraneBot.Step(_input, c) || HouseBot.Step(_input, c) || TipperBot.Step(_input, c)) return;
        if (Shown(JobPanel)) { Let(DriveKeys); Tap(KeyCode.Alpha1); return; }

        if (c.isCharacterOn) Walk(c);
        else Drive(c);
    }

    static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    void Tap(KeyCode k)
    {
        _input.Hold(k);
        _taps.Add(k);
    }

    /// <summary>In a window the result screen waits behind the gift cards: the bot picks the first, then Done.</summary>
    void PickGiftCard()
    {
        _screens ??= GameObject.FindObjectOfType<GameplayScreensHandler>();
        if (_screens == null || !UIMotion.IsOpen(_screens.RandomCardScreen)) return;
        Tap(_cardPicked ? KeyCode.Enter : KeyCode.Alpha1);
        _cardPicked = true;
    }

    void Let(params KeyCode[] keys)
    {
        foreach (var k in keys) _input.Release(k);
    }

    void Set(KeyCode k, bool held) => _input.Set(k, held);

    void Look(GameplayController c)
    {
        _root = c.CurrentLevel?.LevelItem;
        _truck = c.player ?? c.FindPlayer();
        _vc = _truck?.GetComponent<VehicleController>();
        _door = _truck?.GetComponent<getInCar>();
        _doorPoint = _truck?.Transform.FindDeep("DoorTrigger");
        _hitch = _truck?.Transform.FindDeep("HitchPoint");
        _driver = c.charactercontroller ?? GameObject.FindWithTag("character");
        _camera = Camera.Main;
        JobPanel ??= GameObject.Find("JobPanel");
        if (_root == null) return;
        _markers = _root.GetComponentsInChildren<disableCheckpointOnTrigger>(includeInactive: true);
        _finishes = _root.GetComponentsInChildren<turnOffFinishArrows>(includeInactive: true);
        _spots = _root.GetComponentsInChildren<CollisionAndTriggerHandler>(includeInactive: true);
        _hints = _root.GetComponentsInChildren<showAttachedText>(includeInactive: true);
    }

    // ---- on foot ----
    void Walk(GameplayController c)
    {
        if (_driver == null || _truck == null || _door == null || _camera == null) { Let(DriveKeys); return; }
        if (_door.getInBtn != null && _door.getInBtn.ActiveInHierarchy) { Let(DriveKeys); Tap(KeyCode.G); return; }

        var target = _doorPoint?.Position ?? _truck.Transform.Position;
        var to = Flat(target - _driver.Transform.Position);
        if (to.LengthSquared() < 0.01f) { Let(DriveKeys); return; }
        to = Vector3.Normalize(to);
        var f = Flat(_camera.Transform.Forward);
        var r = Flat(_camera.Transform.Right);
        float v = f.LengthSquared() > 0 ? Vector3.Dot(to, Vector3.Normalize(f)) : 0f;
        float h = r.LengthSquared() > 0 ? Vector3.Dot(to, Vector3.Normalize(r)) : 0f;
        Set(KeyCode.W, v > 0.3f);
        Set(KeyCode.S, v < -0.3f);
        Set(KeyCode.D, h > 0.3f);
        Set(KeyCode.A, h < -0.3f);
    }

    // ---- in the seat ----
    void Drive(GameplayController c)
    {
        if (_truck == null || _vc == null || _root == null || !_vc.ControlOn) { Let(DriveKeys); return; }

        var trolley = TrolleyToHitch();
        if (trolley != null) { Reverse(_truck, _vc, trolley.Value); return; }

        var target = NextWayPoint();
        if (target == null) { Let(DriveKeys); Set(KeyCode.Space, true); return; }
        Steer(_truck, _vc, target.Value);
    }

    /// <summary>A trolley of this level still waiting to be hitched: its tow eye.</summary>
    Vector3? TrolleyToHitch()
    {
        foreach (var hint in _hints)
        {
            if (!hint.IsActiveAndEnabled || hint.HelpShown) continue;
            var trailer = hint.GetComponent<Trailer>();
            if (trailer == null || trailer.IsAttached) continue;
            return hint.Transform.Find("TowEye")?.Position ?? hint.Transform.Position;
        }
        return null;
    }

    /// <summary>The first marker of the level that is showing and not yet reached, else the finish.</summary>
    Vector3? NextWayPoint()
    {
        foreach (var m in _markers)
            if (!m.Done && m.GameObject.ActiveInHierarchy) return m.Transform.Position;
        foreach (var t in _finishes)
            if (t.GameObject.ActiveInHierarchy) return t.Transform.Position;
        foreach (var h in _spots)
            if (h.isTriggerToBeCalled && h.GameObject.ActiveInHierarchy && h.GameObject.Name == "Destination") return h.Transform.Position;
        return null;
    }

    void Steer(GameObject truck, VehicleController vc, Vector3 target)
    {
        var t = truck.Transform;
        var local = t.InverseTransformPoint(target);
        float angle = MathF.Atan2(local.X, local.Z) / EulerMath.Deg2Rad;
        float dist = new Vector2(local.X, local.Z).Length();
        float speed = vc.SpeedKmh;

        if (_recoverFor > 0f)
        {
            // Stuck against something: back off with the wheels turned the other way.
            _recoverFor -= Time.DeltaTime;
            Set(KeyCode.W, false); Set(KeyCode.Space, false);
            Set(KeyCode.S, true);
            Set(KeyCode.A, angle > 0); Set(KeyCode.D, angle < 0);
            return;
        }

        float want = MathF.Abs(angle) > 30f ? CornerKmh : dist < 25f ? (CruiseKmh + CornerKmh) / 2f : CruiseKmh;
        if (MathF.Abs(angle) > 100f) want = CornerKmh * 0.7f;
        Set(KeyCode.S, false);
        Set(KeyCode.W, speed < want - 1f);
        Set(KeyCode.Space, speed > want + 6f);
        Set(KeyCode.D, angle > 3f);
        Set(KeyCode.A, angle < -3f);

        if (_input.IsHeld(KeyCode.W) && MathF.Abs(speed) < 1.5f) _stuckFor += Time.DeltaTime;
        else _stuckFor = 0f;
        if (_stuckFor > 3f) { _stuckFor = 0f; _recoverFor = 2f; }
    }

    void Reverse(GameObject truck, VehicleController vc, Vector3 towEye)
    {
        var t = truck.Transform;
        var hitch = _hitch?.Position ?? t.Position;
        var local = t.InverseTransformPoint(towEye);
        var hitchLocal = t.InverseTransformPoint(hitch);
        float x = local.X - hitchLocal.X;
        Set(KeyCode.W, false);
        Set(KeyCode.Space, false);
        Set(KeyCode.S, vc.SpeedKmh > -4f);
        Set(KeyCode.D, x > 0.2f);
        Set(KeyCode.A, x < -0.2f);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    protected override void OnDisable()
    {
        if (_input != null) Let(DriveKeys);
    }
}
