/*
 * Checks how look input becomes view rotation: scaling by sensitivity and time scale, the pitch
 * limits, smoothing and the saved sensitivity. Most tests take a look component and an input
 * record from BareLook, write the look axes and step the host, so no mouse scaling comes between.
 * The saved-sensitivity test builds the full player scene instead and moves the mouse. Host frame
 * time and time scale are set by the tests themselves, before the steps they are meant to affect.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.Player;

public class LookTests : PlayerTest
{
    (SmoothMouseLook look, InputControl input) BareLook()
    {
        var input = new GameObject("Record").AddComponent<InputControl>();
        var look = new GameObject("Pivot").AddComponent<SmoothMouseLook>();
        look.input = input;
        return (look, input);
    }

    /// <summary>
    /// The expected angle is look value x 4 degrees x time scale: 10 x 4 x 0.35 = 14.
    /// </summary>
    [Theory]
    [InlineData(1f, 40f)]
    [InlineData(0.35f, 14f)]
    public void ALookValueTurnsBySensitivityAndTimeScale(float timeScale, float degrees)
    {
        var (look, input) = BareLook();
        Host.Step();
        Time.TimeScale = timeScale;
        input.lookX = 10f;
        Host.Step();
        Assert.Equal(degrees, look.rotationX, 3);
        Assert.Equal(degrees, look.horizontalDelta, 3);
    }

    /// <summary>
    /// The limit holds for the sum of own pitch and climb, so 3 degrees of climb leave 82 of own
    /// pitch. Downward the sum stops at -85, which puts own pitch at -88.
    /// </summary>
    [Theory]
    [InlineData(0f, 85f)]
    [InlineData(3f, 82f)]
    public void PitchStopsAt85WithMuzzleClimbOnTop(float climb, float ownPitch)
    {
        var (look, input) = BareLook();
        look.recoilY = climb;
        input.lookY = 0.5f;
        // At 0.5 x 4 = 2 degrees a frame, 60 frames ask for 120 degrees, well past the stop.
        Host.Run(60);
        Assert.Equal(ownPitch, look.rotationY, 3);
        Assert.Equal(85f, look.inputY, 3);
        input.lookY = -0.5f;
        Host.Run(120);
        Assert.Equal(-85f - climb, look.rotationY, 3);
    }

    /// <summary>
    /// The share left over compounds per sixtieth of a second: 1/20 s is three of them, so 1 -
    /// 0.65^3 = 0.725375.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 1f / 60f, 0.35f)]
    [InlineData(0.35f, 1f / 20f, 0.725375f)]
    [InlineData(0.35f, 0f, 0f)]
    [InlineData(1f, 1f / 144f, 1f)]
    public void SmoothingShareCompoundsAndNeverPassesOne(float perSixtieth, float seconds, float share) =>
        Assert.Equal(share, SmoothMouseLook.SmoothFraction(perSixtieth, seconds), 4);

    float TurnFor(float fps, float seconds, float degreesPerSecond)
    {
        var (look, input) = BareLook();
        Host.FrameTime = 1f / fps;
        int frames = (int)MathF.Round(seconds * fps);
        for (int i = 0; i < frames; i++)
        {
            // Dividing by the sensitivity makes the frames add up to the wanted angle at any frame
            // rate.
            input.lookX = degreesPerSecond * Host.FrameTime / look.sensitivityAmt;
            Host.Step();
        }
        input.lookX = 0f;
        // Read with no settling step, so the result still contains the smoothing lag; that is why
        // 80 to 90 is accepted for a 90 degree turn.
        return look.Transform.EulerAngles.Y;
    }

    [Fact]
    public void ASteadyTurnLooksTheSameAt60And144FramesPerSecond()
    {
        float at60 = TurnFor(60f, 1f, 90f);
        World.Reset();
        float at144 = TurnFor(144f, 1f, 90f);
        Assert.InRange(at60, 80f, 90f);
        Assert.Equal(at60, at144, 0);
        Assert.InRange(MathF.Abs(at60 - at144), 0f, 0.5f);
    }

    [Fact]
    public void ALowFrameRateNeverOvershootsTheAim()
    {
        var (look, input) = BareLook();
        Host.FrameTime = 1f / 15f;
        Host.Step();
        input.lookX = 30f / look.sensitivityAmt;
        Host.Step();
        input.lookX = 0f;
        for (int i = 0; i < 10; i++)
        {
            Host.Step();
            Assert.InRange(look.Transform.EulerAngles.Y, 0f, 30.001f);
        }
    }

    [Fact]
    public void SavedSensitivityAppliesOnceAndTheSliderReachesItAtOnce()
    {
        BuildScene();
        Host.Step();
        Host.MoveMouse(new Vector2(10f, 0f));
        Host.Step();
        // 10 pixels x 0.5 x 0.08 x saved 0.5 x the look's 4 degrees.
        Assert.Equal(0.8f, Rig.Look.rotationX, 3);

        Store.SetFloat(SaveKeys.Sensitivity, 1f);
        Rig.Look.updateSensitivity();
        Host.MoveMouse(new Vector2(10f, 0f));
        Host.Step();
        Assert.Equal(0.8f + 1.6f, Rig.Look.rotationX, 3);
        Assert.Equal(4f, Rig.Look.sensitivity);
    }

    [Fact]
    public void NoLookWhileTimeStands()
    {
        var (look, input) = BareLook();
        Host.Step();
        Time.TimeScale = 0f;
        input.lookX = 5f;
        Host.Run(5);
        Assert.Equal(0f, look.rotationX);
    }
}
