using System.Numerics;

namespace Breachpoint.Engine.Animation;

/// <summary>Keyframes of one property of the clip's object or a named child, sampled with Catmull-Rom between keys.</summary>
public sealed class ClipCurve
{
    readonly float[] times;
    readonly Vector3[] values;

    /// <summary>Path from the player's object ("" is the object itself, "Slide" or "Arm/Hand" a descendant), or the channel name.</summary>
    public string Target { get; }
    public ClipProperty Property { get; }

    /// <summary>Straight lines between keys instead of a smooth curve.</summary>
    public bool Linear { get; }

    public int KeyCount => times.Length;
    public float EndTime => times[^1];

    public ClipCurve(string target, ClipProperty property, (float time, Vector3 value)[] keys, bool linear = false)
    {
        if (keys.Length == 0) throw new ArgumentException($"curve '{target}' {property} needs at least one key");
        times = new float[keys.Length];
        values = new Vector3[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && !(keys[i].time > keys[i - 1].time))
                throw new ArgumentException($"curve '{target}' {property}: key times must rise ({keys[i - 1].time} then {keys[i].time})");
            times[i] = keys[i].time;
            values[i] = keys[i].value;
        }
        Target = target;
        Property = property;
        Linear = linear;
    }

    public Vector3 Sample(float t)
    {
        int n = times.Length;
        if (n == 1 || t <= times[0]) return values[0];
        if (t >= times[n - 1]) return values[n - 1];
        int i = 0;
        while (t >= times[i + 1]) i++;
        float span = times[i + 1] - times[i];
        float u = (t - times[i]) / span;
        var p1 = values[i];
        var p2 = values[i + 1];
        if (Linear) return Vector3.Lerp(p1, p2, u);
        // Tangents from the neighbours, scaled to this segment so uneven key spacing does not overshoot.
        var m1 = i > 0 ? (p2 - values[i - 1]) / (times[i + 1] - times[i - 1]) * span : p2 - p1;
        var m2 = i + 2 < n ? (values[i + 2] - p1) / (times[i + 2] - times[i]) * span : p2 - p1;
        float u2 = u * u, u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * p1 + (u3 - 2 * u2 + u) * m1 + (-2 * u3 + 3 * u2) * p2 + (u3 - u2) * m2;
    }
}
