using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.UI;

/// <summary>What a landed shot did, weakest first: a stronger result shown replaces a weaker one still up.</summary>
public enum HitKind { Body, Head, Kill }

/// <summary>
/// Four ticks around the crosshair when a shot lands on an enemy: white for a hit, gold for a head,
/// red and wider for a kill, each with its own sound. The pellets of one shot make one marker and one sound.
/// </summary>
public sealed class HitMarker : Component
{
    /// <summary>Scene: the four ticks, set at 45 degrees around the centre.</summary>
    public Image[] ticks = Array.Empty<Image>();
    public AudioSource? source;
    public AudioClip? bodyClip, headClip, killClip;

    /// <summary>Seconds a marker stays up, by <see cref="HitKind"/>.</summary>
    public static readonly float[] ShowSeconds = { 0.2f, 0.3f, 0.45f };
    /// <summary>Canvas units from the centre to a tick's middle, by <see cref="HitKind"/>.</summary>
    public static readonly float[] Reach = { 15f, 17f, 21f };
    public static readonly Color[] Tints = { new(1f, 1f, 1f, 1f), new(1f, 0.82f, 0.25f, 1f), new(1f, 0.22f, 0.18f, 1f) };

    public HitKind kind;
    /// <summary>Game time the marker was last shown; the marker is up for <see cref="ShowSeconds"/> after it.</summary>
    public float shownAt = -10f;
    /// <summary>Every marker shown this level, for the results and tests.</summary>
    public int shown;
    int soundFrame = -1;
    HitKind soundKind;

    public bool Showing => Now - shownAt < ShowSeconds[(int)kind];

    static float Now => (float)Time.Elapsed;

    public void Show(HitKind hit)
    {
        // A weaker pellet of the same shot does not turn a kill marker back into a hit.
        if (!Showing || hit >= kind) kind = hit;
        shownAt = Now;
        shown++;
        // One sound a frame, the strongest: eight pellets are one shot.
        if (soundFrame == Time.FrameCount && hit <= soundKind) return;
        soundFrame = Time.FrameCount;
        soundKind = hit;
        var clip = hit switch { HitKind.Kill => killClip, HitKind.Head => headClip, _ => bodyClip };
        if (clip is not null) source?.PlayOneShot(clip);
        Apply();
    }

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    void Apply()
    {
        float age = Now - shownAt;
        float life = ShowSeconds[(int)kind];
        float alpha = age < life ? 1f - (age / life) * (age / life) : 0f;
        // Out a little as it fades, so a marker reads as a pop, not a stamp.
        float reach = Reach[(int)kind] + 4f * Math.Clamp(age / life, 0f, 1f);
        var tint = Tints[(int)kind].WithAlpha(alpha);
        for (int i = 0; i < ticks.Length; i++)
        {
            var t = ticks[i];
            t.Enabled = alpha > 0f;
            t.Color = tint;
            float a = (45f + 90f * i) * Mathf.Deg2Rad;
            t.RectTransform.AnchoredPosition = new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach;
        }
    }
}
