/*
 * Assembles a level's object tree from a LevelFile and hands it back switched off. Build makes the
 * root, copies the plain data onto its LevelMeta and LevelController, adds the start point,
 * triggers, wave groups and geometry, and last lets the ContentBuilders add their own content.
 * Start, positions and centres are read without null checks, so the file has to have passed
 * LevelFileReader's checks first. BuildGeometry also works alone, from just a file and a parent.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Scenes;

/// <summary>Turns a level file into an inactive level object: its data, start point, triggers, waves and geometry.</summary>
public static class LevelBuilder
{
    /// <summary>Builders for the content kinds later levels hold (enemies, bomb sites, hostages, props), by kind.</summary>
    public static readonly List<Action<LevelFile, GameObject, LevelController>> ContentBuilders = new() { SoldierBuilder.BuildLevel, TerroristBuilder.BuildLevel, BombBuilder.BuildLevel, HostageBuilder.BuildLevel, PropBuilder.BuildLevel };

    public static GameObject Build(LevelFile file, Transform parent)
    {
        var go = GameObject.Create($"Level {file.Number}", parent);
        // Switched off before any component or child goes on, so nothing below is put together on
        // an active level; Build does not switch it back on.
        go.SetActive(false);

        var meta = go.AddComponent<LevelMeta>();
        meta.levelType = file.LevelMeta.LevelType;
        meta.gunType = file.LevelMeta.GunType;
        meta.initialGun = file.LevelMeta.InitialGun;
        meta.levelConditions = file.LevelMeta.LevelConditions.ToRecord();

        var level = go.AddComponent<LevelController>();
        level.missionDetails = file.MissionDetails;
        level.hintText = file.HintText;
        level.isSaperatelyTriggered = file.IsSaperatelyTriggered;
        level.startRotationAngles = V(file.Start!.Rotation);
        var start = GameObject.Create("Player Start", go.Transform);
        start.Transform.LocalPosition = V(file.Start.Position!);
        level.playerStartingPosition = start.Transform;

        // Built like the other triggers, but its object is also stored on the controller; a file
        // without one leaves that field at its default.
        if (file.ActivationTrigger is { } at)
            level.activationTrigger = Trigger(go.Transform, at).GameObject;
        foreach (var t in file.Triggers) Trigger(go.Transform, t);

        var waves = new GameObject?[file.EnemyWaves.Count];
        for (int i = 0; i < waves.Length; i++)
        {
            // An unnamed wave is numbered from one, so index 0 becomes "Wave 1".
            var w = GameObject.Create(file.EnemyWaves[i].Name.Length > 0 ? file.EnemyWaves[i].Name : $"Wave {i + 1}", go.Transform);
            // The first group is out from the start; the others wait for their release count.
            if (i > 0) w.SetActive(false);
            waves[i] = w;
        }
        // The array keeps the file's order, so index i here is enemyWaves[i] in the file.
        level.EnemyWaves = waves;
        level.WavesIndex = file.WavesIndex.ToArray();

        BuildGeometry(file, go.Transform);

        // Runs last, in list order, because these builders are handed a level whose waves and
        // geometry are already in place.
        foreach (var build in ContentBuilders) build(file, go, level);
        return go;
    }

    /// <summary>The level's solid pieces alone, under a "Geometry" object (the intro films them).</summary>
    public static GameObject BuildGeometry(LevelFile file, Transform parent)
    {
        var geometry = GameObject.Create("Geometry", parent);
        foreach (var piece in KitBuilder.AllPieces(file)) Geometry(geometry.Transform, piece);
        return geometry;
    }

    static PlayerTriggerController Trigger(Transform parent, TriggerVolume t)
    {
        var go = GameObject.Create(t.Name, parent);
        go.Transform.LocalPosition = V(t.Center!);
        var trigger = go.AddComponent<PlayerTriggerController>();
        trigger.isHostageLevel = t.IsHostageLevel;
        trigger.isPlantBombLevel = t.IsPlantBombLevel;
        trigger.isSpecialTrigger = t.IsSpecialTrigger;
        var volume = go.AddComponent<BoxCollider>();
        volume.Size = V(t.Size);
        volume.IsTrigger = true;
        return trigger;
    }

    static void Geometry(Transform parent, GeometryPiece p)
    {
        // A ramp takes the default and becomes a box; its slope comes only from the piece's
        // rotation.
        var shape = p.Shape switch
        {
            GeometryShape.cylinder => PrimitiveShape.Cylinder,
            GeometryShape.sphere => PrimitiveShape.Sphere,
            _ => PrimitiveShape.Box,
        };
        var go = Scenes.Build.Prop(p.Name.Length > 0 ? p.Name : "Piece", shape, V(p.Position!), V(p.Size), ColorParse.Parse(p.Color), p.Texture, parent, p.TextureScale);
        go.Transform.LocalEulerAngles = V(p.Rotation);
        go.GetComponent<MeshRenderer>()!.IsStatic = true;
        // A piece that is not solid ends here, drawn but without a collider. Of the solid ones a
        // sphere gets a sphere collider and the rest, cylinders included, a box.
        if (!p.Solid) return;
        // The transform's scale sizes the unit collider, as it sizes the unit mesh.
        if (shape == PrimitiveShape.Sphere) go.AddComponent<SphereCollider>().Radius = 0.5f;
        else go.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Needs at least three numbers, since a null or shorter array throws here; the reader's Vec
    /// check demands exactly three.
    /// </summary>
    static Vector3 V(float[] a) => new(a[0], a[1], a[2]);
}
