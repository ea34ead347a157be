using System.Numerics;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Scenes;

public static partial class WeaponBuilder
{
    // Slots of the weapon order beyond the gun ids: the two throwables.
    public const int GrenadeSlot = 6, FlashbangSlot = 9, SlotCount = 10;

    // Pool indices the tunings name (the builder registers them in this order after the sound objects).
    public const int ShellPool = 1, GrenadePool = 2, FlashbangPool = 3;

    /// <summary>
    /// Every slot of the weapon order. A shot or reload sound is a list of "clip@seconds" joined into one
    /// sound: a shotgun's blast and its pump, a magazine out, in and the bolt.
    /// </summary>
    public static readonly WeaponTuning[] Tunings =
    {
        new()
        {
            Number = 0, Name = "Unarmed", Model = WeaponModel.Hands, Unarmed = true, CanZoom = false, DoReload = false,
            NonReloadWeapon = true, Ammo = 1, SpawnShell = false, UseTracers = false, AddsToTotal = false, Droppable = false,
        },
        // A light, quick pistol: one shot a press, small kick, fast to ready.
        new()
        {
            Number = 1, Name = "M1911", Model = WeaponModel.Pistol, SemiAuto = true, PistolSprintAnim = true,
            Damage = 34, FireRate = 0.15f, Range = 80f, BulletsPerClip = 7, Ammo = 56, MaxAmmo = 112,
            ReloadTime = 1.45f, ReadyTime = 0.45f, ShotSpread = 0.012f, KickUp = 3.5f, KickSide = 1.2f, KickRoll = 9f,
            UseViewClimb = true, ViewClimbUp = 1.2f, ViewClimbSide = 0.4f, ViewClimbRight = 0f, KickBackZoom = -0.012f, KickBackUnzoom = -0.025f,
            HipPosition = new(0.15f, -0.09f, 0.45f), AimPosition = new(0f, 0f, 0.32f), SprintSlide = new(0.02f, -0.05f),
            FireSounds = new[] { "gunshot_pistol@0" }, ReloadSounds = new[] { "mag_out@0.1", "mag_in@0.75", "slide_rack@1.15" }, ReadySound = "slide_rack",
            TracerOffset = new(0.09f, -0.08f, 0.35f),
        },
        // A light submachine gun: a high rate, little kick per shot, a spread that opens in long strings.
        new()
        {
            Number = 2, Name = "MP5", Model = WeaponModel.Smg, Damage = 20, FireRate = 0.075f, Range = 90f, BulletsPerClip = 30, Ammo = 150,
            MaxAmmo = 300, ReloadTime = 1.9f, ShotSpread = 0.02f, UseRecoilIncrease = true, ShotsBeforeRecoil = 6, KickUp = 1.6f, KickSide = 0.9f,
            KickRoll = 7f, UseViewClimb = true, ViewClimbUp = 0.8f, ViewClimbSide = 0.6f, ViewClimbRight = 0.04f,
            HipPosition = new(0.12f, -0.085f, 0.2f), AimPosition = new(0f, 0f, 0.2f), ZoomFov = 55f,
            FireSounds = new[] { "gunshot_smg@0" }, ReloadSounds = new[] { "mag_out@0.25", "mag_in@1.05", "bolt_rack@1.5" }, ReadySound = "bolt_rack",
        },
        // The heavy rifle: hard hits at a steady rate, a strong climb that grows through a string.
        new()
        {
            Number = 3, Name = "AK47", Model = WeaponModel.Ak, Damage = 32, FireRate = 0.1f, Range = 120f, BulletsPerClip = 30, Ammo = 120,
            MaxAmmo = 240, ReloadTime = 2.3f, ReadyTime = 0.7f, ShotSpread = 0.028f, UseRecoilIncrease = true, ShotsBeforeRecoil = 3,
            KickUp = 3.2f, KickSide = 1.5f, KickRoll = 12f, UseViewClimb = true, ViewClimbUp = 1.4f, ViewClimbSide = 0.9f, ViewClimbRight = 0.1f,
            KickBackZoom = -0.015f, KickBackUnzoom = -0.03f, VerticalWeapon = true,
            HipPosition = new(0.12f, -0.085f, 0.2f), AimPosition = new(0f, 0f, 0.2f), ZoomFov = 52f,
            FireSounds = new[] { "gunshot_ak47@0" }, ReloadSounds = new[] { "mag_out@0.3", "mag_in@1.3", "bolt_rack@1.85" }, ReadySound = "bolt_rack",
        },
        // The precise carbine: a quick rate, a tight spread and a mild climb.
        new()
        {
            Number = 4, Name = "M4", Model = WeaponModel.Carbine, Damage = 27, FireRate = 0.085f, Range = 130f, BulletsPerClip = 30, Ammo = 150,
            MaxAmmo = 300, ReloadTime = 2f, ShotSpread = 0.016f, UseRecoilIncrease = true, ShotsBeforeRecoil = 5, KickUp = 2.2f, KickSide = 1f,
            KickRoll = 9f, UseViewClimb = true, ViewClimbUp = 1f, ViewClimbSide = 0.6f, ViewClimbRight = 0.05f, VerticalWeapon = true,
            HipPosition = new(0.12f, -0.085f, 0.2f), AimPosition = new(0f, 0f, 0.2f), ZoomFov = 48f,
            FireSounds = new[] { "gunshot_m4@0" }, ReloadSounds = new[] { "mag_out@0.25", "mag_in@1.1", "bolt_rack@1.6" }, ReadySound = "bolt_rack",
        },
        // The bolt-action rifle: one killing shot a press, a long bolt between, a narrow zoom and a big kick.
        new()
        {
            Number = 5, Name = "Sniper", Model = WeaponModel.Sniper, SemiAuto = true, Damage = 100, Force = 600, FireRate = 1.25f, Range = 300f,
            BulletsPerClip = 5, Ammo = 25, MaxAmmo = 50, ReloadTime = 2.6f, ReadyTime = 0.8f, ShotSpread = 0.03f, KickUp = 8f, KickSide = 2f,
            KickRoll = 14f, UseViewClimb = true, ViewClimbUp = 2f, ViewClimbSide = 0.5f, ViewClimbRight = 0f, KickBackZoom = -0.03f,
            KickBackUnzoom = -0.05f, VerticalWeapon = true, ZoomFov = 24f, ZoomSensitivity = 0.12f, SwayZoomed = 0.4f,
            HipPosition = new(0.12f, -0.09f, 0.2f), AimPosition = new(0f, 0f, 0.06f),
            FireSounds = new[] { "gunshot_sniper@0", "bolt_rack@0.55" }, HideModelAimed = true, FireVolume = 1f, ReloadSounds = new[] { "bolt_rack@0.2", "mag_out@0.55", "mag_in@1.6", "bolt_rack@2.1" },
            ReadySound = "bolt_rack", TracerOffset = new(0.1f, -0.1f, 0.9f),
        },
        new()
        {
            Number = GrenadeSlot, Name = "Grenade", Model = WeaponModel.Grenade, FireOnRelease = true, DoReload = false, CycleSelect = false,
            CanZoom = false, AddsToTotal = false, Droppable = false, SpawnShell = false, UseTracers = false, Ammo = 99, MaxAmmo = 99,
            FireRate = 0.6f, ReadyTime = 0.35f, PullTime = 0.45f, ReleaseTime = 0.3f, MaxHoldTime = 1.5f, ProjectilePool = GrenadePool,
            ProjectileForce = 11f, PullProjectileForce = true, MinimumProjForce = 5f, KickUp = 0f, KickSide = 0f, KickRoll = 0f,
            HipPosition = new(0.14f, -0.11f, 0.3f), PullSound = "grenade_pin", FireSounds = new[] { "grenade_throw@0" }, FireVolume = 0.7f,
        },
        // The knife: a quick alternating swing, short reach, no ammunition.
        new()
        {
            Number = 7, Name = "Knife", Model = WeaponModel.Knife, MeleeSwingDelay = 0.16f, DoReload = false, NonReloadWeapon = true, CanZoom = false,
            Ammo = 1, MaxAmmo = 1, BulletsPerClip = 1, Damage = 55, Force = 80, FireRate = 0.5f, Range = 1.7f, ReadyTime = 0.35f, KickUp = 2f,
            KickSide = 2f, KickRoll = 6f, SpawnShell = false, UseTracers = false, HipPosition = new(0.14f, -0.1f, 0.3f),
            MeleeSound = "knife_swish", ReadySound = "knife_swish",
        },
        // The pump shotgun: eight pellets a press, a slow pump between, loaded shell by shell.
        new()
        {
            Number = 8, Name = "ShotGun", Model = WeaponModel.Shotgun, SemiAuto = true, ProjectileCount = 8, Damage = 15, Force = 120,
            FireRate = 0.85f, Range = 60f, BulletsPerClip = 8, BulletsToReload = 1, Ammo = 40, MaxAmmo = 64, ReloadTime = 0.55f, ReloadLastTime = 0.8f,
            ReadyTime = 0.7f, ShotSpread = 0.07f, KickUp = 7f, KickSide = 2.5f, KickRoll = 16f, UseViewClimb = true, ViewClimbUp = 2.4f,
            ViewClimbSide = 0.6f, ViewClimbRight = 0f, KickBackZoom = -0.03f, KickBackUnzoom = -0.05f, VerticalWeapon = true,
            HipPosition = new(0.12f, -0.085f, 0.2f), AimPosition = new(0f, 0f, 0.2f), ZoomFov = 60f,
            FireSounds = new[] { "gunshot_shotgun@0", "shotgun_pump@0.38" }, ReloadSounds = new[] { "shell_insert@0" }, ReloadLastSounds = new[] { "shell_insert@0", "shotgun_pump@0.3" },
            ReadySound = "shotgun_pump", TracerOffset = new(0.1f, -0.1f, 0.7f),
        },
        new()
        {
            Number = FlashbangSlot, Name = "Flashbang", Model = WeaponModel.Flashbang, FireOnRelease = true, DoReload = false, CycleSelect = false,
            CanZoom = false, AddsToTotal = false, Droppable = false, SpawnShell = false, UseTracers = false, Ammo = 99, MaxAmmo = 99,
            FireRate = 0.6f, ReadyTime = 0.35f, PullTime = 0.45f, ReleaseTime = 0.3f, MaxHoldTime = 1.5f, ProjectilePool = FlashbangPool,
            ProjectileForce = 11f, PullProjectileForce = true, MinimumProjForce = 5f, KickUp = 0f, KickSide = 0f, KickRoll = 0f,
            HipPosition = new(0.14f, -0.11f, 0.3f), PullSound = "grenade_pin", FireSounds = new[] { "grenade_throw@0" }, FireVolume = 0.7f,
        },
    };
}
