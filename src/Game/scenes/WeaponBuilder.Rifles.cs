using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Scenes;

public static partial class WeaponBuilder
{
    static void Ak(ModelParts p)
    {
        var m = p.Model;
        Part(m, "Receiver", new Vector3(0f, -0.05f, 0.09f), new Vector3(0.042f, 0.05f, 0.27f), Blued);
        Part(m, "Dust Cover", new Vector3(0f, -0.023f, 0.08f), new Vector3(0.036f, 0.008f, 0.22f), Gunmetal);
        Part(m, "Rear Sight", new Vector3(0f, -0.011f, 0.01f), new Vector3(0.02f, 0.018f, 0.04f), Blued);
        Part(m, "Rear Notch", new Vector3(0f, -0.002f, 0f), new Vector3(0.014f, 0.004f, 0.006f), Blued);
        Tube(m, "Gas Tube", new Vector3(0f, -0.022f, 0.3f), 0.02f, 0.2f, Blued);
        Part(m, "Upper Guard", new Vector3(0f, -0.022f, 0.27f), new Vector3(0.03f, 0.02f, 0.11f), Walnut);
        Part(m, "Lower Guard", new Vector3(0f, -0.058f, 0.29f), new Vector3(0.05f, 0.042f, 0.16f), Walnut);
        Tube(m, "Barrel", new Vector3(0f, -0.045f, 0.45f), 0.018f, 0.26f, Blued);
        Part(m, "Front Base", new Vector3(0f, -0.035f, 0.52f), new Vector3(0.02f, 0.03f, 0.02f), Blued);
        Part(m, "Front Post", new Vector3(0f, -0.011f, 0.52f), new Vector3(0.0035f, 0.02f, 0.004f), Blued);
        Tube(m, "Muzzle Nut", new Vector3(0f, -0.045f, 0.585f), 0.022f, 0.03f, Gunmetal);
        var mag = Part(m, "Magazine", new Vector3(0f, -0.11f, 0.16f), new Vector3(0.026f, 0.065f, 0.05f), Bakelite, new Vector3(10f, 0f, 0f)).Transform;
        Part(mag, "Curve", new Vector3(0f, -0.82f, 0.32f), new Vector3(1f, 1f, 1f), Bakelite, new Vector3(16f, 0f, 0f));
        Part(mag, "Tip", new Vector3(0f, -1.6f, 0.9f), new Vector3(1f, 0.9f, 1f), Bakelite, new Vector3(32f, 0f, 0f));
        p.Magazine = mag;
        Part(m, "Grip", new Vector3(0f, -0.105f, 0.0f), new Vector3(0.03f, 0.09f, 0.042f), Walnut, new Vector3(-18f, 0f, 0f));
        Part(m, "Trigger Guard", new Vector3(0f, -0.08f, 0.05f), new Vector3(0.008f, 0.012f, 0.06f), Blued);
        Part(m, "Stock", new Vector3(0f, -0.078f, -0.14f), new Vector3(0.038f, 0.058f, 0.25f), Walnut, new Vector3(7f, 0f, 0f));
        Part(m, "Butt Plate", new Vector3(0f, -0.093f, -0.265f), new Vector3(0.04f, 0.085f, 0.014f), Blued, new Vector3(7f, 0f, 0f));
        p.Action = Part(m, "Charging Handle", new Vector3(0.026f, -0.038f, 0.16f), new Vector3(0.018f, 0.01f, 0.012f), Steel).Transform;
        p.Muzzle = Point(m, "Muzzle", new Vector3(0f, -0.045f, 0.6f));
        p.ShellPort = Point(m, "Shell Port", new Vector3(0.024f, -0.035f, 0.1f), new Vector3(0f, 90f, 0f));
        Arm(p, "Right", new Vector3(0.004f, -0.105f, -0.01f), new Vector3(0.14f, -0.3f, -0.36f));
        Arm(p, "Left", new Vector3(-0.01f, -0.083f, 0.3f), new Vector3(-0.24f, -0.3f, -0.05f));
    }

