namespace Breachpoint.Engine.Animation;

/// <summary>A named value of an animator controller with its starting value (bools and triggers: 0 or 1).</summary>
public sealed class AnimatorParameter
{
    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public float DefaultValue { get; }

    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
    }
}
