using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Breachpoint.Engine.UI;

/// <summary>
/// Draws the canvases over the 3D view. Text uses a TTF loaded large with mipmaps so it stays crisp
/// at any window size; line layout is cached per text so steady frames build no strings. Elements
/// turn and scale about their pivots; radial fills draw as a fan around the centre.
/// </summary>
public sealed unsafe partial class CanvasRenderer : IDisposable
{
    /// <summary>Glyph size the font is rasterised at; drawing scales down from it.</summary>
    const int FontBakeSize = 96;
    /// <summary>Segments of a full circle; arcs use their share.</summary>
    const int CircleSegments = 48;
    Font regular, bold;
    readonly bool ownsFonts;
    readonly Dictionary<Text, TextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Sprite, Texture2D> spriteTextures = new(ReferenceEqualityComparer.Instance);

    sealed class TextLayout
    {
        public string Content = "";
        public float Width = -1, Size = -1;
        public bool Bold, Wrap;
        public readonly List<byte[]> Lines = new();
        public readonly List<float> LineWidths = new();
    }

    public CanvasRenderer(string fontDirectory)
    {
        var (regularPath, boldPath) = FontPaths(fontDirectory);
        var baked = TakePrepared(fontDirectory);
        ownsFonts = baked is not null || (File.Exists(regularPath) && File.Exists(boldPath));
        if (!ownsFonts) Log.Warning($"fonts not found in '{fontDirectory}'; using the built-in font");
        if (baked is { } faces)
        {
            regular = Upload(faces.Regular);
            bold = Upload(faces.Bold);
            return;
        }
        regular = ownsFonts ? LoadFont(regularPath) : RL.GetFontDefault();
        bold = ownsFonts ? LoadFont(boldPath) : regular;
    }

