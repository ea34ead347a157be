using System.Numerics;

namespace Breachpoint.Game.Player;

/// <summary>The look of a weapon: which model the builder makes and which clips it animates.</summary>
public enum WeaponModel { Hands, Pistol, Smg, Ak, Carbine, Sniper, Knife, Shotgun, Grenade, Flashbang }

/// <summary>
/// One weapon's tuning as a designer writes it; the scene builder assigns it to the weapon. Unset
/// values are the weapon's own defaults. Positions are the weapon's local place under the weapon
/// object: hip, aimed (its sight line on the view's centre) and the sprint slide.
/// </summary>
public sealed record WeaponTuning
{
    public required int Number { get; init; }
    public required string Name { get; init; }
    public required WeaponModel Model { get; init; }

    public bool Unarmed { get; init; }
    public bool SemiAuto { get; init; }
    public bool BurstFire { get; init; }
    public int BurstShots { get; init; } = 3;
    public bool FireOnRelease { get; init; }
    public bool CycleSelect { get; init; } = true;
    public bool CanZoom { get; init; } = true;
    public bool DoReload { get; init; } = true;
    public bool NonReloadWeapon { get; init; }
    public bool AddsToTotal { get; init; } = true;
    public bool Droppable { get; init; } = true;
    public bool PistolSprintAnim { get; init; }
    public bool VerticalWeapon { get; init; }
    public bool SpawnShell { get; init; } = true;
    public bool UseTracers { get; init; } = true;

    public int Damage { get; init; } = 10;
    public int Force { get; init; } = 200;
    /// <summary>Units.</summary>
    public float Range { get; init; } = 100f;
    /// <summary>Seconds between shots.</summary>
    public float FireRate { get; init; } = 0.1f;
    public int ProjectileCount { get; init; } = 1;
    public int BulletsPerClip { get; init; } = 30;
    /// <summary>Bullets a reload step puts in; 0 means the whole magazine.</summary>
    public int BulletsToReload { get; init; }
    public int Ammo { get; init; } = 120;
    public int MaxAmmo { get; init; } = 999;

    /// <summary>Seconds.</summary>
    public float ReloadTime { get; init; } = 1.75f;
    public float ReloadLastTime { get; init; } = 1.2f;
    public float ReadyTime { get; init; } = 0.6f;
    /// <summary>Seconds from swing to hit; above 0 makes a melee weapon.</summary>
    public float MeleeSwingDelay { get; init; }

    public float ShotSpread { get; init; }
    public bool UseRecoilIncrease { get; init; }
    public int ShotsBeforeRecoil { get; init; } = 4;
    /// <summary>Degrees of camera kick per shot.</summary>
    public float KickUp { get; init; } = 7f;
    public float KickSide { get; init; } = 2f;
    public float KickRoll { get; init; } = 15f;
    public bool UseViewClimb { get; init; }
    public float ViewClimbUp { get; init; } = 1f;
    public float ViewClimbSide { get; init; } = 1f;
    public float ViewClimbRight { get; init; } = 0.75f;
    /// <summary>Units the weapon is pushed back by a shot, aimed and at the hip.</summary>
    public float KickBackZoom { get; init; } = -0.01f;
    public float KickBackUnzoom { get; init; } = -0.02f;

    /// <summary>Degrees of view while aiming, and the look's speed then.</summary>
    public float ZoomFov { get; init; } = 55f;
    public float ZoomSensitivity { get; init; } = 0.3f;
    public Vector3 HipPosition { get; init; } = new(0.14f, -0.15f, 0.1f);
    public Vector3 AimPosition { get; init; } = new(0f, 0f, 0.05f);
    /// <summary>Sideways and upward slide while sprinting.</summary>
    public Vector2 SprintSlide { get; init; } = new(0.06f, -0.02f);

    // Pull and release.
    public int ProjectilePool { get; init; }
    public float ProjectileForce { get; init; }
    public bool PullProjectileForce { get; init; }
    public float MinimumProjForce { get; init; } = 1.5f;
    public float PullTime { get; init; } = 0.5f;
    public float ReleaseTime { get; init; } = 0.5f;
    public float MaxHoldTime { get; init; } = 3f;

    // Sounds by clip name ("" for none); a reload sound may be a sequence the builder joins.
    public string[] FireSounds { get; init; } = Array.Empty<string>();
    public float FireVolume { get; init; } = 0.9f;
    public string[] ReloadSounds { get; init; } = Array.Empty<string>();
    public string[] ReloadLastSounds { get; init; } = Array.Empty<string>();
    public string ReadySound { get; init; } = "";
    public string PullSound { get; init; } = "";
    public string MeleeSound { get; init; } = "";

    /// <summary>Hide the model once aimed: the view through a scope.</summary>
    public bool HideModelAimed { get; init; }

    /// <summary>Tracer start from the eye: right, up, forward.</summary>
    public Vector3 TracerOffset { get; init; } = new(0.1f, -0.1f, 0.6f);
    public float SwayUnzoomed { get; init; } = 1f;
    public float SwayZoomed { get; init; } = 1f;
}
