/*
 * Assembles weapon models from coloured primitives and records the transforms that the rest of the
 * builder animates or attaches things to. BuildModel creates the root, hands a ModelParts to the
 * method for the requested kind, and returns it filled in; ShowModel takes the same path without
 * arms. The kind's method places its pieces through Part, Tube, Point and Arm, then stores the
 * moving ones. The clips address those pieces by object name and take their local position as
 * rest, so a moving piece must be a direct child of the model with a name of its own. Flash builds
 * the muzzle effect separately.
 */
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
    /// <summary>
    /// These colours double as keys for the shine lookup. Finishes copies them in its initialiser,
    /// and static fields initialise in textual order, so this declaration has to stay above it.
    /// </summary>
    static readonly Color Gunmetal = new(0.17f, 0.18f, 0.2f), Blued = new(0.11f, 0.12f, 0.14f), Polymer = new(0.07f, 0.07f, 0.08f),
        Steel = new(0.5f, 0.51f, 0.53f), Walnut = new(0.42f, 0.24f, 0.11f), Bakelite = new(0.5f, 0.2f, 0.08f), Tan = new(0.6f, 0.52f, 0.36f),
        Olive = new(0.3f, 0.34f, 0.2f), Glove = new(0.09f, 0.09f, 0.09f), Sleeve = new(0.32f, 0.34f, 0.26f), Brass = new(0.8f, 0.6f, 0.25f),
        ShellRed = new(0.6f, 0.1f, 0.08f), FlashColor = new(1f, 0.84f, 0.45f);

    /// <summary>The moving pieces of a model that clips and the weapon use.</summary>
    sealed class ModelParts
    {
        /// <summary>
        /// Root of all pieces; the recoil, sprint and reload poses move this, and the pieces
        /// follow.
        /// </summary>
        public required Transform Model { get; init; }
        /// <summary>
        /// Set for melee and thrown weapons as well, where it marks the blade's tip or the hand's
        /// centre.
        /// </summary>
        public Transform? Muzzle { get; set; }
        /// <summary>
        /// Its forward axis is the way out of the gun: the guns turn it 90 degrees so that it faces
        /// +X. Knife and grenades leave it null.
        /// </summary>
        public Transform? ShellPort { get; set; }
        /// <summary>
        /// Needs to stand in its seated position when clips are built, because the reload returns
        /// it there.
        /// </summary>
        public Transform? Magazine { get; set; }
        /// <summary>
        /// The piece that is pulled back along -Z, such as a slide or cocking handle. Null means no
        /// track is made for it.
        /// </summary>
        public Transform? Action { get; set; }
        /// <summary>
        /// Read by the shell-by-shell reload, whose last keys bring it back to the position given
        /// here.
        /// </summary>
        public Transform? Shell { get; set; }
        /// <summary>The hands holding it: in the view yes, lying on the ground no.</summary>
        public bool WithArms { get; init; } = true;
        /// <summary>Scale of the flash at the muzzle.</summary>
        public float FlashSize { get; set; } = 1f;
    }

    /// <summary>
    /// Position, size and angles are relative to the parent, so a piece placed under another piece
    /// inherits its scale and its motion.
    /// </summary>
    static GameObject Part(Transform parent, string name, Vector3 pos, Vector3 size, Color color, Vector3 euler = default, PrimitiveShape shape = PrimitiveShape.Box)
    {
        var go = Scenes.Build.Prop(name, shape, pos, size, color, SurfaceTexture.None, parent);
        go.Transform.LocalEulerAngles = euler;
        // The finish decides the shine, so callers pass nothing extra; the primitive has to carry
        // a MeshRenderer.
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
        // Matches by colour equality. A colour without a row, such as Glove, FlashColor or the
        // flashbang's body, gets 0 and looks matt.
        foreach (var (finish, shine) in Finishes) if (finish == c) return shine;
        return 0f;
    }

    /// <summary>A cylinder lying along +Z: a barrel, a tube, a scope.</summary>
    static GameObject Tube(Transform parent, string name, Vector3 center, float diameter, float length, Color color) =>
        Part(parent, name, center, new Vector3(diameter, length, diameter), color, new Vector3(90f, 0f, 0f), PrimitiveShape.Cylinder);

    /// <summary>A box stretched between two points: a forearm, a sling.</summary>
    static GameObject Limb(Transform parent, string name, Vector3 from, Vector3 to, float thickness, Color color)
    {
        // The box is centred halfway and its Z side is as long as the gap, then turned to look
        // along it: from z 0 to z 0.4 gives centre 0.2 and length 0.4. The ends must differ, or
        // there is no direction to look in. It goes straight to Prop, so ShineOf isn't applied.
        var go = Scenes.Build.Prop(name, PrimitiveShape.Box, (from + to) * 0.5f, new Vector3(thickness, thickness, Vector3.Distance(from, to)), color, SurfaceTexture.None, parent);
        go.Transform.LocalRotation = Rotation.LookRotation(to - from);
        return go;
    }

    /// <summary>
    /// An empty object without a mesh, used to mark a place and a direction.
    /// </summary>
    static Transform Point(Transform parent, string name, Vector3 pos, Vector3 euler = default)
    {
        var t = GameObject.Create(name, parent).Transform;
        t.LocalPosition = pos;
        t.LocalEulerAngles = euler;
        return t;
    }

    /// <summary>A gloved hand on a grip and its sleeve running back out of the view.</summary>
    static void Arm(ModelParts p, string side, Vector3 hand, Vector3 elbow)
    {
        // The one place where WithArms counts, so the model methods can ask for arms
        // unconditionally.
        if (!p.WithArms) return;
        Part(p.Model, side + " Hand", hand, new Vector3(0.05f, 0.055f, 0.075f), Glove);
        // The sleeve starts 12% of the way to the elbow so that it doesn't run through the hand.
        // For the pistol's right arm that is z -0.066, just behind the hand's rear face at
        // -0.0575.
        Limb(p.Model, side + " Forearm", hand + (elbow - hand) * 0.12f, elbow, 0.065f, Sleeve);
    }

    /// <summary>A gun's model alone, without the hands, for showing it off (the shop's turning model).</summary>
    public static Transform ShowModel(WeaponModel kind, Transform parent) => BuildModel(kind, parent, withArms: false).Model;

    /// <summary>
    /// The returned parts are complete and at rest, ready for AddClips.
    /// </summary>
    static ModelParts BuildModel(WeaponModel kind, Transform weapon, bool withArms = true)
    {
        // The clips look for this exact name through ModelPath; change both together.
        var model = GameObject.Create("Model", weapon).Transform;
        var parts = new ModelParts { Model = model, WithArms = withArms };
        // Hands has no case, so it yields an empty model whose optional parts are all null; the
        // model root still exists for the ready and sprint clips to move.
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

    /// <summary>
    /// The slide is kept in a variable because it is both the parent of the serrations and the
    /// moving action.
    /// </summary>
    static void Pistol(ModelParts p)
    {
        var m = p.Model;
        var slide = Part(m, "Slide", new Vector3(0f, -0.021f, 0.075f), new Vector3(0.027f, 0.03f, 0.2f), Blued).Transform;
        // Measured in the slide's scale, not in the model's: -0.36 of its 0.2 length is 0.072
        // behind its centre, and 1.04 of its width stands just proud of the sides. As a child it
        // travels with the slide.
        Part(slide, "Serrations", new Vector3(0f, 0f, -0.36f), new Vector3(1.04f, 0.8f, 0.18f), Gunmetal);
        // Front and rear sights share a top at y 0.0015. The rear pair leaves a gap of 0.007
        // around x = 0, in which this 0.004 wide blade is centred.
        Part(m, "Front Sight", new Vector3(0f, -0.003f, 0.165f), new Vector3(0.004f, 0.009f, 0.007f), Blued);
        Part(m, "Rear Sight L", new Vector3(-0.006f, -0.003f, 0f), new Vector3(0.005f, 0.009f, 0.007f), Blued);
        Part(m, "Rear Sight R", new Vector3(0.006f, -0.003f, 0f), new Vector3(0.005f, 0.009f, 0.007f), Blued);
        Part(m, "Frame", new Vector3(0f, -0.045f, 0.065f), new Vector3(0.025f, 0.019f, 0.17f), Gunmetal);
        Tube(m, "Bushing", new Vector3(0f, -0.025f, 0.176f), 0.016f, 0.006f, Steel);
        Part(m, "Hammer", new Vector3(0f, -0.013f, -0.032f), new Vector3(0.007f, 0.014f, 0.012f), Blued, new Vector3(-25f, 0f, 0f));
        Part(m, "Trigger Guard", new Vector3(0f, -0.065f, 0.045f), new Vector3(0.006f, 0.018f, 0.036f), Gunmetal);
        Part(m, "Grip", new Vector3(0f, -0.1f, -0.008f), new Vector3(0.026f, 0.1f, 0.045f), Gunmetal, new Vector3(-14f, 0f, 0f));
        Part(m, "Grip Panels", new Vector3(0f, -0.098f, -0.008f), new Vector3(0.031f, 0.075f, 0.036f), Walnut, new Vector3(-14f, 0f, 0f));
        // Narrower than the grip and tilted by the same 14 degrees, so it is mostly hidden inside
        // until the reload lowers it. The clip changes position alone and the tilt stays.
        p.Magazine = Part(m, "Magazine", new Vector3(0f, -0.11f, -0.01f), new Vector3(0.022f, 0.105f, 0.032f), Blued, new Vector3(-14f, 0f, 0f)).Transform;
        p.Action = slide;
        // On the bushing's axis and 0.003 ahead of its front face, so a flash placed here starts
        // outside the metal.
        p.Muzzle = Point(m, "Muzzle", new Vector3(0f, -0.025f, 0.182f));
        p.ShellPort = Point(m, "Shell Port", new Vector3(0.016f, -0.012f, 0.06f), new Vector3(0f, 90f, 0f));
        p.FlashSize = 0.7f;
        Arm(p, "Right", new Vector3(0.004f, -0.098f, -0.02f), new Vector3(0.1f, -0.3f, -0.4f));
        Arm(p, "Left", new Vector3(-0.03f, -0.105f, 0.0f), new Vector3(-0.2f, -0.32f, -0.35f));
    }

    /// <summary>
    /// Laid out so that the line y = 0 stays open: the drum's top is at -0.006 and the front post
    /// ends at -0.001, just under the sight line.
    /// </summary>
    static void Smg(ModelParts p)
    {
        var m = p.Model;
        Part(m, "Receiver", new Vector3(0f, -0.038f, 0.1f), new Vector3(0.04f, 0.05f, 0.26f), Polymer);
        Tube(m, "Cocking Tube", new Vector3(0f, -0.011f, 0.17f), 0.016f, 0.18f, Blued);
        Part(m, "Rear Drum", new Vector3(0f, -0.013f, 0f), new Vector3(0.022f, 0.014f, 0.018f), Blued);
        Part(m, "Rear Ear L", new Vector3(-0.007f, -0.003f, 0f), new Vector3(0.005f, 0.01f, 0.01f), Blued);
        Part(m, "Rear Ear R", new Vector3(0.007f, -0.003f, 0f), new Vector3(0.005f, 0.01f, 0.01f), Blued);
        // The hood's two sides stand 0.012 apart inside and rise to y 0.004, framing the post
        // without covering it.
        Part(m, "Front Hood L", new Vector3(-0.008f, -0.004f, 0.28f), new Vector3(0.004f, 0.016f, 0.012f), Blued);
        Part(m, "Front Hood R", new Vector3(0.008f, -0.004f, 0.28f), new Vector3(0.004f, 0.016f, 0.012f), Blued);
        Part(m, "Front Post", new Vector3(0f, -0.006f, 0.28f), new Vector3(0.003f, 0.01f, 0.004f), Blued);
        Part(m, "Handguard", new Vector3(0f, -0.052f, 0.28f), new Vector3(0.05f, 0.046f, 0.12f), Polymer);
        Tube(m, "Barrel", new Vector3(0f, -0.03f, 0.37f), 0.018f, 0.07f, Blued);
        p.Magazine = Part(m, "Magazine", new Vector3(0f, -0.12f, 0.175f), new Vector3(0.022f, 0.12f, 0.035f), Blued, new Vector3(14f, 0f, 0f)).Transform;
        Part(m, "Grip", new Vector3(0f, -0.1f, 0.02f), new Vector3(0.03f, 0.09f, 0.042f), Polymer, new Vector3(-16f, 0f, 0f));
        Part(m, "Trigger Housing", new Vector3(0f, -0.07f, 0.06f), new Vector3(0.028f, 0.03f, 0.07f), Polymer);
        Part(m, "Stock Rod L", new Vector3(-0.016f, -0.035f, -0.09f), new Vector3(0.006f, 0.006f, 0.16f), Steel);
        Part(m, "Stock Rod R", new Vector3(0.016f, -0.035f, -0.09f), new Vector3(0.006f, 0.006f, 0.16f), Steel);
        Part(m, "Butt", new Vector3(0f, -0.06f, -0.175f), new Vector3(0.042f, 0.085f, 0.016f), Polymer);
        // The reload pulls this back 0.045, from z 0.24 to 0.195, which stays within the cocking
        // tube's span of 0.08 to 0.26.
        p.Action = Part(m, "Cocking Handle", new Vector3(-0.014f, -0.011f, 0.24f), new Vector3(0.018f, 0.008f, 0.01f), Blued).Transform;
        // The barrel ends at z 0.405, so the point lies just in front of it.
        p.Muzzle = Point(m, "Muzzle", new Vector3(0f, -0.03f, 0.41f));
        p.ShellPort = Point(m, "Shell Port", new Vector3(0.022f, -0.03f, 0.12f), new Vector3(0f, 90f, 0f));
        p.FlashSize = 0.8f;
        Arm(p, "Right", new Vector3(0.004f, -0.1f, 0.01f), new Vector3(0.12f, -0.3f, -0.38f));
        // The hand shares z 0.28 with the handguard's centre; move one and the other has to
        // follow.
        Arm(p, "Left", new Vector3(-0.01f, -0.075f, 0.28f), new Vector3(-0.22f, -0.3f, -0.1f));
    }

    /// <summary>
    /// Has no magazine, action or shell port. Its swings move the model as a whole, so no piece
    /// needs to be recorded for them.
    /// </summary>
    static void Knife(ModelParts p)
    {
        var m = p.Model;
        Part(m, "Blade", new Vector3(0f, 0f, 0.09f), new Vector3(0.004f, 0.028f, 0.15f), Steel);
        Part(m, "Blade Tip", new Vector3(0f, 0.004f, 0.17f), new Vector3(0.004f, 0.02f, 0.03f), Steel, new Vector3(25f, 0f, 0f));
        Part(m, "Spine", new Vector3(0f, 0.013f, 0.08f), new Vector3(0.005f, 0.004f, 0.12f), Gunmetal);
        Part(m, "Guard", new Vector3(0f, 0f, 0.012f), new Vector3(0.012f, 0.048f, 0.008f), Gunmetal);
        Part(m, "Handle", new Vector3(0f, 0f, -0.045f), new Vector3(0.022f, 0.028f, 0.105f), Polymer);
        Part(m, "Pommel", new Vector3(0f, 0f, -0.1f), new Vector3(0.026f, 0.03f, 0.012f), Gunmetal);
        p.Muzzle = Point(m, "Tip", new Vector3(0f, 0f, 0.18f));
        Arm(p, "Right", new Vector3(0f, -0.005f, -0.045f), new Vector3(0.12f, -0.22f, -0.42f));
    }

    /// <summary>
    /// Both throwables share fuse, spoon, ring and arm; the flag chooses the body and the height
    /// the shared pieces are measured from.
    /// </summary>
    static void Grenade(ModelParts p, bool flash)
    {
        var m = p.Model;
        if (flash)
        {
            Part(m, "Body", new Vector3(0f, 0f, 0f), new Vector3(0.042f, 0.1f, 0.042f), new Color(0.36f, 0.4f, 0.36f), shape: PrimitiveShape.Cylinder);
            // 1.57 is about a quarter turn in radians and matches the 90 degree yaw of each port.
            // The radius 0.021 is half the body's width, so ports sit on its surface, alternating
            // between y 0.015 and -0.015.
            for (int i = 0; i < 4; i++)
                Part(m, "Port " + i, new Vector3(MathF.Sin(i * 1.57f) * 0.021f, 0.015f - (i % 2) * 0.03f, MathF.Cos(i * 1.57f) * 0.021f),
                    new Vector3(0.01f, 0.014f, 0.01f), Polymer, new Vector3(0f, i * 90f, 0f));
        }
        else
        {
            Part(m, "Body", Vector3.Zero, new Vector3(0.062f, 0.075f, 0.062f), Olive, shape: PrimitiveShape.Sphere);
            Part(m, "Band", Vector3.Zero, new Vector3(0.064f, 0.012f, 0.064f), new Color(0.24f, 0.27f, 0.16f), shape: PrimitiveShape.Cylinder);
        }
        // Height of the body's top: half of the cylinder's 0.1, and a little under half of the
        // sphere's 0.075 so that the fuse sinks into the curve.
        float top = flash ? 0.05f : 0.036f;
        Part(m, "Fuse", new Vector3(0f, top + 0.01f, 0f), new Vector3(0.022f, 0.022f, 0.022f), Steel, shape: PrimitiveShape.Cylinder);
        Part(m, "Spoon", new Vector3(0.014f, top - 0.012f, 0f), new Vector3(0.008f, 0.06f, 0.014f), Steel, new Vector3(0f, 0f, 8f));
        Part(m, "Ring", new Vector3(-0.016f, top + 0.014f, 0f), new Vector3(0.004f, 0.02f, 0.02f), Steel);
        // A throwable has no barrel, so the point is the body's own centre.
        p.Muzzle = Point(m, "Hand", Vector3.Zero);
        Arm(p, "Right", new Vector3(0.012f, -0.02f, -0.018f), new Vector3(0.13f, -0.25f, -0.4f));
    }

    /// <summary>The flash at a muzzle: three bright blades in a star and a forward spike, hidden until a shot.</summary>
    static GameObject Flash(Transform muzzle, float size)
    {
        var flash = GameObject.Create("Flash", muzzle);
        // The size is applied to this inner object, which leaves the outer one, the one switched
        // on and off, at its own scale.
        var shape = GameObject.Create("Shape", flash.Transform);
        shape.Transform.LocalScale = Vector3.One * size;
        // Each blade runs through the centre, so three of them at 0, 60 and 120 degrees make a
        // star of six points. Unlit keeps them bright in dark places.
        for (int i = 0; i < 3; i++)
            Part(shape.Transform, "Blade " + i, new Vector3(0f, 0f, 0.01f), new Vector3(0.11f, 0.014f, 0.004f), FlashColor, new Vector3(0f, 0f, i * 60f))
                .GetComponent<MeshRenderer>()!.Unlit = true;
        // Reaches from z 0.005 to 0.085, so the flash still has depth when seen from the side,
        // where the thin blades nearly vanish.
        Part(shape.Transform, "Spike", new Vector3(0f, 0f, 0.045f), new Vector3(0.02f, 0.02f, 0.08f), FlashColor, new Vector3(0f, 0f, 45f))
            .GetComponent<MeshRenderer>()!.Unlit = true;
        // Starts switched off; whoever fires has to activate the returned object and hide it
        // again.
        flash.SetActive(false);
        return flash;
    }
}
