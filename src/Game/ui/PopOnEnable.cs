using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Tween;

namespace Breachpoint.Game.UI;

/// <summary>
/// Pops its panel in by scale each time it is switched on, on real time so screens shown with the
/// game stopped animate too; optionally switches itself off again (flashes).
/// </summary>
public sealed class PopOnEnable : Component
{
    /// <summary>Scale the panel starts from before settling at 1.</summary>
    public float FromScale = 0.85f;

    /// <summary>Seconds of the settle.</summary>
    public float Duration = 0.2f;

    /// <summary>Seconds of scaled time after which the panel hides itself; 0 keeps it up.</summary>
    public float HideAfter;

    protected override void OnEnable()
    {
        Transform.LocalScale = new Vector3(FromScale, FromScale, 1f);
        Tween.Scale(GameObject, Vector3.One, Duration).SetEase(EaseType.OutBack).SetIgnoreTimeScale();
        if (HideAfter > 0f) Invoke(nameof(Hide), HideAfter);
    }

    public void Hide() => GameObject.SetActive(false);
}
