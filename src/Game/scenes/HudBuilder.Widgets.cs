using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>The HUD's look: colours, shapes and the few widget kinds every screen is made of.</summary>
public static partial class HudBuilder
{
    public static readonly Color PanelColor = new(0.055f, 0.07f, 0.065f, 0.84f);
    public static readonly Color Accent = new(0.96f, 0.72f, 0.22f);
    public static readonly Color Olive = new(0.2f, 0.25f, 0.16f, 0.92f);
    public static readonly Color Ink = new(0.93f, 0.94f, 0.9f);
    public static readonly Color Muted = new(0.64f, 0.68f, 0.6f);
    public static readonly Color Danger = new(0.92f, 0.3f, 0.25f);
    public static readonly Color Healthy = new(0.47f, 0.8f, 0.36f);
    static readonly Color Dark = new(0.06f, 0.06f, 0.05f);
    public static readonly Color Dimmer = new(0.01f, 0.015f, 0.01f, 0.62f);
    static readonly Color KeyCapColor = new(0.9f, 0.9f, 0.84f, 0.95f);

    /// <summary>Panels with tight corners read as equipment rather than as toys.</summary>
    public static readonly Sprite PanelSprite = new("hud panel", SpriteShape.RoundedRectangle) { Roundness = 0.14f };
    /// <summary>The same corner for boxes a few hundred units tall (roundness is a share of the shorter side).</summary>
    static readonly Sprite BoxSprite = new("hud box", SpriteShape.RoundedRectangle) { Roundness = 0.035f };
    static readonly Sprite ThinRing = new("hud ring", SpriteShape.Ring) { Roundness = 0.07f };
    static readonly Sprite ThickRing = new("hud thick ring", SpriteShape.Ring) { Roundness = 0.12f };

    /// <summary>Canvas units of a corner bracket's arm and of its stroke.</summary>
    const float BracketArm = 16f, BracketStroke = 3f;

    public static Transform Group(Transform parent, string name)
    {
        var go = GameObject.Create(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        return go.Transform;
    }

    /// <summary>A dark panel with an amber rule along its top and bracketed corners.</summary>
    public static Image Frame(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null, bool brackets = true)
    {
        var img = Scenes.Build.Panel(parent, name, anchor, position, size, PanelColor, MathF.Min(size.X, size.Y) > 150f ? BoxSprite : PanelSprite);
        img.RectTransform.Pivot = pivot ?? anchor;
        var rule = Scenes.Build.Panel(img.Transform, "Rule", new Vector2(0.5f, 1f), new Vector2(0, -1), new Vector2(size.X - 28, 2), Accent.WithAlpha(0.85f));
        rule.RaycastTarget = false;
        if (brackets) Brackets(img.Transform);
        return img;
    }

    /// <summary>Four L-shaped corner marks just outside a box, the sighting frame of the HUD.</summary>
    public static void Brackets(Transform box)
    {
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2(i % 2, i / 2);
            var outward = new Vector2(corner.X * 2 - 1, corner.Y * 2 - 1) * 4f;
            Stroke(box, corner, outward, new Vector2(BracketArm, BracketStroke));
            Stroke(box, corner, outward, new Vector2(BracketStroke, BracketArm));
        }
    }

    static void Stroke(Transform box, Vector2 corner, Vector2 offset, Vector2 size)
    {
        var s = Scenes.Build.Panel(box, "Bracket", corner, offset, size, Accent);
        s.RectTransform.Pivot = corner;
        s.RaycastTarget = false;
    }

