/*
 * Guards against per-frame garbage by running a busy HUD and measuring the bytes allocated on the
 * test thread. Joystick, touch pad, slider, tweens and target indicators all work at once, and a
 * warm-up run comes before the measured one.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Tween;
using Breachpoint.Engine.UI;
using TweenApi = Breachpoint.Engine.Tween.Tween;

namespace Breachpoint.Engine.Tests.UI;

public class SteadyFrameTests : UiTest
{
    [Fact]
    public void AHudInUseAllocatesNothingPerFrame()
    {
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var stick = Element("Stick", new Vector2(200, 200), new Vector2(200, 200)).AddComponent<OnScreenJoystick>();
        var pad = Element("Pad", new Vector2(960, 360), new Vector2(640, 720)).AddComponent<TouchPad>();
        var sliderGo = Element("Slider", new Vector2(640, 60), new Vector2(400, 20));
        sliderGo.AddComponent<Slider>();
        var button = Element("Fire", new Vector2(1100, 600), new Vector2(100, 100));
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        var spinner = Element("Spinner", new Vector2(640, 400), new Vector2(50, 50));
        spinner.AddComponent<Image>().Sprite = IconLibrary.Reload;
        // Both tweens loop back and forth, so they do not run out before the measured frames.
        TweenApi.RotateAround(spinner, Vector3.UnitZ, -360f, 0.5f).SetLoopPingPong();
        TweenApi.Scale(button, new Vector3(1.2f, 1.2f, 1f), 0.3f).SetLoopPingPong().SetEase(EaseType.InOutSine);
        for (int i = 0; i < 4; i++)
        {
            var enemy = new GameObject($"Enemy {i}");
            // Even numbers stand behind the camera and odd ones ahead, at x -10, -3, 4 and 11.
            enemy.Transform.Position = new Vector3(i * 7 - 10, 0, i % 2 == 0 ? -15 : 15);
            OffscreenIndicator.Instance.Track(enemy.Transform);
        }

        void Frame(int k)
        {
            // The points shift from frame to frame but stay on the stick, the pad and the slider,
            // so the controls keep getting new input while held.
            Finger(0, 200 + k % 50, 200 + k % 30);
            Finger(1, 900 + k % 40, 300);
            Mouse(500 + k % 100, 60, down: true);
            Host.Step();
        }

        // The warm-up is longer than the longest cycle of 100 positions, so buffers and caches can
        // fill before counting starts.
        for (int k = 0; k < 120; k++) Frame(k);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 120; k < 240; k++) Frame(k);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Confirms that the controls were really in use, since an idle HUD would make the zero
        // meaningless.
        Assert.True(stick.IsHeld && pad.IsPressed);
        Assert.Equal(0L, allocated);
    }
}
