/*
 * Builds the bomb objects of one level from its file, in one of two layouts. In the hurdle flow
 * each hurdle gets a solid box, a hidden armed bomb and a trigger zone that refers back to the
 * hurdle. Otherwise the level gets one item to pick up, a planting trigger, a hidden bomb and a
 * hidden explosion, the last two handed to the LevelController. Both layouts make their bombs
 * through ArmedBomb, whose PlantedBombBehaviour is what Connect later searches for.
 */
using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// A level's bombs from its file: each hurdle with its zone and hidden armed bomb, or the pick-up item,
/// its trigger and the bomb planted there. <see cref="Connect"/> wires them to the mission once the
/// player rig and the HUD exist.
/// </summary>
public static partial class BombBuilder
{
    static readonly Color BombColor = new(0.22f, 0.25f, 0.2f), ItemColor = new(0.75f, 0.62f, 0.2f);
    /// <summary>Metres the armed bomb's beeps carry.</summary>
    const float BeepMinDistance = 2f, BeepMaxDistance = 40f;

    public static void BuildLevel(LevelFile file, GameObject levelObj, LevelController level)
    {
        // A file without a bombs section adds nothing to the level, not even the empty root.
        if (file.Bombs is not { } b) return;
        var root = GameObject.Create("Bombs", levelObj.Transform);
        if (b.Flow == BombFlow.hurdle)
        {
            foreach (var h in b.Hurdles) Hurdle(root.Transform, h);
            return;
        }
        // Every flow other than hurdle lands here, and the pick-up's item, trigger and bomb points
        // are read without a check, so the file must supply them all.
        var p = b.Pickup!;
        var item = Build.Box("Bomb Item", V(p.Item!), new Vector3(0.45f, 0.3f, 0.35f), ItemColor, SurfaceTexture.Metal, levelObj.Transform);
        var touch = item.AddComponent<SphereCollider>();
        touch.Radius = 1.6f;
        touch.IsTrigger = true;
        item.AddComponent<BombCollisionController>().level = level;

        var trigger = GameObject.Create("Bomb Trigger", levelObj.Transform);
        trigger.Transform.LocalPosition = V(p.Trigger!.Center!);
        trigger.AddComponent<PlayerTriggerController>().isPlantBombLevel = true;
        var volume = trigger.AddComponent<BoxCollider>();
        volume.Size = V(p.Trigger.Size);
        volume.IsTrigger = true;

        level.plantedBomb = ArmedBomb(root.Transform, "Planted Bomb", V(p.Bomb!));
        level.plantedBomb.SetActive(false);
        var burst = Effects.ParticlePresets.Explosion(root.Transform);
        burst.Transform.LocalPosition = V(p.Bomb!);
        burst.GameObject.SetActive(false);
        level.bombParticles = burst.GameObject;
        var bang = levelObj.AddComponent<AudioSource>();
        bang.Clip = Sounds.ClipLibrary.Get("explosion");
    }

    static void Hurdle(Transform parent, BombHurdle h)
    {
        var go = Build.Prop(h.Name, PrimitiveShape.Box, V(h.Position!), V(h.Size), ColorParse.Parse(h.Color), h.Texture, parent);
        go.Transform.LocalEulerAngles = V(h.Rotation);
        go.Tag = Tags.Hurdle;
        go.AddComponent<BoxCollider>();
        var hurdle = go.AddComponent<HurdleBehaviour>();
        // The bomb is a sibling of the hurdle, not its child, so the hurdle's scale, rotation and
        // active state do not carry over to it.
        hurdle.bomb = ArmedBomb(parent, h.Name + " Bomb", V(h.Bomb!));
        hurdle.bomb.SetActive(false);

        var zone = GameObject.Create(h.Name + " Zone", parent);
        zone.Tag = Tags.BombPlant;
        zone.Transform.LocalPosition = V(h.Zone!.Center!);
        var volume = zone.AddComponent<BoxCollider>();
        volume.Size = V(h.Zone.Size);
        volume.IsTrigger = true;
        zone.AddComponent<TriggerObjectBehaviour>().hurdleBehaviour = hurdle;
    }

    /// <summary>The armed bomb: a charge with a lit display, beeping from where it sits.</summary>
    static GameObject ArmedBomb(Transform parent, string name, Vector3 at)
    {
        var go = Build.Box(name, at, new Vector3(0.42f, 0.26f, 0.3f), BombColor, SurfaceTexture.Metal, parent);
        // As a child of the scaled case, the display is measured in fractions of it. Its centre is
        // 0.52 * 0.26 = 0.135 above the case's centre, just over the top face at 0.13, and its
        // width is 0.7 * 0.42 = 0.294.
        var display = Build.Box("Display", new Vector3(0f, 0.52f, -0.2f), new Vector3(0.7f, 0.12f, 0.6f), new Color(0.1f, 0.9f, 0.3f), SurfaceTexture.None, go.Transform);
        display.GetComponent<MeshRenderer>()!.Unlit = true;
        var source = go.AddComponent<AudioSource>();
        // Looping is what turns the single beep and rest in each clip from Beeps into a steady
        // beat.
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MinDistance = BeepMinDistance;
        source.MaxDistance = BeepMaxDistance;
        go.AddComponent<PlantedBombBehaviour>().audioSource = source;
        return go;
    }

    /// <summary>
    /// Takes the first three numbers; a shorter array throws and further entries are ignored.
    /// </summary>
    static Vector3 V(float[] a) => new(a[0], a[1], a[2]);
}
