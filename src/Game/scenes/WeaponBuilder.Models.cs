using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Player;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// The low-poly models. Every gun is built along +Z with its sight line on the model's local
/// x = 0, y = 0 and its rear sight at z = 0, so its aimed position puts the sights on the view's centre.
/// </summary>
public static partial class WeaponBuilder
{
    // Metals sit a step apart in grey so slide, frame and barrel read against each other; the wood is warm.
    static readonly Color Gunmetal = new(0.3f, 0.31f, 0.33f), Blued = new(0.19f, 0.2f, 0.23f), Polymer = new(0.14f, 0.14f, 0.15f),
        Steel = new(0.58f, 0.59f, 0.61f), Walnut = new(0.52f, 0.29f, 0.13f), Bakelite = new(0.56f, 0.22f, 0.08f), Tan = new(0.62f, 0.54f, 0.38f),
        Olive = new(0.3f, 0.34f, 0.2f), Glove = new(0.24f, 0.21f, 0.17f), Knuckle = new(0.17f, 0.15f, 0.12f), Cuff = new(0.2f, 0.22f, 0.16f),
        Sleeve = new(0.32f, 0.34f, 0.26f), Brass = new(0.8f, 0.6f, 0.25f), Bore = new(0.02f, 0.02f, 0.02f),
        ShellRed = new(0.6f, 0.1f, 0.08f), FlashColor = new(1f, 0.84f, 0.45f);

    /// <summary>The moving pieces of a model that clips and the weapon use.</summary>
    sealed class ModelParts
    {
        public required Transform Model { get; init; }
        public Transform? Muzzle { get; set; }
        public Transform? ShellPort { get; set; }
        public Transform? Magazine { get; set; }
        public Transform? Action { get; set; }
        public Transform? Shell { get; set; }
        /// <summary>The hands holding it: in the view yes, lying on the ground no.</summary>
        public bool WithArms { get; init; } = true;
        /// <summary>Scale of the flash at the muzzle.</summary>
        public float FlashSize { get; set; } = 1f;
    }

    static GameObject Part(Transform parent, string name, Vector3 pos, Vector3 size, Color color, Vector3 euler = default, PrimitiveShape shape = PrimitiveShape.Box)
    {
        var go = Scenes.Build.Prop(name, shape, pos, size, color, SurfaceTexture.None, parent);
        go.Transform.LocalEulerAngles = euler;
        go.GetComponent<MeshRenderer>()!.Shine = ShineOf(color);
        return go;
    }

    /// <summary>How each finish takes the light: blued and bare steel shine, oiled wood a little, polymer, cloth and gloves hardly.</summary>
    static readonly (Color finish, float shine)[] Finishes =
    {
        (Blued, 0.75f), (Gunmetal, 0.6f), (Steel, 0.9f), (Brass, 0.85f), (Walnut, 0.3f), (Bakelite, 0.35f),
        (Polymer, 0.2f), (Tan, 0.15f), (Olive, 0.15f),
    };

    static float ShineOf(Color c)
    {
        foreach (var (finish, shine) in Finishes) if (finish == c) return shine;
        return 0f;
    }

    /// <summary>A cylinder lying along +Z: a barrel, a tube, a scope.</summary>
    static GameObject Tube(Transform parent, string name, Vector3 center, float diameter, float length, Color color) =>
        Part(parent, name, center, new Vector3(diameter, length, diameter), color, new Vector3(90f, 0f, 0f), PrimitiveShape.Cylinder);

    /// <summary>A box stretched between two points: a forearm, a sling.</summary>
    static GameObject Limb(Transform parent, string name, Vector3 from, Vector3 to, float thickness, Color color)
    {
        var go = Scenes.Build.Prop(name, PrimitiveShape.Box, (from + to) * 0.5f, new Vector3(thickness, thickness, Vector3.Distance(from, to)), color, SurfaceTexture.None, parent);
        go.Transform.LocalRotation = Rotation.LookRotation(to - from);
        return go;
    }

    static Transform Point(Transform parent, string name, Vector3 pos, Vector3 euler = default)
    {
        var t = GameObject.Create(name, parent).Transform;
        t.LocalPosition = pos;
        t.LocalEulerAngles = euler;
        return t;
    }

