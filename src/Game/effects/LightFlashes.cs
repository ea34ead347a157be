using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Effects;

/// <summary>How much a shot or a blast lights its surroundings, and for how long: tuning.</summary>
public static class LightFlashes
{
    public static readonly Color Muzzle = new(1.5f, 1.05f, 0.55f);
    public const float MuzzleReach = 6f, MuzzleSeconds = 0.06f;

    public static readonly Color Blast = new(3.2f, 1.7f, 0.6f);
    public const float BlastReach = 14f, BlastSeconds = 0.4f;

    public static void Shot(System.Numerics.Vector3 at) => TransientLights.Flash(at, Muzzle, MuzzleReach, MuzzleSeconds);

    public static void Explosion(System.Numerics.Vector3 at) => TransientLights.Flash(at, Blast, BlastReach, BlastSeconds);
}
