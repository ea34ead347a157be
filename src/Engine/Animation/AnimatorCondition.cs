/*
 * Compares one parameter's value with a mode and threshold on behalf of a transition. The
 * controller's Prepare refuses pairs that Fits rejects and fills in ParameterIndex, which
 * Animator.Passes then uses to pick the values it hands to Holds.
 */
namespace Breachpoint.Engine.Animation;

/// <summary>One test a transition needs; the parameter index is resolved when the controller is prepared.</summary>
public struct AnimatorCondition
{
    public string Parameter;
    public ConditionMode Mode;
    public float Threshold;
    internal int ParameterIndex;

    public AnimatorCondition(string parameter, ConditionMode mode, float threshold = 0f)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
        ParameterIndex = -1;
    }

    /// <summary>
    /// Equals and NotEqual drop the threshold's fraction, so 2.7 tests as 2, while Greater and Less
    /// keep it: an int of 3 is greater than 2.7.
    /// </summary>
    internal readonly bool Holds(AnimatorParameterType type, float f, int i) => Mode switch
    {
        ConditionMode.If => i != 0,
        ConditionMode.IfNot => i == 0,
        ConditionMode.Equals => i == (int)Threshold,
        ConditionMode.NotEqual => i != (int)Threshold,
        ConditionMode.Greater => type == AnimatorParameterType.Float ? f > Threshold : i > Threshold,
        ConditionMode.Less => type == AnimatorParameterType.Float ? f < Threshold : i < Threshold,
        _ => false,
    };

    /// <summary>
    /// The last arm serves Float, which gets ordering tests but no equality.
    /// </summary>
    internal static bool Fits(ConditionMode mode, AnimatorParameterType type) => type switch
    {
        AnimatorParameterType.Trigger => mode == ConditionMode.If,
        AnimatorParameterType.Bool => mode is ConditionMode.If or ConditionMode.IfNot,
        AnimatorParameterType.Int => mode is ConditionMode.Equals or ConditionMode.NotEqual or ConditionMode.Greater or ConditionMode.Less,
        _ => mode is ConditionMode.Greater or ConditionMode.Less,
    };
}
