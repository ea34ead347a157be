using Breachpoint.Engine.Core;
using Breachpoint.Engine.Tween;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.UI;

/// <summary>Fades its canvas group from one opacity to another each time it is switched on (black fades).</summary>
public sealed class FadeOnEnable : Component
{
    public float From, To = 1f;

    /// <summary>Seconds of the fade.</summary>
    public float Duration = 1f;

    CanvasGroup? group;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        if (group is null) return;
        group.Alpha = From;
        Tween.Alpha(group, To, Duration).SetEase(EaseType.InOutSine);
    }
}
