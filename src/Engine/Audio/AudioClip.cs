namespace Breachpoint.Engine.Audio;

/// <summary>A mono sound held in memory as float samples in [-1, 1].</summary>
public sealed class AudioClip
{
    internal readonly float[] samples;

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => samples.Length;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>; every sample must be finite.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int sampleRate = AudioSystem.OutputSampleRate)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a clip needs a name", nameof(name));
        if (sampleRate < 8000 || sampleRate > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"clip '{name}': sample rate must be 8000-192000 Hz");
        for (int i = 0; i < samples.Length; i++)
            if (!float.IsFinite(samples[i]))
                throw new ArgumentException($"clip '{name}': sample {i} is {samples[i]}", nameof(samples));
        return new AudioClip(name, samples.ToArray(), sampleRate);
    }

    /// <summary>Takes ownership of an array the caller made and checked.</summary>
    internal static AudioClip Wrap(string name, float[] samples) => new(name, samples, AudioSystem.OutputSampleRate);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
