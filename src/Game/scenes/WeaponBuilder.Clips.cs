/*
 * Builds a weapon's keyframe animations in code, from its tuning and the parts of its built model,
 * and registers them on an AnimationPlayer. AddClips is the way in for a weapon: it adds neutral,
 * ready and sprint clips, then picks firing, reloading, swinging or throwing clips by model kind.
 * Tracks for a moving part are offsets from the position the part has when the clip is made, so
 * the model must be built and at rest first. Magazine reloads take their key times from the sound
 * list and pass them through Keys. AddCameraClips works apart from this and fills the camera's
 * player with clips that drive named channels.
 */
using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Scenes;

/// <summary>The clips each weapon plays on its model: ready, fire, reload, sprint, pull and swings; and the camera's.</summary>
public static partial class WeaponBuilder
{
    /// <summary>
    /// Must equal the name BuildModel gives the model's root object, since tracks find their target
    /// by this path.
    /// </summary>
    const string ModelPath = "Model";

    /// <summary>
    /// Needs the finished ModelParts: a part left null simply gets no track, while the model itself
    /// is still animated.
    /// </summary>
    static void AddClips(AnimationPlayer anim, WeaponTuning t, ModelParts parts)
    {
        var zero = Vector3.Zero;
        // Both keys are zero, so playing this holds the model at its rest pose and clears an
        // offset left by a clip such as the clamped sprint.
        anim.AddClip(new AnimationClip(WeaponBehavior.NeutralClip, 0.15f).Position(ModelPath, (0f, zero), (0.15f, zero)).Rotation(ModelPath, (0f, zero), (0.15f, zero)));
        // The floor of 0.2 s keeps the three keys apart: a ReadyTime of 0 gives keys at 0, 0.12
        // and 0.2.
        float ready = MathF.Max(0.2f, t.ReadyTime);
        anim.AddClip(new AnimationClip(WeaponBehavior.ReadyClip, ready)
            .Position(ModelPath, (0f, new Vector3(0.02f, -0.12f, -0.05f)), (ready * 0.6f, new Vector3(0f, -0.01f, 0f)), (ready, zero))
            .Rotation(ModelPath, (0f, new Vector3(45f, -15f, 20f)), (ready * 0.6f, new Vector3(3f, 0f, 2f)), (ready, zero)));

        // Knife, throwables and bare hands take the pistol sprint whatever their tuning flag says.
        // One of the two sprint clips is registered per weapon, so whoever plays it has to choose
        // the name by the same rule.
        bool pistolLow = t.PistolSprintAnim || t.Model is WeaponModel.Knife or WeaponModel.Grenade or WeaponModel.Flashbang or WeaponModel.Hands;
        // ClampForever keeps the lowered pose after 0.3 s, for as long as the sprint lasts.
        var sprint = pistolLow
            ? new AnimationClip(WeaponBehavior.PistolSprintClip, 0.3f, WrapMode.ClampForever)
                .Position(ModelPath, (0f, zero), (0.3f, new Vector3(0f, -0.06f, -0.05f))).Rotation(ModelPath, (0f, zero), (0.3f, new Vector3(45f, 6f, -10f)))
            : new AnimationClip(WeaponBehavior.RifleSprintClip, 0.3f, WrapMode.ClampForever)
                .Position(ModelPath, (0f, zero), (0.3f, new Vector3(-0.05f, -0.06f, -0.05f))).Rotation(ModelPath, (0f, zero), (0.3f, new Vector3(16f, -38f, 28f)));
        anim.AddClip(sprint);

        switch (t.Model)
        {
            case WeaponModel.Hands: break;
            case WeaponModel.Knife: AddSwings(anim); break;
            case WeaponModel.Grenade or WeaponModel.Flashbang: AddThrow(anim); break;
            default:
                anim.AddClip(FireClip(t, parts));
                // A reload that adds part of a clip uses the shell motion: 1 round of 8 gives
                // ShellClip, while 0 or 8 of 8 gives MagazineClip. Both are named "Reload", so the
                // caller needn't know which was built.
                anim.AddClip(t.BulletsToReload > 0 && t.BulletsToReload < t.BulletsPerClip ? ShellClip(t, parts) : MagazineClip(t, parts));
                break;
        }
    }

    /// <summary>
    /// Works for direct children of the model, whose names must be unique there; renaming a part is
    /// followed automatically because the name is read from the object.
    /// </summary>
    static string PathOf(Transform part) => ModelPath + "/" + part.GameObject.Name;

