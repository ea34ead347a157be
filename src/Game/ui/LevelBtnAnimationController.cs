using System.Collections;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.UI;

/// <summary>Pulses its image's opacity between full and 0.3, to draw the eye to a button.</summary>
public sealed class LevelBtnAnimationController : Component
{
    const float Low = 0.3f, High = 1f, Rate = 1.5f; // opacity units per second

    Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void OnEnable() => StartCoroutine(FadeDown());

    protected override void OnDisable() => StopAllCoroutines();

    IEnumerator FadeDown() => Fade(Low);

    IEnumerator Fade(float to)
    {
        if (image is null) yield break;
        while (true)
        {
            var c = image.Color;
            float a = Mathf.MoveTowards(c.A, to, Rate * Time.DeltaTime);
            image.Color = c.WithAlpha(a);
            if (a == to) to = to == Low ? High : Low;
            yield return null;
        }
    }
}
