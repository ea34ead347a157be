/*
 * Turns the Tunings table into ready weapon objects and hands them back as one WeaponSet. Build
 * makes the weapon object with its sources, pool and effects, then walks the table once:
 * BuildModel gives the parts, Apply copies the tuning onto the behaviour and AddClips fills the
 * animation player. Sounds are written as "clip@seconds" strings, which ParseSound checks, Compose
 * turns into one clip and Mix sums when the samples are needed. Clips reads the same table to list
 * the names to load, so it should be enumerated before Build. The composed cache is static and
 * outlives a single Build.
 */
using System.Globalization;
using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Rendering.Particles;
using Breachpoint.Game.Effects;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;
using Breachpoint.Game.Sounds;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// The player's weapons in a gameplay scene: the weapon object (inventory, impact effects, sway and
/// its three sound sources), one weapon per slot of the order with its model, clips and tuning, the
/// object pool (positional sounds, shells, thrown grenades, bullet marks) and the surface effects.
/// </summary>
public static partial class WeaponBuilder
{
    /// <summary>The built weapons: the weapon object, its inventory, and the weapons by number (index n is weapon n).</summary>
    public sealed record WeaponSet(GameObject WeaponObject, PlayerWeapons Inventory, WeaponBehavior?[] ByNumber, OruObjectPool Pool, WeaponEffects Effects);

    /// <summary>Clips the weapons play, started on workers before the scene is built so the first shot does not stall a frame.</summary>
    public static IEnumerable<string> Clips()
    {
        // Weapons share clips such as "mag_in", so the set lets each tuning clip through once.
        // This is an iterator: nothing is parsed, and a bad tuning entry does not throw, until a
        // caller enumerates it.
        var seen = new HashSet<string>();
        foreach (var t in Tunings)
            foreach (var s in t.FireSounds.Concat(t.ReloadSounds).Concat(t.ReloadLastSounds).Append(t.ReadySound).Append(t.PullSound).Append(t.MeleeSound))
                if (s.Length > 0 && seen.Add(ParseSound(s).clip)) yield return ParseSound(s).clip;
        // From here on the names are put together from a prefix, surface and variant instead of
        // read from the tunings, so they must follow the clip library's naming exactly. Variants
        // count from 1, not 0.
        foreach (var s in ClipLibrary.Surfaces) yield return "impact_" + s;
        yield return "impact_flesh";
        yield return "dry_fire";
        for (int v = 1; v <= ClipLibrary.FootstepVariants; v++)
            foreach (var s in ClipLibrary.Surfaces) yield return $"footstep_{s}_{v}";
    }

    public static WeaponSet Build()
    {
        var weaponObj = new GameObject("Weapon");
        weaponObj.Layer = Layers.WeaponView;
        // Three separate sources let sounds overlap without cutting each other off; a spatial
        // blend of 0 plays them flat, with no distance or direction.
        for (int i = 0; i < 3; i++)
        {
            var source = weaponObj.AddComponent<AudioSource>();
            source.SpatialBlend = 0f;
        }
        var pool = BuildPool();
        var effects = weaponObj.AddComponent<WeaponEffects>();
        BuildEffects(effects);
        var inventory = weaponObj.AddComponent<PlayerWeapons>();
        weaponObj.AddComponent<GunSway>();
        inventory.changesnd = ClipLibrary.Get("mag_in");

        // Both arrays are indexed by weapon number, not by position in Tunings. A number of
        // SlotCount or more would throw below, and a repeated one would replace the earlier weapon
        // in its slot.
        var order = new GameObject?[SlotCount];
        var byNumber = new WeaponBehavior?[SlotCount];
        foreach (var t in Tunings)
        {
            var go = GameObject.Create(t.Name, weaponObj.Transform);
            var w = go.AddComponent<WeaponBehavior>();
            var anim = go.AddComponent<AnimationPlayer>();
            // The model has to come first, because Apply and AddClips both work from the parts it
            // returns.
            var parts = BuildModel(t.Model, go.Transform);
            Apply(w, t, parts);
            AddClips(anim, t, parts);
            w.WeaponAnimationComponent = anim;
            if (t.Droppable && !t.Unarmed) w.weaponDropObj = DropTemplate(t);
            order[t.Number] = go;
            byNumber[t.Number] = w;
        }
        // Runs after the loop so that the models built in it are covered too; inactive children
        // are included, or a hidden part would keep its old layer.
        foreach (var t in weaponObj.GetComponentsInChildren<Transform>(includeInactive: true)) t.GameObject.Layer = Layers.WeaponView;
        // Every weapon starts switched off, after its components and parts are in place; selecting
        // one is left to the inventory.
        foreach (var go in order) go?.SetActive(false);

        inventory.weaponOrder = order;
        // Index 0 is the grenade and index 1 the flashbang, the same objects that sit in the
        // weapon order.
        inventory.grenadeOrder = new GameObject?[] { order[GrenadeSlot], order[FlashbangSlot] };
        inventory.firstWeapon = GunIds.M1911;
        inventory.backupWeapon = GunIds.M1911;
        return new WeaponSet(weaponObj, inventory, byNumber, pool, effects);
    }

