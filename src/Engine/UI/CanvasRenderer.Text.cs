/*
 * Draws one text element by picking its face, turning its font size into pixels, fetching its
 * laid-out lines and placing each by alignment in the element's box. Layout keeps one entry per
 * text and refills it only when an input differs. Lines are stored as bytes beside their measured
 * widths, so a steady frame neither encodes nor measures. Sizes and widths are in window pixels
 * throughout, so wrapping can compare measured text with the box width directly.
 */
using System.Numerics;
using System.Text;
using Breachpoint.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Breachpoint.Engine.UI;

/// <summary>Text drawing: lines laid out once per change of content, size or width.</summary>
public sealed unsafe partial class CanvasRenderer
{
    void DrawText(Text txt, in ScreenBox box, float k, float alpha)
    {
        // Scaled to nothing (a button before its pop): no text to draw.
        if (string.IsNullOrEmpty(txt.Content) || box.Scale < 0.01f) return;
        var color = txt.Color.WithAlpha(txt.Color.A * alpha);
        if (color.A <= 0.001f) return;
        var font = txt.Bold ? bold : regular;
        float size = TextPixelSize(txt.FontSize, k, box);
        float spacing = size * 0.02f;
        var layout = Layout(txt, font, size, spacing, box.Width);
        var (rx, ry, rw, rh) = box.Part(0f, 0f, 1f, 1f);
        float lineH = size * 1.15f;
        float total = lineH * layout.Lines.Count;
        // Alignment counts row by row through a 3 by 3 grid: 5 gives row 1 and column 2, so middle
        // and right.
        int row = (int)txt.Alignment / 3, col = (int)txt.Alignment % 3;
        // With size 20, two lines take 46 pixels, so a middle row in a box 100 high starts 27
        // below its top. Text taller than the box spills out evenly above and below.
        float y = row switch { 0 => ry, 1 => ry + (rh - total) / 2, _ => ry + rh - total };
        var c = RaylibConvert.Color(color);
        var shadow = RaylibConvert.Color(new Core.Color(0, 0, 0, 0.55f * color.A));
        float off = MathF.Max(1f, size * 0.06f);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            float w = layout.LineWidths[i];
            float x = col switch { 0 => rx, 1 => rx + (rw - w) / 2, _ => rx + rw - w };
            fixed (byte* p = layout.Lines[i])
            {
                if (box.Rotated)
                {
                    // Turned text: each line turns about the box centre.
                    var origin = box.Center - new Vector2(x, y);
                    // The offset goes on the pivot, not the origin, so the shadow falls down and
                    // right on screen whatever the turn.
                    if (txt.Shadow) RL.DrawTextPro(font, (sbyte*)p, box.Center + new Vector2(off, off), origin, box.Rotation, size, spacing, shadow);
                    RL.DrawTextPro(font, (sbyte*)p, box.Center, origin, box.Rotation, size, spacing, c);
                }
                else
                {
                    if (txt.Shadow) RL.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x + off), MathF.Round(y + off)), size, spacing, shadow);
                    RL.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, c);
                }
            }
            y += lineH;
        }
    }

    /// <summary>
    /// A text's drawn size: its font size on the canvas's fit, grown or shrunk with the scales over it,
    /// so a label pops in and fits with its button. Rounded to half pixels so a settling pop re-lays
    /// its lines only a few times.
    /// </summary>
    internal static float TextPixelSize(float fontSize, float pixelsPerUnit, in ScreenBox box)
    {
        // A font size of 20 at 1.5 pixels per unit and scale 0.51 gives 15.3, which rounds to
        // 15.5.
        float size = fontSize * pixelsPerUnit * (float.IsFinite(box.Scale) ? box.Scale : 1f);
        return MathF.Max(1f, MathF.Round(size * 2f) / 2f);
    }

    TextLayout Layout(Text txt, Font font, float size, float spacing, float width)
    {
        if (!layouts.TryGetValue(txt, out var l)) layouts[txt] = l = new TextLayout();
        // Spacing follows from size and the font from Bold, so neither needs its own check. Any
        // new input that affects line breaks or widths must be compared and stored here, or stale
        // lines are drawn.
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
                // A word wider than the box still gets a line of its own and overflows, since an
                // empty line accepts any word.
                if (line.Length > 0 && Measure(font, trial, size, spacing) > width)
                {
                    AddLine(l, font, line.ToString(), size, spacing);
                    line.Clear().Append(word);
                }
                else line.Clear().Append(trial);
            }
            // Adds the words still pending; an empty paragraph adds an empty line and so keeps its
            // height.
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
        // The extra byte stays zero and ends the string, as raylib takes a pointer without a
        // length.
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, bytes, 0);
        return bytes;
    }
}