    /// <summary>
    /// A gloved hand on a grip and its sleeve running back out of the view: a palm, the fingers curled round the
    /// front with a darker knuckle ridge, a thumb along the far side, a cuff. <paramref name="tilt"/> leans the hand
    /// with the grip (degrees about x); <paramref name="under"/> turns a support hand to cradle from below.
    /// </summary>
    static void Arm(ModelParts p, string side, Vector3 hand, Vector3 elbow, float tilt = 0f, bool under = false)
    {
        if (!p.WithArms) return;
        float outward = side == "Right" ? 1f : -1f;
        var palm = GameObject.Create(side + " Glove", p.Model).Transform;
        palm.LocalPosition = hand;
        palm.LocalEulerAngles = new Vector3(tilt, 0f, under ? -outward * 70f : 0f);
        Part(palm, side + " Hand", new Vector3(outward * 0.012f, 0f, -0.006f), new Vector3(0.03f, 0.06f, 0.06f), Glove);
        Part(palm, side + " Fingers", new Vector3(-outward * 0.002f, -0.002f, 0.026f), new Vector3(0.044f, 0.056f, 0.022f), Glove);
        Part(palm, side + " Knuckles", new Vector3(outward * 0.014f, -0.002f, 0.03f), new Vector3(0.018f, 0.058f, 0.018f), Knuckle, new Vector3(90f, 0f, 0f), PrimitiveShape.Cylinder);
        Part(palm, side + " Thumb", new Vector3(-outward * 0.017f, 0.026f, 0.01f), new Vector3(0.014f, 0.016f, 0.05f), Glove, new Vector3(-10f, -outward * 12f, 0f));
        Part(palm, side + " Cuff", new Vector3(outward * 0.006f, -0.01f, -0.04f), new Vector3(0.05f, 0.062f, 0.03f), Cuff, new Vector3(-20f, 0f, 0f));
        Limb(p.Model, side + " Forearm", hand + (elbow - hand) * 0.14f, elbow, 0.065f, Sleeve);
    }

    /// <summary>A gun's model alone, without the hands, for showing it off (the shop's turning model).</summary>
    public static Transform ShowModel(WeaponModel kind, Transform parent) => BuildModel(kind, parent, withArms: false).Model;

    static ModelParts BuildModel(WeaponModel kind, Transform weapon, bool withArms = true)
    {
        var model = GameObject.Create("Model", weapon).Transform;
        var parts = new ModelParts { Model = model, WithArms = withArms };
        switch (kind)
        {
            case WeaponModel.Pistol: Pistol(parts); break;
            case WeaponModel.Smg: Smg(parts); break;
            case WeaponModel.Ak: Ak(parts); break;
            case WeaponModel.Carbine: Carbine(parts); break;
            case WeaponModel.Sniper: SniperRifle(parts); break;
            case WeaponModel.Shotgun: Shotgun(parts); break;
            case WeaponModel.Knife: Knife(parts); break;
            case WeaponModel.Grenade: Grenade(parts, flash: false); break;
            case WeaponModel.Flashbang: Grenade(parts, flash: true); break;
        }
        return parts;
    }

