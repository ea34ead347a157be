using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.UI;

/// <summary>
/// The crosshair's four ticks, set as far from the centre as the gun's next shot may stray: they open
/// as a string of shots climbs and close when the sights come up. They take the tint and the
/// visibility of the crosshair they sit on (the colour setting, red over an enemy, hidden under a scope).
/// </summary>
public sealed class DynamicCrosshair : Component
{
    /// <summary>Scene: the crosshair's own image (the centre dot), whose tint and visibility the ticks copy.</summary>
    public Image? centre;
    /// <summary>Scene: up, right, down, left.</summary>
    public Image[] ticks = Array.Empty<Image>();
    public PlayerWeapons? weapons;
    /// <summary>Scene: the view whose field of view turns spread into a distance on screen.</summary>
    public Camera? view;

    /// <summary>Canvas units from the centre to the inner end of a tick, at least and at most.</summary>
    public const float MinGap = 4f, MaxGap = 90f;
    /// <summary>How fast the ticks chase their place, per second.</summary>
    const float Follow = 22f;

    /// <summary>Where the ticks are now and where they are going, in canvas units of the crosshair.</summary>
    public float gap = MinGap, targetGap = MinGap;

    static readonly Vector2[] Directions = { new(0, 1), new(1, 0), new(0, -1), new(-1, 0) };

    /// <summary>Canvas units from the centre for a spread (a tangent) under a vertical field of view on a canvas this tall.</summary>
    public static float GapFor(float spread, float fieldOfViewDegrees, float canvasHeight, float scale)
    {
        float tanHalf = MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * 0.5f * Mathf.Deg2Rad);
        float units = spread / tanHalf * canvasHeight * 0.5f / MathF.Max(scale, 0.01f);
        return Math.Clamp(units + MinGap, MinGap, MaxGap);
    }

    protected override void LateUpdate()
    {
        var gun = weapons?.CurrentWeaponBehaviorComponent;
        float spread = gun is { IsMelee: false } ? gun.SpreadNow() : 0f;
        float height = Canvas()?.CanvasRect.Height ?? 720f;
        targetGap = GapFor(spread, view?.FieldOfView ?? 75f, height, Transform.LocalScale.X);
        gap += (targetGap - gap) * Math.Clamp(Follow * Time.UnscaledDeltaTime, 0f, 1f);
        bool on = centre is null || centre.Enabled;
        var tint = centre?.Color ?? Color.White;
        for (int i = 0; i < ticks.Length && i < Directions.Length; i++)
        {
            var t = ticks[i];
            t.Enabled = on;
            t.Color = tint;
            float half = (i % 2 == 0 ? t.RectTransform.SizeDelta.Y : t.RectTransform.SizeDelta.X) * 0.5f;
            t.RectTransform.AnchoredPosition = Directions[i] * (gap + half);
        }
    }

    Canvas? canvas;
    Canvas? Canvas() => canvas ??= GameObject.GetComponentInParent<Canvas>();
}
