using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// One off-hand throw, grenade or flashbang: it turns toward the spot, lowers the view by the pitch
/// that lands a throw that far, presses the throw's key once the view is steady, and holds the view
/// while the throw is drawn and leaves the hand.
/// </summary>
public sealed class AutopilotThrow
{
    /// <summary>Degrees of view error under which it presses the key.</summary>
    const float Steady = 1.5f;
    /// <summary>Seconds after the selection ends that the view is still held: the throw's own follow-through.</summary>
    const float FollowThrough = 0.3f;

    /// <summary>
    /// Where a throw blows on open ground by the view's pitch (degrees down, metres out): a grenade
    /// skids on after it lands, so a short throw is aimed steeply at the ground.
    /// </summary>
    static readonly (float Pitch, float Metres)[] Throws = { (60f, 8.1f), (45f, 22.8f), (30f, 35.7f), (20f, 42.8f), (10f, 48.3f), (0f, 52.3f) };

    readonly Key key;
    Vector3 aimAt;

    public AutopilotThrow(Key key) => this.key = key;

    /// <summary>True from the press until the throw has left the hand.</summary>
    public bool Throwing { get; private set; }

    /// <summary>Game second of the last press, or far in the past.</summary>
    public float ThrownAt { get; private set; } = -100f;

    /// <summary>Aims a throw meant to land <paramref name="metres"/> out toward <paramref name="spot"/>, and presses once steady.</summary>
    public void Aim(AutopilotEyes eyes, AutopilotHands hands, Vector3 spot, float metres, float maxDegrees)
    {
        float lower = PitchFor(metres);
        var flat = Mathf.NormalizedOrZero((spot - eyes.Eye) with { Y = 0f });
        aimAt = eyes.Eye + flat * 10f - new Vector3(0f, MathF.Tan(lower * Mathf.Deg2Rad) * 10f, 0f);
        hands.Look(eyes.Eye, eyes.Forward, aimAt, maxDegrees);
        if (Rotation.Angle(eyes.Forward, aimAt - eyes.Eye) >= Steady) return;
        hands.Tap(key);
        Throwing = true;
        ThrownAt = eyes.Now;
    }

    /// <summary>Holds the view while the throw leaves the hand; true on the frame it is done.</summary>
    public bool Follow(AutopilotEyes eyes, AutopilotHands hands, float maxDegrees)
    {
        hands.Look(eyes.Eye, eyes.Forward, aimAt, maxDegrees);
        if (eyes.Now - ThrownAt <= GameController.ThrowSelectionTime + FollowThrough) return false;
        Throwing = false;
        return true;
    }

    /// <summary>The view's pitch down that lands a throw <paramref name="metres"/> out, from the table.</summary>
    public static float PitchFor(float metres)
    {
        if (metres <= Throws[0].Metres) return Throws[0].Pitch;
        for (int i = 1; i < Throws.Length; i++)
        {
            if (metres > Throws[i].Metres) continue;
            var (p0, m0) = Throws[i - 1];
            var (p1, m1) = Throws[i];
            return p0 + (p1 - p0) * (metres - m0) / (m1 - m0);
        }
        return Throws[^1].Pitch;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
