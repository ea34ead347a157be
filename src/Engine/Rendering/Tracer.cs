using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Engine.Rendering;

/// <summary>A glowing streak that runs from the muzzle to the hit point at a speed and fades as it goes.</summary>
public struct Tracer : IRingEffect
{
    public Vector3 From;

    /// <summary>Unit direction from <see cref="From"/> to the end point.</summary>
    public Vector3 Direction;
    public float Distance;
    public float Speed;

    /// <summary>Length of the streak in units.</summary>
    public float Length;
    public float Width;
    public Color Color;
    public float Age;
    public int Layer;
    public bool IsAlive;

    public readonly bool Alive => IsAlive;

    /// <summary>Seconds until the tail reaches the end point.</summary>
    public readonly float TotalTime => Speed > 0f ? (Distance + Length) / Speed : 0f;

    public bool Advance(float dt)
    {
        Age += dt;
        if (Age >= TotalTime) IsAlive = false;
        return IsAlive;
    }

    /// <summary>Where the streak is now: head runs ahead, tail follows, both stop at the ends.</summary>
    public readonly (Vector3 tail, Vector3 head) Segment()
    {
        float headDist = MathF.Min(Distance, Speed * Age);
        float tailDist = Math.Clamp(Speed * Age - Length, 0f, Distance);
        return (From + Direction * tailDist, From + Direction * headDist);
    }

    /// <summary>Brightness, 1 when fired down to 0 when the tail arrives.</summary>
    public readonly float Alpha
    {
        get
        {
            float total = TotalTime;
            if (total <= 0f) return 0f;
            float t = Math.Clamp(Age / total, 0f, 1f);
            return 1f - t * t;
        }
    }
}
