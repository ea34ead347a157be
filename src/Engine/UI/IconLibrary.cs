using System.Numerics;

namespace Breachpoint.Engine.UI;

/// <summary>
/// Sprites drawn in code, white so the showing image tints them: the common HUD icons. Each is made
/// once, on first use.
/// </summary>
public static class IconLibrary
{
    /// <summary>Side of a square icon in pixels.</summary>
    const int IconSize = 64;

    public static Sprite Pause => pause ??= Icon().Rect(16, 12, 10, 40, 2).Rect(38, 12, 10, 40, 2).ToSprite("icon pause");
    public static Sprite Reload => reload ??= MakeReload();
    public static Sprite Crosshair => crosshair ??= Icon()
        .Line(32, 4, 32, 22, 4).Line(32, 42, 32, 60, 4).Line(4, 32, 22, 32, 4).Line(42, 32, 60, 32, 4).Circle(32, 32, 3).ToSprite("icon crosshair");
    public static Sprite HealthCross => health ??= Icon().Rect(24, 6, 16, 52, 3).Rect(6, 24, 52, 16, 3).ToSprite("icon health");
    public static Sprite Ammo => ammo ??= MakeAmmo();
    public static Sprite Dollar => dollar ??= Icon()
        .Arc(32, 22, 10, 6, 90, 330).Arc(32, 42, 10, 6, 270, 150).Line(32, 4, 32, 60, 4).ToSprite("icon dollar");
    public static Sprite Lock => lockIcon ??= Icon()
        .Arc(32, 26, 12, 6, 180, 0).Line(20, 26, 20, 32, 6).Line(44, 26, 44, 32, 6).Rect(12, 30, 40, 28, 5)
        .Cut().Circle(32, 41, 4.5f).Line(32, 42, 32, 51, 3.5f).Add().ToSprite("icon lock");
    public static Sprite Star => star ??= MakeStar();
    public static Sprite SoundOn => soundOn ??= Speaker().Arc(34, 32, 11, 4, 305, 55).Arc(34, 32, 21, 4, 305, 55).ToSprite("icon sound on");
    public static Sprite SoundOff => soundOff ??= Speaker().Line(40, 23, 56, 41, 4.5f).Line(56, 23, 40, 41, 4.5f).ToSprite("icon sound off");

    /// <summary>Points up; turn it to point elsewhere (off-screen indicators).</summary>
    public static Sprite Arrow => arrow ??= Icon().Poly(32, 4, 60, 34, 42, 34, 42, 60, 22, 60, 22, 34, 4, 34).ToSprite("icon arrow");

    /// <summary>A ring for stick bases and markers.</summary>
    public static Sprite Ring => ring ??= Icon().Arc(32, 32, 28, 5, 0, 0).ToSprite("icon ring");

    static Sprite? pause, reload, crosshair, health, ammo, dollar, lockIcon, star, soundOn, soundOff, arrow, ring;

    /// <summary>Every icon, for galleries and warm-up.</summary>
    public static IEnumerable<Sprite> Icons()
    {
        yield return Pause; yield return Reload; yield return Crosshair; yield return HealthCross; yield return Ammo;
        yield return Dollar; yield return Lock; yield return Star;
        yield return SoundOn; yield return SoundOff; yield return Arrow; yield return Ring;
    }

    /// <summary>A blank square sketch of the icon size, for icons drawn elsewhere to match these.</summary>
    public static SpriteSketch Icon() => new(IconSize, IconSize);

    static SpriteSketch Speaker() => Icon().Rect(6, 23, 13, 18, 2).Poly(17, 23, 32, 10, 32, 54, 17, 41);

    static Sprite MakeReload()
    {
        // An open circle whose end carries the head, pointing the way it turns.
        const float cx = 32, cy = 32, r = 20, end = 290f;
        var sketch = Icon().Arc(cx, cy, r, 7, 20, end);
        float a = end * MathF.PI / 180f;
        var p = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        var tangent = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var tip = p + tangent * 9f;
        return sketch.ArrowHead(tip.X, tip.Y, tangent.X, tangent.Y, 15, 10).ToSprite("icon reload");
    }

    static Sprite MakeAmmo()
    {
        var s = Icon();
        for (int i = 0; i < 3; i++)
        {
            float x = 9 + i * 17;
            s.Line(x + 6, 14, x + 6, 30, 12).Rect(x, 24, 12, 34, 1);
        }
        s.Cut();
        for (int i = 0; i < 3; i++) s.Line(9 + i * 17, 50, 21 + i * 17, 50, 1.6f);
        return s.Add().ToSprite("icon ammo");
    }

    static Sprite MakeStar()
    {
        var xy = new float[20];
        for (int i = 0; i < 10; i++)
        {
            float radius = i % 2 == 0 ? 29f : 12f;
            float a = (-90f + 36f * i) * MathF.PI / 180f;
            xy[2 * i] = 32 + radius * MathF.Cos(a);
            xy[2 * i + 1] = 34 + radius * MathF.Sin(a);
        }
        return Icon().Poly(xy).ToSprite("icon star");
    }
}
