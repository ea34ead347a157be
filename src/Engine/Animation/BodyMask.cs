namespace Breachpoint.Engine.Animation;

/// <summary>Which bones a layer's pose drives when it is laid over the layers below.</summary>
public enum BodyMask
{
    FullBody,
    /// <summary>Spine, chest, neck, head and both arms; hips and legs keep the lower layers' pose.</summary>
    UpperBody,
}