    static void Carbine(ModelParts p)
    {
        var m = p.Model;
        Part(m, "Upper", new Vector3(0f, -0.043f, 0.1f), new Vector3(0.038f, 0.045f, 0.2f), Polymer);
        Part(m, "Rail", new Vector3(0f, -0.016f, 0.1f), new Vector3(0.024f, 0.01f, 0.2f), Blued);
        Part(m, "Lower", new Vector3(0f, -0.075f, 0.08f), new Vector3(0.034f, 0.03f, 0.16f), Polymer);
        Part(m, "Rear Sight", new Vector3(0f, -0.01f, 0f), new Vector3(0.02f, 0.01f, 0.018f), Blued);
        Part(m, "Rear Ear L", new Vector3(-0.007f, -0.002f, 0f), new Vector3(0.004f, 0.01f, 0.008f), Blued);
        Part(m, "Rear Ear R", new Vector3(0.007f, -0.002f, 0f), new Vector3(0.004f, 0.01f, 0.008f), Blued);
        Tube(m, "Handguard", new Vector3(0f, -0.045f, 0.29f), 0.046f, 0.18f, Polymer);
        Part(m, "Front Sight", new Vector3(0f, -0.026f, 0.39f), new Vector3(0.012f, 0.05f, 0.014f), Blued, new Vector3(-10f, 0f, 0f));
        Part(m, "Front Post", new Vector3(0f, -0.006f, 0.392f), new Vector3(0.003f, 0.012f, 0.003f), Blued);
        Tube(m, "Barrel", new Vector3(0f, -0.045f, 0.45f), 0.014f, 0.14f, Blued);
        Tube(m, "Flash Hider", new Vector3(0f, -0.045f, 0.535f), 0.02f, 0.035f, Gunmetal);
        p.Magazine = Part(m, "Magazine", new Vector3(0f, -0.135f, 0.14f), new Vector3(0.024f, 0.11f, 0.05f), Gunmetal, new Vector3(8f, 0f, 0f)).Transform;
        Part(m, "Magwell", new Vector3(0f, -0.09f, 0.14f), new Vector3(0.03f, 0.03f, 0.056f), Polymer);
        Part(m, "Grip", new Vector3(0f, -0.11f, 0.02f), new Vector3(0.028f, 0.085f, 0.04f), Polymer, new Vector3(-18f, 0f, 0f));
        Tube(m, "Buffer Tube", new Vector3(0f, -0.048f, -0.06f), 0.028f, 0.14f, Blued);
        Part(m, "Stock", new Vector3(0f, -0.06f, -0.15f), new Vector3(0.04f, 0.075f, 0.1f), Polymer);
        p.Action = Part(m, "Charging Handle", new Vector3(0f, -0.018f, -0.005f), new Vector3(0.03f, 0.008f, 0.012f), Blued).Transform;
        p.Muzzle = Point(m, "Muzzle", new Vector3(0f, -0.045f, 0.555f));
        p.ShellPort = Point(m, "Shell Port", new Vector3(0.022f, -0.04f, 0.11f), new Vector3(0f, 90f, 0f));
        Arm(p, "Right", new Vector3(0.004f, -0.105f, 0.005f), new Vector3(0.14f, -0.3f, -0.36f));
        Arm(p, "Left", new Vector3(-0.012f, -0.07f, 0.3f), new Vector3(-0.24f, -0.3f, -0.05f));
    }

    static void SniperRifle(ModelParts p)
    {
        var m = p.Model;
        Tube(m, "Scope", new Vector3(0f, 0f, 0.13f), 0.032f, 0.24f, Blued);
        Tube(m, "Eyepiece", new Vector3(0f, 0f, -0.005f), 0.042f, 0.05f, Blued);
        Tube(m, "Objective", new Vector3(0f, 0f, 0.27f), 0.05f, 0.06f, Blued);
        Part(m, "Turret", new Vector3(0f, 0.022f, 0.13f), new Vector3(0.016f, 0.016f, 0.016f), Gunmetal, shape: PrimitiveShape.Cylinder);
        Part(m, "Mount Front", new Vector3(0f, -0.026f, 0.2f), new Vector3(0.02f, 0.026f, 0.02f), Gunmetal);
        Part(m, "Mount Rear", new Vector3(0f, -0.026f, 0.06f), new Vector3(0.02f, 0.026f, 0.02f), Gunmetal);
        Part(m, "Receiver", new Vector3(0f, -0.055f, 0.12f), new Vector3(0.036f, 0.038f, 0.22f), Gunmetal);
        Tube(m, "Barrel", new Vector3(0f, -0.052f, 0.47f), 0.02f, 0.48f, Blued);
        Tube(m, "Brake", new Vector3(0f, -0.052f, 0.73f), 0.028f, 0.05f, Gunmetal);
        Part(m, "Fore End", new Vector3(0f, -0.078f, 0.33f), new Vector3(0.044f, 0.04f, 0.26f), Tan);
        Part(m, "Stock", new Vector3(0f, -0.088f, 0f), new Vector3(0.044f, 0.06f, 0.26f), Tan);
        Part(m, "Grip", new Vector3(0f, -0.125f, -0.01f), new Vector3(0.03f, 0.08f, 0.045f), Tan, new Vector3(-20f, 0f, 0f));
        Part(m, "Cheek Rest", new Vector3(0f, -0.058f, -0.1f), new Vector3(0.038f, 0.03f, 0.14f), Tan);
        Part(m, "Butt", new Vector3(0f, -0.1f, -0.2f), new Vector3(0.046f, 0.11f, 0.12f), Tan, new Vector3(5f, 0f, 0f));
        Part(m, "Pad", new Vector3(0f, -0.105f, -0.265f), new Vector3(0.048f, 0.115f, 0.014f), Polymer, new Vector3(5f, 0f, 0f));
        p.Magazine = Part(m, "Magazine", new Vector3(0f, -0.1f, 0.1f), new Vector3(0.026f, 0.04f, 0.06f), Blued).Transform;
        var bolt = Part(m, "Bolt Handle", new Vector3(0.03f, -0.05f, 0.03f), new Vector3(0.032f, 0.007f, 0.007f), Steel).Transform;
        Part(bolt, "Knob", new Vector3(0.55f, 0f, 0f), new Vector3(0.4f, 2.2f, 2.2f), Blued, shape: PrimitiveShape.Sphere);
        p.Action = bolt;
        p.Muzzle = Point(m, "Muzzle", new Vector3(0f, -0.052f, 0.76f));
        p.ShellPort = Point(m, "Shell Port", new Vector3(0.02f, -0.045f, 0.09f), new Vector3(0f, 90f, 0f));
        p.FlashSize = 1.3f;
        Arm(p, "Right", new Vector3(0.004f, -0.12f, -0.02f), new Vector3(0.14f, -0.31f, -0.37f));
        Arm(p, "Left", new Vector3(-0.01f, -0.1f, 0.34f), new Vector3(-0.24f, -0.32f, -0.02f));
    }

