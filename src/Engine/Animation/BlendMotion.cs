namespace Breachpoint.Engine.Animation;

/// <summary>
/// One point of a 1D blend: the motion shown when the blend parameter equals the threshold, and the
/// seconds of one pass of it (0: the state's length), so a walk and a run blend their stride times too.
/// </summary>
public readonly record struct BlendMotion(float Threshold, string Motion, float Length = 0f);
