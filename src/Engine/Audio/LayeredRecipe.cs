namespace Breachpoint.Engine.Audio;

/// <summary>A short sound as a list of gestures laid into one buffer, then levelled to <see cref="Peak"/> with a click-free end.</summary>
public sealed record LayeredRecipe(string Name, float Length, float Peak, ClipLayer[] Layers)
{
    public float[] Render(ClipSynth s)
    {
        var o = ClipSynth.Buffer(Length);
        foreach (var layer in Layers) layer.AddTo(s, o);
        return ClipSynth.Finish(o, Peak);
    }
}
