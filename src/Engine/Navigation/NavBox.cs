using System.Numerics;

namespace Breachpoint.Engine.Navigation;

/// <summary>A world-space oriented box of level geometry.</summary>
public readonly record struct NavBox(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation, NavGeometryKind Kind);
