/*
 * Checks Ease.Evaluate, which maps a time from 0 to 1 to a progress value, at both ends, at known
 * points between them, and for the eases that should overshoot.
 */
using Breachpoint.Engine.Tween;

namespace Breachpoint.Engine.Tests.Tween;

public class EaseTests
{
    /// <summary>
    /// Built from the enum, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<EaseType> AllEases()
    {
        var data = new TheoryData<EaseType>();
        foreach (var e in Enum.GetValues<EaseType>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(EaseType ease)
    {
        Assert.Equal(0f, Ease.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Ease.Evaluate(ease, 1f), 5);
        // Outside the range it holds the ends.
        Assert.Equal(0f, Ease.Evaluate(ease, -0.5f), 5);
        Assert.Equal(1f, Ease.Evaluate(ease, 1.5f), 5);
    }

    /// <summary>
    /// The polynomial rows can be worked by hand: OutCubic at 0.5 is 1 - 0.5^3 = 0.875, and
    /// InOutQuad at 0.25 is 2 * 0.25^2 = 0.125. InBounce mirrors OutBounce, so their two values at
    /// 0.5 add up to 1.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.25f, 0.25f)]
    [InlineData(EaseType.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.InOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseType.InOutCubic, 0.5f, 0.5f)]
    [InlineData(EaseType.OutCubic, 0.5f, 0.875f)]
    [InlineData(EaseType.InBack, 0.5f, -0.0876975f)]
    [InlineData(EaseType.OutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.InBounce, 0.5f, 0.234375f)]
    public void KnownMidpoints(EaseType ease, float t, float expected) => Assert.Equal(expected, Ease.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(EaseType.OutBack)]
    [InlineData(EaseType.OutElastic)]
    public void OutBackAndOutElasticOvershootOnTheWay(EaseType ease)
    {
        float peak = 0f;
        // Samples 0.01 to 0.99 and leaves out the ends, where the value is 0 or 1.
        for (int i = 1; i < 100; i++) peak = MathF.Max(peak, Ease.Evaluate(ease, i / 100f));
        Assert.True(peak > 1.05f, $"{ease} peaked at {peak}");
    }
}
