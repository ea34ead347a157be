using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Effects;
using Breachpoint.Game.Looks;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Scenes;

/// <summary>Builds a hostage level's room from its file: the tied-up hostages, the fires, the molotov, the pipes, their water and steam.</summary>
public static class HostageBuilder
{
    static AnimatorController? controller;

    /// <summary>The hostages' one state: kneeling, tied.</summary>
    public static AnimatorController Controller => controller ??= CreateController();

    static AnimatorController CreateController()
    {
        var c = new AnimatorController("Hostage");
        c.AddLayer("Base").AddState(HostageLevelController.TiedUpState, 4f);
        return c;
    }

    static readonly Color Glass = new(0.3f, 0.45f, 0.25f, 1f), Rag = new(0.75f, 0.68f, 0.55f, 1f), PipeColor = new(0.45f, 0.47f, 0.5f, 1f);

    /// <summary>The bottle's box, m: it tumbles and comes to rest on its side, as a bottle does.</summary>
    static readonly Vector3 MolotovSize = new(0.08f, 0.3f, 0.08f);

    /// <summary>Content builder: nothing for a level without a hostage room.</summary>
    public static void BuildLevel(LevelFile file, GameObject levelObj, LevelController level)
    {
        if (file.HostageMission is not { } h) return;
        var room = GameObject.Create("Hostage Room", levelObj.Transform);
        var c = levelObj.AddComponent<HostageLevelController>();
        c.level = level;
        c.countdownTime = h.Countdown;
        c.countdownText = h.CountdownText;

        c.hostages = new Animator?[h.Hostages.Count];
        for (int i = 0; i < c.hostages.Length; i++) c.hostages[i] = Hostage(room.Transform, h.Hostages[i], i + 1);

        c.fireObjs = new GameObject?[h.Fires.Count];
        for (int i = 0; i < c.fireObjs.Length; i++)
        {
            var fire = GameObject.Create($"Fire {i + 1}", room.Transform);
            fire.Transform.LocalPosition = V(h.Fires[i]);
            ParticlePresets.Fire(fire.Transform);
            ParticlePresets.RoomSmoke(fire.Transform).Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
            fire.SetActive(false);
            c.fireObjs[i] = fire;
        }

        c.molotovObj = Molotov(room.Transform, h.Molotov!);

        c.breakablePipObjs = new GameObject?[h.Pipes.Count];
        c.smokeObjs = new GameObject?[h.Pipes.Count];
        for (int i = 0; i < h.Pipes.Count; i++)
        {
            var p = h.Pipes[i];
            c.breakablePipObjs[i] = Pipe(room.Transform, p, i + 1);
            var steam = ParticlePresets.Steam(room.Transform).GameObject;
            steam.Transform.LocalPosition = V(p.Position!);
            steam.SetActive(false);
            c.smokeObjs[i] = steam;
        }

        c.waterStreams = new GameObject?[h.WaterStreams.Count];
        for (int i = 0; i < h.WaterStreams.Count; i++)
        {
            var stream = ParticlePresets.WaterStream(room.Transform).GameObject;
            stream.Name = $"Water Stream {i + 1}";
            stream.Transform.LocalPosition = V(h.WaterStreams[i]);
            stream.SetActive(false);
            c.waterStreams[i] = stream;
        }
    }

    static Animator Hostage(Transform parent, PlacedEntry e, int number)
    {
        var root = GameObject.Create($"Hostage {number}", parent);
        root.SetActive(false);
        root.Transform.LocalPosition = V(e.Position!);
        root.Transform.LocalEulerAngles = V(e.Rotation);
        HumanoidRig.Build(root.Transform, Uniforms.Hostage, withGun: false);
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;
        root.AddComponent<HumanoidPoser>();
        root.SetActive(true);
        return animator;
    }

    /// <summary>A bottle with a burning rag, held still and unseen until it is thrown.</summary>
    static GameObject Molotov(Transform parent, MolotovEntry m)
    {
        var go = GameObject.Create("Molotov", parent);
        // It meets the world only: the player walks over it and shots pass it by.
        go.Layer = Layers.Ragdoll;
        go.Transform.LocalPosition = V(m.Position!);
        Build.Prop("Bottle", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.08f, 0.2f, 0.08f), Glass, parent: go.Transform);
        Build.Prop("Neck", PrimitiveShape.Cylinder, new Vector3(0f, 0.13f, 0f), new Vector3(0.03f, 0.07f, 0.03f), Glass, parent: go.Transform);
        Build.Prop("Rag", PrimitiveShape.Box, new Vector3(0f, 0.18f, 0f), new Vector3(0.04f, 0.05f, 0.04f), Rag, parent: go.Transform);
        ParticlePresets.RagFlame(go.Transform).Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var shape = go.AddComponent<BoxCollider>();
        shape.Size = MolotovSize;
        shape.Center = new Vector3(0f, 0.04f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = m.Mass;
        body.IsKinematic = true;
        body.AngularDrag = 1f;
        // Thrown hard across a small room: swept, so it does not pass through a wall in one step.
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        return go;
    }

    /// <summary>A length of pipe along its local X; the shot that hits it is reported as a pipe hit.</summary>
    static GameObject Pipe(Transform parent, PipeEntry p, int number)
    {
        var go = GameObject.Create($"Pipe {number}", parent);
        go.Tag = Tags.Pipe;
        go.Transform.LocalPosition = V(p.Position!);
        go.Transform.LocalEulerAngles = V(p.Rotation);
        var mesh = Build.Prop("Mesh", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(p.Diameter, p.Length, p.Diameter), PipeColor, SurfaceTexture.Metal, go.Transform);
        mesh.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // Joints at both ends, a little wider, as real pipe work has.
        for (int side = -1; side <= 1; side += 2)
        {
            var joint = Build.Prop("Joint", PrimitiveShape.Cylinder, new Vector3(side * p.Length * 0.5f, 0f, 0f), new Vector3(p.Diameter * 1.35f, 0.08f, p.Diameter * 1.35f), (PipeColor * 0.8f) with { A = 1f }, SurfaceTexture.Metal, go.Transform);
            joint.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        }
        go.AddComponent<BoxCollider>().Size = new Vector3(p.Length, p.Diameter * 1.5f, p.Diameter * 1.5f);
        return go;
    }

    static Vector3 V(float[] a) => new(a[0], a[1], a[2]);
}