    static void Apply(WeaponBehavior w, WeaponTuning t, ModelParts parts)
    {
        w.weaponNumber = t.Number;
        w.unarmed = t.Unarmed;
        // Only bare hands and the throwables are marked as owned here; guns and the knife start as
        // not held.
        w.haveWeapon = t.Unarmed || t.FireOnRelease;
        w.cycleSelect = t.CycleSelect;
        w.canZoom = t.CanZoom;
        w.doReload = t.DoReload;
        w.nonReloadWeapon = t.NonReloadWeapon;
        w.addsToTotalWeaps = t.AddsToTotal;
        w.droppable = t.Droppable;
        w.PistolSprintAnim = t.PistolSprintAnim;
        w.verticalWeapon = t.VerticalWeapon;
        // A tuning may ask for shells, but a model without a port has nowhere to eject them from,
        // so both must agree.
        w.spawnShell = t.SpawnShell && parts.ShellPort is not null;
        w.useTracers = t.UseTracers;
        w.semiAuto = t.SemiAuto;
        w.burstFire = t.BurstFire;
        w.burstShots = t.BurstShots;
        w.fireOnRelease = t.FireOnRelease;
        w.damage = t.Damage;
        w.force = t.Force;
        w.range = t.Range;
        w.fireRate = t.FireRate;
        w.projectileCount = t.ProjectileCount;
        w.bulletsPerClip = t.BulletsPerClip;
        // Zero or less means a whole clip per reload step: a 30-round clip loads 30. The shotgun
        // sets 1 and so loads shell by shell.
        w.bulletsToReload = t.BulletsToReload > 0 ? t.BulletsToReload : t.BulletsPerClip;
        // The first clip is full and is not taken out of the reserve: the M1911 starts with 7
        // loaded and 56 spare.
        w.bulletsLeft = t.BulletsPerClip;
        w.ammo = t.Ammo;
        w.maxAmmo = t.MaxAmmo;
        w.reloadTime = t.ReloadTime;
        w.reloadLastTime = t.ReloadLastTime;
        w.readyTime = t.ReadyTime;
        w.meleeSwingDelay = t.MeleeSwingDelay;
        w.shotSpread = t.ShotSpread;
        w.useRecoilIncrease = t.UseRecoilIncrease;
        w.shotsBeforeRecoil = t.ShotsBeforeRecoil;
        w.kickUp = t.KickUp;
        w.kickSide = t.KickSide;
        w.kickRoll = t.KickRoll;
        // A swing delay above zero is what marks a melee weapon, here and at the muzzle flash
        // below, so giving a gun one would take away both its kick and its flash.
        w.useWeaponKick = !t.Unarmed && t.MeleeSwingDelay == 0f;
        w.useViewClimb = t.UseViewClimb;
        w.viewClimbUp = t.ViewClimbUp;
        w.viewClimbSide = t.ViewClimbSide;
        w.viewClimbRight = t.ViewClimbRight;
        w.kickBackAmtZoom = t.KickBackZoom;
        w.kickBackAmtUnzoom = t.KickBackUnzoom;
        w.zoomFOV = t.ZoomFov;
        w.zoomSensitivity = t.ZoomSensitivity;
        w.weaponUnzoomXPosition = t.HipPosition.X;
        w.weaponUnzoomYPosition = t.HipPosition.Y;
        w.weaponUnzoomZPosition = t.HipPosition.Z;
        w.weaponZoomXPosition = t.AimPosition.X;
        w.weaponZoomYPosition = t.AimPosition.Y;
        w.weaponZoomZPosition = t.AimPosition.Z;
        w.weaponSprintXPosition = t.SprintSlide.X;
        w.weaponSprintYPosition = t.SprintSlide.Y;
        w.projectilePoolIndex = t.ProjectilePool;
        w.projectileForce = t.ProjectileForce;
        w.pullProjectileForce = t.PullProjectileForce;
        w.minimumProjForce = t.MinimumProjForce;
        w.pullTime = t.PullTime;
        w.releaseTime = t.ReleaseTime;
        w.maxHoldTime = t.MaxHoldTime;
        w.fireVol = t.FireVolume;
        w.tracerOffset = t.TracerOffset;
        w.swayAmountUnzoomed = t.SwayUnzoomed;
        w.swayAmountZoomed = t.SwayZoomed;
        w.hideModelWhenAimed = t.HideModelAimed;
        w.modelObj = parts.Model.GameObject;
        w.bulletMask = Layers.PlayerRay;

        w.fireSnd = Compose(t.Name + " shot", t.FireSounds);
        w.reloadSnd = Compose(t.Name + " reload", t.ReloadSounds);
        // Must follow the reloadSnd line, since a weapon without a closing sound of its own reuses
        // that clip.
        w.reloadLastSnd = t.ReloadLastSounds.Length > 0 ? Compose(t.Name + " reload end", t.ReloadLastSounds) : w.reloadSnd;
        w.readySnd = Clip(t.ReadySound);
        w.pullSnd = Clip(t.PullSound);
        w.meleeSnd = Clip(t.MeleeSound);
        w.noammoSnd = ClipLibrary.Get("dry_fire");

        w.muzzleFlash = parts.Muzzle;
        w.shellEjectPosition = parts.ShellPort;
        w.shellRBPoolIndex = ShellPool;
        // Hands, throwables and melee weapons get no flash even if their model has a muzzle.
        if (parts.Muzzle is { } muzzle && !t.Unarmed && !t.FireOnRelease && t.MeleeSwingDelay == 0f)
        {
            w.muzzleFlashObj = Flash(muzzle, parts.FlashSize);
            var ps = ParticlePresets.MuzzleFlash(muzzle);
            // Particle size scales with the model's flash size: a FlashSize of 2 gives 0.06 to
            // 0.14.
            ps.StartSize = new FloatRange(0.03f * parts.FlashSize, 0.07f * parts.FlashSize);
            w.muzzleParticles = ps;
        }
    }

