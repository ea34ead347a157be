using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering;

/// <summary>
/// Short point lights for a few frames (a muzzle flash, a blast) that the lit shader adds to the
/// sun. A handful at most: a new one takes the slot that ends soonest. They fade over their life.
/// </summary>
public static class TransientLights
{
    public const int Capacity = 4;

    static TransientLights() => World.ResetHooks.Add(Reset);

    static readonly Vector3[] positions = new Vector3[Capacity];
    static readonly Color[] colors = new Color[Capacity];
    static readonly float[] radii = new float[Capacity];
    static readonly double[] startsAt = new double[Capacity];
    static readonly float[] lengths = new float[Capacity];

    /// <summary>Lights <paramref name="radius"/> metres around <paramref name="position"/> for <paramref name="seconds"/> of game time.</summary>
    public static void Flash(Vector3 position, Color color, float radius, float seconds)
    {
        if (!(radius > 0f) || !(seconds > 0f) || !float.IsFinite(position.X + position.Y + position.Z)) return;
        double now = Time.Elapsed;
        int slot = 0;
        double soonest = double.MaxValue;
        for (int i = 0; i < Capacity; i++)
        {
            double end = startsAt[i] + lengths[i];
            if (end < soonest) { soonest = end; slot = i; }
        }
        positions[slot] = position;
        colors[slot] = color;
        radii[slot] = radius;
        startsAt[slot] = now;
        lengths[slot] = seconds;
    }

    /// <summary>Light <paramref name="i"/> now: its place, colour scaled by what is left of its life, and reach; false once over.</summary>
    public static bool Current(int i, out Vector3 position, out Vector3 color, out float radius)
    {
        float age = (float)(Time.Elapsed - startsAt[i]);
        position = positions[i];
        radius = radii[i];
        if (lengths[i] <= 0f || age < 0f || age >= lengths[i]) { color = Vector3.Zero; return false; }
        float k = 1f - age / lengths[i];
        var c = colors[i];
        color = new Vector3(c.R, c.G, c.B) * (k * k);
        return true;
    }

    public static int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Capacity; i++) if (Current(i, out _, out _, out _)) n++;
            return n;
        }
    }

    public static void Reset()
    {
        Array.Clear(lengths);
        Array.Clear(startsAt);
    }
}