    static void Shotgun(ModelParts p)
    {
        var m = p.Model;
        Part(m, "Receiver", new Vector3(0f, -0.045f, 0.08f), new Vector3(0.044f, 0.058f, 0.2f), Blued);
        Part(m, "Rib", new Vector3(0f, -0.004f, 0.38f), new Vector3(0.008f, 0.004f, 0.42f), Gunmetal);
        Part(m, "Bead", new Vector3(0f, -0.001f, 0.59f), new Vector3(0.006f, 0.006f, 0.006f), Brass, shape: PrimitiveShape.Sphere);
        Part(m, "Rear Groove", new Vector3(0f, -0.011f, 0f), new Vector3(0.02f, 0.012f, 0.02f), Blued);
        Tube(m, "Barrel", new Vector3(0f, -0.017f, 0.39f), 0.024f, 0.42f, Blued);
        Tube(m, "Magazine Tube", new Vector3(0f, -0.044f, 0.36f), 0.022f, 0.34f, Blued);
        p.Action = Part(m, "Pump", new Vector3(0f, -0.05f, 0.31f), new Vector3(0.044f, 0.042f, 0.14f), Walnut).Transform;
        for (int i = 0; i < 4; i++)
            Part(p.Action, "Rib " + i, new Vector3(0f, -0.52f, -0.3f + i * 0.2f), new Vector3(1.02f, 0.08f, 0.06f), Blued);
        Part(m, "Grip", new Vector3(0f, -0.1f, -0.03f), new Vector3(0.032f, 0.085f, 0.045f), Walnut, new Vector3(-22f, 0f, 0f));
        Part(m, "Stock", new Vector3(0f, -0.085f, -0.17f), new Vector3(0.042f, 0.065f, 0.24f), Walnut, new Vector3(8f, 0f, 0f));
        Part(m, "Pad", new Vector3(0f, -0.103f, -0.29f), new Vector3(0.045f, 0.1f, 0.016f), Polymer, new Vector3(8f, 0f, 0f));
        Part(m, "Trigger Guard", new Vector3(0f, -0.08f, 0.03f), new Vector3(0.008f, 0.014f, 0.05f), Gunmetal);
        p.Shell = Tube(m, "Shell", new Vector3(0f, -0.05f, 0.08f), 0.019f, 0.055f, ShellRed).Transform;
        Part(p.Shell, "Base", new Vector3(0f, 0.4f, 0f), new Vector3(1.05f, 0.25f, 1.05f), Brass, shape: PrimitiveShape.Cylinder);
        p.Magazine = p.Shell;
        p.Muzzle = Point(m, "Muzzle", new Vector3(0f, -0.017f, 0.61f));
        p.ShellPort = Point(m, "Shell Port", new Vector3(0.024f, -0.035f, 0.09f), new Vector3(0f, 90f, 0f));
        p.FlashSize = 1.4f;
        Arm(p, "Right", new Vector3(0.004f, -0.1f, -0.035f), new Vector3(0.14f, -0.3f, -0.38f));
        Arm(p, "Left", new Vector3(-0.012f, -0.06f, 0.31f), new Vector3(-0.24f, -0.3f, -0.05f));
    }
}
