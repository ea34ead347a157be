using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.UI;

/// <summary>
/// Shrinks this element (about its pivot) so a box of <see cref="Size"/> fits the canvas with a
/// margin, whatever the window and the HUD size; it is never grown past its built size.
/// </summary>
public sealed class FitToCanvas : Component
{
    /// <summary>The box to fit, in canvas units.</summary>
    public Vector2 Size;
    /// <summary>Canvas units kept clear on every side.</summary>
    public float Margin = 12f;

    Canvas? canvas;

    protected override void Awake() => canvas = GetComponentInParent<Canvas>();

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    public static float ScaleFor(Vector2 size, Vector2 room, float margin)
    {
        if (size.X <= 0f || size.Y <= 0f) return 1f;
        float k = MathF.Min((room.X - 2f * margin) / size.X, (room.Y - 2f * margin) / size.Y);
        return Math.Clamp(k, 0.1f, 1f);
    }

    void Fit()
    {
        canvas ??= GetComponentInParent<Canvas>();
        if (canvas is null) return;
        var r = canvas.CanvasRect;
        float k = ScaleFor(Size, new Vector2(r.Width, r.Height), Margin);
        if (Transform.LocalScale.X != k || Transform.LocalScale.Y != k) Transform.LocalScale = new Vector3(k, k, 1f);
    }
}
