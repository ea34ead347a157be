using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Tween;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.Mission;

/// <summary>Slides a UI element from one anchored position to another when enabled (panel entrances, rows leaving).</summary>
public sealed class UIElementAnimationController : Component
{
    public Vector2 startPos;
    public Vector2 moveToPos;

    /// <summary>Seconds the move takes.</summary>
    public float speed = 0.5f;

    /// <summary>Seconds before the move starts (scaled time).</summary>
    public float startWait;
    public EaseType type = EaseType.OutBack;

    /// <summary>Goes back and forth 100 times instead of once.</summary>
    public bool pingPong;
    public bool isRotate;

    protected override void OnEnable()
    {
        if (GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = startPos;
        Invoke(nameof(animateElement), startWait);
    }

    public void animateElement()
    {
        if (GetComponent<RectTransform>() is not { } rt) return;
        var move = Tween.MoveAnchored(rt, moveToPos, speed).SetEase(type);
        if (pingPong) move.SetLoopPingPong(100);
        if (isRotate) Tween.Rotate(GameObject, new Vector3(0, 0, -1080f), 12f);
    }
}