    /// <summary>A modal screen: a dimmer over the whole view and a framed box in its middle that pops in.</summary>
    public static Transform Screen(Transform parent, string name, Vector2 size)
    {
        var dim = Scenes.Build.Panel(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Dimmer);
        dim.RectTransform.Stretch();
        var box = Frame(dim.Transform, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        box.GameObject.AddComponent<PopOnEnable>();
        dim.GameObject.SetActive(false);
        return box.Transform;
    }

    /// <summary>The whole screen (dimmer and box) a box belongs to: what the controller switches.</summary>
    public static GameObject Whole(Transform box) => box.Parent!.GameObject;

    /// <summary>A small light key cap that names the desktop key of the control it sits on.</summary>
    public static Image KeyCap(Transform parent, string key, Vector2 anchor, Vector2 position)
    {
        float width = BoundKeyCap.WidthFor(key);
        var cap = Scenes.Build.Panel(parent, "Key", anchor, position, new Vector2(width, 24), KeyCapColor, PanelSprite);
        cap.RaycastTarget = false;
        var t = Scenes.Build.Label(cap.Transform, "Text", key, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 24), 14, bold: true, color: Dark);
        t.Shadow = false;
        t.Wrap = false;
        return cap;
    }

    /// <summary>A wide button: its word on the left, its key cap on the right; the key presses it.</summary>
    public static Button TextButton(Transform parent, string name, string label, Key key, Vector2 anchor, Vector2 position, Vector2 size,
        bool primary = false, float fontSize = 20f, string? keyText = null)
    {
        var img = Scenes.Build.Panel(parent, name, anchor, position, size, primary ? Accent : Olive, PanelSprite);
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        b.Shortcut = key;
        var t = Scenes.Build.Label(img.Transform, "Label", label, new Vector2(0f, 0.5f), new Vector2(18, 0), new Vector2(size.X - 90, size.Y), fontSize,
            TextAnchor.MiddleLeft, bold: true, color: primary ? Dark : Ink);
        t.Wrap = false;
        t.Shadow = !primary;
        string shown = keyText ?? KeyLabel(key);
        if (shown.Length > 0) KeyCap(img.Transform, shown, new Vector2(1f, 0.5f), new Vector2(-12, 0)).RectTransform.Pivot = new Vector2(1f, 0.5f);
        if (key != Key.None) img.GameObject.AddComponent<HudKey>();
        return b;
    }

    /// <summary>A round thumb button with an icon (or a short word) and its key cap under its lower edge.</summary>
    public static Button RoundButton(Transform parent, string name, Sprite? icon, string word, Key key, string keyText,
        Vector2 anchor, Vector2 center, float diameter, Color color, bool hold = false)
    {
        var img = Scenes.Build.Panel(parent, name, anchor, center, new Vector2(diameter, diameter), color, Sprite.Circle);
        img.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        b.Shortcut = key;
        var ring = Scenes.Build.Panel(img.Transform, "Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter - 6, diameter - 6), Accent.WithAlpha(0.75f), ThinRing);
        ring.RaycastTarget = false;
        if (icon is not null)
        {
            float s = diameter * (word.Length > 0 ? 0.4f : 0.5f);
            var i = Scenes.Build.Panel(img.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, word.Length > 0 ? diameter * 0.1f : 0), new Vector2(s, s), Ink);
            i.Sprite = icon;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        }
        if (word.Length > 0)
        {
            var t = Scenes.Build.Label(img.Transform, "Label", word, new Vector2(0.5f, 0.5f), new Vector2(0, icon is null ? 0 : -diameter * 0.24f),
                new Vector2(diameter, diameter * 0.5f), icon is null ? diameter * 0.42f : 13f, bold: true, color: Ink);
            t.Wrap = false;
        }
        if (keyText.Length > 0) KeyCap(img.Transform, keyText, new Vector2(0.5f, 0f), new Vector2(0, -6)).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        if (key != Key.None) img.GameObject.AddComponent<HudKey>().Hold = hold;
        return b;
    }

    /// <summary>A ring drawn around a round control, for tracks and fillers.</summary>
    public static Image RingAround(Transform parent, string name, Vector2 anchor, Vector2 center, float diameter, Color color)
    {
        var r = Scenes.Build.Panel(parent, name, anchor, center, new Vector2(diameter, diameter), color, ThickRing);
        r.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        r.RaycastTarget = false;
        return r;
    }

    public static string KeyLabel(Key key) => InputBind.KeyLabel(key);
}
