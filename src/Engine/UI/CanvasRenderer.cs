using System.Numerics;
using System.Text;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Breachpoint.Engine.UI;

/// <summary>
/// Draws the canvases over the 3D view. Text uses a TTF loaded large with mipmaps so it stays crisp
/// at any window size; line layout is cached per text so steady frames build no strings.
/// </summary>
public sealed unsafe class CanvasRenderer : IDisposable
{
    /// <summary>Glyph size the font is rasterised at; drawing scales down from it.</summary>
    const int FontBakeSize = 96;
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
        string regularPath = Path.Combine(fontDirectory, "DejaVuSans.ttf"), boldPath = Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf");
        ownsFonts = File.Exists(regularPath) && File.Exists(boldPath);
        if (!ownsFonts) Log.Warning($"fonts not found in '{fontDirectory}'; using the built-in font");
        regular = ownsFonts ? LoadFont(regularPath) : RL.GetFontDefault();
        bold = ownsFonts ? LoadFont(boldPath) : regular;
    }

    static Font LoadFont(string path)
    {
        var codepoints = new List<int>();
        for (int c = 32; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange(new[] { 0x2013, 0x2014, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x00D7 });
        var f = RL.LoadFontEx(path, FontBakeSize, codepoints.ToArray(), codepoints.Count);
        RL.GenTextureMipmaps(ref f.Texture);
        RL.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return f;
    }

    public void Draw(UISystem ui)
    {
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (g.IsDestroyed || !g.IsActiveAndEnabled) continue;
            var canvas = g.GetComponentInParent<Canvas>();
            if (canvas is null) continue;
            float k = canvas.ScaleFactor;
            float screenH = Input.Input.ScreenSize.Y;
            var r = g.RectTransform.WorldRect;
            var rect = new Rectangle(r.X * k, screenH - (r.Y + r.Height) * k, r.Width * k, r.Height * k);
            float alpha = g.InheritedAlpha;
            switch (g)
            {
                case Image img: DrawImage(img, rect, alpha); break;
                case Text txt: DrawText(txt, rect, k, alpha); break;
            }
        }
    }

    void DrawImage(Image img, Rectangle rect, float alpha)
    {
        var color = img.Color;
        if (img.GetComponent<Button>() is { } b && ReferenceEquals(b.TargetGraphic, img)) color *= b.CurrentTint;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0.001f) return;
        var c = RaylibConvert.Color(color);
        if (img.Filled && img.FillMethod != FillMethod.Radial360) rect = FillRect(img, rect);
        if (img.Filled && img.FillAmount <= 0f) return;
        switch (img.Sprite.Shape)
        {
            case SpriteShape.Rectangle:
                if (img.Filled && img.FillMethod == FillMethod.Radial360) DrawRadial(rect, img, c);
                else RL.DrawRectangleRec(rect, c);
                break;
            case SpriteShape.RoundedRectangle:
                RL.DrawRectangleRounded(rect, img.Sprite.Roundness, 8, c);
                break;
            case SpriteShape.Circle:
                if (img.Filled && img.FillMethod == FillMethod.Radial360) DrawRadial(rect, img, c);
                else RL.DrawEllipse((int)(rect.X + rect.Width / 2), (int)(rect.Y + rect.Height / 2), rect.Width / 2, rect.Height / 2, c);
                break;
            case SpriteShape.Ring:
            {
                var center = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
                float outer = MathF.Min(rect.Width, rect.Height) / 2;
                float sweep = img.Filled && img.FillMethod == FillMethod.Radial360 ? 360f * img.FillAmount : 360f;
                RL.DrawRing(center, outer * (1f - img.Sprite.Roundness), outer, -90f, -90f + sweep, 48, c);
                break;
            }
            case SpriteShape.Custom:
            {
                var tex = SpriteTexture(img.Sprite);
                var src = new Rectangle(0, 0, tex.Width, tex.Height);
                if (img.Filled && img.FillMethod != FillMethod.Radial360) src = FillSource(img, src);
                var dst = img.PreserveAspect ? Fit(rect, tex.Width, tex.Height) : rect;
                RL.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, c);
                break;
            }
        }
    }

    static Rectangle Fit(Rectangle r, int w, int h)
    {
        float k = MathF.Min(r.Width / w, r.Height / h);
        return new Rectangle(r.X + (r.Width - w * k) / 2, r.Y + (r.Height - h * k) / 2, w * k, h * k);
    }

    static Rectangle FillRect(Image img, Rectangle r)
    {
        float f = img.FillAmount;
        if (img.FillMethod == FillMethod.Horizontal)
            return img.FillOrigin == 0 ? new Rectangle(r.X, r.Y, r.Width * f, r.Height) : new Rectangle(r.X + r.Width * (1 - f), r.Y, r.Width * f, r.Height);
        // Vertical: origin 0 fills from the bottom.
        return img.FillOrigin == 0 ? new Rectangle(r.X, r.Y + r.Height * (1 - f), r.Width, r.Height * f) : new Rectangle(r.X, r.Y, r.Width, r.Height * f);
    }

    static Rectangle FillSource(Image img, Rectangle s)
    {
        float f = img.FillAmount;
        if (img.FillMethod == FillMethod.Horizontal)
            return img.FillOrigin == 0 ? new Rectangle(s.X, s.Y, s.Width * f, s.Height) : new Rectangle(s.X + s.Width * (1 - f), s.Y, s.Width * f, s.Height);
        return img.FillOrigin == 0 ? new Rectangle(s.X, s.Y + s.Height * (1 - f), s.Width, s.Height * f) : new Rectangle(s.X, s.Y, s.Width, s.Height * f);
    }

    static void DrawRadial(Rectangle rect, Image img, Raylib_cs.Color c)
    {
        var center = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        float radius = MathF.Min(rect.Width, rect.Height) / 2;
        RL.DrawCircleSector(center, radius, -90f, -90f + 360f * img.FillAmount, 48, c);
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

    void DrawText(Text txt, Rectangle rect, float k, float alpha)
    {
        if (string.IsNullOrEmpty(txt.Content)) return;
        var color = txt.Color.WithAlpha(txt.Color.A * alpha);
        if (color.A <= 0.001f) return;
        var font = txt.Bold ? bold : regular;
        float size = MathF.Max(1f, txt.FontSize * k);
        float spacing = size * 0.02f;
        var layout = Layout(txt, font, size, spacing, rect.Width);
        float lineH = size * 1.15f;
        float total = lineH * layout.Lines.Count;
        int row = (int)txt.Alignment / 3, col = (int)txt.Alignment % 3;
        float y = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - total) / 2, _ => rect.Y + rect.Height - total };
        var c = RaylibConvert.Color(color);
        var shadow = RaylibConvert.Color(new Core.Color(0, 0, 0, 0.55f * color.A));
        float off = MathF.Max(1f, size * 0.06f);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            float w = layout.LineWidths[i];
            float x = col switch { 0 => rect.X, 1 => rect.X + (rect.Width - w) / 2, _ => rect.X + rect.Width - w };
            fixed (byte* p = layout.Lines[i])
            {
                if (txt.Shadow) RL.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x + off), MathF.Round(y + off)), size, spacing, shadow);
                RL.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, c);
            }
            y += lineH;
        }
    }

    TextLayout Layout(Text txt, Font font, float size, float spacing, float width)
    {
        if (!layouts.TryGetValue(txt, out var l)) layouts[txt] = l = new TextLayout();
        if (l.Content == txt.Content && l.Size == size && l.Width == width && l.Bold == txt.Bold && l.Wrap == txt.Wrap) return l;
        l.Content = txt.Content; l.Size = size; l.Width = width; l.Bold = txt.Bold; l.Wrap = txt.Wrap;
        l.Lines.Clear(); l.LineWidths.Clear();
        foreach (var paragraph in txt.Content.Split('\n'))
        {
            if (!txt.Wrap) { AddLine(l, font, paragraph, size, spacing); continue; }
            var words = paragraph.Split(' ');
            var line = new StringBuilder();
            foreach (var word in words)
            {
                string trial = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(font, trial, size, spacing) > width)
                {
                    AddLine(l, font, line.ToString(), size, spacing);
                    line.Clear().Append(word);
                }
                else line.Clear().Append(trial);
            }
            AddLine(l, font, line.ToString(), size, spacing);
        }
        if (layouts.Count > 4096) Prune();
        return l;
    }

    void Prune()
    {
        var dead = new List<Text>();
        foreach (var t in layouts.Keys) if (t.IsDestroyed) dead.Add(t);
        foreach (var t in dead) layouts.Remove(t);
    }

    static float Measure(Font font, string s, float size, float spacing)
    {
        var bytes = Utf8(s);
        fixed (byte* p = bytes) return RL.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
    }

    static void AddLine(TextLayout l, Font font, string s, float size, float spacing)
    {
        var bytes = Utf8(s);
        l.Lines.Add(bytes);
        fixed (byte* p = bytes) l.LineWidths.Add(RL.MeasureTextEx(font, (sbyte*)p, size, spacing).X);
    }

    static byte[] Utf8(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, bytes, 0);
        return bytes;
    }

    /// <summary>Forgets cached layouts of deleted texts (scene change).</summary>
    public void Forget() => Prune();

    public void Dispose()
    {
        foreach (var t in spriteTextures.Values) RL.UnloadTexture(t);
        spriteTextures.Clear();
        if (!ownsFonts) return;
        RL.UnloadFont(regular);
        RL.UnloadFont(bold);
    }
}
