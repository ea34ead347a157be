using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Navigation;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Services;
using Breachpoint.Engine.Scenes;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>Levels played through the player's own controls: the briefing's start key, then walking.</summary>
public partial class LevelPlayTests : GameTest
{
    public LevelPlayTests() => SceneTable.RegisterAll();

    GameController Start(int n)
    {
        Globals.currentLevelNumber = n;
        SceneManager.LoadScene(GameplayScene.Mission1);
        var gc = GameController.instance!;
        Assert.True(Host.RunUntil(() => gc.ui!.startMissionBtn is { ActiveInHierarchy: true }, 600));
        Host.RunSeconds(0.5f);
        Host.Press(Key.Enter);
        Host.Step();
        Host.Release(Key.Enter);
        Host.RunSeconds(1f);
        return gc;
    }

    /// <summary>Metres within which the script shoots at a soldier it can see.</summary>
    const float ShootingRange = 18f;
    /// <summary>Metres from a soldier it cannot walk up to (the tower's) that the script shoots it from.</summary>
    const float StandOff = 9f;
    /// <summary>Degrees of aim error under which the script pulls the trigger.</summary>
    const float OnTarget = 0.8f;
    /// <summary>Degrees the view turns per pixel of mouse at the default sensitivity, about; the loop corrects the rest.</summary>
    const float DegreesPerPixel = 0.08f;

    /// <summary>
    /// A scripted player: it walks the navigation grid to the nearest soldier, stops once it has a clear
    /// line within range, turns onto the chest with the mouse and fires the pistol press by press.
    /// For a headshot task it brings a soldier down until a body hit would kill, then takes the head.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(2, 5, 0)]
    [InlineData(3, 6, 2)]
    public void WalkingToEachSoldierAndShootingItWinsTheMission(int level, int kills, int headKills) => WalkAndShootToAWin(level, kills, headKills, ShootingRange);

    /// <summary>The scripted win: <paramref name="range"/> is how near it comes before it fires (a knife's reach, say).</summary>
    void WalkAndShootToAWin(int level, int kills, int headKills, float range)
    {
        var gc = Start(level);
        int frames = Hunt(gc, kills, headKills, range: range);
        var body = gc.fpsPlayer!;
        Assert.True(gc.level!.killedEnemies == kills, $"{gc.level.killedEnemies} kills after {frames} frames, health {gc.playerHP}, at {body.Position}");
        Host.RunSeconds(1f);
        Assert.True(gc.level.KilledByHeadShots >= headKills, $"{gc.level.KilledByHeadShots} head kills of {gc.level.killedEnemies} after {frames} frames, over {gc.isGameover}, hp {gc.playerHP}");
        Assert.True(gc.isMissionCompleted);
        Assert.False(gc.isGameover);
        Assert.True(gc.playerHP > 0);
    }

