using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Navigation;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Scenes;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.Enemies;

// The levels with scripted gunners, played through the keys and the mouse.
public partial class LevelPlayTests
{
    /// <summary>One frame of the script: turn onto <paramref name="look"/>, walk unless shooting, and fire once the gun is on <paramref name="aim"/>.</summary>
    void StepTowardOrShoot(Transform cam, Breachpoint.Game.Player.WeaponBehavior? gun, Vector3 aim, Vector3 look, bool shoot, bool clean, bool head, int frames)
    {
        Turn(cam, look);
        if (shoot) Host.Release(Key.W); else Host.Press(Key.W);
        // The shot leaves along the gun, which follows the view a moment behind: wait for it.
        var gunAxis = gun?.Transform.Forward ?? cam.Forward;
        bool aimed = shoot && clean && AimError(cam, aim) < OnTarget && Rotation.Angle(gunAxis, aim - cam.Position) < OnTarget;
        // Sights up for a head: a tighter spread.
        Host.SetMouseButton(MouseButton.Right, head && shoot);
        // One shot a press: the pistol fires on the press, so the button goes down and up.
        Host.SetMouseButton(MouseButton.Left, aimed && frames % 12 == 0);
        // An empty magazine is reloaded by hand.
        if (gun is { bulletsLeft: 0 } && frames % 30 == 0) Host.Press(Key.R); else Host.Release(Key.R);
        Host.Step();
    }

    GameController StartLevel(int n)
    {
        Globals.currentLevelNumber = n;
        SceneManager.LoadScene(n <= 20 ? GameplayScene.Mission1 : GameplayScene.Mission2);
        var gc = GameController.instance!;
        Assert.True(Host.RunUntil(() => gc.ui!.startMissionBtn is { ActiveInHierarchy: true }, 600));
        Host.RunSeconds(0.5f);
        Host.Press(Key.Enter);
        Host.Step();
        Host.Release(Key.Enter);
        Host.RunSeconds(1f);
        return gc;
    }

    /// <summary>
    /// The script's target: the nearest live soldier or gunner it can see from the view, else the nearest
    /// of all; with the point to aim at (a soldier's head when <paramref name="head"/> says so).
    /// </summary>
    static (Component who, Vector3 aim)? Pick(GameController gc, Vector3 eye, Func<ShipEnemy, bool> head, List<Component> found)
    {
        found.Clear();
        foreach (var s in gc.levelObj!.GetComponentsInChildren<ShipEnemy>()) if (!s.Dead) found.Add(s);
        foreach (var g in gc.levelObj.GetComponentsInChildren<EnemyBase>()) if (!g.isDead) found.Add(g);
        foreach (var g in gc.levelObj.GetComponentsInChildren<EnemyController>()) if (!g.isDead) found.Add(g);
        (Component, Vector3)? best = null, bestSeen = null;
        float far = float.MaxValue, farSeen = float.MaxValue;
        foreach (var c in found)
        {
            var aim = AimPoint(c, c is ShipEnemy s && head(s));
            float d = Vector3.Distance(aim, eye);
            if (d < far) { far = d; best = (c, aim); }
            if (d < farSeen && d <= ShootingRange && Sees(eye, aim, c)) { farSeen = d; bestSeen = (c, aim); }
        }
        return bestSeen ?? best;
    }

    static Vector3 AimPoint(Component c, bool head) => c is ShipEnemy
        ? c.Transform.FindDeep(head ? "Zone Head" : "Zone Chest")!.TransformPoint(new Vector3(0, 0.12f, 0))
        : c.Transform.FindDeep(GunnerBuilder.BodyBoxName)!.TransformPoint(new Vector3(0, 0.02f, 0));

    static bool Sees(Vector3 eye, Vector3 aim, Component target)
    {
        var to = aim - eye;
        return Physics.Raycast(eye, to, out var hit, to.Length() + 0.5f, Layers.PlayerRay) && hit.Collider.Transform.IsChildOf(target.Transform);
    }

    /// <summary>Where the script looks as it throws its flashbang into level 5's hall: a lob that lands among the crates.</summary>
    static readonly Vector3 FlashToward = new(0f, 0f, 4f);

