using System.Collections;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.Mission;

/// <summary>
/// The flashbang's white-out on the image of the flash overlay: white at once, held, then faded,
/// after which it hides the overlay. Showing the overlay while it is up changes nothing.
/// </summary>
public sealed class FlashEffectController : Component
{
    /// <summary>Alpha per second while whitening (in practice one frame).</summary>
    public const float FadeInRate = 100f;
    /// <summary>Seconds the screen stays white.</summary>
    public const float HoldTime = 0.7f;
    /// <summary>Alpha per second while clearing: half a second from white.</summary>
    public const float FadeOutRate = 2f;

    static readonly WaitForSeconds Hold = new(HoldTime);

    Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void OnEnable()
    {
        StopAllCoroutines();
        StartCoroutine(FadeIn());
        StartCoroutine(FadeOut());
    }

    IEnumerator FadeIn()
    {
        while (image is not null && image.Color.A < 1f)
        {
            SetAlpha(Mathf.MoveTowards(image.Color.A, 1f, FadeInRate * Time.DeltaTime));
            yield return null;
        }
    }

    IEnumerator FadeOut()
    {
        yield return Hold;
        while (image is not null && image.Color.A > 0f)
        {
            SetAlpha(Mathf.MoveTowards(image.Color.A, 0f, FadeOutRate * Time.DeltaTime));
            yield return null;
        }
        Transform.Parent?.GameObject.SetActive(false);
    }

    void SetAlpha(float alpha)
    {
        if (image is not null) image.Color = image.Color.WithAlpha(alpha);
    }
}
