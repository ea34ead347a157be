/*
 * Builds the small scene that gunner tests share. The constructor makes a soldiers' yard, links
 * its level to its mission and hands the mission an overlay that starts hidden. Scripted and
 * Moving then fill an entry with common defaults and pass it to the level's builder, parented to
 * the level. FlashCounter hooks the host's frame event to watch a built gunner fire.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>The soldiers' yard with the level wired to its mission, a flash overlay to watch, and gunners built by the level's own builder.</summary>
sealed class GunnerYard
{
    public readonly SoldierYard Yard;
    public readonly GameObject FlashOverlay = new("Flash Overlay");

    public GunnerYard(Vector3 playerAt, params (Vector3 center, Vector3 size)[] walls)
    {
        Yard = new SoldierYard(playerAt, walls);
        // The level gets its mission before any gunner is built under it, so a gunner can reach
        // the mission through its parents.
        Yard.Level.gc = Yard.Mission;
        FlashOverlay.SetActive(false);
        Yard.Mission.falseEffectObj = FlashOverlay;
    }

    public Transform Player => Yard.Player.Transform;
    public float PlayerHealth => Yard.Player.hitPoints;

    /// <summary>
    /// Entries hold positions as x, y, z arrays; each call makes a fresh one, so entries never
    /// share a position.
    /// </summary>
    public static float[] A(Vector3 v) => new[] { v.X, v.Y, v.Z };

    public EnemyBase Scripted(GunnerKind kind, Vector3 at, Action<ScriptedEnemyEntry>? tune = null)
    {
        // The order is defaults, then the target point the kind needs, then the test's callback,
        // which can therefore override anything set before it.
        var e = new ScriptedEnemyEntry { Kind = kind, Position = A(at), FireSpeed = 0.5f, Damage = 2, Health = 50 };
        if (kind == GunnerKind.strafer) e.MaxMoveToPos = A(at + new Vector3(3, 0, 0));
        if (kind == GunnerKind.runner) e.MoveToPoints.Add(A(at + new Vector3(3, 0, 0)));
        tune?.Invoke(e);
        return GunnerBuilder.BuildScripted(e, Yard.Level.Transform);
    }

    public EnemyController Moving(GunnerCompanion companion, Vector3 at, Action<MovingEnemyEntry>? tune = null)
    {
        var e = new MovingEnemyEntry { Companion = companion, Position = A(at), FireSpeed = 0.5f, Damage = 2, Health = 50 };
        if (companion == GunnerCompanion.movement) e.MaxMoveTo = A(at + new Vector3(3, 0, 0));
        // The moving runner gets two points, 3 m to either side of its start, where the scripted
        // runner gets one.
        if (companion == GunnerCompanion.runner) { e.MoveToPoints.Add(A(at + new Vector3(3, 0, 0))); e.MoveToPoints.Add(A(at + new Vector3(-3, 0, 0))); }
        if (companion == GunnerCompanion.takePosition) e.PositionToTake = A(at + new Vector3(-3, 0, 0));
        tune?.Invoke(e);
        return GunnerBuilder.BuildMoving(e, Yard.Level.Transform);
    }

    /// <summary>Counts the frames on which a gunner's muzzle flash comes up.</summary>
    public static Func<int> FlashCounter(Engine.Hosting.HeadlessHost host, Component gunner)
    {
        // The flash object is the first child under the muzzle, so a change to that child order
        // would make this watch the wrong object.
        var flash = gunner.Transform.FindDeep(HumanoidRigMuzzle)!.GetChild(0).GameObject;
        int count = 0;
        bool was = false;
        host.AfterFrame += () =>
        {
            bool now = flash.ActiveSelf;
            // Counts rising edges: dark, lit, lit, dark, lit gives 2. Frames before the counter
            // was attached are not seen, so attach it before running the host.
            if (now && !was) count++;
            was = now;
        };
        // The returned function reads the live count, so it can be called again as the run goes
        // on.
        return () => count;
    }

    const string HumanoidRigMuzzle = Engine.Animation.HumanoidRig.MuzzleName;
}