    static void Pistol(ModelParts p)
    {
        var m = p.Model;
        // Slide: a long flat-sided block with a rounded top, grip serrations at the back and the port on the right.
        var slide = Part(m, "Slide", new Vector3(0f, -0.02f, 0.076f), new Vector3(0.025f, 0.026f, 0.205f), Blued).Transform;
        Part(slide, "Slide Top", new Vector3(0f, 0.42f, 0f), new Vector3(0.8f, 0.45f, 1f), Blued);
        for (int i = 0; i < 3; i++)
            Part(slide, "Serration " + i, new Vector3(0f, 0f, -0.44f + i * 0.05f), new Vector3(1.06f, 0.78f, 0.02f), Gunmetal);
        Part(slide, "Ejection Port", new Vector3(0.46f, 0.12f, -0.05f), new Vector3(0.12f, 0.38f, 0.24f), Bore);
        Part(slide, "Port Barrel", new Vector3(0.42f, 0.12f, -0.05f), new Vector3(0.1f, 0.3f, 0.2f), Steel);
        Part(m, "Front Sight", new Vector3(0f, -0.003f, 0.165f), new Vector3(0.004f, 0.009f, 0.007f), Blued);
        Part(m, "Rear Sight L", new Vector3(-0.006f, -0.003f, 0f), new Vector3(0.005f, 0.009f, 0.007f), Blued);
        Part(m, "Rear Sight R", new Vector3(0.006f, -0.003f, 0f), new Vector3(0.005f, 0.009f, 0.007f), Blued);
        // The muzzle end: the bushing round the barrel and the black bore.
        Tube(m, "Bushing", new Vector3(0f, -0.026f, 0.179f), 0.017f, 0.006f, Steel);
        Tube(m, "Barrel", new Vector3(0f, -0.026f, 0.182f), 0.011f, 0.004f, Gunmetal);
        Tube(m, "Muzzle Bore", new Vector3(0f, -0.026f, 0.1835f), 0.006f, 0.002f, Bore);
        // Frame: a lighter grey than the slide, with the dust cover, trigger guard and the grip raked back.
        Part(m, "Frame", new Vector3(0f, -0.041f, 0.075f), new Vector3(0.023f, 0.016f, 0.17f), Gunmetal);
        Part(m, "Slide Stop", new Vector3(-0.013f, -0.038f, 0.06f), new Vector3(0.003f, 0.005f, 0.02f), Blued);
        Part(m, "Safety", new Vector3(-0.013f, -0.035f, 0.005f), new Vector3(0.003f, 0.004f, 0.016f), Blued);
        Part(m, "Trigger Guard", new Vector3(0f, -0.069f, 0.048f), new Vector3(0.007f, 0.005f, 0.04f), Gunmetal);
        Part(m, "Guard Front", new Vector3(0f, -0.058f, 0.068f), new Vector3(0.007f, 0.024f, 0.005f), Gunmetal, new Vector3(-15f, 0f, 0f));
        Part(m, "Trigger", new Vector3(0f, -0.056f, 0.043f), new Vector3(0.005f, 0.015f, 0.006f), Steel, new Vector3(10f, 0f, 0f));
        Part(m, "Hammer", new Vector3(0f, -0.012f, -0.034f), new Vector3(0.007f, 0.013f, 0.01f), Blued, new Vector3(-30f, 0f, 0f));
        Part(m, "Beavertail", new Vector3(0f, -0.04f, -0.033f), new Vector3(0.02f, 0.01f, 0.03f), Gunmetal, new Vector3(-12f, 0f, 0f));
        Part(m, "Grip", new Vector3(0f, -0.098f, -0.008f), new Vector3(0.024f, 0.1f, 0.042f), Gunmetal, new Vector3(-14f, 0f, 0f));
        Part(m, "Grip Panels", new Vector3(0f, -0.096f, -0.006f), new Vector3(0.03f, 0.072f, 0.034f), Walnut, new Vector3(-14f, 0f, 0f));
        Part(m, "Panel Screws", new Vector3(0f, -0.08f, -0.01f), new Vector3(0.032f, 0.004f, 0.004f), Steel, new Vector3(-14f, 0f, 0f));
        var mag = Part(m, "Magazine", new Vector3(0f, -0.11f, -0.01f), new Vector3(0.02f, 0.1f, 0.03f), Blued, new Vector3(-14f, 0f, 0f)).Transform;
        Part(mag, "Base Plate", new Vector3(0f, -0.52f, 0f), new Vector3(1.2f, 0.06f, 1.2f), Steel);
        p.Magazine = mag;
        p.Action = slide;
        p.Muzzle = Point(m, "Muzzle", new Vector3(0f, -0.026f, 0.186f));
        p.ShellPort = Point(m, "Shell Port", new Vector3(0.016f, -0.012f, 0.06f), new Vector3(0f, 90f, 0f));
        p.FlashSize = 0.7f;
        Arm(p, "Right", new Vector3(0.006f, -0.096f, -0.012f), new Vector3(0.1f, -0.3f, -0.4f), tilt: -14f);
        Arm(p, "Left", new Vector3(-0.022f, -0.108f, 0.004f), new Vector3(-0.2f, -0.32f, -0.35f), tilt: -14f);
    }

