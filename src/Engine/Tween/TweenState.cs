/*
 * Holds the data of one tween and does its reading, interpolation and writing. The methods of
 * Tween fill in the goal and any component after the system starts the tween, and TweenHandle
 * changes the options later. CaptureFrom has to run before the first Apply, because Apply
 * interpolates from the start value or base rotation it stores. Eased supplies the progress that
 * Apply expects.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;

namespace Breachpoint.Engine.Tween;

/// <summary>How a tween writes its value.</summary>
internal enum TweenKind { Position, LocalPosition, UILocalPosition, AnchoredPosition, Scale, RotateEuler, RotateAxis, Alpha, Value }

/// <summary>One running tween; pooled by the system and reused once finished.</summary>
internal sealed class TweenState
{
    /// <summary>
    /// Reset leaves this alone; a TweenHandle looks its state up by slot and version.
    /// </summary>
    public int Version;
    public bool Active;
    public int CreatedStep;
    public TweenKind Kind;
    public TweenProperty Property;
    public GameObject? Target;
    public RectTransform? Rect;
    public CanvasGroup? Group;
    /// <summary>
    /// Scalar kinds use X only: opacity, a free value, or the degrees of an axis turn in To.X.
    /// </summary>
    public Vector3 From, To, Axis;
    public Quaternion BaseRotation;
    public float Duration, Delay, Elapsed;
    public bool Begun, IgnoreTimeScale;
    public EaseType Ease;
    public Func<float, float>? CustomEase;
    /// <summary>0: no loop; above 0: there-and-back cycles; below 0: forever.</summary>
    public int PingPongRepeats;
    public Action? OnComplete;
    public Action<float>? OnUpdate;

    /// <summary>
    /// Drops references and callbacks, so an idle pooled state keeps no object alive. Version,
    /// CreatedStep, Kind and Property keep their old values.
    /// </summary>
    public void Reset()
    {
        Active = Begun = IgnoreTimeScale = false;
        Target = null; Rect = null; Group = null;
        From = To = Axis = Vector3.Zero;
        BaseRotation = Quaternion.Identity;
        Duration = Delay = Elapsed = 0f;
        Ease = EaseType.Linear;
        CustomEase = null;
        PingPongRepeats = 0;
        OnComplete = null;
        OnUpdate = null;
    }

    /// <summary>The target was deleted: the tween goes quietly.</summary>
    public bool TargetGone => (Target is not null && Target.IsDestroyed) || (Rect is not null && Rect.IsDestroyed) || (Group is not null && Group.IsDestroyed);

    /// <summary>Reads the start value when the tween begins, after its delay.</summary>
    public void CaptureFrom()
    {
        // Null for a free value without an owner. That kind has no case below, as Tween.Value has
        // already set From.
        var t = Target?.Transform;
        switch (Kind)
        {
            case TweenKind.Position: From = t!.Position; break;
            case TweenKind.LocalPosition: From = t!.LocalPosition; break;
            case TweenKind.UILocalPosition: From = new Vector3(Rect!.LocalPosition, 0f); break;
            case TweenKind.AnchoredPosition: From = new Vector3(Rect!.AnchoredPosition, 0f); break;
            case TweenKind.Scale: From = t!.LocalScale; break;
            case TweenKind.RotateEuler:
            {
                // To is rewritten relative to From and may leave 0..360: going from 350 to 10
                // makes it 370, so Apply turns by 20 degrees, not back by 340.
                From = t!.LocalEulerAngles;
                // Each axis takes the short way round.
                To = new Vector3(From.X + Mathf.DeltaAngle(From.X, To.X), From.Y + Mathf.DeltaAngle(From.Y, To.Y), From.Z + Mathf.DeltaAngle(From.Z, To.Z));
                break;
            }
            case TweenKind.RotateAxis: BaseRotation = t!.LocalRotation; break;
            case TweenKind.Alpha: From = new Vector3(Group!.Alpha, 0f, 0f); break;
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="p"/> (0 = from, 1 = to; may overshoot).</summary>
    public void Apply(float p)
    {
        var t = Target?.Transform;
        // Progress is not clamped, so overshoot passes the goal: 0 to 10 at p = 1.1 writes 11.
        var v = From + (To - From) * p;
        switch (Kind)
        {
            case TweenKind.Position: t!.Position = v; break;
            case TweenKind.LocalPosition: t!.LocalPosition = v; break;
            case TweenKind.UILocalPosition: Rect!.LocalPosition = new Vector2(v.X, v.Y); break;
            case TweenKind.AnchoredPosition: Rect!.AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenKind.Scale: t!.LocalScale = v; break;
            case TweenKind.RotateEuler: t!.LocalEulerAngles = v; break;
            // The angle is scaled before the quaternion is built, so whole turns survive: -1080 at
            // p = 0.5 is -540 degrees. Multiplying on the right makes the axis local.
            case TweenKind.RotateAxis: t!.LocalRotation = BaseRotation * Core.Rotation.AngleAxis(To.X * p, Axis); break;
            case TweenKind.Alpha: Group!.Alpha = v.X; break;
        }
        // Runs after the write, so the callback sees the target already moved.
        OnUpdate?.Invoke(Kind == TweenKind.Value ? v.X : p);
    }

    /// <summary>
    /// A custom curve wins over the enum, and its result is not clamped. The full name is needed
    /// because the field Ease hides the class.
    /// </summary>
    public float Eased(float t) => CustomEase is { } f ? f(t) : global::Breachpoint.Engine.Tween.Ease.Evaluate(Ease, t);
}
