/*
 * Follows a tracer streak from muzzle to hit point, first as plain arithmetic on a hand-built
 * Tracer, then through a TracerPool that the host steps.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Engine.Tests.Rendering;

public class TracerTests : EngineTest
{
    static Tracer Shot(float age) => new()
    {
        From = Vector3.Zero, Direction = Vector3.UnitZ, Distance = 10f, Speed = 100f, Length = 2f, Age = age, IsAlive = true,
    };

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.01f, 0f, 1f)]    // head leaving the muzzle, tail held at it
    [InlineData(0.05f, 3f, 5f)]
    [InlineData(0.11f, 9f, 10f)]   // head stopped at the hit point, tail catching up
    [InlineData(0.5f, 10f, 10f)]
    public void StreakRunsFromMuzzleToHitAtItsSpeed(float age, float tail, float head)
    {
        // The head is at age times speed and the tail 2 behind it, both held between 0 and 10. At
        // age 0.11 the head would be at 11 and stops at 10, while the tail is at 9.
        var (t, h) = Shot(age).Segment();
        Assert.Equal(tail, t.Z, 3);
        Assert.Equal(head, h.Z, 3);
    }

    [Fact]
    public void TracerFadesAndIsSpentWhenItsTailArrives()
    {
        var pool = World.GetSystem<TracerPool>();
        int slot = pool.Fire(Vector3.Zero, new Vector3(0, 0, 10), speed: 100f);
        float total = pool.Slots[slot].TotalTime;
        // The life lasts until the tail has covered the distance, so the streak's length is added
        // to the 10 travelled.
        Assert.Equal((10f + pool.DefaultLength) / 100f, total, 4);
        Assert.Equal(1f, pool.Slots[slot].Alpha, 4);

        Host.Step(total * 0.5f);
        // A linear fade would give 0.5 at half life; the streak has to stay brighter than that.
        Assert.InRange(pool.Slots[slot].Alpha, 0.7f, 0.8f);
        // Together the steps come to 1.1 lifetimes, just past the end.
        Host.Step(total * 0.6f);
        Assert.False(pool.Slots[slot].IsAlive);
    }

    [Fact]
    public void ShotOfNoLengthIsIgnored()
    {
        var pool = World.GetSystem<TracerPool>();
        Assert.Equal(-1, pool.Fire(Vector3.One, Vector3.One));
        Assert.Equal(0, pool.AliveCount);
    }
}
