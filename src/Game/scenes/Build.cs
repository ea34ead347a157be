/*
 * Creates the basic objects from which the scene builders put together levels and screens. Box
 * goes through Prop for world objects, while Panel and Label go through Rect for placement, and
 * Button combines a Panel with a Label on top. The methods keep no state, and each returns the new
 * component or object so that the caller can adjust it further.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>Small constructors the scene builders share: props and prepared UI panels.</summary>
public static class Build
{
    /// <summary>
    /// Position and scale are relative to the parent. Only a renderer is added, so a caller that
    /// wants the prop to block or trigger adds its own collider.
    /// </summary>
    public static GameObject Prop(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color,
        SurfaceTexture texture = SurfaceTexture.None, Transform? parent = null, float textureScale = 2f)
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.Texture = texture;
        r.TextureScale = textureScale;
        return go;
    }

    public static GameObject Box(string name, Vector3 position, Vector3 size, Color color, SurfaceTexture texture = SurfaceTexture.None, Transform? parent = null) =>
        Prop(name, PrimitiveShape.Box, position, size, color, texture, parent);

    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    public static RectTransform Rect(GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        // An existing RectTransform is reused, so Rect can also place an object that already has
        // one.
        var rt = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rt.SetAnchor(anchor);
        // The pivot follows the anchor unless given, so offsets run from matching edges: anchor
        // (0.5, 1) with position (0, -40) puts the element's top edge 40 units below the parent's
        // top.
        rt.Pivot = pivot ?? anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var go = GameObject.Create(name, parent);
        Rect(go, anchor, position, size);
        var img = go.AddComponent<Image>();
        img.Color = color;
        // With no sprite given, the image keeps whatever it starts with.
        if (sprite is not null) img.Sprite = sprite;
        return img;
    }

    public static Text Label(Transform parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Color? color = null)
    {
        var go = GameObject.Create(name, parent);
        Rect(go, anchor, position, size);
        var t = go.AddComponent<Text>();
        t.Content = content;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Bold = bold;
        t.Color = color ?? Color.White;
        return t;
    }

    /// <summary>A rounded button with its label and the desktop key that presses it.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Engine.Input.Key key = Engine.Input.Key.None, float fontSize = 22f)
    {
        var img = Panel(parent, name, anchor, position, size, color, Sprite.Rounded);
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        b.Shortcut = key;
        // The key's name is added only when there is a shortcut, so a button without one does not
        // show empty brackets.
        string shown = key == Engine.Input.Key.None ? label : $"{label}  [{KeyName(key)}]";
        var t = Label(img.Transform, "Label", shown, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize, TextAnchor.MiddleCenter, bold: true);
        // The key hint lengthens the caption, and without wrapping it stays on one line.
        t.Wrap = false;
        return b;
    }

    public static string KeyName(Engine.Input.Key key) => Services.InputBind.KeyLabel(key);
}
