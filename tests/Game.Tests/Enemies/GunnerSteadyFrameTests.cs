/*
 * Checks that a frame with gunners in action costs no managed allocation once everything is warm.
 * One gunner of each kind and companion stands on a ring round the player, is woken by hand and
 * runs for ten seconds, so first-use allocations fall outside the measurement. The muzzle flash
 * counters then prove the gunners were really firing before 600 more frames are measured.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Enemies;

public class GunnerSteadyFrameTests : GameTest
{
    /// <summary>Every kind and companion awake round the player, firing, sliding, hiding and running: once warm, a frame allocates nothing.</summary>
    [Fact]
    public void GunnersOfEveryKindFiringAndMovingAllocateNothingPerFrame()
    {
        var y = new GunnerYard(new Vector3(0, 1, 0));
        var gunners = new List<IScriptedEnemy>();
        int n = 0;
        // Ring(n++) is evaluated before the callback runs, so n - 1 inside it is the index just
        // placed. Damage is zero so the shots do not end the run by killing the player.
        foreach (var kind in Enum.GetValues<GunnerKind>())
            gunners.Add(y.Scripted(kind, Ring(n++), e => { e.Rotation = Facing(n - 1); e.Damage = 0; e.StayTimeMin = e.StayTimeMax = 1.5f; e.HideTimeMin = e.HideTimeMax = 0.5f; e.FireTimeMin = e.FireTimeMax = 1f; }));
        foreach (var companion in Enum.GetValues<GunnerCompanion>())
            gunners.Add(y.Moving(companion, Ring(n++), e => { e.Rotation = Facing(n - 1); e.Damage = 0; }));
        Host.Step();
        foreach (var g in gunners) g.sawPlayerInRange(y.Player);
        var flashes = new List<Func<int>>();
        foreach (var g in gunners) flashes.Add(GunnerYard.FlashCounter(Host, (Component)g));
        Host.RunSeconds(10f);
        var silent = new List<string>();
        for (int i = 0; i < gunners.Count; i++) if (flashes[i]() == 0) silent.Add(((Component)gunners[i]).Name);
        // All but the moving runner, which only aims, have fired.
        Assert.Equal("Moving runner 1", string.Join(", ", silent));

        // The counter covers this thread, and the difference is taken before the failure message
        // is built, so that string is not measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Run(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 600 frames");
    }

    /// <summary>
    /// 0.785 rad is about 45 degrees, the same step as Facing: gunner 0 stands at z 8, turned 180
    /// degrees towards the centre.
    /// </summary>
    static Vector3 Ring(int i) => new Vector3(MathF.Sin(i * 0.785f), 0, MathF.Cos(i * 0.785f)) * 8f;

    static float[] Facing(int i) => new[] { 0f, i * 45f + 180f, 0f };
}