    static AudioClip? Clip(string name) => name.Length > 0 ? ClipLibrary.Get(name) : null;

    /// <summary>Splits "clip@seconds"; a bad entry names itself.</summary>
    static (string clip, float at) ParseSound(string entry)
    {
        int i = entry.IndexOf('@');
        string name = i < 0 ? entry : entry[..i];
        float at = 0f;
        if (i >= 0 && !float.TryParse(entry[(i + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out at))
            throw new FormatException($"weapon sound '{entry}': the time after '@' must be seconds, like 'mag_in@0.8'");
        if (!ClipLibrary.Contains(name)) throw new FormatException($"weapon sound '{entry}': there is no clip '{name}'");
        return (name, at);
    }

    /// <summary>
    /// Keyed by name alone, so one name must stand for one list of entries; the " shot", " reload"
    /// and " reload end" endings keep a weapon's sounds apart. Compose uses it without a lock,
    /// while the deferred mix does not touch it.
    /// </summary>
    static readonly Dictionary<string, AudioClip> composed = new();

    /// <summary>One sound from several clips laid at their times (a magazine out, in and the bolt); made once a run, on a worker.</summary>
    static AudioClip? Compose(string name, string[] entries)
    {
        if (entries.Length == 0) return null;
        // A lone clip at time 0 needs no mixing, so the library's own clip is returned and shared.
        if (entries.Length == 1 && ParseSound(entries[0]).at == 0f) return ClipLibrary.Get(ParseSound(entries[0]).clip);
        if (composed.TryGetValue(name, out var made)) return made;
        var parts = new (AudioClip clip, int start)[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            var (clipName, at) = ParseSound(entries[i]);
            parts[i] = (ClipLibrary.Get(clipName), (int)(at * AudioSystem.OutputSampleRate));
        }
        return composed[name] = AudioClip.Deferred(name, () => Mix(parts));
    }

    /// <summary>The parts summed at their starts, clamped to full scale; reading a part waits for it to be made.</summary>
    static float[] Mix((AudioClip clip, int start)[] parts)
    {
        int total = 0;
        // The length is the furthest end of any part, not the sum: 1000 samples at 0 and 500 at
        // 800 give 1300, of which 800 to 999 overlap. Gaps between parts stay at zero, which is
        // silence.
        foreach (var (clip, start) in parts) total = Math.Max(total, start + clip.SampleCount);
        var samples = new float[total];
        foreach (var (clip, start) in parts)
        {
            var src = clip.Samples;
            // Clamping follows each addition, so part order matters where the sum overflows: 0.8 +
            // 0.6 is cut to 1, and a later -0.5 gives 0.5, not 0.9.
            for (int k = 0; k < src.Length; k++) samples[start + k] = Math.Clamp(samples[start + k] + src[k], -1f, 1f);
        }
        return samples;
    }
}
