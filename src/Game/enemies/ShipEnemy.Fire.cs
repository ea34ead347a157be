using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Enemies;

/// <summary>
/// Instant line shots from the muzzle at the player: no spread, a clear line always strikes. The line
/// starts at the soldier's body, so a gun poked through a thin wall fires into the wall.
/// </summary>
public sealed partial class ShipEnemy
{
    /// <summary>Metres a shot's line reaches.</summary>
    public const float ShotRange = 200f;

    /// <summary>Colour of an enemy tracer: redder than the player's.</summary>
    static readonly Color TracerColor = new(1f, 0.62f, 0.4f, 1f);

    /// <summary>Room for the soldier's own zones and whatever lies between its body and its muzzle.</summary>
    static readonly RaycastHit[] GunReachHits = new RaycastHit[32];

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
        Effects.LightFlashes.Shot(Muzzle?.Transform.Position ?? Transform.Position);
        FindPlayer();
        if (PlayerTaregt.Alive())
        {
            var from = Muzzle?.Transform.Position ?? Transform.Position;
            var dir = PlayerTaregt!.Position - from;
            Vector3 end;
            if (BlockedBeforeMuzzle(from, out var hit) || Physics.Raycast(from, dir, out hit, ShotRange, Physics.AllLayers))
            {
                end = hit.Point;
                Struck(hit.Collider);
            }
            else end = from + Mathf.NormalizedOrZero(dir) * ShotRange;
            World.GetSystem<TracerPool>().Fire(from, end, color: TracerColor);
        }
        if (FireSound is not null) AudioManager?.PlayOneShot(FireSound);
    }

    /// <summary>The nearest solid other than the soldier's own parts from its body, level with the muzzle, out to the muzzle.</summary>
    bool BlockedBeforeMuzzle(Vector3 muzzle, out RaycastHit block)
    {
        block = default;
        var body = new Vector3(Transform.Position.X, muzzle.Y, Transform.Position.Z);
        var reach = muzzle - body;
        float length = reach.Length();
        if (length < 1e-4f) return false;
        int n = Physics.RaycastNonAlloc(body, reach / length, GunReachHits, length, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        bool blocked = false;
        for (int i = 0; i < n && !blocked; i++)
        {
            if (GunReachHits[i].Transform.IsChildOf(Transform)) continue;
            block = GunReachHits[i];
            blocked = true;
        }
        // The shared buffer lets go of the hits, so a level left behind is not kept through it.
        Array.Clear(GunReachHits, 0, n);
        return blocked;
    }

    void Struck(Collider c)
    {
        if (c.CompareTag(HitPoint.PlayerTag))
        {
            // The first strike only finds the player's health; every later one deals damage.
            if (!damagePlayerRef.Alive()) damagePlayerRef = c.GetComponent<FPSPlayer>();
            else damagePlayerRef!.ApplyDamage(damageTopPlayer, Transform, false);
            return;
        }
        // Cover in the way: go after the player instead of holding the point.
        if (AlertMotions != AlertBehaviour.FOLLOWER) AlertMotions = AlertBehaviour.FOLLOWER;
    }
}
