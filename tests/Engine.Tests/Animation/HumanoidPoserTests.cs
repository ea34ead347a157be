/*
 * Runs a rig, an Animator and a HumanoidPoser together and judges the result by where the bones
 * end up. Soldier builds the bones, adds the Animator with its controller and then the poser; a
 * test sets parameters, runs frames and reads positions through Bone. Figures stand at the origin
 * facing +Z, so Y is height above the ground and a positive Z is ahead of the feet. Other tests
 * cover copies of a template, a disabled animator and the memory cost of a step.
 */
using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using C = Breachpoint.Engine.Animation.StandardHumanoidController;

namespace Breachpoint.Engine.Tests.Animation;

public class HumanoidPoserTests : EngineTest
{
    /// <summary>
    /// The controller is passed in so that several soldiers can share one graph while each Animator
    /// keeps its own state.
    /// </summary>
    static (Animator animator, Transform root) Soldier(AnimatorController controller)
    {
        var go = new GameObject("soldier");
        HumanoidRig.Build(go.Transform, TestRigLooks.Helmeted);
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        go.AddComponent<HumanoidPoser>();
        return (a, go.Transform);
    }

    static Vector3 Bone(Transform root, HumanoidBone bone) => HumanoidRig.FindBone(root, bone)!.Position;

