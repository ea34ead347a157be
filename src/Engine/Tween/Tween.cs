using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;

namespace Breachpoint.Engine.Tween;

/// <summary>
/// Starts tweens of objects and UI elements. Each returns a handle for ease, delay, loop and
/// completion. A tween on a property (position, scale, rotation, opacity) of an object replaces
/// any tween already running on that property of that object.
/// </summary>
public static class Tween
{
    static TweenSystem Sys => World.GetSystem<TweenSystem>();

    /// <summary>World position.</summary>
    public static TweenHandle Move(GameObject go, Vector3 to, float duration)
    {
        var h = Sys.Start(TweenKind.Position, TweenProperty.Position, go, duration);
        h.State!.To = to;
        return h;
    }

    /// <summary>Position in the parent. A UI element moves its pivot relative to its parent's pivot, as its local position.</summary>
    public static TweenHandle MoveLocal(GameObject go, Vector3 to, float duration)
    {
        var rt = go.GetComponent<RectTransform>();
        var h = Sys.Start(rt is null ? TweenKind.LocalPosition : TweenKind.UILocalPosition, TweenProperty.Position, go, duration);
        var s = h.State!;
        s.To = rt is null ? to : new Vector3(to.X, to.Y, 0f);
        s.Rect = rt;
        return h;
    }

    /// <summary>Anchored position of a UI element, in canvas units.</summary>
    public static TweenHandle MoveAnchored(RectTransform rt, Vector2 to, float duration)
    {
        var h = Sys.Start(TweenKind.AnchoredPosition, TweenProperty.Position, rt.GameObject, duration);
        var s = h.State!;
        s.To = new Vector3(to, 0f);
        s.Rect = rt;
        return h;
    }

    /// <summary>Local scale.</summary>
    public static TweenHandle Scale(GameObject go, Vector3 to, float duration)
    {
        var h = Sys.Start(TweenKind.Scale, TweenProperty.Scale, go, duration);
        h.State!.To = to;
        return h;
    }

    /// <summary>Local Euler angles in degrees, each axis the short way round.</summary>
    public static TweenHandle Rotate(GameObject go, Vector3 eulerTo, float duration)
    {
        var h = Sys.Start(TweenKind.RotateEuler, TweenProperty.Rotation, go, duration);
        h.State!.To = eulerTo;
        return h;
    }

    /// <summary>Turns by <paramref name="degrees"/> about a local axis; whole turns count (-1080 spins three times).</summary>
    public static TweenHandle RotateAround(GameObject go, Vector3 axis, float degrees, float duration)
    {
        if (axis.LengthSquared() < 1e-12f) throw new ArgumentException($"rotation axis of '{go.Name}' is zero", nameof(axis));
        var h = Sys.Start(TweenKind.RotateAxis, TweenProperty.Rotation, go, duration);
        var s = h.State!;
        s.Axis = Vector3.Normalize(axis);
        s.To = new Vector3(degrees, 0f, 0f);
        return h;
    }

    /// <summary>Opacity of a canvas group.</summary>
    public static TweenHandle Alpha(CanvasGroup group, float to, float duration)
    {
        var h = Sys.Start(TweenKind.Alpha, TweenProperty.Alpha, group.GameObject, duration);
        var s = h.State!;
        s.To = new Vector3(to, 0f, 0f);
        s.Group = group;
        return h;
    }

    /// <summary>A free value from <paramref name="from"/> to <paramref name="to"/>; it belongs to nothing and ends with the scene.</summary>
    public static TweenHandle Value(float from, float to, float duration, Action<float> onUpdate) => Value(null, from, to, duration, onUpdate);

    /// <summary>A free value that ends when <paramref name="owner"/> is deleted or cancelled.</summary>
    public static TweenHandle Value(GameObject? owner, float from, float to, float duration, Action<float> onUpdate)
    {
        var h = Sys.Start(TweenKind.Value, TweenProperty.Value, owner, duration);
        var s = h.State!;
        s.From = new Vector3(from, 0f, 0f);
        s.To = new Vector3(to, 0f, 0f);
        s.OnUpdate = onUpdate;
        return h;
    }

    /// <summary>Stops every tween of the object where it stands; no completion calls.</summary>
    public static void Cancel(GameObject go) => World.FindSystem<TweenSystem>()?.Cancel(go);

    public static bool IsTweening(GameObject go) => World.FindSystem<TweenSystem>()?.IsTweening(go) ?? false;
}
