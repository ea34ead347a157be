namespace Breachpoint.Engine.Physics;

/// <summary>
/// How two touching materials mix a coefficient. When the two sides ask for different rules the
/// later one in this list wins.
/// </summary>
public enum PhysicMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}
