using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Navigation;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>What the HUD gives back in a fight, played through the mouse and keys on level 1.</summary>
public partial class LevelPlayTests
{
    /// <summary>Walks to <paramref name="target"/> until it is in clear sight within range, and aims the view at its <paramref name="zone"/>.</summary>
    bool Approach(GameController gc, ShipEnemy target, string zone, NavMeshPath path, out float error)
    {
        var cam = Engine.Rendering.Camera.Main!.Transform;
        var aim = target.Transform.FindDeep(zone)!.TransformPoint(new Vector3(0, 0.12f, 0));
        var to = aim - cam.Position;
        bool seen = Physics.Raycast(cam.Position, to, out var hit, to.Length() + 0.5f, Layers.PlayerRay)
            && hit.Collider.GameObject.GetComponentInParent<ShipEnemy>() == target
            && (zone != "Zone Head" || hit.Collider.CompareTag(HitPoint.HeadTag));
        bool close = seen && to.Length() <= 14f;
        Turn(cam, close ? aim : NextCorner(gc.fpsPlayer!.Position - Vector3.UnitY, target, path) + new Vector3(0, 1.6f, 0));
        if (close) Host.Release(Key.W); else Host.Press(Key.W);
        var gun = gc.playerWeapons!.WeaponAt(gc.playerWeapons.currentWeapon);
        error = MathF.Max(AimError(cam, aim), Rotation.Angle(gun?.Transform.Forward ?? cam.Forward, aim - cam.Position));
        return close;
    }

    ShipEnemy Nearest(GameController gc)
    {
        var all = new List<ShipEnemy>(gc.levelObj!.GetComponentsInChildren<ShipEnemy>());
        all.RemoveAll(s => s.Dead);
        var at = gc.fpsPlayer!.Position;
        all.Sort((a, b) => Vector3.Distance(a.Transform.Position, at).CompareTo(Vector3.Distance(b.Transform.Position, at)));
        return all[0];
    }

    /// <summary>
    /// Every shot that lands shows the marker; the shot that drops the soldier shows the kill marker,
    /// a head shot the head one, and a shot into a body already down shows nothing.
    /// </summary>
    [Theory]
    [InlineData("Zone Chest", HitKind.Body)]
    [InlineData("Zone Head", HitKind.Head)]
    public void ALandedShotShowsItsMarkerAndTheKillingShotTheKillMarker(string zone, HitKind firstKind)
    {
        var gc = Start(1);
        var marker = gc.ui!.hitMarker!;
        var target = Nearest(gc);
        var path = new NavMeshPath();
        var kinds = new List<HitKind>();
        int frames = 0, lastShown = 0;
        while (!target.Dead && frames++ < 60 * 60)
        {
            bool close = Approach(gc, target, zone, path, out float error);
            Host.SetMouseButton(MouseButton.Left, close && error < 0.6f && frames % 14 == 0);
            if (gc.playerWeapons!.WeaponAt(gc.playerWeapons.currentWeapon) is { bulletsLeft: 0 } && frames % 30 == 0) Host.Press(Key.R);
            else Host.Release(Key.R);
            Host.Step();
            if (marker.shown != lastShown) { kinds.Add(marker.kind); lastShown = marker.shown; }
        }
        Host.SetMouseButton(MouseButton.Left, false);
        Host.Release(Key.W);
        Assert.True(target.Dead, $"the soldier still stands after {frames} frames");
        Assert.NotEmpty(kinds);
        Assert.Equal(HitKind.Kill, kinds[^1]);
        Assert.Single(kinds, k => k == HitKind.Kill);
        if (kinds.Count > 1) Assert.Equal(firstKind, kinds[0]);
        Assert.True(marker.Showing);

        // Shots into the body on the ground land, but change nothing and show nothing.
        int before = marker.shown;
        var cam = Engine.Rendering.Camera.Main!.Transform;
        for (int i = 0; i < 90; i++)
        {
            Turn(cam, target.Transform.FindDeep("Zone Chest")!.Position);
            Host.SetMouseButton(MouseButton.Left, i % 14 == 0);
            Host.Step();
        }
        Host.SetMouseButton(MouseButton.Left, false);
        Assert.Equal(before, marker.shown);
    }

    /// <summary>A soldier's shot raises an arc toward that soldier, and the arc swings as the player turns away.</summary>
    [Fact]
    public void AHitFromASoldierPointsAnArcAtItThatTurnsWithTheView()
    {
        var gc = Start(1);
        var arcs = gc.ui!.damageArcs!;
        var body = gc.fpsPlayer!;
        var cam = Engine.Rendering.Camera.Main!.Transform;
        var path = new NavMeshPath();
        var spot = new Vector3(0f, 0f, -1f);
        int frames = 0;
        while (gc.playerHP >= 100 && frames++ < 40 * 60)
        {
            Turn(cam, NextCorner(body.Position - Vector3.UnitY, spot, path) + new Vector3(0, 1.6f, 0));
            if (Vector3.Distance(body.Position with { Y = 0 }, spot) > 1f) Host.Press(Key.W); else Host.Release(Key.W);
            Host.Step();
        }
        Host.Release(Key.W);
        Assert.True(gc.playerHP < 100, "no soldier hit the player");
        Assert.Equal(1, arcs.UpCount);
        int slot = 0;
        while (!arcs.IsUp(slot)) slot++;

        // The arc's bearing is the bearing of a soldier who could have fired: the nearest in angle.
        float best = 180f;
        foreach (var s in gc.levelObj!.GetComponentsInChildren<ShipEnemy>())
            best = MathF.Min(best, MathF.Abs(Mathf.DeltaAngle(arcs.BearingOf(slot), DamageArcs.Bearing(cam, s.Transform.Position))));
        Assert.True(best < 8f, $"the arc points {best:F1} degrees off the nearest soldier");

        float bearing = arcs.BearingOf(slot);
        float yaw = Yaw(cam.Forward);
        for (int i = 0; i < 8; i++) { Host.MoveMouse(new Vector2(60f, 0f)); Host.Step(); }
        float turned = Mathf.DeltaAngle(yaw, Yaw(cam.Forward));
        Assert.True(turned > 20f, $"the view turned {turned:F1} degrees");
        Assert.True(arcs.IsUp(slot));
        Assert.Equal(Mathf.DeltaAngle(turned, 0f), Mathf.DeltaAngle(bearing, arcs.BearingOf(slot)), 1f);
        float angle = arcs.arcs[slot].RectTransform.ZRotation;
        Assert.Equal(0f, Mathf.DeltaAngle(-arcs.BearingOf(slot), angle), 1f);

    }

