/*
 * Guards the frame loop against garbage by walking, looking and aiming together and demanding zero
 * allocated bytes on this thread over 120 frames.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.Player;

public class SteadyPlayTests : PlayerTest
{
    [Fact]
    public void WalkingLookingAndAimingAllocateNothingPerFrame()
    {
        BuildScene();
        // Something under the reticle to keep the use and aim rays busy.
        Solid("Crate", new Vector3(0f, 1.89f, 40f), new Vector3(2f, 2f, 2f), Tags.Head, Layers.Enemy);
        void Frame(int k)
        {
            // The offsets run from -3 to 3 and -2 to 2 and cancel out over 35 frames, so the view
            // stays near the crate.
            Host.MoveMouse(new Vector2(k % 7 - 3, k % 5 - 2));
            Host.Step();
        }
        Host.Press(Key.W);
        Host.SetMouseButton(MouseButton.Right, true);
        // Warm-up: first-use allocations must be over before counting starts.
        for (int k = 0; k < 180; k++) Frame(k);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 180; k < 300; k++) Frame(k);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Fps.zoomed && Walker.moving);
        Assert.Equal(0L, allocated);
    }
}
