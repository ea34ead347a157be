namespace Breachpoint.Engine.Physics;

/// <summary>Surface properties of a collider; one material may be shared by many colliders.</summary>
public sealed class PhysicMaterial
{
    /// <summary>
    /// Friction of colliders without a material. Measured: above about 0.3 the limbs of a fallen ragdoll
    /// on this solver tend to roll in place instead of coming to rest.
    /// </summary>
    public const float DefaultFriction = 0.3f;

    /// <summary>Used by colliders whose material is null.</summary>
    public static readonly PhysicMaterial Default = new();

    float friction = DefaultFriction;
    float bounciness;

    public string Name { get; set; } = "Material";

    /// <summary>Coulomb friction coefficient: 0 slides freely, 1 holds on a 45 degree slope.</summary>
    public float Friction
    {
        get => friction;
        set => friction = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"friction of material '{Name}' must be 0 or more");
    }

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = value >= 0f && value <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"bounciness of material '{Name}' must be 0-1");
    }

    public PhysicMaterialCombine FrictionCombine { get; set; } = PhysicMaterialCombine.Average;
    public PhysicMaterialCombine BounceCombine { get; set; } = PhysicMaterialCombine.Average;

    /// <summary>The coefficient two touching surfaces use; the stronger rule of the two wins.</summary>
    public static float Combine(float a, PhysicMaterialCombine ruleA, float b, PhysicMaterialCombine ruleB)
    {
        var rule = ruleA > ruleB ? ruleA : ruleB;
        return rule switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => 0.5f * (a + b),
        };
    }
}
