namespace Breachpoint.Engine.Animation;

/// <summary>What sets one face apart from the next under the same headgear.</summary>
public enum FaceDetail
{
    Plain,
    /// <summary>A full beard over the jaw, in <see cref="RigLook.HairColor"/>.</summary>
    Beard,
    /// <summary>Dark glasses over the eyes.</summary>
    Shades,
    /// <summary>Ear cups and a boom microphone.</summary>
    Headset,
}
