using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.UI;

/// <summary>
/// A red edge that closes in as health runs low, pulsing with a heartbeat that quickens toward death.
/// Quiet and clear above <see cref="Threshold"/>; gone once the player is dead.
/// </summary>
public sealed class LowHealthWarning : Component
{
    /// <summary>Scene: the full-screen vignette.</summary>
    public Image? vignette;
    /// <summary>Scene: whose health it reads.</summary>
    public FPSPlayer? player;
    /// <summary>Scene: a decided mission silences it.</summary>
    public Mission.GameController? gc;
    public AudioSource? source;
    public AudioClip? heartbeat;

    /// <summary>Health at and under which the warning shows.</summary>
    public const float Threshold = 35f;
    /// <summary>Seconds between beats at the threshold and near death.</summary>
    public const float SlowBeat = 1.05f, FastBeat = 0.6f;
    const float MaxAlpha = 0.9f;

    public float nextBeatAt;
    public int beats;
    float lastBeatAt = -10f;

    static float Now => (float)Time.Elapsed;

    /// <summary>0 at or above the threshold, 1 at zero health.</summary>
    public static float Severity(float hitPoints) =>
        hitPoints <= 0f || hitPoints >= Threshold ? 0f : 1f - hitPoints / Threshold;

    public static float BeatInterval(float severity) => SlowBeat + (FastBeat - SlowBeat) * Math.Clamp(severity, 0f, 1f);

    public float Alpha { get; private set; }

    protected override void Update()
    {
        float hp = player?.hitPoints ?? 100f;
        float severity = gc is { isGameover: true } or { isMissionCompleted: true } ? 0f : Severity(hp);
        if (severity <= 0f)
        {
            Alpha = 0f;
            if (vignette is not null) vignette.Enabled = false;
            nextBeatAt = 0f;
            return;
        }
        float now = Now;
        if (now >= nextBeatAt)
        {
            lastBeatAt = now;
            nextBeatAt = now + BeatInterval(severity);
            beats++;
            if (heartbeat is not null) source?.PlayOneShot(heartbeat, 0.6f + 0.4f * severity);
        }
        // Swells on the beat and eases back before the next.
        float sinceBeat = now - lastBeatAt;
        float pulse = MathF.Exp(-sinceBeat * 5f);
        Alpha = MaxAlpha * (0.45f + 0.55f * severity) * (0.7f + 0.3f * pulse);
        if (vignette is null) return;
        vignette.Enabled = true;
        vignette.Color = vignette.Color.WithAlpha(Alpha);
    }
}
