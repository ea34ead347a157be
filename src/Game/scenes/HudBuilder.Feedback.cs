using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Sounds;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>What a fight gives back on the HUD: the crosshair's spread, the hit marker, the arcs toward a shooter, the low-health edge.</summary>
public static partial class HudBuilder
{
    /// <summary>Ticks of the crosshair: thickness and length in canvas units.</summary>
    const float TickWidth = 2.5f, TickLength = 10f;
    const float MarkerWidth = 3f, MarkerLength = 12f;
    /// <summary>Side of the square the damage arcs turn on.</summary>
    const float ArcBox = 320f;

    static readonly Color ArcRed = new(0.95f, 0.12f, 0.08f, 0.85f);
    static readonly Color EdgeRed = new(0.55f, 0f, 0f, 0f);

    static Sprite? centreDot, arcSprite, edgeSprite;

    /// <summary>A small dot at the centre of the crosshair's square; the ticks around it move with the spread.</summary>
    static Sprite CentreDot => centreDot ??= new SpriteSketch(44, 44).Circle(22, 22, 2.2f).ToSprite("crosshair dot");

    /// <summary>An arc at the top of its square, with a point toward the edge; turned about the centre toward a shooter.</summary>
    static Sprite ArcSprite => arcSprite ??= new SpriteSketch(256, 256).Arc(128, 128, 104, 9, 248, 292).ArrowHead(128, 10, 0, -1, 14, 12).ToSprite("damage arc");

    /// <summary>Clear in the middle, thickening to the edges of an ellipse that fills the screen.</summary>
    static Sprite EdgeSprite => edgeSprite ??= new Sprite("low health edge", 160, 90, (x, y) =>
    {
        float u = (x + 0.5f) / 80f - 1f, v = (y + 0.5f) / 45f - 1f;
        float r = MathF.Sqrt(u * u + v * v) / MathF.Sqrt(2f);
        float t = Math.Clamp((r - 0.38f) / 0.5f, 0f, 1f);
        return new Color(1f, 1f, 1f, t * t * (3f - 2f * t));
    });

    /// <summary>The crosshair's ticks and the component that spaces them; the crosshair object itself stays the dot.</summary>
    static void CrosshairTicks(GameObject crosshair, UIController ui)
    {
        var centre = crosshair.GetComponent<Image>()!;
        centre.Sprite = CentreDot;
        var spacing = crosshair.AddComponent<DynamicCrosshair>();
        spacing.centre = centre;
        spacing.ticks = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            bool vertical = i % 2 == 0;
            var tick = Scenes.Build.Panel(crosshair.Transform, "Tick " + i, new Vector2(0.5f, 0.5f), Vector2.Zero,
                vertical ? new Vector2(TickWidth, TickLength) : new Vector2(TickLength, TickWidth), centre.Color);
            tick.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            tick.RaycastTarget = false;
            spacing.ticks[i] = tick;
        }
        ui.dynamicCrosshair = spacing;
    }

    static void BuildFeedback(Transform root, UIController ui, GameController gc)
    {
        var edge = Scenes.Build.Panel(root, "Low Health Edge", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, EdgeRed, EdgeSprite);
        edge.RectTransform.Stretch();
        edge.RaycastTarget = false;
        edge.Enabled = false;
        // Under every widget of the HUD: it tints the world, not the buttons.
        edge.Transform.SetSiblingIndex(0);
        var warning = edge.GameObject.AddComponent<LowHealthWarning>();
        warning.vignette = edge;
        warning.gc = gc;
        warning.source = edge.GameObject.AddComponent<AudioSource>();
        warning.heartbeat = ClipLibrary.Get("heartbeat");
        ui.lowHealth = warning;

        var arcsObj = GameObject.Create("Damage Arcs", root);
        Scenes.Build.Rect(arcsObj, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var arcs = arcsObj.AddComponent<DamageArcs>();
        arcs.arcs = new Image[3];
        for (int i = 0; i < arcs.arcs.Length; i++)
        {
            var arc = Scenes.Build.Panel(arcsObj.Transform, "Arc " + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ArcBox, ArcBox), ArcRed, ArcSprite);
            arc.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            arc.RaycastTarget = false;
            arc.Enabled = false;
            arcs.arcs[i] = arc;
        }
        ui.damageArcs = arcs;

        var markerObj = GameObject.Create("Hit Marker", root);
        Scenes.Build.Rect(markerObj, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var marker = markerObj.AddComponent<HitMarker>();
        marker.ticks = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            var tick = Scenes.Build.Panel(markerObj.Transform, "Tick " + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MarkerWidth, MarkerLength), Color.White);
            tick.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            // Each tick lies along its diagonal, pointing at the centre.
            tick.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (45f + 90f * i - 90f) * Mathf.Deg2Rad);
            tick.RaycastTarget = false;
            tick.Enabled = false;
            marker.ticks[i] = tick;
        }
        var ping = markerObj.AddComponent<AudioSource>();
        marker.source = ping;
        marker.bodyClip = ClipLibrary.Get("hit_marker");
        // A head hit's tick; its bell comes with the HEADSHOT banner.
        marker.headClip = marker.bodyClip;
        marker.killClip = ClipLibrary.Get("kill_confirm");
        ui.hitMarker = marker;
    }

    /// <summary>Hands the player rig what it feeds: hits to the marker, hurts to the arcs and the edge, its gun and view to the crosshair.</summary>
    public static void ConnectFeedback(PlayerRig rig, UIController ui)
    {
        rig.Player.hitFeedback = ui.hitMarker;
        rig.Player.damageArcs = ui.damageArcs;
        if (ui.damageArcs is { } arcs) arcs.view = rig.MainCamera.Transform;
        if (ui.lowHealth is { } low) low.player = rig.Player;
        if (ui.dynamicCrosshair is { } cross)
        {
            cross.weapons = rig.Weapons;
            cross.view = rig.MainCamera;
        }
    }
}
