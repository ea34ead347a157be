using System.Numerics;

namespace Breachpoint.Engine.Core;

/// <summary>The one random service. Every draw in the game goes through it, so a seed replays a run.</summary>
public static class Rand
{
    static System.Random rng = new();

    public static void Seed(int seed) => rng = new System.Random(seed);

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1; scaling by the next double up makes the top reachable.
        double t = rng.NextDouble() * (1.0 + 1.0 / (1L << 53));
        if (t > 1.0) t = 1.0;
        return (float)(min + (max - min) * t);
    }

    /// <summary>Uniform integer in [min, max], both ends included.</summary>
    public static int RangeInclusive(int min, int max) => min >= max ? min : rng.Next(min, max + 1);

    /// <summary>Uniform integer in [min, max): an index draw.</summary>
    public static int Index(int count) => count <= 1 ? 0 : rng.Next(count);

    public static float Value => Range(0f, 1f);

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1, 1), Range(-1, 1), Range(-1, 1));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1, 1), Range(-1, 1));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                float l = v.Length();
                if (l > 1e-4f) return v / l;
            }
        }
    }
}
