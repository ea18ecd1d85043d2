using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Game.Player;

/// <summary>
/// A rigid-body walker: forces along an orientation's axes, ground drag, and slope handling that
/// caps the speed and switches gravity off while on a slope. Drives its own animator's
/// "isWalking", "isRunning" and "isAiming".
/// </summary>
public sealed class playerMovement : Component
{
    /// <summary>The walker's animator parameters.</summary>
    public const string WalkingParameter = "isWalking", RunningParameter = "isRunning", AimingParameter = "isAiming";
    public float moveSpeed;
    public float tempMoveSpeed;
    public float runningMoveSpeed;
    public float groundDrag;
    public float playerHeight;
    public LayerMask whatIsGround = LayerMask.All;
    public bool grounded;
    public SceneTransform? orientation;
    public SceneTransform? raycasthitting;
    public float horizontalInput;
    public float verticalInput;
    public float maxSlopeAngle;
    public RayHit slopeHit;
    public Animator? animator;
    public Vector3 moveDirection;
    public RigidBody? rb;
    public bool isWalking;
    public bool isRunning;

    private float RayLength => playerHeight * 0.5f + 1.0f;

    /// <summary>When created: walking speed as set, running one and a half times that.</summary>
    protected override void OnCreated()
    {
        tempMoveSpeed = moveSpeed;
        runningMoveSpeed = moveSpeed * 1.5f;
    }

    /// <summary>Before the first frame: takes its own rigid body and keeps it upright.</summary>
    protected override void OnFirstFrame()
    {
        rb = GetComponent<RigidBody>();
        if (rb is null) return;
        rb.FreezeRotation = true;
    }

    /// <summary>Every frame: ground test and drag, raw input, speed and the animator's bools.</summary>
    protected override void OnFrame()
    {
        // Only the ground test needs the ray origin and the body; the input and animator steps go on without them.
        if (raycasthitting is not null && rb is not null)
        {
            grounded = PhysicsQuery.RayCast(Engine, raycasthitting.Position, -Vector3.UnitY, out _, RayLength, whatIsGround);
            rb.Drag = grounded ? groundDrag : 0f;
        }

        var input = Engine.Input;
        horizontalInput = input.GetAxis("Horizontal");
        verticalInput = input.GetAxis("Vertical");
        isWalking = horizontalInput != 0f || verticalInput != 0f;
        if (input.GetButton("LeftShift"))
        {
            isRunning = true;
            moveSpeed = runningMoveSpeed;
        }
        else
        {
            isRunning = false;
            moveSpeed = tempMoveSpeed;
        }

        if (animator is null) return;
        animator.SetBool(WalkingParameter, isWalking);
        animator.SetBool(RunningParameter, isWalking && isRunning);
        animator.SetBool(AimingParameter, input.GetKey("G"));
    }

    /// <summary>Every physics step: pushes along the input, follows slopes and caps speed on them.</summary>
    protected override void OnPhysicsStep()
    {
        if (orientation is null || rb is null || raycasthitting is null) return;
        moveDirection = orientation.Forward * verticalInput + orientation.Right * horizontalInput;
        var dir = moveDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(moveDirection) : Vector3.Zero;
        rb.AddForce(dir * (moveSpeed * 10f));

        bool slope = OnSlope();
        if (slope)
        {
            rb.AddForce(SlopeMoveDirection() * (moveSpeed * 20f));
            if (rb.Velocity.Y < 0f) rb.AddForce(new Vector3(0f, -80f, 0f));
            var v = rb.Velocity;
            if (v.Length() > moveSpeed) rb.Velocity = Vector3.Normalize(v) * moveSpeed;
        }
        rb.UseGravity = !OnSlope();
    }

    private bool OnSlope()
    {
        if (raycasthitting is null) return false;
        // Limited to the ground layers like the ground ray, so the walker's own collider never counts as a slope.
        if (!PhysicsQuery.RayCast(Engine, raycasthitting.Position, -Vector3.UnitY, out slopeHit, RayLength, whatIsGround)) return false;
        float cos = Math.Clamp(Vector3.Dot(Vector3.UnitY, Vector3.Normalize(slopeHit.Normal)), -1f, 1f);
        float angle = MathF.Acos(cos) * Angles.Rad2Deg;
        return angle < maxSlopeAngle && angle != 0f;
    }

    private Vector3 SlopeMoveDirection()
    {
        var n = Vector3.Normalize(slopeHit.Normal);
        var projected = moveDirection - n * Vector3.Dot(moveDirection, n);
        return projected.LengthSquared() > 1e-12f ? Vector3.Normalize(projected) : Vector3.Zero;
    }
}
