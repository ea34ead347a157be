/*
 * Checks how a ColorGradient blends between timed keys, what it does outside them and which key
 * sets it refuses. One shared gradient serves the table of sample times, and the edge cases build
 * their own.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Particles;

namespace Breachpoint.Engine.Tests.Rendering;

public class ColorGradientTests
{
    /// <summary>
    /// The keys are passed as 1, 0.2, 0.6 and must be read as 0.2, 0.6, 1.
    /// </summary>
    static readonly ColorGradient ThreeKeys = new(
        new ColorKey(1f, new Color(0, 0, 1, 0)),
        new ColorKey(0.2f, new Color(1, 0, 0, 1)),
        new ColorKey(0.6f, new Color(0, 1, 0, 1)));

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]   // before the first key: flat
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.2f, 1f, 0f, 0f, 1f)]  // on a key
    [InlineData(0.4f, 0.5f, 0.5f, 0f, 1f)]
    [InlineData(0.6f, 0f, 1f, 0f, 1f)]
    [InlineData(0.8f, 0f, 0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(2f, 0f, 0f, 1f, 0f)]    // past the last key: flat
    public void KeysGivenOutOfOrderInterpolateInTimeOrder(float t, float r, float g, float b, float a)
    {
        // At 0.8, halfway from the green key at 0.6 to the clear blue one at 1, green, blue and
        // alpha each come to 0.5.
        var c = ThreeKeys.Evaluate(t);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Fact]
    public void OneKeyIsConstantAndTwoKeysAtOneTimeStepWithoutDividingByZero()
    {
        var one = new ColorGradient(new ColorKey(0.5f, Color.Red));
        Assert.Equal(Color.Red, one.Evaluate(0f));
        Assert.Equal(Color.Red, one.Evaluate(1f));

        // Both keys sit at 0.5, so the span between them is zero. Exactly at 0.5 the test asks
        // only for a finite value, not for a particular colour.
        var step = new ColorGradient(new ColorKey(0.5f, Color.Red), new ColorKey(0.5f, Color.Blue));
        Assert.Equal(Color.Red, step.Evaluate(0.49f));
        Assert.Equal(Color.Blue, step.Evaluate(0.51f));
        Assert.True(float.IsFinite(step.Evaluate(0.5f).R));
    }

    [Fact]
    public void NoKeysOrKeysOutsideTheLifeAreRefused()
    {
        // Assert.Throws matches the exact type, so an ArgumentOutOfRangeException would not pass
        // here.
        Assert.Throws<ArgumentException>(() => new ColorGradient());
        Assert.Throws<ArgumentOutOfRangeException>(() => new ColorGradient(new ColorKey(1.5f, Color.Red)));
    }
}