    [Fact]
    public void CrouchLowersTheHips_AndStandingUpBlendsBack()
    {
        var (a, root) = Soldier(C.Create());
        // The standing height is measured after the figure has had time to settle, as the later
        // checks are relative to it.
        Host.RunSeconds(0.5f);
        float standing = Bone(root, HumanoidBone.Hips).Y;
        a.SetBool(C.Crouch, true);
        Host.RunSeconds(1f);
        Assert.True(Bone(root, HumanoidBone.Hips).Y < standing - 0.3f);

        a.SetBool(C.Crouch, false);
        // Two frames are enough to start rising but not to finish: a snap to standing would break
        // the upper bound of 5 cm below it.
        Host.Step();
        Host.Step();
        float rising = Bone(root, HumanoidBone.Hips).Y;
        Assert.InRange(rising, standing - 0.45f, standing - 0.05f); // mid-blend, neither pose
        Host.RunSeconds(1f);
        Assert.Equal(standing, Bone(root, HumanoidBone.Hips).Y, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeathEndsLyingWithTheHeadOnTheGround(bool forward)
    {
        var (a, root) = Soldier(C.Create());
        Host.RunSeconds(0.3f);
        // Both parameters are set before the next frame, so the direction is already known when
        // the death state is chosen.
        a.SetBool(C.FallForward, forward);
        a.SetBool(C.Dead, true);
        Host.RunSeconds(2.5f);
        Assert.Equal(forward ? "DeathForward" : "DeathBackward", a.GetCurrentAnimatorStateInfo(0).Name);
        Assert.InRange(Bone(root, HumanoidBone.Head).Y, 0f, 0.35f);
        Assert.InRange(Bone(root, HumanoidBone.Chest).Y, 0f, 0.35f);
        // Fell the way it was asked to: the head ends ahead of the feet' spot for a forward fall.
        Assert.Equal(forward, Bone(root, HumanoidBone.Head).Z > 0f);
        // A hit on the body does not bring it back up.
        a.SetTrigger(C.HitBody);
        // Gives a hit reaction time to show, should the dead body respond to the trigger.
        Host.RunSeconds(0.5f);
        Assert.InRange(Bone(root, HumanoidBone.Head).Y, 0f, 0.35f);
    }

    [Fact]
    public void AStateIdBlendShowsItsPosesAndANamedReloadLayerDrivesOnlyTheUpperBody()
    {
        // The patrol soldier's controller: one blended float, plus a reload layer with its own state name.
        var c = new AnimatorController("patrol").AddFloat("State_ID").AddTrigger("ReloadTrg");
        var b = c.AddLayer("Base");
        // A value equal to a threshold shows that motion alone: 0 is "Idle" and 4 is
        // "CrouchShoot".
        b.AddState("Motion", 1f).BlendBy("State_ID",
            new BlendMotion(0f, "Idle", 3f), new BlendMotion(2f, "Run", 0.7f), new BlendMotion(3f, "Shoot", 0.14f), new BlendMotion(4f, "CrouchShoot", 0.14f));
        var r = c.AddLayer("Reload");
        r.AddState("Empty");
        r.AddState("Rifle_Reload_2", 2.4f, loop: false);
        r.AddTransition("Empty", "Rifle_Reload_2", 0.1f).WhenTrigger("ReloadTrg");
        r.AddTransition("Rifle_Reload_2", "Empty", 0.2f).AfterExitTime();

        var (a, root) = Soldier(c);
        // The poser is told which pose the controller's own state name stands for. The checks
        // below address states by layer and state index, in the order they were added.
        var poser = root.GetComponent<HumanoidPoser>()!.Map("Rifle_Reload_2", HumanoidPose.Reload);
        Host.RunSeconds(0.2f);
        float standing = Bone(root, HumanoidBone.Hips).Y;
        a.SetFloat("State_ID", 4f);
        // The blend follows the float directly with no transition time, so the hips drop by over
        // 0.3 m in one frame.
        Host.Step();
        Assert.True(Bone(root, HumanoidBone.Hips).Y < standing - 0.3f);
        Assert.Equal(HumanoidPose.Reload, poser.PoseOfState(1, 1));
        Assert.Equal(HumanoidPose.None, poser.PoseOfState(1, 0));

        a.SetFloat("State_ID", 0f);
        Host.Step();
        // Thigh and hand are recorded before the reload. Afterwards the hand must have moved over
        // 10 cm and the thigh turned less than half a degree, which shows that the layer leaves
        // the legs alone.
        var legs = HumanoidRig.FindBone(root, HumanoidBone.LeftUpperLeg)!.LocalRotation;
        var hand = Bone(root, HumanoidBone.LeftHand);
        a.SetTrigger("ReloadTrg");
        Host.RunSeconds(0.8f); // hand at the pouch
        Assert.True(Vector3.Distance(hand, Bone(root, HumanoidBone.LeftHand)) > 0.1f);
        Assert.True(Rotation.Angle(legs, HumanoidRig.FindBone(root, HumanoidBone.LeftUpperLeg)!.LocalRotation) < 0.5f);
        Assert.DoesNotContain(LogLines, l => l.Contains("no pose"));
    }

    [Fact]
    public void CopiesOfATemplateSoldierPoseOnTheirOwn()
    {
        var template = GameObject.CreateTemplate("soldier");
        HumanoidRig.Build(template.Transform, TestRigLooks.Masked);
        template.AddComponent<Animator>().Controller = C.Create();
        template.AddComponent<HumanoidPoser>();
        var a = GameObject.Instantiate(template).GetComponent<Animator>()!;
        var b = GameObject.Instantiate(template).GetComponent<Animator>()!;
        Host.RunSeconds(0.3f);
        // Only one copy dies; the other must keep its head above 1.5 m, so no parameters or bones
        // are shared.
        b.SetBool(C.Dead, true);
        Host.RunSeconds(2.5f);
        Assert.True(Bone(a.Transform, HumanoidBone.Head).Y > 1.5f);
        Assert.True(Bone(b.Transform, HumanoidBone.Head).Y < 0.35f);
        // The template still holds just the hips that Build put under it.
        Assert.Equal(1, template.Transform.ChildCount);
    }

    [Fact]
    public void ADisabledAnimatorLeavesTheBonesToSomeoneElse()
    {
        var (a, root) = Soldier(C.Create());
        // Running keeps the thigh turning, so a poser that still wrote to it would soon replace
        // the identity rotation.
        a.SetFloat(C.Speed, 1f);
        Host.RunSeconds(0.5f);
        var thigh = HumanoidRig.FindBone(root, HumanoidBone.LeftUpperLeg)!;
        a.Enabled = false;
        thigh.LocalRotation = Quaternion.Identity;
        Host.RunSeconds(0.3f);
        Assert.Equal(Quaternion.Identity, thigh.LocalRotation);
    }

    [Fact]
    public void SteppingAnimatedCharactersAllocatesNothing()
    {
        var controller = C.Create();
        var animators = new List<Animator>();
        for (int i = 0; i < 4; i++) animators.Add(Soldier(controller).animator);
        var weapon = new GameObject("weapon").AddComponent<AnimationPlayer>();
        weapon.AddClip(new AnimationClip("Fire", 0.2f, WrapMode.Loop).Position("", (0f, Vector3.Zero), (0.1f, -Vector3.UnitZ * 0.05f), (0.2f, Vector3.Zero)));
        weapon.Play("Fire");
        // Each soldier is put in a different situation so that the measurement covers moving,
        // aiming, reloading and dying.
        animators[0].SetFloat(C.Speed, 0.7f);
        animators[1].SetBool(C.Aim, true);
        animators[2].SetTrigger(C.Reload);
        animators[3].SetBool(C.Dead, true);
        // Warm-up: work done once, on first use, must be over before the count begins.
        Host.Run(30);
        var system = World.GetSystem<AnimationSystem>();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Fires at steps 0, 20, 40, 60, 80 and 100, so starting a shot is measured as well as
            // steady playback.
            if (i % 20 == 0) animators[1].SetTrigger(C.Shoot);
            // The system is stepped directly, which keeps the Host's own frame work out of the
            // count.
            system.Step(1f / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
