using System.Numerics;

namespace Groundwork.Engine.Characters;

using Groundwork.Engine.Animation;
using Groundwork.Engine.Input;
using Groundwork.Engine.Physics;
using Groundwork.Engine.Rendering;
using Groundwork.Engine.Timing;

/// <summary>
/// A walking character on a dynamic capsule with frozen rotation, so walls stop it and triggers
/// see it. It walks relative to the main camera (vertical × flattened camera forward + horizontal
/// × camera right), turns to face its motion, crouches while C is held (slower, shorter capsule),
/// jumps on "Jump", keeps to the ground on slopes up to <see cref="SlopeLimit"/> and steps up
/// ledges up to <see cref="StepOffset"/>. The transform's origin is at the feet.
/// </summary>
public sealed class CharacterMotor : Component
{
    public float WalkSpeed = 3.5f;
    public float CrouchSpeed = 1.5f;
    public float JumpSpeed = 5f;
    /// <summary>Degrees per second.</summary>
    public float TurnSpeed = 540f;
    public float SlopeLimit = 45f;
    public float StepOffset = 0.3f;
    public float Height = 1.8f;
    public float CrouchHeight = 1.2f;
    public float Radius = 0.3f;
    /// <summary>Read the player's axes, C and "Jump" (off for scripted or remote characters).</summary>
    public bool UseInput = true;
    public int GroundMask = LayerMask.Everything;

    public bool IsGrounded { get; private set; }
    public bool IsCrouching { get; private set; }
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;
    /// <summary>The horizontal direction it is walking in (zero when standing).</summary>
    public Vector3 MoveDirection { get; private set; }
    public string CurrentState { get; private set; } = "idle";

    Rigidbody? _rb;
    CapsuleCollider? _capsule;
    Animator? _animator;
    Vector3 _scriptedDir;
    bool _scriptedCrouch, _scriptedJump, _hasScripted;
    float _airTime, _jumpLock;
    bool _jumpQueued;

    /// <summary>A ready character: capsule collider, body, motor and a capsule model.</summary>
    public static GameObject BuildCapsule(string name, Vector3 feet)
    {
        var go = new GameObject(name);
        go.Transform.Position = feet;
        var model = PrimitiveFactory.Create(PrimitiveType.Capsule, "Model", new Material("Driver", Color.Hex("#2F6DB5")), go.Transform);
        model.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        model.Transform.LocalScale = new Vector3(0.6f, 0.9f, 0.6f);
        go.AddComponent<CharacterMotor>();
        return go;
    }

    protected override void Awake()
    {
        _capsule = GetComponent<CapsuleCollider>() ?? GameObject.AddComponent<CapsuleCollider>();
        _capsule.Material ??= new PhysicsMaterial(0f, 0f) { Name = "Character" };
        _rb = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        _rb.FreezeRotation = true;
        _rb.Drag = 0f;
        _rb.AngularDrag = 0f;
        if (_rb.Mass == 1f) _rb.Mass = 70f;
        ShapeCapsule(Height);
    }

    /// <summary>Scripted control for the next physics step: a world direction (its length caps at 1).</summary>
    public void Move(Vector3 worldDirection, bool crouch, bool jump)
    {
        _scriptedDir = worldDirection; _scriptedCrouch = crouch; _scriptedJump |= jump; _hasScripted = true;
    }

    protected override void Update()
    {
        // Presses are caught per frame so a short tap between physics steps still jumps.
        if (UseInput && Input.GetButtonDown("Jump")) _jumpQueued = true;
    }

    void ShapeCapsule(float height)
    {
        if (_capsule == null) return;
        _capsule.Radius = Radius;
        _capsule.Height = MathF.Max(height, 2f * Radius + 0.01f);
        _capsule.Center = new Vector3(0, _capsule.Height / 2f, 0);
    }

    protected override void FixedUpdate()
    {
        if (_rb == null || _rb.IsKinematic) return;
        float dt = Time.FixedDeltaTime;

        Vector3 dir; bool crouch, jump;
        if (_hasScripted) { dir = _scriptedDir; crouch = _scriptedCrouch; jump = _scriptedJump; }
        else if (UseInput) { dir = CameraRelative(Input.GetAxis("Vertical"), Input.GetAxis("Horizontal")); crouch = Input.GetKey(KeyCode.C); jump = _jumpQueued || Input.GetButtonDown("Jump"); }
        else { dir = Vector3.Zero; crouch = false; jump = false; }
        _hasScripted = false; _scriptedJump = false; _jumpQueued = false;
        dir.Y = 0f;
        if (dir.LengthSquared() > 1f) dir = Vector3.Normalize(dir);
        MoveDirection = dir;

        SetCrouch(crouch);
        _jumpLock -= dt;
        ProbeGround(out float gap);

        var v = _rb.Velocity;
        float speed = IsCrouching ? CrouchSpeed : WalkSpeed;
        var wish = dir * speed;
        if (IsGrounded && _jumpLock <= 0f)
        {
            // Walk along the ground plane and hold still on slopes; gravity only acts in the air.
            var n = GroundNormal;
            var along = wish - n * Vector3.Dot(wish, n);
            if (wish.LengthSquared() > 0f && along.LengthSquared() > 0f) along = Vector3.Normalize(along) * wish.Length();
            // Close any small gap to the ground so walking down a slope does not bounce.
            along.Y -= MathF.Max(0f, gap) / dt * 0.5f;
            _rb.UseGravity = false;
            _rb.Velocity = along;
            if (dir != Vector3.Zero) StepUp(dir);
            if (jump && !IsCrouching)
            {
                _rb.UseGravity = true;
                _rb.Velocity = new Vector3(along.X, JumpSpeed, along.Z);
                _jumpLock = 0.25f; IsGrounded = false;
            }
        }
        else
        {
            _rb.UseGravity = true;
            // Some steering in the air, never faster than walking.
            var h = new Vector3(v.X, 0, v.Z);
            h = Vector3.Lerp(h, wish, 1f - MathF.Exp(-3f * dt));
            _rb.Velocity = new Vector3(h.X, v.Y, h.Z);
        }
        _airTime = IsGrounded ? 0f : _airTime + dt;

        Face(dir, dt);
        UpdateState();
    }

