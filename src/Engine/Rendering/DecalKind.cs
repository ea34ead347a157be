namespace Breachpoint.Engine.Rendering;

/// <summary>The generated decal textures.</summary>
public enum DecalKind { BulletHole, Scorch, BloodSplat }
