using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Navigation;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.Enemies;

// The mill's hostage room played through the keys and the mouse: the trigger, the pipe, the water, the countdown.
public partial class LevelPlayTests
{
    /// <summary>On the mill floor, facing the hostage room's doorway, short of its trigger.</summary>
    static readonly Vector3 BeforeTheRoom = new(0f, 0f, 11.2f);
    /// <summary>Inside the hostage trigger.</summary>
    static readonly Vector3 InTheRoom = new(0f, 0f, 13.6f);

    /// <summary>Walks the navigation grid to a spot with W and the mouse; false if it is not reached in time.</summary>
    bool WalkInMill(GameController gc, Vector3 spot, float seconds = 30f)
    {
        var body = gc.fpsPlayer!;
        var cam = Engine.Rendering.Camera.Main!.Transform;
        var path = new NavMeshPath();
        Host.Press(Key.W);
        for (int f = 0; f < seconds * 60 && Vector3.Distance(body.Position - Vector3.UnitY, spot) > 0.4f; f++)
        {
            Turn(cam, NextCorner(body.Position - Vector3.UnitY, spot, path) + new Vector3(0, 1.6f, 0));
            Host.Step();
            // The molotov takes the controls away: the walk is over.
            if (gc.ui!.hudParent is { ActiveSelf: false }) break;
        }
        Host.Release(Key.W);
        Host.Step();
        return Vector3.Distance(body.Position - Vector3.UnitY, spot) <= 0.6f;
    }

    /// <summary>Turns onto a point with the mouse and fires one pistol shot once the gun is on it; what the shot's line met.</summary>
    string ShootAt(GameController gc, Vector3 point)
    {
        var cam = Engine.Rendering.Camera.Main!.Transform;
        // Through the sights, held still: the spread of a pistol from the hip can miss a pipe.
        Host.SetMouseButton(MouseButton.Right, true);
        for (int f = 0; f < 240; f++)
        {
            Turn(cam, point);
            Host.Step();
            var gun = gc.playerWeapons!.WeaponAt(gc.playerWeapons.currentWeapon);
            var gunAxis = gun?.Transform.Forward ?? cam.Forward;
            if (f >= 30 && AimError(cam, point) < OnTarget && Rotation.Angle(gunAxis, point - cam.Position) < OnTarget) break;
        }
        var weapon = gc.playerWeapons!.WeaponAt(gc.playerWeapons.currentWeapon)!;
        int before = weapon.bulletsLeft;
        var eye = Engine.Rendering.Camera.Main!.Transform;
        string met = Physics.Raycast(eye.Position, eye.Forward, out var hit, 50f, Layers.PlayerRay) ? hit.Collider.Tag : "nothing";
        Host.SetMouseButton(MouseButton.Left, true);
        Host.Step();
        Host.SetMouseButton(MouseButton.Left, false);
        Host.Run(3);
        Host.SetMouseButton(MouseButton.Right, false);
        Host.Step();
        Assert.True(weapon.bulletsLeft == before - 1, $"no shot left the gun ({before} then {weapon.bulletsLeft})");
        return met;
    }

    static HostageLevelController Room(GameController gc) => gc.levelObj!.GetComponent<HostageLevelController>()!;

    static int Lit(HostageLevelController room)
    {
        int n = 0;
        foreach (var f in room.fireObjs) if (f!.ActiveSelf) n++;
        return n;
    }

    static Vector3 PipeCentre(HostageLevelController room) => room.breakablePipObjs[1]!.Transform.Position;

