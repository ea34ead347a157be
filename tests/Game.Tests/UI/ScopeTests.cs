/*
 * Drives the sniper scope with the right mouse button and checks when it shows. Each test starts
 * level 3, puts a gun in hand with Hold, presses the button and steps the host until the aim or
 * the scope responds. Scope and crosshair exclude each other, and a gun with iron sights must
 * leave both as they were.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.UI;

public class ScopeTests : HudSceneTest
{
    ScopeView Scope => GameObject.FindObjectsOfType<ScopeView>()[0];

    void Hold(int weapon)
    {
        var inventory = PlayerWeapons.instance!;
        // SelectWeapon runs as a coroutine over several frames, so the wait below needs both the
        // new index and the end of the switching.
        inventory.WeaponAt(weapon)!.haveWeapon = true;
        inventory.StartCoroutine(inventory.SelectWeapon(weapon, false, false));
        Assert.True(Host.RunUntil(() => inventory.currentWeapon == weapon && !inventory.switching, 240), "the switch never ended");
    }

    [Fact]
    public void TheSniperShowsTheScopeWhileAimedThroughTheRightButtonAndHidesAfter()
    {
        StartLevel(3);
        Hold(GunIds.Sniper);
        var crosshair = Ui.Croseair!.GetComponent<Graphic>()!;
        Assert.False(Scope.scope!.ActiveSelf);

        Host.SetMouseButton(MouseButton.Right, true);
        Assert.True(Host.RunUntil(() => Scope.scope!.ActiveSelf, 120), "the scope never came up");
        Assert.False(crosshair.Enabled);
        // The lens keeps the window's height and the bars meet it.
        var canvas = Scope.canvas!;
        Assert.Equal(canvas.CanvasRect.Height, Scope.lens!.WorldRect.Height, 1);
        // The bars may overlap the lens but must leave no gap: the left bar's right edge reaches
        // the lens's left edge or passes it, and likewise on the right.
        Assert.True(Scope.left!.WorldRect.Max.X >= Scope.lens.WorldRect.X && Scope.right!.WorldRect.X <= Scope.lens.WorldRect.Max.X);

        // Held past a tap, so letting go leaves the sights.
        Host.RunSeconds(1f);
        Assert.True(Scope.scope.ActiveSelf);
        Host.SetMouseButton(MouseButton.Right, false);
        Assert.True(Host.RunUntil(() => !Scope.scope!.ActiveSelf, 120), "the scope stayed up");
        Assert.True(crosshair.Enabled);
    }

    [Fact]
    public void AGunWithIronSightsAimsWithoutTheScope()
    {
        StartLevel(3);
        Hold(GunIds.AK47);
        Host.SetMouseButton(MouseButton.Right, true);
        // Waiting for the aim first gives the checks below their meaning, since a gun that never
        // aimed would show no scope either.
        Assert.True(Host.RunUntil(() => Gc.input!.input!.zoomHold && PlayerWeapons.instance!.IronsightsComponent is { aimed: true }, 120), "never aimed");
        Host.RunSeconds(0.3f);
        Assert.False(Scope.scope!.ActiveSelf);
        Assert.True(Ui.Croseair!.GetComponent<Graphic>()!.Enabled);
    }

    [Fact]
    public void PausingWhileScopedTakesTheScopeDown()
    {
        StartLevel(3);
        Hold(GunIds.Sniper);
        Host.SetMouseButton(MouseButton.Right, true);
        Assert.True(Host.RunUntil(() => Scope.scope!.ActiveSelf, 120));
        Tap(Key.Escape);
        Host.Step();
        Assert.False(Scope.scope!.ActiveSelf);
    }
}