    /// <summary>
    /// The script of the soldiers' levels, made to take on gunners too: it walks toward whoever is
    /// nearest, soldier or gunner, and shoots once it sees it, until the level's soldiers are down.
    /// With <paramref name="flashFirst"/> it throws a flashbang (V) once it has entered the level's activation trigger.
    /// </summary>
    (GameController gc, float longestStun) WinByShooting(int level, int kills, int headKills, bool flashFirst)
    {
        float longestStun = 0f;
        var gc = StartLevel(level);
        var cam = Engine.Rendering.Camera.Main!.Transform;
        var body = gc.fpsPlayer!;
        var path = new NavMeshPath();
        var found = new List<Component>();
        bool flashed = !flashFirst;
        int frames = 0;
        while (gc.level!.killedEnemies < kills && !gc.isGameover && frames < 300 * 60)
        {
            frames++;
            var gun = gc.playerWeapons!.WeaponAt(gc.playerWeapons.currentWeapon);
            // While headshots are owed every soldier is taken in the head, which kills at once.
            bool owed = gc.level.KilledByHeadShots < headKills;
            var pick = Pick(gc, cam.Position, _ => owed, found);
            if (pick is null) { Host.Release(Key.W); Host.Step(); continue; }
            var (target, aim) = pick.Value;
            bool head = target is ShipEnemy && owed;
            var to = aim - cam.Position;
            bool seen = Physics.Raycast(cam.Position, to, out var hit, to.Length() + 0.5f, Layers.PlayerRay)
                && hit.Collider.Transform.IsChildOf(target.Transform);
            bool clean = seen && (!head || hit.Collider.CompareTag(HitPoint.HeadTag));
            bool shoot = seen && to.Length() <= ShootingRange;
            if (!flashed && gc.level.allEnemiesActive)
            {
                // Through the door: the flashbang goes first, lobbed toward the middle of the hall.
                flashed = true;
                Host.Release(Key.W);
                for (int f = 0; f < 120 && AimError(cam, FlashToward) > 2f; f++) { Turn(cam, FlashToward); Host.Step(); }
                Host.Press(Key.V);
                Host.Step();
                Host.Release(Key.V);
                // Thrown after the pull, it bangs on its fuse.
                for (int f = 0; f < 5 * 60 && longestStun == 0f; f++)
                {
                    Host.Step();
                    foreach (var g in gc.levelObj!.GetComponentsInChildren<EnemyBase>()) if (g.isFlashed) longestStun = MathF.Max(longestStun, g.flashDuration);
                }
                continue;
            }
            var look = shoot ? aim : NextCorner(body.Position - Vector3.UnitY, target.Transform.Position, path) + new Vector3(0, 1.6f, 0);
            StepTowardOrShoot(cam, gun, aim, look, shoot, clean, head, frames);
        }
        Host.Release(Key.W);
        Host.SetMouseButton(MouseButton.Left, false);
        Host.SetMouseButton(MouseButton.Right, false);
        Assert.True(gc.level.killedEnemies == kills, $"{gc.level.killedEnemies} kills after {frames} frames, health {gc.playerHP}, at {body.Position}");
        Host.RunSeconds(1f);
        Assert.True(gc.level.KilledByHeadShots >= headKills, $"{gc.level.KilledByHeadShots} head kills");
        Assert.True(gc.isMissionCompleted);
        Assert.False(gc.isGameover);
        return (gc, longestStun);
    }

    [Theory]
    [InlineData(5, 6, 0, true)]
    [InlineData(13, 8, 4, false)]
    [InlineData(24, 10, 0, false)]
    public void ShootingThroughTheGunnersLevelsWinsThem(int level, int kills, int headKills, bool flashFirst)
    {
        if (flashFirst) Store.SetInt(SaveKeys.Flashbang, 1);
        var (gc, stun) = WinByShooting(level, kills, headKills, flashFirst);
        // The thrown flashbang stunned gunners in the hall, for the level's full ten seconds.
        if (flashFirst) Assert.True(stun == 10f, $"stun {stun}; blasts: " + string.Join("; ", Array.ConvertAll(Engine.Core.GameObject.FindObjectsOfType<ExplosiveObject>(true), x => $"{x.Name} {x.BlastCount} at {x.Transform.Position}")) + $" player {gc.fpsPlayer!.Position}");
        // Gunners of either family fell to the mouse's shots on the way.
        int down = 0;
        foreach (var g in gc.levelObj!.GetComponentsInChildren<EnemyBase>()) down += g.isDead ? 1 : 0;
        foreach (var g in gc.levelObj.GetComponentsInChildren<EnemyController>()) down += g.isDead ? 1 : 0;
        Assert.True(down > 0, "no gunner was shot down");
    }
}

