using System.Numerics;

namespace Breachpoint.Engine.Animation;

/// <summary>A named, keyframed movement of an object and its children, built in code by scene builders and shared between players.</summary>
public sealed class AnimationClip
{
    readonly List<ClipCurve> curves = new();

    public string Name { get; }
    public float Length { get; }
    public WrapMode WrapMode { get; set; }
    public IReadOnlyList<ClipCurve> Curves => curves;

    public AnimationClip(string name, float lengthSeconds, WrapMode wrapMode = WrapMode.Once)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a clip needs a name");
        if (!(lengthSeconds > 0f) || !float.IsFinite(lengthSeconds)) throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, $"clip '{name}' needs a length above 0 s");
        Name = name;
        Length = lengthSeconds;
        WrapMode = wrapMode;
    }

    public AnimationClip Add(ClipCurve curve)
    {
        curves.Add(curve);
        return this;
    }

    /// <summary>Local position keys of the object ("") or a descendant.</summary>
    public AnimationClip Position(string target, params (float time, Vector3 value)[] keys) => Add(new ClipCurve(target, ClipProperty.LocalPosition, keys));

    /// <summary>Local rotation keys as Euler angles in degrees.</summary>
    public AnimationClip Rotation(string target, params (float time, Vector3 degrees)[] keys) => Add(new ClipCurve(target, ClipProperty.LocalEulerAngles, keys));

    /// <summary>Keys of a named float the owner reads with <see cref="AnimationPlayer.GetChannel(string)"/>.</summary>
    public AnimationClip Channel(string name, params (float time, float value)[] keys)
    {
        var v = new (float, Vector3)[keys.Length];
        for (int i = 0; i < keys.Length; i++) v[i] = (keys[i].time, new Vector3(keys[i].value, 0, 0));
        return Add(new ClipCurve(name, ClipProperty.Channel, v));
    }

    public override string ToString() => Name;
}
