using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Enemies;

/// <summary>Instant line shots from the muzzle at the player: no spread, a clear line always strikes.</summary>
public sealed partial class ShipEnemy
{
    /// <summary>Metres a shot's line reaches.</summary>
    public const float ShotRange = 200f;

    /// <summary>Colour of an enemy tracer: redder than the player's.</summary>
    static readonly Color TracerColor = new(1f, 0.62f, 0.4f, 1f);

    void Shoot()
    {
        fireTimer += Time.FixedDeltaTime;
        if (fireTimer < fireRate)
        {
            if (Muzzle is not null && Muzzle.ActiveSelf) Muzzle.SetActive(false);
            return;
        }
        fireTimer = 0f;
        Muzzle?.SetActive(true);
        FindPlayer();
        if (PlayerTaregt.Alive())
        {
            var from = Muzzle?.Transform.Position ?? Transform.Position;
            var dir = PlayerTaregt!.Position - from;
            Vector3 end;
            if (Physics.Raycast(from, dir, out var hit, ShotRange, Physics.AllLayers))
            {
                end = hit.Point;
                Struck(hit.Collider);
            }
            else end = from + Mathf.NormalizedOrZero(dir) * ShotRange;
            World.GetSystem<TracerPool>().Fire(from, end, color: TracerColor);
        }
        if (FireSound is not null) AudioManager?.PlayOneShot(FireSound);
    }

    void Struck(Collider c)
    {
        if (c.CompareTag(HitPoint.PlayerTag))
        {
            // The first strike only finds the player's health; every later one deals damage.
            if (!damagePlayerRef.Alive()) damagePlayerRef = c.GetComponent<FPSPlayer>();
            else damagePlayerRef!.ApplyDamage(damageTopPlayer, null, false);
            return;
        }
        // Cover in the way: go after the player instead of holding the point.
        if (AlertMotions != AlertBehaviour.FOLLOWER) AlertMotions = AlertBehaviour.FOLLOWER;
    }
}
