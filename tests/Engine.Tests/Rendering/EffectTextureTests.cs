using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Engine.Tests.Rendering;

public class EffectTextureTests
{
    static byte AlphaAt(byte[] px, int size, int x, int y) => px[(y * size + x) * 4 + 3];

    [Fact]
    public void SoftSpriteIsOpaqueInTheMiddleAndClearAtTheRim()
    {
        var px = ParticleSpriteSynth.SoftCircle();
        int s = ParticleSpriteSynth.Size;
        Assert.True(AlphaAt(px, s, s / 2, s / 2) > 240);
        Assert.Equal(0, AlphaAt(px, s, 0, 0));
        Assert.Equal(0, AlphaAt(px, s, 0, s / 2));
        Assert.True(AlphaAt(px, s, s / 4, s / 2) < AlphaAt(px, s, s / 2 - 4, s / 2));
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
        Assert.Equal(px, DecalTextureSynth.Generate(kind));
    }
}
