using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// Gets clear of a live grenade it can see lying within its blast (its own, bounced back off a crate):
/// it runs straight away from it until the grenade blows or it is out of reach, as a person would at
/// the sight of it.
/// </summary>
public sealed class BlastClearStep : IAutopilotStep
{
    /// <summary>Metres beyond the blast's own reach it runs to, for the margin a person gives it.</summary>
    const float Margin = 1.5f;

    readonly AutopilotSkill skill;
    Vector3 danger;

    public BlastClearStep(AutopilotSkill skill) => this.skill = skill;

    public string Name => "get clear of a grenade";

    public bool Wants(AutopilotEyes eyes)
    {
        if (skill.Idle || OruObjectPool.instance is not { } pools || pools.objRegistry.Count <= WeaponBuilder.GrenadePool) return false;
        var pool = pools.objRegistry[WeaponBuilder.GrenadePool].pooledObjs;
        var feet = eyes.Feet;
        float nearest = float.MaxValue;
        for (int i = 0; i < pool.Count; i++)
        {
            var g = pool[i];
            if (!g.ActiveSelf || g.GetComponent<ExplosiveObject>() is not { detonated: false } blast) continue;
            var at = g.Transform.Position;
            float d = AutopilotThrow.Flat(at, feet);
            // Only one it can see: a grenade round a corner is as unknown to it as to a person.
            if (d > blast.radius + Margin || d >= nearest || AutopilotEyes.Blocked(eyes.Eye, at + new Vector3(0f, 0.15f, 0f))) continue;
            nearest = d;
            danger = at;
        }
        return nearest < float.MaxValue;
    }

    public void Act(AutopilotEyes eyes, AutopilotHands hands, float dt)
    {
        var away = eyes.Feet - danger;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-4f) away = -eyes.Forward;
        // It turns its back on it and runs: running only goes forward.
        hands.Look(eyes.Eye, eyes.Forward, eyes.Eye + Mathf.NormalizedOrZero(away) * 10f, skill.TurnRate * dt);
        hands.Walk(away, eyes.Forward, true);
    }
}