    static void Smg(ModelParts p)
    {
        var m = p.Model;
        // Slim stamped receiver under the cocking tube that runs out over the barrel; a drum sight at the back.
        Part(m, "Receiver", new Vector3(0f, -0.036f, 0.1f), new Vector3(0.034f, 0.042f, 0.26f), Blued);
        Tube(m, "Receiver Top", new Vector3(0f, -0.02f, 0.1f), 0.034f, 0.26f, Blued);
        Tube(m, "Cocking Tube", new Vector3(0f, -0.011f, 0.2f), 0.016f, 0.2f, Gunmetal);
        Part(m, "Ejection Port", new Vector3(0.0175f, -0.032f, 0.12f), new Vector3(0.002f, 0.014f, 0.04f), Bore);
        Tube(m, "Rear Drum", new Vector3(0f, -0.013f, 0f), 0.022f, 0.016f, Blued);
        Part(m, "Rear Ear L", new Vector3(-0.007f, -0.003f, 0f), new Vector3(0.005f, 0.01f, 0.01f), Blued);
        Part(m, "Rear Ear R", new Vector3(0.007f, -0.003f, 0f), new Vector3(0.005f, 0.01f, 0.01f), Blued);
        Part(m, "Front Hood L", new Vector3(-0.008f, -0.004f, 0.28f), new Vector3(0.004f, 0.016f, 0.012f), Blued);
        Part(m, "Front Hood R", new Vector3(0.008f, -0.004f, 0.28f), new Vector3(0.004f, 0.016f, 0.012f), Blued);
        Part(m, "Front Post", new Vector3(0f, -0.006f, 0.28f), new Vector3(0.003f, 0.01f, 0.004f), Blued);
        // A slim polymer handguard tapering to the barrel with its three lugs.
        Part(m, "Handguard", new Vector3(0f, -0.05f, 0.28f), new Vector3(0.044f, 0.044f, 0.12f), Polymer);
        Part(m, "Guard Taper", new Vector3(0f, -0.044f, 0.345f), new Vector3(0.034f, 0.032f, 0.02f), Polymer);
        Tube(m, "Barrel", new Vector3(0f, -0.03f, 0.37f), 0.017f, 0.07f, Blued);
        Tube(m, "Barrel Lugs", new Vector3(0f, -0.03f, 0.392f), 0.022f, 0.016f, Gunmetal);
        Tube(m, "Muzzle Bore", new Vector3(0f, -0.03f, 0.406f), 0.007f, 0.002f, Bore);
        // The magazine curves hard forward; a paddle release behind it.
        var mag = Part(m, "Magazine", new Vector3(0f, -0.1f, 0.175f), new Vector3(0.02f, 0.08f, 0.034f), Blued, new Vector3(10f, 0f, 0f)).Transform;
        Part(mag, "Curve", new Vector3(0f, -0.85f, 0.42f), new Vector3(1f, 0.9f, 1f), Blued, new Vector3(24f, 0f, 0f));
        Part(mag, "Base Plate", new Vector3(0f, -1.3f, 0.75f), new Vector3(1.15f, 0.08f, 1.1f), Gunmetal, new Vector3(30f, 0f, 0f));
        p.Magazine = mag;
        Part(m, "Mag Release", new Vector3(0f, -0.066f, 0.145f), new Vector3(0.02f, 0.006f, 0.012f), Gunmetal);
        Part(m, "Grip", new Vector3(0f, -0.1f, 0.02f), new Vector3(0.028f, 0.09f, 0.04f), Polymer, new Vector3(-16f, 0f, 0f));
        Part(m, "Trigger Housing", new Vector3(0f, -0.064f, 0.05f), new Vector3(0.03f, 0.026f, 0.09f), Polymer);
        Part(m, "Trigger Guard", new Vector3(0f, -0.084f, 0.07f), new Vector3(0.008f, 0.005f, 0.04f), Polymer);
        Part(m, "Trigger", new Vector3(0f, -0.08f, 0.066f), new Vector3(0.005f, 0.012f, 0.006f), Steel, new Vector3(10f, 0f, 0f));
        Part(m, "Selector", new Vector3(-0.016f, -0.058f, 0.03f), new Vector3(0.003f, 0.006f, 0.018f), Steel);
        // Retractable stock: two steel rods and a pad.
        Part(m, "Stock Rod L", new Vector3(-0.015f, -0.035f, -0.09f), new Vector3(0.006f, 0.006f, 0.16f), Steel);
        Part(m, "Stock Rod R", new Vector3(0.015f, -0.035f, -0.09f), new Vector3(0.006f, 0.006f, 0.16f), Steel);
        Part(m, "Butt", new Vector3(0f, -0.058f, -0.175f), new Vector3(0.042f, 0.085f, 0.016f), Polymer);
        p.Action = Part(m, "Cocking Handle", new Vector3(-0.014f, -0.011f, 0.25f), new Vector3(0.018f, 0.008f, 0.01f), Gunmetal).Transform;
        p.Muzzle = Point(m, "Muzzle", new Vector3(0f, -0.03f, 0.41f));
        p.ShellPort = Point(m, "Shell Port", new Vector3(0.022f, -0.03f, 0.12f), new Vector3(0f, 90f, 0f));
        p.FlashSize = 0.8f;
        Arm(p, "Right", new Vector3(0.006f, -0.098f, 0.016f), new Vector3(0.12f, -0.3f, -0.38f), tilt: -16f);
        Arm(p, "Left", new Vector3(-0.01f, -0.074f, 0.28f), new Vector3(-0.22f, -0.3f, -0.1f), under: true);
    }