    /// <summary>
    /// The model's jolt and the action's cycle are separate tracks of one clip, so they stay in
    /// step however the clip is played.
    /// </summary>
    static AnimationClip FireClip(WeaponTuning t, ModelParts parts)
    {
        var zero = Vector3.Zero;
        switch (t.Model)
        {
            case WeaponModel.Pistol:
            {
                // The slide is back at 0.025 s, just before the jolt peaks at 0.03, and home at
                // 0.09 while the model is still settling.
                var clip = Kick("Fire", 0.16f, 0.03f, new Vector3(0f, 0.01f, -0.028f), new Vector3(-10f, 0f, 1.5f));
                if (parts.Action is { } slide)
                    clip.Position(PathOf(slide), (0f, slide.LocalPosition), (0.025f, slide.LocalPosition + new Vector3(0f, 0f, -0.032f)), (0.09f, slide.LocalPosition));
                return clip;
            }
            case WeaponModel.Sniper:
            {
                // Two movements in one clip: the recoil is over by 0.3 s, then the rifle rolls 14
                // degrees and stays there from 0.5 to 0.95 while the bolt is worked.
                var clip = new AnimationClip("Fire", 1.2f)
                    .Position(ModelPath, (0f, zero), (0.04f, new Vector3(0f, 0.012f, -0.06f)), (0.3f, zero), (0.5f, new Vector3(0.01f, -0.02f, -0.01f)), (0.95f, new Vector3(0.01f, -0.02f, -0.01f)), (1.2f, zero))
                    .Rotation(ModelPath, (0f, zero), (0.04f, new Vector3(-12f, 0f, 2f)), (0.3f, zero), (0.5f, new Vector3(-3f, 0f, 14f)), (0.95f, new Vector3(-3f, 0f, 14f)), (1.2f, zero));
                if (parts.Action is { } bolt)
                {
                    var p = bolt.LocalPosition;
                    // The bolt lifts 0.012, pulls back 0.07, runs forward and drops. All of it
                    // lies between 0.55 and 0.92, inside the time the rifle is held tilted.
                    clip.Position(PathOf(bolt), (0f, p), (0.55f, p), (0.65f, p + new Vector3(0f, 0.012f, 0f)), (0.75f, p + new Vector3(0f, 0.012f, -0.07f)),
                        (0.85f, p + new Vector3(0f, 0.012f, 0f)), (0.92f, p));
                }
                return clip;
            }
            case WeaponModel.Shotgun:
            {
                var clip = new AnimationClip("Fire", 0.85f)
                    .Position(ModelPath, (0f, zero), (0.04f, new Vector3(0f, 0.015f, -0.06f)), (0.25f, zero), (0.45f, new Vector3(0f, -0.01f, 0f)), (0.85f, zero))
                    .Rotation(ModelPath, (0f, zero), (0.04f, new Vector3(-14f, 0f, 2f)), (0.25f, zero), (0.45f, new Vector3(-2f, 0f, 6f)), (0.85f, zero));
                if (parts.Action is { } pump)
                {
                    var p = pump.LocalPosition;
                    // The pump waits until the recoil has ended at 0.25 s, is fully back at 0.45
                    // as the gun's second tilt peaks, and is home at 0.6.
                    clip.Position(PathOf(pump), (0f, p), (0.33f, p), (0.45f, p + new Vector3(0f, 0f, -0.08f)), (0.6f, p));
                }
                return clip;
            }
            default:
            {
                // The jolt scales with FireRate within limits: 0.1 gives 0.12 s, 0.05 is raised to
                // 0.07 and 0.2 is cut to 0.14. The lower limit also keeps the end after the fixed
                // peak at 0.022.
                float len = MathF.Min(0.14f, MathF.Max(0.07f, t.FireRate * 1.2f));
                var clip = Kick("Fire", len, 0.022f, new Vector3(0f, 0.004f, -0.02f), new Vector3(-3.5f, 0.4f, 0.8f));
                // The Smg has an Action too, but its handle stays still while firing and moves in
                // the reload alone. At the shortest length the last key falls at 0.056, still
                // after the one at 0.02.
                if (t.Model == WeaponModel.Ak && parts.Action is { } handle)
                    clip.Position(PathOf(handle), (0f, handle.LocalPosition), (0.02f, handle.LocalPosition + new Vector3(0f, 0f, -0.06f)), (len * 0.8f, handle.LocalPosition));
                return clip;
            }
        }
    }

    /// <summary>A shot's jolt of the model: back and up at <paramref name="peak"/>, settled by the end.</summary>
    static AnimationClip Kick(string name, float length, float peak, Vector3 push, Vector3 turn) =>
        new AnimationClip(name, length)
            .Position(ModelPath, (0f, Vector3.Zero), (peak, push), (length, Vector3.Zero))
            .Rotation(ModelPath, (0f, Vector3.Zero), (peak, turn), (length, Vector3.Zero));

