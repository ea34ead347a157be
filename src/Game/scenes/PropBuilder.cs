using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;
using Breachpoint.Game.Sounds;

namespace Breachpoint.Game.Scenes;

/// <summary>Builds a level's explosive props: barrels that blow with the grenade's blast once shot enough.</summary>
public static class PropBuilder
{
    /// <summary>A barrel's body, m: about a standard drum.</summary>
    public static readonly Vector3 BarrelSize = new(0.6f, 0.9f, 0.6f);

    static readonly Color Paint = new(0.7f, 0.14f, 0.1f, 1f), Band = new(0.42f, 0.1f, 0.08f, 1f), Lid = new(0.32f, 0.32f, 0.34f, 1f);

    /// <summary>Metres within which a barrel's blast is heard at full strength, and beyond which not at all.</summary>
    const float HeardFullWithin = 5f, HeardUpTo = 140f;

    /// <summary>Seconds between the hit that empties a barrel's toughness and its blast: a chain goes off in a quick ripple.</summary>
    const float FuseDelay = 0.25f;

    /// <summary>Content builder: every explosive prop of the file under an "Explosive Props" object.</summary>
    public static void BuildLevel(LevelFile file, GameObject levelObj, LevelController level)
    {
        if (file.ExplosiveProps.Count == 0) return;
        var group = GameObject.Create("Explosive Props", levelObj.Transform);
        foreach (var p in file.ExplosiveProps) Barrel(p, group.Transform);
    }

    /// <summary>One barrel standing with its base at the entry's position.</summary>
    public static ExplosiveObject Barrel(ExplosivePropEntry p, Transform? parent)
    {
        var go = GameObject.Create(p.Name.Length > 0 ? p.Name : "Barrel", parent);
        go.Tag = Tags.Metal;
        go.Transform.LocalPosition = new Vector3(p.Position![0], p.Position[1] + BarrelSize.Y * 0.5f, p.Position[2]);
        var mesh = GameObject.Create("Mesh", go.Transform);
        Build.Prop("Drum", PrimitiveShape.Cylinder, Vector3.Zero, BarrelSize, Paint, SurfaceTexture.Metal, mesh.Transform, 1f);
        for (int i = -1; i <= 1; i += 2)
            Build.Prop("Band", PrimitiveShape.Cylinder, new Vector3(0f, i * BarrelSize.Y * 0.22f, 0f), new Vector3(BarrelSize.X * 1.04f, 0.05f, BarrelSize.Z * 1.04f), Band, SurfaceTexture.Metal, mesh.Transform, 1f);
        Build.Prop("Lid", PrimitiveShape.Cylinder, new Vector3(0f, BarrelSize.Y * 0.5f, 0f), new Vector3(BarrelSize.X * 0.96f, 0.02f, BarrelSize.Z * 0.96f), Lid, SurfaceTexture.Metal, mesh.Transform, 1f);
        go.AddComponent<BoxCollider>().Size = BarrelSize;

        var sound = go.AddComponent<AudioSource>();
        sound.SpatialBlend = 1f;
        sound.MinDistance = HeardFullWithin;
        sound.MaxDistance = HeardUpTo;
        sound.Clip = ClipLibrary.Get("explosion");

        var e = go.AddComponent<ExplosiveObject>();
        e.hitPoints = e.initialHitPoints = p.Toughness;
        e.explosionDamage = p.Damage;
        e.radius = p.Radius;
        e.blastForce = p.Force;
        e.damageDelay = FuseDelay;
        e.thrown = false;
        e.aSource = sound;
        e.mesh = mesh;
        return e;
    }

    /// <summary>The player's blast effect, view and mission for every explosive prop of the built levels.</summary>
    public static void Wire(GameController mission, WeaponEffects effects, CameraControl view)
    {
        foreach (var level in mission.levels)
        {
            if (level is null) continue;
            foreach (var e in level.GetComponentsInChildren<ExplosiveObject>(includeInactive: true))
            {
                e.WeaponEffectsComponent = effects;
                e.viewShake = view;
                e.mission = mission;
            }
        }
    }
}
