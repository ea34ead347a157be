using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;

namespace Breachpoint.Game.Player;

/// <summary>The physics step: input smoothing, motion, capsule height and gravity.</summary>
public sealed partial class FPSRigidBodyWalker
{
    /// <summary>Units per second squared: how fast the base speed changes, running and walking.</summary>
    const float RunAcceleration = 12f, WalkAcceleration = 16f;

    /// <summary>Seconds after leaving the ground during which the body still steers.</summary>
    const float SteerAfterLeaving = 0.45f;

    protected override void FixedUpdate()
    {
        if (rb is null || capsule is null) return;
        TrackStep();
        float dt = Time.FixedDeltaTime, now = Now;
        weapon = fps?.WeaponBehaviorComponent;
        bool restarting = fps?.restarting ?? false;
        float moveX = input?.moveX ?? 0f, moveY = input?.moveY ?? 0f;

        if (Alive) ReadMovement(moveX, moveY, restarting, dt, now);
        hideWeapon = false;
        UpdateFall(now);
        if (allowSprinting) UpdateSprintInput(moveY, now);
        UpdateSprintCancel(moveX, moveY);
        UpdateRunning(now, dt);

        float target = canRun ? sprintSpeed : walkSpeed * moveSpeedMult;
        if (MathF.Abs(speed - target) > 0.1f) speed = Mathf.MoveTowards(speed, target, (canRun ? RunAcceleration : WalkAcceleration) * dt);
        zoomSpeedAmt = Mathf.MoveTowards(zoomSpeedAmt, zoomSpeed ? zoomSpeedPercentage : 1f, dt);
        crouchSpeedAmt = Mathf.MoveTowards(crouchSpeedAmt, crouched || midPos < standingCamHeight ? crouchSpeedPercentage : 1f, dt);
        speedAmtY = Mathf.MoveTowards(speedAmtY, inputY < 0f ? backwardSpeedPercentage : 1f, dt);
        speedAmtX = Mathf.MoveTowards(speedAmtX, OnlySideways ? strafeSpeedPercentage : 1f, dt);

        UpdateCapsuleHeight(dt);
        CheckGround();
        limitStrafeSpeed = MathF.Abs(inputX) > 0.5f && MathF.Abs(inputY) > 0.5f ? diagonalStrafeAmt : 1f;

        if ((grounded || now < airTime + SteerAfterLeaving) && Alive && !restarting)
        {
            var local = new Vector3(inputXSmoothed * limitStrafeSpeed, 0f, inputYSmoothed * limitStrafeSpeed);
            moveDirection = Vector3.Transform(local, Transform.Rotation) * (speed * speedAmtX * speedAmtY * crouchSpeedAmt * zoomSpeedAmt);
            velocity = rb.Velocity;
            velocityChange = VelocityChange(moveDirection, velocity, maxVelocityChange);
            if (!(capsuleTooSteep && rayTooSteep) && velocityChange != Vector3.Zero)
            {
                rb.WakeUp();
                rb.AddForce(velocityChange, ForceMode.VelocityChange);
            }
        }
        else if (!Alive || restarting)
        {
            if (look is not null) look.Enabled = false;
        }

        // A standing or airborne body falls at twice the world's gravity; a crouched one on the ground at once.
        if (!crouched || !grounded) rb.AddForce(Physics.Gravity * rb.Mass);
        var v = rb.Velocity;
        if (v.Y > verticalSpeedLimit || v.Y < -500f) rb.Velocity = v with { Y = Math.Clamp(v.Y, -500f, verticalSpeedLimit) };
    }

    bool OnlySideways => MathF.Abs(inputX) > 0.1f && MathF.Abs(inputY) < 0.1f;

    /// <summary>The change toward the wanted velocity: horizontal parts held to ±<paramref name="maxChange"/>, none upward.</summary>
    public static Vector3 VelocityChange(Vector3 wanted, Vector3 current, float maxChange) => new(
        Math.Clamp(wanted.X - current.X, -maxChange, maxChange), 0f, Math.Clamp(wanted.Z - current.Z, -maxChange, maxChange));

    void ReadMovement(float moveX, float moveY, bool restarting, float dt, float now)
    {
        float rate = InputLerpSpeed;
        if (!WallAhead(now))
        {
            inputY = !canRun ? moveY
                : forwardSprintOnly ? 1f
                : moveY > 0.05f ? 1f : moveY < -0.05f ? -1f : moveY;
        }
        else
        {
            // Into a wall the forward axis stops at once; backing away still works.
            inputY = moveY < 0f ? moveY : 0f;
            rate = 128f;
        }
        inputX = moveX;
        if (restarting) inputX = inputY = 0f;
        inputXSmoothed = Mathf.Lerp(inputXSmoothed, inputX, dt * InputLerpSpeed);
        inputYSmoothed = Mathf.Lerp(inputYSmoothed, inputY, dt * rate);
    }

    /// <summary>A steep, solid, static surface just ahead, touched while on the ground or just after leaving it.</summary>
    bool WallAhead(float now)
    {
        if (!(grounded || now < airTime + 0.5f) || capsule is null) return false;
        float dist = crouched ? 0.25f * capsuleCheckRadius : 0.2f * playerHeightMod + 0.5f;
        float half = MathF.Max(0f, capsule.Height * 0.5f - capsule.Radius);
        var pos = Transform.Position;
        var forward = Transform.Forward;
        // Lifted a little off the floor so a low step or the ground itself is not a wall.
        var p1 = pos - Vector3.UnitY * (half - 0.1f);
        var p2 = pos + Vector3.UnitY * half;
        if (!Physics.CapsuleCast(p1, p2, capsuleCheckRadius, forward, out var hit, dist, clipMask)) return false;
        return !hit.Collider.IsTrigger && hit.Collider.AttachedRigidbody is null && Rotation.Angle(hit.Normal, Vector3.UnitY) > slopeLimit;
    }

    void UpdateCapsuleHeight(float dt)
    {
        if (capsule is null || Time.SinceSceneLoad < 0.5f) return;
        float k = playerHeightMod / 2.24f + 1f;
        float h = capsule.Height;
        if (!Alive)
        {
            midPos = lyingCamHeight;
            h = crouchingCapsuleHeight / 1.15f;
        }
        else if (!crouched)
        {
            midPos = standingCamHeight;
            h = MathF.Min(standingCapsuleheight, h + dt * 4f * 0.9f * k);
        }
        else
        {
            midPos = crouchingCamHeight;
            h = MathF.Max(crouchingCapsuleHeight, h - dt * 4f * k);
        }
        if (MathF.Abs(h - capsule.Height) > 1e-5f)
        {
            // The capsule changes about its centre; on the ground the feet stay where they are.
            float grow = h - capsule.Height;
            capsule.Height = h;
            if (grounded) Transform.Position += Vector3.UnitY * (grow * 0.5f);
        }
    }
}
