using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.UI;

/// <summary>
/// The scope over the narrowed view: shown while the sights are up on a weapon whose model leaves
/// the aimed view (the sniper), with the HUD's crosshair hidden under its reticle. The lens keeps
/// the window's height; black bars fill the sides of a wide window.
/// </summary>
public sealed class ScopeView : Component
{
    public Ironsights? sights;
    public PlayerWeapons? weapons;
    /// <summary>The play HUD: the scope shows only while it is up.</summary>
    public GameObject? hud;
    /// <summary>The HUD's crosshair, hidden while the scope's reticle is up.</summary>
    public Graphic? crosshair;
    public GameObject? scope;
    /// <summary>The lens square (the reticle's frame), the black ring round it and the side bars.</summary>
    public RectTransform? lens, ring, left, right;
    public Canvas? canvas;

    /// <summary>The scope is up this frame.</summary>
    public bool Shown { get; private set; }

    /// <summary>Canvas units the side bars reach under the ring, so no seam shows between them.</summary>
    const float Overlap = 2f;

    /// <summary>The clear lens's radius, and the black ring's outer radius (past the lens square's corners), as fractions of the window's height.</summary>
    public const float LensRadius = 0.49f, RingRadius = 0.72f;

    protected override void LateUpdate()
    {
        bool show = sights is { aimed: true } && weapons?.CurrentWeaponBehaviorComponent is { hideModelWhenAimed: true }
            && hud is { ActiveInHierarchy: true };
        if (show != Shown)
        {
            Shown = show;
            scope?.SetActive(show);
            if (crosshair is not null) crosshair.Enabled = !show;
        }
        if (show) Fit();
    }

    void Fit()
    {
        if (canvas is null || lens is null || ring is null || left is null || right is null) return;
        var r = canvas.CanvasRect;
        float h = r.Height, side = (r.Width - h) * 0.5f + Overlap;
        lens.SizeDelta = new System.Numerics.Vector2(h, h);
        ring.SizeDelta = new System.Numerics.Vector2(h, h) * (2f * RingRadius);
        left.Stretch(right: r.Width - side);
        right.Stretch(left: r.Width - side);
    }
}
