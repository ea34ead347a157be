using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Looks;

namespace Breachpoint.Game.Showcase;

/// <summary>Puts the preset looks side by side (the gang member and the patrol's people), each cycling through every pose.</summary>
public static class HumanoidShowcase
{
    const float Spacing = 1.6f; // m between the two

    public static void Spawn(Transform parent, Vector3 position, float yawDegrees)
    {
        var controller = StandardHumanoidController.Create();
        var rotation = Rotation.Euler(0, yawDegrees, 0);
        Create(parent, "Showcase Patrol", Uniforms.Patrol, controller, position, rotation, 2.5f);
        Create(parent, "Showcase Militia", Uniforms.Militia, controller, position + Vector3.Transform(new Vector3(Spacing, 0, 0), rotation), rotation, 9.5f);
        // The other people of the patrol's squad, to the left.
        for (int i = 1; i < Uniforms.PatrolVariants.Length; i++)
            Create(parent, "Showcase Patrol " + (i + 1), Uniforms.PatrolVariants[i], controller,
                position + Vector3.Transform(new Vector3(-Spacing * i, 0, 0), rotation), rotation, 2.5f + 3f * i);
    }

    /// <summary>A humanoid on the standard controller at a place, with its own director starting <paramref name="startAt"/> seconds into the loop.</summary>
    public static GameObject Create(Transform? parent, string name, RigLook look, AnimatorController controller, Vector3 position, Quaternion rotation, float startAt)
    {
        var root = GameObject.Create(name, parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        SoldierRig.Build(root.Transform, look);
        root.AddComponent<Animator>().Controller = controller;
        root.AddComponent<HumanoidPoser>();
        root.AddComponent<ShowcaseDirector>().StartAt = startAt;
        return root;
    }
}
