using System.Numerics;

namespace Breachpoint.Engine.Audio;

/// <summary>The maths of where a sound is heard from: distance rolloff and stereo pan.</summary>
public static class AudioSpatial
{
    // Smallest usable min distance, m: keeps min/d finite.
    const float MinimumMinDistance = 0.01f;

    // Level of the far ear for a sound hard to one side: a head shades, it does not block.
    public const float FarEarLevel = 0.25f;

    /// <summary>
    /// Gain of a sound at <paramref name="distance"/>: 1 up to <paramref name="minDistance"/>, 0 from
    /// <paramref name="maxDistance"/> on, and between them inverse-distance (−6 dB per doubling)
    /// shifted and rescaled so it meets 0 exactly at the max:
    /// g(d) = (min/d − min/max) / (1 − min/max).
    /// </summary>
    public static float DistanceGain(float distance, float minDistance, float maxDistance)
    {
        float min = MathF.Max(minDistance, MinimumMinDistance);
        if (!(distance > min)) return 1f;
        if (distance >= maxDistance) return 0f;
        float a = min / distance, b = min / maxDistance;
        return (a - b) / (1f - b);
    }

    /// <summary>
    /// Pan of a sound, −1 (left) to 1 (right): the direction to it along the listener's right vector.
    /// A sound at the listener is centred.
    /// </summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition)
    {
        var d = sourcePosition - listenerPosition;
        float len = d.Length();
        if (len < 1e-4f) return 0f;
        return Math.Clamp(Vector3.Dot(d / len, listenerRight), -1f, 1f);
    }

    /// <summary>
    /// Ear gains for a pan: the near ear stays at 1, the far ear falls on a quarter cosine to
    /// <see cref="FarEarLevel"/>, so a centred sound plays at full level in both.
    /// </summary>
    public static void PanGains(float pan, out float left, out float right)
    {
        float p = Math.Clamp(float.IsFinite(pan) ? pan : 0f, -1f, 1f);
        float far = FarEarLevel + (1f - FarEarLevel) * MathF.Cos(MathF.Abs(p) * MathF.PI * 0.5f);
        left = p > 0f ? far : 1f;
        right = p < 0f ? far : 1f;
    }
}
