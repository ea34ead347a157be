/*
 * Draws a short label onto a small PixelCanvas and reads single pixels back through the local Lit
 * helper, then compares glyph dots directly through PixelFont.Lit.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Imaging;

namespace Breachpoint.Engine.Tests.Rendering;

public class PixelFontTests
{
    /// <summary>"1L" at twice the size: the 1's stem is in its middle column, the L's foot runs along its bottom row, nothing lands between them.</summary>
    [Fact]
    public void ALabelDrawsItsGlyphsDotByDotAtItsScale()
    {
        var canvas = new PixelCanvas(40, 20);
        PixelFont.Draw(canvas, "1l", 3, 2, 2, Color.White);
        // Two advances less one dot, times the scale: the gap after the last glyph is not counted.
        Assert.Equal(((PixelFont.Advance * 2) - 1) * 2, PixelFont.Width("1l", 2));
        // Dot column 2, row 3 of the first glyph lands at pixel (3 + 4, 2 + 6) = (7, 8).
        Assert.Equal((255, 255, 255, 255), Lit(canvas, 3 + 2 * 2, 2 + 3 * 2));
        Assert.Equal((0, 0, 0, 0), Lit(canvas, 3 + 0 * 2, 2 + 3 * 2));
        int l = 3 + PixelFont.Advance * 2;
        // The extra 1 reads the far pixel of each 2 by 2 dot, so a dot drawn one pixel wide would
        // fail.
        for (int col = 0; col < PixelFont.GlyphWidth; col++) Assert.Equal((255, 255, 255, 255), Lit(canvas, l + col * 2 + 1, 2 + 6 * 2 + 1));
        Assert.Equal((0, 0, 0, 0), Lit(canvas, l - 1, 2 + 6 * 2));
        Assert.Equal((0, 0, 0, 0), Lit(canvas, l + 4 * 2, 2 + 0 * 2));
    }

    [Fact]
    public void ACharacterItDoesNotHaveDrawsAsAQuestionMark()
    {
        for (int y = 0; y < PixelFont.GlyphHeight; y++)
            for (int x = 0; x < PixelFont.GlyphWidth; x++) Assert.Equal(PixelFont.Lit('?', x, y), PixelFont.Lit('§', x, y));
        // A column just past the glyph reads as unlit.
        Assert.False(PixelFont.Lit('A', PixelFont.GlyphWidth, 0));
    }

    static (int, int, int, int) Lit(PixelCanvas c, int x, int y)
    {
        var (r, g, b, a) = c.At(x, y);
        return (r, g, b, a);
    }
}