    static void Knife(ModelParts p)
    {
        var m = p.Model;
        // A clip-point blade: a bright bevelled edge under a darker flat, a fuller groove, the spine sweeping down to the tip.
        Part(m, "Blade", new Vector3(0f, 0.002f, 0.085f), new Vector3(0.004f, 0.026f, 0.14f), Steel);
        Part(m, "Edge", new Vector3(0f, -0.012f, 0.085f), new Vector3(0.0025f, 0.006f, 0.14f), new Color(0.78f, 0.8f, 0.82f));
        Part(m, "Fuller", new Vector3(0f, 0.006f, 0.07f), new Vector3(0.0045f, 0.004f, 0.08f), Gunmetal);
        Part(m, "Blade Tip", new Vector3(0f, -0.002f, 0.166f), new Vector3(0.0035f, 0.02f, 0.036f), Steel, new Vector3(-28f, 0f, 0f));
        Part(m, "Clip", new Vector3(0f, 0.009f, 0.158f), new Vector3(0.0045f, 0.006f, 0.04f), Gunmetal, new Vector3(22f, 0f, 0f));
        Part(m, "Spine", new Vector3(0f, 0.0145f, 0.075f), new Vector3(0.005f, 0.003f, 0.12f), Gunmetal);
        Part(m, "Guard", new Vector3(0f, 0f, 0.012f), new Vector3(0.012f, 0.052f, 0.008f), Gunmetal);
        // A ringed grip and a steel pommel.
        Part(m, "Handle", new Vector3(0f, 0f, -0.045f), new Vector3(0.02f, 0.026f, 0.105f), Polymer);
        for (int i = 0; i < 4; i++)
            Part(m, "Handle Ring " + i, new Vector3(0f, 0f, -0.08f + i * 0.022f), new Vector3(0.022f, 0.028f, 0.005f), Walnut);
        Part(m, "Pommel", new Vector3(0f, 0f, -0.1f), new Vector3(0.024f, 0.03f, 0.012f), Gunmetal);
        p.Muzzle = Point(m, "Tip", new Vector3(0f, 0f, 0.18f));
        Arm(p, "Right", new Vector3(0.004f, -0.004f, -0.05f), new Vector3(0.12f, -0.22f, -0.42f));
    }

