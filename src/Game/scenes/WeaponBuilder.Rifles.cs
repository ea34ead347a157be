/*
 * Assembles the models of four long guns out of simple boxes, tubes and spheres, one method per
 * gun. Each takes a ModelParts, hangs the pieces under its Model transform, and hands back through
 * the same object the pieces and points other code needs: magazine, action, muzzle, shell port
 * and, where they differ, shell and flash size. The arms come last, placed to meet the grip and
 * the fore end. Positions share one frame, with Z running toward the muzzle, X to the gun's right
 * and Y up, and the sights lie close to the line X = 0, Y = 0.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Scenes;

public static partial class WeaponBuilder
{
    /// <summary>
    /// Positions are centres and sizes are full extents, so a part reaches half its size either
    /// way. For a Tube the two numbers are thickness and length along the barrel. Pieces overlap on
    /// purpose, which hides the seams.
    /// </summary>
    static void Ak(ModelParts p)
    {
        var m = p.Model;
        // Stamped receiver with its rounded dust cover, the selector lever down the right side.
        Part(m, "Receiver", new Vector3(0f, -0.05f, 0.09f), new Vector3(0.04f, 0.048f, 0.27f), Blued);
        Tube(m, "Dust Cover", new Vector3(0f, -0.03f, 0.085f), 0.036f, 0.23f, Gunmetal);
        Part(m, "Selector", new Vector3(0.021f, -0.042f, 0.08f), new Vector3(0.003f, 0.012f, 0.09f), Steel, new Vector3(-4f, 0f, 0f));
        // Stands slightly proud of the receiver so the two faces don't flicker into each other:
        // the receiver's side is at X 0.02 and this plate reaches 0.0215.
        Part(m, "Ejection Port", new Vector3(0.0205f, -0.036f, 0.13f), new Vector3(0.002f, 0.012f, 0.05f), Bore);
        Part(m, "Rear Sight", new Vector3(0f, -0.011f, 0.01f), new Vector3(0.022f, 0.018f, 0.045f), Blued);
        // The top of the notch is at Y 0 and the top of the front post at -0.001, so the sights
        // line up along the model's origin. Moving either one alone breaks the aim picture.
        Part(m, "Rear Notch", new Vector3(0f, -0.002f, 0f), new Vector3(0.014f, 0.004f, 0.006f), Blued);
        // Gas tube over the barrel in a walnut guard; the lower guard swells at the front where the hand sits.
        Tube(m, "Gas Tube", new Vector3(0f, -0.022f, 0.33f), 0.018f, 0.26f, Blued);
        Part(m, "Upper Guard", new Vector3(0f, -0.022f, 0.27f), new Vector3(0.028f, 0.022f, 0.11f), Walnut);
        Part(m, "Lower Guard", new Vector3(0f, -0.056f, 0.29f), new Vector3(0.048f, 0.04f, 0.16f), Walnut);
        Part(m, "Guard Swell", new Vector3(0f, -0.064f, 0.33f), new Vector3(0.052f, 0.036f, 0.07f), Walnut);
        Part(m, "Guard Cap", new Vector3(0f, -0.05f, 0.375f), new Vector3(0.046f, 0.05f, 0.012f), Blued);
        // The front end is a chain to be moved together: the barrel ends at Z 0.58, the nut covers
        // 0.57 to 0.604, the bore disc closes it to 0.606, and the muzzle point sits at that face.
        Tube(m, "Barrel", new Vector3(0f, -0.045f, 0.47f), 0.017f, 0.22f, Blued);
        Part(m, "Gas Block", new Vector3(0f, -0.033f, 0.46f), new Vector3(0.02f, 0.034f, 0.024f), Blued);
        Part(m, "Front Base", new Vector3(0f, -0.033f, 0.52f), new Vector3(0.018f, 0.028f, 0.022f), Blued, new Vector3(-12f, 0f, 0f));
        Part(m, "Front Post", new Vector3(0f, -0.011f, 0.52f), new Vector3(0.0035f, 0.02f, 0.004f), Blued);
        Part(m, "Front Hood L", new Vector3(-0.007f, -0.012f, 0.52f), new Vector3(0.0025f, 0.018f, 0.01f), Blued);
        Part(m, "Front Hood R", new Vector3(0.007f, -0.012f, 0.52f), new Vector3(0.0025f, 0.018f, 0.01f), Blued);
        Tube(m, "Muzzle Nut", new Vector3(0f, -0.045f, 0.587f), 0.021f, 0.034f, Gunmetal);
        Tube(m, "Muzzle Bore", new Vector3(0f, -0.045f, 0.605f), 0.008f, 0.002f, Bore);
        // The banana magazine: three segments, each leaning further forward, with a ribbed spine.
        var mag = Part(m, "Magazine", new Vector3(0f, -0.11f, 0.16f), new Vector3(0.026f, 0.065f, 0.05f), Bakelite, new Vector3(10f, 0f, 0f)).Transform;
        // Children of the magazine are measured in fractions of its size, not in metres: -0.82 of
        // the 0.065 height puts this segment about 0.053 below the magazine's centre, and 0.32 of
        // the 0.05 depth moves it 0.016 forward. Resizing the magazine therefore rescales its
        // segments, and their tilts add to its own 10 degrees.
        Part(mag, "Curve", new Vector3(0f, -0.82f, 0.32f), new Vector3(1f, 1f, 1f), Bakelite, new Vector3(16f, 0f, 0f));
        Part(mag, "Tip", new Vector3(0f, -1.6f, 0.9f), new Vector3(1f, 0.9f, 1f), Bakelite, new Vector3(32f, 0f, 0f));
        // Centred on the back face, at -0.5 of the depth, and 8 percent wider than the magazine so
        // its edges show.
        Part(mag, "Spine", new Vector3(0f, -0.5f, -0.5f), new Vector3(1.08f, 1.3f, 0.12f), Bakelite, new Vector3(8f, 0f, 0f));
        Part(mag, "Mag Rib", new Vector3(0f, -0.7f, 0.1f), new Vector3(1.1f, 0.9f, 0.12f), Bakelite, new Vector3(14f, 0f, 0f));
        // The segments and ribs are children of this transform, so they follow when the magazine
        // is moved or hidden.
        p.Magazine = mag;
        Part(m, "Grip", new Vector3(0f, -0.105f, 0.0f), new Vector3(0.028f, 0.09f, 0.04f), Bakelite, new Vector3(-18f, 0f, 0f));
        Part(m, "Trigger Guard", new Vector3(0f, -0.084f, 0.05f), new Vector3(0.007f, 0.005f, 0.065f), Blued);
        Part(m, "Trigger", new Vector3(0f, -0.078f, 0.045f), new Vector3(0.005f, 0.014f, 0.006f), Steel, new Vector3(10f, 0f, 0f));
        // Wooden stock: a straight comb over a belly that drops to the butt, a steel plate at the end.
        Part(m, "Stock", new Vector3(0f, -0.066f, -0.14f), new Vector3(0.036f, 0.036f, 0.26f), Walnut, new Vector3(5f, 0f, 0f));
        Part(m, "Stock Belly", new Vector3(0f, -0.1f, -0.17f), new Vector3(0.034f, 0.05f, 0.2f), Walnut, new Vector3(-8f, 0f, 0f));
        Part(m, "Butt Plate", new Vector3(0f, -0.096f, -0.272f), new Vector3(0.038f, 0.09f, 0.012f), Blued, new Vector3(7f, 0f, 0f));
        // Kept as a transform of its own because it is the piece that moves apart from the rest of
        // the gun; it reaches past the receiver's side, from X 0.017 to 0.035.
        p.Action = Part(m, "Charging Handle", new Vector3(0.026f, -0.038f, 0.16f), new Vector3(0.018f, 0.01f, 0.012f), Steel).Transform;
        p.Muzzle = Point(m, "Muzzle", new Vector3(0f, -0.045f, 0.606f));
        // The quarter turn about Y points this marker's forward axis to the gun's right, the side
        // the port is on.
        p.ShellPort = Point(m, "Shell Port", new Vector3(0.024f, -0.035f, 0.1f), new Vector3(0f, 90f, 0f));
        // The first point lies at the pistol grip and the tilt repeats the grip's -18 degrees, so
        // the hand leans with it. Change the grip and this call together; the other guns follow
        // the same rule.
        Arm(p, "Right", new Vector3(0.006f, -0.1f, -0.006f), new Vector3(0.14f, -0.3f, -0.36f), tilt: -18f);
        // This point lies just below the guard: the swell's underside is at Y -0.082 and the hand
        // at -0.088.
        Arm(p, "Left", new Vector3(-0.012f, -0.088f, 0.31f), new Vector3(-0.24f, -0.3f, -0.05f), under: true);
    }

    /// <summary>
    /// Built in the same frame as the Ak, with the bore line at Y -0.045 shared by handguard,
    /// barrel, flash hider and muzzle point. Raising one of these means raising them together.
    /// </summary>
    static void Carbine(ModelParts p)
    {
        var m = p.Model;
        // Flat-top upper and lower, a rail of cross slots on top, the port cover and forward assist on the right.
        Part(m, "Upper", new Vector3(0f, -0.041f, 0.1f), new Vector3(0.034f, 0.04f, 0.2f), Blued);
        Part(m, "Rail", new Vector3(0f, -0.017f, 0.1f), new Vector3(0.022f, 0.008f, 0.2f), Gunmetal);
        // Six slots at Z 0.03 to 0.18 in steps of 0.03, which stay inside the rail's span of 0 to
        // 0.2. They are slightly wider and higher than the rail, so they show on its surface.
        for (int i = 0; i < 6; i++)
            Part(m, "Rail Slot " + i, new Vector3(0f, -0.0125f, 0.03f + i * 0.03f), new Vector3(0.024f, 0.003f, 0.008f), Blued);
        Part(m, "Port Cover", new Vector3(0.0175f, -0.045f, 0.11f), new Vector3(0.002f, 0.016f, 0.055f), Gunmetal);
        Tube(m, "Forward Assist", new Vector3(0.02f, -0.03f, 0.04f), 0.012f, 0.03f, Gunmetal);
        Part(m, "Lower", new Vector3(0f, -0.072f, 0.08f), new Vector3(0.032f, 0.028f, 0.16f), Blued);
        Part(m, "Rear Sight", new Vector3(0f, -0.011f, 0f), new Vector3(0.02f, 0.008f, 0.018f), Blued);
        // The ears leave a gap from X -0.005 to 0.005, through which the front post, 0.003 wide,
        // is seen.
        Part(m, "Rear Ear L", new Vector3(-0.007f, -0.002f, 0f), new Vector3(0.004f, 0.01f, 0.008f), Blued);
        Part(m, "Rear Ear R", new Vector3(0.007f, -0.002f, 0f), new Vector3(0.004f, 0.01f, 0.008f), Blued);
        // Round ribbed handguard behind a delta ring; the front sight's A-frame over the barrel.
        Part(m, "Delta Ring", new Vector3(0f, -0.045f, 0.2f), new Vector3(0.05f, 0.05f, 0.012f), Blued, shape: PrimitiveShape.Cylinder, euler: new Vector3(90f, 0f, 0f));
        Tube(m, "Handguard", new Vector3(0f, -0.045f, 0.29f), 0.044f, 0.18f, Polymer);
        // Ribs at Z 0.23, 0.29 and 0.35, within the handguard's 0.2 to 0.38, and thicker than it
        // by 0.003 so they stand out.
        for (int i = 0; i < 3; i++)
            Tube(m, "Guard Rib " + i, new Vector3(0f, -0.045f, 0.23f + i * 0.06f), 0.047f, 0.008f, Polymer);
        Tube(m, "Guard Cap", new Vector3(0f, -0.045f, 0.384f), 0.034f, 0.008f, Blued);
        Part(m, "Front Sight", new Vector3(0f, -0.026f, 0.4f), new Vector3(0.012f, 0.046f, 0.014f), Blued, new Vector3(-12f, 0f, 0f));
        Part(m, "Front Post", new Vector3(0f, -0.006f, 0.402f), new Vector3(0.003f, 0.012f, 0.003f), Blued);
        Tube(m, "Barrel", new Vector3(0f, -0.045f, 0.45f), 0.013f, 0.14f, Blued);
        Tube(m, "Flash Hider", new Vector3(0f, -0.045f, 0.537f), 0.019f, 0.036f, Gunmetal);
        // A hair thicker than the flash hider, 0.0195 against 0.019, so the dark band shows on the
        // outside instead of being buried in it.
        Tube(m, "Hider Slots", new Vector3(0f, -0.045f, 0.54f), 0.0195f, 0.012f, Bore);
        Tube(m, "Muzzle Bore", new Vector3(0f, -0.045f, 0.555f), 0.008f, 0.002f, Bore);
        // A straight magazine with a slight curve at the foot, in a flared well.
        var mag = Part(m, "Magazine", new Vector3(0f, -0.125f, 0.14f), new Vector3(0.022f, 0.09f, 0.05f), Gunmetal, new Vector3(6f, 0f, 0f)).Transform;
        // Again in fractions of the magazine: 0.4 of its 0.09 height makes this piece 0.036 tall.
        Part(mag, "Curve", new Vector3(0f, -0.62f, 0.1f), new Vector3(1f, 0.4f, 1f), Gunmetal, new Vector3(10f, 0f, 0f));
        Part(mag, "Base Plate", new Vector3(0f, -0.82f, 0.16f), new Vector3(1.15f, 0.08f, 1.08f), Polymer, new Vector3(12f, 0f, 0f));
        p.Magazine = mag;
        Part(m, "Magwell", new Vector3(0f, -0.09f, 0.14f), new Vector3(0.03f, 0.032f, 0.058f), Blued);
        Part(m, "Grip", new Vector3(0f, -0.108f, 0.02f), new Vector3(0.026f, 0.085f, 0.038f), Polymer, new Vector3(-20f, 0f, 0f));
        Part(m, "Grip Back", new Vector3(0f, -0.1f, 0.003f), new Vector3(0.028f, 0.06f, 0.012f), Polymer, new Vector3(-20f, 0f, 0f));
        Part(m, "Trigger Guard", new Vector3(0f, -0.092f, 0.075f), new Vector3(0.007f, 0.005f, 0.05f), Blued);
        Part(m, "Trigger", new Vector3(0f, -0.086f, 0.07f), new Vector3(0.005f, 0.014f, 0.006f), Steel, new Vector3(10f, 0f, 0f));
        // Buffer tube with the sliding stock stepped over it.
        Tube(m, "Buffer Tube", new Vector3(0f, -0.046f, -0.07f), 0.026f, 0.16f, Blued);
        Part(m, "Stock", new Vector3(0f, -0.052f, -0.15f), new Vector3(0.036f, 0.04f, 0.11f), Polymer);
        Part(m, "Stock Foot", new Vector3(0f, -0.08f, -0.175f), new Vector3(0.034f, 0.04f, 0.06f), Polymer, new Vector3(-14f, 0f, 0f));
        Part(m, "Butt Pad", new Vector3(0f, -0.064f, -0.208f), new Vector3(0.04f, 0.085f, 0.012f), Blued);
        p.Action = Part(m, "Charging Handle", new Vector3(0f, -0.021f, -0.005f), new Vector3(0.03f, 0.007f, 0.012f), Gunmetal).Transform;
        // Set at the front face of the bore disc, which ends at Z 0.556; a longer barrel has to
        // carry this point along.
        p.Muzzle = Point(m, "Muzzle", new Vector3(0f, -0.045f, 0.556f));
        p.ShellPort = Point(m, "Shell Port", new Vector3(0.022f, -0.04f, 0.11f), new Vector3(0f, 90f, 0f));
        Arm(p, "Right", new Vector3(0.006f, -0.102f, 0.012f), new Vector3(0.14f, -0.3f, -0.36f), tilt: -20f);
        Arm(p, "Left", new Vector3(-0.012f, -0.078f, 0.3f), new Vector3(-0.24f, -0.3f, -0.05f), under: true);
    }

    /// <summary>
    /// The scope takes the place of iron sights: its tubes are centred exactly on X = 0, Y = 0, and
    /// the rest of the rifle hangs below that axis.
    /// </summary>
    static void SniperRifle(ModelParts p)
    {
        var m = p.Model;
        Tube(m, "Scope", new Vector3(0f, 0f, 0.13f), 0.032f, 0.24f, Blued);
        Tube(m, "Eyepiece", new Vector3(0f, 0f, -0.005f), 0.042f, 0.05f, Blued);
        Tube(m, "Objective", new Vector3(0f, 0f, 0.27f), 0.05f, 0.06f, Blued);
        // Placed just in front of the objective, whose tube ends at Z 0.3; set any further back,
        // the glass would vanish inside it.
        Tube(m, "Lens", new Vector3(0f, 0f, 0.301f), 0.042f, 0.002f, new Color(0.08f, 0.12f, 0.2f));
        Tube(m, "Eyepiece Ring", new Vector3(0f, 0f, 0.025f), 0.046f, 0.01f, Gunmetal);
        Part(m, "Windage", new Vector3(0.02f, 0f, 0.13f), new Vector3(0.014f, 0.012f, 0.014f), Gunmetal, new Vector3(0f, 0f, 90f), PrimitiveShape.Cylinder);
        Part(m, "Turret", new Vector3(0f, 0.022f, 0.13f), new Vector3(0.016f, 0.016f, 0.016f), Gunmetal, shape: PrimitiveShape.Cylinder);
        // The mounts bridge the gap between scope and receiver, from Y -0.039 to -0.013. The
        // receiver's top is at -0.036 and the scope's underside at -0.016, so moving either by
        // more than 0.003 away from the mount opens a gap.
        Part(m, "Mount Front", new Vector3(0f, -0.026f, 0.2f), new Vector3(0.02f, 0.026f, 0.02f), Gunmetal);
        Part(m, "Mount Rear", new Vector3(0f, -0.026f, 0.06f), new Vector3(0.02f, 0.026f, 0.02f), Gunmetal);
        Part(m, "Receiver", new Vector3(0f, -0.055f, 0.12f), new Vector3(0.036f, 0.038f, 0.22f), Gunmetal);
        Tube(m, "Barrel", new Vector3(0f, -0.052f, 0.47f), 0.02f, 0.48f, Blued);
        Tube(m, "Brake", new Vector3(0f, -0.052f, 0.73f), 0.028f, 0.05f, Gunmetal);
        Tube(m, "Brake Ports", new Vector3(0f, -0.052f, 0.735f), 0.0285f, 0.012f, Bore);
        Tube(m, "Muzzle Bore", new Vector3(0f, -0.052f, 0.756f), 0.008f, 0.002f, Bore);
        Part(m, "Trigger Guard", new Vector3(0f, -0.112f, 0.04f), new Vector3(0.008f, 0.005f, 0.05f), Blued);
        Part(m, "Trigger", new Vector3(0f, -0.105f, 0.035f), new Vector3(0.005f, 0.014f, 0.006f), Steel, new Vector3(10f, 0f, 0f));
        Part(m, "Fore End", new Vector3(0f, -0.078f, 0.33f), new Vector3(0.044f, 0.04f, 0.26f), Tan);
        Part(m, "Stock", new Vector3(0f, -0.088f, 0f), new Vector3(0.044f, 0.06f, 0.26f), Tan);
        Part(m, "Grip", new Vector3(0f, -0.125f, -0.01f), new Vector3(0.03f, 0.08f, 0.045f), Tan, new Vector3(-20f, 0f, 0f));
        Part(m, "Cheek Rest", new Vector3(0f, -0.058f, -0.1f), new Vector3(0.038f, 0.03f, 0.14f), Tan);
        Part(m, "Butt", new Vector3(0f, -0.1f, -0.2f), new Vector3(0.046f, 0.11f, 0.12f), Tan, new Vector3(5f, 0f, 0f));
        Part(m, "Pad", new Vector3(0f, -0.105f, -0.265f), new Vector3(0.048f, 0.115f, 0.014f), Polymer, new Vector3(5f, 0f, 0f));
        p.Magazine = Part(m, "Magazine", new Vector3(0f, -0.1f, 0.1f), new Vector3(0.026f, 0.04f, 0.06f), Blued).Transform;
        var bolt = Part(m, "Bolt Handle", new Vector3(0.03f, -0.05f, 0.03f), new Vector3(0.032f, 0.007f, 0.007f), Steel).Transform;
        // Uneven fractions undo the handle's thin shape: 0.4 of 0.032 and 2.2 times 0.007 give
        // about 0.013 by 0.015, nearly a ball. At 0.55 along X it sits just past the handle's tip,
        // and being a child it travels with the bolt.
        Part(bolt, "Knob", new Vector3(0.55f, 0f, 0f), new Vector3(0.4f, 2.2f, 2.2f), Blued, shape: PrimitiveShape.Sphere);
        p.Action = bolt;
        p.Muzzle = Point(m, "Muzzle", new Vector3(0f, -0.052f, 0.76f));
        p.ShellPort = Point(m, "Shell Port", new Vector3(0.02f, -0.045f, 0.09f), new Vector3(0f, 90f, 0f));
        // The shotgun sets a flash size as well; the Ak and the Carbine leave the value ModelParts
        // came with.
        p.FlashSize = 1.3f;
        Arm(p, "Right", new Vector3(0.006f, -0.12f, -0.014f), new Vector3(0.14f, -0.31f, -0.37f), tilt: -20f);
        Arm(p, "Left", new Vector3(-0.012f, -0.1f, 0.34f), new Vector3(-0.24f, -0.32f, -0.02f), under: true);
    }

    /// <summary>
    /// Differs from the rifles in two ways: the moving action is the pump under the barrel, and a
    /// single shell stands in for a detachable magazine.
    /// </summary>
    static void Shotgun(ModelParts p)
    {
        var m = p.Model;
        Part(m, "Receiver", new Vector3(0f, -0.045f, 0.08f), new Vector3(0.044f, 0.058f, 0.2f), Blued);
        Part(m, "Rib", new Vector3(0f, -0.004f, 0.38f), new Vector3(0.008f, 0.004f, 0.42f), Gunmetal);
        // Its centre is at Y -0.001 on the front end of the rib, which keeps the aiming line near
        // the origin as on the other guns.
        Part(m, "Bead", new Vector3(0f, -0.001f, 0.59f), new Vector3(0.006f, 0.006f, 0.006f), Brass, shape: PrimitiveShape.Sphere);
        Part(m, "Rear Groove", new Vector3(0f, -0.011f, 0f), new Vector3(0.02f, 0.012f, 0.02f), Blued);
        Tube(m, "Barrel", new Vector3(0f, -0.017f, 0.39f), 0.024f, 0.42f, Blued);
        Tube(m, "Magazine Tube", new Vector3(0f, -0.044f, 0.36f), 0.022f, 0.34f, Blued);
        Tube(m, "Muzzle Bore", new Vector3(0f, -0.017f, 0.601f), 0.017f, 0.002f, Bore);
        Tube(m, "Tube Cap", new Vector3(0f, -0.044f, 0.535f), 0.025f, 0.014f, Gunmetal);
        // Barrel and magazine tube do not touch, so this clamp spans both, from Y -0.05 to -0.01.
        Part(m, "Barrel Clamp", new Vector3(0f, -0.03f, 0.5f), new Vector3(0.016f, 0.04f, 0.01f), Gunmetal);
        Part(m, "Ejection Port", new Vector3(0.0225f, -0.03f, 0.1f), new Vector3(0.002f, 0.02f, 0.06f), Bore);
        // Lies on the receiver's underside, at Y -0.074, and reaches 0.0015 below it to stay
        // visible.
        Part(m, "Loading Port", new Vector3(0f, -0.0745f, 0.1f), new Vector3(0.024f, 0.002f, 0.08f), Bore);
        Part(m, "Trigger", new Vector3(0f, -0.082f, 0.025f), new Vector3(0.005f, 0.014f, 0.006f), Steel, new Vector3(10f, 0f, 0f));
        Part(m, "Stock Comb", new Vector3(0f, -0.062f, -0.16f), new Vector3(0.038f, 0.03f, 0.2f), Walnut, new Vector3(3f, 0f, 0f));
        p.Action = Part(m, "Pump", new Vector3(0f, -0.05f, 0.31f), new Vector3(0.044f, 0.042f, 0.14f), Walnut).Transform;
        // The ribs belong to the pump and slide with it. In fractions of its size, -0.52 is just
        // below the lower face at -0.5, and the steps of 0.2 along its 0.14 length space them
        // 0.028 apart.
        for (int i = 0; i < 4; i++)
            Part(p.Action, "Rib " + i, new Vector3(0f, -0.52f, -0.3f + i * 0.2f), new Vector3(1.02f, 0.08f, 0.06f), Blued);
        Part(m, "Grip", new Vector3(0f, -0.1f, -0.03f), new Vector3(0.032f, 0.085f, 0.045f), Walnut, new Vector3(-22f, 0f, 0f));
        Part(m, "Stock", new Vector3(0f, -0.085f, -0.17f), new Vector3(0.042f, 0.065f, 0.24f), Walnut, new Vector3(8f, 0f, 0f));
        Part(m, "Pad", new Vector3(0f, -0.103f, -0.29f), new Vector3(0.045f, 0.1f, 0.016f), Polymer, new Vector3(8f, 0f, 0f));
        Part(m, "Trigger Guard", new Vector3(0f, -0.08f, 0.03f), new Vector3(0.008f, 0.014f, 0.05f), Gunmetal);
        // At rest the shell lies wholly inside the receiver, at Z 0.0525 to 0.1075 against the
        // receiver's -0.02 to 0.18, and so is out of sight until it is moved.
        p.Shell = Tube(m, "Shell", new Vector3(0f, -0.05f, 0.08f), 0.019f, 0.055f, ShellRed).Transform;
        // The offset is along the shell's own Y, which is the long axis of a cylinder, so the
        // brass sits at one end.
        Part(p.Shell, "Base", new Vector3(0f, 0.4f, 0f), new Vector3(1.05f, 0.25f, 1.05f), Brass, shape: PrimitiveShape.Cylinder);
        // Both names refer to one transform, so moving or hiding the magazine does the same to the
        // shell.
        p.Magazine = p.Shell;
        p.Muzzle = Point(m, "Muzzle", new Vector3(0f, -0.017f, 0.61f));
        p.ShellPort = Point(m, "Shell Port", new Vector3(0.024f, -0.035f, 0.09f), new Vector3(0f, 90f, 0f));
        p.FlashSize = 1.4f;
        Arm(p, "Right", new Vector3(0.006f, -0.098f, -0.03f), new Vector3(0.14f, -0.3f, -0.38f), tilt: -22f);
        // The hand is placed at the pump's own Z of 0.31, so shifting the pump's rest position
        // means shifting this too.
        Arm(p, "Left", new Vector3(-0.012f, -0.064f, 0.31f), new Vector3(-0.24f, -0.3f, -0.05f), under: true);
    }
}
