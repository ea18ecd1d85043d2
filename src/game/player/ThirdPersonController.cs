using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Game.Player;

/// <summary>
/// The player's locomotion on a capsule character mover: walks and sprints toward the stick's
/// direction relative to the camera, turns smoothly toward it, falls under gravity, and turns the
/// follow camera's target from the look input. There is no jump: the jump button kills (death 27)
/// until the dish has been served.
/// </summary>
public sealed class ThirdPersonController : Component
{
    /// <summary>The locomotion animator's parameters this controller drives.</summary>
    public const string SpeedParameter = "Speed", GroundedParameter = "Grounded", MotionSpeedParameter = "MotionSpeed";
    public const int JumpDeathNumber = 27;

    public float MoveSpeed = 2.0f;
    public float SprintSpeed = 5.335f;
    public float RotationSmoothTime = 0.12f;
    public float SpeedChangeRate = 10.0f;
    public float Gravity = -15.0f;
    public bool Grounded = true;
    public float GroundedOffset = -0.14f;
    public float GroundedRadius = 0.28f;
    public LayerMask GroundLayers = LayerMask.All;
    public SceneObject? OculaneCameraTarget;
    public float TopClamp = 70.0f;
    public float BottomClamp = -30.0f;
    public float CameraAngleOverride = 0.0f;
    public bool LockCameraPosition;
    public DieManager? die;
    public string DontJumpString = "";
    /// <summary>Stops the camera target turning (pause, wok, win); walking goes on.</summary>
    public bool isStop;
    /// <summary>The dish has been served: the jump button no longer kills.</summary>
    public bool isWin;

    private float _cinemachineTargetYaw;
    private float _cinemachineTargetPitch;
    private float _speed;
    private float _animationBlend;
    private float _targetRotation;
    private float _rotationVelocity;
    private float _verticalVelocity;
    private readonly float _terminalVelocity = 53.0f;
    private bool _rotateOnMove = true;

    private Animator? _animator;
    private CharacterMover? _controller;
    private AmbrelInputs? _input;
    private SceneObject? _mainCamera;
    private readonly Collider[] _groundHits = new Collider[1];

    internal float Speed => _speed;
    internal float AnimationBlend => _animationBlend;
    internal float VerticalVelocity => _verticalVelocity;
    internal float TargetYaw => _cinemachineTargetYaw;
    internal float TargetPitch => _cinemachineTargetPitch;
    internal float TargetRotation => _targetRotation;
    internal bool RotateOnMove => _rotateOnMove;

    /// <summary>When created: remembers the camera tagged "MainCamera".</summary>
    protected override void OnCreated()
    {
        _mainCamera ??= Engine.FindObjectWithTag(Camera.MainCameraTag);
    }

    /// <summary>Before the first frame: the camera yaw starts from the target's, and the neighbours are found.</summary>
    protected override void OnFirstFrame()
    {
        if (OculaneCameraTarget is not null)
            _cinemachineTargetYaw = OculaneCameraTarget.Transform.EulerAngles.Y;
        _animator = GetComponent<Animator>();
        _controller = GetComponent<CharacterMover>();
        _input = GetComponent<AmbrelInputs>();
    }

    /// <summary>Turns the body toward the movement direction or not (off while aiming).</summary>
    public void setRotationOnMove(bool newRotateOnMove) => _rotateOnMove = newRotateOnMove;

    /// <summary>Every frame: gravity, ground check, movement, then the jump death.</summary>
    protected override void OnFrame()
    {
        _animator = GetComponent<Animator>();
        ApplyGravity();
        GroundedCheck();
        Move();
        JumpAndDie();
    }

    private void ApplyGravity()
    {
        if (Grounded && _verticalVelocity < 0f) _verticalVelocity = -2f;
        if (_verticalVelocity < _terminalVelocity) _verticalVelocity += Gravity * Engine.Time.Delta;
    }

