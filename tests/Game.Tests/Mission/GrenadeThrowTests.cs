/*
 * Follows thrown grenades and flashbangs from the key press to the blast in a running level. A
 * press takes one from the saved store and the controller's counter at once; the object leaves the
 * hand later, taken from a pool, flies, lies, blows and returns to the pool. The tests therefore
 * wait with RunUntil for a pooled object to become active or for the blast count to rise, and the
 * number given there is a limit that makes a stuck throw fail.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Breachpoint.Game.Tests.UI;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>A grenade thrown through the player's own key and the on-screen button: spent, flown, blown, back in the pool.</summary>
public class GrenadeThrowTests : HudSceneTest
{
    /// <summary>
    /// Lists the pool's objects whether active or not, since a grenade that has not been thrown is
    /// an inactive one. The array is built anew on each call, so a condition that is polled sees
    /// objects the pool has added since.
    /// </summary>
    ExplosiveObject[] Grenades(int pool)
    {
        var kind = OruObjectPool.instance!.objRegistry[pool];
        var list = new List<ExplosiveObject>();
        foreach (var o in kind.pooledObjs) list.Add(o.GetComponent<ExplosiveObject>()!);
        return list.ToArray();
    }

    /// <summary>
    /// Sums over the whole pool, so a test can wait for a blast without knowing which object was
    /// thrown.
    /// </summary>
    int Blasts(int pool)
    {
        int n = 0;
        foreach (var e in Grenades(pool)) n += e.BlastCount;
        return n;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OneGrenadeIsSpentThrownAndBlowsWhereItLies(bool byKey)
    {
        Store.SetInt(SaveKeys.Grenades, 2);
        StartLevel(2);
        // The key on the desktop scheme; the button shows with the touch scheme.
        if (!byKey) Tap(Key.F2);
        Host.RunSeconds(2.5f);
        Assert.True(Ui.grenadeBtn!.ActiveSelf);
        if (byKey) Tap(Key.G);
        else Button(Ui.grenadeBtn).Click();
        // The grenade is spent at the press, before anything has left the hand: 2 becomes 1 in the
        // counter, the store and the label.
        Assert.True(Gc.isGrenadeSelected);
        Assert.False(Ui.grenadeBtn.ActiveSelf);
        Assert.Equal(1, Gc.grenadeCount);
        Assert.Equal(1, Store.GetInt(SaveKeys.Grenades));
        Assert.Equal("1", Ui.grenadeCountText!.Content);

        // A second press while the throw is under way neither throws again nor changes the kind.
        Tap(Key.G);
        Tap(Key.V);
        Assert.Equal(1, Gc.grenadeCount);
        Assert.False(Globals.isFlashSelected);

        Assert.True(Host.RunUntil(() => Array.Exists(Grenades(WeaponBuilder.GrenadePool), g => g.GameObject.ActiveSelf), 200), "no grenade left the hand");
        var thrown = Array.Find(Grenades(WeaponBuilder.GrenadePool), g => g.GameObject.ActiveSelf)!;
        // Noted in the first frame the grenade is out, to measure its flight against later.
        var from = thrown.Transform.Position;
        var knock = thrown.GetComponent<GrenadeObject>()!.bounceSource!;
        bool knocked = false;
        Assert.Equal(0, Blasts(WeaponBuilder.GrenadePool));
        // The landing sound can be over before the loop ends, so it is looked for after each step
        // and remembered. The same 90 steps show that the fuse does not end early.
        for (int i = 0; i < 90; i++)
        {
            Host.Step();
            knocked |= knock.VoiceCount > 0;
        }
        Assert.Equal(0, Blasts(WeaponBuilder.GrenadePool));
        Assert.True(knocked, "the grenade landed without a sound");
        Assert.True(Host.RunUntil(() => Blasts(WeaponBuilder.GrenadePool) == 1, 120), "the grenade never blew");
        Assert.True((thrown.Transform.Position - from).Length() > 2f, "the grenade did not fly");
        Assert.False(Gc.isGrenadeSelected);
        Assert.True(Ui.grenadeBtn.ActiveSelf);

        // Quiet again, it goes back to the pool, ready for the next throw.
        Assert.True(Host.RunUntil(() => !thrown.GameObject.ActiveSelf, 600), "the grenade never went back to the pool");
        // The pool hands the same object out again, so its state must be restored; one still
        // marked as detonated or short of hit points would not be fit for another throw.
        Assert.False(thrown.detonated);
        Assert.Equal(thrown.initialHitPoints, thrown.hitPoints);
    }

    [Fact]
    public void ASoldierBesideWhereTheGrenadeLiesDiesAndCountsForTheGrenadeTask()
    {
        Store.SetInt(SaveKeys.Grenades, 1);
        StartLevel(3);
        Host.RunSeconds(2.5f);
        var level = Gc.level!;
        // The grenade task is switched on by hand, with a goal of three, so the single kill below
        // shows as 1 without reaching the goal.
        level.isKillWithGrenade = true;
        level.grenadeKillCount = 3;
        Tap(Key.G);
        Assert.True(Host.RunUntil(() => Array.Exists(Grenades(WeaponBuilder.GrenadePool), g => g.GameObject.ActiveSelf), 200), "no grenade left the hand");
        var thrown = Array.Find(Grenades(WeaponBuilder.GrenadePool), g => g.GameObject.ActiveSelf)!;
        // Lying still on the ground before its fuse ends.
        Host.RunSeconds(1.2f);
        Assert.Equal(0, thrown.BlastCount);
        var soldier = GameObject.FindObjectsOfType<ShipEnemy>()[0];
        var beside = thrown.Transform.Position + new System.Numerics.Vector3(1.5f, 0f, 0f);
        // The soldier is moved only once the grenade lies still, which puts him 1.5 m from the
        // coming blast; stopping his agent keeps him from walking off before it.
        soldier.Agent!.Warp(beside);
        soldier.Agent.IsStopped = true;
        Assert.True(Host.RunUntil(() => thrown.BlastCount == 1, 120), "the grenade never blew");
        // One more step lets the blast's damage reach the soldier before he is checked.
        Host.Step();
        Assert.True(soldier.Dead);
        Assert.Equal(1, level.killedWithGrenade);
        Assert.True(level.killedEnemies >= 1);
    }

    /// <summary>
    /// Columns are the grenades and flashbangs held, the key, and what is left of both. With no
    /// grenade but one flashbang, G leaves 0 and 1: it does not fall back on the other kind, and a
    /// count of 0 does not drop to -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, Key.G, 0, 0)]
    [InlineData(0, 1, Key.G, 0, 1)]
    [InlineData(1, 0, Key.G, 0, 0)]
    [InlineData(1, 1, Key.V, 1, 0)]
    [InlineData(0, 0, Key.V, 0, 0)]
    [InlineData(1, 0, Key.V, 1, 0)]
    public void AThrowSpendsOneOfItsOwnKindOnlyWhenThereIsOne(int grenades, int flashbangs, Key key, int grenadesLeft, int flashbangsLeft)
    {
        Store.SetInt(SaveKeys.Grenades, grenades);
        Store.SetInt(SaveKeys.Flashbang, flashbangs);
        StartLevel(2);
        Host.RunSeconds(2.5f);
        Tap(key);
        Assert.Equal(grenadesLeft, Store.GetInt(SaveKeys.Grenades));
        Assert.Equal(flashbangsLeft, Store.GetInt(SaveKeys.Flashbang));
        Assert.Equal(grenadesLeft, Gc.grenadeCount);
        Assert.Equal(flashbangsLeft, Gc.flashCount);
    }

    [Fact]
    public void AThrownFlashbangThatBlowsInPlainViewWhitensTheScreen()
    {
        Store.SetInt(SaveKeys.Flashbang, 1);
        StartLevel(2);
        Host.RunSeconds(2.5f);
        var overlay = Gc.falseEffectObj!;
        Tap(Key.V);
        Assert.True(Host.RunUntil(() => Blasts(WeaponBuilder.FlashbangPool) == 1, 400), "the flashbang never blew");
        // The blast is counted one step before the overlay is checked, which gives the flash a
        // frame to appear.
        Host.Step();
        Assert.True(overlay.ActiveInHierarchy);
    }
}