    [Fact]
    public void Level6_APipeShotBeforeTheMolotovDoesNothing_ReenteringTheTriggerThrowsNoSecond_ThePipeAfterItFreesTheHostages()
    {
        var gc = Start(6);
        var room = Room(gc);
        Assert.True(WalkInMill(gc, BeforeTheRoom), $"walked only to {gc.fpsPlayer!.Position}");

        // The pipe before the molotov: hit, and nothing follows.
        Assert.Equal(Tags.Pipe, ShootAt(gc, PipeCentre(room)));
        Host.RunSeconds(1f);
        Assert.False(room.molotovFired);
        Assert.False(room.pipeBroken);
        foreach (var p in room.breakablePipObjs) Assert.True(p!.ActiveSelf);
        foreach (var w in room.waterStreams) Assert.False(w!.ActiveSelf);
        Assert.False(gc.ui!.timerObj!.ActiveSelf);

        // Into the trigger: the controls go, the molotov flies and the fires catch 0.2 s apart from 1.5 s on.
        Assert.False(room.molotovObj!.ActiveSelf);
        WalkInMill(gc, InTheRoom);
        Assert.True(room.molotovFired);
        Assert.False(gc.ui.hudParent!.ActiveSelf);
        Assert.True(room.molotovObj.ActiveSelf);
        Host.RunSeconds(1.45f);
        Assert.Equal(0, Lit(room));
        Host.RunSeconds(0.1f);
        Assert.Equal(1, Lit(room));
        Host.RunSeconds(0.2f);
        Assert.Equal(2, Lit(room));
        Host.RunSeconds(1f);
        Assert.Equal(room.fireObjs.Length, Lit(room));
        Assert.Equal(HostageLevelController.PanicSpeed, room.hostages[0]!.Speed);
        Assert.True(gc.ui.hintMenuParent!.ActiveSelf);
        Assert.True(gc.ui.timerObj.ActiveSelf);

        // The hint's own keys bring the HUD back; out of the trigger and in again changes nothing.
        Tap(Key.H);
        Assert.Equal(0f, Time.TimeScale);
        Tap(Key.Enter);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(gc.ui.hudParent.ActiveSelf);
        var molotovAt = room.molotovObj.Transform.Position;
        Assert.True(WalkInMill(gc, BeforeTheRoom), $"walked back only to {gc.fpsPlayer!.Position}");
        WalkInMill(gc, InTheRoom);
        Host.RunSeconds(0.5f);
        Assert.True(gc.ui.hudParent.ActiveSelf, "re-entering the trigger took the controls again");
        Assert.True(Vector3.Distance(molotovAt, room.molotovObj.Transform.Position) < 0.05f, $"the molotov was thrown again: from {molotovAt} to {room.molotovObj.Transform.Position}");
        Assert.False(gc.isGameover);

        // The pipe now: the countdown stops, the pipes open 0.1 s apart, the fires go out from the last.
        Assert.Equal(Tags.Pipe, ShootAt(gc, PipeCentre(room)));
        Assert.True(room.pipeBroken);
        Assert.False(gc.ui.timerObj.ActiveSelf);
        Host.RunSeconds(0.35f);
        foreach (var p in room.breakablePipObjs) Assert.False(p!.ActiveSelf);
        foreach (var w in room.waterStreams) Assert.True(w!.ActiveSelf);
        foreach (var s in room.smokeObjs) Assert.True(s!.ActiveSelf);
        Assert.Equal(room.fireObjs.Length, Lit(room));
        Host.RunSeconds(2.7f);
        Assert.False(room.fireObjs[^1]!.ActiveSelf);
        Assert.True(room.fireObjs[0]!.ActiveSelf);
        Assert.True(Host.RunUntil(() => gc.isMissionCompleted, 8 * 60));
        Assert.Equal(0, Lit(room));
        Assert.False(room.molotovObj.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(gc.ui.hostageLevelCompleteParent!.ActiveInHierarchy);
        Assert.False(gc.ui.gameOverParent!.ActiveInHierarchy);
        Assert.True(Store.GetInt(SaveKeys.LevelsCleared, 0) >= 6);
        Assert.False(gc.isGameover);
    }
}

public partial class LevelPlayTests
{
    [Fact]
    public void Level6_TheHintBeforeTheFiresStartsNoCountdown()
    {
        var gc = Start(6);
        var room = Room(gc);
        // The HUD's hint key: time stops for the hint and comes back with the got-it key; no countdown shows.
        Tap(Key.H);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(gc.ui!.hintMenuParent!.ActiveSelf);
        Tap(Key.Enter);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(gc.ui.timerObj!.ActiveSelf);
        // The hint menu the scene may bind opens without a countdown too: only the fires start one.
        gc.showHintMenu();
        Assert.True(gc.ui.hintMenuParent.ActiveSelf);
        Assert.False(gc.ui.timerObj.ActiveSelf);
        Host.RunSeconds(2f);
        Assert.False(gc.ui.timerObj.ActiveSelf);
        Assert.False(room.molotovFired);
        Assert.False(gc.isGameover);
    }
}

public partial class LevelPlayTests
{
    [Fact]
    public void Level6_WaitingOutTheCountdownBurnsTheHostages_TheHintNeitherRestartsNorShortensIt()
    {
        var gc = Start(6);
        var room = Room(gc);
        Assert.True(WalkInMill(gc, BeforeTheRoom), $"walked only to {gc.fpsPlayer!.Position}");
        WalkInMill(gc, InTheRoom);
        Assert.True(room.molotovFired);
        Assert.True(Host.RunUntil(() => gc.ui!.timerObj!.ActiveSelf, 4 * 60), "no countdown after the fires");
        var timer = gc.ui!.timer!;
        Assert.Equal(room.countdownTime, timer.totalTime);
        Assert.Equal(TimerController.TimerType.oneBombPlantingTime, timer.timerType);

        Host.RunSeconds(5f);
        float left = timer.timeLeft;
        // Opening the menu again does not restart the clock; reading the hint stops it.
        gc.showHintMenu();
        Host.Step();
        Assert.InRange(timer.timeLeft, left - 0.05f, left);
        left = timer.timeLeft;
        Tap(Key.H);
        Assert.Equal(0f, Time.TimeScale);
        Host.RunSeconds(3f);
        Assert.InRange(timer.timeLeft, left - 0.05f, left);
        Tap(Key.Enter);
        Assert.Equal(1f, Time.TimeScale);
        left = timer.timeLeft;

        // Nothing more: the countdown runs its full length, then the hostages burn and the mission is lost.
        Host.RunSeconds(left - 0.3f);
        Assert.False(gc.isGameover);
        Assert.True(gc.ui.timerObj!.ActiveSelf);
        Host.RunSeconds(0.6f);
        Assert.True(gc.isGameover, $"timer {timer.timeLeft} shown {gc.ui.timerObj.ActiveSelf} ended {timer.isCalculateTime} listeners {timer.Ended.ListenerCount} decided {gc.isMissionDecided}");
        Assert.False(gc.ui.timerObj.ActiveSelf);
        Assert.True(gc.ui.gameOverParent!.ActiveInHierarchy);
        // Decided once: the water's ending coming late shows no second screen.
        gc.setHostageLevelCompleted();
        Assert.False(gc.isMissionCompleted);
        Assert.False(gc.ui.hostageLevelCompleteParent!.ActiveInHierarchy);
        Assert.True(Store.GetInt(SaveKeys.LevelsCleared, 0) < 6);
    }
}

public partial class LevelPlayTests
{
    [Fact]
    public void Level6_ShootingTheDoorBarrelFromOutsideItsReachBlowsItAndHurtsNoOne()
    {
        var gc = Start(6);
        ExplosiveObject? door = null;
        foreach (var e in gc.levelObj!.GetComponentsInChildren<ExplosiveObject>())
            if (e.GameObject.Name == "Barrel Door") door = e;
        Assert.NotNull(door);
        var others = gc.levelObj.GetComponentsInChildren<ExplosiveObject>();
        var at = door!.Transform.Position;
        Assert.True(WalkInMill(gc, new Vector3(at.X, 0f, at.Z - 7.5f)), $"walked only to {gc.fpsPlayer!.Position}");
        int shots = 0;
        while (!door.detonated && shots < 6)
        {
            Assert.Equal(Tags.Metal, ShootAt(gc, at));
            shots++;
            Host.RunSeconds(0.3f);
        }
        Assert.True(door.detonated, $"{shots} shots and the barrel still stands with {door.hitPoints}");
        Assert.True(shots >= 2, "one pistol shot blew a barrel meant to take a few");
        Host.RunSeconds(door.damageDelay + 0.2f);
        Assert.Equal(1, door.BlastCount);
        Assert.Equal(100, gc.playerHP);
        foreach (var e in others)
            if (e != door) Assert.False(e.detonated, $"{e.GameObject.Name} went off too, {Vector3.Distance(e.Transform.Position, at)} m away");
        Assert.False(gc.isMissionDecided);
    }

    [Fact]
    public void Level6_ADeathWhileTheWaterPoursIsTheLoss_TheHostageWinNeverFollows()
    {
        var gc = Start(6);
        var room = Room(gc);
        Assert.True(WalkInMill(gc, BeforeTheRoom), $"walked only to {gc.fpsPlayer!.Position}");
        WalkInMill(gc, InTheRoom);
        Assert.True(Host.RunUntil(() => gc.ui!.timerObj!.ActiveSelf, 4 * 60));
        Tap(Key.H);
        Tap(Key.Enter);
        Assert.Equal(Tags.Pipe, ShootAt(gc, PipeCentre(room)));
        Assert.True(room.pipeBroken);
        Host.RunSeconds(1f);
        gc.DiePlayer();
        Assert.True(gc.isGameover);
        Host.RunSeconds(8f);
        Assert.True(gc.ui!.gameOverParent!.ActiveInHierarchy);
        Assert.False(gc.ui.hostageLevelCompleteParent!.ActiveInHierarchy);
        Assert.False(gc.isMissionCompleted);
        Assert.True(Store.GetInt(SaveKeys.LevelsCleared, 0) < 6);
    }
}
