using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering.Particles;

public static partial class ParticlePresets
{
    /// <summary>Streaks falling from a wide box kept over the main camera.</summary>
    public static ParticleSystem Rain(Transform? parent = null)
    {
        var ps = Weather("Rain", parent, new Vector3(40f, 40f, 2f), 12f);
        ps.EmissionRate = 1500f;
        ps.MaxParticles = 2500;
        ps.StartLifetime = new(0.95f, 1f);
        ps.StartSpeed = new(14f, 17f);
        ps.StartSize = 0.03f;
        ps.StartColor = new Color(0.72f, 0.77f, 0.87f, 0.5f);
        ps.RenderMode = ParticleRenderMode.Stretched;
        ps.StretchFactor = 0.045f;
        return ps;
    }

    /// <summary>Flakes drifting down from a wide box kept over the main camera.</summary>
    public static ParticleSystem Snow(Transform? parent = null)
    {
        var ps = Weather("Snow", parent, new Vector3(36f, 36f, 2f), 9f);
        ps.EmissionRate = 220f;
        ps.MaxParticles = 3000;
        ps.StartLifetime = new(10f, 12f);
        ps.StartSpeed = new(0.7f, 1.1f);
        ps.StartSize = new(0.04f, 0.07f);
        ps.StartColor = new Color(1f, 1f, 1f, 0.85f);
        ps.SwayAmplitude = 0.45f;
        ps.SwayFrequency = 0.35f;
        ps.ColorOverLifetime = FadeInOut(1f, 0.05f, 0.9f);
        return ps;
    }

    /// <summary>A looping box emitter facing down, <paramref name="height"/> units above the main camera.</summary>
    static ParticleSystem Weather(string name, Transform? parent, Vector3 box, float height)
    {
        var ps = Create(name, parent);
        ps.Prewarm = true;
        // Facing down, the box's X and Y axes lie flat across the world.
        ps.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        ps.Duration = 1f;
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = box;
        var follow = ps.GameObject.AddComponent<FollowMainCamera>();
        follow.Offset = new Vector3(0f, height, 0f);
        return ps;
    }
}
