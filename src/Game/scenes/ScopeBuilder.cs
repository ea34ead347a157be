using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Player;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// The sniper's scope on its own canvas, under the HUD so the readouts stay on top of the black:
/// a thick black ring round the lens, bars beside it, and a reticle of a thin cross with thick posts
/// from the rim. All plain shapes, so nothing is painted into a texture.
/// </summary>
public static class ScopeBuilder
{
    /// <summary>Between the touch controls (-1) and the HUD.</summary>
    public const int SortOrder = 5;

    /// <summary>The ring's inner edge sits at the lens radius; its outer edge reaches past the corners of the lens's square.</summary>
    static readonly Sprite Ring = new("scope ring", SpriteShape.Ring) { Roundness = 1f - ScopeView.LensRadius / ScopeView.RingRadius };

    /// <summary>Reticle pieces as fractions of the lens square: from, to along the axis, and thickness in canvas units.</summary>
    static readonly (float From, float To, float Thickness)[] Reticle =
    [
        (0.5f - ScopeView.LensRadius, 0.5f + ScopeView.LensRadius, 1.5f),
        (0.5f - ScopeView.LensRadius, 0.28f, 8f),
        (0.72f, 0.5f + ScopeView.LensRadius, 8f),
    ];

    public static ScopeView Build(PlayerRig rig, UIController ui)
    {
        var canvas = Scenes.Build.Canvas("Scope", SortOrder);
        var view = canvas.GameObject.AddComponent<ScopeView>();
        var scope = GameObject.Create("Scope View", canvas.Transform);
        scope.AddComponent<RectTransform>().Stretch();

        view.left = Black(scope.Transform, "Left Bar", null).RectTransform;
        view.right = Black(scope.Transform, "Right Bar", null).RectTransform;
        var ring = Black(scope.Transform, "Ring", Ring);
        ring.RectTransform.SetAnchor(new Vector2(0.5f, 0.5f));
        ring.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        view.ring = ring.RectTransform;

        var lens = GameObject.Create("Lens", scope.Transform).AddComponent<RectTransform>();
        lens.SetAnchor(new Vector2(0.5f, 0.5f));
        foreach (var (from, to, thickness) in Reticle)
        {
            Line(lens.Transform, new Vector2(from, 0.5f), new Vector2(to, 0.5f), new Vector2(0f, thickness));
            Line(lens.Transform, new Vector2(0.5f, from), new Vector2(0.5f, to), new Vector2(thickness, 0f));
        }
        view.lens = lens;
        scope.SetActive(false);

        view.scope = scope;
        view.canvas = canvas;
        view.sights = rig.Sights;
        view.weapons = rig.Weapons;
        view.hud = ui.hudParent;
        view.crosshair = ui.Croseair?.GetComponent<Graphic>();
        return view;
    }

    static Image Black(Transform parent, string name, Sprite? sprite)
    {
        var img = Scenes.Build.Panel(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.Black, sprite);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A reticle stroke spanning anchors in the lens square, <paramref name="size"/> thick across.</summary>
    static void Line(Transform lens, Vector2 min, Vector2 max, Vector2 size)
    {
        var line = Black(lens, "Reticle", null).RectTransform;
        line.AnchorMin = min;
        line.AnchorMax = max;
        line.Pivot = new Vector2(0.5f, 0.5f);
        line.AnchoredPosition = Vector2.Zero;
        line.SizeDelta = size;
    }
}
