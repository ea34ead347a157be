using System.Numerics;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Game.Looks;

/// <summary>
/// One box of a gun model held by a rig, in the gun mount's space (origin at the pistol grip, barrel
/// along +Z, metres); <paramref name="Metal"/> takes the look's gun colour, else the lighter furniture colour.
/// </summary>
public sealed record GunPiece(string Name, Vector3 At, Vector3 Size, bool Metal, float Pitch = 0f, SurfaceTexture Texture = SurfaceTexture.None);
