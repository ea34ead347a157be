/*
 * Plays levels 10 and 19 through the keyboard and mouse, using Start, WalkTo and Turn from the
 * rest of the class. CarryInAndPlant takes a started level to a planted charge, and Detonate then
 * sets it off. The two detonation tests share that path and differ in where the player stands:
 * clear of the charge wins the level, beside it loses. The pistol test leaves the charge alone and
 * checks that one landed shot rouses the terrorists.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>The terrorist levels played through the keys: walk onto the charge, carry it into the site, B to plant, get clear, X to detonate.</summary>
public partial class LevelPlayTests
{
    /// <summary>Walks onto the charge, then into the site where B plants it; the countdown and the detonate button show.</summary>
    void CarryInAndPlant(GameController gc, Vector3 item, Vector3 site)
    {
        var ui = gc.ui!;
        WalkTo(gc, item, 0.8f);
        Assert.True(Host.RunUntil(() => gc.level!.hasPickedUpBomb, 60), "the charge was not picked up");
        Assert.True(ui.bombBtn!.ActiveInHierarchy);
        // The stop radius is tighter here than for the pickup, 0.6 m against 0.8 m, because B is
        // pressed from wherever the walk ends.
        WalkTo(gc, site, 0.6f);
        Host.Press(Key.B);
        Host.Step();
        Host.Release(Key.B);
        Host.Step();
        Assert.True(gc.level!.isCarriedBombPlanted, "B did not plant the charge in the site");
        Assert.True(ui.timerObj!.ActiveSelf);
        Assert.True(ui.detonateBtn!.ActiveInHierarchy);
    }

    void Detonate()
    {
        // The key is held across one step so that a frame sees it down, then released and stepped
        // again so that a frame sees it up.
        Host.Press(Key.X);
        Host.Step();
        Host.Release(Key.X);
        Host.Step();
    }

    /// <summary>
    /// The clear spots lie 15.5 m and 11 m from the site spots, which leaves slack over the 7 m the
    /// winning test demands, as WalkTo stops short of its exact goal.
    /// </summary>
    public static TheoryData<int, Vector3, Vector3, Vector3> TerroristLevels => new()
    {
        // level, the charge, a spot in the site, a spot well clear of it
        { 10, new Vector3(-4.5f, 0, -22.5f), new Vector3(0, 0, 17.5f), new Vector3(0, 0, 2f) },
        { 19, new Vector3(5.4f, 0, -22f), new Vector3(0, 0, 20f), new Vector3(0, 0, 9f) },
    };

    [Theory]
    [MemberData(nameof(TerroristLevels))]
    public void CarryingTheChargeInPlantingItAndDetonatingFromClearWinsTheLevel(int n, Vector3 item, Vector3 site, Vector3 clear)
    {
        var gc = Start(n);
        // Gathered before the blast, so the check afterwards covers the terrorists that were there
        // at the start, whatever dying does to them.
        var terrorists = gc.levelObj!.GetComponentsInChildren<TerroristController>();
        Assert.NotEmpty(terrorists);
        CarryInAndPlant(gc, item, site);
        WalkTo(gc, clear, 0.8f);
        Assert.True(Vector3.Distance(gc.fpsPlayer!.Position, gc.level!.plantedBomb!.Transform.Position) >= 7f);
        Detonate();
        Assert.All(terrorists, t => Assert.True(t.dead, $"{t.Name} survived the detonation"));
        Assert.True(Host.RunUntil(() => gc.ui!.plantBombCompletedParent!.ActiveInHierarchy, 3 * 60), "no bomb-level panel");
        Assert.False(gc.isGameover);
        Assert.True(gc.playerHP > 0);
        // The saved value is the level number itself: winning level 10 stores 10, though no other
        // level was played.
        Assert.Equal(n, Store.GetInt(SaveKeys.LevelsCleared, 0));
    }

    [Theory]
    [MemberData(nameof(TerroristLevels))]
    public void DetonatingBesideTheChargeLosesTheLevel(int n, Vector3 item, Vector3 site, Vector3 clear)
    {
        var gc = Start(n);
        CarryInAndPlant(gc, item, site);
        // The shared table also supplies the clear spot; this test does not walk there, and only
        // checks that it differs from the site where the player remains.
        Assert.NotEqual(clear, site);
        Detonate();
        Assert.True(Host.RunUntil(() => gc.isGameover, 3 * 60), $"health {gc.playerHP}");
        // The game over flag comes first; the health and panels are read after a further 2.5
        // seconds.
        Host.RunSeconds(2.5f);
        Assert.Equal(0, gc.playerHP);
        Assert.True(gc.ui!.gameOverParent!.ActiveInHierarchy);
        Assert.False(gc.ui.plantBombCompletedParent!.ActiveInHierarchy);
        Assert.Equal(0, Store.GetInt(SaveKeys.LevelsCleared, 0));
    }

    [Fact]
    public void APistolShotAtATerroristHurtsItAndAlertsThemAll()
    {
        var gc = Start(10);
        var cam = Engine.Rendering.Camera.Main!.Transform;
        var guard = gc.levelObj!.Transform.FindDeep("Door Guard West")!.GetComponent<TerroristController>()!;
        WalkTo(gc, new Vector3(-3.5f, 0, -3f), 0.8f);
        var gun = gc.playerWeapons!.WeaponAt(gc.playerWeapons.currentWeapon);
        // Ends at the first loss of health or after 1200 frames. The aim is worked out anew each
        // frame, so a moving guard is followed.
        for (int f = 0; f < 20 * 60 && guard.Health >= 100f; f++)
        {
            var aim = guard.Transform.FindDeep("Zone Chest")!.TransformPoint(new Vector3(0, 0.12f, 0));
            Turn(cam, aim);
            var gunAxis = gun?.Transform.Forward ?? cam.Forward;
            // Both the view and the gun must point at the chest, because the gun trails the view;
            // with no gun the view's direction stands in for it.
            bool aimed = AimError(cam, aim) < OnTarget && Rotation.Angle(gunAxis, aim - cam.Position) < OnTarget;
            // The button is down for at most one frame in twelve. If the aim settles at frame 13,
            // the shot waits for frame 24.
            Host.SetMouseButton(MouseButton.Left, aimed && f % 12 == 0);
            Host.Step();
        }
        // The loop can end on a frame with the button down, so it is let go here.
        Host.SetMouseButton(MouseButton.Left, false);
        Assert.True(guard.Health < 100f, "no shot landed");
        Host.Step();
        // Being alerted shows as a Behaviour that is no longer null, checked one step after the
        // hit on the whole group and not just the guard.
        Assert.All(gc.levelObj.GetComponentsInChildren<TerroristController>(), t => Assert.NotNull(t.Behaviour));
        Assert.Equal(0, gc.level!.killedEnemies);
    }
}