    /// <summary>The crosshair's ticks sit where the gun's spread reaches: closer with the sights up, wider as a string climbs.</summary>
    [Fact]
    public void TheCrosshairClosesWhenAimedAndOpensAsAStringClimbs()
    {
        // The automatic rifle, whose spread grows over a string.
        SavedStore.Shared.SetInt(SaveKeys.SelectedGunIndex, 2);
        var gc = Start(1);
        // The pistol comes up first; the switch key brings up the rifle.
        Host.Press(Key.Q);
        Host.Step();
        Host.Release(Key.Q);
        Host.RunSeconds(1.5f);
        var cross = gc.ui!.dynamicCrosshair!;
        var gun = gc.playerWeapons!.WeaponAt(gc.playerWeapons.currentWeapon)!;
        Assert.True(gun.useRecoilIncrease, $"weapon {gc.playerWeapons.currentWeapon} ({gun.GameObject.Name}) main {gc.mainGunIndex}");
        float hip = cross.gap;
        Assert.True(hip > DynamicCrosshair.MinGap);

        Host.SetMouseButton(MouseButton.Right, true);
        Host.RunSeconds(1f);
        float aimed = cross.gap;
        Host.SetMouseButton(MouseButton.Right, false);
        Host.RunSeconds(1f);
        Assert.True(aimed < hip * 0.7f, $"aimed {aimed:F1} against {hip:F1} at the hip");
        Assert.Equal(hip, cross.gap, 0.5f);

        // Up into the sky, so the string hits nothing.
        for (int i = 0; i < 20; i++) { Host.MoveMouse(new Vector2(0f, -60f)); Host.Step(); }
        Host.SetMouseButton(MouseButton.Left, true);
        Host.RunSeconds(1.2f);
        float climbing = cross.gap;
        Host.SetMouseButton(MouseButton.Left, false);
        Assert.True(gun.bulletsJustFired > gun.shotsBeforeRecoil + 2, $"{gun.bulletsJustFired} shots in the string");
        Assert.True(climbing > hip * 1.5f, $"after a string {climbing:F1} against {hip:F1} at rest");
        Host.RunSeconds(1.5f);
        Assert.Equal(hip, cross.gap, 0.5f);
    }

    /// <summary>Below the threshold the edge shows and the heart beats, faster the lower; a won or lost mission silences both.</summary>
    [Fact]
    public void LowHealthShowsTheEdgeAndBeatsUntilTheMissionIsDecided()
    {
        var gc = Start(1);
        var low = gc.ui!.lowHealth!;
        Host.RunSeconds(0.5f);
        Assert.False(low.vignette!.Enabled);
        Assert.Equal(0, low.beats);

        var player = gc.fpsPlayer!.GetComponent<Breachpoint.Game.Player.FPSPlayer>()!;
        player.HurtFrom(80f, player.Transform.Position + Vector3.UnitX * 5f);
        Host.RunSeconds(3f);
        Assert.True(low.vignette.Enabled);
        Assert.True(low.Alpha > 0.2f);
        int expected = (int)(3f / LowHealthWarning.BeatInterval(LowHealthWarning.Severity(player.hitPoints)));
        Assert.InRange(low.beats, expected, expected + 1);

        gc.isMissionCompleted = true;
        int beats = low.beats;
        Host.RunSeconds(2f);
        Assert.False(low.vignette.Enabled);
        Assert.Equal(beats, low.beats);
    }

    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(35f, 0f)]
    [InlineData(17.5f, 0.5f)]
    [InlineData(1f, 0.971f)]
    [InlineData(0f, 0f)]
    [InlineData(-20f, 0f)]
    public void SeverityRisesBelowTheThresholdAndIsNothingOnceDead(float hp, float severity) =>
        Assert.Equal(severity, LowHealthWarning.Severity(hp), 3);

    [Theory]
    [InlineData(0f, 75f, 720f, 1f, DynamicCrosshair.MinGap)]
    [InlineData(0.02f, 75f, 720f, 1f, 13.38f)]
    [InlineData(0.02f, 110f, 720f, 1f, 9.04f)]
    [InlineData(0.02f, 75f, 720f, 2f, 8.69f)]
    [InlineData(0.02f, 75f, 1440f, 1f, 22.77f)]
    [InlineData(5f, 75f, 720f, 1f, DynamicCrosshair.MaxGap)]
    public void TheGapIsTheSpreadOnTheScreen(float spread, float fov, float height, float scale, float gap) =>
        Assert.Equal(gap, DynamicCrosshair.GapFor(spread, fov, height, scale), 1);
}
