using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>Shooting while "IsShoot" is on, and the flash that jitters the shots.</summary>
public sealed partial class TerroristController
{
    /// <summary>Scene: health a pooled bullet of this terrorist takes off the player.</summary>
    public float bulletDamage = 5f;

    /// <summary>Shots come every <see cref="fireRate"/> s while shooting; the interval carries over a pause.</summary>
    void Firing(float dt)
    {
        bulletTime += dt;
        if (bulletTime <= fireRate) return;
        bulletTime = 0f;
        FireBurst--;
        Shoot();
        ShotSound();
    }

    /// <summary>One bullet from the muzzle at the player, turned by up to <see cref="bulletInaccuracy"/> degrees each way.</summary>
    void Shoot()
    {
        if (!player.Alive()) return;
        var from = bulletSpawnPoint is not null ? bulletSpawnPoint.Position : myTransform.Position;
        var look = Rotation.LookRotation(Mathf.NormalizedOrZero(player!.Position - from) is var d && d != Vector3.Zero ? d : myTransform.Forward);
        var spread = Rotation.Euler(Rand.Range(-bulletInaccuracy, bulletInaccuracy), Rand.Range(-bulletInaccuracy, bulletInaccuracy), 0f);
        if (isFlashed) from += FlashJitter(bulletInaccuracyWhileFlashed);
        var rotation = look * spread;
        Effects.LightFlashes.Shot(from);
        if (bulletPool is not null) bulletPool.Fire(from, rotation, bulletDamage);
        else if (bullet is not null) GameObject.Instantiate(bullet, from, rotation);
    }

    /// <summary>Whole metres on each axis, from -k up to k - 1; none when k is 0 or less.</summary>
    public static Vector3 FlashJitter(int k) => k <= 0
        ? Vector3.Zero
        : new Vector3(Rand.RangeInclusive(-k, k - 1), Rand.RangeInclusive(-k, k - 1), Rand.RangeInclusive(-k, k - 1));

    /// <summary>The shot sounds in list order on the first source.</summary>
    void ShotSound()
    {
        if (index >= FireSound.Length) return;
        if (FireSound[index] is { } clip) audioController?.PlayOneShot(clip);
        index++;
        if (index >= FireSound.Length) index = 0;
    }

    /// <summary>The flashbang's reaction: a second flash ends when the first would have.</summary>
    public void MakeEnemyFlash()
    {
        if (dead) return;
        PlayRandom(flashSound);
        SetFlag(IsFlash, true);
        isFlashed = true;
    }

    void FlashCountdown(float dt)
    {
        flashTime -= dt;
        if (flashTime > 0f) return;
        isFlashed = false;
        SetFlag(IsFlash, false);
        flashTime = initialFlashTime;
    }

    /// <summary>Flashes every terrorist in the scene, near or far.</summary>
    public static void FlashAll()
    {
        foreach (var t in All()) t.MakeEnemyFlash();
    }
}