    static void Grenade(ModelParts p, bool flash)
    {
        var m = p.Model;
        if (flash)
        {
            // A stubby canister with rows of ports and steel end caps.
            Part(m, "Body", new Vector3(0f, 0f, 0f), new Vector3(0.042f, 0.1f, 0.042f), new Color(0.36f, 0.4f, 0.36f), shape: PrimitiveShape.Cylinder);
            Part(m, "Top Cap", new Vector3(0f, 0.046f, 0f), new Vector3(0.044f, 0.008f, 0.044f), Steel, shape: PrimitiveShape.Cylinder);
            Part(m, "Bottom Cap", new Vector3(0f, -0.046f, 0f), new Vector3(0.044f, 0.008f, 0.044f), Steel, shape: PrimitiveShape.Cylinder);
            for (int i = 0; i < 6; i++)
                Part(m, "Port " + i, new Vector3(MathF.Sin(i * 2.094f + (i / 3) * 1.047f) * 0.021f, i < 3 ? 0.018f : -0.018f, MathF.Cos(i * 2.094f + (i / 3) * 1.047f) * 0.021f),
                    new Vector3(0.01f, 0.014f, 0.004f), Bore, new Vector3(0f, (i * 2.094f + (i / 3) * 1.047f) * 57.3f, 0f));
        }
        else
        {
            // The frag's egg with a seam band and a ring of raised segments.
            Part(m, "Body", Vector3.Zero, new Vector3(0.062f, 0.075f, 0.062f), Olive, shape: PrimitiveShape.Sphere);
            Part(m, "Band", Vector3.Zero, new Vector3(0.064f, 0.012f, 0.064f), new Color(0.24f, 0.27f, 0.16f), shape: PrimitiveShape.Cylinder);
            Part(m, "Seam", Vector3.Zero, new Vector3(0.064f, 0.07f, 0.008f), new Color(0.24f, 0.27f, 0.16f), shape: PrimitiveShape.Sphere);
            Part(m, "Neck", new Vector3(0f, 0.034f, 0f), new Vector3(0.03f, 0.012f, 0.03f), Olive, shape: PrimitiveShape.Cylinder);
        }
        float top = flash ? 0.05f : 0.036f;
        Part(m, "Fuse", new Vector3(0f, top + 0.01f, 0f), new Vector3(0.022f, 0.022f, 0.022f), Steel, shape: PrimitiveShape.Cylinder);
        Part(m, "Spoon", new Vector3(0.014f, top - 0.012f, 0f), new Vector3(0.008f, 0.06f, 0.014f), Steel, new Vector3(0f, 0f, 8f));
        Part(m, "Ring", new Vector3(-0.018f, top + 0.014f, 0f), new Vector3(0.022f, 0.003f, 0.022f), Steel, new Vector3(0f, 0f, 90f), PrimitiveShape.Cylinder);
        Part(m, "Ring Hole", new Vector3(-0.0185f, top + 0.014f, 0f), new Vector3(0.015f, 0.0035f, 0.015f), Bore, new Vector3(0f, 0f, 90f), PrimitiveShape.Cylinder);
        p.Muzzle = Point(m, "Hand", Vector3.Zero);
        Arm(p, "Right", new Vector3(0.014f, -0.02f, -0.018f), new Vector3(0.13f, -0.25f, -0.4f));
    }

    /// <summary>The flash at a muzzle: three bright blades in a star and a forward spike, hidden until a shot.</summary>
    static GameObject Flash(Transform muzzle, float size)
    {
        var flash = GameObject.Create("Flash", muzzle);
        var shape = GameObject.Create("Shape", flash.Transform);
        shape.Transform.LocalScale = Vector3.One * size;
        for (int i = 0; i < 3; i++)
            Part(shape.Transform, "Blade " + i, new Vector3(0f, 0f, 0.01f), new Vector3(0.11f, 0.014f, 0.004f), FlashColor, new Vector3(0f, 0f, i * 60f))
                .GetComponent<MeshRenderer>()!.Unlit = true;
        Part(shape.Transform, "Spike", new Vector3(0f, 0f, 0.045f), new Vector3(0.02f, 0.02f, 0.08f), FlashColor, new Vector3(0f, 0f, 45f))
            .GetComponent<MeshRenderer>()!.Unlit = true;
        flash.SetActive(false);
        return flash;
    }
}
