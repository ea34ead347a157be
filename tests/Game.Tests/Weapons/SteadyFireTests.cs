using System.Numerics;
using Breachpoint.Game.Player;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Weapons;

public class SteadyFireTests : WeaponTest
{
    /// <summary>Frames of fire: held for an automatic, pressed and released in turn for one that fires a shot a press.</summary>
    void Fire(WeaponBehavior w, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Record.fireHold = !w.semiAuto || i % 6 < 3;
            Host.Step();
        }
    }

    [Theory]
    [InlineData(3, 1.2f)]
    [InlineData(8, 1.2f)]
    [InlineData(1, 1.2f)]
    [InlineData(7, 0.1f)]
    public void AGunFiringAtItsFullRateAllocatesNothingOnceWarm(int number, float reach)
    {
        var w = Arm(number);
        var wall = Target(8f * reach, "Stone");
        wall.GetComponent<Engine.Physics.BoxCollider>()!.Size = new Vector3(60f, 60f, 0.5f);
        w.useViewClimb = false;
        w.bulletsPerClip = w.bulletsLeft = 1_000_000;
        // Warm: every pool of marks and sounds has gone round its ring once.
        Fire(w, 60 * 24);

        int before = w.bulletsLeft;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Fire(w, 240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 240 frames of fire");
        if (!w.IsMelee)
        {
            Assert.True(w.bulletsLeft < before);
            Assert.Equal(WeaponBuilder.MarkPoolSizeOf(OruObjectPool.instance!, "Stone"), WallMarks(wall));
        }
    }

    static int WallMarks(Engine.Core.GameObject wall) => wall.GetComponentsInChildren<FadeOutDecals>().Length;
}
