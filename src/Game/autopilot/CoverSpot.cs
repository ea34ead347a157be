using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Navigation;

namespace Breachpoint.Game.Autopilot;

/// <summary>A walkable spot near the player that the level itself hides from a threat: behind a crate, a wall, sandbags.</summary>
public static class CoverSpot
{
    /// <summary>Rings around the player searched for cover, metres.</summary>
    static readonly float[] Rings = { 2f, 3.5f, 5f, 7f };
    /// <summary>Directions tried on each ring.</summary>
    const int Directions = 12;
    /// <summary>Eye heights over the feet: standing, and crouched behind something low.</summary>
    public const float StandingEye = 1.5f, CrouchedEye = 0.85f;

    /// <summary>
    /// The nearest spot from which the line to <paramref name="threat"/> is blocked at standing eye height
    /// (or, failing that, at crouched height, <paramref name="crouch"/> then true); false when none is near.
    /// </summary>
    public static bool Find(Vector3 feet, Vector3 threat, out Vector3 spot, out bool crouch) =>
        Find(feet, new ReadOnlySpan<Vector3>(in threat), out spot, out crouch);

    /// <summary>The same, hidden from every one of <paramref name="threats"/> (the shooters it knows of).</summary>
    public static bool Find(Vector3 feet, ReadOnlySpan<Vector3> threats, out Vector3 spot, out bool crouch)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            float eye = pass == 0 ? StandingEye : CrouchedEye;
            foreach (float r in Rings)
                for (int d = 0; d < Directions; d++)
                {
                    float a = d * (MathF.Tau / Directions);
                    var probe = feet + new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
                    if (!NavMesh.SampleReachablePosition(feet, probe, out var hit, 0.8f)) continue;
                    var p = hit.Position;
                    if (MathF.Abs(p.Y - feet.Y) > 0.5f) continue;
                    // Hidden at the eye, and not only at the very edge: a step aside must stay hidden.
                    if (!HiddenFromAll(threats, p + new Vector3(0f, eye, 0f))) continue;
                    spot = p;
                    crouch = pass == 1;
                    return true;
                }
        }
        spot = feet;
        crouch = false;
        return false;
    }

    static bool HiddenFromAll(ReadOnlySpan<Vector3> threats, Vector3 eye)
    {
        for (int i = 0; i < threats.Length; i++) if (!AutopilotEyes.Blocked(threats[i], eye)) return false;
        return true;
    }
}