    private void GroundedCheck()
    {
        var p = Transform.Position;
        var centre = new Vector3(p.X, p.Y - GroundedOffset, p.Z);
        Grounded = PhysicsQuery.OverlapSphere(Engine, centre, GroundedRadius, _groundHits, GroundLayers, includeTriggers: false) > 0;
        _animator?.SetBool(GroundedParameter, Grounded);
    }

    private void Move()
    {
        if (_input is null || _controller is null) return;
        float dt = Engine.Time.Delta;
        var move = _input.move;
        bool noInput = move.LengthSquared() < 1e-10f;
        float targetSpeed = noInput ? 0f : Engine.Input.GetButton("LeftShift") ? SprintSpeed : MoveSpeed;

        var v = _controller.Velocity;
        float currentHorizontalSpeed = new Vector3(v.X, 0f, v.Z).Length();
        float inputMagnitude = _input.analogMovement ? move.Length() : 1f;
        float t = Math.Clamp(dt * SpeedChangeRate, 0f, 1f);

        const float speedOffset = 0.1f;
        if (currentHorizontalSpeed < targetSpeed - speedOffset || currentHorizontalSpeed > targetSpeed + speedOffset)
        {
            float eased = currentHorizontalSpeed + (targetSpeed * inputMagnitude - currentHorizontalSpeed) * t;
            _speed = (float)(Math.Round(eased * 1000.0, MidpointRounding.ToEven) / 1000.0);
        }
        else
        {
            _speed = targetSpeed;
        }

        _animationBlend += (targetSpeed - _animationBlend) * t;
        if (_animationBlend < 0.01f) _animationBlend = 0f;

        var raw = new Vector3(move.X, 0f, move.Y);
        var inputDirection = raw.Length() > 1e-5f ? Vector3.Normalize(raw) : Vector3.Zero;

        if (!noInput)
        {
            float cameraYaw = _mainCamera is null ? 0f : _mainCamera.Transform.EulerAngles.Y;
            _targetRotation = MathF.Atan2(inputDirection.X, inputDirection.Z) * Angles.Rad2Deg + cameraYaw;
            float yaw = Angles.SmoothDampAngle(Transform.EulerAngles.Y, _targetRotation, ref _rotationVelocity, RotationSmoothTime, dt);
            if (_rotateOnMove) Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
        }

        var targetDirection = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0f, _targetRotation, 0f));
        var motion = targetDirection * (_speed * dt) + new Vector3(0f, _verticalVelocity * dt, 0f);
        _controller.Move(motion);

        if (_animator is null) return;
        _animator.SetFloat(SpeedParameter, _animationBlend);
        _animator.SetFloat(MotionSpeedParameter, inputMagnitude);
    }

    /// <summary>The jump button is a death until the win.</summary>
    public void JumpAndDie()
    {
        if (isWin || !Engine.Input.GetButtonDown("Space")) return;
        if (die is null) return;
        die.calldie(DontJumpString, JumpDeathNumber);
    }

    /// <summary>Every frame after all updates: turns the camera target from the look input.</summary>
    protected override void OnAfterFrame() => CameraRotation();

    private void CameraRotation()
    {
        if (isStop) return;
        if (_input is not null && _input.look.LengthSquared() >= 0.01f && !LockCameraPosition)
        {
            float factor = Engine.Input.ControlScheme == InputState.KeyboardMouseScheme ? 1f : Engine.Time.Delta;
            _cinemachineTargetYaw += _input.look.X * factor;
            _cinemachineTargetPitch += _input.look.Y * factor;
        }
        _cinemachineTargetYaw = ClampAngle(_cinemachineTargetYaw, float.MinValue, float.MaxValue);
        _cinemachineTargetPitch = ClampAngle(_cinemachineTargetPitch, BottomClamp, TopClamp);
        if (OculaneCameraTarget is null) return;
        OculaneCameraTarget.Transform.Rotation = Angles.FromEuler(_cinemachineTargetPitch + CameraAngleOverride, _cinemachineTargetYaw, 0f);
    }

    private static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    /// <summary>Receivers of the walking animations' footstep and landing events; nothing to do.</summary>
    public void OnFootstep() { }
    public void OnLand() { }
}
