using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Enemies;

/// <summary>What a scripted gunner's shot line met.</summary>
public enum ShotOutcome { Nothing, Other, Player }

/// <summary>The shot both gunner families fire: a line along the gunner's own facing, and what shows when it lands.</summary>
public static class GunnerShot
{
    public const string FireTrigger = "Fire";

    /// <summary>Casts from <paramref name="from"/> along the gunner's forward axis; a struck player takes <paramref name="damage"/>.</summary>
    public static ShotOutcome Fire(Transform gunner, Transform? from, int layerMask, int damage)
    {
        var origin = (from ?? gunner).Position;
        if (!Physics.Raycast(origin, gunner.Forward, out var hit, GunnerRules.ShotReach, layerMask, QueryTriggerInteraction.Ignore))
            return ShotOutcome.Nothing;
        if (!hit.Collider.CompareTag(Tags.Player)) return ShotOutcome.Other;
        hit.Collider.GameObject.GetComponentInParent<FPSPlayer>()?.ApplyDamage(damage, null, false);
        return ShotOutcome.Player;
    }

    /// <summary>The sound at the player's ears, the muzzle flash (the shooting point's first child) and the "Fire" trigger.</summary>
    public static void Show(AudioSource? source, AudioClip? sound, Transform? bulletPoint, Animator? animator)
    {
        if (sound is not null) source?.PlayOneShot(sound);
        if (bulletPoint is { ChildCount: > 0 })
        {
            // Switched off and on so a flash still up re-arms its own switch-off.
            var flash = bulletPoint.GetChild(0).GameObject;
            flash.SetActive(false);
            flash.SetActive(true);
        }
        animator?.SetTrigger(FireTrigger);
    }
}
