using Breachpoint.Engine.Audio;

namespace Breachpoint.Engine.Tests.Audio;

/// <summary>Clips whose mixed output is easy to predict.</summary>
internal static class TestClips
{
    /// <summary>A constant level: every mixed sample is level times the voice's gain.</summary>
    public static AudioClip Constant(float seconds, float level = 0.5f, string name = "constant")
    {
        var samples = new float[(int)MathF.Round(seconds * AudioSystem.OutputSampleRate)];
        Array.Fill(samples, level);
        return AudioClip.Create(name, samples);
    }
}
