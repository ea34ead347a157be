/*
 * Checks the generated particle sprites and decal textures by their alpha. The sprite shapes are
 * sampled as functions of two coordinates from 0 to 1, and the finished atlas and decals as raw
 * pixel bytes.
 */
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Engine.Tests.Rendering;

public class EffectTextureTests
{
    /// <summary>
    /// Pixels are stored row by row, four bytes each with alpha last. In an image 64 wide, pixel
    /// (2, 1) has its alpha at (64 + 2) * 4 + 3 = 267.
    /// </summary>
    static byte AlphaAt(byte[] px, int size, int x, int y) => px[(y * size + x) * 4 + 3];

    [Fact]
    public void RoundSpriteIsOpaqueInTheMiddleAndClearAtTheRim()
    {
        Assert.True(ParticleSpriteSynth.RoundAlpha(0.5f, 0.5f) > 0.99f);
        Assert.Equal(0f, ParticleSpriteSynth.RoundAlpha(0f, 0.5f));
        // This point is about 0.64 from the centre, outside the circle of radius 0.5 that touches
        // the edges.
        Assert.Equal(0f, ParticleSpriteSynth.RoundAlpha(0.05f, 0.05f));
        Assert.True(ParticleSpriteSynth.RoundAlpha(0.25f, 0.5f) < ParticleSpriteSynth.RoundAlpha(0.4f, 0.5f));
    }

    [Fact]
    public void StreakIsBrightBehindItsHeadFadesToTheTailAndIsClearAtBothEnds()
    {
        Assert.Equal(0f, ParticleSpriteSynth.StreakAlpha(0f, 0.5f));
        Assert.Equal(0f, ParticleSpriteSynth.StreakAlpha(1f, 0.5f), 3);
        // The head is near 1 on the first coordinate and the tail runs back towards 0.
        Assert.True(ParticleSpriteSynth.StreakAlpha(0.85f, 0.5f) > 0.8f);
        Assert.True(ParticleSpriteSynth.StreakAlpha(0.3f, 0.5f) < ParticleSpriteSynth.StreakAlpha(0.7f, 0.5f));
        Assert.Equal(0f, ParticleSpriteSynth.StreakAlpha(0.9f, 0f));
    }

    [Fact]
    public void AtlasEdgesAreClearSoNeitherSpriteBleedsIntoTheOther()
    {
        var px = ParticleSpriteSynth.Atlas();
        int w = ParticleSpriteSynth.AtlasWidth, s = ParticleSpriteSynth.Size;
        for (int y = 0; y < s; y++)
        {
            // Columns s - 1 and s lie on either side of the seam between the two sprites. Both
            // must be clear on every row, or filtering would mix one into the other. The row
            // stride is the atlas width, not the sprite size.
            Assert.Equal(0, px[(y * w + s - 1) * 4 + 3]);
            Assert.Equal(0, px[(y * w + s) * 4 + 3]);
        }
        Assert.True(px[(s / 2 * w + s / 2) * 4 + 3] > 240);
    }

    [Theory]
    [InlineData(DecalKind.BulletHole)]
    [InlineData(DecalKind.Scorch)]
    [InlineData(DecalKind.BloodSplat)]
    public void DecalTextureHasAMarkInTheMiddleClearCornersAndIsTheSameEveryRun(DecalKind kind)
    {
        var px = DecalTextureSynth.Generate(kind);
        int s = DecalTextureSynth.Size;
        Assert.True(AlphaAt(px, s, s / 2, s / 2) > 200, "centre should be marked");
        Assert.Equal(0, AlphaAt(px, s, 0, 0));
        Assert.Equal(0, AlphaAt(px, s, s - 1, s - 1));
        // Compares the arrays byte by byte, so any unseeded randomness in the generator would fail
        // here.
        Assert.Equal(px, DecalTextureSynth.Generate(kind));
    }
}
