using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.UI;

/// <summary>
/// The root of a screen layout, drawn over the 3D view. Its space is the reference resolution
/// stretched to the window's aspect, so anchored elements hug the edges of any window.
/// </summary>
public sealed class Canvas : Component
{
    static readonly List<Canvas> active = new();

    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 fits width, 1 fits height; 0.5 blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    int sortOrder;

    /// <summary>Higher draws later (on top) and takes pointer events first; a change while active moves it in the order.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (active.Remove(this)) Insert(this);
        }
    }

    public static IReadOnlyList<Canvas> AllActive => active;

    float scale = 1f;

    /// <summary>A player's size for the whole layout on top of the fit (1 as built; clamped to 0.25..4, anything else reads as 1).</summary>
    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 4f) : 1f;
    }

    /// <summary>Canvas units per window pixel's inverse: pixels = units * ScaleFactor.</summary>
    public float ScaleFactor => RectLayout.ScaleFactor(Input.Input.ScreenSize, ReferenceResolution, MatchWidthOrHeight) * scale;

    public UIRect CanvasRect
    {
        get
        {
            var s = Input.Input.ScreenSize;
            float k = ScaleFactor;
            return new UIRect(0, 0, s.X / k, s.Y / k);
        }
    }

    /// <summary>Window pixels (origin top-left) to canvas units (origin bottom-left).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float k = ScaleFactor;
        return new Vector2(screen.X / k, (Input.Input.ScreenSize.Y - screen.Y) / k);
    }

    /// <summary>Canvas units to window pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        float k = ScaleFactor;
        return new Vector2(canvas.X * k, Input.Input.ScreenSize.Y - canvas.Y * k);
    }

    protected override void OnEnable()
    {
        Insert(this);
        World.GetSystem<UISystem>();
    }

    static void Insert(Canvas c)
    {
        int i = 0;
        while (i < active.Count && active[i].SortOrder <= c.SortOrder) i++;
        active.Insert(i, c);
    }

    protected override void OnDisable() => active.Remove(this);

    static Canvas() => World.ResetHooks.Add(active.Clear);
}
