/*
 * Checks how a terrorist looks: the uniform chosen for a level, on the living body and its ragdoll
 * alike, and the animator states that follow from running, crouching, shooting, being flashed and
 * reloading. The animator test walks one terrorist through those states in sequence, so each step
 * builds on the flags the step before left set.
 */
using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Looks;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>The terrorist's own fatigues by level, and the states its animator shows.</summary>
public class TerroristLookTests : GameTest
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(10, false)]
    [InlineData(20, false)]
    [InlineData(21, true)]
    [InlineData(40, true)]
    public void TerroristsWearBrownToLevel20AndGreenFrom21AndNeverThePatrolUniform(int level, bool green)
    {
        var look = TerroristBuilder.UniformFor(level);
        // Compared by reference: UniformFor has to return the shared Uniforms instance, not an
        // equal copy.
        Assert.Same(green ? Uniforms.TerroristGreen : Uniforms.Terrorist, look);
        Assert.NotEqual(SoldierBuilder.UniformFor(level), look);
        var yard = new TerroristYard(new Vector3(0, 1, 10), level);
        var t = yard.Terrorist(Vector3.Zero);
        var torso = t.Transform.FindDeep("Torso")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(look.Shirt, torso.Color);
        // The body it leaves wears the same.
        Assert.Equal(look.Shirt, yard.Kit.Ragdoll.Transform.FindDeep("Torso")!.GetComponent<MeshRenderer>()!.Color);
    }

    [Fact]
    public void TheAnimatorShowsRunCrouchAimFlashAndReloadStates()
    {
        var yard = new TerroristYard(new Vector3(0, 1, 12));
        var t = yard.Terrorist(Vector3.Zero, e => e.AlertPoints = new() { TerroristYard.P(0, -8) });
        Host.RunSeconds(1.1f);
        var anim = t.Anim!;
        t.runing(TerroristController.Alert);
        Host.RunSeconds(0.5f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Move"));
        t.stoped();
        t.Anim!.SetBool(TerroristController.IsCrouch, true);
        Host.RunSeconds(0.5f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Crouch"));
        // The crouch flag is still set from the step above, which is why shooting shows as
        // CrouchShoot.
        anim.SetBool(TerroristController.IsShoot, true);
        Host.RunSeconds(0.5f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("CrouchShoot"));
        t.MakeEnemyFlash();
        anim.SetTrigger(TerroristController.ReloadTrg);
        Host.RunSeconds(0.4f);
        // Flash and reload are read from layers of their own, so they can show at the same moment
        // over the base state on layer 0.
        Assert.True(anim.GetCurrentAnimatorStateInfo(1).IsName("Flashed"));
        Assert.True(anim.GetCurrentAnimatorStateInfo(TerroristController.ReloadLayer).IsName(TerroristController.ReloadState));
        // Shooting waits while the reload plays.
        t.CurrentBehave = Behave.AggressiveBeh;
        // The flag is cleared so that a true value can only come from the frame code. One step
        // later the reload still holds it back; after 2 s AggressiveBeh has raised it unaided.
        anim.SetBool(TerroristController.IsShoot, false);
        Host.Step();
        Assert.False(anim.GetBool(TerroristController.IsShoot));
        Host.RunSeconds(2f);
        Assert.True(anim.GetBool(TerroristController.IsShoot));
    }
}