    Vector3 CameraRelative(float vertical, float horizontal)
    {
        var cam = Camera.Main;
        Vector3 fwd, right;
        if (cam != null)
        {
            fwd = cam.Transform.Forward; fwd.Y = 0f;
            fwd = fwd.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(fwd);
            right = Vector3.Cross(Vector3.UnitY, fwd);
        }
        else { fwd = Vector3.UnitZ; right = Vector3.UnitX; }
        return vertical * fwd + horizontal * right;
    }

    void SetCrouch(bool crouch)
    {
        if (crouch == IsCrouching) return;
        if (!crouch)
        {
            // Stand up only where there is room overhead.
            var p = Transform.Position + Vector3.UnitY * (CrouchHeight - 0.05f);
            if (Physics.RaycastIgnoring(p, Vector3.UnitY, Height - CrouchHeight + 0.05f, GroundMask, _rb, out _)) return;
        }
        IsCrouching = crouch;
        ShapeCapsule(crouch ? CrouchHeight : Height);
    }

    void ProbeGround(out float gap)
    {
        var feet = Transform.Position;
        float lift = MathF.Max(0.5f, StepOffset + 0.1f);
        float reach = lift + 0.12f;
        float best = float.MaxValue; Vector3 normal = Vector3.UnitY; bool any = false;
        Span<Vector2> offsets = stackalloc Vector2[] { Vector2.Zero, new(0.7f, 0), new(-0.7f, 0), new(0, 0.7f), new(0, -0.7f) };
        foreach (var o in offsets)
        {
            var origin = feet + new Vector3(o.X * Radius, lift, o.Y * Radius);
            if (!Physics.RaycastIgnoring(origin, -Vector3.UnitY, reach + 0.3f, GroundMask, _rb, out var hit)) continue;
            float d = hit.Distance - lift;
            if (hit.Normal.Y < MathF.Cos(SlopeLimit * Mathf.Deg2Rad) - 1e-3f) continue;
            if (d < best) { best = d; normal = hit.Normal; any = true; }
        }
        gap = any ? best : float.MaxValue;
        IsGrounded = any && best <= 0.12f && _jumpLock <= 0f;
        GroundNormal = any ? Vector3.Normalize(normal) : Vector3.UnitY;
    }

    /// <summary>A ledge no higher than the step offset in front of the feet is climbed at once.</summary>
    void StepUp(Vector3 dir)
    {
        var feet = Transform.Position;
        var ahead = Vector3.Normalize(dir);
        float probe = Radius + 0.15f;
        if (!Physics.RaycastIgnoring(feet + Vector3.UnitY * 0.05f, ahead, probe, GroundMask, _rb, out var low)) return;
        if (low.Normal.Y > MathF.Cos(SlopeLimit * Mathf.Deg2Rad)) return;
        if (Physics.RaycastIgnoring(feet + Vector3.UnitY * (StepOffset + 0.05f), ahead, probe, GroundMask, _rb, out _)) return;
        var top = feet + ahead * (low.Distance + 0.05f) + Vector3.UnitY * (StepOffset + 0.05f);
        if (!Physics.RaycastIgnoring(top, -Vector3.UnitY, StepOffset + 0.05f, GroundMask, _rb, out var floor)) return;
        float rise = floor.Point.Y - feet.Y;
        if (rise <= 0.01f || rise > StepOffset + 1e-3f) return;
        Transform.Position = feet + Vector3.UnitY * (rise + 0.01f) + ahead * 0.05f;
    }

    /// <summary>Turns toward the motion about world up only, so the character stands upright whatever it was given.</summary>
    void Face(Vector3 dir, float dt)
    {
        // The heading from the forward vector: Euler angles of a tilted pose can read a flipped yaw.
        var fwd = Transform.Forward;
        float current = fwd.X * fwd.X + fwd.Z * fwd.Z > 1e-8f ? MathF.Atan2(fwd.X, fwd.Z) * Mathf.Rad2Deg : 0f;
        float next = dir == Vector3.Zero ? current
            : Mathf.MoveTowardsAngle(current, MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg, TurnSpeed * dt);
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitY, next * Mathf.Deg2Rad);
        if (dir != Vector3.Zero || Vector3.Dot(Transform.Up, Vector3.UnitY) < 0.9999f) Transform.Rotation = upright;
    }

    void UpdateState()
    {
        string state = !IsGrounded && _airTime > 0.1f ? "jump"
            : IsCrouching ? "crouch"
            : MoveDirection.LengthSquared() > 0.01f ? "walk" : "idle";
        if (state == CurrentState) return;
        CurrentState = state;
        if (_animator == null || _animator.IsDestroyed) _animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        if (_animator != null && _animator.HasState(state)) _animator.CrossFade(state, 0.15f);
    }
}
