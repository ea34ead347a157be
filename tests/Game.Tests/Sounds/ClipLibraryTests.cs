/*
 * Measures the clips of ClipLibrary as plain sample arrays, so nothing has to be played or heard.
 * Theories fed from ClipLibrary.Names apply general limits on level, length and repeatability to
 * each listed clip, and further tests look at the character of single kinds: gunshots, footsteps,
 * voices and loops. Spectrum.BandFraction gives the share of energy between two frequencies, and
 * the helpers at the end give peak, energy time and RMS. The limits are ratios or wide ranges,
 * which leaves room to retune a sound without touching its test.
 */
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Tests.Audio;
using Breachpoint.Game.Sounds;

namespace Breachpoint.Game.Tests.Sounds;

public class ClipLibraryTests
{
    const int Rate = AudioSystem.OutputSampleRate;

    /// <summary>
    /// Reads the library's own list, so a newly listed clip is tested without an edit here.
    /// </summary>
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in ClipLibrary.Names) data.Add(n);
        return data;
    }

    public static TheoryData<string> LoopNames() => new() { "rain_loop", "wind_loop", "music_menu", "music_action" };

    /// <summary>Seconds a clip of each kind may last; a new kind must be given its bounds here.</summary>
    static (float Min, float Max) PlausibleLength(string name) => name switch
    {
        _ when name.StartsWith("gunshot_") => (0.3f, 2f),
        _ when name.StartsWith("footstep_") => (0.15f, 0.5f),
        _ when name.StartsWith("impact_") => (0.15f, 0.7f),
        _ when name.StartsWith("pain_") => (0.2f, 0.6f),
        "death" => (0.6f, 2f),
        "explosion" or "flashbang" => (2f, 5f),
        "ui_click" or "hit_marker" or "dry_fire" or "bomb_beep" => (0.03f, 0.2f),
        "bomb_plant" or "bomb_defuse" => (0.5f, 2f),
        "rain_loop" or "wind_loop" => (3f, 12f),
        "music_menu" or "music_action" => (6f, 30f),
        _ => (0.1f, 1f), // handling: reloads, knife, grenade, bell
    };

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryClipIsAudibleFiniteWithinFullScaleAndOfPlausibleLength(string name)
    {
        var clip = ClipLibrary.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(Rate, clip.SampleRate);
        var (min, max) = PlausibleLength(name);
        Assert.InRange(clip.Length, min, max);
        double sum = 0;
        float peak = 0f;
        foreach (float v in clip.Samples)
        {
            Assert.True(float.IsFinite(v));
            Assert.InRange(v, -1f, 1f);
            sum += v * v;
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        // Two separate limits: the root mean square rejects a clip that is a lone click in
        // silence, and the peak rejects one that is even but faint.
        Assert.True(Math.Sqrt(sum / clip.SampleCount) > 0.02, $"{name} is nearly silent");
        Assert.True(peak > 0.5f, $"{name} peaks at only {peak}");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void GenerationIsDeterministic(string name)
    {
        // Compares sample by sample with no tolerance, so any randomness that differs between two
        // generations fails.
        Assert.Equal(ClipLibrary.Get(name).Samples.ToArray(), ClipLibrary.Generate(name).Samples.ToArray());
    }

    [Fact]
    public void GetCachesAndVariantsDiffer()
    {
        // Asks for the same object, not just equal samples.
        Assert.Same(ClipLibrary.Get("footstep_wood_1"), ClipLibrary.Get("footstep_wood_1"));
        Assert.NotEqual(ClipLibrary.Get("footstep_wood_1").Samples.ToArray(), ClipLibrary.Get("footstep_wood_2").Samples.ToArray());
        foreach (var surface in ClipLibrary.Surfaces)
        {
            Assert.True(ClipLibrary.Contains($"impact_{surface}"), surface);
            // Variants are numbered from 1 up to and including FootstepVariants.
            for (int v = 1; v <= ClipLibrary.FootstepVariants; v++) Assert.True(ClipLibrary.Contains($"footstep_{surface}_{v}"));
        }
    }

    [Theory]
    [InlineData("gunshot_pistol")]
    [InlineData("gunshot_smg")]
    [InlineData("gunshot_ak47")]
    [InlineData("gunshot_m4")]
    [InlineData("gunshot_sniper")]
    [InlineData("gunshot_shotgun")]
    public void GunshotsHitAtOnceWithABroadSpectrum(string name)
    {
        var s = ClipLibrary.Get(name).Samples;
        // Within 3 dB of its peak in the first 3 ms.
        float early = PeakOf(s[..(Rate * 3 / 1000)]), peak = PeakOf(s);
        // An amplitude of 0.7 of the peak is about 3 dB below it. A shot that swells up slowly
        // fails here even if it gets loud enough later.
        Assert.True(early >= 0.7f * peak, $"{name} reaches only {early} of {peak} in 3 ms");
        Assert.True(Spectrum.BandFraction(s, Rate, 0, 200) > 0.05, "no low body");
        Assert.True(Spectrum.BandFraction(s, Rate, 200, 2000) > 0.2, "no mid blast");
        // Half the sample rate is the highest frequency the samples can hold, so this band is
        // everything from 2 kHz up.
        Assert.True(Spectrum.BandFraction(s, Rate, 2000, Rate / 2) > 0.02, "no high crack");
    }

    [Fact]
    public void ExplosionIsMostlyBelow200Hz()
    {
        Assert.True(Spectrum.BandFraction(ClipLibrary.Get("explosion").Samples, Rate, 0, 200) > 0.4);
    }

    [Theory]
    [InlineData("concrete", 0.15f)]
    [InlineData("wood", 0.15f)]
    [InlineData("dirt", 0.15f)]
    [InlineData("grass", 0.15f)]
    [InlineData("sand", 0.15f)]
    [InlineData("metal", 0.3f)] // a plate rings
    [InlineData("water", 0.3f)] // a splash settles
    public void FootstepsAreShort(string surface, float seconds)
    {
        // Times the arrival of 90% of the energy, not the clip's length, so a long quiet tail does
        // not count against a step.
        for (int v = 1; v <= ClipLibrary.FootstepVariants; v++)
            Assert.True(SecondsTo90PercentEnergy(ClipLibrary.Get($"footstep_{surface}_{v}").Samples) < seconds, $"{surface} {v}");
    }

    [Theory]
    [InlineData("pain_1")]
    [InlineData("pain_2")]
    [InlineData("pain_3")]
    [InlineData("death")]
    [InlineData("alert_hey")]
    public void VoicesSitInTheVowelRange(string name)
    {
        Assert.True(Spectrum.BandFraction(ClipLibrary.Get(name).Samples, Rate, 200, 3500) > 0.8);
    }

    /// <summary>A shout is pitched above a grunt of pain (its voice sits higher), so a call-out is not heard as a soldier being hit.</summary>
    [Theory]
    [InlineData("alert_hey")]
    public void CallOutsArePitchedAboveThePainGrunts(string name)
    {
        double shout = Spectrum.BandFraction(ClipLibrary.Get(name).Samples, Rate, 190, 420);
        // Both figures are shares of each clip's own energy, so a louder shout gains nothing by
        // its volume.
        double grunt = Spectrum.BandFraction(ClipLibrary.Get("pain_2").Samples, Rate, 190, 420);
        Assert.True(shout > grunt, $"{name}: {shout:F3} of its energy at 190-420 Hz, its voice, against {grunt:F3} for a grunt");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void LoopsHaveNoJumpAtTheSeam(string name)
    {
        var s = ClipLibrary.Get(name).Samples;
        var steps = new float[s.Length - 1];
        // Collects the jump between each pair of neighbouring samples; n samples give n - 1 steps.
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The step that 99.9% of the others do not exceed: among 100,000 steps, only about 100 are
        // larger. Using the very largest would let one sharp transient inside the loop excuse a
        // click at the seam.
        float typicalLargeStep = steps[(int)(steps.Length * 0.999)];
        // When the loop repeats, the last sample is followed by the first, so this difference is
        // the step heard at the seam.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalLargeStep, $"seam step {MathF.Abs(s[0] - s[^1])} > {typicalLargeStep}");
    }

    [Theory]
    [InlineData("rain_loop")]
    [InlineData("wind_loop")]
    public void SteadyLoopsKeepTheirLevelAcrossTheSeam(string name)
    {
        var s = ClipLibrary.Get(name).Samples;
        // A fifth of a second at either end, long enough to compare loudness where the seam test
        // compares just two samples.
        int w = Rate / 5;
        double head = Rms(s[..w]), tail = Rms(s[^w..]);
        Assert.InRange(head / tail, 0.6, 1.6);
    }

    [Fact]
    public void UnknownNameIsRefusedByName()
    {
        var e = Assert.Throws<ArgumentException>(() => ClipLibrary.Get("gunshot_bazooka"));
        Assert.Contains("gunshot_bazooka", e.Message);
        // The message must also list a name that does exist, to help whoever mistyped one.
        Assert.Contains("gunshot_pistol", e.Message);
    }

    /// <summary>
    /// Gives 0 for an empty span.
    /// </summary>
    static float PeakOf(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float v in s) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    static float SecondsTo90PercentEnergy(ReadOnlySpan<float> s)
    {
        double total = 0, acc = 0;
        foreach (float v in s) total += v * v;
        for (int i = 0; i < s.Length; i++)
        {
            acc += s[i] * s[i];
            // With four equal samples the limit is 3.6 parts of 4, reached at the last one, so the
            // result is 3 / Rate. A silent clip meets 0 >= 0 at once and gives 0.
            if (acc >= 0.9 * total) return (float)i / Rate;
        }
        // Reached for an empty span, which gives 0, or when NaN samples make the comparison false
        // throughout.
        return (float)s.Length / Rate;
    }

    /// <summary>
    /// An empty span would give NaN from 0 / 0, so callers must pass at least one sample.
    /// </summary>
    static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return Math.Sqrt(sum / s.Length);
    }
}