    /// <summary>
    /// Walks to soldiers and shoots them until the level has <paramref name="kills"/> kills (or the player
    /// falls); only soldiers <paramref name="within"/> takes are hunted. Returns the frames it took.
    /// </summary>
    int Hunt(GameController gc, int kills, int headKills, Func<ShipEnemy, bool>? within = null, float range = ShootingRange)
    {
        var cam = Engine.Rendering.Camera.Main!.Transform;
        var body = gc.fpsPlayer!;
        var soldiers = new List<ShipEnemy>();
        var path = new NavMeshPath();
        int frames = 0;
        while (gc.level!.killedEnemies < kills && !gc.isGameover && frames < 240 * 60)
        {
            frames++;
            // Waves come out as the kills mount: take whoever is out now.
            soldiers.Clear();
            soldiers.AddRange(gc.levelObj!.GetComponentsInChildren<ShipEnemy>());
            soldiers.RemoveAll(s => s.Dead || (within is not null && !within(s)));
            if (soldiers.Count == 0) { Host.Release(Key.W); Host.Step(); continue; }
            soldiers.Sort((a, b) => Vector3.Distance(a.Transform.Position, body.Position).CompareTo(Vector3.Distance(b.Transform.Position, body.Position)));
            var target = soldiers[0];
            // The killing hit of a headshot kill must land on the head: once a body hit would kill, aim there.
            var gun = gc.playerWeapons!.WeaponAt(gc.playerWeapons.currentWeapon);
            bool head = gc.level.KilledByHeadShots < headKills && target.TotalHelath < (gun?.damage ?? 0);
            var aim = target.Transform.FindDeep(head ? "Zone Head" : "Zone Chest")!.TransformPoint(new Vector3(0, 0.12f, 0));
            var to = aim - cam.Position;
            bool seen = Physics.Raycast(cam.Position, to, out var hit, to.Length() + 0.5f, Layers.PlayerRay)
                && hit.Collider.GameObject.GetComponentInParent<ShipEnemy>() == target;
            // Only a shot that would land where it is meant to: a head shot must not clip an arm.
            bool clean = seen && (!head || hit.Collider.CompareTag(HitPoint.HeadTag));
            bool shoot = seen && to.Length() <= range;
            var look = shoot ? aim : NextCorner(body.Position - Vector3.UnitY, target, path) + new Vector3(0, 1.6f, 0);
            Turn(cam, look);
            if (shoot) Host.Release(Key.W); else Host.Press(Key.W);
            Unstick(body.Position, !shoot);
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
        Host.Release(Key.W);
        Host.SetMouseButton(MouseButton.Left, false);
        Host.SetMouseButton(MouseButton.Right, false);
        return frames;
    }

    /// <summary>The next point of the walk toward a soldier, or toward a spot in sight of one the grid cannot reach.</summary>
    static Vector3 NextCorner(Vector3 feet, ShipEnemy target, NavMeshPath path) => NextCorner(feet, target.Transform.Position, path);

    static Vector3 NextCorner(Vector3 feet, Vector3 goal, NavMeshPath path)
    {
        // A body brushing a wall stands just off the grid: walk on from the nearest point on it.
        if (NavMesh.SamplePosition(feet, out var onGrid, 1.5f)) feet = onGrid.Position;
        if (!NavMesh.CalculatePath(feet, goal, path))
        {
            var back = feet - goal;
            back.Y = 0f;
            var spot = goal + Mathf.NormalizedOrZero(back) * StandOff;
            if (NavMesh.SamplePosition(spot with { Y = 0f }, out var near, 4f)) goal = near.Position;
            NavMesh.CalculatePath(feet, goal, path);
        }
        foreach (var c in path.Corners)
            if (Vector3.Distance(c with { Y = feet.Y }, feet) > 0.6f) return c;
        return goal;
    }

    Vector3 lastSpot;
    int stillFrames, sidestep;

    /// <summary>Like a person caught on a corner: walking but not moving for half a second, it sidesteps a moment, left and right by turns.</summary>
    void Unstick(Vector3 at, bool walking)
    {
        if (sidestep > 0 && --sidestep == 0) { Host.Release(Key.A); Host.Release(Key.D); }
        if (!walking || Vector3.Distance(at, lastSpot) > 0.02f) { stillFrames = 0; lastSpot = at; return; }
        if (++stillFrames < 30 || sidestep > 0) return;
        stillFrames = 0;
        sidestep = 25;
        Host.Press((at.X + at.Z) % 2f > 1f ? Key.A : Key.D);
    }

    /// <summary>Moves the mouse to turn the view half of the way onto a point this frame.</summary>
    void Turn(Transform cam, Vector3 point)
    {
        var to = point - cam.Position;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        float yawError = Mathf.DeltaAngle(Yaw(cam.Forward), MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg);
        float pitchError = -MathF.Atan2(to.Y, flat) * Mathf.Rad2Deg - Pitch(cam.Forward);
        Host.MoveMouse(new Vector2(Math.Clamp(yawError * 0.5f / DegreesPerPixel, -60f, 60f), Math.Clamp(pitchError * 0.5f / DegreesPerPixel, -60f, 60f)));
    }

    static float AimError(Transform cam, Vector3 point) => Rotation.Angle(cam.Forward, point - cam.Position);

    static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;

    static float Pitch(Vector3 forward) => -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * Mathf.Rad2Deg;

    /// <summary>The script walks to a spot in the open of each level and stands there, shooting nothing.</summary>
    [Theory]
    [InlineData(1, 0f, -1f)]
    [InlineData(2, -9f, 0f)]
    [InlineData(3, 0f, -1f)]
    public void StandingInTheOpenLosesTheMission(int level, float x, float z)
    {
        var gc = Start(level);
        WalkTo(gc, new Vector3(x, 0f, z));
        Assert.True(Host.RunUntil(() => gc.isGameover, 120 * 60), $"still {gc.playerHP} health");
        Assert.Equal(0, gc.playerHP);
        Assert.True(gc.ui!.gameOverParent!.ActiveInHierarchy);
        Assert.False(gc.isMissionCompleted);
        Assert.Equal(0, gc.level!.killedEnemies);
    }

    /// <summary>Walks the grid to a spot on the ground, looking where it goes, and stops there.</summary>
    void WalkTo(GameController gc, Vector3 spot, float within = 0.5f)
    {
        var body = gc.fpsPlayer!;
        var cam = Engine.Rendering.Camera.Main!.Transform;
        var path = new NavMeshPath();
        Host.Press(Key.W);
        for (int f = 0; f < 30 * 60 && Vector3.Distance(body.Position - Vector3.UnitY, spot) > within; f++)
        {
            Turn(cam, NextCorner(body.Position - Vector3.UnitY, spot, path) + new Vector3(0, 1.6f, 0));
            Unstick(body.Position, true);
            Host.Step();
        }
        Host.Release(Key.W);
        Host.Step();
        Assert.True(Vector3.Distance(body.Position - Vector3.UnitY, spot) < within + 0.5f, $"walked only to {body.Position} of {spot}");
    }
}