// Standing in the gunners' sight without firing loses.
public partial class LevelPlayTests
{
    [Theory]
    [InlineData(5, 0f, 2f)]
    [InlineData(13, 0f, 6f)]
    [InlineData(24, 0f, 4f)]
    public void StandingInTheGunnersSightLosesTheLevel(int level, float x, float z)
    {
        var gc = StartLevel(level);
        WalkTo(gc, new Vector3(x, 0f, z));
        int shots = 0;
        foreach (var g in gc.levelObj!.GetComponentsInChildren<EnemyGunMuzzelController>(includeInactive: true)) g.GameObject.SetActive(false);
        Host.AfterFrame += () =>
        {
            foreach (var g in gc.levelObj.GetComponentsInChildren<EnemyGunMuzzelController>()) shots++;
        };
        Assert.True(Host.RunUntil(() => gc.isGameover, 120 * 60), $"still {gc.playerHP} health");
        Assert.Equal(0, gc.playerHP);
        Assert.False(gc.isMissionCompleted);
        Assert.Equal(0, gc.level!.killedEnemies);
        // The gunners' flashes showed: their shots struck the player.
        Assert.True(shots > 0);
    }
}

// The mill's approach: its guards wake in the yard and fire on the way to the hostages, and fall to the pistol.
public partial class LevelPlayTests
{
    [Fact]
    public void Level6_TheMillGuardsWakeInTheYardFireOnTheWayInAndFallToThePistol()
    {
        var gc = Start(6);
        var guards = gc.levelObj!.GetComponentsInChildren<EnemyBase>();
        Assert.Equal(2, guards.Length);
        WalkTo(gc, new Vector3(0f, 0f, -6f));
        Assert.All(guards, g => Assert.Null(g.target));
        // Through the yard and into the mill's hall, where they stand and fire.
        WalkTo(gc, new Vector3(0f, 0f, 6f));
        Assert.All(guards, g => Assert.Same(gc.fpsPlayer, g.target));
        Assert.True(Host.RunUntil(() => gc.playerHP < 100, 10 * 60), "no guard's shot struck");
        var cam = Engine.Rendering.Camera.Main!.Transform;
        var found = new List<Component>();
        for (int frames = 0; frames < 60 * 60 && Array.Exists(guards, g => !g.isDead); frames++)
        {
            var gun = gc.playerWeapons!.WeaponAt(gc.playerWeapons.currentWeapon);
            var pick = Pick(gc, cam.Position, _ => false, found)!.Value;
            bool seen = Sees(cam.Position, pick.aim, pick.who);
            StepTowardOrShoot(cam, gun, pick.aim, seen ? pick.aim : pick.who.Transform.Position + Vector3.UnitY, seen, seen, false, frames);
            Host.Release(Key.W);
        }
        Assert.All(guards, g => Assert.True(g.isDead));
        Assert.False(gc.isMissionDecided);
        Assert.Equal(0, gc.level!.killedEnemies);
    }
}

// The pier: runners and gunners on the way out to the hostages' shed.
public partial class LevelPlayTests
{
    /// <summary>On the pier head, facing the shed's doorway, short of its trigger; and inside the trigger.</summary>
    static readonly Vector3 BeforeTheShed = new(0f, 0f, 21.2f), InTheShed = new(0f, 0f, 23.6f);

    GameController IntoTheShed()
    {
        var gc = Start(16);
        var gunners = gc.levelObj!.GetComponentsInChildren<EnemyBase>();
        Assert.Equal(4, gunners.Length);
        Assert.True(WalkInMill(gc, BeforeTheShed, 40f), $"walked only to {gc.fpsPlayer!.Position}");
        // The pier's gunners woke at its foot.
        Assert.All(gunners, g => Assert.True(g.isActivated));
        Assert.True(gc.playerHP < 100, "no shot struck on the pier");
        WalkInMill(gc, InTheShed);
        Assert.True(Room(gc).molotovFired);
        Assert.True(Host.RunUntil(() => gc.ui!.timerObj!.ActiveSelf, 4 * 60), "no countdown after the fires");
        Tap(Key.H);
        Tap(Key.Enter);
        return gc;
    }

    [Fact]
    public void Level16_RunningThePierAndShootingThePipeFreesTheHostages()
    {
        var gc = IntoTheShed();
        Assert.Equal(Tags.Pipe, ShootAt(gc, PipeCentre(Room(gc))));
        Assert.True(Host.RunUntil(() => gc.isMissionCompleted || gc.isGameover, 10 * 60));
        Assert.True(gc.isMissionCompleted);
        Assert.False(gc.isGameover);
        Assert.True(gc.ui!.hostageLevelCompleteParent!.ActiveInHierarchy);
    }

    [Fact]
    public void Level16_WaitingInTheShedLetsTheFireTakeTheHostages()
    {
        var gc = IntoTheShed();
        Assert.True(Host.RunUntil(() => gc.isGameover, 30 * 60));
        // The countdown ended it, not the guards' shots.
        Assert.True(gc.playerHP > 0, "the guards killed the player first");
        Assert.False(gc.isMissionCompleted);
        Assert.True(gc.ui!.gameOverParent!.ActiveInHierarchy);
    }
}
