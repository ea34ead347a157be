namespace Breachpoint.Engine.Animation;

/// <summary>What a clip curve drives.</summary>
public enum ClipProperty
{
    LocalPosition,
    /// <summary>Local rotation given as Euler angles in degrees.</summary>
    LocalEulerAngles,
    /// <summary>A named float the owner reads back (camera angle rates); only X of the keys is used.</summary>
    Channel,
}
