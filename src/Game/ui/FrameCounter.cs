using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>
/// Frames per second and the frame time in milliseconds, averaged over a quarter second, in a
/// corner. F3 shows or hides it and the choice is saved. The numbers' texts are made once per
/// value and kept, so a steady frame rate builds no strings.
/// </summary>
public sealed class FrameCounter : Component
{
    public const Key Toggle = Key.F3;

    /// <summary>Seconds the readings average over.</summary>
    public const float Period = 0.25f;

    public GameObject? panel;
    public Text? fpsText, msText;
    public SavedStore? store;

    float elapsed;
    int frames;

    static readonly string?[] FpsTexts = new string?[1000];
    static readonly string?[] MsTexts = new string?[1000];

    protected override void Start() => panel?.SetActive(store is not null && DisplayKeys.ReadFrameCounter(store));

    protected override void Update()
    {
        if (Input.GetKeyDown(Toggle) && panel is not null)
        {
            bool show = !panel.ActiveSelf;
            panel.SetActive(show);
            store?.SetInt(DisplayKeys.FrameCounter, show ? 1 : 0);
        }
        elapsed += Time.UnscaledDeltaTime;
        frames++;
        if (elapsed < Period) return;
        if (panel is { ActiveSelf: true })
        {
            float ms = elapsed * 1000f / frames;
            if (fpsText is not null) fpsText.Content = FpsText((int)MathF.Round(frames / elapsed));
            if (msText is not null) msText.Content = MsText((int)MathF.Round(ms * 10f));
        }
        elapsed = 0f;
        frames = 0;
    }

    /// <summary>"123 FPS"; 999 and above read "999+ FPS".</summary>
    public static string FpsText(int fps)
    {
        int i = Math.Clamp(fps, 0, FpsTexts.Length - 1);
        return FpsTexts[i] ??= i == FpsTexts.Length - 1 ? "999+ FPS" : i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS";
    }

    /// <summary>Tenths of a millisecond as "16.7 ms"; 99.9 and above read "99.9+ ms".</summary>
    public static string MsText(int tenths)
    {
        int i = Math.Clamp(tenths, 0, MsTexts.Length - 1);
        return MsTexts[i] ??= (i / 10).ToString(System.Globalization.CultureInfo.InvariantCulture) + "." + (i % 10).ToString(System.Globalization.CultureInfo.InvariantCulture)
            + (i == MsTexts.Length - 1 ? "+ ms" : " ms");
    }
}
