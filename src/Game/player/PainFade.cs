using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.Player;

/// <summary>
/// A full-screen tint that fades from its colour to clear over a set time of game time, then
/// deletes itself: the pain flash of a hit and the opening fade from black.
/// </summary>
public sealed class PainFade : Component
{
    public Image? overlay;
    public Color color;
    /// <summary>Seconds from the first colour to clear.</summary>
    public float fadeLength = 0.75f;
    public float elapsed;

    /// <summary>Switch off instead of deleting when done, so the next hit reuses this overlay.</summary>
    public bool reuse;

    /// <summary>Makes an overlay from its template and starts it fading from <paramref name="color"/>.</summary>
    public static PainFade? Show(GameObject template, Color color, float seconds)
    {
        var fade = GameObject.Instantiate(template).GetComponent<PainFade>();
        fade?.FadeIn(color, seconds);
        return fade;
    }

    /// <summary>Restarts <paramref name="current"/> when it still exists, else makes a reusable one: a hit creates nothing after the first.</summary>
    public static PainFade? Restart(PainFade? current, GameObject template, Color color, float seconds)
    {
        if (!current.Alive()) current = Show(template, color, seconds);
        if (current is null) return null;
        current.reuse = true;
        current.GameObject.SetActive(true);
        current.FadeIn(color, seconds);
        return current;
    }

    public void FadeIn(Color startColor, float seconds)
    {
        color = startColor.WithAlpha(Math.Clamp(startColor.A, 0f, 1f));
        fadeLength = seconds;
        elapsed = 0f;
        Apply();
    }

    protected override void Awake() => overlay ??= GetComponentInChildren<Image>();

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        Apply();
        if (elapsed < fadeLength) return;
        if (reuse) GameObject.SetActive(false);
        else Destroy(GameObject);
    }

    /// <summary>The tint's alpha after <paramref name="elapsed"/> seconds of a fade.</summary>
    public static float AlphaAt(float startAlpha, float elapsed, float length) =>
        length > 0f ? startAlpha * Math.Clamp(1f - elapsed / length, 0f, 1f) : 0f;

    void Apply()
    {
        if (overlay is not null) overlay.Color = color.WithAlpha(AlphaAt(color.A, elapsed, fadeLength));
    }
}
