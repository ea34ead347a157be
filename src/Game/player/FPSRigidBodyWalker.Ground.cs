using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Player;

/// <summary>Ground, slopes and contacts; falls, landings and fall damage; bomb sites underfoot.</summary>
public sealed partial class FPSRigidBodyWalker
{
    // Tuning; the scene may set these.
    /// <summary>Degrees: the steepest walkable slope.</summary>
    public int slopeLimit = 40;
    /// <summary>Units of fall below which no damage is done.</summary>
    public float fallDamageThreshold = 5.5f;
    /// <summary>Damage per unit of fall height.</summary>
    public float fallDamageMultiplier = 2f;
    public AudioClip? landfx;
    /// <summary>The player's footsteps: told the surface underfoot, they give the landing sound for it.</summary>
    public Footsteps? footsteps;

    // Runtime state read by the other player parts.
    public bool grounded, rayTooSteep, capsuleTooSteep, falling, landState, jumping;
    public float airTime, fallStartLevel, landStartTime, fallingDistance;
    public GameObject? bombTrigger;
    public float lowestContactHeight;

    /// <summary>Units: a fall longer than this plays the landing sound and the camera's landing move.</summary>
    const float LandEffectHeight = 2f;

    /// <summary>Where the body would rest on the ground last found under it.</summary>
    float groundRestHeight;

    /// <summary>Damage for a fall of <paramref name="fallStart"/> down to <paramref name="landed"/>: none up to the threshold.</summary>
    public static float FallDamage(float fallStart, float landed, float threshold, float multiplier)
    {
        float fall = fallStart - landed;
        return fall > threshold && multiplier > 0f ? fall * multiplier : 0f;
    }

    void UpdateFall(float now)
    {
        float height = Transform.Position.Y;
        if (!grounded)
        {
            if (!falling)
            {
                falling = true;
                airTime = now;
                // The ground check still finds the ledge for a while after the feet leave it: the fall
                // starts where the body rested on it, not where the check lost it.
                fallStartLevel = MathF.Max(height, groundRestHeight);
            }
            // A jump rises first: a fall counts from the highest point since the feet left the ground.
            fallStartLevel = MathF.Max(fallStartLevel, height);
            fallingDistance = MathF.Max(0f, fallStartLevel - height);
            return;
        }
        fallingDistance = 0f;
        if (!falling) return;
        falling = false;
        landStartTime = now;
        // The fall is measured to where the body comes to rest, not to where the ground came in reach.
        float fall = fallStartLevel - groundRestHeight;
        if (fall > LandEffectHeight && !landState && !holdingBreath)
        {
            landState = true;
            if (landfx is not null) PlayAtCamera(landfx);
            cameraControl?.animationPlayer?.CrossFade("CameraLand", 0.35f);
        }
        float damage = FallDamage(fallStartLevel, groundRestHeight, fallDamageThreshold, fallDamageMultiplier);
        if (damage > 0f && !holdingBreath) fps?.ApplyDamage(damage, null, false);
    }

    void CheckGround()
    {
        if (capsule is null) return;
        var pos = Transform.Position;
        float half = capsule.Height * 0.5f;
        grounded = Physics.SphereCast(pos, capsuleCheckRadius, -Vector3.UnitY, out var hit, capsuleCastHeight, clipMask);
        if (!grounded)
        {
            rayTooSteep = false;
            return;
        }
        groundRestHeight = hit.Point.Y + half;
        if (footsteps is not null)
        {
            // The footsteps and the next landing sound of what is underfoot.
            var surface = hit.Collider.Tag;
            footsteps.materialType = surface;
            if (footsteps.LandFor(surface) is { } land) landfx = land;
        }

        rayTooSteep = false;
        if (Physics.Raycast(pos, -Vector3.UnitY, out var below, rayCastHeight, clipMask) && Rotation.Angle(below.Normal, Vector3.UnitY) > slopeLimit && !holdingBreath)
        {
            // On steep ground, step a little ahead: the slope is too steep when the ground there is not lower.
            var ahead = pos + Mathf.NormalizedOrZero(moveDirection with { Y = 0f }) * 0.5f;
            rayTooSteep = !Physics.Raycast(ahead, -Vector3.UnitY, out var probe, rayCastHeight, clipMask) || probe.Point.Y >= below.Point.Y;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (capsule is null) return;
        float lowest = Transform.Position.Y - capsule.Height * 0.5f + capsuleCheckRadius;
        for (int i = 0; i < collision.ContactCount; i++)
        {
            var c = collision.GetContact(i);
            if (c.Point.Y > lowest) continue;
            lowestContactHeight = c.Point.Y;
            if (Rotation.Angle(c.Normal, Vector3.UnitY) > slopeLimit && !holdingBreath) capsuleTooSteep = true;
        }
    }

    protected override void OnCollisionExit(Collision collision) => capsuleTooSteep = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.BombPlant)) return;
        bombTrigger = other.GameObject;
        gameController?.ShowNewBombButton(true, other.GameObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.BombPlant)) return;
        bombTrigger = null;
        gameController?.ShowNewBombButton(false, null);
    }

    // Physics runs at its own rate; the view follows the body between steps, not step by step.
    Vector3 positionBeforeStep;
    float stepAccumulator;
    int accumulatedFrame = -1;

    /// <summary>Units: a jump between steps longer than this is a teleport, not motion to smooth.</summary>
    const float TeleportDistance = 2f;

    /// <summary>The body's position between the start and the end of its last physics step, as far as this frame has come.</summary>
    public Vector3 InterpolatedPosition
    {
        get
        {
            AccumulateFrame();
            float step = Time.FixedDeltaTime;
            // Mirrors the world: time beyond a step left over after the frame's steps is dropped.
            if (stepAccumulator > step) stepAccumulator = 0f;
            var now = Transform.Position;
            if (Vector3.DistanceSquared(now, positionBeforeStep) > TeleportDistance * TeleportDistance) return now;
            return Vector3.Lerp(positionBeforeStep, now, step > 0f ? Math.Clamp(stepAccumulator / step, 0f, 1f) : 1f);
        }
    }

    /// <summary>Mirrors the world's step clock: each frame adds its time, each step takes one step's.</summary>
    void AccumulateFrame()
    {
        if (accumulatedFrame == Time.FrameCount) return;
        accumulatedFrame = Time.FrameCount;
        stepAccumulator += Time.FrameDeltaTime;
    }

    void TrackStep()
    {
        AccumulateFrame();
        stepAccumulator = MathF.Max(0f, stepAccumulator - Time.FixedDeltaTime);
        positionBeforeStep = Transform.Position;
    }
}