    public void Draw(UISystem ui)
    {
        var list = ui.DrawList;
        float screenH = Input.Input.ScreenSize.Y;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (g.IsDestroyed || !g.IsActiveAndEnabled) continue;
            var canvas = g.GetComponentInParent<Canvas>();
            if (canvas is null) continue;
            float k = canvas.ScaleFactor;
            var rt = g.RectTransform;
            var box = ScreenBox.From(rt.Rect, rt.LayoutToCanvas, k, screenH);
            float alpha = g.InheritedAlpha;
            switch (g)
            {
                case Image img: DrawImage(img, box, alpha); break;
                case Text txt: DrawText(txt, box, k, alpha); break;
            }
        }
    }

    void DrawImage(Image img, in ScreenBox box, float alpha)
    {
        var color = img.Color;
        if (img.GetComponent<Button>() is { } b && ReferenceEquals(b.TargetGraphic, img)) color *= b.CurrentTint;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0.001f) return;
        if (img.Filled && img.FillAmount <= 0f) return;
        var c = RaylibConvert.Color(color);
        bool radial = img.Filled && img.FillMethod == FillMethod.Radial360;
        var (u0, v0, u1, v1) = img.FillBox();
        switch (img.Sprite.Shape)
        {
            case SpriteShape.Rectangle:
                if (radial) DrawFan(box, img, Rlgl.GetTextureIdDefault(), c);
                else RL.DrawRectanglePro(PartDest(box, u0, v0, u1, v1), box.OriginOf(u0, v0), box.Rotation, c);
                break;
            case SpriteShape.RoundedRectangle:
            {
                // TODO: rounded corners draw unturned; raylib has no turned rounded rectangle and no screen needs one yet.
                var (x, y, w, h) = box.Part(u0, v0, u1, v1);
                RL.DrawRectangleRounded(new Rectangle(x, y, w, h), img.Sprite.Roundness, 8, c);
                break;
            }
            case SpriteShape.Circle:
                if (radial) RL.DrawCircleSector(box.Center, MathF.Min(box.Width, box.Height) / 2, SweepStart(img, box), SweepEnd(img, box), CircleSegments, c);
                else RL.DrawEllipse((int)box.Center.X, (int)box.Center.Y, box.Width / 2, box.Height / 2, c);
                break;
            case SpriteShape.Ring:
            {
                float outer = MathF.Min(box.Width, box.Height) / 2;
                float start = radial ? SweepStart(img, box) : 0f, end = radial ? SweepEnd(img, box) : 360f;
                RL.DrawRing(box.Center, outer * (1f - img.Sprite.Roundness), outer, start, end, CircleSegments, c);
                break;
            }
            case SpriteShape.Custom:
            {
                var tex = SpriteTexture(img.Sprite);
                var fit = img.PreserveAspect ? box.Fit(tex.Width / (float)Math.Max(1, tex.Height)) : box;
                if (radial) { DrawFan(fit, img, tex.Id, c); break; }
                var src = new Rectangle(tex.Width * u0, tex.Height * v0, tex.Width * (u1 - u0), tex.Height * (v1 - v0));
                if (fit.Mirrored) { src.X += src.Width; src.Width = -src.Width; }
                RL.DrawTexturePro(tex, src, PartDest(fit, u0, v0, u1, v1), fit.OriginOf(u0, v0), fit.Rotation, c);
                break;
            }
        }
    }

    /// <summary>Destination of a part for the draw calls that place a point of the part at the box centre and turn about it.</summary>
    static Rectangle PartDest(in ScreenBox box, float u0, float v0, float u1, float v1) =>
        new(box.Center.X, box.Center.Y, box.Width * (u1 - u0), box.Height * (v1 - v0));

    /// <summary>Screen angle (degrees clockwise from the right) where a radial fill starts, turned with the element.</summary>
    static float OriginScreenAngle(Image img, in ScreenBox box) => -RadialFill.OriginAngle(img.FillOrigin) + box.Rotation;

    static float SweepStart(Image img, in ScreenBox box)
    {
        float a = OriginScreenAngle(img, box);
        return img.FillClockwise ? a : a - 360f * img.FillAmount;
    }

    static float SweepEnd(Image img, in ScreenBox box)
    {
        float a = OriginScreenAngle(img, box);
        return img.FillClockwise ? a + 360f * img.FillAmount : a;
    }

    /// <summary>A radial fill of a box (flat or textured) as a fan from the centre.</summary>
    static void DrawFan(in ScreenBox box, Image img, uint textureId, Raylib_cs.Color c)
    {
        Span<Vector2> outline = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Outline(img.FillAmount, img.FillOrigin, img.FillClockwise, outline);
        if (n < 2) return;
        Rlgl.CheckRenderBatchLimit(4 * (n - 1));
        // Quads with the last corner doubled: a switch to triangles would drop the bound texture.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var center = new Vector2(0.5f, 0.5f);
        for (int i = 0; i + 1 < n; i++)
        {
            // Outline points are Y up; boxes address parts Y down.
            var a = new Vector2(outline[i].X, 1f - outline[i].Y);
            var b = new Vector2(outline[i + 1].X, 1f - outline[i + 1].Y);
            var pc = box.Point(center.X, center.Y);
            var pa = box.Point(a.X, a.Y);
            var pb = box.Point(b.X, b.Y);
            // raylib keeps triangles wound anticlockwise as seen on screen.
            if ((pa.X - pc.X) * (pb.Y - pc.Y) - (pa.Y - pc.Y) * (pb.X - pc.X) > 0f) { (a, b) = (b, a); (pa, pb) = (pb, pa); }
            Vertex(box, center, pc);
            Vertex(box, a, pa);
            Vertex(box, b, pb);
            Vertex(box, b, pb);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(in ScreenBox box, Vector2 uv, Vector2 p)
    {
        Rlgl.TexCoord2f(box.Mirrored ? 1f - uv.X : uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    Texture2D SpriteTexture(Sprite s)
    {
        if (spriteTextures.TryGetValue(s, out var t)) return t;
        var px = s.Pixels;
        fixed (byte* p = px)
        {
            var image = new Raylib_cs.Image { Data = p, Width = s.PixelWidth, Height = s.PixelHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = RL.LoadTextureFromImage(image);
        }
        RL.GenTextureMipmaps(ref t);
        RL.SetTextureFilter(t, TextureFilter.Trilinear);
        spriteTextures[s] = t;
        return t;
    }

    /// <summary>Forgets cached layouts of deleted texts (scene change).</summary>
    public void Forget() => Prune();

    /// <summary>A new scene deleted the old one's texts: their layouts go with them.</summary>
    public void OnSceneLoaded(string scene) => Prune();

    public void Dispose()
    {
        foreach (var t in spriteTextures.Values) RL.UnloadTexture(t);
        spriteTextures.Clear();
        if (!ownsFonts) return;
        RL.UnloadFont(regular);
        RL.UnloadFont(bold);
    }
}
