/*
 * Tests two small rules without loading a level: the number TimerController shows for the time
 * left, and how CameraControl adds up and fades the shakes of bombs.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>The countdown's shown seconds and the bomb's view shake as rules.</summary>
public class BombRuleTests : GameTest
{
    /// <summary>
    /// Rounds up, so 5.01 shows 6 and the last second reads 1 until nearly its end. A sliver such
    /// as 0.0005, a negative, NaN or infinity shows 0.
    /// </summary>
    [Theory]
    [InlineData(20f, 20)]
    [InlineData(19.99f, 20)]
    [InlineData(19f, 19)]
    [InlineData(6f, 6)]
    [InlineData(5.01f, 6)]
    [InlineData(1f, 1)]
    [InlineData(0.3f, 1)]
    [InlineData(0.0005f, 0)]
    [InlineData(0f, 0)]
    [InlineData(-2f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    public void TheCountdownShowsWholeSecondsRoundedUp(float left, int shown) => Assert.Equal(shown, TimerController.ShownSeconds(left));

    [Theory]
    [InlineData(1, 10f, 5f)]
    [InlineData(2, 20f, 10f)]
    public void BombShakesAddTheirStrengthAndDurationAndDieAway(int blasts, float amount, float duration)
    {
        var view = new GameObject("View").AddComponent<CameraControl>();
        for (int i = 0; i < blasts; i++) view.ShakeCameraMine(10f, 5f);
        Assert.Equal(amount, view.timedShakeAmount, 3);
        Assert.Equal(duration, view.shakeDuration, 3);
        // The stored strength may pass maxShake; only the shake applied is capped.
        Assert.Equal(MathF.Min(amount, view.maxShake), view.CurrentShake, 3);
        Host.RunSeconds(1f);
        // A sixtieth of itself each frame: about e^-1 left after a second, the strength with it.
        Assert.InRange(view.shakeDuration, duration * 0.35f, duration * 0.38f);
        Assert.Equal(amount * view.shakeDuration / duration, view.timedShakeAmount, 2);
        Host.RunSeconds(9f);
        // Shrinking by a share alone would never reach zero, so exact equality shows that a tiny
        // remainder is cut off.
        Assert.Equal(0f, view.timedShakeAmount);
        Assert.Equal(0f, view.CurrentShake);
    }
}
