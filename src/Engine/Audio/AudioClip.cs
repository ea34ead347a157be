using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Audio;

/// <summary>
/// A mono sound held in memory as float samples in [-1, 1]. A clip made in code may still be in the
/// making on a worker (<see cref="Deferred"/>): the mixer plays it once it <see cref="IsReady"/>, and
/// reading its samples or length waits for it (or makes it on the reading thread if no worker has
/// taken it up yet).
/// </summary>
public sealed class AudioClip
{
    const int Waiting = 0, Making = 1, Ready = 2, Failed = 3;

    float[]? samples;
    Func<float[]>? make;
    int state;
    readonly ManualResetEventSlim? done;
    Exception? failure;

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>The samples are there; false while a worker still makes them (or if their recipe failed).</summary>
    public bool IsReady => Volatile.Read(ref state) == Ready;

    /// <summary>Waits for a clip in the making.</summary>
    public int SampleCount => Wait().Length;

    /// <summary>Seconds at pitch 1; waits for a clip in the making.</summary>
    public float Length => (float)Wait().Length / SampleRate;

    /// <summary>Waits for a clip in the making.</summary>
    public ReadOnlySpan<float> Samples => Wait();

    /// <summary>The mixer's view: the samples once made, else null. Never waits.</summary>
    internal float[]? ReadySamples => IsReady ? samples : null;

    AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        state = Ready;
    }

    AudioClip(string name, Func<float[]> make)
    {
        Name = name;
        this.make = make;
        SampleRate = AudioSystem.OutputSampleRate;
        done = new ManualResetEventSlim(false);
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

    /// <summary>
    /// A clip whose samples <paramref name="make"/> returns (at the output rate, finite, in [-1, 1]),
    /// started at once on a worker so no frame waits for it. The maker may read other clips.
    /// </summary>
    public static AudioClip Deferred(string name, Func<float[]> make) => Deferred(name, make, startNow: true);

    /// <summary>Tests: <paramref name="startNow"/> false leaves the clip waiting for its first reader.</summary>
    internal static AudioClip Deferred(string name, Func<float[]> make, bool startNow)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a clip needs a name", nameof(name));
        ArgumentNullException.ThrowIfNull(make);
        var clip = new AudioClip(name, make);
        if (startNow) ThreadPool.UnsafeQueueUserWorkItem(static c => c.TryMake(), clip, preferLocal: false);
        return clip;
    }

    /// <summary>Takes ownership of an array the caller made and checked.</summary>
    internal static AudioClip Wrap(string name, float[] samples) => new(name, samples, AudioSystem.OutputSampleRate);

    /// <summary>Makes the samples here unless another thread has taken the work; true if this call made them.</summary>
    bool TryMake()
    {
        if (Interlocked.CompareExchange(ref state, Making, Waiting) != Waiting) return false;
        try
        {
            samples = make!();
            make = null;
            Volatile.Write(ref state, Ready);
        }
        catch (Exception e)
        {
            failure = e;
            make = null;
            Volatile.Write(ref state, Failed);
            Log.Error($"clip '{Name}' could not be made: {e.Message}");
        }
        done!.Set();
        return true;
    }

    float[] Wait()
    {
        if (Volatile.Read(ref state) != Ready)
        {
            if (!TryMake()) done!.Wait();
            if (Volatile.Read(ref state) == Failed) throw new InvalidOperationException($"clip '{Name}' could not be made: {failure!.Message}", failure);
        }
        return samples!;
    }

    public override string ToString() => IsReady ? $"{Name} ({Length:0.###} s)" : $"{Name} (in the making)";
}
