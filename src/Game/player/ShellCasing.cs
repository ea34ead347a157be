using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Player;

/// <summary>
/// An ejected shell: flies on a simple arc with a spin, bounces once off the floor found under it when
/// thrown, rests, and goes back to the pool after its time. No physics body, so a stream of fire costs
/// one ray per shell.
/// </summary>
public sealed class ShellCasing : Component
{
    /// <summary>Units per second squared the shell falls.</summary>
    public float gravity = 9.81f;
    /// <summary>Degrees per second of tumble.</summary>
    public Vector3 spin = new(720f, 0f, 1440f);
    /// <summary>Share of speed kept by the bounce.</summary>
    public float bounce = 0.3f;

    Vector3 velocity;
    float floorY = float.NegativeInfinity, returnAt;
    int poolIndex;
    bool resting;

    /// <summary>Units a shell looks down for the floor it will land on.</summary>
    const float FloorProbe = 4f;

    public void Eject(Vector3 initialVelocity, float duration, int objRegIndex)
    {
        velocity = initialVelocity;
        poolIndex = objRegIndex;
        returnAt = (float)Time.Elapsed + duration;
        resting = false;
        floorY = Physics.Raycast(Transform.Position, -Vector3.UnitY, out var floor, FloorProbe, Layers.PlayerClip) ? floor.Point.Y : float.NegativeInfinity;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if ((float)Time.Elapsed >= returnAt)
        {
            if (OruObjectPool.instance is { } pool) pool.RecyclePooledObj(poolIndex, GameObject);
            else GameObject.SetActive(false);
            return;
        }
        if (resting) return;
        velocity.Y -= gravity * dt;
        var p = Transform.Position + velocity * dt;
        Transform.Rotation *= Rotation.Euler(spin * dt);
        if (p.Y <= floorY)
        {
            p.Y = floorY;
            if (velocity.Y > -1f) resting = true;
            velocity = new Vector3(velocity.X * 0.5f, -velocity.Y * bounce, velocity.Z * 0.5f);
        }
        Transform.Position = p;
    }
}