    /// <summary>A magazine change timed to its sounds: the magazine drops at the "out" sound, returns at "in", the action racks at the last.</summary>
    static AnimationClip MagazineClip(WeaponTuning t, ModelParts parts)
    {
        float len = t.ReloadTime;
        // Without matching sounds the times are shares of the reload: for 2 s, out at 0.3, in at
        // 1.1 and the rack at 1.6.
        float tOut = SoundTime(t.ReloadSounds, "mag_out", len * 0.15f), tIn = SoundTime(t.ReloadSounds, "mag_in", len * 0.55f);
        float tRack = LastSoundTime(t.ReloadSounds, "rack", len * 0.8f);
        // Pistols roll the opposite way from long guns, -28 degrees against 26.
        var tilt = t.PistolSprintAnim ? new Vector3(-12f, 10f, -28f) : new Vector3(8f, 0f, 26f);
        var drop = t.PistolSprintAnim ? new Vector3(0f, -0.02f, -0.02f) : new Vector3(-0.02f, -0.035f, 0f);
        // The fixed offsets 0.15 and len - 0.25 can cross in a short reload. At 0.3 s the third
        // key would fall at 0.05, so Keys drops it and the model goes straight back to rest.
        var clip = new AnimationClip("Reload", len)
            .Position(ModelPath, Keys(len, (0f, Vector3.Zero), (0.15f, drop), (len - 0.25f, drop * 0.6f), (len, Vector3.Zero)))
            .Rotation(ModelPath, Keys(len, (0f, Vector3.Zero), (0.15f, tilt), (tRack, tilt * 0.5f), (len, Vector3.Zero)));
        if (parts.Magazine is { } mag)
        {
            var p = mag.LocalPosition;
            var away = p + new Vector3(0f, -0.25f, -0.03f);
            // With out at 0.3 and in at 1.1 the magazine is away at 0.48, rising at 0.8 and seated
            // at 1.1. If the sounds are less than 0.48 s apart the rising key comes too early and
            // is dropped, so the magazine moves straight from away to seated.
            clip.Position(PathOf(mag), Keys(len, (0f, p), (tOut, p), (tOut + 0.18f, away), (tIn - 0.3f, p + new Vector3(0f, -0.15f, 0f)), (tIn, p), (len, p)));
        }
        if (parts.Action is { } action)
        {
            var p = action.LocalPosition;
            clip.Position(PathOf(action), Keys(len, (0f, p), (tRack, p), (tRack + 0.08f, p + new Vector3(0f, 0f, -0.045f)), (tRack + 0.2f, p), (len, p)));
        }
        return clip;
    }

    /// <summary>One shell pushed up into the loading port, the gun held tilted.</summary>
    static AnimationClip ShellClip(WeaponTuning t, ModelParts parts)
    {
        float len = t.ReloadTime;
        var tilt = new Vector3(-6f, 0f, 30f);
        // First and last keys hold the same tilted pose, so repeated plays join without the gun
        // moving between shells.
        var clip = new AnimationClip("Reload", len)
            .Position(ModelPath, (0f, new Vector3(-0.01f, -0.02f, 0f)), (len, new Vector3(-0.01f, -0.02f, 0f)))
            .Rotation(ModelPath, (0f, tilt), (len, tilt));
        if (parts.Shell is { } shell)
        {
            var p = shell.LocalPosition;
            // These times are fractions of the length, already in order for a positive reload
            // time, so they skip Keys. The shell is seated at 70% and rests there.
            clip.Position(PathOf(shell), (0f, p + new Vector3(0.01f, -0.12f, 0.02f)), (len * 0.35f, p + new Vector3(0f, -0.06f, 0.02f)), (len * 0.7f, p), (len, p));
        }
        return clip;
    }

    static void AddSwings(AnimationPlayer anim)
    {
        // The sign mirrors sideways offset, yaw and roll, while height, depth and pitch stay
        // alike: the cut ends at x -0.13 for 1 and at 0.13 for -1.
        anim.AddClip(Swing(WeaponBehavior.SwingLeftClip, 1f));
        anim.AddClip(Swing(WeaponBehavior.SwingRightClip, -1f));
    }

    /// <summary>A slash across the view: wound up to one side, cut through to the other, back to rest.</summary>
    static AnimationClip Swing(string name, float side) =>
        new AnimationClip(name, 0.45f)
            .Position(ModelPath, (0f, Vector3.Zero), (0.08f, new Vector3(0.05f * side, 0.05f, -0.04f)), (0.2f, new Vector3(-0.13f * side, -0.02f, 0.12f)), (0.45f, Vector3.Zero))
            .Rotation(ModelPath, (0f, Vector3.Zero), (0.08f, new Vector3(-20f, 40f * side, -35f * side)), (0.2f, new Vector3(10f, -55f * side, 40f * side)), (0.45f, Vector3.Zero));

