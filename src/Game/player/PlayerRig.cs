/*
 * Holds references to one player's objects and components, with no logic of its own; each property
 * is required and init-only, so a builder must set them all in one object initializer and none can
 * be reassigned later.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Player;

/// <summary>The parts of a built player rig, for the scene builders and tests that wire them.</summary>
public sealed class PlayerRig
{
    public required GameObject Root { get; init; }
    public required GameObject Body { get; init; }
    public required FPSPlayer Player { get; init; }
    public required InputControl Input { get; init; }
    public required FPSRigidBodyWalker Walker { get; init; }
    public required Ironsights Sights { get; init; }
    public required SmoothMouseLook Look { get; init; }
    public required CameraControl CameraControl { get; init; }
    public required Camera MainCamera { get; init; }
    public required Camera WeaponCamera { get; init; }
    public required GameObject WeaponObject { get; init; }
    public required PlayerWeapons Weapons { get; init; }
    /// <summary>
    /// Entries can be null, so test a slot before using it; init fixes only the array reference,
    /// not its elements.
    /// </summary>
    public required WeaponBehavior?[] WeaponsByNumber { get; init; }
    public required MobleInputController Bridge { get; init; }
    public required DesktopControls Desktop { get; init; }
}