    static void AddThrow(AnimationPlayer anim)
    {
        // This pose ends the pull and starts the throw. Change it in one place and the two clips
        // still meet without a jump.
        var back = new Vector3(0.02f, 0.09f, -0.12f);
        var cocked = new Vector3(-40f, 0f, -10f);
        // Clamped, so the arm stays cocked until the throw clip takes over.
        anim.AddClip(new AnimationClip(WeaponBehavior.PullClip, 0.35f, WrapMode.ClampForever)
            .Position(ModelPath, (0f, Vector3.Zero), (0.35f, back)).Rotation(ModelPath, (0f, Vector3.Zero), (0.35f, cocked)));
        // Ends 0.25 below rest instead of returning, which leaves the empty hand out of the way
        // until another clip moves the model.
        anim.AddClip(new AnimationClip(WeaponBehavior.FireClip, 0.35f)
            .Position(ModelPath, (0f, back), (0.12f, new Vector3(-0.02f, 0f, 0.3f)), (0.35f, new Vector3(0f, -0.25f, 0f)))
            .Rotation(ModelPath, (0f, cocked), (0.12f, new Vector3(30f, 0f, 0f)), (0.35f, new Vector3(20f, 0f, 0f))));
    }

    /// <summary>The camera's share of switches, reloads and swings: small turns its control adds and returns.</summary>
    public static void AddCameraClips(AnimationPlayer cam)
    {
        // Each camera channel starts and ends at 0, so a finished clip leaves no turn behind; keep
        // that when adding one.
        Add(cam, new AnimationClip("CameraSwitch", 0.5f).Channel("CameraPitchAmt", (0f, 0f), (0.15f, 0.25f), (0.5f, 0f)));
        Add(cam, new AnimationClip("CameraReloadMP5", 1.2f).Channel("CameraRollAmt", (0f, 0f), (0.3f, 0.12f), (0.8f, -0.08f), (1.2f, 0f)));
        Add(cam, new AnimationClip("CameraReloadAK47", 1.4f).Channel("CameraRollAmt", (0f, 0f), (0.35f, 0.15f), (0.9f, -0.1f), (1.4f, 0f)));
        Add(cam, new AnimationClip("CameraReloadPistol", 0.9f).Channel("CameraRollAmt", (0f, 0f), (0.25f, -0.1f), (0.6f, 0.06f), (0.9f, 0f)));
        Add(cam, new AnimationClip("CameraReloadSingle", 0.4f).Channel("CameraPitchAmt", (0f, 0f), (0.15f, 0.08f), (0.4f, 0f)));
        Add(cam, new AnimationClip("CameraMeleeSwingLeft", 0.45f).Channel("CameraYawAmt", (0f, 0f), (0.15f, -0.3f), (0.45f, 0f)));
        Add(cam, new AnimationClip("CameraMeleeSwingRight", 0.45f).Channel("CameraYawAmt", (0f, 0f), (0.15f, 0.3f), (0.45f, 0f)));
    }

    static void Add(AnimationPlayer cam, AnimationClip clip)
    {
        // A clip already present under the name wins, which lets AddCameraClips run again on the
        // same player without adding duplicates.
        if (!cam.HasClip(clip.Name)) cam.AddClip(clip);
    }

    /// <summary>Keys held inside the clip and kept strictly in time order (a key at or before the last one is dropped).</summary>
    static (float, Vector3)[] Keys(float length, params (float time, Vector3 value)[] keys)
    {
        var list = new List<(float, Vector3)>(keys.Length);
        // Starts below zero so that a key at time 0 passes the order test.
        float last = -1f;
        foreach (var (time, value) in keys)
        {
            // Length must not be negative, or Clamp throws. With length 0 all keys land on 0 and
            // the first one alone is kept.
            float t = Math.Clamp(time, 0f, length);
            if (t <= last + 1e-4f) continue;
            list.Add((t, value));
            last = t;
        }
        return list.ToArray();
    }

    /// <summary>Seconds of the first sound of a list whose clip name holds <paramref name="name"/>; the fallback when none does.</summary>
    static float SoundTime(string[] sounds, string name, float fallback)
    {
        // Searches the whole entry, case-sensitively, and takes the time from ParseSound; an empty
        // list falls through to the fallback.
        foreach (var s in sounds)
            if (s.Contains(name, StringComparison.Ordinal)) return ParseSound(s).at;
        return fallback;
    }

    /// <summary>
    /// Keeps overwriting the time, so of several matching sounds the last in list order counts, not
    /// the latest in time.
    /// </summary>
    static float LastSoundTime(string[] sounds, string name, float fallback)
    {
        float at = fallback;
        foreach (var s in sounds)
            if (s.Contains(name, StringComparison.Ordinal)) at = ParseSound(s).at;
        return at;
    }
}
